/*
 * Exercises the movable object's show and hide moves, its direct tweens, its setters and its
 * refusals on a live headless scene. A test usually authors an element through the fixture's Panel
 * or WorldElement, calls a method, advances time with Seconds and then reads position, scale,
 * alpha or the log. Fields that shape the start state have to be set inside the author delegate,
 * because set-up has already applied them when the builder returns. Time moves in steps of 0.02 s,
 * so the waits run a little past the tween length, such as 0.6 s for a 0.5 s tween, and checks
 * made during a tween stop short of its end.
 */
using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Motion;

public sealed class MovableObjectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and theory row, so engine, clock, log
    /// and canvas are not shared between them.
    /// </summary>
    readonly MovableObjectFixture _scene = new();

    /// <summary>
    /// The larger-screen test disposes the scene itself and xUnit then disposes it again, so the
    /// fixture has to tolerate a second Dispose.
    /// </summary>
    public void Dispose() => _scene.Dispose();

    /// <summary>A dialog that slides in from the left to the centre, grows and fades in, over one second.</summary>
    static void SlidingDialog(MovableObject m)
    {
        m._changePosition = true;
        // The fixture's screen equals the reference resolution, so the canvas scale is 1 and Left
        // resolves to x = -1080, while Center is (0, 0). The start values are the hidden state and
        // the end values the shown one.
        m._startPos = ScreenPosition.Left;
        m._endPos = ScreenPosition.Center;
        m._changeScale = true;
        m._startScale = 0.5f;
        m._endScale = 1f;
        m._changeTransparency = true;
        m._startAlpha = 0f;
        m._endAlpha = 1f;
        // Used by moves that pass no duration of their own. A test that wants another length sets
        // this again after calling the helper.
        m._timeToMove = 1f;
    }

    [Fact]
    public void Set_up_puts_a_ui_element_in_its_start_state_without_a_tween()
    {
        var m = _scene.Panel(m =>
        {
            SlidingDialog(m);
            m._changeSize = true;
            // The z of 9 must vanish: SizeDelta has two components, so only 200 and 100 can
            // arrive.
            m._startSize = new Vector3(200, 100, 9);
        });
        var rect = m.RectTransform!;
        // The object begins hidden because _isShowingOnStart is left unset, so set-up applies the
        // start values and not the end ones.
        Assert.False(m.IsShowing());
        Assert.Equal(new Vector2(-1080, 0), rect.AnchoredPosition);
        // On a UI element the single scale number goes to x and y while z becomes 0. A world
        // element gets it on all three axes at set-up.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), rect.LocalScale);
        Assert.Equal(new Vector2(200, 100), rect.SizeDelta);
        Assert.Equal(0f, m.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Set_up_of_a_world_element_scales_evenly_and_later_scale_tweens_flatten_z()
    {
        var m = _scene.WorldElement(m =>
        {
            // No rect exists here, so the positions come from the two custom Transform vectors
            // instead of named screen places.
            m._changeScale = true;
            m._startScale = 2f;
            m._endScale = 3f;
            m._changePosition = true;
            m._customStartPosTransform = new Vector3(1, 2, 3);
            m._customEndPosTransform = new Vector3(4, 5, 6);
        });
        Assert.Equal(new Vector3(2, 2, 2), m.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), m.Transform.Position);
        m.MoveObject(true, 0.5f);
        _scene.Seconds(0.6f);
        // Set-up gave (2, 2, 2), but the tween's target is (3, 3, 0): z is flattened as soon as a
        // scale tween has run. Position keeps its z of 6.
        Assert.Equal(new Vector3(3, 3, 0), m.Transform.LocalScale);
        Assert.Equal(new Vector3(4, 5, 6), m.Transform.Position);
    }

    [Fact]
    public void Showing_on_start_with_toggle_when_moved_leaves_the_object_active_and_hidden_one_inactive()
    {
        // No move is made: set-up alone matches the active flag to the starting state when
        // _toggleWhenMoved is on.
        var shown = _scene.Panel(m => { m._toggleWhenMoved = true; m._isShowingOnStart = true; });
        var hidden = _scene.Panel(m => { m._toggleWhenMoved = true; });
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.True(shown.IsShowing());
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.False(hidden.IsShowing());
    }

    [Fact]
    public void A_move_tweens_to_the_end_state_and_runs_the_callbacks_in_order()
    {
        // One shared list records all the callbacks, so a comparison checks order and count
        // together.
        var order = new List<string>();
        var m = _scene.Panel(m =>
        {
            SlidingDialog(m);
            m._onEnabled.Add(() => order.Add("enabled"));
            m._onDisabled.Add(() => order.Add("disabled"));
            m._onMovedBefore.Add(() => order.Add("before"));
            m._onMovedAfter.Add(() => order.Add("after"));
        });
        m.MoveObject(() => order.Add("completed"));
        Assert.True(m.IsShowing());
        // Both entries are there before a frame has passed, so these callbacks run inside the
        // MoveObject call itself.
        Assert.Equal(["enabled", "before"], order);
        _scene.Seconds(0.9f);
        // At 0.9 s of a 1 s move nothing may have been added yet.
        Assert.Equal(2, order.Count);
        _scene.Seconds(0.2f);
        // The authored callbacks run before the one passed by the caller. "disabled" is missing
        // because a show does not raise it.
        Assert.Equal(["enabled", "before", "after", "completed"], order);
        var rect = m.RectTransform!;
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(new Vector3(1, 1, 0), rect.LocalScale);
        Assert.Equal(1f, m.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Moving_to_the_state_it_is_already_in_does_nothing_and_never_calls_back()
    {
        int before = 0, completed = 0;
        var m = _scene.Panel(m =>
        {
            SlidingDialog(m);
            // Set-up now applies the end state, so the element already stands at the centre and
            // counts as showing.
            m._isShowingOnStart = true;
            m._onMovedBefore.Add(() => before++);
        });
        // The request equals the current state and is dropped whole. A caller that waits for this
        // callback would wait for ever, so code that depends on it must check IsShowing first.
        m.MoveObject(true, () => completed++);
        _scene.Seconds(1.2f);
        Assert.Equal(0, before);
        Assert.Equal(0, completed);
        Assert.Equal(Vector2.Zero, m.RectTransform!.AnchoredPosition);

        m.MoveObject();                          // the other state: back out to the left
        Assert.False(m.IsShowing());
        _scene.Seconds(1.2f);
        Assert.Equal(new Vector2(-1080, 0), m.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_move_on_an_inactive_object_starts_the_tweens_but_never_completes()
    {
        int completed = 0, after = 0;
        var m = _scene.Panel(m =>
        {
            SlidingDialog(m);
            m._onMovedAfter.Add(() => after++);
        });
        // The tweens keep running on an inactive object, but its completion does not. That is why
        // the position reaches the centre while both counters stay at 0.
        m.SceneObject.SetActive(false);
        m.MoveObject(() => completed++);
        _scene.Seconds(0.5f);
        Assert.NotEqual(-1080f, m.RectTransform!.AnchoredPosition.X);
        _scene.Seconds(1f);
        Assert.Equal(Vector2.Zero, m.RectTransform.AnchoredPosition);
        // Reactivation does not revive the lost completion: a further 1.5 s, longer than the whole
        // move, still brings no callback.
        m.SceneObject.SetActive(true);
        _scene.Seconds(1.5f);
        Assert.Equal(0, completed);
        Assert.Equal(0, after);
    }

    [Fact]
    public void Hiding_with_toggle_when_moved_deactivates_only_at_the_end_before_the_callbacks()
    {
        var seen = new List<bool>();
        var m = _scene.Panel(m =>
        {
            SlidingDialog(m);
            m._toggleWhenMoved = true;
            m._isShowingOnStart = true;
        });
        // Both callbacks store the active flag as they see it, so two false values show that
        // deactivation came before either of them.
        m._onMovedAfter.Add(() => seen.Add(m.SceneObject.ActiveSelf));
        m.MoveObject(false, () => seen.Add(m.SceneObject.ActiveSelf));
        _scene.Seconds(0.9f);
        // The object has to stay active during the slide, or it would vanish before it has moved
        // out.
        Assert.True(m.SceneObject.ActiveSelf);
        Assert.Empty(seen);
        _scene.Seconds(0.2f);
        Assert.False(m.SceneObject.ActiveSelf);
        Assert.Equal([false, false], seen);

        // Showing again activates it at once.
        m.MoveObject(true);
        Assert.True(m.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Show_then_hide_within_the_duration_drops_the_first_callback()
    {
        int shown = 0, hidden = 0;
        var m = _scene.Panel(SlidingDialog);
        // The show starts at 0 s and would end at 1 s. The hide starts at 0.5 s and takes its own
        // full second, so it ends at 1.5 s, not after the half second already travelled.
        m.MoveObject(true, () => shown++);
        _scene.Seconds(0.5f);
        m.MoveObject(false, () => hidden++);
        _scene.Seconds(0.9f);
        // 1.4 s have passed in all, beyond the end of the first move, so a 0 here means that its
        // callback was cancelled and not merely late.
        Assert.Equal(0, shown);
        Assert.Equal(0, hidden);
        _scene.Seconds(0.2f);
        Assert.Equal(0, shown);
        Assert.Equal(1, hidden);
        Assert.Equal(new Vector2(-1080, 0), m.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void Interactivity_is_on_from_the_first_frame_of_a_show_and_off_only_after_a_hide()
    {
        var m = _scene.Panel(m => { SlidingDialog(m); m._toggleInteractability = true; });
        var group = m.GetComponent<CanvasGroup>()!;
        // The element starts hidden, and with _toggleInteractability on, set-up already stops it
        // from blocking raycasts.
        Assert.False(group.BlocksRaycasts);
        m.MoveObject(true);
        Assert.True(group.BlocksRaycasts);
        _scene.Seconds(1.1f);
        m.MoveObject(false);
        _scene.Seconds(0.9f);
        // During the hide the group still takes input. The switch comes when the move ends,
        // between 0.9 s and 1.1 s.
        Assert.True(group.BlocksRaycasts);
        _scene.Seconds(0.2f);
        Assert.False(group.BlocksRaycasts);
    }

    [Fact]
    public void Interactivity_of_an_image_and_of_a_sprite_follows_their_parts()
    {
        // Without a canvas group the image's RaycastTarget is the switch. For the sprite element
        // it is the collider's Enabled flag.
        var ui = _scene.Panel(m => m._toggleInteractability = true, canvasGroup: false, image: true);
        var world = _scene.WorldElement(m => { m._toggleInteractability = true; m._isShowingOnStart = true; });
        Assert.False(ui.GetComponent<Image>()!.RaycastTarget);
        Assert.True(world.GetComponent<SpriteCollider>()!.Enabled);
        // These calls set the switch directly, without a move, and so against the current showing
        // state.
        ui.ChangeInteractability(true);
        world.ToggleInteractability(false);
        Assert.True(ui.GetComponent<Image>()!.RaycastTarget);
        Assert.False(world.GetComponent<SpriteCollider>()!.Enabled);
    }

    [Fact]
    public void A_delayed_move_decides_its_direction_when_the_delay_ends()
    {
        var m = _scene.Panel(m => { SlidingDialog(m); m._timeToMove = 0.2f; });
        // The delay runs from 0 s to 1 s. The explicit show comes at 0.3 s and is finished by 0.5
        // s. At 1 s the delayed call finds the element showing and hides it, which takes until 1.2
        // s. Had the direction been fixed at the call, it would have been a show, and the element
        // would have stayed visible.
        m.MoveObjectWithDelay(1f);
        _scene.Seconds(0.3f);
        m.MoveObject(true);                 // shown by another call meanwhile
        _scene.Seconds(0.5f);
        Assert.True(m.IsShowing());
        _scene.Seconds(0.3f);               // the delay is over: back to hidden
        Assert.False(m.IsShowing());
        _scene.Seconds(0.3f);
        Assert.Equal(new Vector2(-1080, 0), m.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void A_delayed_move_waits_in_game_time_even_for_a_real_time_element()
    {
        var m = _scene.Panel(m => { SlidingDialog(m); m._useUnscaledTime = true; });
        // With a time scale of 0 the host still steps real time but game time stands still, so the
        // 0.5 s delay does not count down although a full second goes by.
        _scene.Engine.Clock.TimeScale = 0f;
        m.MoveObjectWithDelay(0.5f);
        _scene.Seconds(1f);
        Assert.False(m.IsShowing());
        _scene.Engine.Clock.TimeScale = 1f;
        _scene.Seconds(0.6f);
        // The showing flag changes when the move starts, so it is true here while the 1 s slide is
        // still under way.
        Assert.True(m.IsShowing());
    }

    [Fact]
    public void Real_time_elements_move_and_complete_while_the_game_is_paused()
    {
        int completed = 0;
        var game = _scene.Panel(SlidingDialog);
        var real = _scene.Panel(m => { SlidingDialog(m); m._useUnscaledTime = true; });
        _scene.Engine.Clock.TimeScale = 0f;
        // The weights 10 and 1 let one number tell who completed: 1 means only the real-time
        // element, 10 only the game-time one, 11 both.
        game.MoveObject(() => completed += 10);
        real.MoveObject(() => completed += 1);
        _scene.Seconds(1.2f);
        Assert.Equal(1, completed);
        Assert.Equal(Vector2.Zero, real.RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector2(-1080, 0), game.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void Move_to_left_without_a_scaler_goes_one_screen_width_out()
    {
        // This root stands outside the fixture's canvas, so the panel has no scaler above it and
        // the distance is taken in screen pixels.
        var root = new SceneObject("Bare root", rectangle: true);
        var m = _scene.Panel(_ => { }, parent: root);
        m.RectTransform!.AnchoredPosition = new Vector2(100, 250);
        m.MoveToPosition(ScreenPosition.Left, 0.5f);
        _scene.Seconds(0.6f);
        // Left replaces x and keeps the current y of 250.
        Assert.Equal(new Vector2(-1080, 250), m.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Named_positions_follow_the_canvas_scale_of_the_screen_in_use()
    {
        _scene.Dispose();   // one engine at a time: this test needs a larger screen
        using var scene = new MovableObjectFixture(1440, 2560);
        // The scale is 1440 / 1080 = 1.3333, so one screen is 1440 / 1.3333 = 1080 units wide and
        // 2560 / 1.3333 = 1920 high.
        var m = scene.Panel(m => { m._changePosition = true; m._startPos = ScreenPosition.Left; m._endPos = ScreenPosition.Up; });
        Assert.Equal(-1080f, m.RectTransform!.AnchoredPosition.X, 2);
        m.MoveObject(0.5f);
        scene.Seconds(0.6f);
        // Up changes y alone, so x stays at the -1080 that set-up gave it.
        Assert.Equal(-1080f, m.RectTransform.AnchoredPosition.X, 2);
        Assert.Equal(1920f, m.RectTransform.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void End_vector_is_the_custom_one_and_start_vector_the_resolved_named_one()
    {
        var m = _scene.Panel(m =>
        {
            m._startPos = ScreenPosition.Right;
            m._endPos = ScreenPosition.Center;
            m._customEndPos = new Vector2(7, 8);
            m._customStartPos = new Vector2(1, 2);
        });
        m.RectTransform!.AnchoredPosition = new Vector2(0, 30);
        // The two getters read different things here although neither custom flag is set: the end
        // getter returns the custom vector as authored, the start getter resolves the named place.
        Assert.Equal(new Vector2(7, 8), m.GetEndPositionVector2());
        // Right gives x = 1080, and y is taken from the element's present position, 30. The result
        // therefore depends on where the element is at the moment of the call.
        Assert.Equal(new Vector2(1080, 30), m.GetStartPositionVector2());
        // Passing a vector makes the start getter return it in place of the named position, and
        // passing a name afterwards switches back.
        m.ChangeStartPosition(rectPosition: new Vector2(-5, -6));
        Assert.Equal(new Vector2(-5, -6), m.GetStartPositionVector2());
        m.ChangeStartPosition(ScreenPosition.Down);
        Assert.Equal(new Vector2(0, -1920), m.GetStartPositionVector2());
        Assert.Equal(ScreenPosition.Down, m.GetStartPositionScreenPosition());
    }

    [Fact]
    public void Corner_offset_tween_runs_in_game_time_even_on_a_real_time_element()
    {
        var m = _scene.Panel(m => m._useUnscaledTime = true);
        var rect = m.RectTransform!;
        var before = rect.OffsetMax;
        _scene.Engine.Clock.TimeScale = 0f;
        // The two tweens start together while the game is paused. Scale follows the element's
        // real-time setting and finishes, but the corner tween waits for game time.
        m.Offset(MovableObject.OffsetType.RightTop, new Vector2(300, 300), 0.5f);
        m.Scale(2f, 0.5f);
        _scene.Seconds(1f);
        Assert.Equal(before, rect.OffsetMax);
        Assert.Equal(new Vector3(2, 2, 0), rect.LocalScale);
        _scene.Engine.Clock.TimeScale = 1f;
        // With the clock running again the corner tween needs its full 0.5 s, since none of it was
        // used up during the pause.
        _scene.Seconds(0.6f);
        Assert.Equal(new Vector2(300, 300), rect.OffsetMax);
    }

    [Fact]
    public void Offsets_move_both_corners_and_call_back_once()
    {
        int completed = 0;
        var m = _scene.Panel(m =>
        {
            m._changeOffset = true;
            // Left and Bottom form OffsetMin, Right and Top form OffsetMax, with signs kept: these
            // values give (-10, -20) and (10, 20).
            m._startRectOffset = new MovableObject.RectOffset(Left: -10, Right: 10, Top: 20, Bottom: -20);
            m._endRectOffset = new MovableObject.RectOffset(Left: -100, Right: 100, Top: 200, Bottom: -200);
        });
        var rect = m.RectTransform!;
        Assert.Equal(new Vector2(-10, -20), rect.OffsetMin);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMax);
        m.MoveObject(0.5f);
        _scene.Seconds(0.6f);
        Assert.Equal(new Vector2(-100, -200), rect.OffsetMin);
        Assert.Equal(new Vector2(100, 200), rect.OffsetMax);
        // Two corners move but the caller must hear of it once, hence the count of 1 below.
        m.Offset(Vector2.Zero, new Vector2(5, 5), 0.5f, () => completed++);
        _scene.Seconds(0.6f);
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        Assert.Equal(new Vector2(5, 5), rect.OffsetMax);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Each_direction_uses_its_own_easing()
    {
        var m = _scene.Panel(m =>
        {
            m._changePosition = true;
            m._useCustomStartPos = m._useCustomEndPos = true;
            m._customStartPos = Vector2.Zero;
            m._customEndPos = new Vector2(100, 0);
            // The end ease serves the move towards the end state, the start ease the move back.
            m._positionEndEase = Ease.Linear;
            m._positionStartEase = Ease.InQuad;
        });
        m.MoveObject(true, 1f);
        _scene.Seconds(0.5f);
        // Linear at half time covers half of the 100 units.
        Assert.Equal(50f, m.RectTransform!.AnchoredPosition.X, 1);
        _scene.Seconds(0.6f);
        m.MoveObject(false, 1f);
        _scene.Seconds(0.5f);
        // InQuad at half time has covered 0.5 x 0.5 = 0.25 of the way from 100 back to 0, which
        // leaves 75. Linear would give 50.
        Assert.Equal(75f, m.RectTransform.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Unset_easing_is_quadratic_out()
    {
        var m = _scene.Panel(_ => { });
        // No ease is given or authored. Quadratic out at half time is 1 - 0.5 x 0.5 = 0.75, so x
        // is 75.
        m.MoveToPosition(new Vector2(100, 0), 1f);
        _scene.Seconds(0.5f);
        Assert.Equal(75f, m.RectTransform!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Fade_picks_the_part_of_the_elements_kind()
    {
        int completed = 0;
        var group = _scene.Panel(_ => { }, image: true);          // a canvas group wins over an image
        var image = _scene.Panel(_ => { }, canvasGroup: false, image: true);
        var sprite = _scene.WorldElement(_ => { });
        var mesh = _scene.WorldElement(_ => { }, sprite: true, mesh: true);   // a mesh wins over a sprite
        // Taken before the fade, so that the last check can show this material's alpha is
        // untouched.
        var shared = mesh.GetComponent<MeshRenderer>()!.SharedMaterial!;
        foreach (var m in new[] { group, image, sprite, mesh }) m.Fade(0.25f, 0.5f, () => completed++);
        _scene.Seconds(0.6f);
        // One completion for each of the four elements, whichever component was faded.
        Assert.Equal(4, completed);
        Assert.Equal(0.25f, group.GetComponent<CanvasGroup>()!.Alpha, 4);
        // The component that loses the choice keeps its full alpha. Fading both would make the
        // element fainter than asked.
        Assert.Equal(1f, group.GetComponent<Image>()!.Colour.A);
        Assert.Equal(0.25f, image.GetComponent<Image>()!.Colour.A, 4);
        Assert.Equal(0.25f, sprite.GetComponent<SpriteRenderer>()!.Colour.A, 4);
        Assert.Equal(1f, mesh.GetComponent<SpriteRenderer>()!.Colour.A);
        Assert.Equal(0.25f, mesh.GetComponent<MeshRenderer>()!.Material.Colour.A, 4);
        Assert.Equal(1f, shared.Colour.A);     // the element's own material, not the shared one
    }

    [Fact]
    public void Fade_without_its_part_does_nothing_and_never_calls_back()
    {
        int completed = 0;
        // With neither canvas group nor image there is nothing to fade. Unlike the refused
        // operations further down, this leaves no line in the log.
        var m = _scene.Panel(_ => { }, canvasGroup: false);
        m.Fade(0f, 0.1f, () => completed++);
        _scene.Seconds(0.5f);
        Assert.Equal(0, completed);
        Assert.Empty(_scene.Log.Problems);
    }

    [Fact]
    public void Flips_negate_one_axis_and_flatten_z()
    {
        var m = _scene.WorldElement(_ => { });
        // Three different values show which axis changes: X turns 2 into -2, Y turns 3 into -3,
        // and z drops from 4 to 0 at the first flip.
        m.Transform.LocalScale = new Vector3(2, 3, 4);
        m.FlipInstantX();
        Assert.Equal(new Vector3(-2, 3, 0), m.Transform.LocalScale);
        m.FlipInstantY();
        Assert.Equal(new Vector3(-2, -3, 0), m.Transform.LocalScale);
    }

    [Fact]
    public void Change_showing_status_decides_the_next_toggling_move()
    {
        var m = _scene.Panel(SlidingDialog);
        // The element is marked as showing without a show move, so the toggling move below goes to
        // the hidden state.
        m.ChangeShowingStatus(true);
        m.MoveObject(0.2f);
        Assert.False(m.IsShowing());
        _scene.Seconds(0.3f);
        Assert.Equal(new Vector2(-1080, 0), m.RectTransform!.AnchoredPosition);
    }

    /// <summary>
    /// The first value selects a case in the switch below, the second is the exact log line,
    /// including the final full stop that only some of them have. A new row needs its own case:
    /// without one nothing is called and the check for a single log line fails.
    /// </summary>
    public static TheoryData<string, string> WorldRefusals() => new()
    {
        { "Size", "Can't change size values because object is Transform" },
        { "Offset", "Can't change size values because object is Transform" },
        { "OffsetCorner", "Can't change size values because object is Transform" },
        { "ChangeStartSize", "Can't change size values because object is Transform" },
        { "ChangeEndSize", "Can't change size values because object is Transform" },
        { "MoveToScreenPosition", "Can't move Transform object using Screen Position values." },
        { "GetStartPositionScreenPosition", "Can't receive Screen Position value because object is Transform" },
        { "GetEndPositionScreenPosition", "Can't receive Screen Position value because object is Transform" },
        { "GetStartPositionVector2", "Can't receive Vector3 value because object doesn't contain RectTransform component." },
        { "GetEndPositionVector2", "Can't receive Vector3 value because object doesn't contain RectTransform component" },
        { "ChangeStartPositionNamed", "Can't change custom start position to Screen Position value, because object is Transform" },
        { "ChangeEndPositionNamed", "Can't change custom start position to Screen Position value, because object is Transform" },
        { "ChangeAnchoredPositionNamed", "Can't change anchored position value, because object is Transform" },
        { "ChangeAnchoredPosition2D", "Can't change anchored position value, because object doesn't have RectTransform component." },
        { "Rect", "Object doesn't have RectTransform value because it's Transform" },
    };

    [Theory]
    [MemberData(nameof(WorldRefusals))]
    public void World_elements_refuse_ui_operations_with_one_line_and_no_effect(string operation, string line)
    {
        // Right is authored so that the refused change to Left can be seen to leave the field
        // alone.
        var m = _scene.WorldElement(m => { m._startPos = ScreenPosition.Right; });
        m.Transform.Position = new Vector3(1, 2, 3);
        var scale = m.Transform.LocalScale;
        switch (operation)
        {
            // The callback throws, so a refusal that still reported completion would not go
            // unnoticed.
            case "Size": m.Size(Vector2.One, 0.1f, () => throw new InvalidOperationException()); break;
            case "Offset": m.Offset(Vector2.One, Vector2.One); break;
            case "OffsetCorner": m.Offset(MovableObject.OffsetType.LeftBottom, Vector2.One, 0.1f); break;
            case "ChangeStartSize": m.ChangeStartSize(Vector2.One); break;
            case "ChangeEndSize": m.ChangeEndSize(Vector2.One); break;
            case "MoveToScreenPosition": m.MoveToPosition(ScreenPosition.Left, 0.1f); break;
            // Refused getters return a neutral value instead of throwing: Unknown, a zero vector
            // or null.
            case "GetStartPositionScreenPosition": Assert.Equal(ScreenPosition.Unknown, m.GetStartPositionScreenPosition()); break;
            case "GetEndPositionScreenPosition": Assert.Equal(ScreenPosition.Unknown, m.GetEndPositionScreenPosition()); break;
            case "GetStartPositionVector2": Assert.Equal(Vector2.Zero, m.GetStartPositionVector2()); break;
            case "GetEndPositionVector2": Assert.Equal(Vector2.Zero, m.GetEndPositionVector2()); break;
            case "ChangeStartPositionNamed": m.ChangeStartPosition(ScreenPosition.Left); Assert.Equal(ScreenPosition.Right, m._startPos); break;
            case "ChangeEndPositionNamed": m.ChangeEndPosition(ScreenPosition.Left); break;
            case "ChangeAnchoredPositionNamed": m.ChangeAnchoredPosition(ScreenPosition.Left); break;
            case "ChangeAnchoredPosition2D": m.ChangeAnchoredPosition(rectPosition: new Vector2(9, 9)); break;
            case "Rect": Assert.Null(m.Rect()); break;
        }
        // Longer than the 0.1 s durations above, so a tween started by mistake would have moved
        // the element by now.
        _scene.Seconds(0.2f);
        // Exactly one problem may be logged, so a refusal that reported itself twice would fail
        // too.
        Assert.Equal(line, Assert.Single(_scene.Log.Problems).Message);
        Assert.Equal(new Vector3(1, 2, 3), m.Transform.Position);
        Assert.Equal(scale, m.Transform.LocalScale);
        Assert.Equal(0, TweenRunner.For(_scene.Engine).ActiveCount);
    }

    [Fact]
    public void Ui_elements_refuse_world_vectors_with_one_line()
    {
        var m = _scene.Panel(m => { m._customStartPosTransform = new Vector3(1, 1, 1); });
        // The result is zero although (1, 1, 1) was authored, so the refusal does not leak the
        // stored vector.
        Assert.Equal(Vector3.Zero, m.GetStartPositionVector3());
        Assert.Equal(Vector3.Zero, m.GetEndPositionVector3());
        Assert.Equal(
            ["Can't receive Vector3 value because object doesn't contain Transform component.",
             "Can't receive Vector3 value because object doesn't contain Transform component"],
            _scene.Log.Problems.Select(p => p.Message));
    }

    [Fact]
    public void Two_value_anchored_change_applies_the_fitting_value_and_refuses_the_other()
    {
        var m = _scene.Panel(_ => { });
        // Both values are given to a UI element: the Vector2 is applied, and the Vector3 is
        // refused with a log line without blocking the other.
        m.ChangeAnchoredPosition(new Vector3(5, 5, 5), new Vector2(30, 40));
        Assert.Equal(new Vector2(30, 40), m.GetCurrentAnchoredPosition());
        Assert.Equal("Can't change anchored position value, because object doesn't have Transform component.",
            Assert.Single(_scene.Log.Problems).Message);

        var world = _scene.WorldElement(_ => { });
        world.ChangeAnchoredPosition(new Vector3(5, 6, 7), null);
        Assert.Equal(new Vector3(5, 6, 7), world.Transform.Position);
    }

    [Fact]
    public void Invalid_enumeration_values_are_invalid_arguments()
    {
        var m = _scene.Panel(_ => { });
        // The exception names the offending parameter, and the count below shows that no tween was
        // left behind by either call.
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => m.Offset((MovableObject.OffsetType)5, Vector2.One, 1f)).ParamName);
        Assert.Equal("pos", Assert.Throws<ArgumentOutOfRangeException>(() => m.MoveToPosition(ScreenPosition.Unknown)).ParamName);
        Assert.Equal(0, TweenRunner.For(_scene.Engine).ActiveCount);
    }

    [Fact]
    public void World_move_to_position_flattens_z_to_zero()
    {
        var m = _scene.WorldElement(_ => { });
        m.Transform.Position = new Vector3(0, 0, 5);
        // The target has only x and y, so z goes from 5 to 0 rather than being kept.
        m.MoveToPosition(new Vector2(3, 4), Ease.Linear, 0.5f);
        _scene.Seconds(0.6f);
        Assert.Equal(new Vector3(3, 4, 0), m.Transform.Position);
    }
}
