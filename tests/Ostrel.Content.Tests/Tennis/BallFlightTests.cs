/*
 * Checks the ball's physics against the game's own predictions on a headless court from
 * TennisCourtFixture. HitBall or AdjustAim sets up a shot, the trajectory foresees the landing and
 * moves the marker, and frames are then run to see what the ball does. Other tests cover the edges
 * of play, the net, the tail colour and the rule that TennisBall.Instance holds one ball at a
 * time, which is why a ball is removed before the next is made.
 */
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Tests.Tennis;

public class BallFlightTests
{
    /// <summary>
    /// Compares the bits with no tolerance, so the prediction must repeat the flight's arithmetic
    /// exactly; a difference in the last digit counts as a miss.
    /// </summary>
    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    [Fact]
    public void Every_hit_lands_exactly_where_its_trajectory_foresaw()
    {
        using var f = new TennisCourtFixture(seed: 1912);
        var (player, enemy) = (f.Parts.Player, f.Parts.Enemy);
        // Nobody in the way: both stand back with passable rackets.
        player.PlaceAt(new Vector3(0, 0, -11)); player.DisableCollider();
        enemy.PlaceAt(new Vector3(0, 0, 11)); enemy.DisableCollider();
        int longest = 0;
        for (int hit = 0; hit < 120; hit++)
        {
            var hitter = hit % 2 == 0 ? (TennisCharacter)enemy : player;
            // Even hits come from the opponent at z = 9 and odd ones from the player at z = -9,
            // with x drawn afresh so that the 120 flights differ.
            hitter.Transform.Position = new Vector3(GameRandom.Range(-3f, 3f), 0, hitter == enemy ? 9 : -9);
            var ball = f.NewBall();
            hitter.HitBall(ball);
            longest = Math.Max(longest, f.Parts.Trajectory.LastStepCount);
            var landed = f.FlyToLanding(ball);
            Assert.NotNull(landed);
            var foreseen = ball.LandPosition;
            Assert.True(Same(foreseen.X, landed!.Value.X) && Same(foreseen.Z, landed.Value.Z),
                $"hit {hit} by {hitter.CharacterType} at {hitter.LastHitPosition}: foreseen {foreseen:R}, landed {landed.Value:R}");
            // The marker shows it, at marker height.
            Assert.Equal(new Vector3(foreseen.X, Positions.MarkerHeight, foreseen.Z), f.Parts.Marker.Transform.Position);
            // The instance must be given up before the next round, since a new ball removes itself
            // while another one is in play.
            ball.RemoveInstance();
            ball.SceneObject.Destroy();
            f.Host.Frame();
        }
        // Guards against an empty success: predictions that ended after a few steps could match
        // without any real flight being tested.
        Assert.True(longest > 20, "the hits should include real flights");
    }

    [Theory]
    // Racket point, target, force: flat drives, lobs, short and long, up and down the court.
    [InlineData(0f, -9f, 2f, 7f, 500f)]
    [InlineData(3f, -9f, -3f, 5f, 420f)]
    [InlineData(-3f, -9f, 3.5f, 3f, 380f)]
    [InlineData(0f, 9f, -2.5f, -6f, 600f)]
    [InlineData(2f, 9f, 3f, -4f, 900f)]
    [InlineData(-1f, -8f, -7f, 6f, 700f)]
    [InlineData(0f, -9f, 0f, 0f, 300f)]
    public void The_aim_reaches_its_target_within_half_a_metre(float fromX, float fromZ, float toX, float toZ, float force)
    {
        using var f = new TennisCourtFixture();
        var racket = new SceneObject("Racket").Transform;
        racket.Position = new Vector3(fromX, 1f, fromZ);
        var marker = new SceneObject("Target");
        var target = new Vector3(toX, Positions.MarkerHeight, toZ);
        marker.Transform.Position = target;
        var ball = f.NewBall();
        ball.Transform.Position = racket.Position;
        // Turns the racket so that its Forward becomes the direction of the throw. The same force
        // and mass must go to SimulatePath below, or the angle would belong to another shot.
        TennisCalculator.AdjustAim(marker, racket, force, ball.rb!.Mass);
        var landing = f.Parts.Trajectory.SimulatePath(ball.SceneObject, racket.Forward, ball.rb.Mass, force);
        // The aim is worked out for a smooth flight under 9.8; the ball flies in 1/50 s steps under 9.81 and
        // lands when its edge (not its centre) meets the court, so it comes down a little short.
        float miss = Vector2.Distance(new Vector2(landing.X, landing.Z), new Vector2(target.X, target.Z));
        Assert.True(miss < 0.5f, $"landed at {landing}, {miss:0.000} from the target");
    }

