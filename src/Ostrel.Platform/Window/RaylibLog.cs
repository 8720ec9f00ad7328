using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// Keeps the window library's own last few log lines (warnings and worse), so that a window that will not open
/// can say what the library and its windowing layer reported (a display that refused the connection, no
/// matching GL configuration) instead of only that it failed. The lines are not copied into the game's log:
/// the library warns of things the game handles and reports in its own words (no sound device, say).
/// </summary>
public static class RaylibLog
{
    const int Kept = 12;
    static readonly object Gate = new();
    static readonly Queue<string> Recent = new();
    static bool _installed;

    /// <summary>Keeps the library's lines here from now on; once per process.</summary>
    public static unsafe void Install()
    {
        lock (Gate)
        {
            if (_installed) return;
            _installed = true;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Received);
    }

    /// <summary>The lines received since <see cref="Clear"/>, oldest first (at most the last twelve).</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (Gate) return Recent.ToArray(); }
    }

    public static void Clear()
    {
        lock (Gate) Recent.Clear();
    }

    /// <summary>Takes one line as the library hands it over: its level and the already formatted text.</summary>
    public static void Take(TraceLogLevel level, string text)
    {
        var line = $"raylib {level.ToString().ToLowerInvariant()}: {text.TrimEnd()}";
        lock (Gate)
        {
            Recent.Enqueue(line);
            while (Recent.Count > Kept) Recent.Dequeue();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void Received(int level, sbyte* text, sbyte* args)
    {
        try
        {
            // The library formats its lines printf-style; its binding knows how to run the C formatter on
            // each platform's argument list.
            Take((TraceLogLevel)level, Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
        }
        catch (Exception)
        {
            // Nothing may leave a callback from native code.
        }
    }
}
