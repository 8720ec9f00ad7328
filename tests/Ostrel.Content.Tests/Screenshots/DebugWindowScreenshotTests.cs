using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Content.Tests.PlayThrough;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Raylib_cs;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>The home screen's debug window on its tools tab, drawn in both languages (kept in OSTREL_SCREENSHOTS when set).</summary>
public sealed class DebugWindowScreenshotTests
{
    [DisplayFact]
    public void The_tools_tab_is_drawn_with_every_tool_and_development_scene_in_both_languages()
    {
        var data = Path.Combine(Path.GetTempPath(), "ostrel-debug-shots-" + Guid.NewGuid().ToString("N"));
        var keep = Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS") ?? Path.Combine(data, "shots");
        Directory.CreateDirectory(keep);
        try
        {
            foreach (var (language, first) in new[] { ("lt", 0), ("en", 1) })
            {
                var input = new InjectedInput();
                using var engine = new Engine(new EngineOptions
                {
                    DataFolder = Path.Combine(data, language), WriteLogFile = false, Input = input, ScreenSize = new Vector2(540, 960),
                    Services = new HeadlessServices { IsDevelopmentBuild = true },
                });
                using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960 });
                GameContent.Register(engine);
                engine.Scenes.LoadScene(0);
                void Frames(int count, string? shot = null)
                {
                    for (int i = 0; i < count; i++)
                    {
                        engine.ScreenSize = WindowHost.WindowSize;
                        engine.Step(1f / 60f);
                        Raylib.BeginDrawing();
                        window.Renderer.Draw(engine);
                        if (shot != null && i == count - 1) WindowHost.WriteScreenshot(shot);
                        Raylib.EndDrawing();
                    }
                }
                void Press(string name)
                {
                    RobotTarget? target = null;
                    for (int i = 0; i < 600 && (target = GameStart.Pressable(engine, name)) == null; i++) Frames(1);
                    Assert.NotNull(target);
                    Frames(30);
                    input.Press(GameStart.Pressable(engine, name)!.ScreenPosition);
                    Frames(1);
                    input.Release();
                    Frames(1);
                }
                Press(ButtonNames.FirstLanguage(first));
                Press(ButtonNames.Debug);
                Press("ToolsTab");
                string shot = Path.Combine(keep, $"debug-tools-{language}.png");
                Frames(40, shot);
                Assert.True(new FileInfo(shot).Length > 10_000, $"{shot} is nearly empty");
                Assert.NotNull(GameStart.Pressable(engine, "OpenTennisMatchButton"));
            }
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS") == null) Directory.Delete(data, recursive: true);
        }
    }
}
