/*
 * Runs the motion test scene headless and checks that its moving parts are present, react to
 * swipes and tilt, and keep their labels inside their boxes. Start builds a host with the game's
 * content and the scene loaded, and each test owns and disposes the host it gets. One finds the
 * single component of a type in the active scene, and the tests then feed input, let time pass and
 * read positions or text.
 */
using System.Numerics;
using Ostrel.Content.Scenes;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Scenes;

public sealed class MotionTestTests
{
    static HeadlessHost Start(int width = 540, int height = 960)
    {
        var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(width, height), WriteLogFile = false });
        // The content must be registered before the scene can be loaded by its name.
        GameContent.Register(host.Engine);
        host.Engine.Scenes.LoadScene(MotionTest.SceneName);
        host.Frames(2);
        return host;
    }

    /// <summary>
    /// Single makes this fail both when the component is missing and when the scene holds two of
    /// them.
    /// </summary>
    static T One<T>(HeadlessHost host) where T : class
        => host.Engine.Scenes.ActiveScene!.AllObjects().SelectMany(o => o.GetComponents<T>()).Single();

    [Fact]
    public void It_has_every_moving_part_and_runs_without_a_problem_in_the_log()
    {
        // The capture is created before the host, so it hears problems from start-up on, and it is
        // disposed after the host.
        using var capture = new LogCapture();
        using var host = Start();
        // These are exact runtime types, so a subclass would not stand in for a type on the list.
        var kinds = host.Engine.Scenes.ActiveScene!.AllObjects().SelectMany(o => o.Components).Select(c => c.GetType()).ToHashSet();
        foreach (var kind in new[]
                 {
                     typeof(PressIndicator), typeof(SwipeIndicator), typeof(ActionButtonPulse), typeof(ShakeDialog), typeof(Shake),
                     typeof(CrashZoom), typeof(Swipe), typeof(SwipeTest), typeof(SwipeMovement), typeof(TiltMovement),
                     typeof(SpriteChangerPositions), typeof(WalkingLoop), typeof(MaterialGradientChanger), typeof(FpsLimiter), typeof(BuildText),
                 })
            Assert.Contains(kind, kinds);
        host.Seconds(6);
        Assert.Empty(capture.Problems);
        Assert.True(One<PressIndicator>(host).Active);
        Assert.True(One<SwipeIndicator>(host).Active);
        Assert.StartsWith("Versija ", One<BuildText>(host).GetComponent<TextLabel>()!.Text);
        // The prefix alone would pass the check above, so this one asks for something after it.
        Assert.True(One<BuildText>(host).GetComponent<TextLabel>()!.Text.Length > "Versija ".Length);
    }

    [Fact]
    public void A_drag_in_the_swipe_area_is_named_and_moves_the_swan_which_keeps_between_its_posts_and_drifts_home()
    {
        using var host = Start();
        var readout = One<SwipeReadout>(host);
        var swan = One<SwipeMovement>(host).objectToMoveTransform!;
        // The area is turned into a screen rectangle because Swipe takes screen points. The first
        // drag then runs 360 pixels leftwards through its centre.
        var area = UiGeometry.ScreenRectangle(host.Engine.Scenes.ActiveScene!.AllObjects().Single(o => o.Name == "SwipeArea").RectTransform!);
        host.Swipe(area.Center + new Vector2(180, 0), area.Center - new Vector2(180, 0), 20);
        Assert.Equal("Kairėn", readout.LastDirection);
        Assert.True(swan.Position.X < -0.5f, $"the swan is at {swan.Position.X}");
        // A long drag the other way glides it to its post and no further.
        host.Swipe(new Vector2(20, 400), new Vector2(520, 400), 10);
        Assert.Equal("Dešinėn", readout.LastDirection);
        host.Seconds(0.5f);
        // The lower bound shows that the swan crossed to the right side, the upper one that its
        // post held it.
        Assert.InRange(swan.Position.X, 0.5f, 2.6f);
        // With no more input the swan must return by itself, to 0 when rounded to two decimals.
        host.Seconds(4f);
        Assert.Equal(0f, swan.Position.X, 2);
        // The hint turned to a new direction after each swipe.
        Assert.Equal(2, readout.Count);
    }

    [Fact]
    public void Tilting_sways_the_camera_and_the_far_layers_keep_more_of_the_sway_than_the_near_ones()
    {
        using var host = Start();
        var camera = One<TiltMovement>(host);
        // The tilt stays set until it is changed, so the camera has the full 3 seconds to sway to
        // the right.
        host.Input.Tilt = new Vector2(1, 0);
        host.Seconds(3);
        Assert.True(camera.Transform.Position.X > 1f, $"camera at {camera.Transform.Position.X}");
        // The layers are keyed by object name, so two parallax layers with the same name would
        // make ToDictionary throw.
        var layers = host.Engine.Scenes.ActiveScene!.AllObjects().SelectMany(o => o.GetComponents<ParallaxLayer>())
            .ToDictionary(l => l.SceneObject.Name, l => l.Transform.Position.X);
        // A far layer that moves further along with the camera shifts less in the picture, which
        // is what makes it look distant.
        Assert.True(layers["Far Hills"] > layers["Mid Trees"] && layers["Mid Trees"] > layers["Near Poles"]);
    }

    [Fact]
    public void Every_label_fits_its_rectangle_at_both_window_shapes()
    {
        foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
        {
            // Each shape gets a host of its own, disposed before the next one starts.
            using var host = Start(w, h);
            host.Seconds(1);
            foreach (var label in host.Engine.Scenes.ActiveScene!.AllObjects().SelectMany(o => o.GetComponents<TextLabel>()))
            {
                var size = label.RectTransform!.Size;
                // The height needed is the number of wrapped lines times LineHeight, with half a
                // unit allowed for rounding: three lines of 20, for example, fit a box of 60.
                Assert.True(label.Lines.Count * label.LineHeight <= size.Y + 0.5f, $"{label.SceneObject.Name} '{label.Text}' is too tall for its box at {w}x{h}");
                // Each wrapped line is measured by itself with the label's own size and weight,
                // because a single long word can overflow even when the height fits.
                foreach (var line in label.Lines)
                    Assert.True(label.Measurer.MeasureWidth(line, label.FontSize, label.Bold) <= size.X + 0.5f, $"{label.SceneObject.Name}: '{line}' overflows at {w}x{h}");
            }
        }
    }
}
