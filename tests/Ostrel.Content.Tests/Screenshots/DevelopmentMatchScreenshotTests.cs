using System.Numerics;
using Ostrel.Content.Scenes;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Ostrel.Tennis;
using Raylib_cs;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// The development match drawn in both languages: the racket reveal on its way down, then both players in
/// the tournament kit and the try-outs kit (kept in OSTREL_SCREENSHOTS when set).
/// </summary>
public sealed class DevelopmentMatchScreenshotTests
{
    [DisplayFact]
    public void The_racket_reveal_and_the_costumes_are_drawn_in_both_languages()
    {
        var data = Path.Combine(Path.GetTempPath(), "ostrel-dev-match-shots-" + Guid.NewGuid().ToString("N"));
        var keep = Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS") ?? Path.Combine(data, "shots");
        Directory.CreateDirectory(keep);
        try
        {
            GameRandom.Seed(5);
            using var engine = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = new InjectedInput(), ScreenSize = new Vector2(540, 960) });
            using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960 });
            GameContent.Register(engine);
            engine.Scenes.LoadScene(0);
            FrameCapture.Frame? Frames(int count, string? shot = null)
            {
                FrameCapture.Frame? frame = null;
                for (int i = 0; i < count; i++)
                {
                    engine.ScreenSize = WindowHost.WindowSize;
                    engine.Step(1f / 60f);
                    Raylib.BeginDrawing();
                    window.Renderer.Draw(engine);
                    if (shot != null && i == count - 1)
                    {
                        WindowHost.WriteScreenshot(shot);
                        frame = FrameCapture.CaptureScreen();
                    }
                    Raylib.EndDrawing();
                }
                return frame;
            }
            // The racket's red over the court and the sky, above the racket buttons.
            static int RedAbove(FrameCapture.Frame frame, int bottom)
            {
                int count = 0;
                for (int y = 0; y < bottom; y++)
                    for (int x = 0; x < frame.Width; x++)
                    {
                        var c = frame.At(x, y);
                        if (c.R > 170 && c.G < 90 && c.B < 90) count++;
                    }
                return count;
            }
            Frames(3);
            engine.Scenes.UnloadSceneAsync("Home");
            Frames(3);
            foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
            {
                TranslationManager.Instance!.ChangeLanguage(language);
                string lang = language.ToString().ToLowerInvariant();
                engine.Scenes.LoadSceneAsync(TennisMatch.SceneName);
                Frames(5);
                var director = engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).SelectMany(o => o.Components).OfType<MatchDirector>().Single();
                var before = Frames(30, Path.Combine(keep, $"dev-match-{lang}-start.png"))!;

                director.PlayReveal();
                string reveal = Path.Combine(keep, $"dev-match-{lang}-reveal.png");
                var during = Frames(10, reveal)!;
                int red = RedAbove(during, 620), redBefore = RedAbove(before, 620);
                Assert.True(red > redBefore + 2000, $"the large racket on its way: {red} red pixels, {redBefore} before ({lang})");
                Frames(90);

                director.Wear(TennisSkin.Tournament);
                string tournament = Path.Combine(keep, $"dev-match-{lang}-tournament.png");
                Frames(30, tournament);
                director.Wear(TennisSkin.Tryouts);
                string tryouts = Path.Combine(keep, $"dev-match-{lang}-tryouts.png");
                Frames(30, tryouts);
                foreach (var shot in new[] { reveal, tournament, tryouts })
                    Assert.True(new FileInfo(shot).Length > 10_000, $"{shot} is nearly empty");
                engine.Scenes.UnloadSceneAsync(TennisMatch.SceneName);
                Frames(5);
            }
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS") == null) Directory.Delete(data, recursive: true);
        }
    }
}
