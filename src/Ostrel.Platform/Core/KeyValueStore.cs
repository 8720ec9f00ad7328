using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ostrel.Platform;

/// <summary>The persistent store of settings, choices and progress: integers, floats and strings under string keys.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int fallback = 0);
    float GetFloat(string key, float fallback = 0f);
    string GetString(string key, string fallback = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>
    /// Makes every change <paramref name="changes"/> makes and saves them together, once, at its end: a crash
    /// leaves the store as it was before or after all of them, never with some. Batches may nest; the
    /// outermost one saves. Reads inside see the changes already made.
    /// </summary>
    void Batch(Action changes);
}

/// <summary>Keeps values in memory only (tests, and the fallback when the data folder cannot be written).</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    int _batchDepth;
    bool _changedInBatch;

    public IReadOnlyCollection<string> Keys => Values.Keys.ToArray();
    public bool HasKey(string key) => Values.ContainsKey(key);

    // A value read as another kind gives the fallback, as a missing one does.
    public int GetInt(string key, int fallback = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) { Values[key] = value; Save(); }
    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity: such a value could never be saved or read back.
        if (!float.IsFinite(value))
        {
            DebugLog.Warning($"The setting {key} was not changed: {value} is not a finite number.");
            return;
        }
        Values[key] = value;
        Save();
    }
    public void SetString(string key, string value) { Values[key] = value ?? ""; Save(); }
    public void DeleteKey(string key) { if (Values.Remove(key)) Save(); }
    public void DeleteAll() { Values.Clear(); Save(); }

    public void Batch(Action changes)
    {
        _batchDepth++;
        try { changes(); }
        finally
        {
            // Changes made before a failure inside the batch are saved too: memory and file stay alike.
            if (--_batchDepth == 0 && _changedInBatch)
            {
                _changedInBatch = false;
                Changed();
            }
        }
    }

    void Save()
    {
        if (_batchDepth > 0) _changedInBatch = true;
        else Changed();
    }

    /// <summary>Called once per change, or once per batch that changed anything.</summary>
    protected virtual void Changed() { }
}

