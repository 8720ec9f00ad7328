/*
 * Tests how the robot finds its way through plain buttons, and what it reports when it can't go
 * on. AddFixtureScenes builds a loop of Home, Story and MildaVictory whose buttons write their
 * names into a shared list, so the order of real clicks can be checked apart from the robot's own
 * log. The second test builds a scene with no usable button and reads the outcome after the robot
 * gives up. In both, AutoplayRun.Play runs robot and host together until there is an outcome.
 */
using System.Numerics;
using Ostrel.App;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Robot;

/// <summary>The robot on small fixture scenes: it sees only what is drawn and uncovered, and reports where it got stuck.</summary>
public sealed class RobotPlayerTests
{
    // Home: a language choice that turns into a new-game button; Story: two answers, then next; the end scene returns home.
    static void AddFixtureScenes(Engine engine, List<string> pressed)
    {
        engine.Scenes.AddToBuild(new InlineScene("Home", scene =>
        {
            var canvas = Ui.Canvas("Canvas", 0);
            // The store is read as the scene is built, so when Home loads again at the end of the
            // loop it shows the new-game button at once, without asking for the language.
            bool chosen = engine.Store.HasKey("Language");
            var lt = Buttons.Pill(canvas, ButtonNames.FirstLanguage(0), "Lietuvių", Buttons.Style.Plain, position: new Vector2(0, 200));
            var en = Buttons.Pill(canvas, ButtonNames.FirstLanguage(1), "English", Buttons.Style.Plain, position: new Vector2(0, 0));
            var start = Buttons.Pill(canvas, ButtonNames.NewGame, "Nauja", Buttons.Style.Accent, position: new Vector2(0, -200));
            // This button has no click handler, so a press on it would not appear in pressed.
            Buttons.Pill(canvas, ButtonNames.Settings, "Nustatymai", Buttons.Style.Plain, position: new Vector2(0, -400));
            lt.SceneObject.SetActive(!chosen);
            en.SceneObject.SetActive(!chosen);
            start.SceneObject.SetActive(chosen);
            // Either choice stores its number and swaps the buttons in place, without reloading
            // Home. English, for example, stores 1 and brings up the new-game button.
            foreach (var (button, value) in new[] { (lt, 0), (en, 1) })
                button.OnClick.Add(() =>
                {
                    pressed.Add(button.Name);
                    engine.Store.SetInt("Language", value);
                    lt.SceneObject.SetActive(false);
                    en.SceneObject.SetActive(false);
                    start.SceneObject.SetActive(true);
                });
            start.OnClick.Add(() => { pressed.Add(start.Name); engine.Scenes.LoadScene("Story"); });
        }));
        engine.Scenes.AddToBuild(new InlineScene("Story", scene =>
        {
            var canvas = Ui.Canvas("Canvas", 0);
            for (int i = 0; i < 2; i++)
            {
                int answer = i;
                // The answers stand one below the other: index 0 at y = 200 and index 1 at y = 0.
                var button = Buttons.Pill(canvas, ButtonNames.Answer(i), $"Atsakymas {i}", Buttons.Style.Plain, position: new Vector2(0, 200 - 200 * i));
                // Both answers lead to the same scene, so the recorded name is what tells which
                // one was taken.
                button.OnClick.Add(() => { pressed.Add(button.Name); engine.Scenes.LoadScene("MildaVictory"); });
            }
        }));
        engine.Scenes.AddToBuild(new InlineScene("MildaVictory", scene =>
        {
            var canvas = Ui.Canvas("Canvas", 0);
            var next = Buttons.Pill(canvas, ButtonNames.Next, "Toliau", Buttons.Style.Accent);
            next.OnClick.Add(() => { pressed.Add(next.Name); engine.Scenes.LoadScene("Home"); });
        }));
    }

    /// <summary>
    /// The button names are written out in full, so these rows also pin what ButtonNames makes of
    /// its indexes: FirstLanguage(1) must be "FirstLanguageButton_EN" and Answer(1)
    /// "AnswerButton_1".
    /// </summary>
    [Theory]
    [InlineData(RobotLanguage.English, "picks:1", "FirstLanguageButton_EN", "AnswerButton_1")]
    [InlineData(RobotLanguage.Lithuanian, "first", "FirstLanguageButton_LT", "AnswerButton_0")]
    public void The_robot_picks_the_language_starts_answers_by_its_policy_and_is_done_when_home_is_back(
        RobotLanguage language, string choices, string languageButton, string answer)
    {
        using var host = new HeadlessHost();
        var pressed = new List<string>();
        AddFixtureScenes(host.Engine, pressed);
        host.Engine.Scenes.LoadScene("Home");
        Assert.True(ChoicePolicy.TryParse(choices, out var policy, out _));
        var robot = new RobotPlayer(new RobotOptions { Language = language, Choices = policy, PauseBetweenPresses = 0.1f });
        var outcome = AutoplayRun.Play(robot, host.Engine, host.Input, host.FrameTime, host.Frame);
        Assert.Equal(RobotState.Done, outcome.State);
        // The full list is compared, so an extra click, a missing one or a wrong order fails.
        Assert.Equal([languageButton, ButtonNames.NewGame, answer, ButtonNames.Next], pressed);
        // Home is where the run begins and ends, and it does not count among the scenes played.
        Assert.Equal(["Story", "MildaVictory"], robot.ScenesPlayed);
    }

    [Fact]
    public void A_covered_or_switched_off_button_is_seen_but_not_pressed_and_the_robot_names_the_stuck_scene()
    {
        using var host = new HeadlessHost();
        var presses = 0;
        host.Engine.Scenes.AddToBuild(new InlineScene("Stuck", scene =>
        {
            var canvas = Ui.Canvas("Canvas", 0);
            var covered = Buttons.Pill(canvas, ButtonNames.Next, "Toliau", Buttons.Style.Accent);
            covered.OnClick.Add(() => presses++);
            // The cover is added after the first button and so lies over it, but before the
            // second, which stays uncovered. Each button is thus barred for one reason: this one
            // by the cover, the next by Interactable being false. At half opacity the cover leaves
            // the button beneath still visible.
            Ui.Shade(Ui.Fill(canvas, "Cover"), new Colour(0, 0, 0, 0.5f));
            var off = Buttons.Pill(canvas, ButtonNames.Answer(0), "Taip", Buttons.Style.Plain, position: new Vector2(0, 600));
            off.Interactable = false;
            off.OnClick.Add(() => presses++);
        }));
        host.Engine.Scenes.LoadScene("Stuck");
        // Nothing here can be pressed, so the run lasts until the robot gives up, and a short
        // limit keeps the test quick.
        var robot = new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 2 });
        var outcome = AutoplayRun.Play(robot, host.Engine, host.Input, host.FrameTime, host.Frame);
        Assert.Equal(RobotState.GaveUp, outcome.State);
        Assert.Equal(0, presses);
        Assert.Contains("gave up in Stuck", outcome.Message);
        // The message must list each button by name, label and scene, so that a reader of the
        // report can see what blocked the robot.
        Assert.Contains("NextButton \"Toliau\" in Stuck (not pressable)", outcome.Message);
        Assert.Contains("AnswerButton_0 \"Taip\" in Stuck (not pressable)", outcome.Message);
        // Report turns giving up into the number 1. Its text is thrown away here, as the message
        // has been checked above.
        Assert.Equal(1, AutoplayRun.Report(robot, outcome, TextWriter.Null));
    }
}