    [Fact]
    public void A_target_out_of_reach_is_thrown_at_the_farthest_angle_and_said_so()
    {
        using var f = new TennisCourtFixture();
        using var log = new LogCapture();
        var racket = new SceneObject("Racket").Transform;
        racket.Position = new Vector3(0, 1, -9);
        var marker = new SceneObject("Target");
        marker.Transform.Position = new Vector3(0, 0.08f, 9);
        TennisCalculator.AdjustAim(marker, racket, 20f, 0.5f);
        // The target is 18 away, too far for a force of 20 on a mass of 0.5. The aim then falls
        // back to 45 degrees, whose upward part is sin 45° = 0.7071.
        Assert.Equal(MathF.Sin(MathF.PI / 4), racket.Forward.Y, 4);
        Assert.Contains(log.Lines, l => l.Contains("cannot be reached"));
    }

    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(-1f, 0f, true)]
    [InlineData(0.999f, 0f, true)]
    [InlineData(-1.001f, 0f, false)]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, 1.001f, false)]
    [InlineData(0f, -1f, false)]
    [InlineData(0f, -0.999f, true)]
    public void The_ball_is_in_play_inside_the_box_around_the_court(float x, float z, bool inPlay)
    {
        // About ±7.667 across (the right edge out, the left in) and ±12 along (the far edge in, the near out).
        Assert.Equal(7.667f, TennisBall.PlayHalfWidth, 3);
        Assert.Equal(12f, TennisBall.PlayHalfLength);
        // The row's numbers are shares of the half sizes: 0.999 across is x = 7.659 and in play,
        // while 1 is x = 7.667 and already out. The height stays at 1 throughout.
        Assert.Equal(inPlay, TennisBall.IsInPlay(new Vector3(x * TennisBall.PlayHalfWidth, 1, z * TennisBall.PlayHalfLength)));
    }

    [Fact]
    public void A_ball_leaving_play_tells_the_match_once_hides_its_path_and_goes_two_seconds_later()
    {
        using var f = new TennisCourtFixture();
        int heard = 0;
        TennisEvent<BallOutOfBounds>.AddListener(_ => heard++);
        var ball = f.NewBall();
        f.Parts.Enemy.HitBall(ball);
        // Shows that the path was on after the hit, so the later check that it is off means
        // something.
        Assert.True(f.Parts.Trajectory.Enabled);
        ball.Transform.Position = new Vector3(9, 1, 0);
        // Kinematic, so the physics leaves the ball at x = 9, beyond the 7.667 edge. It is then
        // outside on all three frames, yet the match may hear of it only once.
        ball.rb!.IsKinematic = true;
        f.Host.Frames(3);
        Assert.Equal(1, heard);
        Assert.True(ball.IsOutOfBounds);
        Assert.False(f.Parts.Trajectory.Enabled);
        Assert.False(f.Parts.Marker.ActiveSelf);
        Assert.Null(TennisBall.Instance);
        // Three frames and 1.5 s stay short of the two seconds; the further 0.7 s passes them at
        // about 2.2 s.
        f.Host.Seconds(1.5f);
        Assert.False(ball.IsDestroyed);
        f.Host.Seconds(0.7f);
        Assert.True(ball.IsDestroyed);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_net_stops_only_a_shot_aimed_at_it_and_such_a_shot_is_out_at_once()
    {
        using var f = new TennisCourtFixture(seed: 3);
        var (player, enemy) = (f.Parts.Player, f.Parts.Enemy);
        enemy.PlaceAt(new Vector3(0, 0, 11)); enemy.DisableCollider();
        player.usesSmartHits = false;
        var outs = new List<Vector3>();
        TennisEvent<BallOutOfBounds>.AddListener(e => outs.Add(e.Ball.Transform.Position));

        // A shot aimed into the far half flies through the net and lands beyond it.
        player.PositionToHit = Positions.Hit.Enemy;
        var ball = f.NewBall();
        player.HitBall(ball);
        // As a trigger the net lets the ball through. The hit itself settles this from its target,
        // so the check comes straight after HitBall and before any flight.
        Assert.True(f.Parts.Net.GetComponent<BoxCollider>()!.IsTrigger);
        var landed = f.FlyToLanding(ball);
        Assert.True(landed!.Value.Z > 0, $"landed at {landed}");
        Assert.Empty(outs);
        ball.RemoveInstance(); ball.SceneObject.Destroy(); f.Host.Frame();

        // A shot aimed at the net meets it solid: out of play at the net, at once.
        player.PositionToHit = Positions.Hit.Net;
        ball = f.NewBall();
        player.HitBall(ball);
        Assert.False(f.Parts.Net.GetComponent<BoxCollider>()!.IsTrigger);
        // The limit of 200 frames makes a ball that never goes out fail the assert below instead
        // of looping for ever.
        for (int i = 0; i < 200 && outs.Count == 0; i++) f.Host.Frame();
        Assert.Single(outs);
        // The shot comes from the negative half, so the ball must be stopped just before the net
        // line at z = 0, with a little room for its size and step.
        Assert.InRange(outs[0].Z, -0.5f, 0.1f);
    }

    [Fact]
    public void A_second_ball_made_while_one_is_in_play_removes_itself()
    {
        using var f = new TennisCourtFixture();
        var first = f.NewBall();
        var second = f.NewBall();
        // The second ball gives way only once a frame has run; the first must keep the instance
        // all the while.
        f.Host.Frame();
        Assert.Same(first, TennisBall.Instance);
        Assert.True(second.IsDestroyed || second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_tail_blends_from_white_to_the_indicator_colour()
    {
        using var f = new TennisCourtFixture();
        var ball = f.NewBall();
        ball.UpdateTailVisual(1);
        // Colours are compared as bytes, so float rounding smaller than one colour step does not
        // matter. At full blend the tail is expected with alpha 1.
        Assert.Equal(ball._indicatorColor.WithAlpha(1).ToBytes(), ball._trailRenderer!.StartColour.ToBytes());
        ball.UpdateTailVisual(0.5f);
        Assert.Equal(Colour.Lerp(Colour.White, ball._indicatorColor, 0.5f).ToBytes(), ball._trailRenderer.StartColour.ToBytes());
        ball.UpdateTailVisual(0);
        Assert.Equal(Colour.White.ToBytes(), ball._trailRenderer.StartColour.ToBytes());
    }

    [Fact]
    public void The_prediction_stops_at_its_segment_limit_above_ground()
    {
        using var f = new TennisCourtFixture();
        var trajectory = f.Parts.Trajectory;
        var ball = f.NewBall();
        ball.Transform.Position = new Vector3(0, 5, 0);
        // Straight up, hard: still climbing when the segments run out.
        var landing = trajectory.SimulatePath(ball.SceneObject, Vector3.UnitY, 0.5f, 100000f);
        Assert.Equal(trajectory.maxSegmentCount, trajectory.numSegments);
        Assert.True(trajectory.LastStepCount <= 2990, $"{trajectory.LastStepCount} steps");
        // The path ends in the air here, yet the returned point is still put at marker height and
        // the marker is moved to it, so callers get a court point either way.
        Assert.Equal(Positions.MarkerHeight, landing.Y);
        Assert.Equal(landing, f.Parts.Marker.Transform.Position);
    }
}
