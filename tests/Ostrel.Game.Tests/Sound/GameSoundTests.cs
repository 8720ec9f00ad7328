/*
 * Checks the game's sound manager by running a headless host and reading what was mixed. A test
 * asks the manager for sounds, fades, mutes or pauses, advances the host with Seconds or Frames,
 * then looks at mixer group peaks, left-channel samples, source state or log lines. The host has
 * to advance between a request and its effect, because fades, pauses and delays run on simulated
 * time. TakeLeft empties what it returns, so a second call covers just the time since the first.
 * The first class covers the manager's features one at a time, the second what happens when a
 * request arrives during a fade.
 */
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Game.Tests.Sound;

public class GameSoundTests
{
    [Theory]
    [InlineData(GameSound.Group.TENNIS_RACKET_HIT, "Front")]
    [InlineData(GameSound.Group.ACTION_SHEETS, "Mid")]
    [InlineData(GameSound.Group.AMBIENCE_SEA, "Back")]
    [InlineData(GameSound.Group.MUSIC_HOME, "Music")]
    public void ASoundPlayedByGroupComesOutOnItsPositionsGroupOnly(GameSound.Group group, string mixerGroup)
    {
        // A new kit gives fresh meters, so the peaks read below come from this one play.
        using var kit = new SoundTestKit();
        kit.Manager.Play(group);
        kit.Host.Seconds(0.3f);
        foreach (var name in new[] { "Front", "Mid", "Back", "Music" })
        {
            // The groups that were not asked for must stay at exactly 0. The sounds have level
            // 0.5: the FX positions pass it unchanged, while Music sits at -9 dB, a gain of about
            // 0.355, and so peaks near 0.177.
            float expected = name != mixerGroup ? 0f : name == "Music" ? 0.5f * Decibels.ToGain(-9f) : 0.5f;
            Assert.Equal(expected, kit.MixerGroup(name).PeakLevel, 4);
        }
    }

    [Fact]
    public void AMutedChannelIsSilentAndUnmutingBringsItBackAtItsLevel()
    {
        using var kit = new SoundTestKit();
        kit.Manager.MuteChannel(GameSound.MixerChannel.FX);
        kit.Manager.Play(GameSound.Group.TENNIS_RACKET_HIT);
        kit.Host.Seconds(0.3f);
        // Muted means samples of exactly 0, not merely very quiet ones, so no tolerance is given.
        Assert.All(kit.TakeLeft(), s => Assert.Equal(0f, s));

        // The hit started under the mute and has already run for 0.3 s. It is not restarted here:
        // what follows is just its remainder, while the music is requested on a channel that is
        // muted in its turn.
        kit.Manager.UnmuteChannel(GameSound.MixerChannel.FX);
        kit.Manager.MuteChannel(GameSound.MixerChannel.Music);
        kit.Manager.Play(GameSound.Group.MUSIC_HOME);
        kit.Host.Seconds(0.3f);
        var mix = kit.TakeLeft();
        // The block in which the mute changes is left out. After it the hit must hold 0.5 for
        // 0.125 s, with the muted music adding nothing.
        Assert.All(mix.Skip(SilentAudioBackend.BlockFrames).Take(Rate / 8), s => Assert.Equal(0.5f, s, 4)); // the rest of the effect
        // From 0.25 s on the hit is over as well. A hit started afresh by the unmute would still
        // be sounding here.
        Assert.All(mix.Skip(Rate / 4), s => Assert.Equal(0f, s)); // the music is not heard

        kit.Manager.UnmuteChannel(GameSound.MixerChannel.Music);
        kit.Host.Seconds(0.3f);
        // The music was never asked for again, so hearing it at its -9 dB level shows that it kept
        // playing under the mute.
        Assert.Equal(0.5f * Decibels.ToGain(-9f), kit.TakeLeft()[^1], 4);
    }

    /// <summary>
    /// Samples per second of the mixed output, so Rate / 10 samples are 0.1 s.
    /// </summary>
    const int Rate = SoundTestKit.Rate;

