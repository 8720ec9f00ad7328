/*
 * Checks the two calculations behind named screen places: the canvas scale from
 * CanvasScaler.GetScale, and the anchored position that GetScreenPosition derives from it. A place
 * lies one screen away in canvas units, that is, screen pixels divided by the scale. Each test
 * first starts a host with the screen size it needs, then builds the canvas and window on it, and
 * disposes the host at the end.
 */
using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Motion;

public sealed class ScreenPositionTests
{
    /// <summary>
    /// The caller owns the host and must dispose it. It has to exist before Scaler is called, since
    /// the scale depends on the screen size.
    /// </summary>
    static HeadlessHost Host(float width, float height)
        => new(new EngineOptions { ScreenSize = new Vector2(width, height), WriteLogFile = false });

    static CanvasScaler Scaler(float match, float referenceWidth = 1080, float referenceHeight = 1920)
        => new SceneObject("Canvas", rectangle: true).Add<CanvasScaler>(s =>
        {
            s.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
            s.MatchWidthOrHeight = match;
        });

    [Fact]
    public void Reference_phone_on_a_larger_screen_scales_by_a_third_and_left_is_one_reference_width_away()
    {
        using var host = Host(1440, 2560);
        var scaler = Scaler(0.5f);
        var window = new SceneObject("Window", rectangle: true, parent: scaler.SceneObject).RectTransform!;
        // Width and height both give 4/3 (1440 / 1080 and 2560 / 1920), so the match value has no
        // influence here. Left is then -1440 / 1.3333 = -1080.
        Assert.Equal(1.3333f, scaler.GetScale(), 4);
        Assert.Equal(-1080f, window.GetScreenPosition(ScreenPosition.Left, scaler).X, 3);
    }

    [Fact]
    public void An_expanding_canvas_in_a_wide_window_puts_left_a_whole_window_width_away()
    {
        using var host = Host(1280, 720);
        var scaler = new SceneObject("Canvas", rectangle: true).Add<CanvasScaler>(s =>
        {
            s.ReferenceResolution = new Vector2(1080, 1920);
            s.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        });
        var window = new SceneObject("Window", rectangle: true, parent: scaler.SceneObject).RectTransform!;
        // Expand takes the smaller ratio: 1280 / 1080 = 1.185 against 720 / 1920 = 0.375. The
        // canvas is therefore about 3413 units wide, and Left lies that far out, not at the
        // reference width of 1080.
        Assert.Equal(0.375f, scaler.GetScale(), 4);
        Assert.Equal(-1280f / 0.375f, window.GetScreenPosition(ScreenPosition.Left, scaler).X, 1);
    }

    /// <summary>
    /// The scale is widthRatio^(1 - match) x heightRatio^match. For 1280 x 720 at 0.5 that is the
    /// square root of 1.185185 x 0.375 = 0.4444, or 0.6667; a plain average would give 0.78.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1280, 720, 0f, 1.185185f)]   // width alone
    [InlineData(1280, 720, 1f, 0.375f)]      // height alone
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    public void Scale_blends_width_and_height_geometrically(float width, float height, float match, float expected)
    {
        using var host = Host(width, height);
        Assert.Equal(expected, Scaler(match).GetScale(), 4);
    }

    [Fact]
    public void Degenerate_reference_or_screen_scales_by_one()
    {
        // A zero reference width leaves no usable ratio, and a zero screen would give a scale of 0
        // by which positions could not be divided. Both fall back to 1. The block ends the first
        // host before the second one starts.
        using (var host = Host(1080, 1920))
            Assert.Equal(1f, Scaler(0.5f, referenceWidth: 0).GetScale());
        using (var host = Host(0, 0))
            Assert.Equal(1f, Scaler(0.5f).GetScale());
    }

    /// <summary>
    /// Left and Right replace x, Up and Down replace y, Center replaces both and Current neither.
    /// </summary>
    [Theory]
    [InlineData(ScreenPosition.Left, -1080, 250)]
    [InlineData(ScreenPosition.Right, 1080, 250)]
    [InlineData(ScreenPosition.Center, 0, 0)]
    [InlineData(ScreenPosition.Current, 100, 250)]
    [InlineData(ScreenPosition.Up, 100, 1920)]
    [InlineData(ScreenPosition.Down, 100, -1920)]
    public void Named_places_are_a_whole_screen_away_keeping_the_other_coordinate(ScreenPosition pos, float x, float y)
    {
        // On a 1440 x 2560 screen with the reference scaler the canvas is 1080 x 1920 units.
        using var host = Host(1440, 2560);
        var scaler = Scaler(0.5f);
        var window = new SceneObject("Window", rectangle: true, parent: scaler.SceneObject).RectTransform!;
        // Both coordinates differ from zero and from each other, so a lost or swapped one would
        // show in the result.
        window.AnchoredPosition = new Vector2(100, 250);
        var at = window.GetScreenPosition(pos, scaler);
        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
    }

    [Fact]
    public void Without_a_scaler_the_screen_is_taken_in_pixels()
    {
        using var host = Host(1080, 1920);
        var window = new SceneObject("Window", rectangle: true).RectTransform!;
        window.AnchoredPosition = new Vector2(100, 250);
        // With no scaler the pixel size is used as it is, 1080 wide and 1920 high, and the other
        // coordinate is still kept.
        Assert.Equal(new Vector2(-1080, 250), window.GetScreenPosition(ScreenPosition.Left, null));
        Assert.Equal(new Vector2(100, 1920), window.GetScreenPosition(ScreenPosition.Up, null));
    }

    /// <summary>
    /// The declared Unknown and a number cast to the enumeration must both be refused, so neither
    /// can end up as a silent default position.
    /// </summary>
    [Theory]
    [InlineData(ScreenPosition.Unknown)]
    [InlineData((ScreenPosition)42)]
    public void Unknown_place_is_an_invalid_argument(ScreenPosition pos)
    {
        using var host = Host(1080, 1920);
        var window = new SceneObject("Window", rectangle: true).RectTransform!;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => window.GetScreenPosition(pos, null));
        Assert.Equal("pos", error.ParamName);
    }
}
