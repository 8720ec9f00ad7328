/*
 * Checks the catalogue of sounds the game makes in code, first as bare sample data and then
 * through a running engine. The data tests read one shared, lazily built catalogue and hold it to
 * one asset per group, to limits on level, clicks, length and loop seams, and to a balance between
 * music and ambience. The repeatability test builds a second catalogue to compare with the shared
 * one. The last test registers the sounds with a headless host and reads the mixer's peak after a
 * button sound.
 */
using Ostrel.Content.Sounds;
using Ostrel.Platform;
using Ostrel.Sounds;
using Xunit.Abstractions;

namespace Ostrel.Content.Tests.Sounds;

public class SoundCatalogueTests(ITestOutputHelper output)
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so the static Lazy keeps the
    /// catalogue from being built again for every group. Tests must only read it, since they share
    /// the same clips.
    /// </summary>
    static readonly Lazy<List<SoundSO>> Catalogue = new(SoundCatalogue.Create);

    public static TheoryData<GameSound.Group> Groups()
    {
        var data = new TheoryData<GameSound.Group>();
        foreach (var group in Enum.GetValues<GameSound.Group>()) if (group != GameSound.Group.UNDEFINED) data.Add(group);
        return data;
    }

    [Fact]
    public void EverySoundGroupHasExactlyOneAsset()
    {
        var groups = Catalogue.Value.Select(s => s.group).ToList();
        // Equal counts rule out a group with two assets; the sorted comparison below then catches
        // a group with none.
        Assert.Equal(groups.Distinct().Count(), groups.Count);
        Assert.Equal(Enum.GetValues<GameSound.Group>().Where(g => g != GameSound.Group.UNDEFINED).OrderBy(g => g), groups.OrderBy(g => g));
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void EveryClipIsAudibleUnclippedAndFitForItsKind(GameSound.Group group)
    {
        var sound = Catalogue.Value.Single(s => s.group == group);
        Assert.NotEmpty(sound.soundList);
        if (sound.loopedWithEnds) Assert.Equal(3, sound.soundList.Count);
        foreach (var clip in sound.soundList)
        {
            var level = ClipLevel.Measure(clip);
            output.WriteLine($"| {group} | {clip.Name} | {clip.Channels} | {clip.Length:0.00} s | {level.Peak:0.00} | {level.Rms:0.000} | {ClipLevel.WorstClick(clip):0} |");
            Assert.InRange(level.Peak, 0.2f, 0.95f);
            Assert.True(level.Rms > 0.02f, $"{clip.Name} is too quiet: RMS {level.Rms}");
            Assert.True(clip.Samples.All(float.IsFinite));
            Assert.True(ClipLevel.WorstClick(clip) < 18f, $"{clip.Name} clicks: a sound in it stops mid-ring");
            if (sound.type == GameSound.Types.Music) Assert.True(clip.Length >= 20f, $"{clip.Name} lasts only {clip.Length} s");
        }
        bool loops = sound.repeatUntilStopped || sound.loopedWithEnds;
        // Only the clip that repeats has a seam to check: sampleMidLoop for a sound with ends,
        // otherwise the first clip.
        var loopClip = sound.loopedWithEnds ? sound.sampleMidLoop! : sound.soundList[0];
        // The jump from the clip's end back to its start may be no bigger than the largest step
        // already inside it.
        if (loops) Assert.True(ClipLevel.SeamStep(loopClip) <= ClipLevel.LargestStep(loopClip), $"{loopClip.Name} clicks where it starts over");
        if (!loops) Assert.All(sound.soundList, c => Assert.True(c.Length < 4f, $"{c.Name} is long for a one-shot"));
    }

    [Fact]
    public void MusicTracksAreEquallyLoudAndAmbienceBedsSitNoLouderThanTheMusic()
    {
        float musicGain = Decibels.ToGain(-9f);
        // The gain scales every track alike, so it cancels in the max/min ratio below and matters
        // only when the beds are compared with the music.
        var music = Catalogue.Value.Where(s => s.type == GameSound.Types.Music).Select(s => ClipLevel.Measure(s.soundList[0]).Rms * musicGain).ToList();
        Assert.True(music.Max() / music.Min() < Decibels.ToGain(1.5f), $"music RMS ranges {music.Min():0.000} to {music.Max():0.000}");
        foreach (var bed in Catalogue.Value.Where(s => s.type == GameSound.Types.Ambience && s.repeatUntilStopped))
        {
            float rms = ClipLevel.Measure(bed.soundList[0]).Rms;
            Assert.True(rms < music.Average() * Decibels.ToGain(2f), $"{bed.Name} (RMS {rms:0.000}) drowns the music ({music.Average():0.000} as mixed)");
        }
    }

    [Fact]
    public void SoundsAreTheSameOnEveryRun()
    {
        var again = SoundCatalogue.Create();
        // Clips are paired by position, so Create must also return sounds and clips in the same
        // order each time.
        foreach (var (first, second) in Catalogue.Value.Zip(again))
            foreach (var (a, b) in first.soundList.Zip(second.soundList))
                Assert.True(a.Samples.AsSpan().SequenceEqual(b.Samples), $"{a.Name} differs between two makes");
    }

    [Fact]
    public void RegisteringAddsTheAssetsAndAManagerThatPlaysThem()
    {
        using var host = new HeadlessHost(new EngineOptions { WriteLogFile = false });
        var audio = AudioSystem.Ensure(host.Engine, AudioOutput.Silent);
        // Heard through the recording: an unheard run makes no sound at all.
        ((SilentAudioBackend)audio.Backend!).Recording = true;
        var sounds = SoundContent.Register(host.Engine);
        // Registering must leave every clip unprepared, so this has to be checked before anything
        // is played.
        Assert.DoesNotContain(sounds.SelectMany(s => s.soundList), c => c.IsReady);
        Assert.Equal(sounds.Count, host.Engine.Resources.Assets<SoundSO>().Count());
        GameSound.Instance.Play(GameSound.Group.UI_BUTTON);
        host.Frames(2);
        Assert.True(GameSound.Instance._mixer!.FindMatchingGroups(GameSound.MIXER_FRONT)[0].PeakLevel > 0.2f);
    }
}
