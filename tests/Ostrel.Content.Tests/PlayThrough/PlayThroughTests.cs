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
/// story table. After the end the home screen offers to play again instead of continuing. A road test plays
/// the whole story once per road through the saved choices and checks the scenes met and the ending shown.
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
    [InlineData(RobotLanguage.Lithuanian, "first", "Toliau")]
    [InlineData(RobotLanguage.English, "scenes:TomRapolRoom=1", "Next")]
    public void The_robot_plays_the_story_to_the_end_and_a_second_start_offers_to_play_again(
        RobotLanguage language, string choices, string nextLabel)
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
                var texts = new ShownStoryTexts();
                var outcome = AutoplayRun.Play(robot, host.Engine, host.Input, host.FrameTime, () => { host.Frame(); seen.Look(); texts.Look(host.Engine); });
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
                // Every dialog line, answer and chat message on the way was its package's text in the chosen language.
                foreach (var kind in Enum.GetValues<ShownStoryTexts.Kind>()) Assert.Contains(texts.All, t => t.What == kind);
                texts.AssertAllIn(host.Engine, (TranslationManager.Languages)(int)language);
                Assert.Equal(answered, ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda));
                Assert.Empty(log.Problems.Select(DebugLog.Format));
                // The ball machine's totals are kept for the coach, and add up to its sixty balls.
                Assert.Equal(60f, host.Engine.Store.GetFloat("training_player_hit", -100) + host.Engine.Store.GetFloat("training_player_missed", -100));

                var expected = Reset.Concat(Reset).Concat(StoryUnlocks)
                    .Append(answered ? "unlocked_episode=Ill" : "unlocked_episode=The final")
                    .Append("unlocked_episode=Milda's final");
                var lines = AnalyticsLines(dataFolder);
                Assert.Equal(expected, lines.Where(l => l.StartsWith("unlocked_", StringComparison.Ordinal)));
                // Written scenes that hand over from a dialog or a chat say which episode they finished.
                var episodes = StoryTable.Sections.SelectMany(s => s.Chapters).SelectMany(c => c.Episodes)
                    .Where(e => e.Scenes.Any(s => robot.ScenesPlayed.Contains(s.Name))).Select(e => "finished_episode=" + e.Name).ToList();
                Assert.All(lines.Where(l => !l.StartsWith("unlocked_", StringComparison.Ordinal)), l => Assert.Contains(l, episodes));
                Assert.Contains("finished_episode=The coach", lines);
                Assert.Contains("finished_episode=Exam morning", lines);
                Assert.Contains("finished_episode=Milda's final", lines);
            }

            using (var log = new LogCapture())
            {
                // The story has ended: nothing to continue; playing again starts anew (after the usual question).
                using var host = GameStart.OnData(dataFolder);
                Assert.True(host.Until(() => GameStart.Pressable(host.Engine, ButtonNames.PlayAgain) != null, 10), "the home screen offers to play again");
                Assert.Null(GameStart.Pressable(host.Engine, ButtonNames.ContinueGame));
                Assert.Null(GameStart.Pressable(host.Engine, ButtonNames.NewGame));
                Assert.NotNull(GameStart.Pressable(host.Engine, ButtonNames.Chapters));
                host.Tap(GameStart.Pressable(host.Engine, ButtonNames.PlayAgain)!.ScreenPosition);
                Assert.True(host.Until(() => GameStart.Pressable(host.Engine, ButtonNames.NewGameConfirm) != null, 5), "playing again asks before the chapters are locked again");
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
