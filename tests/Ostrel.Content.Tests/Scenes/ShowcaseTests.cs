/*
 * Checks the Showcase scene in two ways: stepped headless, where the tests read the scene's
 * components and labels, and drawn in a real window, where they read single pixels. Each test gets
 * its own host from Start, which adds the scene to the build and loads it at the given screen
 * size. Animations and layout move only when the test steps frames, so the tests step first and
 * measure afterwards. The two drawing tests pass the host's engine to FrameCapture.
 */
using System.Numerics;
using Ostrel.Content.Scenes;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;

namespace Ostrel.Content.Tests.Scenes;

public class ShowcaseTests
{
    static HeadlessHost Start(int width, int height)
    {
        var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(width, height) });
        // The scene has to be in the build before LoadScene asks for it by name. The caller owns
        // the returned host and disposes it.
        host.Engine.Scenes.AddToBuild(new Showcase());
        host.Engine.Scenes.LoadScene(Showcase.SceneName);
        return host;
    }

    [Fact]
    public void Every_control_is_there_and_the_cards_slide_in_and_show()
    {
        // The capture starts before the host, so problems logged while the scene is built and
        // loaded count too.
        using var capture = new LogCapture();
        using var host = Start(540, 960);
        var scene = host.Engine.Scenes.ActiveScene!;
        var components = scene.AllObjects().SelectMany(o => o.Components).ToList();
        // Types are compared exactly, so a subclass of Button would not stand in for a Button.
        foreach (var kind in new[] { typeof(Button), typeof(Toggle), typeof(Slider), typeof(Dropdown), typeof(ScrollRect), typeof(Scrollbar), typeof(VerticalLayoutGroup), typeof(SpriteRenderer) })
            Assert.Contains(components, c => c.GetType() == kind);
        var cards = components.OfType<MovableObject>().ToList();
        Assert.Equal(4, cards.Count);
        host.Seconds(1.2f);
        Assert.All(cards, card => Assert.Equal(1f, card.GetComponent<CanvasGroup>()!.Alpha, 3));
        Assert.All(cards, card => Assert.True(card.IsShowing()));
        Assert.Empty(capture.Problems);
    }

    [Fact]
    public void The_accent_button_counts_taps()
    {
        using var host = Start(540, 960);
        host.Frame();
        var button = host.Engine.Scenes.ActiveScene!.AllObjects().Single(o => o.Name == "Accent Button");
        // The tap point comes from the laid-out screen rectangle, which is why a frame runs before
        // it is read.
        var centre = UiGeometry.ScreenRectangle(button.RectTransform!).Center;
        host.Tap(centre);
        host.Tap(centre);
        var label = host.Engine.Scenes.ActiveScene.AllObjects().Single(o => o.Name == "Clicks").GetComponent<TextLabel>()!;
        Assert.Equal("Paspausta: 2", label.Text);
    }

    [Fact]
    public void Every_label_fits_its_rectangle_at_both_window_shapes()
    {
        foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
        {
            using var host = Start(w, h);
            host.Frames(2);
            foreach (var label in host.Engine.Scenes.ActiveScene!.AllObjects().SelectMany(o => o.GetComponents<TextLabel>()))
            {
                var size = label.RectTransform!.Size;
                // Height is lines times line height, and half a pixel of rounding is allowed:
                // three lines of 20 pass in a box 59.5 tall but not in one 59 tall.
                Assert.True(label.Lines.Count * label.LineHeight <= size.Y + 0.5f, $"{label.SceneObject.Parent?.Name}/{label.SceneObject.Name} '{label.Text}' is too tall for its box at {w}x{h}");
                foreach (var line in label.Lines)
                    Assert.True(label.Measurer.MeasureWidth(line, label.FontSize, label.Bold) <= size.X + 0.5f, $"{label.SceneObject.Name}: '{line}' overflows at {w}x{h}");
            }
        }
    }

    [DisplayFact]
    public void Drawn_in_a_wide_window_the_reference_column_is_centred_and_the_sides_are_the_backdrop()
    {
        using var host = Start(1280, 720);
        var path = Path.Combine(Path.GetTempPath(), $"ostrel-showcase-{Guid.NewGuid():N}.png");
        try
        {
            var frame = FrameCapture.Run(host.Engine, 1280, 720, 80, path);
            Assert.True(File.Exists(path));
            // 1080 x 1920 at 720 / 1920 is 405 pixels wide, centred: 437.5 .. 842.5.
            var night = frame.At(200, 360);
            Assert.True(night.R < 60 && night.G < 60 && night.B < 80, $"side {night}");
            // The two samples straddle the column's left edge at 437.5: x = 450 lies 12.5 pixels
            // inside it and x = 430 lies 7.5 outside.
            var column = frame.At(450, 700);
            Assert.True(column.R > 180 && column.G > 200 && column.B > 220, $"column {column}");
            var justOutside = frame.At(430, 700);
            Assert.True(justOutside.R < 60, $"left of the column {justOutside}");
        }
        finally { File.Delete(path); }
    }

    [DisplayFact]
    public void Drawn_in_a_portrait_window_the_column_fills_it_and_the_title_is_dark_text_on_the_haze()
    {
        using var host = Start(540, 960);
        var frame = FrameCapture.Run(host.Engine, 540, 960, 80);
        var corner = frame.At(5, 5);
        Assert.True(corner.R > 180 && corner.B > 220, $"corner {corner}");
        int dark = 0;
        // One row is scanned over 340 pixels, and more than 20 dark ones must turn up, so the test
        // does not depend on where a single letter stands.
        for (int x = 100; x < 440; x++) { var c = frame.At(x, 960 - 40); if (c.R < 80 && c.G < 80) dark++; }
        Assert.True(dark > 20, $"title pixels {dark}");
    }
}
