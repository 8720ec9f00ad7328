using System.Text.Json;
using Ostrel.App;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.PlayThrough;

/// <summary>
/// The whole game played by the robot, headless, from an empty data folder: first launch, language, new
/// game, every scene of one road through the story, the end, home; then a second start on the same data.
/// The two languages take the two roads of Tomas's answer to Milda, so together they play every scene of the
/// story table.
/// </summary>
public sealed class PlayThroughTests
{
    // The roads of the story table: Tomas answers Milda on the first, not on the second.
    static readonly List<string> AnsweredRoad = StoryTable.Road(answeredMilda: true);
    static readonly List<string> HealthyRoad = StoryTable.Road(answeredMilda: false);

    // Each first unlock, innermost first; a first launch and a new game each reset to the first episode.
    static readonly string[] Reset = ["unlocked_episode=Morning", "unlocked_chapter=Rytas", "unlocked_section=Vasara"];
    static readonly string[] StoryUnlocks =
    [
        "unlocked_episode=First lesson",
        "unlocked_episode=The bridge", "unlocked_chapter=Tiltas",
        "unlocked_episode=Seagulls",
        "unlocked_episode=The coach", "unlocked_chapter=Treniruotės",
        "unlocked_episode=Drills",
        "unlocked_episode=Exam morning", "unlocked_chapter=Egzaminas", "unlocked_section=Kelionė",
        "unlocked_episode=Routine",
        "unlocked_episode=The train", "unlocked_chapter=Vilnius",
        "unlocked_episode=Room-mates",
        "unlocked_episode=First round", "unlocked_chapter=Turnyras",
    ];

