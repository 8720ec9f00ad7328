/*
 * Checks the sound requests that objects in a scene make, through GameSoundReporter and the
 * settings' AudioButton. ReporterScene loads a scene whose speaker has an audio source and a
 * reporter. The tests call the reporter, advance the host's simulated time and look at the
 * reporter's source, the manager's sources or the mix. Sounds tied to the scene play on the
 * reporter's source, which the manager keeps in its list, while music plays on the manager's and
 * outlives the scene.
 */
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Game.Tests.Sound;

public class SoundRequestTests
{
    static (Scene Scene, GameSoundReporter Reporter) ReporterScene(SoundTestKit kit, string name = "Room")
    {
        var engine = kit.Host.Engine;
        // A negative index means the name is not in the build yet, so repeated calls with one name
        // add the scene once.
        if (engine.Scenes.GetBuildIndex(name) < 0)
            engine.Scenes.AddToBuild(new InlineScene(name, _ =>
            {
                var speaker = new SceneObject("Speaker");
                speaker.AddComponent<AudioSource>();
                speaker.AddComponent<GameSoundReporter>();
            }));
        var scene = engine.Scenes.LoadScene(name);
        // Runs one frame before handing out the reporter, so tests work with a scene that is
        // already being updated.
        kit.Host.Frame();
        return (scene, scene.Roots.Single(r => r.Name == "Speaker").GetComponent<GameSoundReporter>()!);
    }

    [Fact]
    public void APersistentMusicOutlivesTheSceneThatAskedForItAndASceneSoundDoesNot()
    {
        using var kit = new SoundTestKit();
        var (_, reporter) = ReporterScene(kit);
        var music = kit.Sounds.Single(s => s.group == GameSound.Group.MUSIC_HOME);
        // Repeating keeps the sea from ending by itself, so its silence later can be put down to
        // the scene change.
        var sea = kit.Sounds.Single(s => s.group == GameSound.Group.AMBIENCE_SEA).Also(s => s._repeatUntilStopped = true);
        reporter.PlayGameSound(music);
        reporter.PlayGameSound(sea);
        // The reporter's source is the one registered source although two sounds were asked for:
        // the music went to the manager's own.
        Assert.Same(reporter.GetComponent<AudioSource>(), Assert.Single(kit.Manager._sources));
        Assert.Equal("Master/FX/Back", reporter._source!.OutputAudioMixerGroup!.Path);
        kit.Host.Engine.Scenes.AddToBuild(new InlineScene("Street", _ => { }));
        kit.Host.Engine.Scenes.LoadScene("Street");
        kit.Host.Seconds(0.5f);
        // Peaks hold the loudest level so far. Without a reset the Back group would still show the
        // sea from the first scene.
        kit.ResetMeters();
        kit.Host.Seconds(0.3f);
        Assert.True(kit.Manager._music!.IsPlaying);
        Assert.True(kit.MixerGroup("Music").PeakLevel > 0f);
        Assert.Equal(0f, kit.MixerGroup("Back").PeakLevel);
        Assert.Empty(kit.Manager._sources);
    }

    [Fact]
    public void AfterAFadedStopTheNextSoundPlaysAtTheVolumeFromBeforeTheFade()
    {
        using var kit = new SoundTestKit();
        var (_, reporter) = ReporterScene(kit);
        var hit = kit.Sounds[0];
        reporter.ChangeVolume(0.8f);
        reporter.PlayGameSound(hit);
        reporter.StopCurrentSourceSound(0.5f);
        kit.Host.Seconds(0.6f);
        Assert.False(reporter._source!.IsPlaying);
        Assert.Equal(0.8f, reporter._source.Volume);
        reporter.PlayGameSound(hit);
        kit.Host.Frame();
        // The clip's 0.5 times the restored volume of 0.8 gives 0.4. A source left at its faded
        // volume would be silent here.
        Assert.Equal(0.4f, kit.TakeLeft()[^1], 4);
    }

    [Fact]
    public void RaisingTheVolumeStopsAtFull()
    {
        using var kit = new SoundTestKit();
        var (_, reporter) = ReporterScene(kit);
        reporter.ChangeVolume(0.6f);
        // The desired value is added to the current volume: 0.6 + 0.5 = 1.1, which is held at 1.
        reporter.SetNewDesiredValue(0.5f);
        reporter.RaiseVolumeWithFade(1f);
        kit.Host.Seconds(1.1f);
        Assert.Equal(1f, reporter._source!.Volume);
        reporter.SetNewDesiredValue(3f);
        Assert.Equal(1f, reporter._volume);
    }

    /// <summary>
    /// A fade time of 0 selects the default of 1.5 s, not an immediate stop. The music is checked
    /// 0.1 s either side of the expected end, so at 1.4 and 1.6 s in the first case.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(0.5f, 0.5f)]
    public void StoppingMusicWithNoFadeTimeFadesForOneAndAHalfSeconds(float fade, float expected)
    {
        using var kit = new SoundTestKit();
        var (_, reporter) = ReporterScene(kit);
        kit.Manager.Play(GameSound.Group.MUSIC_HOME);
        reporter.StopMusicWithFade(fade);
        kit.Host.Seconds(expected - 0.1f);
        Assert.True(kit.Manager._music!.IsPlaying);
        kit.Host.Seconds(0.2f);
        Assert.False(kit.Manager._music.IsPlaying);
    }

