using System.Text.Json;

namespace Ostrel.Platform;

/// <summary>
/// The analytics client of one engine. Each event is appended as one JSON line (time, name, parameter, value)
/// to "analytics.jsonl" in the data folder; without a data folder events are only kept for this run.
/// </summary>
public sealed class AnalyticsClient
{
    public const string FileName = "analytics.jsonl";
    const int KeptEvents = 1000;

    readonly Engine _engine;
    readonly List<AnalyticsEvent> _events = new();
    bool _reportedWriteFailure;

    AnalyticsClient(Engine engine) => _engine = engine;

    /// <summary>The client of the running engine, or none without one.</summary>
    public static AnalyticsClient? DefaultInstance
    {
        get
        {
            var engine = Engine.Current;
            return engine == null || engine.IsDisposed ? null : engine.Feature(() => new AnalyticsClient(engine));
        }
    }

    /// <summary>Checks that events can be stored, creating the data folder when it is missing. Completes on the main thread at the next frame.</summary>
    public static AnalyticsDependencyCheck CheckAndFixDependenciesAsync()
    {
        var check = new AnalyticsDependencyCheck();
        var engine = Engine.Current;
        if (engine == null || engine.IsDisposed)
        {
            check.Complete(DependencyStatus.UnavailableOther);
            return check;
        }
        var status = CheckDataFolder(engine.DataFolder);
        IDisposable? delivery = null;
        delivery = engine.Frame.Input.Attach(() =>
        {
            delivery?.Dispose();
            check.Complete(status);
        });
        return check;
    }

    static DependencyStatus CheckDataFolder(string? dataFolder)
    {
        // Without a data folder (tests, the robot) events stay in memory, which is a working setup.
        if (dataFolder == null) return DependencyStatus.Available;
        try
        {
            Directory.CreateDirectory(dataFolder);
            using (new FileStream(Path.Combine(dataFolder, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException) { return DependencyStatus.UnavailablePermission; }
        catch (IOException) { return DependencyStatus.UnavailableOther; }
    }

    public bool CollectionEnabled { get; private set; } = true;

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <summary>The events logged in this run, oldest first (the last thousand).</summary>
    public IReadOnlyList<AnalyticsEvent> LoggedEvents => _events;

    public string? FilePath => _engine.DataFolder == null ? null : Path.Combine(_engine.DataFolder, FileName);

    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        if (!CollectionEnabled) return;
        var logged = new AnalyticsEvent(DateTime.UtcNow, name, parameterName, parameterValue);
        if (_events.Count == KeptEvents) _events.RemoveAt(0);
        _events.Add(logged);
        var path = FilePath;
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(ToJsonLine(logged));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the story; say it once and go on.
            if (_reportedWriteFailure) return;
            _reportedWriteFailure = true;
            DebugLog.Warning($"Analytics events could not be written to {path}: {ex.Message}");
        }
    }

    // The file is read as text, never put into a web page: Lithuanian names stay readable rather than \u-escaped.
    static readonly JsonWriterOptions LineOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] ToJsonLine(AnalyticsEvent logged)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(160);
        using (var writer = new Utf8JsonWriter(buffer, LineOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", logged.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("name", logged.Name);
            writer.WriteString("parameter", logged.Parameter);
            writer.WriteString("value", logged.Value);
            writer.WriteEndObject();
        }
        return [.. buffer.WrittenSpan, (byte)'\n'];
    }
}
