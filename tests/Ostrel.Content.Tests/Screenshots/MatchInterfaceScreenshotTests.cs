/*
 * Plays a tennis match in a real window once per language and pictures three moments: an info
 * message, a splash screen and the pause menu. A robot plays through the BeforeFrame hook, which
 * reads the shared robot variable on every frame; setting it to null holds play input back while a
 * picture is taken, and putting it back resumes play. The match is unloaded at the end of each
 * pass, because the next looks for a single MatchDirector.
 */
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// The match with its interface drawn in both languages, the robot playing: a message in the info panel with
/// the meter filling, a splash screen, and the pause menu (kept in OSTREL_SCREENSHOTS when set).
/// </summary>
public sealed class MatchInterfaceScreenshotTests
{
    [DisplayFact]
    public void A_match_its_message_splash_screen_and_pause_menu_are_drawn_in_both_languages()
    {
        Pictures.Run("ostrel-match-shots-", (keep, data) =>
        {
            // Seeded before the window is made, so the game's random choices start from the same
            // point on each run.
            GameRandom.Seed(5);
            using var game = new GameWindow(540, 960, data);
            var engine = game.Engine;
            var input = game.Input;
            TennisRobot? robot = null;
            game.BeforeFrame = () => robot?.BeforeFrame(engine, input, GameWindow.FrameTime);
            void Frames(int count, string? shot = null) => game.Frames(count, shot);
            bool Until(Func<bool> condition, int frames) => game.Until(condition, frames);
            game.LeaveHome();
            foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
            {
                TranslationManager.Instance!.ChangeLanguage(language);
                string lang = language.ToString().ToLowerInvariant();
                engine.Scenes.LoadSceneAsync(TennisMatch.SceneName);
                Frames(5);
                var director = game.All<MatchDirector>().Single();
                var ui = director.ui!;
                int playerHits = 0;
                // Compares with this match's own player, so the opponent's hits do not count.
                TennisEvent<BallHit>.AddListener(e => { if (e.Character == ui.Court.Player) playerHits++; });
                robot = new TennisRobot(7, lateRate: 0.05f, wrongRate: 0.05f);

                // The pattern fails on null as well as on a serve message, so the wait goes on
                // until another kind of message shows, for at most 7,200 frames.
                Assert.True(Until(() => playerHits >= 2 && ui.Info.Showing is { type: not InfoData.Type.Serve }, 60 * 120), "a message after two player hits");
                string message = Path.Combine(keep, $"match-{lang}-message.png");
                Frames(1, message);

                // The player's hit splash, as every so many hits bring it.
                new ShowSplashscreen(TennisCharacter.Type.Player).FireEvent();
                Assert.True(Splashscreen.IsShowing, "a splash screen");
                var swiping = robot;
                // With the robot swiping, the splash screen could be dismissed before its picture
                // is taken.
                robot = null;
                string splash = Path.Combine(keep, $"match-{lang}-splash.png");
                Frames(40, splash);
                robot = swiping;
                // Waits for the pause to end as well, since the next step must show that the menu
                // itself pauses the match.
                Assert.True(Until(() => !Splashscreen.IsShowing && !GameTime.IsPaused, 60 * 5), "the swipe dismisses the splash screen");

                robot = null;
                input.HoldKey(Key.Escape);
                // The key stays down for one frame so that the game can notice it.
                Frames(1);
                input.ReleaseKey(Key.Escape);
                string pause = Path.Combine(keep, $"match-{lang}-pause.png");
                Frames(40, pause);
                Assert.True(GameTime.IsPaused, "the pause menu pauses the match");
                input.HoldKey(Key.Escape);
                Frames(1);
                input.ReleaseKey(Key.Escape);
                Frames(30);
                // Closed, the match plays on (unless a splash screen has come up since).
                Assert.False(TennisDebugOptions.Existing!.GetComponent<PauseMenu>()!.IsOpen);
                // A splash screen also pauses the game, so a plain check for not paused could fail
                // by chance; the two must agree.
                Assert.Equal(Splashscreen.IsShowing, GameTime.IsPaused);

                foreach (var shot in new[] { message, splash, pause })
                    Assert.True(new FileInfo(shot).Length > 10_000, $"{shot} is nearly empty");
                // Stopped through the second variable, since robot is null by now.
                swiping.Stop();
                engine.Scenes.UnloadSceneAsync(TennisMatch.SceneName);
                Frames(5);
            }
        });
    }
}
