/*
 * Checks the rules behind a rally without the interface: where shots are aimed, how skill turns
 * into misses, how characters walk and who may hit the ball. Random rules are tested by drawing
 * many times from a seeded court and comparing the bands or shares. The static
 * TennisCharacter.ballHitPosition links the parts: a hit sets it, HitBack reads it and MoveTo
 * follows from it, so some tests write it by hand in place of a real shot.
 */
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Tests.Tennis;

public class MatchRulesTests
{
    [Theory]
    [InlineData(Positions.Hit.Enemy, -4f, 4f, 0f, 9.5f)]
    [InlineData(Positions.Hit.EnemyRight, 2f, 4f, 0f, 9.5f)]
    [InlineData(Positions.Hit.EnemyLeft, -4f, -2f, 0f, 9.5f)]
    [InlineData(Positions.Hit.EnemyOutside, -8f, -6.5f, 0f, 9.5f)]
    [InlineData(Positions.Hit.EnemyOutsideRight, 6.5f, 8f, 0f, 9.5f)]
    [InlineData(Positions.Hit.PlayerRight, 2f, 3f, -9.5f, 0f)]
    [InlineData(Positions.Hit.PlayerLeft, -3f, -2f, -9.5f, 0f)]
    [InlineData(Positions.Hit.PlayerOutside, -7f, -5.5f, -9.5f, 0f)]
    // Depth runs from the skill's zone to 3 short of the base line (the zone may lie beyond that for a weak player: 9.5 at most).
    public void Each_landing_target_lies_in_its_band(Positions.Hit target, float xMin, float xMax, float zMin, float zMax)
    {
        using var f = new TennisCourtFixture(seed: 5);
        // The target is drawn anew at each call, so one draw would prove little about the band's
        // limits.
        for (int i = 0; i < 300; i++)
        {
            var p = Positions.GetWorldPosition(f.Parts.Enemy, target);
            Assert.InRange(p.X, xMin, xMax);
            Assert.InRange(p.Z, zMin, zMax);
            Assert.Equal(Positions.MarkerHeight, p.Y);
        }
    }