    [Theory]
    [InlineData(GameSound.MixerChannel.FX, "FX", 0f)]
    [InlineData(GameSound.MixerChannel.Music, "Music", -9f)]
    public void MutingSetsMinus80DecibelsAndUnmutingSetsTheChannelsLevel(GameSound.MixerChannel channel, string parameter, float unmuted)
    {
        using var kit = new SoundTestKit();
        kit.Manager.MuteChannel(channel);
        Assert.True(kit.Mixer.GetFloat(parameter, out var muted));
        Assert.Equal(-80f, muted);
        // By the decibel formula -80 dB is a gain of 0.0001. The mixer must treat it as full
        // silence, which the tests for exact zeros depend on.
        Assert.Equal(0f, kit.Mixer.FindMatchingGroups(parameter)[0].EffectiveGain);
        kit.Manager.UnmuteChannel(channel);
        Assert.True(kit.Mixer.GetFloat(parameter, out var level));
        // Unmuting goes to the channel's own level, which is 0 dB for FX but -9 dB for Music.
        // Using 0 dB for both would make the music too loud.
        Assert.Equal(unmuted, level);
    }

    [Fact]
    public void ToggleChannelWithoutAValueTwiceReturnsMusicToItsFirstState()
    {
        using var kit = new SoundTestKit();
        var manager = kit.Manager;
        // Sets a known state first, since a toggle without a value depends on the one before it:
        // unmuted, muted, unmuted.
        manager.UnmuteChannel(GameSound.MixerChannel.Music);
        manager.ToggleChannel(GameSound.MixerChannel.Music);
        Assert.True(manager._isMusicMuted);
        manager.ToggleChannel(GameSound.MixerChannel.Music);
        Assert.False(manager._isMusicMuted);
        Assert.True(kit.Mixer.GetFloat("Music", out var db));
        Assert.Equal(-9f, db);
    }

    [Fact]
    public void ToggleMusicChannelDoesNothingWhileThePlayerTurnedMusicOffInTheSettings()
    {
        using var kit = new SoundTestKit();
        var manager = kit.Manager;
        // With a value, ToggleChannel records the player's choice, where false means off and mutes
        // the channel. ToggleMusicChannel flips the mute just while that choice is on.
        manager.ToggleChannel(GameSound.MixerChannel.Music, false);
        manager.ToggleMusicChannel();
        Assert.True(manager._isMusicMuted);
        // Turning the setting on unmutes the music, so the next two flips give muted and then
        // unmuted.
        manager.ToggleChannel(GameSound.MixerChannel.Music, true);
        manager.ToggleMusicChannel();
        Assert.True(manager._isMusicMuted);
        manager.ToggleMusicChannel();
        Assert.False(manager._isMusicMuted);
    }

    [Fact]
    public void FXToggleSwitchesOverAndLeavesTheMusicSettingAlone()
    {
        using var kit = new SoundTestKit();
        var manager = kit.Manager;
        manager.ToggleChannel(GameSound.MixerChannel.FX, false);
        Assert.True(manager._isFXMuted);
        manager.ToggleChannel(GameSound.MixerChannel.FX);
        Assert.False(manager._isFXMuted);
        // The setting belongs to the class, not to one manager, so an FX toggle that wrote to it
        // would change the music for later managers too.
        Assert.False(GameSound._isMusicMutedSetting);
        // 7 lies outside the enum; an unknown channel must throw rather than be ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.ToggleChannel((GameSound.MixerChannel)7));
    }

