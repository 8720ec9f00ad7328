namespace Ostrel.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);

/// <summary>
/// The one sink for the game's log lines. Lines go to every attached sink: the console, the log file
/// in the data folder, and any <see cref="LogCapture"/> a test holds.
/// </summary>
public static class DebugLog
{
    static readonly object Gate = new();
    static readonly List<Action<LogEntry>> Sinks = new();
    static bool _console = true;

    public static bool WriteToConsole { get => _console; set => _console = value; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.Now);
        Action<LogEntry>[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        if (_console)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            // A console that cannot be written (its output sent to a full disk) costs the line, not the game.
            try { writer.WriteLine(Format(entry)); }
            catch (IOException) { }
        }
        foreach (var sink in sinks)
        {
            try { sink(entry); }
            catch (Exception) { /* a broken sink must never take the game down */ }
        }
    }

    public static string Format(LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warning] " + entry.Message,
        LogLevel.Error => "[error] " + entry.Message,
        _ => entry.Message,
    };

    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Removal(() => { lock (Gate) Sinks.Remove(sink); });
    }

    sealed class Removal(Action remove) : IDisposable
    {
        Action? _remove = remove;
        public void Dispose() { _remove?.Invoke(); _remove = null; }
    }
}

/// <summary>Collects log lines while alive, so a test can assert on the exact words.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> _entries = new();
    readonly IDisposable _registration;

    public LogCapture() => _registration = DebugLog.AddSink(e => { lock (_entries) _entries.Add(e); });

    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }
    public IEnumerable<string> Lines => Entries.Select(e => e.Message);
    public IEnumerable<LogEntry> Problems => Entries.Where(e => e.Level != LogLevel.Info);
    public int Count(string message) => Entries.Count(e => e.Message == message);
    public bool Contains(string message) => Entries.Any(e => e.Message == message);
    public void Clear() { lock (_entries) _entries.Clear(); }
    public void Dispose() => _registration.Dispose();
}

/// <summary>
/// Appends log lines to a file in the data folder; an old log past 4 MB is moved aside at start. Each line
/// goes to the disk as it is written, so a file that cannot take it (a full disk) is found at once: the sink
/// says so once on the console and goes quiet, and the game goes on.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    const long RotateAt = 4 * 1024 * 1024;
    readonly string _path;
    StreamWriter? _writer;
    readonly IDisposable? _registration;

    public FileLogSink(string path)
    {
        _path = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) && new FileInfo(path).Length > RotateAt)
                File.Move(path, path + ".1", overwrite: true);
            // No buffer in the file stream: a write the disk refuses fails on its own line, not later at shutdown.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            _writer = new StreamWriter(stream) { AutoFlush = true };
            _registration = DebugLog.AddSink(WriteLine);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {path} could not be opened ({ex.Message}); logging to the console only.");
        }
    }

    void WriteLine(LogEntry e)
    {
        lock (this)
        {
            if (_writer == null) return;
            try { _writer.WriteLine($"{e.Time:yyyy-MM-dd HH:mm:ss.fff} {DebugLog.Format(e)}"); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Console.Error.WriteLine($"The log file {_path} cannot be written ({ex.Message}); logging to the console only.");
                Close();
            }
        }
    }

    // The writer may still hold the refused line: closing it tries once more, and that failure is already told.
    void Close()
    {
        var writer = _writer;
        _writer = null;
        try { writer?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        _registration?.Dispose();
        lock (this) Close();
    }
}
