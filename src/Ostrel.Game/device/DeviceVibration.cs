using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Vibration through the platform. A phone buzzes; a desktop has nothing to vibrate, which is said once in
/// the log per run and is never an error.
/// </summary>
public static class DeviceVibration
{
    /// <summary>The length of a plain buzz, when none is given.</summary>
    public const long DefaultMilliseconds = 250;

    static bool _toldNoVibrator;

    static DeviceVibration() => RunStatics.Join(() => _toldNoVibrator = false);

    public static bool isAndroid() => Engine.Current?.Services.Platform == PlatformKind.Android;

    /// <summary>Whether the device can vibrate at all: phones can, the desktop cannot.</summary>
    public static bool HasVibrator() => Engine.Current?.Services.Platform is PlatformKind.Android or PlatformKind.IPhone;

    public static void Vibrate() => Vibrate(DefaultMilliseconds);

    public static void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        if (Engine.Current is not { } engine) return;
        if (!engine.Services.Vibrate(milliseconds)) NoVibrator();
    }

    /// <summary>
    /// A pattern of off and on times in milliseconds (off first), repeated from <paramref name="repeat"/>
    /// (-1 plays it once). Without a way to play a pattern, it buzzes for the pattern's on times together.
    /// </summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        if (pattern == null || pattern.Length == 0) return;
        if (repeat < -1 || repeat >= pattern.Length)
        {
            DebugLog.Warning($"A vibration pattern of {pattern.Length} steps cannot repeat from step {repeat}; it was not played.");
            return;
        }
        long on = 0;
        for (int i = 1; i < pattern.Length; i += 2) on += Math.Max(0, pattern[i]);
        Vibrate(on);
    }

    public static void Cancel()
    {
        // Buzzes are short and not kept going, so there is nothing left to stop.
    }

    static void NoVibrator()
    {
        if (_toldNoVibrator) return;
        _toldNoVibrator = true;
        DebugLog.Info("This device has nothing to vibrate; vibration is left out.");
    }
}
