/*
 * Checks how sources play, loop, pause, stop and refuse to start, and how a clip's samples are
 * made and mixed. A playback test builds a RecordingAudio, adds sources to its speaker, and moves
 * time either by host frames or by rendering an exact number of frames from the silent output. It
 * then reads the mix back and compares sample values. Taking the recording empties it, so what a
 * test reads covers only the time since the last take. Clip levels are plain constants, so a
 * sample's value tells which sound produced it.
 */
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Audio;

public class AudioSourceTests
{
    const int Rate = AudioSystem.SampleRate;

    [Fact]
    public void AClipPlaysForItsLengthThenTheSourceStops()
    {
        using var audio = new RecordingAudio();
        var source = audio.AddSource(RecordingAudio.Constant(0.5f, 0.5f));
        source.Play();
        Assert.True(source.IsPlaying);
        audio.Host.Seconds(0.45f);
        Assert.True(source.IsPlaying);
        // The window leaves 0.01 s either way for the steps in which the host advances. Another
        // 0.1 s then carries the source past its end at 0.5 s.
        Assert.InRange(source.Time, 0.44f, 0.46f);
        audio.Host.Seconds(0.1f);
        Assert.False(source.IsPlaying);

        var left = audio.TakeLeft();
        // Counting exact matches proves that no frame of the half second is lost, repeated or
        // faded, and the next check that only silence follows.
        Assert.Equal(Rate / 2, left.Count(s => s == 0.5f));
        Assert.All(left.Skip(Rate / 2), s => Assert.Equal(0f, s));
        Assert.Equal(0, audio.System.PlayingCount);
    }

    [Fact]
    public void ALoopingClipStartsOverWithoutAGap()
    {
        using var audio = new RecordingAudio();
        // The ramp climbs from 0.001 to 1 and holds no zero, so a zero in the output could only be
        // a gap at the seam between two passes.
        var ramp = new AudioClip("ramp", 1, 1000, () => Enumerable.Range(0, 1000).Select(i => (i + 1) / 1000f).ToArray());
        var source = audio.AddSource(ramp, loop: true);
        source.Play();
        audio.Output.Render(3500);
        var left = audio.TakeLeft();
        Assert.True(source.IsPlaying);
        // Frame 1000 opens the second pass (1/1000), frame 2999 closes the third (1000/1000), and
        // frame 3499 is index 499 of the fourth (500/1000).
        Assert.Equal(0.001f, left[1000], 5);
        Assert.Equal(1f, left[2999], 5);
        Assert.Equal(0.5f, left[3499], 5);
        Assert.DoesNotContain(0f, left);
    }

    [Fact]
    public void PlayingAgainCutsOffThePreviousSoundOfTheSameSource()
    {
        using var audio = new RecordingAudio();
        var source = audio.AddSource(RecordingAudio.Constant(0.25f, 1f));
        source.Play();
        audio.Output.Render(1000);
        source.Clip = RecordingAudio.Constant(0.5f, 1f);
        source.Play();
        audio.Output.Render(1000);
        var left = audio.TakeLeft();
        Assert.All(left.Take(1000), s => Assert.Equal(0.25f, s));
        // Were the first sound still running, these samples would read 0.75. The new level has to
        // hold from the very first frame after the second Play.
        Assert.All(left.Skip(1000), s => Assert.Equal(0.5f, s));
    }

