using Ostrel.App;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.PlayThrough;

/// <summary>
/// The whole story played once per road through its saved choices: every combination of Tomas's answer to
/// Milda and his cough, the earlier choices varied between roads. Each road meets the scenes the story table
/// gives it and ends in the ending that fits, with an end card naming each choice made.
/// </summary>
public sealed class StoryRoadsTests
{
    public static TheoryData<RobotLanguage, string, bool, bool, bool, bool?, string> Roads => new()
    {
        // language, picks per scene, flowers, defended, answered, coughed (null: never asked), the epilogue's branch
        { RobotLanguage.Lithuanian, "scenes:BridgeMeet=0;Trainer=1;TomRapolRoom=0;TomasSick=0", true, false, true, false, "rapolas_won" },
        { RobotLanguage.English, "scenes:BridgeMeet=1;Trainer=0;TomRapolRoom=0;TomasSick=1", false, true, true, true, "rapolas_won_edga_ill" },
        { RobotLanguage.English, "scenes:BridgeMeet=0;Trainer=0;TomRapolRoom=1", true, true, false, null, "tomas_won" },
        // A cough saved by an earlier story changes nothing on the healthy road.
        { RobotLanguage.Lithuanian, "scenes:BridgeMeet=1;Trainer=1;TomRapolRoom=1", false, false, false, true, "tomas_won" },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Each_road_meets_its_scenes_and_ends_in_its_own_ending(
        RobotLanguage language, string choices, bool flowers, bool defended, bool answered, bool? coughed, string ending)
    {
        var dataFolder = Directory.CreateTempSubdirectory("ostrel-road-").FullName;
        try
        {
            using var log = new LogCapture();
            using var host = GameStart.OnData(dataFolder);
            // A new story keeps the choices of the last; the healthy road never asks about the cough again.
            if (coughed == true && !answered) ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.CoughedOnEdga, true);
            Assert.True(ChoicePolicy.TryParse(choices, out var policy, out var error), error);
            var robot = new RobotPlayer(new RobotOptions { Language = language, Choices = policy });
            string? branch = null;
            List<string>? endCard = null;
            var texts = new ShownStoryTexts();
            var outcome = AutoplayRun.Play(robot, host.Engine, host.Input, host.FrameTime, () =>
            {
                host.Frame();
                texts.Look(host.Engine);
                var epilogue = host.Engine.Scenes.LoadedScenes.FirstOrDefault(s => s.Name == MildaVictory.SceneName);
                if (epilogue == null) return;
                var script = epilogue.AllObjects().Select(o => o.GetComponent<ChapterSceneMildaVictory>()).OfType<ChapterSceneMildaVictory>().First();
                branch ??= script.dialogController!.IsBranchActive() ? script.ChosenBranch()!.SceneObject.Name : null;
                var card = epilogue.AllObjects().Select(o => o.GetComponent<StoryEnding>()).OfType<StoryEnding>().First();
                if (card.Shown.Any()) endCard = card.Shown.Select(o => o.GetComponent<TextLabel>()!.Text).ToList();
            });
            Assert.True(outcome.State == RobotState.Done, outcome.Message);

            Assert.Equal(StoryTable.Road(answered), robot.ScenesPlayed);
            // The road's lines and chats were all in its language, the illness's scenes among them.
            texts.AssertAllIn(host.Engine, (Translations.TranslationManager.Languages)(int)language);
            Assert.Contains(texts.All, t => t.Scene == (answered ? TomasSick.SceneName : TournamentVictory.SceneName));
            Assert.Equal(flowers, ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomTookFlowers));
            Assert.Equal(defended, ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomDefendedMilda));
            Assert.Equal(answered, ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda));
            if (coughed is { } value) Assert.Equal(value, ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.CoughedOnEdga));
            Assert.Equal($"Branch {ending}", branch);
            // One line per choice that mattered on this road: the cough only after Milda was answered.
            Assert.NotNull(endCard);
            Assert.Equal(answered ? 4 : 3, endCard!.Count);
            Assert.True(ChoiceManager.GetSettingsBoolValue(ChoiceManager.SettingsType.StoryFinished));
            Assert.Empty(log.Problems.Select(DebugLog.Format));
        }
        finally { Directory.Delete(dataFolder, recursive: true); }
    }
}
