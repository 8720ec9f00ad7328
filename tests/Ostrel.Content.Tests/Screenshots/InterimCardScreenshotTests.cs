using System.Numerics;
using Ostrel.Content.Scenes.Interim;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Raylib_cs;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>Every interim story card drawn in a real window in both languages (kept in OSTREL_SCREENSHOTS when set).</summary>
public sealed class InterimCardScreenshotTests
{
    [DisplayFact]
    public void Every_interim_card_draws_with_its_place_people_and_way_on()
    {
        var keep = Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS");
        var data = Directory.CreateTempSubdirectory("ostrel-cards-").FullName;
        try
        {
            using var engine = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = new InjectedInput(), ScreenSize = new Vector2(540, 960) });
            XvfbDisplay.EnsureAlive();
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
            Frames(3);
            engine.Scenes.UnloadSceneAsync("Home");
            Frames(3);
            var folder = keep ?? Path.Combine(data, "shots");
            foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
            {
                TranslationManager.Instance!.ChangeLanguage(language);
                foreach (var card in StoryTable.Scenes.Select(s => s.Card).OfType<InterimCard>())
                {
                    engine.Scenes.LoadSceneAsync(card.SceneName);
                    Frames(20);
                    var path = Path.Combine(folder, $"card-{language.ToString().ToLowerInvariant()}-{card.SceneName}.png");
                    Frames(1, path);
                    Assert.True(new FileInfo(path).Length > 10_000, $"{path} is nearly empty");
                    engine.Scenes.UnloadSceneAsync(card.SceneName);
                    Frames(2);
                }
            }
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
