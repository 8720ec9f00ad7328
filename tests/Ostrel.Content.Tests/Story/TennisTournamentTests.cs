/*
 * Plays the tournament final through Final, which joins a SceneRun, a seeded RobotPlayer and a
 * listener for ball hits. Each test drives it with PlayUntil, which lets the robot act, advances
 * one frame and then records what is on show; the assertions read those records together with the
 * script's counters. The seeds decide who wins, so a change that alters the order of random draws
 * can turn a won final into a lost one. The last test ends the match itself, by firing the
 * game-end message.
 */
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Tests.Story;

/// <summary>
/// The final against Rapolas played headless by the robot: the talk in the stands, the match at Rapolas's
/// medium level in the tournament kit, and its two outcomes (a won final hands over to the awards; a lost one
/// offers the final again or home, and never hands over). The robot's seed (with the game's) picks the outcome.
/// </summary>
public sealed class TennisTournamentTests
{
    // Seeds for the robot's slips and the game's draws: a final won at the first try, and one lost first.
    const int WinningSeed = 3, LosingSeed = 2;

    /// <summary>The scene played by the robot, with what the match showed on the way.</summary>
    sealed class Final : IDisposable
    {
        public SceneRun Run { get; }
        public RobotPlayer Robot { get; }
        public ChapterSceneTennisTournament Script { get; }
        public MatchUi Match { get; }
        /// <summary>
        /// Holds one entry per match, the final and each rematch, with the opponent's level as it
        /// stood at that hit.
        /// </summary>
        public List<(int match, TennisCharacter hitter, Difficulty.Level level)> FirstHits { get; } = new();
        public HashSet<string> Texts { get; } = new();
        public bool StandsDuringTalk { get; private set; }
        public bool CrowdCheered { get; private set; }
        /// <summary>
        /// Kept in a field because Dispose must remove the very delegate that was added.
        /// </summary>
        readonly TennisEvent<BallHit>.TennisEventListener _onHit;

        public Final(RobotLanguage language, int seed, string choices = "first", Action? before = null)
        {
            // Seeded before the scene is created, so draws made while it loads follow the seed
            // too.
            GameRandom.Seed(seed);
            Run = new SceneRun(TennisTournament.SceneName, language, before);
            // A policy text that does not parse fails the test here, with the parser's own error
            // as the message.
            Assert.True(ChoicePolicy.TryParse(choices, out var policy, out var error), error);
            Robot = new RobotPlayer(new RobotOptions { Choices = policy, GiveUpAfterSeconds = 30, TennisSeed = seed });
            Script = Run.Find<ChapterSceneTennisTournament>()!;
            Match = Run.Find<MatchHolder>()!.ui!;
            _onHit = e =>
            {
                // MatchesPlayed serves as the limit: in the first match 0 < 1 records a hit and 1
                // < 1 ignores the rest, then a rematch raises it to 2 and lets one more in. This
                // relies on the script counting a match before its first ball is hit.
                if (FirstHits.Count < Script.MatchesPlayed)
                    FirstHits.Add((Script.MatchesPlayed, e.Character, Match.Court.Enemy.Stats!.GetCurrentLevel()));
            };
            // Added last, since the handler reads Script and Match. The event is reached through
            // the type and not through this run, so the listener has to be taken off again in
            // Dispose.
            TennisEvent<BallHit>.AddListener(_onHit);
        }

        public bool Loaded(string scene) => Run.Loaded(scene) != null;

        /// <summary>Plays until <paramref name="done"/>; false when the time ran out.</summary>
        public bool PlayUntil(Func<bool> done, float seconds = 600)
        {
            // The limit counts simulated time, one FrameTime per pass, not time on the clock.
            for (float t = 0; t < seconds; t += Run.Host.FrameTime)
            {
                if (done()) return true;
                // The robot sets its input before the frame that consumes it, and Look samples
                // afterwards, so the next check of done sees the state that frame produced.
                Robot.BeforeFrame(Run.Host.Engine, Run.Host.Input, Run.Host.FrameTime);
                // Stops the test as soon as the robot is no longer playing, with its own message,
                // instead of running on to the time limit.
                Assert.True(Robot.Outcome.State == RobotState.Playing, Robot.Outcome.Message);
                Run.Host.Frame();
                Look();
            }
            // Checks once more because the last frame may have met the condition just as the time
            // ran out.
            return done();
        }