    [Fact]
    public void APausedSourceIsSilentKeepsItsPlaceAndGoesOnWhenResumed()
    {
        using var audio = new RecordingAudio();
        var source = audio.AddSource(RecordingAudio.Constant(0.5f, 0.2f));
        source.Play();
        audio.Output.Render(4800);
        source.Pause();
        // A full second passes while paused, far more than the clip's 0.2 s, so a source that kept
        // advancing would have ended by now.
        audio.Output.Render(48000);
        // A paused source still counts as playing, so callers need IsPaused to tell the two states
        // apart.
        Assert.True(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.1f, source.Time, 3);
        source.UnPause();
        // Only 4800 frames of the clip are left, so this runs past its end. The 4800 heard before
        // the pause and the 4800 after it make the 9600 counted below.
        audio.Output.Render(9600);
        var left = audio.TakeLeft();
        Assert.All(left.Skip(4800).Take(48000), s => Assert.Equal(0f, s));
        Assert.Equal(9600, left.Count(s => s == 0.5f));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StoppingDisablingOrDestroyingSilencesTheSource()
    {
        using var audio = new RecordingAudio();
        // All three loop, so none can fall silent by reaching its end during the test.
        var stopped = audio.AddSource(RecordingAudio.Constant(0.1f, 5f), loop: true);
        var disabled = audio.AddSource(RecordingAudio.Constant(0.2f, 5f), loop: true);
        var destroyed = audio.AddSource(RecordingAudio.Constant(0.4f, 5f), loop: true);
        foreach (var s in new[] { stopped, disabled, destroyed }) s.Play();
        audio.Host.Frame();
        stopped.Stop();
        disabled.Enabled = false;
        destroyed.Destroy();
        audio.Host.Frame();
        // Throws away everything mixed up to and including the frame of the change. Only the three
        // frames after it have to be silent.
        audio.TakeLeft();
        audio.Host.Frames(3);
        Assert.All(audio.TakeLeft(), s => Assert.Equal(0f, s));
        Assert.Equal(0, audio.System.PlayingCount);
        Assert.False(disabled.IsPlaying);
    }

    [Fact]
    public void ASourceOnAnInactiveObjectRefusesToPlayWithALogLine()
    {
        using var audio = new RecordingAudio();
        using var log = new LogCapture();
        var source = audio.AddSource(RecordingAudio.Constant(0.5f, 1f));
        audio.Speaker.SetActive(false);
        source.Play();
        Assert.False(source.IsPlaying);
        // The refusal is one logged problem and no exception, so the caller simply finds the
        // source not playing.
        Assert.Single(log.Problems);
    }

    [Fact]
    public void StereoClipsKeepTheirSides()
    {
        using var audio = new RecordingAudio();
        // Two frames of interleaved left and right samples. Rendering four frames gives eight
        // values: the clip's own four, then two frames of silence.
        var stereo = AudioClip.FromSamples("stereo", 2, [0.1f, -0.3f, 0.1f, -0.3f]);
        audio.AddSource(stereo).Play();
        audio.Output.Render(4);
        Assert.Equal(new[] { 0.1f, -0.3f, 0.1f, -0.3f, 0f, 0f, 0f, 0f }, audio.Output.TakeRecording());
    }

    [Fact]
    public async Task ASynthesisedClipIsMadeOnceAndABrokenOneBecomesSilenceWithALogLine()
    {
        using var log = new LogCapture();
        int made = 0;
        var clip = new AudioClip("counted", 1, 10, () => { made++; return new float[10]; });
        // Creating the clip does not run its maker. The length is known beforehand from the
        // declared 10 frames.
        Assert.False(clip.IsReady);
        Assert.Equal(10 / (float)Rate, clip.Length);
        // Two overlapping preparations and a later read of Samples must share one result, so the
        // counter stays at 1.
        await Task.WhenAll(clip.Prepare(), clip.Prepare());
        _ = clip.Samples;
        Assert.Equal(1, made);

        var broken = new AudioClip("broken", 1, 10, () => throw new InvalidOperationException("bad"));
        Assert.Equal(new float[10], broken.Samples);
        // A maker that returns 3 of its 10 declared samples still yields an array of 10, so a
        // clip's length can be relied on. This and the throwing maker account for the two problems
        // logged.
        var short_ = new AudioClip("short", 1, 10, () => new float[3]);
        Assert.Equal(10, short_.Samples.Length);
        Assert.Equal(2, log.Problems.Count());
    }

    [Fact]
    public void AClipNobodyHearsIsNeverMadeYetEndsOnTimeAndOneHeardIsMadeAndMixed()
    {
        using var audio = new RecordingAudio();
        // With recording off the silent output counts as unheard, which lets the system keep time
        // without asking clips for samples.
        audio.Output.Recording = false;
        Assert.False(audio.System.IsHeard);
        int made = 0;
        var clip = new AudioClip("counted", 1, 3000, () => { made++; return Enumerable.Repeat(0.25f, 3000).ToArray(); });
        var source = audio.AddSource(clip);
        source.Play();
        audio.Output.Render(2048);
        Assert.True(source.IsPlaying);
        // The position reaches 2048 + 1024 = 3072, past the clip's 3000 frames, so the source ends
        // although no sample was ever made.
        audio.Output.Render(1024);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, made);

        var looping = audio.AddSource(clip, loop: true);
        looping.Play();
        audio.Output.Render(5000);
        Assert.True(looping.IsPlaying);
        // Time is the place within the clip, so 5000 frames of looping wrap once and leave 2000.
        Assert.Equal(5000 - 3000, (int)(looping.Time * Rate));
        looping.Stop();

        audio.Output.Recording = true;
        // The source that ended above starts again from the beginning. Now that someone listens,
        // the maker runs, once.
        source.Play();
        audio.Output.Render(4);
        Assert.Equal(1, made);
        Assert.Equal(new[] { 0.25f, 0.25f }, audio.TakeLeft().Take(2));
    }

    [Fact]
    public void ASixteenBitClipMixesAsItsFloatsWithinAStep()
    {
        using var audio = new RecordingAudio();
        // Three stereo frames that include both extremes, 1 and -1, so the conversion to sixteen
        // bits must hold at full scale without wrapping round.
        float[] wave = [0.5f, -0.25f, 1f, -1f, 0.1f, 0f];
        var compact = new AudioClip("compact", 2, 3, () => wave, sixteenBit: true);
        Assert.True(compact.IsSixteenBit);
        audio.AddSource(compact).Play();
        audio.Output.Render(3);
        var mixed = audio.Output.TakeRecording();
        // The tolerance is a little wider than one sixteen-bit step, about 1/32768.
        for (int i = 0; i < wave.Length; i++) Assert.Equal(wave[i], mixed[i], 1f / 30000f);
        Assert.Equal(wave, compact.Samples, (a, b) => MathF.Abs(a - b) < 1f / 30000f);
    }
}
