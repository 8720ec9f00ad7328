/*
 * Checks how a canvas scaler turns screen size into a scale, and how the canvas root and its
 * elements follow from it. The reference is 1080 x 1920, and the root size is the screen size
 * divided by the scale. Tests either read the scaler directly or run a frame so that the canvas
 * picks up the screen size.
 */
using System.Numerics;
using Ostrel.Platform;
using static Ostrel.Platform.Tests.UI.UiFixture;

namespace Ostrel.Platform.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The width ratio is w / 1080 and the height ratio h / 1920, blended as powers. For 1280 x 720
    /// they are 1.18519 and 0.375, and a match of 0.5 gives the square root of their product,
    /// 0.66667.
    /// </summary>
    [Theory]
    [InlineData(1440, 2560, 0.5f, 1.3333f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1280, 720, 0f, 1.18519f)]
    [InlineData(1280, 720, 1f, 0.375f)]
    [InlineData(1280, 720, 0.5f, 0.66667f)]
    public void Scale_blends_width_and_height_geometrically(float w, float h, float match, float expected)
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(w, h) });
        var scaler = new SceneObject("Canvas", rectangle: true).Add<CanvasScaler>(s => s.MatchWidthOrHeight = match);
        Assert.Equal(expected, scaler.Scale, 3);
    }

    [Fact]
    public void Expand_keeps_the_whole_reference_column_on_a_wide_screen()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(1280, 720) });
        var canvas = MakeCanvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        // No frame runs here, so the root has to be resized by hand after the mode changes. Expand
        // takes the smaller ratio, 0.375, which makes the root about 3413 x 1920.
        canvas.UpdateRootSize();
        Assert.Equal(0.375f, scaler.Scale, 4);
        var root = canvas.RectTransform!.Size;
        Assert.True(root.X >= 1080 && Math.Abs(root.Y - 1920) < 0.01f, $"root {root}");
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(3f, 1f)]
    public void Match_stays_within_zero_and_one(float given, float kept)
    {
        using var host = new HeadlessHost();
        var scaler = new SceneObject("Canvas", rectangle: true).Add<CanvasScaler>(s => s.MatchWidthOrHeight = given);
        Assert.Equal(kept, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void Canvas_root_follows_a_resized_window()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        var canvas = MakeCanvas();
        host.Frame();
        Assert.Equal(1080, canvas.RectTransform!.Size.X, 1);
        // Both screens have the reference proportions, so the scale goes from 0.5 to 1.3333 while
        // the root stays 1080 x 1920.
        host.Engine.ScreenSize = new Vector2(1440, 2560);
        host.Frame();
        Assert.Equal(1080, canvas.RectTransform.Size.X, 1);
        Assert.Equal(1920, canvas.RectTransform.Size.Y, 1);
    }

    [Fact]
    public void An_element_anchored_top_right_appears_at_the_top_right_of_the_screen()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        var canvas = MakeCanvas();
        var badge = new SceneObject("Badge", rectangle: true, parent: canvas.SceneObject);
        var r = badge.RectTransform!;
        // With anchors and pivot all at (1, 1), the badge's own top-right corner sits on the
        // canvas corner.
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.One;
        r.SizeDelta = new Vector2(200, 100);
        host.Frame();
        var screen = UiGeometry.ScreenRectangle(r);
        // 200 x 100 canvas units at scale 0.5, flush with the top-right corner; y grows upwards.
        Assert.Equal(new Rect(440, 910, 100, 50), Round(screen));
    }

    /// <summary>
    /// Removes small float errors from the scaling, so that rectangles can be compared exactly.
    /// </summary>
    static Rect Round(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
