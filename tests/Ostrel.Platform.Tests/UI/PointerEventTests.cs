/*
 * Checks which object receives a pointer event and in what order events arrive, for UI graphics
 * and for world sprites. Each test builds overlapping targets, sends input through the headless
 * host or asks UiSystem for the hits directly, and compares a log. Buttons write their name to the
 * log when clicked, and Recorder notes the pointer callbacks it gets. Positions are canvas units
 * when placing objects and pixels when pointing.
 */
using System.Numerics;
using Ostrel.Platform;
using static Ostrel.Platform.Tests.UI.UiFixture;

namespace Ostrel.Platform.Tests.UI;

public class PointerEventTests
{
    // Screen 540 x 960 against the 1080 x 1920 reference: one screen pixel is two canvas units.
    static HeadlessHost Host() => new(new EngineOptions { ScreenSize = new Vector2(540, 960) });

    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_click()
    {
        using var host = Host();
        var log = new List<string>();
        var canvas = MakeCanvas();
        MakeButton(canvas.SceneObject, "Back", new Vector2(540, 960), new Vector2(400, 400), log);
        MakeButton(canvas.SceneObject, "Front", new Vector2(600, 960), new Vector2(400, 400), log);
        // Pixel 300 is x = 600 canvas units, inside both Back (340..740) and Front (400..800).
        // Front was made later, so it takes the click.
        host.Tap(new Vector2(300, 480));
        host.Tap(new Vector2(180, 480)); // only the back one reaches x = 360 canvas units
        Assert.Equal(["Front", "Back"], log);
    }

    [Fact]
    public void A_higher_sorting_order_canvas_is_hit_first_whatever_its_creation_order()
    {
        using var host = Host();
        var log = new List<string>();
        // The canvas with the higher order is made first, so going by creation order would pick
        // the wrong button.
        var top = MakeCanvas("Top", sortingOrder: 5);
        var bottom = MakeCanvas("Bottom", sortingOrder: 1);
        MakeButton(top.SceneObject, "OnTop", new Vector2(540, 960), new Vector2(300, 300), log);
        MakeButton(bottom.SceneObject, "Below", new Vector2(540, 960), new Vector2(300, 300), log);
        host.Tap(new Vector2(270, 480));
        Assert.Equal(["OnTop"], log);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_press_through_and_one_not_interactable_swallows_it()
    {
        using var host = Host();
        var log = new List<string>();
        var canvas = MakeCanvas();
        MakeButton(canvas.SceneObject, "Below", new Vector2(540, 960), new Vector2(300, 300), log);
        // Front covers Below exactly, so the log alone shows which of them took each tap.
        var (front, _) = MakeButton(canvas.SceneObject, "Front", new Vector2(540, 960), new Vector2(300, 300), log);
        var group = front.SceneObject.AddComponent<CanvasGroup>();

        group.BlocksRaycasts = false;
        host.Tap(new Vector2(270, 480));
        Assert.Equal(["Below"], log);

        group.BlocksRaycasts = true;
        // The group blocks again but is not interactable, so Front stops the press without
        // clicking. The log must not grow, neither for Front nor for Below.
        group.Interactable = false;
        host.Tap(new Vector2(270, 480));
        Assert.Equal(["Below"], log);
        Assert.Equal(Selectable.SelectionState.Disabled, front.CurrentState);
    }

    [Fact]
    public void A_group_on_a_parent_blocks_everything_under_it()
    {
        using var host = Host();
        var log = new List<string>();
        var canvas = MakeCanvas();
        MakeButton(canvas.SceneObject, "Below", new Vector2(540, 960), new Vector2(300, 300), log);
        var window = Rect(canvas.SceneObject, "Window", new Vector2(540, 960), new Vector2(1000, 1000));
        // The group sits on the parent and the button on its child, so the setting has to be
        // looked up through the ancestors.
        var group = window.Add<CanvasGroup>(g => g.BlocksRaycasts = false);
        var child = new SceneObject("Inner", rectangle: true, parent: window);
        child.RectTransform!.SizeDelta = new Vector2(300, 300);
        child.AddComponent<Image>();
        child.Add<Button>(b => b.OnClick.Add(() => log.Add("Inner")));
        // Inner lies over Below at the same centre. The first tap falls through to Below, and the
        // second, with blocking back on, reaches Inner.
        host.Tap(new Vector2(270, 480));
        group.BlocksRaycasts = true;
        host.Tap(new Vector2(270, 480));
        Assert.Equal(["Below", "Inner"], log);
    }

    [Fact]
    public void A_button_under_a_parent_scaled_flat_in_depth_still_takes_the_click()
    {
        using var host = Host();
        var log = new List<string>();
        var canvas = MakeCanvas();
        // Movable objects scale UI as (s, s, 0): depth has no meaning on a canvas.
        var panel = Rect(canvas.SceneObject, "Panel", new Vector2(540, 960), new Vector2(800, 800));
        // A zero depth scale gives a transform that cannot be inverted as a full 3D matrix, so
        // converting screen points to local ones must work without such an inverse.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0);
        var (button, _) = MakeButton(panel, "Ok", new Vector2(400, 400), new Vector2(400, 400), log);
        // At half scale the 400 wide button covers 200 canvas units, which is 50 pixels either
        // side of x = 270.
        host.Tap(new Vector2(270, 480));
        host.Tap(new Vector2(270 + 60, 480)); // 120 canvas units right of the centre: outside the halved button
        Assert.Equal(["Ok"], log);
        var local = UiGeometry.ScreenToLocal(button.RectTransform!, new Vector2(270 + 10, 480));
        Assert.NotNull(local);
        Assert.Equal(40f, local.Value.X, 3); // 20 canvas units at half scale
        Assert.Equal(0f, local.Value.Y, 3);
    }

    [Fact]
    public void A_label_on_a_button_passes_the_click_to_the_button()
    {
        using var host = Host();
        var log = new List<string>();
        var canvas = MakeCanvas();
        var (button, _) = MakeButton(canvas.SceneObject, "Pill", new Vector2(540, 960), new Vector2(600, 120), log);
        var label = new SceneObject("Label", rectangle: true, parent: button.SceneObject);
        label.RectTransform!.Stretch();
        // The label covers the whole button and is itself a raycast target, so it is hit first.
        // The click has to pass up to the button on its parent.
        label.Add<TextLabel>(t => { t.Text = "Žaisti"; t.RaycastTarget = true; });
        host.Tap(new Vector2(270, 480));
        Assert.Equal(["Pill"], log);
    }

    [Fact]
    public void Releasing_outside_the_pressed_button_is_no_click_and_a_disabled_button_never_clicks()
    {
        using var host = Host();
        var log = new List<string>();
        var canvas = MakeCanvas();
        var (button, _) = MakeButton(canvas.SceneObject, "Ok", new Vector2(540, 960), new Vector2(200, 200), log);
        host.Input.Press(new Vector2(270, 480));
        host.Frame();
        Assert.Equal(Selectable.SelectionState.Pressed, button.CurrentState);
        // The pointer leaves the button while held, so the release lands elsewhere and must not
        // count as a click.
        host.Input.MoveTo(new Vector2(20, 20));
        host.Frame();
        host.Input.Release();
        host.Frame();
        button.Interactable = false;
        host.Tap(new Vector2(270, 480));
        // One check covers both cases: neither the release outside nor the tap on the disabled
        // button may have logged anything.
        Assert.Empty(log);
    }

    /// <summary>
    /// Notes the name of each pointer callback in the order received and ignores the event data. It
    /// works on UI objects and on world sprites alike.
    /// </summary>
    sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
    }

