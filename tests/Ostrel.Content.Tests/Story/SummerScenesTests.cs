/*
 * Plays four story scenes through SceneRun with fixed answers, each up to the name of the scene
 * that should follow, and judges them by what was seen on the way. What the tests look for comes
 * and goes during play, so the look callback given to PlayTo samples it there: it gathers label
 * texts and latches flags with |=, and the assertions read them after PlayTo returns. Shown does
 * the text gathering and is shared with TennisPanoramaTests.
 */
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>The summer's written scenes played by the robot to their hand-overs in both languages, without a warning.</summary>
public sealed class SummerScenesTests
{
    [Theory]
    [InlineData(RobotLanguage.Lithuanian, "Kasdien. Aš Milda. O tu turbūt naujokas, kuris vėluoja.")]
    [InlineData(RobotLanguage.English, "Every day. I'm Milda. And you must be the new guy who's late.")]
    public void The_club_court_meeting_plays_to_the_first_lesson(RobotLanguage language, string mildasWords)
    {
        using var run = new SceneRun(CourtMeet.SceneName, language);
        var texts = new HashSet<string>();
        run.PlayTo("TennisTutorial", ChoicePolicy.Picks([0]), look: () => Shown(run, texts));
        // The set holds whole label texts, so the expected words must equal a complete label,
        // accents and punctuation included.
        Assert.Contains(mildasWords, texts);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }

    [Theory]
    [InlineData(RobotLanguage.Lithuanian, 0, true, "Ačiū už ramunes. Pasiliksiu jas, kol nuvys.", "Kitą kartą atnešk bent ramunių, naujoke.")]
    [InlineData(RobotLanguage.English, 1, false, "Next time bring me daisies at least, new guy.", "Thanks for the daisies. I'll keep them till they wilt.")]
    [InlineData(RobotLanguage.English, 0, true, "Thanks for the daisies. I'll keep them till they wilt.", "Next time bring me daisies at least, new guy.")]
    [InlineData(RobotLanguage.Lithuanian, 1, false, "Kitą kartą atnešk bent ramunių, naujoke.", "Ačiū už ramunes. Pasiliksiu jas, kol nuvys.")]
    public void The_bridge_evening_saves_the_flowers_and_ends_by_them(RobotLanguage language, int answer, bool took, string ending, string otherEnding)
    {
        using var run = new SceneRun(BridgeMeet.SceneName, language);
        var script = run.Find<ChapterSceneBridgeMeet>()!;
        var texts = new HashSet<string>();
        bool fed = false, sunset = false, night = false;
        var robot = run.PlayTo("Seagulls", ChoicePolicy.Picks([answer]), look: () =>
        {
            Shown(run, texts);
            // The count is compared for equality, but |= keeps the flag once a sample has seen
            // exactly 2, whatever the count does later.
            fed |= script._feedingAnimation!.EndedCount == 2;
            // Both halves must hold in the same sample: the sunset layer active while tilting is
            // enabled.
            sunset |= script._sunsetParalax!.SceneObject.ActiveInHierarchy && script._tiltMove!.Enabled;
            night |= script._nightParalax!.SceneObject.ActiveInHierarchy;
        });

        Assert.Equal(took, ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomTookFlowers));
        Assert.Contains(ending, texts);
        // The pair of checks makes the endings exclude each other: answer 0 must show the thanks
        // and not the reproach, answer 1 the reverse, so a scene showing both fails.
        Assert.DoesNotContain(otherEnding, texts);
        Assert.True(fed && sunset && night, $"fed {fed}, sunset {sunset}, night {night}");
        // The robot fed the swans by the hinted swipe and looked along the river by tilting.
        Assert.Contains(robot.Presses, p => p.StartsWith("swipe", StringComparison.Ordinal));
        Assert.Contains(robot.Presses, p => p.StartsWith("tilt", StringComparison.Ordinal));
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }

    [Theory]
    [InlineData(RobotLanguage.Lithuanian, "Vakarais ten atplaukia gulbės. Jei nebijai, ateik septintą.")]
    [InlineData(RobotLanguage.English, "The swans come there in the evenings. Come at seven, if you're not scared.")]
    public void The_talk_after_the_lesson_rides_the_bus_to_the_bridge(RobotLanguage language, string invitation)
    {
        using var run = new SceneRun(CourtMeet2.SceneName, language);
        var script = run.Find<ChapterSceneCourtMeet2>()!;
        var texts = new HashSet<string>();
        bool rode = false, leftWithTheRide = false;
        run.PlayTo("BridgeMeet", ChoicePolicy.Picks([0]), look: () =>
        {
            Shown(run, texts);
            // Has to be updated before the next statement reads it: a holder that has not shown
            // yet is also "not showing", and without rode it would pass for a ride that had left.
            rode |= script._paralaxHolder!.IsShowing();
            // The ride leaves to the left while the next scene is already in.
            leftWithTheRide |= rode && run.Loaded("BridgeMeet") != null && run.Loaded(CourtMeet2.SceneName) != null && !script._paralaxHolder.IsShowing();
        });
        Assert.Contains(invitation, texts);
        Assert.True(rode && leftWithTheRide, $"rode {rode}, left with the ride {leftWithTheRide}");
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }

    [Theory]
    [InlineData(RobotLanguage.Lithuanian, "rytoj švarcas renka visus devintą. nevėluok!")]
    [InlineData(RobotLanguage.English, "švarcas wants everyone at nine tomorrow. don't be late!")]
    public void The_shore_feeds_the_seagulls_until_Mildas_message_and_fades_out_to_the_coach(RobotLanguage language, string mildasWords)
    {
        using var run = new SceneRun(Ostrel.Content.Scenes.Story.Seagulls.SceneName, language);
        var script = run.Find<ChapterSceneSeagulls>()!;
        var texts = new HashSet<string>();
        bool openedHidden = false, unreadShown = false, secondWaitIgnored = false;
        // -1 means the moment has not been seen yet, and t adds up frame times from the start of
        // play, so the two moments share one clock.
        float completedAt = -1, fadedAt = -1, t = 0;
        var robot = run.PlayTo("Trainer", ChoicePolicy.Picks([0]), look: () =>
        {
            t += run.Host.FrameTime;
            Shown(run, texts);
            var messenger = script.Messenger;
            // The flag limits the extra call to one, made at the first sample where the wait is on
            // and no messenger exists; the assertion below then confirms that such a moment came.
            if (script.IsWaiting && !secondWaitIgnored && messenger == null)
            {
                // A second throw while waiting does not start a second wait.
                script.WaitForMessage();
                secondWaitIgnored = true;
            }
            // Catches the messenger while it exists but is not enabled and its conversation has
            // already moved past message 0.
            if (messenger != null && !messenger.IsEnabled && messenger.CurrentMessageIndex > 0) openedHidden = true;
            if (script.messengerButtonMovableObject!.GetComponent<MessengerButton>() is { State: MessengerButton.MessengerState.Unread }) unreadShown = true;
            if (script.IsMoving && completedAt < 0) completedAt = t;
            // Takes the first sample with the fade practically opaque; the threshold of 0.999
            // spares the test from needing an exact float 1.
            if (fadedAt < 0 && script.fadeImage!.GetComponent<CanvasGroup>() is { Alpha: >= 0.999f }) fadedAt = t;
        });
        Assert.Contains(mildasWords, texts);
        Assert.True(openedHidden && unreadShown && secondWaitIgnored, $"hidden {openedHidden}, unread {unreadShown}, second wait {secondWaitIgnored}");
        // Completing at 40.0 s and full black at 40.75 s gives 0.75 and passes; 40.9 s would fail.
        // A moment that was missed stays at -1 and falls outside the range too, since two unset
        // values give 0.
        Assert.InRange(fadedAt - completedAt, 0.7f, 0.85f);
        // The repeat button must have been pressed at least twice; the full list of presses is the
        // failure message.
        Assert.True(robot.Presses.Count(p => p.Contains(ButtonNames.Repeat)) >= 2, string.Join("; ", robot.Presses));
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }

    internal static void Shown(SceneRun run, HashSet<string> texts)
    {
        // Goes through all loaded scenes, so while two overlap at a hand-over the texts of both
        // are gathered. Objects without a label yield null and are dropped by OfType, and inactive
        // labels are skipped, so a text prepared but hidden does not count as shown.
        foreach (var label in run.Host.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>())
            if (label.SceneObject.ActiveInHierarchy) texts.Add(label.Text);
    }
}