    [Fact]
    public void The_player_band_net_and_not_a_target()
    {
        using var f = new TennisCourtFixture(seed: 6);
        using var log = new LogCapture();
        bool left = false, right = false;
        for (int i = 0; i < 200; i++)
        {
            var p = Positions.GetWorldPosition(f.Parts.Player, Positions.Hit.Player);
            // The band has two strips with a gap between them: x = 2.4 or -2.4 is allowed, 0 is
            // not. The flags on the next line make sure that both strips really turn up.
            Assert.True(p.X is >= 2 and <= 3 || p.X is >= -3 and <= -2, $"x {p.X}");
            left |= p.X < 0; right |= p.X > 0;
            var net = Positions.GetWorldPosition(f.Parts.Player, Positions.Hit.Net);
            // The net target is a fixed height and depth, 0.4 up on the line z = 0, and not a
            // point at marker height.
            Assert.Equal(0f, net.Z);
            Assert.Equal(0.4f, net.Y);
        }
        Assert.True(left && right);
        // BySkill names a way of choosing and has no place on the court, so asking for its
        // position gives zero and a line in the log.
        Assert.Equal(Vector3.Zero, Positions.GetWorldPosition(f.Parts.Player, Positions.Hit.BySkill));
        Assert.Contains("this should not happen!", log.Lines);
        Assert.True(Positions.EnemyMissed(Positions.Hit.Net) && Positions.PlayerMissed(Positions.Hit.EnemyOutsideRight) && !Positions.PlayerMissed(Positions.Hit.Enemy));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_skill_test_lands_shots_in_as_often_as_the_skill_gives(float skill)
    {
        using var f = new TennisCourtFixture(seed: 11);
        var enemy = f.Parts.Enemy;
        enemy.usesSmartHits = false;
        enemy.Stats!.currentDifficulty.SetCharacterSkill(skill);
        int good = 0;
        const int draws = 4000;
        for (int i = 0; i < draws; i++) if (enemy.PositionBySkill() == Positions.Hit.Player) good++;
        // Skill 0.1 gives 1 / 1.455 = 0.687, 0.5 gives 0.784 and 1 gives 0.952, so even full skill
        // misses at times. With 4000 draws the spread is under 0.01, which the margin of 0.03
        // covers.
        float expected = 1f / (1.5f - 0.45f * skill);
        Assert.InRange(good / (float)draws, expected - 0.03f, expected + 0.03f);
    }

    [Fact]
    public void Forced_misses_only_ultimates_and_smart_aim_away_from_the_other_player()
    {
        using var f = new TennisCourtFixture(seed: 12);
        var (player, enemy) = (f.Parts.Player, f.Parts.Enemy);
        enemy.Stats!.currentDifficulty.SetCharacterSkill(1);
        // Skill is at its highest, so the miss below comes from the force. It is good for one
        // shot: choosing the position uses it up and clears the flag.
        enemy.ForceNextMiss(true);
        Assert.Equal(Positions.Hit.PlayerOutside, enemy.PositionBySkill());
        Assert.False(enemy.ShouldMissNextHit);
        enemy.Stats.ToggleOnlyUltraHits(true);
        // With only ultra hits allowed, ShouldHit(false) sends the shot into the net; with that
        // rule off, the same call sends it outside.
        Assert.Equal(Positions.Hit.Net, enemy.ShouldHit(false));
        enemy.Stats.ToggleOnlyUltraHits(false);
        Assert.Equal(Positions.Hit.PlayerOutside, enemy.ShouldHit(false));

        // With the player on the right, 81 of 100 smart shots go to the left of the court.
        player.PlaceAt(new Vector3(3, 0, -9));
        int away = 0;
        for (int i = 0; i < 2000; i++) if (enemy.SmartHit() == Positions.Hit.PlayerLeft) away++;
        // The share 0.81 may stray by 0.03, which is 1560 to 1680 of the 2000 shots.
        Assert.InRange(away / 2000f, 0.78f, 0.84f);
    }

    [Fact]
    public void Characters_walk_to_their_point_within_their_half_and_the_player_never_past_the_net_line()
    {
        using var f = new TennisCourtFixture();
        var (player, enemy) = (f.Parts.Player, f.Parts.Enemy);
        var stats = player.Stats!.currentDifficulty;
        stats.SetCharacterHealth(1);
        stats.SetMaxSpeed(1);
        Assert.Equal(60f, stats.moveSpeed);
        // Speed 60 times a frame of 1/60 s makes 1, and the whole way of about 3.9 units is
        // covered in that one frame. That is more than 60 units a second would give, so the speed
        // is not a plain distance per second.
        f.Host.FrameTime = 1f / 60f;
        player.PlaceAt(new Vector3(0, 0, -9));
        TennisCharacter.ballHitPosition = new Vector3(2.5f, 0, -6);
        player.HitBack();
        f.Host.Frame();
        Assert.Equal(new Vector3(2.5f, 0, -6), player.Transform.Position);
        // HitBack also makes the player's collider solid, so that the ball can meet the racket.
        Assert.False(player.HitCollider!.IsTrigger);

        // A meeting point near the net: the player stays put.
        TennisCharacter.ballHitPosition = new Vector3(1, 0, -0.5f);
        player.HitBack();
        // At z = -0.5 the point is too close to the net, so the target becomes the player's own
        // place and no walk begins.
        Assert.Equal(player.Transform.Position, player.MoveTo);

        // The opponent's walk is slower and stays on its half, inside the side lines when restricted.
        enemy.Stats!.currentDifficulty.SetCharacterHealth(0.5f);
        TennisCharacter.ballHitPosition = new Vector3(7, 0, -3);
        enemy.RestrictMovementToBounds();
        enemy.HitBack();
        for (int i = 0; i < 120; i++) f.Host.Frame();
        // The point asked for was x = 7, z = -3. The side limit cuts x to 4 and the opponent's
        // half cuts z to 0; 120 frames give the slower walk time to arrive.
        Assert.Equal(4f, enemy.Transform.Position.X, 3);
        Assert.Equal(0f, enemy.Transform.Position.Z, 3);

        // Paused, nobody walks.
        enemy.ResetMovement();
        TennisCharacter.ballHitPosition = new Vector3(-2, 0, 8);
        enemy.HitBack();
        GameTime.TogglePause(true);
        var before = enemy.Transform.Position;
        f.Host.Frames(10);
        Assert.Equal(before, enemy.Transform.Position);
        // The pause lives in the static GameTime, so it is lifted again before the test ends.
        GameTime.TogglePause(false);
    }

    [Fact]
    public void A_character_hits_the_ball_that_meets_it_but_never_its_own_ball_twice()
    {
        using var f = new TennisCourtFixture(seed: 21);
        var (player, enemy) = (f.Parts.Player, f.Parts.Enemy);
        var hits = new List<TennisCharacter.Type>();
        TennisEvent<BallHit>.AddListener(e => hits.Add(e.Character.CharacterType));
        var ball = f.NewBall();
        enemy.HitBall(ball);
        Assert.Equal(enemy, ball.lastCharacter);
        // The player's racket stands where the ball comes down after its bounce.
        player.PlaceAt(TennisCharacter.ballHitPosition with { Y = 0 });
        player.EnableCollider();
        for (int i = 0; i < 300 && hits.Count < 2; i++) f.Host.Frame();
        // The exact list shows both the order and the count: a second hit by the opponent on its
        // own ball would appear here.
        Assert.Equal([TennisCharacter.Type.Enemy, TennisCharacter.Type.Player], hits);
        Assert.Equal(player, ball.lastCharacter);
        Assert.False(f.Controller.IsPlayerTurn);
        // The player's shot sends the opponent for it.
        Assert.Equal(TennisCharacter.ballHitPosition, enemy.MoveTo);
    }
}