    [Fact]
    public void Hovering_pressing_and_leaving_send_enter_down_up_click_exit_in_order()
    {
        using var host = Host();
        var canvas = MakeCanvas();
        var o = Rect(canvas.SceneObject, "Target", new Vector2(540, 960), new Vector2(200, 200));
        o.AddComponent<Image>();
        var recorder = o.AddComponent<Recorder>();
        // Hovering first sends the enter event on its own, so the tap at the same place must not
        // send a second one.
        host.Input.HoverAt(new Vector2(270, 480));
        host.Frame();
        host.Tap(new Vector2(270, 480));
        host.Input.HoverAt(new Vector2(10, 10));
        host.Frame();
        Assert.Equal(["enter", "down", "up", "click", "exit"], recorder.Events);
    }

    [Fact]
    public void World_sprite_colliders_are_hit_through_the_camera_front_sprite_first_and_under_the_UI()
    {
        using var host = Host();
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.Add<Camera>(c => c.OrthographicSize = 5);
        // Makes a 2 x 2 world unit sprite centred at the given point, with a collider so that
        // raycasts can find it.
        SceneObject Sprite(string name, Vector3 at, int order)
        {
            var s = new SceneObject(name);
            s.Transform.Position = at;
            s.Add<SpriteRenderer>(r => { r.Size = new Vector2(2, 2); r.SortingOrder = order; });
            s.AddComponent<SpriteCollider>();
            return s;
        }
        // The camera shows 10 world units over 960 pixels, which is 96 pixels a unit. Back covers
        // pixels 174..366 across and Front 270..462, so they overlap between 270 and 366.
        var back = Sprite("Back", new Vector3(0, 0, 0), 0);
        var front = Sprite("Front", new Vector3(1, 0, 0), 3);
        var ui = UiSystem.For(host.Engine);
        host.Frame();

        // Screen centre is the world origin; world x = 1 is 540 / (2 * 5 * 540 / 960) = 48 pixels right of it.
        Assert.Equal("Front", ui.RaycastAll(new Vector2(270 + 60, 480))[0].SceneObject.Name);
        Assert.Equal("Back", ui.RaycastAll(new Vector2(270 - 60, 480))[0].SceneObject.Name);
        Assert.Empty(ui.RaycastAll(new Vector2(270 - 200, 480)));

        var canvas = MakeCanvas();
        // The panel covers pixels 170..370 across, so pixel 330 now hits it as well as both
        // sprites. UI must come before world objects, while the sprites keep their order.
        var panel = Rect(canvas.SceneObject, "Panel", new Vector2(540, 960), new Vector2(400, 400));
        panel.AddComponent<Image>();
        var hits = ui.RaycastAll(new Vector2(270 + 60, 480));
        Assert.Equal(["Panel", "Front", "Back"], hits.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void A_click_on_a_sprite_collider_reaches_its_handler()
    {
        using var host = Host();
        new SceneObject("Camera").Add<Camera>(c => c.OrthographicSize = 5).Transform.Position = new Vector3(0, 0, -10);
        var s = new SceneObject("Shell");
        s.Add<SpriteRenderer>(r => r.Size = new Vector2(1, 1));
        s.AddComponent<SpriteCollider>();
        var recorder = s.AddComponent<Recorder>();
        host.Tap(new Vector2(270, 480));
        // The tap sends the enter event itself, since there was no hover before it. There is no
        // exit because the pointer does not move away afterwards.
        Assert.Equal(["enter", "down", "up", "click"], recorder.Events);
    }
}
