/*
 * Opens the debug window's tools tab from the home screen in a real window and writes a picture of
 * it, once for each language. Pictures.Run supplies the folders, and the local Press finds a
 * button by name, waits for it and clicks it through injected input. The presses must go in order:
 * language, debug, tools tab.
 */
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Content.Tests.PlayThrough;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>The home screen's debug window on its tools tab, drawn in both languages (kept in OSTREL_SCREENSHOTS when set).</summary>
public sealed class DebugWindowScreenshotTests
{
    [DisplayFact]
    public void The_tools_tab_is_drawn_with_every_tool_and_development_scene_in_both_languages()
    {
        Pictures.Run("ostrel-debug-shots-", (keep, data) =>
        {
            foreach (var (language, first) in new[] { ("lt", 0), ("en", 1) })
            {
                // Each language has its own data folder, so the second game does not start from
                // what the first one saved.
                using var game = new GameWindow(540, 960, Path.Combine(data, language), services: new HeadlessServices { IsDevelopmentBuild = true });
                var engine = game.Engine;
                void Press(string name)
                {
                    RobotTarget? target = null;
                    // Waits at most 600 frames, ten seconds of game time, and stops as soon as the
                    // button can be pressed.
                    for (int i = 0; i < 600 && (target = GameStart.Pressable(engine, name)) == null; i++) game.Frames(1);
                    Assert.NotNull(target);
                    game.Frames(30);
                    // The button is looked up again after the 30 frames, so the press lands where
                    // it is now and not where it was first found.
                    game.Input.Press(GameStart.Pressable(engine, name)!.ScreenPosition);
                    game.Frames(1);
                    game.Input.Release();
                    game.Frames(1);
                }
                Press(ButtonNames.FirstLanguage(first));
                Press(ButtonNames.Debug);
                Press("ToolsTab");
                string shot = Path.Combine(keep, $"debug-tools-{language}.png");
                game.Frames(40, shot);
                Assert.True(new FileInfo(shot).Length > 10_000, $"{shot} is nearly empty");
                Assert.NotNull(GameStart.Pressable(engine, "OpenTennisMatchButton"));
            }
        });
    }
}
