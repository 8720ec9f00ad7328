/*
 * Checks at several window shapes that a backdrop leaves no gap, by testing a grid of screen
 * points against the bounds of its active pictures. Two frames run first, so that the bounds are
 * read after layout.
 */
using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Scenes;

public sealed class BackdropCoverTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 1080)]
    [InlineData(540, 1200)]
    public void The_place_covers_the_whole_window_and_its_column_stays_centred(int width, int height)
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(width, height) });
        var canvas = Ui.Canvas("Canvas", 0);
        var backdrop = Ui.Backdrop(canvas, "BridgeSunset", Palette.Dusk);
        host.Frames(2);
        var root = canvas.GetComponent<Canvas>()!;
        var pictures = backdrop.Children.Where(c => c.ActiveSelf).Select(c => c.RectTransform!.CanvasBounds).ToList();
        // Every point across and down the window is under some copy of the picture.
        for (float x = 1; x < width; x += width / 40f)
            for (float y = 1; y < height; y += height / 20f)
                Assert.Contains(pictures, p => Contains(p, root.ScreenToCanvas(new Vector2(x, y))));
        var column = backdrop.Children[0].RectTransform!;
        Assert.Equal("BridgeSunset", backdrop.Children[0].Name);
        Assert.Equal(Vector2.Zero, column.AnchoredPosition);
        Assert.True(column.SizeDelta.X >= Ui.ReferenceSize.X && column.SizeDelta.Y >= Ui.ReferenceSize.Y);
    }

    /// <summary>
    /// Half a unit of slack keeps rounding at the seam between two copies from counting as a gap.
    /// </summary>
    static bool Contains(Rect r, Vector2 p) => p.X >= r.X - 0.5f && p.X <= r.XMax + 0.5f && p.Y >= r.Y - 0.5f && p.Y <= r.YMax + 0.5f;
}
