/*
 * Runs the real match scene headless and lets a TennisRobot play it to the end through the
 * interface. Start builds the host and finds the scene's single MatchDirector, and the development
 * match tests use it as well; the caller owns the host and must dispose of it. The test then plays
 * five seeded matches and collects their winners.
 */
using System.Numerics;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;
using Xunit.Abstractions;

namespace Ostrel.Content.Tests.Tennis;

public class MatchInterfaceTests(ITestOutputHelper output)
{
    /// <summary>The match with its interface, headless, with a seeded random source, the physics at its 1/50 s step.</summary>
    internal static (HeadlessHost host, MatchDirector director) Start(int seed)
    {
        // Seeded before the scene loads, so that random draws made while loading follow the seed
        // too.
        GameRandom.Seed(seed);
        var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        GameContent.Register(host.Engine);
        host.Engine.Scenes.LoadScene(TennisMatch.SceneName);
        var director = host.Engine.Scenes.ActiveScene!.AllObjects().SelectMany(o => o.Components).OfType<MatchDirector>().Single();
        return (host, director);
    }

    [Fact]
    public void The_robot_plays_whole_matches_with_the_rackets_and_both_wins_and_loses()
    {
        // Winners are gathered over all the seeds, because no single match can show that the robot
        // both wins and loses.
        var winners = new List<string>();
        // A careful robot and a careless one, each on a few seeds.
        foreach (var (seed, late, wrong) in new[] { (3, 0.02f, 0.02f), (11, 0.02f, 0.02f), (19, 0.02f, 0.02f), (27, 0.3f, 0.25f), (35, 0.3f, 0.25f) })
        {
            var (host, director) = Start(seed);
            using var _ = host;
            var robot = new TennisRobot(seed, lateRate: late, wrongRate: wrong);
            var ui = director.ui!;
            string? end = null;
            // Keeps the first end message; its arrival is also what stops the play below.
            TennisEvent<SendInfoMessage>.AddListener(e => { if (e.Data.type == InfoData.Type.GameEnd) end ??= e.Data.text; });
            host.Frames(2);
            // The seaside court's birds sing under the match.
            Assert.Equal("Birds", Ostrel.Sounds.GameSound.Instance.GetSoundSource(Ostrel.Sounds.GameSound.Positions.Mid)?.Clip?.Name);
            // Gives up at the limit of 600 and returns false, so a match that hangs fails with its
            // seed named.
            bool ended = robot.Play(host, () => end != null, 600);
            robot.Stop();
            output.WriteLine($"seed {seed}: {end} games {ui.Score.PlayerGames}:{ui.Score.EnemyGames}, swipes {robot.Swipes}, double taps {robot.DoubleTaps}, taps {robot.Log.Count}");
            Assert.True(ended, $"seed {seed}: the match should end");
            Assert.True(robot.Swipes > 0, "the side switch's splash screen was swiped away");
            Assert.True(ui.Court.Controller.GetComponent<MatchSounds>()!.Bounces > 0, "the ball's bounces are heard");
            Assert.False(Splashscreen.IsShowing);
            // The match is known to have ended by now, so no match won by the player means the
            // opponent won it.
            winners.Add(ui.Score.PlayerMatches > 0 ? "player" : "enemy");
        }
        output.WriteLine(string.Join(" ", winners));
        Assert.Contains("player", winners);
        Assert.Contains("enemy", winners);
    }
}
