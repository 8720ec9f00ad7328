/*
 * Pins how choices and settings are kept as named integers in the engine's store, and how pausing
 * drives the time scale of its clock. ChoiceManager and GameTime are static and act on the engine
 * of the HeadlessHost in use, so a host is made before they are called. The host's store and clock
 * are then read directly, to check what the static calls really did.
 */
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Game.Tests.Foundation;

public sealed class ChoiceManagerTests
{
    [Fact]
    public void Booleans_are_true_only_for_exactly_one()
    {
        using var host = new HeadlessHost();
        // 2 tells "equal to one" from "not zero": a reading that took any non-zero number as true
        // would fail here.
        ChoiceManager.SetIntValue("Flag", 2);
        Assert.False(ChoiceManager.GetBoolValue("Flag"));
        ChoiceManager.SetBoolValue("Flag", true);
        // The boolean overwrites the integer under the same key, with true stored as 1.
        Assert.Equal(1, host.Engine.Store.GetInt("Flag"));
        Assert.True(ChoiceManager.GetBoolValue("Flag"));
    }

    [Fact]
    public void Missing_keys_log_their_line_and_read_as_defaults()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        Assert.False(ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomTookFlowers));
        Assert.Equal(0, ChoiceManager.GetSettingsIntValue(ChoiceManager.SettingsType.CurrentLanguage));
        Assert.Equal(1, log.Count("Key doesn't exist, returning default value (false)."));
        Assert.Equal(1, log.Count("Key doesn't exist, returning default value (0)."));
    }

    [Theory]
    [InlineData(ChoiceManager.SettingsType.Music, "Music")]
    [InlineData(ChoiceManager.SettingsType.ShownSplashScreen, "ShownSplashScreen")]
    [InlineData(ChoiceManager.SettingsType.GameInProgress, "GameInProgress")]
    public void Setting_keys_are_the_value_names(ChoiceManager.SettingsType type, string key)
    {
        using var host = new HeadlessHost();
        ChoiceManager.SetSettingsValueBool(type, true);
        // The raw store is asked for the literal key, so renaming an enumeration value, which
        // would orphan settings already saved, fails here.
        Assert.True(host.Engine.Store.HasKey(key));
        Assert.True(ChoiceManager.SettingKeyExists(type));
        ChoiceManager.DeleteSettingsKey(type);
        Assert.False(host.Engine.Store.HasKey(key));
    }

    [Fact]
    public void Choices_are_stored_under_their_names_and_survive_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ostrel-choices-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens the same folder, so the choice
            // can only have come back from disk. The random folder name keeps test runs apart.
            using (new HeadlessHost(new EngineOptions { DataFolder = folder, WriteLogFile = false }))
                ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.CoughedOnEdga, true);
            using (new HeadlessHost(new EngineOptions { DataFolder = folder, WriteLogFile = false }))
                Assert.True(ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.CoughedOnEdga));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_value_outside_the_enumerations_logs_reads_the_default_and_writes_nothing()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        // C# lets any number be cast to an enumeration, so the methods have to check the range
        // themselves. One value lies above the named ones and one below.
        var choice = (ChoiceManager.ChoiceType)42;
        var setting = (ChoiceManager.SettingsType)(-1);
        ChoiceManager.SetChoiceBoolValue(choice, true);
        ChoiceManager.SetChoiceIntValue(choice, 5);
        ChoiceManager.SetSettingsValueInt(setting, 3);
        ChoiceManager.SetSettingsValueBool(setting, true);
        ChoiceManager.DeleteSettingsKey(setting);
        Assert.Empty(host.Engine.Store.Keys);
        Assert.False(ChoiceManager.GetChoiceBoolValue(choice));
        Assert.Equal(0, ChoiceManager.GetChoiceIntValue(choice));
        Assert.False(ChoiceManager.GetSettingsBoolValue(setting));
        Assert.Equal(0, ChoiceManager.GetSettingsIntValue(setting));
        Assert.False(ChoiceManager.SettingKeyExists(setting));
        // Every call logs once: two writes and two reads make 4 for the choice. For the setting,
        // two writes, a delete, two reads and the key check make 6.
        Assert.Equal(4, log.Count("42 is not a ChoiceType value; nothing is read or written."));
        Assert.Equal(6, log.Count("-1 is not a SettingsType value; nothing is read or written."));
    }
}

/// <summary>
/// The test framework makes a new instance for each test, so each gets its own host and starts
/// unpaused with toggling allowed.
/// </summary>
public sealed class GameTimeTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Toggling_is_ignored_while_it_cannot_be_toggled()
    {
        GameTime.CanBeToggled = false;
        GameTime.TogglePause();
        // Asking for a definite state is refused just like a plain toggle.
        GameTime.TogglePause(true);
        Assert.False(GameTime.IsPaused);
        Assert.Equal(1f, _host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Pause_sets_the_time_scale_and_twice_toggled_returns()
    {
        // With an argument the call sets the state, so repeating it changes nothing. Without one
        // it flips: from paused, two flips return to paused and the third resumes.
        GameTime.TogglePause(true);
        GameTime.TogglePause(true);
        Assert.True(GameTime.IsPaused);
        Assert.Equal(0f, _host.Engine.Clock.TimeScale);
        GameTime.TogglePause();
        GameTime.TogglePause();
        Assert.True(GameTime.IsPaused);
        GameTime.TogglePause();
        Assert.False(GameTime.IsPaused);
        Assert.Equal(1f, _host.Engine.Clock.TimeScale);
        _host.Frame();
        Assert.True(GameTime.deltaTime > 0);
    }
}
