/*
 * Checks the decibel conversions, the lookup of mixer groups by path, exposed parameters, and how
 * the mix is summed, limited and smoothed. Conversions and lookups are tested on their own. The
 * other level tests play constant clips through a RecordingAudio, so each expected sample is a sum
 * or product of known levels.
 */
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -9 dB gives 10^-0.45 = 0.35481. From -80 dB down the result is zero:
    /// the formula alone would give 0.0001 there, which four decimals can tell apart. NaN also
    /// counts as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-9f, 0.35481f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void DecibelsBecomeGain(float decibels, float gain)
        => Assert.Equal(gain, Decibels.ToGain(decibels), 4);

    /// <summary>
    /// Silence has no finite decibel value, so a gain of 0 gives the -80 floor instead of minus
    /// infinity.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    public void GainBecomesDecibels(float gain, float decibels)
        => Assert.Equal(decibels, Decibels.FromGain(gain), 3);

    /// <summary>
    /// Builds Master/FX with three children and Master/Music beside it. A group added without a
    /// parent hangs under Master. Only FX and Music are exposed as parameters.
    /// </summary>
    static AudioMixer GameLikeMixer()
    {
        var mixer = new AudioMixer();
        var fx = mixer.AddGroup("FX");
        mixer.AddGroup("Front", fx);
        mixer.AddGroup("Mid", fx);
        mixer.AddGroup("Back", fx);
        var music = mixer.AddGroup("Music");
        mixer.ExposeParameter("FX", fx);
        mixer.ExposeParameter("Music", music);
        return mixer;
    }

    /// <summary>
    /// The search compares whole path segments: "ont" finds nothing although "Front" contains it.
    /// "FX" also returns the three children, because their paths pass through it, parent first and
    /// then in the order they were added.
    /// </summary>
    [Theory]
    [InlineData("Front", "Master/FX/Front")]
    [InlineData("Music", "Master/Music")]
    [InlineData("FX/Mid", "Master/FX/Mid")]
    [InlineData("FX", "Master/FX|Master/FX/Front|Master/FX/Mid|Master/FX/Back")]
    [InlineData("ont", "")]
    [InlineData("", "")]
    public void GroupsAreFoundByWholeNamesOfTheirPath(string subPath, string expected)
    {
        var found = GameLikeMixer().FindMatchingGroups(subPath).Select(g => g.Path);
        Assert.Equal(expected, string.Join("|", found));
    }

    /// <summary>
    /// The clip plays at 0.5, so the expected level is 0.5 times the gain: -6.0206 dB halves it to
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-6.0206f, 0.25f)]
    [InlineData(-80f, 0f)]
    public void AnExposedParameterSetsTheLevelOfEverythingUnderItsGroup(float fxDecibels, float expectedLevel)
    {
        using var audio = new RecordingAudio();
        var mixer = GameLikeMixer();
        var front = mixer.FindMatchingGroups("Front")[0];
        Assert.True(mixer.SetFloat("FX", fxDecibels));
        Assert.True(mixer.GetFloat("FX", out var read));
        Assert.Equal(fxDecibels, read);

        // The source plays into Front while the parameter belongs to its parent FX, so the level
        // changes only if a parent's gain reaches its children.
        audio.AddSource(RecordingAudio.Constant(0.5f, 1f), front).Play();
        audio.Host.Frames(10);

        var left = audio.TakeLeft();
        Assert.All(left.Skip(100), s => Assert.Equal(expectedLevel, s, 4));
        // A child's peak already includes its parent's gain, so Front and Master read the same
        // here. Music receives no source and stays at zero.
        Assert.Equal(expectedLevel, front.PeakLevel, 4);
        Assert.Equal(expectedLevel, mixer.Master.PeakLevel, 4);
        Assert.Equal(0f, mixer.FindMatchingGroups("Music")[0].PeakLevel);
    }

    [Fact]
    public void AnUnknownParameterIsRefusedWithALogLine()
    {
        using var log = new LogCapture();
        var mixer = GameLikeMixer();
        Assert.False(mixer.SetFloat("Voices", -10f));
        Assert.False(mixer.GetFloat("Voices", out _));
        Assert.Contains("Mixer Mixer has no exposed parameter Voices.", log.Lines);
    }

    [Fact]
    public void SourcesAreSummedAndTheSumIsKeptWithinFullScale()
    {
        using var audio = new RecordingAudio();
        audio.AddSource(RecordingAudio.Constant(0.25f, 1f)).Play();
        audio.AddSource(RecordingAudio.Constant(0.5f, 1f)).Play();
        audio.Host.Frames(3);
        Assert.All(audio.TakeLeft(), s => Assert.Equal(0.75f, s, 5));

        // The sum is now 1.25, above full scale, and the output has to hold at 1. The first block
        // after the third source joins is left out of the check.
        audio.AddSource(RecordingAudio.Constant(0.5f, 1f)).Play();
        audio.Host.Frames(3);
        Assert.All(audio.TakeLeft().Skip(SilentAudioBackend.BlockFrames), s => Assert.Equal(1f, s, 5));
    }

    [Fact]
    public void AVolumeChangeGlidesAcrossOneBlockInsteadOfJumping()
    {
        using var audio = new RecordingAudio();
        var source = audio.AddSource(RecordingAudio.Constant(1f, 1f));
        source.Play();
        // A whole block at full volume comes first, so the glide starts from a settled level of 1.
        audio.Output.Render(SilentAudioBackend.BlockFrames);
        source.Volume = 0f;
        audio.Output.Render(SilentAudioBackend.BlockFrames);
        audio.Output.Render(SilentAudioBackend.BlockFrames);
        var left = audio.TakeLeft();
        var glide = left.Skip(SilentAudioBackend.BlockFrames).Take(SilentAudioBackend.BlockFrames).ToArray();
        Assert.Equal(1f, left[SilentAudioBackend.BlockFrames - 1], 5);
        // Halfway through the block the gain should be near 0.5. The next check requires that it
        // never rises on the way down, and the last that the following block is wholly silent.
        Assert.InRange(glide[SilentAudioBackend.BlockFrames / 2], 0.4f, 0.6f);
        Assert.True(glide.Zip(glide.Skip(1)).All(p => p.Second <= p.First));
        Assert.All(left.Skip(2 * SilentAudioBackend.BlockFrames), s => Assert.Equal(0f, s));
    }
}
