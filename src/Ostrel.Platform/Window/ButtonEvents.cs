using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// Every mouse-button press and release of the game window as it arrives, in order, with where the pointer
/// was. The window library keeps only the button's state at each frame, so a click whose press and release
/// both arrive between two frames (a quick trackpad tap, a click sent by a test tool) leaves no trace there.
/// Its windowing layer does report each event to a callback: the game puts its own callback in front of the
/// library's (and passes every event on to it), reaching that layer through the library file's symbol table.
/// Where that cannot be done (a library without symbols, another operating system) nothing is hooked and
/// only the state at each frame is known, as before; <see cref="Unavailable"/> says why.
/// </summary>
public static unsafe class ButtonEvents
{
    static readonly List<(int button, bool pressed, Vector2 position)> _events = new();
    static readonly Lazy<(nint current, nint setCallback)?> _functions = new(Resolve);
    static nint _previous;

    /// <summary>Why events cannot be read as they arrive here; null where they can.</summary>
    public static string? Unavailable { get; private set; }

    /// <summary>
    /// Keeps the callback in front of the current window's; false when it cannot be done. Called each frame:
    /// a window opened anew (even at the same address) has the library's own callback again.
    /// </summary>
    public static bool Hook()
    {
        if (_functions.Value is not { } functions) return false;
        var window = ((delegate* unmanaged[Cdecl]<nint>)functions.current)();
        if (window == 0) return false;
        var ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
        var before = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)functions.setCallback)(window, ours);
        if (before != ours)
        {
            _previous = before;
            _events.Clear();
        }
        return true;
    }

    /// <summary>Hands over the events since the last call, oldest first (positions in window pixels, origin top-left).</summary>
    public static void Take(List<(int button, bool pressed, Vector2 position)> into)
    {
        into.AddRange(_events);
        _events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        // Press is 1 and release 0; a repeat (2) is no change of state.
        if (action is 0 or 1 && _events.Count < 64)
            _events.Add((button, action == 1, Raylib.GetMousePosition()));
        if (_previous != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_previous)(window, button, action, mods);
    }

    static (nint, nint)? Resolve()
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var found = LibrarySymbols.Find(library, ["InitWindow", "GetWindowHandle", "IsMouseButtonDown"],
                ["glfwGetCurrentContext", "glfwSetMouseButtonCallback"], out var reason);
            if (found == null)
            {
                Unavailable = reason;
                DebugLog.Info($"Clicks shorter than a frame cannot be caught here ({reason}); the mouse button is read once a frame.");
                return null;
            }
            return (found["glfwGetCurrentContext"], found["glfwSetMouseButtonCallback"]);
        }
        catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            Unavailable = ex.Message;
            DebugLog.Info($"Clicks shorter than a frame cannot be caught here ({ex.Message}); the mouse button is read once a frame.");
            return null;
        }
    }
}
