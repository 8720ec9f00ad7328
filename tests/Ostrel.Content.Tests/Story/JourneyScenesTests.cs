/*
 * Plays each scene of the journey from its own start until the next scene has loaded and it has
 * itself gone. SceneRun.PlayTo drives the robot and calls the look callback after every frame; the
 * callbacks gather texts, states and times that may last only a moment, and the assertions judge
 * them once play has ended. The callback also runs on the frame in which the scene disappears, so
 * anything that depends on the scene still being there has to ask for that first.
 */
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>The journey's scenes played by the robot to their hand-overs, in both languages, without a problem logged.</summary>
public sealed class JourneyScenesTests
{
    /// <summary>
    /// Reads the labels of all loaded scenes, not only the one under test, and keeps those active
    /// in the hierarchy. The result is a set for one frame, without order or repeats, so callers
    /// merge it into their own set every frame to catch lines that come and go.
    /// </summary>
    static HashSet<string> ShownTexts(SceneRun run) => run.Host.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects())
        .Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>().Where(l => l.SceneObject.ActiveInHierarchy).Select(l => l.Text).ToHashSet();

    /// <summary>
    /// The robot picks the same answer index twice. The late message has to arrive while the chat
    /// is closed, which is why the two flags are gathered during play: the final state could not
    /// show that it happened.
    /// </summary>
    [Theory]
    [InlineData(RobotLanguage.Lithuanian, 0, "p.s. paklausk jo, kaip jis laimėjo finalą per lietų", "einu į treniruotę. iki vakaro, studente")]
    [InlineData(RobotLanguage.English, 1, "p.s. ask him how he won that final in the rain", "off to practice. see you tonight, scholar")]
    public void Sensei_message_with_the_chat_closed_brings_up_the_unread_phone_and_the_scene_hands_over_to_the_routine(
        RobotLanguage language, int answer, string lateMessage, string lastMessage)
    {
        using var run = new SceneRun(Sensei.SceneName, language);
        var script = run.Find<ChapterSceneSensei>()!;
        var texts = new HashSet<string>();
        bool unreadWhileClosed = false, pausedThenClosed = false;
        var robot = run.PlayTo("Routine", ChoicePolicy.Picks([answer, answer]), look: () =>
        {
            var messenger = script.Messenger;
            // Both must hold in the same frame; a pause with the window still open does not count.
            if (messenger is { IsPaused: true, IsEnabled: false }) pausedThenClosed = true;
            // Unread alone is not enough: the chat must be closed and the phone button on show at
            // the same moment, or the player could not notice the message.
            if (script.messengerButton!.State == MessengerButton.MessengerState.Unread && messenger is { IsEnabled: false }
                && script.messengerButtonMovableObject!.IsShowing()) unreadWhileClosed = true;
            texts.UnionWith(ShownTexts(run));
        });

        Assert.True(pausedThenClosed, "the chat never closed at Milda's pause");
        Assert.True(unreadWhileClosed, "the phone never showed an unread message while the chat was closed");
        Assert.Contains(lateMessage, texts);
        // The long text tells a chat that stopped early from one that finished unseen, by giving
        // its index, its flags and the robot's presses.
        Assert.True(texts.Contains(lastMessage), $"Milda's last message never showed (index {script.Messenger!.CurrentMessageIndex} of {script.Messenger.CurrentConversation!.ConversationMessages.Count}, finished {script.Messenger.IsFinished}, enabled {script.Messenger.IsEnabled}). Presses: " + string.Join("; ", robot.Presses));
        Assert.Equal(MessengerButton.MessengerState.Read, script.messengerButton!.State);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }

    [Theory]
    [InlineData(RobotLanguage.Lithuanian, 0, "gal tau nueit pas gydytoją? jau kelios savaitės", "ryt traukinys. nepavėluok, čempione")]
    [InlineData(RobotLanguage.English, 1, "take it easy tomorrow, ok?", "train tomorrow. don't be late, champ")]
    public void Routine_weeks_pass_Mildas_tired_chat_closes_and_goes_away_and_the_scene_hands_over_to_the_train(
        RobotLanguage language, int answer, string tomasAnswer, string lastMessage)
    {
        using var run = new SceneRun(Routine.SceneName, language);
        var script = run.Find<ChapterSceneRoutine>()!;
        var texts = new HashSet<string>();
        var days = new List<string>();
        MessengerController? chat = null;
        bool chatGoneBeforeTheEnd = false;
        // Looked up once before play, and Single fails at once if the scene has no Day object or
        // more than one.
        var day = run.Loaded(Routine.SceneName)!.AllObjects().Single(o => o.Name == "Day").GetComponent<TextLabel>()!;
        run.PlayTo("TripToVilnius", ChoicePolicy.Picks([answer]), look: () =>
        {
            // Remembers that a chat once existed, so that the null before it was made is not taken
            // for its removal.
            chat ??= script.Messenger;
            // Counts only while the scene is still loaded; a messenger lost together with the
            // scene would prove nothing.
            if (chat != null && script.Messenger == null && run.Loaded(Routine.SceneName) != null) chatGoneBeforeTheEnd = true;
            // Adds a day only when the label changes, so frames reading 1, 1, 8, 8, 15 give 1, 8,
            // 15. A day shown out of turn would stay in the list and fail the comparison.
            if (days.LastOrDefault() != day.Text) days.Add(day.Text);
            texts.UnionWith(ShownTexts(run));
        });

        Assert.Equal(["1", "8", "15", "22"], days);
        Assert.Contains(tomasAnswer, texts);
        Assert.Contains(lastMessage, texts);
        Assert.True(chatGoneBeforeTheEnd, "the chat was never let go after it ended");
        Assert.Equal("RoutineMildaExhausted", script.InitialConversation!.Name);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }

    [Theory]
    [InlineData(RobotLanguage.Lithuanian, "Kairėje: gandralizdis ant stulpo!", "Na, čempione. Sveikas atvykęs į Vilnių.")]
    [InlineData(RobotLanguage.English, "On the right: the Neris glinting in the sun.", "Well, champ. Welcome to Vilnius.")]
    public void Trip_the_window_sways_with_the_tilt_the_button_wakes_late_and_ends_the_ride_and_the_scene_hands_over_to_Vilnius(
        RobotLanguage language, string sight, string lastLine)
    {
        using var run = new SceneRun(TripToVilnius.SceneName, language);
        var script = run.Find<ChapterSceneTripToVilnius>()!;
        var texts = new HashSet<string>();
        // The value -1 means not seen yet, and the time is counted in seconds of played frames
        // from the start of PlayTo.
        float shownAt = -1, interactableAt = -1, time = 0, swayLeft = 0, swayRight = 0;
        bool tiltOnBeforeTheWindow = false, dialogShownWithTheWindow = false;
        run.PlayTo("InVilnius", ChoicePolicy.First(), look: () =>
        {
            time += run.Host.FrameTime;
            if (run.Loaded(TripToVilnius.SceneName) == null) return;
            // Asked only until the window is first seen, because the tilt is allowed from then on.
            if (shownAt < 0 && script.cameraTiltMovement!.Enabled && !script.paralaxMovableObject!.IsShowing()) tiltOnBeforeTheWindow = true;
            if (script.paralaxMovableObject!.IsShowing())
            {
                if (shownAt < 0) shownAt = time;
                if (script.dialogController!.GetMovableObject()!.IsShowing()) dialogShownWithTheWindow = true;
            }
            if (script.paralaxButton!.Interactable && interactableAt < 0) interactableAt = time;
            var x = script.cameraTiltMovement!.Transform.Position.X;
            // Both extremes start at 0 and only grow outwards, so the check for -1 and 1 needs a
            // sway to each side: from -2 to 0.5 would fail.
            swayLeft = MathF.Min(swayLeft, x); swayRight = MathF.Max(swayRight, x);
            texts.UnionWith(ShownTexts(run));
        });

        Assert.False(tiltOnBeforeTheWindow, "the tilt was on before the window came");
        Assert.False(dialogShownWithTheWindow, "the dialog stayed over the window");
        // A window seen at 10.0 s and a button awake at 16.0 s give 6.0, which passes. If the
        // button never wakes, interactableAt stays at -1 and the difference falls below the range.
        Assert.InRange(interactableAt - shownAt, 5.9f, 6.5f);
        Assert.True(swayLeft <= -1 && swayRight >= 1, $"the look swayed only from {swayLeft} to {swayRight}");
        Assert.True(script.cityObjectsMovableObject!.IsShowing());
        var left = script.paralaxMovableObject!.RectTransform!.CanvasBounds;
        // The landscape's right edge is tested, so all of it must have gone left; a remainder of
        // up to 1 is tolerated.
        Assert.True(left.XMax <= 1, $"the landscape did not leave to the left: {left.X}..{left.XMax}");
        Assert.Contains(sight, texts);
        Assert.Contains(lastLine, texts);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }

    [Theory]
    [InlineData(RobotLanguage.Lithuanian, 0, "gal visgi pas gydytoją?", "Svečių namai prie Vilnelės")]
    [InlineData(RobotLanguage.English, 1, "rest up. tomorrow will be better", "Guesthouse by the Vilnelė")]
    public void InVilnius_Mildas_arrival_chat_then_her_location_each_move_the_walk_on_and_the_scene_hands_over_to_the_room(
        RobotLanguage language, int answer, string tomasAnswer, string place)
    {
        using var run = new SceneRun(InVilnius.SceneName, language);
        var script = run.Find<ChapterSceneInVilnius>()!;
        var texts = new HashSet<string>();
        var chats = new List<string>();
        run.PlayTo("TomRapolRoom", ChoicePolicy.Picks([answer, answer, answer]), look: () =>
        {
            // A conversation is noted the first time it is current and not again, so the list
            // gives the order of first appearance.
            if (script.Messenger is { } m && m.CurrentConversation is { } c && !chats.Contains(c.Name)) chats.Add(c.Name);
            texts.UnionWith(ShownTexts(run));
        });

        Assert.Equal(["InVilniusArrival", "InVilniusLocation"], chats);
        Assert.Contains(tomasAnswer, texts);
        Assert.Contains(place, texts);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }

    [Theory]
    [InlineData(RobotLanguage.Lithuanian, "Laimėjau! Pirmas ratas mano!")]
    [InlineData(RobotLanguage.English, "I won! The first round's mine!")]
    public void TournamentStart_the_first_round_is_won_on_the_scoreboard_and_the_scene_hands_over_to_what_follows(RobotLanguage language, string won)
    {
        using var run = new SceneRun(TournamentStart.SceneName, language);
        var texts = new HashSet<string>();
        var scores = new List<string>();
        var score = run.Loaded(TournamentStart.SceneName)!.AllObjects().Single(o => o.Name == "Score").GetComponent<TextLabel>()!;
        run.PlayTo("GettingSick", ChoicePolicy.First(), look: () =>
        {
            // Notes each change of the scoreboard, so the assertion fixes the whole course of the
            // match and not just the final 6 : 4.
            if (scores.LastOrDefault() != score.Text) scores.Add(score.Text);
            texts.UnionWith(ShownTexts(run));
        });

        Assert.Equal(["0 : 0", "0 : 1", "3 : 2", "6 : 4"], scores);
        Assert.Contains(won, texts);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }
}
