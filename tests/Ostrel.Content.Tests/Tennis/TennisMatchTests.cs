/*
 * Plays whole matches on the plain court, first with self-playing rackets on both sides and then
 * with a robot tapping keys for the player. StandInMatch.Start seeds the random numbers, builds
 * the court and returns a host that the test must dispose. The tests collect hits through event
 * listeners, step the host until the tally names a winner, and then check the record.
 */
using System.Numerics;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;
using Xunit.Abstractions;

namespace Ostrel.Content.Tests.Tennis;

public class TennisMatchTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    public void Two_characters_play_a_whole_match_to_a_winner_each_rally_lasting_until_a_shot_goes_out(int seed)
    {
        var (host, parts) = StandInMatch.Start(seed, autoPlayer: true);
        using var _ = host;
        var rally = new List<string>();
        var rallies = new List<List<string>>();
        TennisEvent<BallHit>.AddListener(e => rally.Add($"{e.Character.CharacterType}:{e.Character.LastHitPosition}"));
        // The rally is copied before it is cleared; storing the list itself would leave every
        // stored rally sharing one list.
        TennisEvent<BallOutOfBounds>.AddListener(_ => { rallies.Add([.. rally]); rally.Clear(); });
        Assert.True(host.Until(() => parts.Tally.Winner != TennisCharacter.Type.Undefined, 300), "the match should end");
        foreach (var r in rallies) output.WriteLine(string.Join(" ", r));

        var tally = parts.Tally;
        Assert.Equal(tally.pointsToWin, tally.Points.Count(p => p.winner == tally.Winner));
        Assert.True(tally.Points.Count(p => p.winner != tally.Winner) < tally.pointsToWin);
        // Each ball out of bounds must have given exactly one point.
        Assert.Equal(tally.Points.Count, rallies.Count);
        // Every rally alternates hitters and ends on the shot that missed: both sides return every ball aimed in.
        foreach (var r in rallies)
        {
            // Entries have the form hitter:position, so the part before the colon must differ
            // between neighbours, and the part after it in the last entry must be a miss.
            for (int i = 1; i < r.Count; i++) Assert.NotEqual(r[i - 1].Split(':')[0], r[i].Split(':')[0]);
            var last = Enum.Parse<Positions.Hit>(r[^1].Split(':')[1]);
            Assert.True(Positions.EnemyMissed(last) || Positions.PlayerMissed(last), string.Join(" ", r));
        }
        Assert.Contains(rallies, r => r.Count >= 4);
    }
}

public class RobotRacketTests
{
    [Fact]
    public void The_robot_plays_the_players_side_by_key_taps_and_the_match_ends()
    {
        var (host, parts) = StandInMatch.Start(23, autoPlayer: false);
        using var _ = host;
        host.Engine.Input.Source = host.Input;
        var robot = new Ostrel.Content.Robot.RobotRacket();
        int playerHits = 0;
        TennisEvent<BallHit>.AddListener(e => { if (e.Character.CharacterType == TennisCharacter.Type.Player) playerHits++; });
        // The cap is 60 * 300 = 18000 frames, which at 1/60 s each is 300 s of play.
        for (int frame = 0; frame < 60 * 300 && parts.Tally.Winner == TennisCharacter.Type.Undefined; frame++)
        {
            // The robot acts before the frame is stepped, so that its key presses are there for
            // that frame to read.
            robot.BeforeFrame(host.Engine, host.Input);
            host.Frame();
        }
        Assert.NotEqual(TennisCharacter.Type.Undefined, parts.Tally.Winner);
        Assert.True(playerHits >= 4, $"the player returned {playerHits} balls with {robot.Taps} taps");
        // Every return came from a key tap: the robot calls no game operation.
        Assert.True(robot.Taps >= playerHits && parts.Rackets.TapCount == robot.Taps, $"{robot.Taps} taps, {parts.Rackets.TapCount} heard");
    }
}
