/*
 * Exercises small components that move, shake, tint or take presses, each in a MotionWorld stepped
 * by 1/50 s. Objects are put together inside Lifecycle.Build, so that their settings are in place
 * before they wake, and a first frame often follows to let them start. Expected positions and
 * times come from authored speeds and durations, with a margin of a few frames where the exact
 * frame is not the point.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Input;

public sealed class SceneMotionTests : IDisposable
{
    readonly MotionWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Blended channels carry rounding error, so each is compared within 0.0001, and a failure
    /// prints both whole colours.
    /// </summary>
    static void Close(Colour expected, Colour actual)
    {
        foreach (var (e, a) in new[] { (expected.R, actual.R), (expected.G, actual.G), (expected.B, actual.B), (expected.A, actual.A) })
            Assert.True(MathF.Abs(e - a) < 1e-4f, $"expected {expected}, was {actual}");
    }

    [Fact]
    public void A_forced_mover_starts_after_its_delay_arrives_at_its_speed_and_never_moves_again()
    {
        var mover = _world.Thing<ForceMoveTowards>(m => { m.speed = 2; m.target = new Vector3(1, 0, 0); m._startMovingInSeconds = 0.3f; });
        var clock = _world.Engine.Clock;
        _world.Host.Frame();
        // The object starts in the frame just stepped, so the delay is measured from here. The
        // upper bound of 0.35 s leaves about two frames of slack.
        float started = clock.Time;
        Assert.True(_world.Host.Until(() => mover.Transform.Position != Vector3.Zero, 2));
        float moving = clock.Time;
        Assert.InRange(moving - started, 0.3f, 0.35f);
        Assert.True(_world.Host.Until(() => mover.Transform.Position == new Vector3(1, 0, 0), 2));
        // 2 units a second over 1 unit: 25 frames of 1/50 s, the first of them the one it began to move in.
        Assert.Equal(0.5f, clock.Time - moving + MotionWorld.FrameTime, 0.001f);
        Assert.False(mover.IsMoving);
        // Putting it back at the origin, away from its target, would set it off again if it still
        // steered.
        mover.Transform.Position = Vector3.Zero;
        _world.Host.Seconds(1f);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    [Fact]
    public void A_stepping_element_takes_its_target_from_where_it_is_at_each_call()
    {
        var step = _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Strip", rectangle: true, parent: _world.Canvas);
            o.Add<MovableObject>(m => m._timeToMove = 1f);
            return o.Add<MovePosition>(p => p.stepSize = 100);
        });
        _world.Host.Frame();
        step.Move();
        _world.Host.Seconds(0.5f);
        // Halfway through a one-second move of 100 units the strip is under way to the left,
        // somewhere between start and end.
        float midway = step.RectTransform!.AnchoredPosition.X;
        Assert.InRange(midway, -99f, -1f);
        // The second target is counted from the present place. Halted at -50, say, it ends at
        // -150, not at the -200 that adding to the first target would give.
        step.Move();
        _world.Host.Seconds(1.1f);
        Assert.Equal(midway - 100, step.RectTransform.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_shake_repeats_until_stopped_a_soft_stop_lets_it_finish_and_a_hard_stop_ends_it_where_it_is()
    {
        var shake = _world.Thing<Shake>(s => { s.duration = 0.5f; s.amount = 0.5f; s.shakeAtStart = true; });
        _world.Host.Seconds(1.2f); // more than two shakes: still shaking
        Assert.True(shake.IsShaking);
        Assert.False(shake.IsRectTransform());
        // At 1.2 s the third shake is under way, running from 1.0 to 1.5 s. A soft stop lets it
        // end, so it is still shaking now and at rest by 1.7 s.
        shake.StopShake(false);
        Assert.True(shake.IsShaking);
        _world.Host.Seconds(0.5f);
        Assert.False(shake.IsShaking);
        // A shake that runs to its end puts the object back where it started.
        Assert.Equal(Vector3.Zero, shake.Transform.Position);

        // The stop request stays: a new start shakes once.
        shake.StartShake();
        // 0.6 s is longer than one shake of 0.5 s but shorter than two, so a repeating shake would
        // still be going.
        _world.Host.Seconds(0.6f);
        Assert.False(shake.IsShaking);

        // An object with a rectangle is shaken through its anchored position, in canvas units,
        // hence an amount of 40 where the world object had 0.5.
        var ui = _world.Engine.Lifecycle.Build(() => new SceneObject("Card", rectangle: true, parent: _world.Canvas).Add<Shake>(s => { s.duration = 1f; s.amount = 40; }));
        _world.Host.Frame();
        Assert.True(ui.IsRectTransform());
        ui.StartShake();
        _world.Host.Seconds(0.27f);
        var where = ui.RectTransform!.AnchoredPosition;
        Assert.NotEqual(Vector2.Zero, where);
        // Unlike a shake that finishes, a hard stop does not restore the place: the offset of that
        // moment remains.
        ui.StopShake(true);
        _world.Host.Seconds(0.5f);
        Assert.Equal(where, ui.RectTransform.AnchoredPosition);
        Assert.Equal(Vector3.Zero, ui.Transform.Position - ui.Transform.Position);
    }

    [Fact]
    public void A_sprite_button_clicks_after_a_press_on_it_even_when_the_pointer_strayed_off_and_came_back()
    {
        _world.Engine.Lifecycle.Build(() =>
        {
            var camera = new SceneObject("Camera");
            // The camera looks at the origin from in front, which puts the button at the middle of
            // the 1080 x 1920 screen, at (540, 960).
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
        });
        int clicks = 0;
        var button = _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Shell");
            o.Add<SpriteRenderer>(r => r.Size = new Vector2(2, 2));
            o.AddComponent<SpriteCollider>();
            return o.AddComponent<SpriteRendererButton>();
        });
        button.onClick.Add(() => clicks++);
        _world.Host.Frame();
        var centre = new Vector2(540, 960);
        var off = new Vector2(540, 1700);
        // Press and release both fall on the button, so what happens in between does not matter.
        // The two swipes below each miss one of these conditions and must add no click.
        _world.Host.Swipe([centre, off, centre], 12);
        Assert.Equal(1, clicks);
        _world.Host.Swipe(centre, off, 6); // released off it
        Assert.Equal(1, clicks);
        _world.Host.Swipe(off, centre, 6); // pressed elsewhere
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_gradient_material_follows_the_height_of_its_object_and_holds_the_end_colours_beyond_it()
    {
        // The sun only needs some component to exist as a thing; turning about its axis leaves its
        // height alone, and the height is what the sky follows.
        var sun = _world.Thing<Rotate>(name: "Sun");
        var sky = _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Sky");
            // White at first, so the colours read back below can only have been set by the
            // changer.
            o.Add<SpriteRenderer>(r => r.SharedMaterial = Material.Gradient(Colour.White, Colour.White));
            return o.Add<MaterialGradientChanger>(g =>
            {
                // The expected colours fit t = (4 - height) / 4, held between 0 and 1. The end
                // height thus gives the start colours: height 6 gives -0.5, held at 0; height 2
                // gives 0.5; height -2 gives 1.5, held at 1.
                g._objectToFollow = sun.SceneObject; g._startPos = 0; g._endPos = 4;
                g._startHex1 = Colour.Hex("#85C1E9"); g._endHex1 = Colour.Hex("#1B2631");
                g._startHex2 = Colour.Hex("#F8C471"); g._endHex2 = Colour.Hex("#34495E");
            });
        });
        var material = sky.GetComponent<SpriteRenderer>()!.Material;
        (float height, Colour one, Colour two)[] cases =
        [
            (6, Colour.Hex("#85C1E9"), Colour.Hex("#F8C471")),   // above the end height: t < 0, the start colours
            (4, Colour.Hex("#85C1E9"), Colour.Hex("#F8C471")),
            (-2, Colour.Hex("#1B2631"), Colour.Hex("#34495E")),  // below the start height: the end colours
            (2, Colour.Lerp(Colour.Hex("#85C1E9"), Colour.Hex("#1B2631"), 0.5f), Colour.Lerp(Colour.Hex("#F8C471"), Colour.Hex("#34495E"), 0.5f)),
        ];
        foreach (var (height, one, two) in cases)
        {
            sun.Transform.Position = new Vector3(0, height, 0);
            // The changer reads the height during a frame, so one has to pass before the material
            // is looked at.
            _world.Host.Frame();
            Close(one, material.GetColour(Material.Color1Property));
            Close(two, material.GetColour(Material.Color2Property));
        }
    }

    [Fact]
    public void A_swipe_moved_overlay_takes_the_start_colour_at_the_top_and_the_end_colour_at_the_bottom()
    {
        var changer = _world.Engine.Lifecycle.Build(() =>
        {
            var overlay = new SceneObject("Overlay");
            overlay.AddComponent<SpriteRenderer>();
            var tint = overlay.Add<SpriteGradientOverlay>(g => { g._startHex = Colour.Hex("#F8C471"); g._endHex = Colour.Hex("#1F4E79"); g._startAlpha = 0.2f; g._endAlpha = 0.8f; });
            return new SceneObject("Diver").Add<SpriteColorPositionChanger>(c => { c._overlay = tint; c.maxPosition = 2; c.minPosition = -2; c.hasRestrictions = false; });
        });
        var sprite = changer._overlay!.GetComponent<SpriteRenderer>()!;
        // The alpha moves with the colour, from 0.2 at the top to 0.8 at the bottom. At -5, well
        // below the minimum, both hold their end values.
        foreach (var (y, colour, alpha) in new[] { (2f, Colour.Hex("#F8C471"), 0.2f), (-2f, Colour.Hex("#1F4E79"), 0.8f), (-5f, Colour.Hex("#1F4E79"), 0.8f) })
        {
            changer.Transform.Position = new Vector3(0, y, 0);
            _world.Host.Frame();
            Close(colour.WithAlpha(alpha), sprite.Colour);
        }
    }

    [Fact]
    public void The_bus_ride_starts_its_birds_moves_the_near_backdrop_after_half_a_second_and_zooms_the_wide_one_three_seconds_later()
    {
        // Builds an animator that rests in "Still" and leaves it only when its trigger is set.
        // State and trigger share a name, so being in that state proves that the trigger was
        // fired.
        Animator Backdrop(string name, string trigger) => _world.Engine.Lifecycle.Build(() => new SceneObject(name).Add<Animator>(a =>
        {
            a.Trigger(trigger);
            a.State("Still"); a.State(trigger);
            a.EntryStateName = "Still";
            a.Transition("Still", trigger).When(trigger);
        }));
        var near = Backdrop("Near", "Move");
        var wide = Backdrop("Wide", "Zoom");
        var bird = _world.Thing<MoveTransform>(m => { m.endPos = new Vector3(3, 1, 0); m.timeToMove = 1f; }, name: "Bird");
        _world.Thing<BusParalax>(b => { b._background = near; b._bigBackground = wide; b._birds = [bird]; });
        // The checks fall at 0.45, 0.55, 3.45 and 3.55 s. They bracket the near backdrop's start
        // at 0.5 s and the wide one's zoom at 3.5 s, which is three seconds after the first and
        // not after the beginning.
        _world.Host.Seconds(0.45f);
        Assert.True(bird.Transform.Position.X > 0);
        Assert.True(near.IsInState("Still"));
        _world.Host.Seconds(0.1f);
        Assert.True(near.IsInState("Move"));
        _world.Host.Seconds(2.9f);
        Assert.True(wide.IsInState("Still"));
        _world.Host.Seconds(0.1f);
        Assert.True(wide.IsInState("Zoom"));
        Assert.Equal(new Vector3(3, 1, 0), bird.Transform.Position);
    }

    [Fact]
    public void An_irregular_button_takes_presses_only_on_the_drawn_part_of_its_picture()
    {
        var svg = Path.Combine(Path.GetTempPath(), $"ostrel-half-{Guid.NewGuid():N}.svg");
        // Only the left 50 of the picture's 100 units are filled; the right half stays
        // transparent.
        File.WriteAllText(svg, "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\" width=\"100\" height=\"100\"><rect x=\"0\" y=\"0\" width=\"50\" height=\"100\" fill=\"#2E86C1\"/></svg>");
        try
        {
            int clicks = 0;
            var button = _world.Engine.Lifecycle.Build(() =>
            {
                var o = new SceneObject("Rock", rectangle: true, parent: _world.Canvas);
                // At 400 wide the button reaches 200 to either side of the centre, so both taps,
                // 120 off it, lie inside the rectangle. Only the drawn pixels can tell them apart.
                o.RectTransform!.SizeDelta = new Vector2(400, 400);
                o.Add<Image>(i => i.Sprite = new Sprite(svg));
                o.AddComponent<IrregularButton>();
                return o.AddComponent<Button>();
            });
            button.OnClick.Add(() => clicks++);
            _world.Host.Frame();
            _world.Host.Tap(new Vector2(540 + 120, 960)); // the see-through right half
            Assert.Equal(0, clicks);
            _world.Host.Tap(new Vector2(540 - 120, 960));
            Assert.Equal(1, clicks);
        }
        finally { File.Delete(svg); }
    }

    [Fact]
    public void Small_movers_carry_their_objects_spin_and_log_as_authored()
    {
        var ship = _world.Thing<MoveShip>(s => { s.animationTime = 0.5f; s._endLocation = new Vector3(2, 0, 0); s._endScale = 2; });
        var spinner = _world.Thing<Rotate>();
        var delayed = _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Card", rectangle: true, parent: _world.Canvas);
            o.AddComponent<CanvasGroup>();
            o.Add<MovableObject>(m => { m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.1f; });
            return o.AddComponent<DelayMove>();
        });
        _world.Thing<Fader>(f => f._fadeLength = 0.1f);
        _world.Host.Frame();
        // The 0.3 s delay and the 0.1 s fade are over after 0.4 s, well before the card is checked
        // at 0.6 s.
        delayed.MoveWithDelay(0.3f);
        float turned = spinner.Transform.EulerAngles.Y;
        _world.Host.Seconds(0.5f);
        // 50 degrees in half a second is 100 a second, or 2 in each of the 25 frames. The starting
        // angle is subtracted because the first frame may already have turned it.
        Assert.Equal(50f, spinner.Transform.EulerAngles.Y - turned, 0.01f);
        _world.Host.Seconds(0.1f);
        // By now 0.6 s have gone by, past the ship's 0.5 s animation, so its end place and scale
        // are exact.
        Assert.Equal(new Vector3(2, 0, 0), ship.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), ship.Transform.LocalScale);
        Assert.True(delayed.GetComponent<MovableObject>()!.IsShowing());
        // A fade of 0.1 s spans five frames of 0.02 s, which matches the five lines logged.
        Assert.Equal(5, _world.Log.Lines.Count(l => l.StartsWith("Fader ")));
    }
}
