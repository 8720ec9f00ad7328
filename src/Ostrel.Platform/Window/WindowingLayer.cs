using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// The windowing layer built into the window library, reached for the one thing the library does not do itself:
/// shutting the layer down after a window failed to open, so that the next try starts it afresh (the library
/// leaves it running with whatever it had found, and its own close would call into a GL context it never made).
/// </summary>
static unsafe class WindowingLayer
{
    static readonly Lazy<nint> TerminateFunction = new(Resolve);

    /// <summary>Shuts the layer down; false when it cannot be reached here (then a retry would find the same state).</summary>
    public static bool Terminate()
    {
        var terminate = TerminateFunction.Value;
        if (terminate == 0) return false;
        ((delegate* unmanaged[Cdecl]<void>)terminate)();
        return true;
    }

    static nint Resolve()
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var found = LibrarySymbols.Find(library, ["InitWindow", "GetWindowHandle", "IsMouseButtonDown"], ["glfwTerminate"], out var reason);
            if (found != null) return found["glfwTerminate"];
            DebugLog.Info($"A window that failed to open cannot be tried again here ({reason}).");
        }
        catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            DebugLog.Info($"A window that failed to open cannot be tried again here ({ex.Message}).");
        }
        return 0;
    }
}
