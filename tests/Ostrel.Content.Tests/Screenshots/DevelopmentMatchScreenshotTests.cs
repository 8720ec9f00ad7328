/*
 * Draws the development match in a real window and keeps pictures of its start, the racket reveal
 * and two costumes in each language. One game serves both languages: the match scene is loaded,
 * driven through its MatchDirector and unloaded before the next round. The reveal is checked by
 * counting red pixels before and during it, the costumes by the size of their picture files.
 */
using Ostrel.Content.Scenes;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Ostrel.Tennis;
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
        Pictures.Run("ostrel-dev-match-shots-", (keep, data) =>
        {
            // A fixed seed, set before the game is made, keeps the random draws the same from run
            // to run.
            GameRandom.Seed(5);
            using var game = new GameWindow(540, 960, data);
            var engine = game.Engine;
            // Drawn frames, the last written to the picture and read back when one is asked.
            FrameCapture.Frame? Frames(int count, string? shot = null)
            {
                if (shot == null) { game.Frames(count); return null; }
                // With a picture asked, all frames but the last are drawn here and the last goes
                // through DrawnFrame, so count still gives the total.
                game.Frames(count - 1);
                FrameCapture.Frame? frame = null;
                // The picture is written and read inside the callback, while the drawn frame has
                // not yet been handed to the screen.
                game.DrawnFrame(() =>
                {
                    WindowHost.WriteScreenshot(shot);
                    frame = FrameCapture.CaptureScreen();
                });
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
                        // Counts strongly red pixels only: (200, 60, 60) counts, (200, 120, 60)
                        // does not.
                        if (c.R > 170 && c.G < 90 && c.B < 90) count++;
                    }
                return count;
            }
            game.LeaveHome();
            foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
            {
                TranslationManager.Instance!.ChangeLanguage(language);
                string lang = language.ToString().ToLowerInvariant();
                engine.Scenes.LoadSceneAsync(TennisMatch.SceneName);
                Frames(5);
                // Single fails unless exactly one director is loaded, so the match of the round
                // before must be gone by now.
                var director = game.All<MatchDirector>().Single();
                var before = Frames(30, Path.Combine(keep, $"dev-match-{lang}-start.png"))!;

                director.PlayReveal();
                string reveal = Path.Combine(keep, $"dev-match-{lang}-reveal.png");
                var during = Frames(10, reveal)!;
                // The same band of 620 rows is counted in both frames, so red that was there
                // before the reveal cancels out: with 500 before, at least 2501 are needed.
                int red = RedAbove(during, 620), redBefore = RedAbove(before, 620);
                Assert.True(red > redBefore + 2000, $"the large racket on its way: {red} red pixels, {redBefore} before ({lang})");
                // Another second and a half passes before the costume is changed and pictured.
                Frames(90);

                director.Wear(TennisSkin.Tournament);
                string tournament = Path.Combine(keep, $"dev-match-{lang}-tournament.png");
                Frames(30, tournament);
                director.Wear(TennisSkin.Tryouts);
                string tryouts = Path.Combine(keep, $"dev-match-{lang}-tryouts.png");
                Frames(30, tryouts);
                foreach (var shot in new[] { reveal, tournament, tryouts })
                    Assert.True(new FileInfo(shot).Length > 10_000, $"{shot} is nearly empty");
                // The frames after this let the unloading finish before the next language loads
                // the scene again.
                engine.Scenes.UnloadSceneAsync(TennisMatch.SceneName);
                Frames(5);
            }
        });
    }
}