    [Theory]
    [InlineData(RobotLanguage.Lithuanian, "first", "Toliau", "TomasSick")]
    [InlineData(RobotLanguage.English, "picks:0,0,1", "Next", "TournamentStart")]
    public void The_robot_plays_the_story_to_the_end_and_a_second_start_continues_at_the_saved_episode(
        RobotLanguage language, string choices, string nextLabel, string continuedScene)
    {
        var dataFolder = Directory.CreateTempSubdirectory("ostrel-play-").FullName;
        try
        {
            bool answered = choices == "first";
            using (var log = new LogCapture())
            {
                using var host = GameStart.OnData(dataFolder);
                Assert.True(ChoicePolicy.TryParse(choices, out var policy, out _));
                var robot = new RobotPlayer(new RobotOptions { Language = language, Choices = policy });
                var seen = new SeenOnTheWay();
                var outcome = AutoplayRun.Play(robot, host.Engine, host.Input, host.FrameTime, () => { host.Frame(); seen.Look(); });
                Assert.True(outcome.State == RobotState.Done, outcome.Message);

                Assert.Equal(answered ? AnsweredRoad : HealthyRoad, robot.ScenesPlayed);
                Assert.StartsWith($"{ButtonNames.FirstLanguage((int)language)} ", robot.Presses[0]);
                Assert.True(robot.Presses[1].StartsWith($"{ButtonNames.NewGame} "), string.Join("\n", robot.Presses.Take(6)));
                Assert.All(robot.Presses.Where(p => p.StartsWith(ButtonNames.Next + " ", StringComparison.Ordinal)),
                    p => Assert.Contains($"\"{nextLabel}\"", p));
                Assert.True(seen.Headphones, "the headphones notice showed before the first story start");
                Assert.Contains(language == RobotLanguage.English ? "Summer" : "Vasara", seen.SectionNames);
                Assert.Contains(language == RobotLanguage.English ? "The journey" : "Kelionė", seen.SectionNames);
                Assert.Equal((int)language, (int)TranslationManager.GetCurrentLanguage());
                Assert.Equal(answered, ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda));
                Assert.Empty(log.Problems.Select(DebugLog.Format));
                // The ball machine's totals are kept for the coach, and add up to its sixty balls.
                Assert.Equal(60f, host.Engine.Store.GetFloat("training_player_hit", -100) + host.Engine.Store.GetFloat("training_player_missed", -100));

                var expected = Reset.Concat(Reset).Concat(StoryUnlocks)
                    .Append(answered ? "unlocked_episode=Ill" : "unlocked_episode=The final")
                    .Append("unlocked_episode=Milda's final");
                Assert.Equal(expected, AnalyticsLines(dataFolder));
            }

            using (var log = new LogCapture())
            {
                using var host = GameStart.OnData(dataFolder);
                var robot = new RobotPlayer(new RobotOptions { NewGame = false, Language = language });
                Assert.True(host.Until(() =>
                {
                    robot.BeforeFrame(host.Engine, host.Input, host.FrameTime);
                    return robot.ScenesPlayed.Count > 0;
                }, 30), "continue started a story scene");
                Assert.Equal([continuedScene], robot.ScenesPlayed);
                Assert.DoesNotContain(robot.Presses, p => p.StartsWith(ButtonNames.FirstLanguagePrefix, StringComparison.Ordinal));
                Assert.StartsWith($"{ButtonNames.ContinueGame} ", robot.Presses.Last());
                Assert.Empty(log.Problems.Select(DebugLog.Format));
            }

            using (var log = new LogCapture())
            {
                using var host = GameStart.OnData(dataFolder);
                AssertChapterSelectionShowsTheUnlockedChapters(host, language);
                Assert.Empty(log.Problems.Select(DebugLog.Format));
            }
        }
        finally { Directory.Delete(dataFolder, recursive: true); }
    }

    // Every chapter the story reached is a pressable button with its number and name; the rest are locked.
    static void AssertChapterSelectionShowsTheUnlockedChapters(HeadlessHost host, RobotLanguage language)
    {
        Assert.True(host.Until(() => GameStart.Pressable(host.Engine, ButtonNames.Chapters) != null, 10));
        host.Tap(GameStart.Pressable(host.Engine, ButtonNames.Chapters)!.ScreenPosition);
        host.Seconds(1);
        var manager = ChapterManager.Instance!;
        var rows = host.Engine.Scenes.FindAll<ChapterSelection>();
        Assert.Equal(manager.Sections.Count, rows.Count);
        var shown = new List<string>();
        foreach (var row in rows)
        {
            Assert.False(row.IsLocked);
            var rowButton = RobotSight.Look(host.Engine).First(t => t.Pressable && t.Label == row.chapterNameText!.Text);
            host.Tap(rowButton.ScreenPosition);
            host.Seconds(0.5f);
            foreach (var chapter in row.ChapterList!.GetComponentsInChildren<Episode>())
            {
                var button = chapter.GetComponent<Button>()!;
                int section = manager.Sections.IndexOf(row.Section!);
                bool unlocked = ChoiceManager.KeyExists(ChapterSO.GetSaveStringValue(section, row.Section!.Chapters.IndexOf(chapter.Chapter!)));
                Assert.Equal(unlocked, button.Interactable);
                if (unlocked) shown.Add($"{chapter.queueText!.Text} {chapter.text!.Text}");
            }
        }
        var names = language == RobotLanguage.English
            ? new[] { "1. Morning", "2. The bridge", "3. Training", "1. Exam day", "2. Vilnius", "3. The tournament" }
            : new[] { "1. Rytas", "2. Tiltas", "3. Treniruotės", "1. Egzaminas", "2. Vilnius", "3. Turnyras" };
        Assert.Equal(names, shown);
    }

    static List<string> AnalyticsLines(string dataFolder)
        => File.ReadAllLines(Path.Combine(dataFolder, AnalyticsClient.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => $"{e.GetProperty("parameter").GetString()}={e.GetProperty("value").GetString()}")
            .ToList();

    /// <summary>What the presentation showed between the robot's presses.</summary>
    sealed class SeenOnTheWay
    {
        public bool Headphones { get; private set; }
        public HashSet<string> SectionNames { get; } = new();

        public void Look()
        {
            if (HomeScreen.Instance is { } home && home.loadingHeadphonesWindow?.IsShowing() == true) Headphones = true;
            if (HomeButtonMenu.Instance is { } menu && menu.loadingChapterNameMovableObject?.IsShowing() == true && menu.chapterNameText is { } title)
                SectionNames.Add(title.Text);
            if (HomeScreen.Instance is { } start && start.chapterNameMovableObject?.IsShowing() == true && start.chapterNameText is { } startTitle)
                SectionNames.Add(startTitle.Text);
        }
    }
}
