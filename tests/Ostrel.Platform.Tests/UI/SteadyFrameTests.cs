/*
 * Guards two promises of the UI's per-frame work: a screen at rest allocates nothing on the
 * managed heap, and a repeated raycast can hand back the hit it is given. Both tests run a
 * headless engine on a 540 x 960 screen, half the 1080 x 1920 reference canvas in each direction,
 * so fixture positions and sizes halve on screen. The scene is built with UiFixture once the host
 * exists, and frames are run before anything is asserted.
 */
using System.Numerics;
using Ostrel.Platform;
using static Ostrel.Platform.Tests.UI.UiFixture;

namespace Ostrel.Platform.Tests.UI;

/// <summary>A screen standing still costs no garbage: layout, hover hit-testing and fading groups run every frame.</summary>
public class SteadyFrameTests
{
    [Fact]
    public void A_steady_screen_with_layout_text_groups_and_a_hovered_button_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        var log = new List<string>();
        var canvas = MakeCanvas();
        var panel = Rect(canvas.SceneObject, "Panel", new Vector2(540, 1200), new Vector2(800, 600));
        panel.Add<CanvasGroup>(g => g.Alpha = 0.8f);
        panel.AddComponent<VerticalLayoutGroup>();
        for (int i = 0; i < 3; i++)
        {
            var line = new SceneObject($"Line{i}", rectangle: true, parent: panel);
            line.Add<TextLabel>(t => t.Text = $"A line of text long enough to wrap across the panel's width, number {i}");
        }
        var (_, image) = MakeButton(canvas.SceneObject, "Go", new Vector2(540, 600), new Vector2(400, 200), log);
        // The button's centre (540, 600) on the reference canvas lands at (270, 300) on screen, so
        // the pointer rests on it.
        host.Input.HoverAt(new Vector2(270, 300));
        // First-time allocations must fall in these frames, before the counter is read.
        host.Frames(30);
        Assert.Same(image, host.Engine.Ui.RaycastFirst(new Vector2(270, 300))!.Graphic);

        // The counter covers the current thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_hit_is_the_first_of_all_hits_and_the_same_hit_is_handed_back_while_nothing_moves()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        var log = new List<string>();
        var bottom = MakeCanvas("Bottom", sortingOrder: 1);
        var top = MakeCanvas("Top", sortingOrder: 5);
        MakeButton(bottom.SceneObject, "Below", new Vector2(540, 960), new Vector2(300, 300), log);
        MakeButton(top.SceneObject, "Back", new Vector2(540, 960), new Vector2(300, 300), log);
        // Added last, so it is hit before Back although both share a centre and a canvas.
        MakeButton(top.SceneObject, "Front", new Vector2(540, 960), new Vector2(200, 200), log);
        host.Frame();
        var ui = host.Engine.Ui;
        var at = new Vector2(270, 480);
        var all = ui.RaycastAll(at);
        Assert.Equal(["Front", "Back", "Below"], all.Select(h => h.SceneObject.Name));
        var first = ui.RaycastFirst(at);
        Assert.Equal(all[0], first);
        // Assert.Same checks the reference: an equal but newly allocated hit would fail here.
        Assert.Same(first, ui.RaycastFirst(at, first));
        // Off the front button, the next one down is a new hit.
        var edge = new Vector2(270 + 60, 480);
        // On screen Front reaches 50 pixels from the centre and Back 75, so 60 pixels misses Front
        // and still hits Back.
        Assert.Equal("Back", ui.RaycastFirst(edge, first)!.SceneObject.Name);
        Assert.Null(ui.RaycastFirst(new Vector2(5, 5), first));
    }
}
