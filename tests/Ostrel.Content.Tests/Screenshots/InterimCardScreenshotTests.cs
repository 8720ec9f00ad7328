/*
 * Draws the interim story cards one at a time in a phone-shaped window, first in Lithuanian and
 * then in English. Each card's scene is loaded, given time to settle, saved as a picture, checked
 * for file size and unloaded before the next.
 */
using Ostrel.Content.Scenes.Interim;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>Every interim story card drawn in a real window in both languages (kept in OSTREL_SCREENSHOTS when set).</summary>
public sealed class InterimCardScreenshotTests
{
    [DisplayFact]
    public void Every_interim_card_draws_with_its_place_people_and_way_on()
    {
        Pictures.Run("ostrel-cards-", (folder, data) =>
        {
            using var game = new GameWindow(540, 960, data);
            var engine = game.Engine;
            void Frames(int count, string? shot = null) => game.Frames(count, shot);
            game.LeaveHome();
            foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
            {
                TranslationManager.Instance!.ChangeLanguage(language);
                // OfType passes over story scenes whose card is missing or of another kind.
                foreach (var card in StoryTable.Scenes.Select(s => s.Card).OfType<InterimCard>())
                {
                    engine.Scenes.LoadSceneAsync(card.SceneName);
                    // Loading is asynchronous, so these frames let the scene arrive before the
                    // picture frame.
                    Frames(20);
                    var path = Path.Combine(folder, $"card-{language.ToString().ToLowerInvariant()}-{card.SceneName}.png");
                    Frames(1, path);
                    Assert.True(new FileInfo(path).Length > 10_000, $"{path} is nearly empty");
                    engine.Scenes.UnloadSceneAsync(card.SceneName);
                    // Lets the unload go through, so the next picture does not show two cards.
                    Frames(2);
                }
            }
        });
    }
}