        void Look()
        {
            // After the scene is unloaded nothing more is sampled; the texts and flags gathered
            // before stay for the assertions.
            if (Run.Loaded(TennisTournament.SceneName) is not { } scene) return;
            foreach (var o in scene.AllObjects().Where(o => o.ActiveInHierarchy))
            {
                if (o.GetComponent<TextLabel>() is { } label) Texts.Add(label.Text);
                if (o.GetComponent<CrowdCheer>() is { IsCheering: true }) CrowdCheered = true;
            }
            // Both must show in the same frame; a talk and a view of the stands at different times
            // do not count.
            if (Script.dialogController?.GetMovableObject()?.IsShowing() == true && Script.standsView!.IsShowing()) StandsDuringTalk = true;
        }

        public void Dispose()
        {
            TennisEvent<BallHit>.RemoveListener(_onHit);
            Run.Dispose();
        }
    }

    [Theory]
    [InlineData(RobotLanguage.Lithuanian, "Na, kambarioke, šiandien jokių nuolaidų!")]
    [InlineData(RobotLanguage.English, "Right, room-mate, no favours today!")]
    public void A_won_final_starts_at_medium_with_Tomas_serving_and_hands_over_to_the_awards(RobotLanguage language, string rapolasSays)
    {
        using var final = new Final(language, WinningSeed);
        // Waits for the old scene to go as well as the new one to come, because both can be loaded
        // during a hand-over.
        Assert.True(final.PlayUntil(() => final.Loaded(TennisTournament.NextScene) && !final.Loaded(TennisTournament.SceneName)), "the won final hands over");

        Assert.Contains(rapolasSays, final.Texts);
        Assert.True(final.StandsDuringTalk, "the room-mates talk over the picture of the stands");
        // Rapolas plays his medium level, not his own hard one; Tomas serves first.
        var (_, hitter, level) = Assert.Single(final.FirstHits);
        Assert.Same(final.Match.Court.Player, hitter);
        Assert.Equal(Difficulty.Level.Medium, level);
        Assert.Equal(Difficulty.Level.Hard, Ostrel.Content.Assets.Tennis.TennisDifficulties.Rapolas()._defaultDifficulty);
        Assert.All(new TennisCharacter[] { final.Match.Court.Player, final.Match.Court.Enemy }, c => Assert.Equal(TennisSkin.Tournament, c._sceneSkin));
        Assert.Equal(1, final.Script.MatchesPlayed);
        Assert.Equal(0, final.Script.Losses);
        Assert.True(final.CrowdCheered, "the stands rose for a game");
        Assert.Empty(final.Run.Log.Problems.Select(DebugLog.Format));
    }

    [Fact]
    public void A_lost_final_offers_a_rematch_and_never_hands_over_until_the_rematch_is_won()
    {
        using var final = new Final(RobotLanguage.Lithuanian, LosingSeed);
        var score = final.Match.Score;
        Assert.True(final.PlayUntil(() => final.Script.IsOfferShown), "the lost final offers the final again");
        Assert.Equal(1, score.EnemyMatches);
        Assert.Equal(0, score.PlayerMatches);
        Assert.Equal("Rungtynės pralaimėtos", score._winner!.Text);
        // Looks at the screen afresh on each call. Sorting by button name fixes the order of the
        // labels, whatever order the targets are found in.
        List<string> Answers() => RobotSight.Look(final.Run.Host.Engine).Where(t => t.Pressable && t.Name.StartsWith(ButtonNames.AnswerPrefix, StringComparison.Ordinal))
            .OrderBy(t => t.Name, StringComparer.Ordinal).Select(t => t.Label).ToList();
        // The offer can be up before its buttons can be pressed, so they get up to two seconds.
        Assert.True(final.Run.Host.Until(() => Answers().Count == 2, 2));
        Assert.Equal(["Žaisti finalą dar kartą", "Į pradžią, tęsiu vėliau"], Answers());

        // Left alone, the offer waits: the final lost is not the awards.
        final.Run.Host.Seconds(8);
        Assert.True(final.Script.IsOfferShown);
        Assert.False(final.Loaded(TennisTournament.NextScene));
        Assert.True(final.Loaded(TennisTournament.SceneName));

        // The rematch: from nought, Rapolas at medium again, Tomas serving; won, it hands over.
        bool clearedOnRematch = false;
        Assert.True(final.PlayUntil(() =>
        {
            // Latched at any frame of match 2 that has an empty result and no games on either
            // side. It has to be caught during play, as the score moves on.
            if (final.Script.IsPlaying && final.Script.MatchesPlayed == 2 && score._winner.Text == "" && score.PlayerGames == 0 && score.EnemyGames == 0) clearedOnRematch = true;
            return final.Loaded(TennisTournament.NextScene) && !final.Loaded(TennisTournament.SceneName);
        }), $"the rematch is won and hands over; {final.Script.MatchesPlayed} finals, {final.Script.Losses} lost");
        Assert.True(clearedOnRematch, "the rematch starts from nought with the last result cleared");
        // Holds however many rematches the seed needs: one loss and a win make 1 + 1 = 2 matches,
        // two losses and a win make 3.
        Assert.Equal(final.Script.Losses + 1, final.Script.MatchesPlayed);
        Assert.Equal(final.Script.MatchesPlayed, final.FirstHits.Count);
        Assert.All(final.FirstHits, h => { Assert.Same(final.Match.Court.Player, h.hitter); Assert.Equal(Difficulty.Level.Medium, h.level); });
        Assert.Empty(final.Run.Log.Problems.Select(DebugLog.Format));
    }

