/*
 * Checks the timing and layout of the tap hint and the swipe hint, and the motion of a pulsing
 * button and a shaken panel. Press and SwipeHint build a hint with short, known times, which a
 * test can change through a callback. The tests then run frames and compare sprites, alpha,
 * positions and scales with values worked out from those times. Steps begin on a frame boundary
 * and may lag slightly, so checks are placed away from the exact moments of change or allow a
 * margin.
 */
using System.Numerics;
using Ostrel.Game.Tests.Input;
using Ostrel.Platform;
using Direction = Ostrel.SwipeIndicator.SwipeDirectionType;

namespace Ostrel.Game.Tests.Dialog;

public sealed class IndicatorTests : IDisposable
{
    readonly MotionWorld _world = new();
    /// <summary>
    /// Kept as fields because the tests tell whether a hand is pressed by comparing its current
    /// sprite with these two.
    /// </summary>
    readonly Sprite _neutral = new("UI/Hand.svg"), _pressed = new("UI/HandPressed.svg");

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The author callback runs last and so overrides the values set here. Passing canvasGroup
    /// false leaves out the component the hint needs for fading, for the test of that case.
    /// </summary>
    PressIndicator Press(Action<PressIndicator>? author = null, bool canvasGroup = true)
        => _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("TapHint", rectangle: true, parent: _world.Canvas);
            if (canvasGroup) o.AddComponent<CanvasGroup>();
            var hand = new SceneObject("Hand", rectangle: true, parent: o).AddComponent<Image>();
            var mark = new SceneObject("Ring", rectangle: true, parent: o).AddComponent<Image>();
            return o.Add<PressIndicator>(p =>
            {
                p.handImage = hand; p.clickImage = mark; p.neutralSprite = _neutral; p.pressedSprite = _pressed;
                p.fadeTime = 0.2f; p.indicatorInterval = 1f;
                author?.Invoke(p);
            });
        });

    /// <summary>
    /// One round takes 0.2 s to fade in, 0.6 s to drag and 0.2 s to fade out, followed by a gap of
    /// 1 s. The times in the swipe tests are built from these numbers.
    /// </summary>
    SwipeIndicator SwipeHint(Action<SwipeIndicator>? author = null)
        => _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("SwipeHint", rectangle: true, parent: _world.Canvas);
            o.AddComponent<CanvasGroup>();
            var line = new SceneObject("Trail", rectangle: true, parent: o).AddComponent<Image>();
            var hand = new SceneObject("Hand", rectangle: true, parent: o).AddComponent<Image>();
            return o.Add<SwipeIndicator>(s =>
            {
                s.dragImage = hand; s.dragRectTransform = hand.RectTransform; s.lineRectTransform = line.RectTransform;
                s.neutralSprite = _neutral; s.pressedSprite = _pressed;
                s.fadeTime = 0.2f; s.indicatorInterval = 1f; s.moveTime = 0.6f;
                s.distance = 400; s.lineHeight = 30; s.dragOffsetX = 30; s.dragOffsetY = 50;
                author?.Invoke(s);
            });
        });

    static float Alpha(Indicator hint) => hint.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>Runs frames for the given seconds and records when the hand was pressed and the alpha of each frame.</summary>
    List<(float Time, bool Pressed, float Alpha)> Record(PressIndicator hint, float seconds)
    {
        var frames = new List<(float, bool, float)>();
        // The small margin keeps rounding in the summed frame times from adding one frame too
        // many.
        for (float t = 0; t < seconds - 1e-4f; t += MotionWorld.FrameTime)
        {
            _world.Host.Frame();
            frames.Add((_world.Engine.Clock.UnscaledTime, hint.handImage!.Sprite == _pressed, Alpha(hint)));
        }
        return frames;
    }

    /// <summary>
    /// Turns the frames into intervals during which the hand was pressed. An interval starts at the
    /// first pressed frame and ends at the first frame no longer pressed. One still open when the
    /// recording stops is dropped, so a recording has to run past the last lift that matters.
    /// </summary>
    static List<(float Start, float End)> PressedSpans(List<(float Time, bool Pressed, float Alpha)> frames)
    {
        var spans = new List<(float, float)>();
        float? start = null;
        foreach (var (time, pressed, _) in frames)
        {
            if (pressed && start == null) start = time;
            if (!pressed && start != null) { spans.Add((start.Value, time)); start = null; }
        }
        return spans;
    }

    [Fact]
    public void A_tap_hint_with_the_defaults_taps_twice_fades_out_waits_its_interval_and_comes_back()
    {
        var hint = Press(p => p.showOnStart = true);
        var frames = Record(hint, 6.5f);
        // Fade in 0.2 s, then per tap 0.75 s up and 0.75 s pressed; two taps; fade out 0.2 s; 1 s apart; again.
        var spans = PressedSpans(frames);
        (float, float)[] expected = [(0.95f, 1.7f), (2.45f, 3.2f), (5.35f, 6.1f)];
        Assert.True(spans.Count >= 3, $"pressed {string.Join(", ", spans)}");
        for (int i = 0; i < 3; i++)
        {
            // Within a few frames: each step begins on the frame after the one before it ended.
            Assert.True(MathF.Abs(expected[i].Item1 - spans[i].Start) < 0.1f, $"pressed {string.Join(", ", spans)}");
            Assert.True(MathF.Abs(expected[i].Item2 - spans[i].End) < 0.1f, $"pressed {string.Join(", ", spans)}");
        }
        // Takes the first frame at or after the given time, with a little slack for rounding.
        float AlphaAt(float t) => frames.First(f => f.Time >= t - 1e-3f).Alpha;
        Assert.Equal(1f, AlphaAt(0.3f), 2);
        Assert.Equal(0f, AlphaAt(3.5f), 2);   // faded out after the second tap
        Assert.Equal(0f, AlphaAt(4.35f), 2);  // still waiting the interval
        Assert.Equal(1f, AlphaAt(4.7f), 2);   // in again
        Assert.True(hint.Active);
        Assert.Empty(_world.Log.Problems);
    }

    [Fact]
    public void Showing_a_shown_hint_and_hiding_a_hidden_one_do_nothing()
    {
        var hint = Press();
        _world.Host.Frame();
        int calledBack = 0;
        // The hint was never shown, so there is nothing to hide and the callback must not run.
        hint.Disable(() => calledBack++);
        _world.Host.Seconds(0.5f);
        Assert.Equal(0, calledBack);
        Assert.False(hint.Active);

        hint.ToggleIndicator(true);
        _world.Host.Seconds(1f);
        // Comes in the middle of the first tap. Had it begun a new round, the press would start
        // about 0.95 s later, shortly before the check at 2 s.
        hint.ToggleIndicator(true);
        _world.Host.Seconds(1f);
        // One round only: the first tap was lifted at 1.7 s; a restarted round would be pressing again now.
        Assert.Equal(_neutral, hint.handImage!.Sprite);
        hint.Disable(() => calledBack++);
        _world.Host.Seconds(0.5f);
        Assert.Equal(1, calledBack);
        Assert.False(hint.Active);
        Assert.Equal(0f, Alpha(hint));
        // The tap made before hiding is no longer counted afterwards.
        Assert.Equal(0, hint.TimesClicked);
    }

    [Fact]
    public void A_hint_that_waits_before_showing_waits_again_after_it_was_hidden()
    {
        var hint = Press(p => { p.waitBeforeShow = true; p.waitBeforeShowTime = 2f; });
        _world.Host.Frame();
        hint.ToggleIndicator(true);
        _world.Host.Seconds(1.9f);
        Assert.False(hint.Active);
        _world.Host.Seconds(0.2f);
        Assert.True(hint.Active);

        hint.ToggleIndicator(false);
        // Long enough for the fade out of 0.2 s, so the hint is fully hidden before it is asked to
        // show again.
        _world.Host.Seconds(0.5f);
        // The wait of 2 s must start afresh from this call: not yet shown after 1.9 s, shown after
        // 2.1 s.
        hint.ToggleIndicator(true);
        _world.Host.Seconds(1.9f);
        Assert.False(hint.Active);
        _world.Host.Seconds(0.2f);
        Assert.True(hint.Active);
    }

    [Fact]
    public void A_hint_without_its_canvas_group_says_so_and_never_shows()
    {
        var hint = Press(p => p.showOnStart = true, canvasGroup: false);
        _world.Host.Seconds(1f);
        Assert.Contains("You probably haven't changed some old swipe indicators :)", _world.Log.Lines);
        Assert.False(hint.Active);
        // Asking for the hint directly is refused as well, not just the showing on start.
        hint.ToggleIndicator(true);
        Assert.False(hint.Active);
    }

    /// <summary>
    /// The rows follow from a distance of 400. For Left the line starts half of that to the right,
    /// at x 200, and its pivot (1, 0.5) holds the right end still while it grows. The hand starts
    /// 30 further in, at 170, and ends 400 to the left of that, at -230. Its x scale of -1 mirrors
    /// it.
    /// </summary>
    public static TheoryData<Direction, float, Vector2, Vector2, float, Vector2, Vector2> Geometry => new()
    {
        // direction, line rotation, line pivot, line start, hand x scale, hand start, hand end (d 400, ox 30, oy 50)
        { Direction.Left, 0, new(1, 0.5f), new(200, 0), -1, new(170, 50), new(-230, 50) },
        { Direction.Right, 0, new(0, 0.5f), new(-200, 0), 1, new(-170, 50), new(230, 50) },
        { Direction.Up, 270, new(1, 0.5f), new(0, -200), 1, new(-50, -220), new(-50, 200) },
        { Direction.Down, 90, new(1, 0.5f), new(0, 200), 1, new(-50, 170), new(-50, -230) },
    };

    [Theory]
    [MemberData(nameof(Geometry))]
    public void The_swipe_hint_lays_its_line_and_hand_out_by_direction_and_drags_to_the_end(
        Direction direction, float rotation, Vector2 pivot, Vector2 lineStart, float handScaleX, Vector2 handStart, Vector2 handEnd)
    {
        var hint = SwipeHint(s => s.directionType = direction);
        _world.Host.Frame();
        var line = hint.lineRectTransform!;
        var hand = hint.dragRectTransform!;
        hint.ToggleIndicator(true);
        // The layout is complete as soon as the hint is switched on, before any frame has run. The
        // line has its height of 30 but no length yet.
        Assert.Equal(rotation, line.LocalEulerAngles.Z, 2);
        Assert.Equal(pivot, line.Pivot);
        Assert.Equal(lineStart, line.AnchoredPosition);
        Assert.Equal(new Vector2(0, 30), line.SizeDelta);
        Assert.Equal(handScaleX, hand.LocalScale.X);
        Assert.Equal(handStart, hand.AnchoredPosition);
        Assert.Equal(_neutral, hint.dragImage!.Sprite);

        _world.Host.Seconds(0.3f); // faded in, dragging
        Assert.Equal(_pressed, hint.dragImage.Sprite);
        // At 0.85 s in total the fade in (0.2 s) and the drag (0.6 s) are over, so the hand rests
        // at its end and has let go.
        _world.Host.Seconds(0.55f);
        Assert.True(Vector2.Distance(handEnd, hand.AnchoredPosition) < 0.5f, $"hand at {hand.AnchoredPosition}");
        Assert.Equal(new Vector2(400, 30), line.SizeDelta);
        Assert.Equal(_neutral, hint.dragImage.Sprite);
        _world.Host.Seconds(0.3f);
        Assert.Equal(0f, Alpha(hint), 2);
        // The interval, then the next drag starts over from the start.
        _world.Host.Seconds(1.1f);
        // At about 2.25 s the second round has just finished fading in and the drag has only
        // begun, so the hand may be a short way from its start but not beyond 60 units.
        Assert.True(Vector2.Distance(handStart, hand.AnchoredPosition) < 60f);
        Assert.True(Alpha(hint) > 0);
    }

    [Fact]
    public void Turning_a_shown_swipe_hint_round_fades_it_out_and_shows_it_again_from_the_other_side()
    {
        var hint = SwipeHint(s => s.directionType = Direction.Left);
        _world.Host.Frame();
        hint.ToggleIndicator(true);
        // For Left the hand starts on the right, at x 170, which is the side it must leave after
        // the turn.
        Assert.True(hint.dragRectTransform!.AnchoredPosition.X > 0);
        _world.Host.Seconds(0.5f);

        // The new direction is stored at once, while the picture changes only after the old one
        // has faded out. The check at 0.1 s falls halfway through that fade of 0.2 s.
        hint.SetValues(Direction.Right, false, 0);
        Assert.Equal(Direction.Right, hint.directionType);
        _world.Host.Seconds(0.1f);
        Assert.True(Alpha(hint) < 1f && Alpha(hint) > 0f, "fading out");
        _world.Host.Seconds(0.15f);
        // Shown again at once: the hand starts on the left and the line grows from the left.
        Assert.True(hint.Active);
        Assert.Equal(new Vector2(-170, 50), hint.dragRectTransform.AnchoredPosition);
        Assert.Equal(1f, hint.dragRectTransform.LocalScale.X);
        Assert.Equal(new Vector2(0, 0.5f), hint.lineRectTransform!.Pivot);
        _world.Host.Seconds(0.9f);
        // At 1.15 s after the change the second showing has faded in and completed its drag, so
        // the hand is near its end at 230.
        Assert.True(hint.dragRectTransform.AnchoredPosition.X > 200);
    }

    [Fact]
    public void A_wait_given_to_a_shown_swipe_hint_shows_it_again_after_the_wait_and_a_bad_direction_is_refused()
    {
        var hint = SwipeHint();
        _world.Host.Frame();
        hint.ToggleIndicator(true);
        _world.Host.Seconds(0.5f);
        hint.SetValues(Direction.Up, false, 1f);
        _world.Host.Seconds(0.3f);
        Assert.False(hint.Active);
        _world.Host.Seconds(1.0f); // faded out at 0.2 s, then 1 s
        Assert.True(hint.Active);
        // The hint came back at about 1.2 s and is still fading in at 1.3 s, so the hand has not
        // left its start.
        Assert.Equal(new Vector2(-50, -220), hint.dragRectTransform!.AnchoredPosition);
        // A number that is no direction is refused with an exception instead of being stored.
        Assert.Throws<ArgumentOutOfRangeException>(() => hint.SetValues(4));
    }

    [Fact]
    public void A_pulsing_button_swings_to_its_largest_scale_and_back_for_ever_and_a_second_pulse_changes_nothing()
    {
        var pulse = _world.Engine.Lifecycle.Build(() => new SceneObject("Button", rectangle: true, parent: _world.Canvas)
            .Add<ActionButtonPulse>(p => { p.maxScale = new Vector3(1.2f); p.animationTime = 0.5f; p.setStartScale = true; p.startScale = new Vector3(0.9f); }));
        _world.Host.Frame();
        // The start scale is applied at once, although the motion itself waits for the delay of
        // 0.2 s.
        pulse.Pulse(0.2f);
        Assert.Equal(new Vector3(0.9f), pulse.Transform.LocalScale);
        _world.Host.Seconds(0.2f);
        Assert.Equal(0.9f, pulse.Transform.LocalScale.X, 3);
        _world.Host.Seconds(0.5f);
        Assert.Equal(1.2f, pulse.Transform.LocalScale.X, 0.02f);
        // The button is at its largest here. If this call restarted the pulse, the scale would be
        // at 1.2 again after 0.5 s instead of back at 0.9.
        pulse.Pulse(0);
        _world.Host.Seconds(0.5f);
        Assert.Equal(0.9f, pulse.Transform.LocalScale.X, 0.02f);
        // Five swings of 0.5 s, an odd number, so the scale ends at the opposite extreme from
        // where it was.
        _world.Host.Seconds(2.5f);
        Assert.Equal(1.2f, pulse.Transform.LocalScale.X, 0.02f);
    }

    [Fact]
    public void A_shaken_panel_turns_back_and_forth_within_its_strength_and_ends_straight()
    {
        var shake = _world.Engine.Lifecycle.Build(() => new SceneObject("Panel", rectangle: true, parent: _world.Canvas)
            .Add<ShakeDialog>(s => { s.duration = 0.5f; s.strenght = 10; s.vibration = 10; s.randomness = 90; }));
        _world.Host.Frame();
        shake.Shake();
        float largest = 0;
        for (int i = 0; i < 20; i++)
        {
            _world.Host.Frame();
            float z = shake.Transform.LocalEulerAngles.Z;
            // Angles are reported from 0 to 360, so a turn of -10 reads as 350; taking the smaller
            // of z and 360 - z gives the size of the turn in either direction.
            largest = MathF.Max(largest, MathF.Min(z, 360 - z));
        }
        // The lower bound proves that the panel really moved; the upper one is the strength of 10
        // plus a little rounding.
        Assert.InRange(largest, 2f, 10.01f);
        _world.Host.Seconds(0.2f);
        float end = shake.Transform.LocalEulerAngles.Z;
        // Measured the same way, as a tiny remainder below zero would otherwise read as almost
        // 360.
        Assert.True(MathF.Min(end, 360 - end) < 0.01f, $"ended at {end}");
    }
}