    [Fact]
    public void TwoForegroundSoundsInOneFrameLeaveOnlyTheSecondWhileABackgroundSoundPlaysAlongside()
    {
        using var kit = new SoundTestKit();
        // Its level of 0.25 differs from the 0.5 of the other two sounds, so the sum tells which
        // of them are playing.
        var other = kit.Add(GameSound.Group.TENNIS_OUT_OF_BOUNDS, GameSound.Positions.Foreground, SoundTestKit.Constant(0.25f, 0.5f));
        kit.Manager.Play(GameSound.Group.TENNIS_RACKET_HIT);
        kit.Manager.PlaySoundObject(other);
        kit.Manager.Play(GameSound.Group.AMBIENCE_SEA);
        kit.Host.Seconds(0.2f);
        // 0.25 from the second foreground sound plus 0.5 from the sea gives 0.75. Had the hit
        // survived on the front source, the sum would be 1.25.
        Assert.All(kit.TakeLeft().Take(Rate / 10), s => Assert.Equal(0.75f, s, 4));
    }

    [Fact]
    public void ALoopWithEndsPlaysStartThenLoopThenEnd()
    {
        using var kit = new SoundTestKit();
        // The clip order carries meaning: start, loop, end. The levels 0.2, 0.4 and 0.6 identify
        // them in the recording.
        var loop = kit.Add(GameSound.Group.LOOP_SINK, GameSound.Positions.Mid,
            SoundTestKit.Constant(0.2f, 2f, "start"), SoundTestKit.Constant(0.4f, 0.5f, "loop"), SoundTestKit.Constant(0.6f, 0.5f, "end"))
            .Also(s => s._loopedWithEnds = true);
        var manager = kit.Manager;
        var source = manager._fxMid!;
        manager.PlayLoopSoundObject(loop, source);
        // The start clip lasts 2 s, so its cross-fade begins at 1.8 s and is under way at 1.85 s.
        kit.Host.Seconds(1.85f);
        Assert.True(source.Volume < 1f && source.Volume > 0f); // the cross-fade has begun at 90 % of the start
        kit.Host.Seconds(3.15f);
        // The manager's four sources plus one added for the loop, which lets start and loop sound
        // together during the cross-fade.
        Assert.Equal(5, manager.SceneObject.GetComponents<AudioSource>().Count());
        manager.StopLoop();
        kit.Host.Seconds(1f);

        // Plateaus keeps the stretches of steady level, so the cross-fades between clips do not
        // show up as runs of their own.
        var runs = SoundTestKit.Plateaus(kit.TakeLeft());
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0f }, runs.Select(r => r.Level));
        Assert.InRange(runs[0].Seconds, 1.75f, 1.85f);
        // The loop is at full level from about 2 s until StopLoop at 5 s, so its 0.5 s clip must
        // repeat without a gap to form one run of about 3 s.
        Assert.InRange(runs[1].Seconds, 2.9f, 3.2f);
        Assert.InRange(runs[2].Seconds, 0.48f, 0.51f);
        Assert.Equal(4, manager.SceneObject.GetComponents<AudioSource>().Count()); // the loop source is gone
        // The cross-fade lowered this source; left there, the next sound on it would be too quiet.
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void AnAssetThatIsNotALoopOrSequenceIsRefusedWithALogLine()
    {
        using var kit = new SoundTestKit();
        using var log = new LogCapture();
        var hit = kit.Sounds[0];
        kit.Manager.PlayLoopSoundObject(hit, kit.Manager._fxFront);
        kit.Manager.PlaySequenceObject(hit, kit.Manager._fxFront, 0.5f);
        Assert.Contains("TENNIS_RACKET_HIT (SoundSO) is not a loopable Sound Object!", log.Lines);
        Assert.Contains("TENNIS_RACKET_HIT (SoundSO) is not a sequence Sound Object!", log.Lines);
        // A refusal must leave the source untouched, not fall back to playing the clip once.
        Assert.False(kit.Manager._fxFront!.IsPlaying);
    }

    [Fact]
    public void ASequenceHonoursItsPausesAndStopsBeforeTheNextClip()
    {
        using var kit = new SoundTestKit();
        var sequence = kit.Add(GameSound.Group.AMBIENCE_BIRDS, GameSound.Positions.Background,
            SoundTestKit.Constant(0.2f, 0.3f, "first"), SoundTestKit.Constant(0.4f, 0.3f, "second"))
            .Also(s => s._isSequence = true);
        // Nominally the first clip sounds from 0 to 0.3 s, the second from 0.8 to 1.1 s, and the
        // first again from 1.6 to 1.9 s.
        kit.Manager.PlaySequenceObject(sequence, kit.Manager._fxBack, 0.5f);
        kit.Host.Seconds(2.0f); // first, pause, second, pause, part of first
        kit.Manager.StopSequence();
        kit.Host.Seconds(2f);

        var runs = SoundTestKit.Plateaus(kit.TakeLeft());
        // The closing 0 is the stop at work: without it the second clip would be due at about 2.4
        // s, well inside the 2 s that follow.
        Assert.Equal(new[] { 0.2f, 0f, 0.4f, 0f, 0.2f, 0f }, runs.Select(r => r.Level));
        Assert.InRange(runs[1].Seconds, 0.5f, 0.55f);
        Assert.InRange(runs[3].Seconds, 0.5f, 0.55f);
        Assert.InRange(runs[4].Seconds, 0.29f, 0.31f); // the clip playing when stopped finishes
    }

    [Fact]
    public void FadesReachTheirTargetsAndRestoreTheirSources()
    {
        using var kit = new SoundTestKit();
        using var log = new LogCapture();
        var manager = kit.Manager;
        manager.Play(GameSound.Group.MUSIC_HOME);
        manager.Play(GameSound.Group.AMBIENCE_SEA);
        // The arguments are the fade time, the source and the target volume. This fade and the
        // music's run side by side on different sources and must not disturb each other.
        manager.ChangeVolumeWithFade(1f, manager._fxBack, 0.3f);
        manager.StopMusicWithFade(0.5f);
        kit.Host.Seconds(0.25f);
        Assert.InRange(manager._music!.Volume, 0.01f, 0.99f);
        kit.Host.Seconds(1f);
        Assert.Equal(0.3f, manager._fxBack!.Volume, 5);
        Assert.Contains("the volume has been changed", log.Lines);
        Assert.False(manager._music.IsPlaying);
        Assert.Null(manager._music.Clip);
        // The volume returns to 1 once the music has stopped; otherwise the next music would start
        // inaudible.
        Assert.Equal(1f, manager._music.Volume);
        // A target above 1 is held to full volume.
        manager.ChangeVolumeWithFade(0.5f, manager._fxBack, 7f);
        kit.Host.Seconds(0.6f);
        Assert.Equal(1f, manager._fxBack.Volume);
    }

    [Fact]
    public void StopAllSoundsWithFadeLeavesManagerVolumesAndSetsRegisteredSourcesToOne()
    {
        using var kit = new SoundTestKit();
        using var log = new LogCapture();
        var manager = kit.Manager;
        var scene = new SceneObject("Scene speaker").AddComponent<AudioSource>();
        scene.Clip = SoundTestKit.Constant(0.1f, 5f);
        scene.Volume = 0.4f;
        scene.Play();
        manager.AddAudioSource(scene);
        // The source is registered twice, and the stop must still end with one log line and the
        // source at volume 1.
        manager.AddAudioSource(scene);
        manager._fxFront!.Volume = 0.7f;
        manager.Play(GameSound.Group.TENNIS_RACKET_HIT);
        manager.StopAllSoundsWithFade(1.5f);
        kit.Host.Seconds(1.6f);
        // The manager's own source gets back its volume from before the fade, 0.7, but the
        // registered one goes to 1 although it stood at 0.4.
        Assert.Equal(0.7f, manager._fxFront.Volume);
        Assert.Equal(1f, scene.Volume);
        Assert.False(scene.IsPlaying || manager._fxFront.IsPlaying);
        Assert.Equal(1, log.Count("All sound sources have been stopped after 1.5 second fade."));
    }

    [Fact]
    public void PausingEverySoundPausesTheRegisteredSceneSourcesToo()
    {
        using var kit = new SoundTestKit();
        var manager = kit.Manager;
        var scene = new SceneObject("Scene speaker").AddComponent<AudioSource>();
        scene.Clip = SoundTestKit.Constant(0.25f, 5f);
        scene.Play();
        manager.AddAudioSource(scene);
        manager.Play(GameSound.Group.MUSIC_HOME);
        kit.Host.Seconds(0.2f);
        manager.TogglePause();
        kit.Host.Seconds(0.1f);
        // Throws away the sound from before the pause and around it, so the next 0.5 s can be
        // checked for exact silence.
        kit.TakeLeft();
        kit.Host.Seconds(0.5f);
        Assert.All(kit.TakeLeft(), s => Assert.Equal(0f, s));
        Assert.True(scene.IsPaused && manager._music!.IsPaused);
        manager.TogglePause();
        kit.Host.Seconds(0.3f);
        // Both sources resume: 0.25 from the speaker plus about 0.177 from the music.
        Assert.Equal(0.25f + 0.5f * Decibels.ToGain(-9f), kit.TakeLeft()[^1], 4);
    }

    [Fact]
    public void PlayUntilEndSoundsOverlapOnTemporarySourcesThatGoAway()
    {
        using var kit = new SoundTestKit();
        var manager = kit.Manager;
        var hit = kit.Sounds[0];
        manager.PlayUntilEnd(hit);
        manager.PlayUntilEnd(hit);
        kit.Host.Seconds(0.2f);
        // Two hits of 0.5 at once add up to 1; one replacing the other would give 0.5.
        Assert.Equal(1f, kit.TakeLeft()[^1], 4);
        // Four sources of the manager's own plus one temporary source for each hit. They are
        // removed once their clips have ended.
        Assert.Equal(6, manager.SceneObject.GetComponents<AudioSource>().Count());
        kit.Host.Seconds(0.5f);
        Assert.Equal(4, manager.SceneObject.GetComponents<AudioSource>().Count());
        Assert.False(manager._fxFront!.IsPlaying);
    }

    [Fact]
    public void TheManagerIsMadeOnceFromItsTemplateAndOutlivesSceneChanges()
    {
        using var kit = new SoundTestKit();
        using var log = new LogCapture();
        kit.Host.Engine.Scenes.AddToBuild(new InlineScene("A", _ => new SceneObject("Thing")));
        kit.Host.Engine.Scenes.AddToBuild(new InlineScene("B", _ => new SceneObject("Other")));
        kit.Host.Engine.Scenes.LoadScene("A");
        var manager = GameSound.Instance;
        Assert.Same(manager, GameSound.Instance);
        manager.Play(GameSound.Group.MUSIC_HOME);
        // A second manager made from the same template must remove itself and leave the first as
        // Instance. The two frames below give its removal time to finish.
        var duplicate = kit.Host.Engine.Resources.Instantiate(GameSound.TemplatePath)!;
        kit.Host.Engine.Scenes.LoadScene("B");
        kit.Host.Frames(2);
        Assert.True(duplicate.IsDestroyed);
        Assert.Same(manager, GameSound.Instance);
        Assert.False(manager.IsDestroyed);
        Assert.True(manager._music!.IsPlaying);
        Assert.Contains("Refreshing sources!", log.Lines);
    }

    [Fact]
    public void RefreshingForgetsTheSourcesOfAnUnloadedScene()
    {
        using var kit = new SoundTestKit();
        var engine = kit.Host.Engine;
        engine.Scenes.AddToBuild(new InlineScene("Room", _ => new SceneObject("Speaker").AddComponent<AudioSource>()));
        engine.Scenes.AddToBuild(new InlineScene("Street", _ => { }));
        engine.Scenes.LoadScene("Room");
        var manager = GameSound.Instance;
        // Picked by name because the manager has audio sources of its own.
        manager.AddAudioSource(engine.Scenes.FindAll<AudioSource>().First(s => s.SceneObject.Name == "Speaker"));
        Assert.Single(manager._sources);
        engine.Scenes.LoadScene("Street");
        // No frame is run after the load, so the refresh has to happen within the scene change
        // itself.
        Assert.Empty(manager._sources);
    }

    [Fact]
    public void AMissingGroupPlaysNothingAndSaysSo()
    {
        using var kit = new SoundTestKit();
        using var log = new LogCapture();
        // The kit holds no sound for this group.
        kit.Manager.Play(GameSound.Group.ACTION_THROW);
        Assert.Contains("No sound detected! SoundManager (GameSoundList)", log.Lines);
        Assert.Equal(0, kit.Audio.PlayingCount);
    }

    [Fact]
    public void WithoutItsTemplateTheManagerStillAnswersSilently()
    {
        using var log = new LogCapture();
        // A bare host without the kit, so nothing provides the manager's template. The log is
        // opened first to catch the message about it.
        using var host = new HeadlessHost(new EngineOptions { WriteLogFile = false });
        var manager = GameSound.Instance;
        manager.Play(GameSound.Group.UI_BUTTON);
        manager.MuteChannel(GameSound.MixerChannel.FX);
        Assert.True(manager._isFXMuted);
        Assert.Contains("No template at resource path Prefabs/SoundManager.", log.Lines);
    }

    [Fact]
    public void PlayWithDelayWaitsGameTime()
    {
        using var kit = new SoundTestKit();
        kit.Manager.PlayWithDelay(GameSound.Group.TENNIS_RACKET_HIT, 0.5f);
        kit.Host.Seconds(0.45f);
        // At 0.45 s the 0.5 s delay is still running; at 0.55 s it is over.
        Assert.False(kit.Manager._fxFront!.IsPlaying);
        kit.Host.Seconds(0.1f);
        Assert.True(kit.Manager._fxFront.IsPlaying);
    }
}

