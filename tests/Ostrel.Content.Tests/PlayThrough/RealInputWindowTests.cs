using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Ostrel.Content.Tests.Screenshots;
using Raylib_cs;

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
        var data = Directory.CreateTempSubdirectory("ostrel-real-input-").FullName;
        try
        {
            using var engine = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = WindowHost.CreateInput(), ScreenSize = new Vector2(540, 960) });
            using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960 });
            GameContent.Register(engine);
            engine.Scenes.LoadScene(0);
            void Frame()
            {
                engine.ScreenSize = WindowHost.WindowSize;
                engine.Step(1f / 60f);
                Raylib.BeginDrawing();
                window.Renderer.Draw(engine);
                Raylib.EndDrawing();
            }
            bool Until(Func<bool> condition, float seconds = 10)
            {
                for (float t = 0; t < seconds; t += 1f / 60f)
                {
                    if (condition()) return true;
                    Frame();
                }
                return condition();
            }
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
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
