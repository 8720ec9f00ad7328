using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Ostrel.Content.Tests.Screenshots;

namespace Ostrel.Content.Tests.PlayThrough;

/// <summary>
/// The game in a real window played with real X input: xdotool's click and key are each sent while the frame
/// loop waits for them, so press and release arrive between the same two frames, as a quick tap does.
/// </summary>
public sealed class RealInputWindowTests
{
    [RealInputFact]
    public void A_quick_click_chooses_the_language_at_first_launch_and_a_quick_Escape_closes_the_settings()
    {
        Pictures.Run("ostrel-real-input-", (_, data) =>
        {
            using var game = new GameWindow(540, 960, data, realInput: true);
            var engine = game.Engine;
            bool Until(Func<bool> condition, float seconds = 10) => game.Until(condition, (int)MathF.Round(seconds * 60));
            void Click(string name)
            {
                Assert.True(Until(() => GameStart.Pressable(engine, name) != null), $"{name} never became pressable.");
                Until(() => false, 0.5f); // let it settle where it comes to rest
                var at = GameStart.Pressable(engine, name)!.ScreenPosition;
                XdoTool.Run(XdoTool.MoveInto((int)at.X, (int)(WindowHost.WindowSize.Y - at.Y)));
                Until(() => false, 0.1f);
                XdoTool.Run("click", "1");
            }

            Click(ButtonNames.FirstLanguage((int)RobotLanguage.English));
            Assert.True(Until(() => HomeScreens.Language(RobotLanguage.English), 2), "The quick click on English did not choose it.");
            Assert.True(Until(() => GameStart.Pressable(engine, ButtonNames.NewGame) != null), "The title never came after the language was chosen.");

            Click(ButtonNames.Settings);
            var settings = HomeScreen.Instance!.settingWindow!;
            Assert.True(Until(settings.IsShowing, 2), "The quick click on Settings did not open them.");
            Until(() => false, 0.6f);
            XdoTool.Run(XdoTool.Keys("Escape"));
            Assert.True(Until(() => !settings.IsShowing(), 2), "The quick Escape did not close the settings.");
        });
    }

    [RealInputFact]
    public void A_drag_made_with_the_X_pointer_swipes_the_swipe_area_of_the_motion_test()
    {
        using var game = new GameWindow(540, 960, realInput: true, startAt: Content.Scenes.MotionTest.SceneName);
        var engine = game.Engine;
        void Frames(int count) => game.Frames(count);
        Frames(30);
        var scene = engine.Scenes.ActiveScene!;
        var readout = scene.AllObjects().SelectMany(o => o.GetComponents<Content.Scenes.SwipeReadout>()).Single();
        var area = UiGeometry.ScreenRectangle(scene.AllObjects().Single(o => o.Name == "SwipeArea").RectTransform!);
        int y = (int)(WindowHost.WindowSize.Y - area.Center.Y);
        int from = (int)(area.Center.X + 170), to = (int)(area.Center.X - 170);

        // Press, drag left in steps with frames between them, as a hand does, then lift.
        XdoTool.Run(XdoTool.MoveInto(from, y));
        Frames(5);
        XdoTool.Run("mousedown", "1");
        Frames(3);
        for (int x = from; x > to; x -= 34)
        {
            XdoTool.Run(XdoTool.MoveInto(x, y));
            Frames(2);
        }
        XdoTool.Run(XdoTool.MoveInto(to, y));
        Frames(2);
        XdoTool.Run("mouseup", "1");
        Frames(5);
        Assert.Equal("Kairėn", readout.LastDirection);
        Assert.Equal(1, readout.Count);

        // A short drag, inside the dead zone, is no swipe.
        XdoTool.Run("mousedown", "1");
        Frames(2);
        XdoTool.Run(XdoTool.MoveInto(to + 60, y - 60));
        Frames(3);
        XdoTool.Run("mouseup", "1");
        Frames(3);
        Assert.Equal(1, readout.Count);
    }
}
