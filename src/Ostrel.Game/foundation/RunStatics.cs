using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The game's state kept in statics, all of it reset when an engine is made and after one is disposed, so
/// one run (or one test) never sees another's:
/// <list type="bullet">
/// <item><c>GameTime.IsPaused</c> and <c>GameTime.CanBeToggled</c>: not paused, toggling allowed.</item>
/// <item><c>GameSound.Instance</c> and its flags (looping, sequencing, music muted, sound paused): no manager, all off.</item>
/// <item><c>GameSoundReporter</c>'s shared loop flag: off.</item>
/// <item><c>HomeButtonMenu.Instance</c>: none.</item>
/// <item><c>DeviceVibration</c>'s note that the device cannot vibrate: not said yet.</item>
/// <item>The caches of <c>Singleton&lt;T&gt;.Instance</c> and <c>SingletonAsset&lt;T&gt;.Instance</c>: empty, found again on first use.</item>
/// </list>
/// Not run state, so kept: <c>TranslationManager.ProjectDataFolder</c> (where the content tool writes) and the
/// engine's own process settings (the log's console switch, the font measurer, the random source's seed).
/// A new static joins with one line in its static constructor: <c>static X() => RunStatics.Join(Reset);</c>
/// </summary>
public static class RunStatics
{
    public static void Join(Action reset) => Engine.ResetWithEachEngine(reset);
}