/// <summary>
/// Covers requests that reach a source while an earlier fade on it is still running. The old fade
/// must neither stop the new sound nor leave its part-way volume behind.
/// </summary>
public class SoundFadeTests
{
    [Fact]
    public void MusicStartedDuringAFadeOutKeepsPlayingAtTheVolumeFromBeforeTheFade()
    {
        using var kit = new SoundTestKit();
        var manager = kit.Manager;
        manager.Play(GameSound.Group.MUSIC_HOME);
        manager.StopMusicWithFade(1.5f);
        kit.Host.Seconds(0.5f);
        manager.Play(GameSound.Group.MUSIC_HOME); // the next scene's music
        // Runs past 1.5 s, where the old fade would have ended and stopped the music had the new
        // play not cancelled it.
        kit.Host.Seconds(2f);
        Assert.True(manager._music!.IsPlaying);
        Assert.Equal(1f, manager._music.Volume);
    }

    [Fact]
    public void ASecondFadeOnASourceStartsFromWhereTheFirstWasGoing()
    {
        using var kit = new SoundTestKit();
        var manager = kit.Manager;
        var sea = kit.Sounds[2];
        manager.PlaySoundObjectWithDelay(sea, 1f, manager._fxBack);
        kit.Host.Seconds(0.2f);
        // Arrives 0.2 s into the first fade, when the volume is still low. Taking that as the
        // level to reach would leave the source short of 1.
        manager.PlaySoundObjectWithDelay(sea, 1f, manager._fxBack);
        kit.Host.Seconds(1.2f);
        Assert.Equal(1f, manager._fxBack!.Volume);

        manager.StopSourceWithFade(1f, manager._fxBack);
        kit.Host.Seconds(0.5f);
        // The same rule for fading out: the volume to restore is the 1 from before the first fade,
        // not the lowered one found here.
        manager.StopSourceWithFade(1f, manager._fxBack);
        kit.Host.Seconds(1.2f);
        Assert.False(manager._fxBack.IsPlaying);
        Assert.Equal(1f, manager._fxBack.Volume);
    }
}
