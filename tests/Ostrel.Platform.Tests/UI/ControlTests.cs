/*
 * Drives the UI controls through a headless host and checks their values, layout, drawing and
 * notifications. Most tests build a canvas, place objects in canvas units, then tap, press or move
 * the pointer in screen pixels and step frames so that input and layout take effect. Some results
 * are read with no frame in between, which checks that the property answers at once. Change
 * callbacks append to lists, so both the order and the number of notifications are tested.
 */
using System.Numerics;
using Ostrel.Platform;
using static Ostrel.Platform.Tests.UI.UiFixture;

namespace Ostrel.Platform.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Half the 1080 x 1920 reference, so a position in canvas units is halved to get the pixel to
    /// tap.
    /// </summary>
    static HeadlessHost Host() => new(new EngineOptions { ScreenSize = new Vector2(540, 960) });

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_report_changes()
    {
        using var host = Host();
        var canvas = MakeCanvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        // Builds a toggle centred at x with a check mark as its graphic, and logs its changes as
        // "name=value". The callback is attached before the toggle joins the group, so changes
        // made by the group are logged too.
        Toggle Make(string name, float x)
        {
            var o = Rect(canvas.SceneObject, name, new Vector2(x, 960), new Vector2(200, 200));
            o.AddComponent<Image>();
            var check = new SceneObject("Check", rectangle: true, parent: o).AddComponent<Image>();
            var t = o.Add<Toggle>(t => { t.Graphic = check; t.OnValueChanged.Add(v => changes.Add($"{name}={v}")); });
            t.Group = group;
            return t;
        }
        var a = Make("A", 200);
        var b = Make("B", 800);
        a.IsOn = true;
        // B is centred at x = 800 canvas units, which is pixel 400. Turning it on must make the
        // group turn A off and hide A's check mark.
        host.Tap(new Vector2(400, 480));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.False(a.Graphic!.Enabled);
        host.Tap(new Vector2(400, 480)); // the last one on stays on
        Assert.True(b.IsOn);
        // A's switch-off is reported before B's switch-on, and the second tap on B adds nothing
        // because its value did not change.
        Assert.Equal(["A=True", "A=False", "B=True"], changes);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_within_its_range()
    {
        using var host = Host();
        var canvas = MakeCanvas();
        var o = Rect(canvas.SceneObject, "Slider", new Vector2(540, 960), new Vector2(800, 80));
        o.AddComponent<Image>();
        var fill = new SceneObject("Fill", rectangle: true, parent: o).RectTransform!;
        var values = new List<float>();
        var slider = o.Add<Slider>(s => { s.FillRect = fill; s.MinValue = 0; s.MaxValue = 10; s.WholeNumbers = true; s.OnValueChanged.Add(values.Add); });
        // The slider spans x = 140..940 canvas units, 70..470 pixels.
        host.Input.Press(new Vector2(170, 480));
        // Pixel 170 is a quarter of the way along 70..470, which gives 2.5 on the 0..10 range. The
        // expected whole number is 3, so a half goes up; rounding halves to even would give 2.
        host.Frame();
        Assert.Equal(3, slider.Value);
        // Pixel 1000 lies far beyond the slider's right end at 470, so the value must be held at
        // the maximum of 10.
        host.Input.MoveTo(new Vector2(1000, 480));
        host.Frame();
        host.Input.Release();
        host.Frame();
        Assert.Equal(10, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X);
        // Setting the value this way still moves the fill to 5 / 10 = 0.5, but must not reach the
        // callback. The list below therefore holds only the press and the drag.
        slider.SetValueWithoutNotify(5);
        Assert.Equal(0.5f, fill.AnchorMax.X);
        Assert.Equal([3f, 10f], values);
    }

    [Fact]
    public void A_vertical_layout_stacks_children_from_the_top_and_a_fitter_sizes_the_list()
    {
        using var host = Host();
        var canvas = MakeCanvas();
        var list = Rect(canvas.SceneObject, "List", new Vector2(540, 960), new Vector2(600, 10));
        // With the pivot on the top edge, the list grows downwards from a fixed top when the
        // fitter changes its height.
        list.RectTransform!.Pivot = new Vector2(0.5f, 1);
        // Forced expansion is off so that the rows keep their preferred heights instead of sharing
        // out spare space.
        list.Add<VerticalLayoutGroup>(g => { g.Padding = RectPadding.All(10); g.Spacing = 20; g.ChildForceExpandHeight = false; });
        list.Add<ContentSizeFitter>(f => f.VerticalFit = ContentSizeFitter.FitMode.PreferredSize);
        var rows = new List<RectTransform>();
        foreach (var h in new[] { 100f, 50f, 200f })
        {
            var row = new SceneObject($"Row{h}", rectangle: true, parent: list);
            row.Add<LayoutElement>(e => e.PreferredHeight = h);
            rows.Add(row.RectTransform!);
        }
        // Lays out at once, so the sizes below can be read without running a frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(list.RectTransform);
        // Top padding, three rows with two gaps, and bottom padding come to 410, replacing the
        // starting height of 10.
        Assert.Equal(10 + 100 + 20 + 50 + 20 + 200 + 10, list.RectTransform.Size.Y, 2);
        // Rows are as wide as the list less its padding, each below the one before.
        var tops = rows.Select(r => r.CanvasBounds.YMax).ToArray();
        Assert.Equal(580f, rows[0].Size.X, 2);
        // Each step down is the height of the row above plus the spacing: 100 + 20, then 50 + 20.
        Assert.Equal(tops[0] - 120, tops[1], 2);
        Assert.Equal(tops[1] - 70, tops[2], 2);
        Assert.Equal(list.RectTransform.CanvasBounds.YMax - 10, tops[0], 2);
    }

    /// <summary>
    /// The label's lines are checked against its own measurer at the same font size. No line may be
    /// wider than 500 or keep a space at either end.
    /// </summary>
    [Fact]
    public void Wrapped_text_stays_inside_its_width_and_breaks_at_spaces()
    {
        using var host = Host();
        var canvas = MakeCanvas();
        var o = Rect(canvas.SceneObject, "Label", new Vector2(540, 960), new Vector2(500, 300));
        var label = o.Add<TextLabel>(t => { t.Text = "Labas rytas! Ąžuolas, čiuožykla, ėriukas, įlanka, šviesa, ūsai, žąsis"; t.FontSize = 44; });
        Assert.True(label.Lines.Count > 2);
        foreach (var line in label.Lines)
        {
            Assert.True(label.Measurer.MeasureWidth(line, 44, false) <= 500, line);
            Assert.False(line.StartsWith(' ') || line.EndsWith(' '), line);
        }
        // Joining the lines with single spaces must give back the whole text, which proves that no
        // character was lost and that no word was split.
        Assert.Equal(label.Text, string.Join(" ", label.Lines));
    }

    /// <summary>
    /// The swap overwrites the image's sprite while the button is held, so the button has to
    /// remember what to put back. The test checks that a sprite assigned from outside replaces that
    /// remembered one.
    /// </summary>
    [Fact]
    public void A_sprite_swap_button_shows_its_pressed_sprite_and_keeps_a_new_sprite_a_script_gives_it()
    {
        using var host = Host();
        var canvas = MakeCanvas();
        var (button, image) = MakeButton(canvas.SceneObject, "Sound", new Vector2(540, 960), new Vector2(200, 200), []);
        Sprite on = new("UI/SoundOn.svg"), off = new("UI/SoundOff.svg"), pressed = new("UI/Pressed.svg");
        image.Sprite = on;
        button.Transition = Selectable.TransitionType.SpriteSwap;
        button.PressedSprite = pressed;
        host.Frame();
        host.Input.Press(new Vector2(270, 480));
        host.Frame();
        Assert.Same(pressed, image.Sprite);
        host.Input.Release();
        host.Frame();
        Assert.Same(on, image.Sprite);

        image.Sprite = off; // the sound switched off: the button's own picture changes
        // Idle frames must not bring the earlier sprite back over the newly assigned one.
        host.Frames(2);
        Assert.Same(off, image.Sprite);
        host.Input.Press(new Vector2(270, 480));
        host.Frame();
        host.Input.Release();
        host.Frame();
        // After a second press and release, the sprite restored must be the new one and not the
        // one remembered from the first press.
        Assert.Same(off, image.Sprite);
    }

    [Fact]
    public void A_scene_loaded_at_the_frame_end_is_laid_out_before_its_first_frame_is_drawn()
    {
        using var host = Host();
        // Filled in by the scene's build callback, so they stay null until the load has completed.
        RectTransform? list = null, row = null;
        host.Engine.Scenes.AddToBuild(new InlineScene("Menu", _ =>
        {
            var canvas = MakeCanvas();
            list = Rect(canvas.SceneObject, "List", new Vector2(540, 960), new Vector2(600, 400)).RectTransform;
            list!.SceneObject.Add<VerticalLayoutGroup>(g => { g.ChildForceExpandHeight = false; g.Padding = RectPadding.All(10); });
            var o = new SceneObject("Row", rectangle: true, parent: list.SceneObject);
            o.Add<LayoutElement>(e => e.PreferredHeight = 100);
            row = o.RectTransform;
        }));
        host.Engine.Scenes.LoadSceneAsync("Menu", LoadMode.Single);
        host.Frame(); // the load completes at this frame's end, after the frame's layout
        Assert.NotNull(row);
        // The width is 600 less 10 of padding on either side. It is only right if the new scene
        // was laid out within the same frame that loaded it.
        Assert.Equal(580f, row.Size.X, 2);
        Assert.Equal(list!.CanvasBounds.YMax - 10, row.CanvasBounds.YMax, 2);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_hierarchy_unless_a_group_ignores_its_parents()
    {
        using var host = Host();
        var canvas = MakeCanvas();
        var outer = Rect(canvas.SceneObject, "Outer", new Vector2(540, 960), new Vector2(100, 100));
        outer.Add<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = new SceneObject("Inner", rectangle: true, parent: outer);
        var innerGroup = inner.Add<CanvasGroup>(g => g.Alpha = 0.5f);
        var image = inner.Add<Image>(i => i.Colour = new Colour(1, 0, 0, 0.8f));
        // The image's own alpha is multiplied by both groups: 0.8 x 0.5 x 0.5 = 0.2.
        Assert.Equal(0.2f, image.DrawColour.A, 4);
        innerGroup.IgnoreParentGroups = true;
        // Ignoring parents drops only the outer factor. The group's own alpha still counts, giving
        // 0.8 x 0.5 = 0.4, and no frame is needed for the change to show.
        Assert.Equal(0.4f, image.DrawColour.A, 4);
    }

    /// <summary>
    /// Points are given as fractions of the image, with u to the right and v upwards. Horizontal
    /// origin 0 fills from the left and 1 from the right, so with an amount of 0.25 and origin 1
    /// the shown part starts at u = 0.75. Vertical origin 0 fills from the bottom.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethodType.Horizontal, 0, 0.25f, 0.2f, 0.5f, true)]
    [InlineData(Image.FillMethodType.Horizontal, 0, 0.25f, 0.3f, 0.5f, false)]
    [InlineData(Image.FillMethodType.Horizontal, 1, 0.25f, 0.9f, 0.5f, true)]
    [InlineData(Image.FillMethodType.Vertical, 0, 0.5f, 0.5f, 0.4f, true)]
    [InlineData(Image.FillMethodType.Vertical, 0, 0.5f, 0.5f, 0.6f, false)]
    // Radial from the top, clockwise: a quarter covers the upper-right quadrant only.
    [InlineData(Image.FillMethodType.Radial360, 2, 0.25f, 0.8f, 0.8f, true)]
    [InlineData(Image.FillMethodType.Radial360, 2, 0.25f, 0.2f, 0.8f, false)]
    [InlineData(Image.FillMethodType.Radial360, 2, 0.25f, 0.8f, 0.2f, false)]
    public void Fill_shows_the_filled_part(Image.FillMethodType method, int origin, float amount, float u, float v, bool shown)
    {
        // The fill test depends only on the image's own settings, so it needs no host, canvas or
        // scene object.
        var image = new Image { Type = Image.ImageType.Filled, FillMethod = method, FillOrigin = origin, FillAmount = amount };
        Assert.Equal(shown, image.FillShows(new Vector2(u, v)));
    }

    [Fact]
    public void A_scroll_view_maps_its_normalised_position_to_the_content_and_its_bar()
    {
        using var host = Host();
        var canvas = MakeCanvas();
        var view = Rect(canvas.SceneObject, "View", new Vector2(540, 960), new Vector2(600, 400));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", rectangle: true, parent: view).RectTransform!;
        // The content spans the view's width and hangs from its top edge. It is 1400 tall in a 400
        // tall view, which leaves 1000 units to scroll.
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1400);
        var barObject = Rect(canvas.SceneObject, "Bar", new Vector2(900, 960), new Vector2(20, 400));
        var handle = new SceneObject("Handle", rectangle: true, parent: barObject).RectTransform!;
        var bar = barObject.Add<Scrollbar>(b => b.HandleRect = handle);
        var scroll = view.Add<ScrollRect>(s => { s.Content = content; s.VerticalScrollbar = bar; s.MovementType = ScrollRect.MovementKind.Clamped; });
        host.Frame();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // the top is in view
        // Moving the bar scrolls the content at once, with no frame in between. At 0 the lower
        // edges of content and view coincide.
        bar.Value = 0; // newest (bottom) in view
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(view.RectTransform!.CanvasBounds.Y, content.CanvasBounds.Y, 2);
        host.Frame();
        // The handle's share of the bar is the visible share of the content, about 0.286.
        Assert.Equal(400f / 1400f, bar.Size, 3);
        // This checks the opposite direction: a position set on the view reaches the bar by the
        // next frame.
        scroll.VerticalNormalizedPosition = 0.5f;
        host.Frame();
        Assert.Equal(0.5f, bar.Value, 3);
    }

    [Fact]
    public void Rows_scrolled_wholly_out_of_a_mask_are_neither_drawn_nor_hit_and_come_back_when_scrolled_in()
    {
        using var host = Host();
        var canvas = MakeCanvas();
        var view = Rect(canvas.SceneObject, "View", new Vector2(540, 960), new Vector2(600, 400));
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", rectangle: true, parent: view).RectTransform!;
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 2000);
        var rows = new List<Image>();
        // Twenty rows of 100 fill the 2000 tall content. Row i has its top 100 x i below the
        // content's top.
        for (int i = 0; i < 20; i++)
        {
            var row = new SceneObject($"Row {i}", rectangle: true, parent: content.SceneObject).RectTransform!;
            row.AnchorMin = new Vector2(0, 1); row.AnchorMax = Vector2.One; row.Pivot = new Vector2(0.5f, 1);
            row.SizeDelta = new Vector2(0, 100);
            row.AnchoredPosition = new Vector2(0, -100 * i);
            rows.Add(row.SceneObject.AddComponent<Image>());
        }
        // It sits beside the view and not under its mask, so it must stay in the draw list however
        // the view is scrolled. As the later sibling it is drawn last.
        var outside = Rect(canvas.SceneObject, "Outside", new Vector2(100, 100), new Vector2(50, 50)).AddComponent<Image>();
        host.Frame();
        // Builds the list afresh on each call, so the result reflects the scroll position at that
        // moment.
        List<Graphic> Drawn() => UiSystem.DrawList(canvas).Select(d => d.graphic).ToList();
        // Rows 0..3 fill the 400 tall view; the rest (from row 4, which only touches its lower edge) are cut away. Unmasked graphics always stay.
        Assert.Equal(rows.Take(4).Cast<Graphic>().Append(outside), Drawn());
        var scroll = view.Add<ScrollRect>(s => { s.Content = content; s.MovementType = ScrollRect.MovementKind.Clamped; });
        // At the bottom the content has moved up by 2000 - 400 = 1600, which hides rows 0..15 and
        // shows 16..19.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(rows.Skip(16).Cast<Graphic>().Append(outside), Drawn());
        // Row 18 began outside the mask, so hitting it at its present centre shows that hit
        // testing follows the scroll as drawing does.
        var hits = UiSystem.For(host.Engine).RaycastAll(canvas.CanvasToScreen(rows[18].RectTransform!.CanvasBounds.Center));
        Assert.Equal(rows[18], hits.First().Graphic);
    }

    [Fact]
    public void A_dropdown_opens_its_list_and_a_picked_option_becomes_its_value()
    {
        using var host = Host();
        var canvas = MakeCanvas();
        var o = Rect(canvas.SceneObject, "Dropdown", new Vector2(540, 1400), new Vector2(600, 100));
        o.AddComponent<Image>();
        var caption = new SceneObject("Caption", rectangle: true, parent: o).AddComponent<TextLabel>();
        var picked = new List<int>();
        var dropdown = o.Add<Dropdown>(d => { d.CaptionText = caption; d.ItemHeight = 100; d.OnValueChanged.Add(picked.Add); });
        dropdown.AddOptions(["Pirmas", "Antras", "Trečias"]);
        // Adding options puts the first one in the caption without a callback; the list of picks
        // later holds only the tapped index.
        Assert.Equal("Pirmas", caption.Text);
        // The dropdown's centre at (540, 1400) canvas units is pixel (270, 700).
        host.Tap(new Vector2(270, 700));
        Assert.True(dropdown.IsExpanded);
        host.Frame();
        // Rows hang below the dropdown (its bottom at y = 1350): the second row's centre is at 1200 canvas units.
        host.Tap(new Vector2(270, 600));
        // Picking closes the list, sets the caption and reports index 1, counted from zero.
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], picked);
        Assert.Equal("Antras", caption.Text);
        host.Tap(new Vector2(270, 700));
        host.Tap(new Vector2(20, 20)); // a press outside closes without a choice
        host.Frame();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], picked);
    }
}
