/*
 * Boots the game on a temporary data folder, swaps the home screen for the dialog test scene and
 * plays it by robot or by single keys. The constructor does this before each test and Dispose
 * undoes it. Controller and Ended look the scene up afresh at each use, and Play steps robot and
 * host frame by frame until the dialog ends or the time is up. The tests follow the dialog by the
 * translation keys of the lines that are showing.
 */
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Tests.PlayThrough;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.Scenes;

/// <summary>The dialog test scene played headless with the game's translations, by the robot and by keys.</summary>
public sealed class DialogTestTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("ostrel-dialog-").FullName;
    readonly HeadlessHost _host;

    public DialogTestTests()
    {
        // The game gets three frames to start before Home is unloaded, and three more after the
        // dialog scene is asked for, because these scene calls are asynchronous.
        _host = GameStart.OnData(_data);
        _host.Frames(3);
        _host.Engine.Scenes.UnloadSceneAsync(Home.SceneName);
        _host.Engine.Scenes.LoadSceneAsync(DialogTest.SceneName);
        _host.Frames(3);
    }

    public void Dispose()
    {
        // The host goes first, so that the folder is deleted only after the engine using it has
        // been shut down.
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Single throws if the scene is not loaded or does not hold exactly one controller, so a
    /// broken set-up shows here at once.
    /// </summary>
    DialogController Controller => _host.Engine.Scenes.LoadedScenes.Single(s => s.Name == DialogTest.SceneName)
        .AllObjects().Select(o => o.GetComponent<DialogController>()).OfType<DialogController>().Single();

    /// <summary>
    /// The dialog counts as over when an object named "End" is active along with all its parents.
    /// This throws if the scene has been unloaded.
    /// </summary>
    bool Ended => _host.Engine.Scenes.LoadedScenes.Single(s => s.Name == DialogTest.SceneName).AllObjects().Any(o => o.Name == "End" && o.ActiveInHierarchy);

    List<string> Play(RobotPlayer robot, float seconds)
    {
        for (float t = 0; t < seconds && !Ended; t += _host.FrameTime)
        {
            robot.BeforeFrame(_host.Engine, _host.Input, _host.FrameTime);
            // The state is checked on every turn, so a robot that gives up fails the test at once,
            // with its presses in the message.
            Assert.True(robot.Outcome.State == RobotState.Playing, robot.Outcome.Message + " Presses: " + string.Join("; ", robot.Presses));
            _host.Frame();
        }
        return robot.Presses.ToList();
    }

    [Theory]
    [InlineData(0, "test_milda_glad")]
    [InlineData(1, "test_milda_sad")]
    public void The_robot_reads_the_whole_dialog_swiping_answering_by_its_policy_and_waiting_out_the_countdown(int answer, string branchLine)
    {
        var robot = new RobotPlayer(new RobotOptions { Choices = ChoicePolicy.Picks([answer]), GiveUpAfterSeconds = 15 });
        var shown = new HashSet<string>();
        // Playing in slices of 0.1 seconds lets the test look between them at which lines are
        // showing. The set collects each key once, and 120 seconds is the limit for the whole
        // dialog.
        for (float t = 0; t < 120 && !Ended; t += 0.1f)
        {
            Play(robot, 0.1f);
            foreach (var line in Controller.AllLines.Where(l => l.GetMovableObject()?.IsShowing() == true)) shown.Add(line.TranslationKey ?? "");
        }
        Assert.True(Ended, "the dialog did not end: " + string.Join(", ", robot.Presses.TakeLast(5)));
        Assert.True(robot.Presses.Any(p => p.StartsWith(ButtonNames.Answer(answer), StringComparison.Ordinal)), string.Join("; ", robot.Presses) + " | shown: " + string.Join(", ", shown));
        Assert.Contains(robot.Presses, p => p.StartsWith(ButtonNames.Answer(answer), StringComparison.Ordinal));
        Assert.Contains(robot.Presses, p => p.StartsWith("swipe Left as SwipeHint shows", StringComparison.Ordinal));
        Assert.Contains(robot.Presses, p => p.StartsWith("swipe Right as SwipeHint shows", StringComparison.Ordinal));
        // The robot must leave the timer button alone and let the countdown run out, which is what
        // brings up the line "test_coach_slow" checked below.
        Assert.DoesNotContain(robot.Presses, p => p.StartsWith(Dialogs.TimerButtonName, StringComparison.Ordinal));
        Assert.Contains(branchLine, shown);
        Assert.Contains("test_coach_slow", shown);
        Assert.Contains("test_milda_bye", shown);
        // The sequence task has to be solved with three presses, so a wrong or repeated one would
        // raise the count.
        Assert.Equal(3, robot.Presses.Count(p => p.StartsWith(ButtonNames.SequencePrefix, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_narrators_panel_has_no_name_tab_while_every_speakers_panel_has_its_own()
    {
        var panels = _host.Engine.Scenes.LoadedScenes.Single(s => s.Name == DialogTest.SceneName).AllObjects()
            .Where(o => o.GetComponent<Dialog>() != null).ToList();
        // Narrator panels are told from speakers' panels by the ending of their object name, so
        // renaming them would change what this test covers.
        var narrators = panels.Where(o => o.Name.EndsWith(" Narrator", StringComparison.Ordinal)).ToList();
        // Without this check the loop below would pass on an empty list.
        Assert.NotEmpty(narrators);
        // Any tab drawn on a narrator's card, even an empty one, shows as a stray white tab at its edge.
        foreach (var panel in narrators)
            Assert.Empty(panel.GetComponentsInChildren<NameTab>(includeInactive: true));
        foreach (var panel in panels.Except(narrators))
        {
            // Hidden tabs are counted too, so a speaker's panel with a second, inactive tab also
            // fails.
            var tab = Assert.Single(panel.GetComponentsInChildren<NameTab>(includeInactive: true));
            Assert.True(tab.SceneObject.ActiveSelf && tab.GetComponent<Image>() is { Enabled: true }, $"{panel.Name} shows no tab");
            Assert.False(string.IsNullOrWhiteSpace(tab.Label?.Text), $"{panel.Name}'s tab has no name");
        }
    }

    [Fact]
    public void A_language_switch_mid_dialog_shows_the_line_on_screen_in_the_new_language_and_lays_its_panel_out_again()
    {
        _host.Seconds(1f);
        var line = Controller.AllLines.First(l => l.TranslationKey == "test_milda_hello");
        Assert.True(line.GetMovableObject()!.IsShowing());
        var card = line.SceneObject.Parent!.RectTransform!;
        Assert.StartsWith("Labas! Tu naujas?", line.text!.Text);
        // The number of lines is kept so that switching back can be shown to restore the same
        // wrapping.
        var lithuanianLines = line.text.Lines.Count;

        TranslationManager.Instance!.ChangeLanguage(TranslationManager.Languages.EN);
        // The text must change at once, before a frame has run. The sizes are read only after the
        // next frame, when the panel has been laid out again.
        Assert.Equal("Hi! Are you new? I'm Milda, I've played at this club for six years.", line.text.Text);
        _host.Frame();
        var lineRect = line.RectTransform!;
        // The height must follow the new wrapping, compared to one decimal: two lines, for
        // example, need twice LineHeight.
        Assert.Equal(line.text.Lines.Count * line.text.LineHeight, lineRect.SizeDelta.Y, 1);
        Assert.True(line.text.Lines.All(l => line.text.Measurer.MeasureWidth(l, line.text.FontSize, false) <= lineRect.SizeDelta.X + 0.5f));
        Assert.True(card.SizeDelta.Y > 0);

        TranslationManager.Instance.ChangeLanguage(TranslationManager.Languages.LT);
        Assert.StartsWith("Labas! Tu naujas?", line.text.Text);
        _host.Frame();
        Assert.Equal(lithuanianLines, line.text.Lines.Count);
    }

    [Fact]
    public void Space_and_Enter_advance_the_dialog()
    {
        // The opening line needs a moment to appear before a key can move the dialog on from it.
        _host.Seconds(1f);
        _host.Input.TapKey(Key.Space);
        _host.Seconds(0.5f);
        Assert.Contains(Controller.AllLines, l => l.TranslationKey == "test_milda_court" && l.GetMovableObject()!.IsShowing());
        _host.Input.TapKey(Key.Enter);
        _host.Seconds(0.5f);
        Assert.Contains(Controller.AllLines, l => l.TranslationKey == "test_tomas_hello" && l.GetMovableObject()!.IsShowing());
    }

    [Fact]
    public void The_number_keys_pick_the_answers_once_the_choice_is_open()
    {
        var robot = new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 15 });
        var question = Controller.AllLines.First(l => l.TranslationKey == "test_milda_question");
        // The choice component sits on the parent of the question line, so it can be watched
        // before the question is shown.
        var choice = question.SceneObject.Parent!.GetComponent<DialogTaskButton>()!;
        // The robot plays up to the choice and is then no longer called, so the answer can come
        // from the key alone.
        for (float t = 0; t < 60 && !choice.HasStarted; t += _host.FrameTime)
        {
            robot.BeforeFrame(_host.Engine, _host.Input, _host.FrameTime);
            _host.Frame();
        }
        Assert.True(choice.HasStarted);
        _host.Seconds(0.5f);
        // The key 2 stands for the second answer, index 1, so it must lead to the same sad line as
        // the robot's second row above.
        _host.Input.TapKey(Key.Digit2);
        _host.Seconds(1.5f);
        Assert.Contains(Controller.AllLines, l => l.TranslationKey == "test_milda_sad" && l.GetMovableObject()!.IsShowing());
        Assert.DoesNotContain(Controller.AllLines, l => l.TranslationKey == "test_milda_glad" && l.GetMovableObject()!.IsShowing());
    }
}