    [Fact]
    public void Going_home_after_a_lost_final_leaves_it_to_continue_later()
    {
        // A story under way on the healthy road: the tournament's first round reached, its "Ill" never.
        using var final = new Final(RobotLanguage.English, LosingSeed, $"scenes:{TennisTournament.SceneName}=1", () =>
        {
            // These values go in through the before action; the home screen later has to offer to
            // continue on the strength of a game in progress.
            ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.FirstAppOpen, true);
            ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.GameInProgress, true);
            // The episode's key is built from its chapter's key, so the two calls must nest in
            // this order.
            ChoiceManager.SetBoolValue(EpisodeSO.GetSaveStringValue(ChapterSO.GetSaveStringValue(1, 2), 0), true);
        });
        Assert.True(final.PlayUntil(() => final.Loaded(Ostrel.Content.Scenes.Home.SceneName) && !final.Loaded(TennisTournament.SceneName)), "home after the lost final");

        // The script object is still held here although its scene has been unloaded, so its
        // counters can be read.
        Assert.Equal(1, final.Script.Losses);
        Assert.Contains("Play the final again", final.Texts);
        Assert.Contains("Rapolas wins the final", final.Texts);
        Assert.False(final.Loaded(TennisTournament.NextScene));
        RobotTarget? Continue() => Ostrel.Content.Tests.PlayThrough.GameStart.Pressable(final.Run.Host.Engine, ButtonNames.ContinueGame);
        // Continue is looked up anew on each try, as the button becomes pressable some time after
        // the home scene loads.
        Assert.True(final.Run.Host.Until(() => Continue() != null, 10), "the home screen offers to continue");
        // Continuing the story brings the final back, not the first round before it.
        final.Run.Host.Tap(Continue()!.ScreenPosition);
        Assert.True(final.Run.Host.Until(() => final.Loaded(TennisTournament.SceneName), 20), "continuing loads the final");
        Assert.False(final.Loaded("TournamentStart"));
        Assert.Empty(final.Run.Log.Problems.Select(DebugLog.Format));
    }

    [Fact]
    public void A_final_that_ends_with_no_winner_on_the_score_is_offered_again_not_handed_over()
    {
        using var final = new Final(RobotLanguage.Lithuanian, WinningSeed);
        // Waits for a real first hit, so that the message below ends a match under way and not the
        // talk before it.
        Assert.True(final.PlayUntil(() => final.FirstHits.Count == 1));
        // Ends the match from outside while the score has produced no winner, a state that playing
        // on would not reach.
        new SendInfoMessage("Pabaiga", InfoData.Type.GameEnd).FireEvent();
        Assert.True(final.Run.Host.Until(() => final.Script.IsOfferShown, 10), "the offer after a final with no winner");
        // Leaves time for a late hand-over to show itself before its absence is checked.
        final.Run.Host.Seconds(3);
        Assert.False(final.Loaded(TennisTournament.NextScene));
        // Here the log must contain a problem, unlike the other tests, which demand an empty one:
        // the script has to report this case.
        Assert.Contains(final.Run.Log.Problems.Select(DebugLog.Format), p => p.Contains("ended without a winner"));
    }
}
