/*
 * Checks which control gets the keyboard focus when stepping in reading order, moving by arrow
 * direction, or opening a window on top. Buttons are placed at chosen canvas positions and a frame
 * is run before KeyboardFocus is asked for the engine's focus. Step and Move both change the focus
 * and return the control that now has it, so the order of the calls matters. Names are compared in
 * place of the controls themselves.
 */
using System.Numerics;
using Ostrel.Platform;
using static Ostrel.Platform.Tests.UI.UiFixture;

namespace Ostrel.Platform.Tests.UI;

public class KeyboardFocusTests
{
    static HeadlessHost Host() => new(new EngineOptions { ScreenSize = new Vector2(540, 960) });

    /// <summary>
    /// Passes null through, so that having no focus can be compared like a name.
    /// </summary>
    static string? Name(Selectable? s) => s?.SceneObject.Name;

    [Fact]
    public void Tab_steps_through_the_controls_as_read_wrapping_and_shift_goes_back()
    {
        using var host = Host();
        var canvas = MakeCanvas();
        var log = new List<string>();
        // A row of two at the top, one below; made out of reading order on purpose.
        MakeButton(canvas.SceneObject, "Below", new Vector2(540, 600), new Vector2(400, 120), log);
        MakeButton(canvas.SceneObject, "TopRight", new Vector2(800, 1500), new Vector2(300, 120), log);
        MakeButton(canvas.SceneObject, "TopLeft", new Vector2(280, 1505), new Vector2(300, 120), log);
        var disabled = MakeButton(canvas.SceneObject, "Disabled", new Vector2(540, 300), new Vector2(300, 120), log).button;
        disabled.Interactable = false;
        host.Frame();
        var focus = KeyboardFocus.For(host.Engine);
        Assert.Null(focus.Focused);
        // With nothing focused, the first step goes to the first control, and the fourth wraps
        // round past the disabled button. The steps run as the sequence is read, so reading it
        // again would move the focus further.
        Assert.Equal(["TopLeft", "TopRight", "Below", "TopLeft"], Enumerable.Range(0, 4).Select(_ => Name(focus.Step(1))));
        Assert.Equal("Below", Name(focus.Step(-1)));
        Assert.True(focus.Focused!.HasKeyboardFocus);
        Assert.Equal(Selectable.SelectionState.Highlighted, focus.Focused.CurrentState);
    }

    [Fact]
    public void Arrows_go_to_the_nearest_control_that_way_and_stay_at_the_edge()
    {
        using var host = Host();
        var canvas = MakeCanvas();
        var log = new List<string>();
        MakeButton(canvas.SceneObject, "Centre", new Vector2(540, 960), new Vector2(200, 120), log);
        MakeButton(canvas.SceneObject, "Up", new Vector2(560, 1400), new Vector2(200, 120), log);
        MakeButton(canvas.SceneObject, "FarUp", new Vector2(540, 1800), new Vector2(200, 120), log);
        MakeButton(canvas.SceneObject, "Right", new Vector2(900, 1000), new Vector2(200, 120), log);
        MakeButton(canvas.SceneObject, "DiagonalDown", new Vector2(300, 500), new Vector2(200, 120), log);
        host.Frame();
        var focus = KeyboardFocus.For(host.Engine);
        // The moves need a known starting point, so the centre button is looked up among the
        // candidates and focused directly.
        focus.Focus(focus.Candidates().Single(t => t.Control.SceneObject.Name == "Centre").Control as Selectable);
        // FarUp is exactly in line but 840 units away. Up is 20 to the side and 440 away, and
        // wins.
        Assert.Equal("Up", Name(focus.Move(new Vector2(0, 1))));
        Assert.Equal("FarUp", Name(focus.Move(new Vector2(0, 1))));
        // Nothing lies above FarUp, so the focus stays there and does not wrap as Step does.
        Assert.Equal("FarUp", Name(focus.Move(new Vector2(0, 1))));
        Assert.Equal("Up", Name(focus.Move(new Vector2(0, -1))));
        Assert.Equal("Centre", Name(focus.Move(new Vector2(0, -1))));
        Assert.Equal("Right", Name(focus.Move(new Vector2(1, 0))));
        // Going left from Right, Up is slightly nearer sideways (340 against 360) but 400 higher.
        // Centre is only 40 lower and wins, so the offset across the direction counts too.
        Assert.Equal("Centre", Name(focus.Move(new Vector2(-1, 0))));
        Assert.Equal("DiagonalDown", Name(focus.Move(new Vector2(0, -1))));
    }

    [Fact]
    public void Only_the_topmost_window_takes_the_focus_and_a_focus_under_a_new_window_is_dropped()
    {
        using var host = Host();
        var below = MakeCanvas("Below", 0);
        var log = new List<string>();
        MakeButton(below.SceneObject, "Behind", new Vector2(540, 960), new Vector2(400, 120), log);
        MakeButton(below.SceneObject, "Aside", new Vector2(540, 1700), new Vector2(400, 120), log);
        host.Frame();
        var focus = KeyboardFocus.For(host.Engine);
        // Stepping back with no focus starts from the last control in reading order, which is the
        // lower one, Behind.
        Assert.Equal("Behind", Name(focus.Step(-1)));

        // A window above with a full-screen shade: nothing under it can be tapped, so nothing under it is focused.
        var above = MakeCanvas("Above", 5);
        var shade = Rect(above.SceneObject, "Shade", new Vector2(540, 960), new Vector2(1080, 1920));
        shade.AddComponent<Image>();
        var window = Rect(above.SceneObject, "Window", new Vector2(540, 960), new Vector2(800, 800));
        var group = window.AddComponent<CanvasGroup>();
        MakeButton(window, "Ok", new Vector2(400, 300), new Vector2(300, 120), log);
        // Its own group fades it to an alpha of 0.1, which is enough to leave it out of the
        // candidates below.
        MakeButton(window, "Faded", new Vector2(400, 100), new Vector2(300, 120), log).image.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.1f;
        host.Frame();
        // The focus held by Behind is dropped during the frame in which the shade first covers it.
        Assert.Null(focus.Focused);
        Assert.Equal(["Ok"], focus.Candidates().Select(t => t.Control.SceneObject.Name));
        Assert.Equal("Ok", Name(focus.Step(1)));
        // Switching the group off takes effect without a frame: the candidates empty, the focus is
        // lost and a step finds nothing.
        group.Interactable = false;
        Assert.Empty(focus.Candidates());
        Assert.Null(focus.Focused);
        Assert.Null(focus.Step(1));
    }
}
