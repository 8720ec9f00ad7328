/*
 * Plays the tennis lesson and then the ball machine's training in one game window, first in
 * Lithuanian and then in English, taking pictures at chosen points. A callback before each frame
 * lets a tennis robot act and, when it has nothing to do, taps the dialog's advance button. The
 * test body shares the robot, pressed, taking and sinceTap variables with that callback, and
 * steers it by setting them. Each step waits for a condition within a frame limit, then settles
 * and takes a picture. The scenes are unloaded before the next ones load.
 */
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Ostrel.Tennis;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// The tennis story scenes drawn in a real window in both languages while the robot plays them: the coach's
/// words over the frozen lesson, and Milda's last ball (kept in OSTREL_SCREENSHOTS when set).
/// </summary>
public sealed class TennisStoryScreenshotTests
{
    [DisplayFact]
    public void The_lesson_draws_the_coach_over_the_frozen_match_in_both_languages()
    {
        Pictures.Run("ostrel-lesson-shots-", (keep, data) =>
        {
            GameRandom.Seed(5);
            using var game = new GameWindow(540, 960, data);
            var engine = game.Engine;
            var input = game.Input;
            TennisRobot? robot = null;
            bool pressed = false, taking = false;
            float sinceTap = 0;
            // A null robot turns off both playing and tapping, so the frames around loading and
            // unloading get no input from here.
            game.BeforeFrame = () =>
            {
                // A tap is pressed in one frame and released in the next, and the robot does not
                // act in the releasing frame.
                if (pressed) { input.Release(); pressed = false; }
                else if (robot != null && !robot.Act(engine, input, GameWindow.FrameTime, TennisRobot.FindMatch(engine)) && !taking)
                {
                    // Act stands before the taking check in the condition, so the robot still
                    // plays while a picture is coming; only the tap is held back.
                    var advance = RobotSight.Look(engine).FirstOrDefault(t => t.Pressable && t.Name == Dialogs.AdvanceButtonName);
                    // Taps lie more than 0.6 apart on the sinceTap clock, which also delays the
                    // first one.
                    if (advance != null && sinceTap > 0.6f) { input.Press(advance.ScreenPosition); pressed = true; sinceTap = 0; }
                }
                sinceTap += GameWindow.FrameTime;
            };
            // While a picture is coming the robot plays on but leaves the coach's words alone.
            void Frames(int count, string? shot = null)
            {
                taking = shot != null;
                game.Frames(count, shot);
                taking = false;
            }
            // Waiting leaves taking false, so the coach's words are tapped through here; that is
            // what carries the lesson on between pictures.
            bool Until(Func<bool> condition, int frames) => game.Until(condition, frames);
            game.LeaveHome();
            foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
            {
                TranslationManager.Instance!.ChangeLanguage(language);
                string lang = language.ToString().ToLowerInvariant();
                engine.Scenes.LoadSceneAsync(TennisTutorial.SceneName);
                Frames(5);
                var manager = game.All<TutorialManager>().Single();
                robot = new TennisRobot(3, 0.1f, 0.05f);
                // Needs a pause that cannot be toggled, with the coach's dialog showing and ready
                // to advance, so a pause alone does not count.
                bool CoachOverFrozenMatch() => GameTime.IsPaused && !GameTime.CanBeToggled && manager.dialogInitial!.GetMovableObject()!.IsShowing()
                    && manager.dialogInitial.CanAdvance;

                Assert.True(Until(CoachOverFrozenMatch, 60 * 60), "the coach explains over the frozen match");
                Frames(50, Path.Combine(keep, $"lesson-{lang}-frozen.png"));
                // Waits for a live ball in running play, so the picture is not of another frozen
                // explanation.
                Assert.True(Until(() => manager.Stage == 2 && !GameTime.IsPaused && TennisRobot.FindMatch(engine)!.Court.Controller.ball is { IsDestroyed: false }, 60 * 300), "the second stage");
                Frames(20, Path.Combine(keep, $"lesson-{lang}-bars.png"));
                Assert.True(Until(() => manager.Stage == 4 && CoachOverFrozenMatch(), 60 * 600), "Milda's ultimate, frozen");
                Frames(50, Path.Combine(keep, $"lesson-{lang}-ultimate.png"));
                Assert.True(Until(() => engine.Scenes.IsLoaded(TennisTutorial.NextScene), 60 * 60), "the lesson hands over");
                robot.Stop();
                robot = null;
                Frames(120);
                // The names are copied to a list first, so unloading cannot disturb the
                // enumeration. Boot and KeptAcrossScenes stay loaded for the scenes that follow.
                foreach (var name in engine.Scenes.LoadedScenes.Select(s => s.Name).Where(n => n is not ("Boot" or "KeptAcrossScenes")).ToList())
                    engine.Scenes.UnloadSceneAsync(name);
                Frames(10);

                // The ball machine: a set under way, its count on the board; then the remark after the set.
                engine.Scenes.LoadSceneAsync(Ostrel.Content.Scenes.Story.TennisTraining.SceneName);
                Frames(5);
                var training = game.All<Ostrel.Tennis.TennisTraining>().Single();
                robot = new TennisRobot(3, 0.1f, 0.05f);
                Assert.True(Until(() => training.TotalCount >= 7 && TennisRobot.FindMatch(engine)!.Court.Controller.ball is { IsDestroyed: false }, 60 * 120), "the machine feeds");
                Frames(20, Path.Combine(keep, $"training-{lang}-feeder.png"));
                Assert.True(Until(() => training.SetsFinished == 1, 60 * 120), "a set ends");
                Frames(60, Path.Combine(keep, $"training-{lang}-remark.png"));
                robot.Stop();
                robot = null;
                foreach (var name in engine.Scenes.LoadedScenes.Select(s => s.Name).Where(n => n is not ("Boot" or "KeptAcrossScenes")).ToList())
                    engine.Scenes.UnloadSceneAsync(name);
                Frames(10);
            }
            // Runs once both languages are done; a picture of 10,000 bytes or less counts as a
            // failed drawing.
            foreach (var shot in Directory.GetFiles(keep, "lesson-*.png")) Assert.True(new FileInfo(shot).Length > 10_000, shot);
        });
    }
}