    [Fact]
    public void StopAllSoundsWithNoFadeStopsAtOnce()
    {
        using var kit = new SoundTestKit();
        using var log = new LogCapture();
        var (_, reporter) = ReporterScene(kit);
        reporter.PlayGameSound(kit.Sounds[0]);
        kit.Manager.Play(GameSound.Group.MUSIC_HOME);
        reporter.StopAllSounds(0f);
        // No time passes between the call and this check, so unlike for StopMusicWithFade a 0 here
        // really means at once, for the reporter's source and the manager's music alike.
        Assert.False(reporter._source!.IsPlaying || kit.Manager._music!.IsPlaying);
        Assert.Contains("All sound sources have been stopped.", log.Lines);
    }

    [Fact]
    public void ANonSequenceAssetIsRefusedAsAnError()
    {
        using var kit = new SoundTestKit();
        using var log = new LogCapture();
        var (_, reporter) = ReporterScene(kit);
        reporter.PlaySequence(kit.Sounds[0]);
        // The refusal has to be logged as an error, and exactly once.
        var entry = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("Tried to play a sequence using a non-sequence sound!: TENNIS_RACKET_HIT (SoundSO)", entry.Message);
        Assert.False(reporter._source!.IsPlaying);
    }

    [Fact]
    public void ALoopedSoundRepeatsEveryDelayUntilStopped()
    {
        using var kit = new SoundTestKit();
        var (_, reporter) = ReporterScene(kit);
        var tick = kit.Add(GameSound.Group.ACTION_SHOE_TAP, GameSound.Positions.Foreground, SoundTestKit.Constant(0.3f, 0.2f));
        // Plays fall at 0, 0.5 and 1 s; the stop at 1.4 s comes before the fourth at 1.5 s. The
        // clip's 0.2 s is shorter than the delay, so silence separates the plays into three runs.
        reporter._delay = 0.5f;
        reporter.PlaySoundLooped(tick);
        kit.Host.Seconds(1.4f);
        reporter.StopLooping();
        kit.Host.Seconds(1.5f);
        var runs = SoundTestKit.Plateaus(kit.TakeLeft());
        Assert.Equal(3, runs.Count(r => r.Level == 0.3f));
    }

    [Fact]
    public void APlayWithDelayIsDroppedWhenItsObjectGoesAway()
    {
        using var kit = new SoundTestKit();
        var (_, reporter) = ReporterScene(kit);
        reporter.PlayGameSoundWithDelay(kit.Sounds[0]);
        kit.Host.Seconds(0.5f);
        // Switching the object off while the delay is pending must cancel the play. The whole 1.5
        // s is checked, so the sound may not have started before this point either.
        reporter.SceneObject.SetActive(false);
        kit.Host.Seconds(1f);
        Assert.All(kit.TakeLeft(), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Keeps the calls as text in the order they arrive, such as "music True", so a test can
    /// compare both their values and their sequence.
    /// </summary>
    sealed class Switches : ISettingsSwitches
    {
        public readonly List<string> Calls = new();
        public void ToggleMusic(bool toggle) => Calls.Add($"music {toggle}");
        public void ToggleSounds(bool toggle) => Calls.Add($"sounds {toggle}");
    }

    [Fact]
    public void ASoundButtonAppliesTheSavedChoiceAndEachClickSwitchesOnce()
    {
        using var kit = new SoundTestKit();
        // Saves a choice for music but none for sounds, so the two buttons cover a stored key and
        // a missing one.
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.Music, true);
        var switches = new Switches();
        var window = new SceneObject("Settings");
        var music = new SceneObject("Music button", parent: window);
        var button = music.AddComponent<Button>();
        music.Add<AudioButton>(b => { b._type = GameSound.MixerChannel.Music; b.settingsWindow = switches; });
        var sounds = new SceneObject("Sound button", parent: window);
        sounds.AddComponent<Button>();
        sounds.Add<AudioButton>(b => { b._type = GameSound.MixerChannel.FX; b.settingsWindow = switches; });
        kit.Host.Frame();
        Assert.Equal(new[] { "music True", "sounds False" }, switches.Calls);
        Assert.False(kit.Manager._isMusicMuted);
        Assert.True(kit.Manager._isFXMuted); // a missing key reads as off

        // Hiding and showing the window must not add further click handlers. If each showing added
        // one, there would be four after three rounds, and four flips on one click would cancel
        // out and leave the music on.
        for (int i = 0; i < 3; i++) { window.SetActive(false); window.SetActive(true); }
        button.OnClick.Invoke();
        Assert.True(kit.Manager._isMusicMuted);
        Assert.Equal(1, button.OnClick.Count);
    }
}
