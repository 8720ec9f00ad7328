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
    public void The_place_is_drawn_once_over_the_whole_window_centred_on_the_column(int width, int height)
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(width, height) });
        var canvas = Ui.Canvas("Canvas", 0);
        var backdrop = Ui.Backdrop(canvas, "BridgeSunset", Palette.Dusk);
        host.Frames(2);
        var root = canvas.GetComponent<Canvas>()!;
        // One picture, no copies beside it: a wider window shows more of the wide place instead.
        var picture = Assert.Single(backdrop.Children);
        Assert.Equal("BridgeSunset", picture.Name);
        var bounds = picture.RectTransform!.CanvasBounds;
        for (float x = 1; x < width; x += width / 40f)
            for (float y = 1; y < height; y += height / 20f)
                Assert.True(Contains(bounds, root.ScreenToCanvas(new Vector2(x, y))), $"({x}, {y}) is not under the place");
        // The picture keeps its own shape and its middle column is where the story's column is, at least its size.
        var rect = picture.RectTransform!;
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(BackdropCover.PlaceSize.X / BackdropCover.PlaceSize.Y, rect.SizeDelta.X / rect.SizeDelta.Y, 3);
        float column = rect.SizeDelta.Y / BackdropCover.PlaceSize.Y * Ui.ReferenceSize.X;
        Assert.True(column >= Ui.ReferenceSize.X - 0.01f && rect.SizeDelta.Y >= Ui.ReferenceSize.Y - 0.01f);
        // It grows past the window's height only when the window is wider than the whole picture.
        var area = backdrop.RectTransform!.LocalRectangle.Size;
        if (area.X <= BackdropCover.PlaceSize.X * area.Y / BackdropCover.PlaceSize.Y)
            Assert.Equal(MathF.Max(area.Y, Ui.ReferenceSize.Y), rect.SizeDelta.Y, 2);
    }

    static bool Contains(Rect r, Vector2 p) => p.X >= r.X - 0.5f && p.X <= r.XMax + 0.5f && p.Y >= r.Y - 0.5f && p.Y <= r.YMax + 0.5f;
}
