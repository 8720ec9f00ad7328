/*
 * Drives a button and the keyboard through the window's own input and counts what the engine
 * reports. Each xdotool command runs between frames, and the frames that follow must turn it into
 * exactly one button click, mouse press or key press. The counters gather over the whole test, so
 * later assertions include earlier input.
 */
using System.Numerics;
using Raylib_cs;
using static Ostrel.Platform.Tests.UI.UiFixture;

namespace Ostrel.Platform.Tests.Rendering;

/// <summary>
/// Real X input in a real window: clicks and key presses sent by xdotool while the frame loop is held up,
/// so press and release both arrive between the same two frames, as a quick trackpad tap does.
/// </summary>
public sealed class QuickInputWindowTests
{
    [RealInputFact]
    public void A_click_and_key_presses_shorter_than_a_frame_each_count_once()
    {
        using var engine = new Engine(new EngineOptions { Input = WindowHost.CreateInput(), ScreenSize = new Vector2(540, 960), WriteLogFile = false });
        using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960 });
        var clicks = new List<string>();
        MakeButton(MakeCanvas().SceneObject, "Middle", new Vector2(540, 960), new Vector2(600, 300), clicks);
        var downs = new Dictionary<Key, int>();
        int ups = 0, mouseDowns = 0;
        void Frame()
        {
            engine.ScreenSize = WindowHost.WindowSize;
            engine.Step(1f / 60f);
            // Down and up states are polled right after each Step, so a press reported in two
            // frames would be counted twice and fail the test.
            foreach (var key in Enum.GetValues<Key>())
                if (engine.Input.GetKeyDown(key)) downs[key] = downs.GetValueOrDefault(key) + 1;
            if (engine.Input.GetKeyUp(Key.Escape)) ups++;
            if (engine.Input.GetMouseButtonDown(0)) mouseDowns++;
            Raylib.BeginDrawing();
            window.Renderer.Draw(engine);
            Raylib.EndDrawing();
        }
        void Frames(int count) { for (int i = 0; i < count; i++) Frame(); }

        Frames(5);
        // The pointer is moved first and given frames of its own, which shows that hovering alone
        // clicks nothing.
        XdoTool.Run(XdoTool.MoveInto(270, 480));
        Frames(5);
        Assert.Empty(clicks);
        XdoTool.Run("click", "1");
        Frames(5);
        Assert.Equal(["Middle"], clicks);
        Assert.Equal(1, mouseDowns);

        XdoTool.Run(XdoTool.Keys("Escape"));
        Frames(3);
        XdoTool.Run(XdoTool.Keys("Tab", "Return", "space", "Left", "Down", "1", "KP_9"));
        Frames(5);
        // Escape is still counted from the earlier press, and keypad 9 is expected as Digit9. An
        // unexpected extra key would also break the equality.
        Assert.Equal(new Dictionary<Key, int> { [Key.Escape] = 1, [Key.Tab] = 1, [Key.Enter] = 1, [Key.Space] = 1, [Key.Left] = 1, [Key.Down] = 1, [Key.Digit1] = 1, [Key.Digit9] = 1 }, downs);
        Assert.Equal(1, ups);
    }
}
