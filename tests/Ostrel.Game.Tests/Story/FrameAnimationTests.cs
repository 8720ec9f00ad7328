/*
 * Drives the frame animation on simulated time and watches its effect on the bridge script. Build
 * makes the script first, since the animation holds a reference to it, then one list of fading
 * panels per requested length. A test starts the animation, advances the clock to just before and
 * just after the expected end, and reads EndedCount and the script's fader.
 */
using Ostrel.Game.Tests.Motion;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Story;

/// <summary>
/// The bridge's feeding animation: lists of frames played side by side, the last frame of each staying, and the
/// bridge script told once, when the last list has ended (seen as its fader going up).
/// </summary>
public sealed class FrameAnimationTests : IDisposable
{
    readonly MovableObjectFixture _world = new();

    public void Dispose() => _world.Dispose();

    (FrameAnimation Animation, ChapterSceneBridgeMeet Script) Build(params int[] lengths)
    {
        // A panel that fades from alpha 0 to 1 in 0.1 seconds, quick beside the 0.5 second frame
        // delay.
        MovableObject Fading(bool shown) => _world.Panel(m =>
        {
            m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.1f; m._isShowingOnStart = shown;
        });
        var script = _world.Engine.Lifecycle.Build(() => new SceneObject("Script").Add<ChapterSceneBridgeMeet>(s =>
        {
            s._fader = Fading(false);
            s._feedingParalax = Fading(true);
            s._sunsetParalax = Fading(false);
        }));
        var animation = _world.Engine.Lifecycle.Build(() => new SceneObject("Feeding").Add<FrameAnimation>(f =>
        {
            f.delay = 0.5f;
            f._chapter = script;
            foreach (var length in lengths)
            {
                var list = new FrameAnimation.MovableObjectList();
                // The first frame of a list starts visible and the others hidden.
                for (int i = 0; i < length; i++) list.movableObjects.Add(Fading(i == 0));
                f.items.Add(list);
            }
        }));
        // Gives the starting fades their 0.1 seconds before a test begins to measure.
        _world.Seconds(0.1f);
        return (animation, script);
    }

    [Fact]
    public void Two_lists_of_three_frames_end_the_feeding_once_after_both_last_frames()
    {
        var (animation, script) = Build(3, 3);
        animation.AnimteWindow();
        // Three frames at 0.5 seconds end at 1.5, so at 1.4 the last frames are visible but no
        // list has ended; the next step reaches 1.6.
        _world.Seconds(1.4f);
        Assert.Equal(0, animation.EndedCount);
        Assert.False(script._fader!.IsShowing());
        foreach (var list in animation.items) Assert.True(list.movableObjects[2].IsShowing());

        _world.Seconds(0.2f);
        Assert.Equal(2, animation.EndedCount);
        Assert.True(script._fader.IsShowing());
        _world.Seconds(2f);
        // Told once: the sunset came in and the fader went down after it, as one call does.
        Assert.True(script._sunsetParalax!.IsShowing());
        Assert.False(script._fader.IsShowing());
        foreach (var list in animation.items)
        {
            Assert.False(list.movableObjects[0].IsShowing());
            Assert.False(list.movableObjects[1].IsShowing());
            Assert.True(list.movableObjects[2].IsShowing());
        }
    }

    /// <summary>
    /// The longest list sets the end: three frames take 1.5 seconds, between 1.4 and 1.6, and two
    /// take 1.0, between 0.9 and 1.1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 }, 1.4f, 1.6f)]
    [InlineData(new[] { 0, 2 }, 0.9f, 1.1f)]
    public void Lists_of_other_lengths_end_with_the_longest_and_an_empty_one_does_not_hold_them_up(int[] lengths, float before, float after)
    {
        var (animation, script) = Build(lengths);
        animation.AnimteWindow();
        _world.Seconds(before);
        Assert.False(script._fader!.IsShowing());
        _world.Seconds(after - before);
        // The empty list is counted as ended too, so the count equals the number of lists.
        Assert.Equal(lengths.Length, animation.EndedCount);
        Assert.True(script._fader.IsShowing());
    }

    [Fact]
    public void No_lists_end_the_feeding_at_once_with_a_warning()
    {
        var (animation, script) = Build();
        animation.AnimteWindow();
        // No time is advanced here: with no lists the script is told during the call itself.
        Assert.True(script._fader!.IsShowing());
        Assert.Contains(_world.Log.Problems, p => p.Message.Contains("no animations"));
    }
}