/// <summary>
/// The store as one JSON file ("store.json") in the data folder. Every change is written through a temporary
/// file, flushed to disk and renamed over the old one, and (on Linux) the folder flushed after the rename, so
/// a crash or a power cut leaves either the old or the new file. A file that cannot be read is moved aside
/// (never overwritten), logged, and the game starts empty. A store that writes behind hands each change to
/// a writer thread instead, so a frame never waits on the disk (flushing takes milliseconds, and far more on
/// a busy disk): reads see the change at once, and when changes come faster than the disk takes them only
/// the newest state is written. <see cref="Flush"/> waits until everything handed over is on the disk.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    public const string FileName = "store.json";
    readonly string _path;

    public FileKeyValueStore(string dataFolder, bool writeBehind = false)
    {
        _writeBehind = writeBehind;
        Directory.CreateDirectory(dataFolder);
        _path = Path.Combine(dataFolder, FileName);
        // A temporary file of its own: another store on the folder can never write into this one's half-made file.
        _temporaryPath = $"{_path}.{Environment.ProcessId}-{Interlocked.Increment(ref _stores)}.tmp";
        RemoveOldTemporaryFiles(dataFolder);
        Load();
    }

    static int _stores;
    readonly string _temporaryPath;

    // A save cut short by a kill leaves its temporary file behind; one older than a minute is nobody's any more.
    void RemoveOldTemporaryFiles(string dataFolder)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(dataFolder, FileName + ".*tmp"))
                if (File.GetLastWriteTimeUtc(file) < DateTime.UtcNow.AddMinutes(-1)) File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    public string FilePath => _path;

    /// <summary>Where a damaged file was kept, when the last load found one.</summary>
    public string? DamagedCopy { get; private set; }

    void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var bytes = File.ReadAllBytes(_path);
            // A file saved by hand in an editor may start with a byte order mark; the settings behind it are fine.
            ReadOnlySpan<byte> json = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;
            var root = JsonNode.Parse(json) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            var read = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry || entry.Count != 1) throw new JsonException($"entry '{key}' is not one typed value");
                var (kind, valueNode) = entry.First();
                if (valueNode is not JsonValue value) throw new JsonException($"entry '{key}' has no plain value");
                read[key] = kind switch
                {
                    "int" => value.GetValue<int>(),
                    "float" => float.IsFinite(value.GetValue<float>()) ? value.GetValue<float>()
                        : throw new JsonException($"entry '{key}' is not a finite float"),
                    "string" => value.GetValue<string>(),
                    _ => throw new JsonException($"entry '{key}' has an unknown kind '{kind}'"),
                };
            }
            foreach (var (k, v) in read) Values[k] = v;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            KeepAside(ex.Message);
        }
    }

    void KeepAside(string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = _path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = _path + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(_path, target);
            DamagedCopy = target;
            DebugLog.Error($"The saved settings in {_path} could not be read ({reason}). The file was kept as {target}; the game starts with empty settings.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DebugLog.Error($"The saved settings in {_path} could not be read ({reason}) nor moved aside ({ex.Message}); the game starts with empty settings and will not write over them.");
            _readOnly = true;
        }
    }

    bool _readOnly;
    readonly bool _writeBehind;
    readonly object _writerGate = new();
    KeyValuePair<string, object>[]? _toWrite;
    bool _writing;

    protected override void Changed()
    {
        if (_readOnly) return;
        var state = Values.ToArray();
        if (!_writeBehind) { Write(state); return; }
        lock (_writerGate)
        {
            // Only the newest state matters: one the writer has not started yet is simply replaced.
            _toWrite = state;
            if (_writing) return;
            _writing = true;
        }
        var writer = new Thread(WriteWhatIsHandedOver) { IsBackground = true, Name = "Settings writer" };
        writer.Start();
    }

    void WriteWhatIsHandedOver()
    {
        while (true)
        {
            KeyValuePair<string, object>[] state;
            lock (_writerGate)
            {
                if (_toWrite == null)
                {
                    _writing = false;
                    Monitor.PulseAll(_writerGate);
                    return;
                }
                state = _toWrite;
                _toWrite = null;
            }
            try { Write(state); }
            catch (Exception ex) { DebugLog.Error($"The settings could not be saved to {_path}: {ex.Message}"); }
        }
    }

    /// <summary>Waits until every change made so far is on the disk (at once for a store that writes as it goes).</summary>
    public void Flush()
    {
        lock (_writerGate)
            while (_writing) Monitor.Wait(_writerGate);
    }

    void Write(KeyValuePair<string, object>[] state)
    {
        Array.Sort(state, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var root = new JsonObject();
        foreach (var (key, value) in state)
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }
        var temporary = _temporaryPath;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    root.WriteTo(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, _path, overwrite: true);
            SyncFolder();
            if (_saveProblem != null) DebugLog.Info($"The settings are saved to {_path} again.");
            _saveProblem = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            // Every change tries again, but the player's log hears of the trouble once, and again when it changes.
            if (_saveProblem != ex.Message)
                DebugLog.Error($"The settings could not be saved to {_path}: {ex.Message.TrimEnd('.')}. Changes are kept in memory and saved when the file can be written.");
            _saveProblem = ex.Message;
        }
    }

    string? _saveProblem;

    // The rename lives in the folder's own entry: until the folder reaches the disk, a power cut may bring back
    // the old name (or none). Linux lets a folder be opened and flushed like a file; elsewhere the rename stands.
    void SyncFolder()
    {
        if (!OperatingSystem.IsLinux()) return;
        int folder = NativeFiles.Open(Path.GetDirectoryName(Path.GetFullPath(_path))!, NativeFiles.ReadOnly | NativeFiles.CloseOnExec);
        if (folder < 0) return;
        NativeFiles.Sync(folder);
        NativeFiles.Close(folder);
    }
}

/// <summary>The few C library file calls .NET does not offer for a folder (Linux).</summary>
static class NativeFiles
{
    public const int ReadOnly = 0, CloseOnExec = 0x80000;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open(string path, int flags);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static extern int Sync(int descriptor);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "close")]
    public static extern int Close(int descriptor);
}
