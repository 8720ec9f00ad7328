/*
 * Checks how bodies move: free fall, step timing, pushes, kinematic bodies and bodies under a
 * parent. Tests advance either by f.Steps, which runs a given number of physics steps, or by host
 * frames, from which the steps follow by game time. Expected values come from formulas in Dt, the
 * fixture's step length, from the places a script sets, or from PredictStep, which repeats a
 * body's own motion and can be compared exactly.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Physics;

public class MotionTests
{
    const float Dt = PhysicsFixture.Step;

    [Fact]
    public void A_falling_body_follows_the_closed_form_of_the_step_after_every_step()
    {
        using var f = new PhysicsFixture();
        var start = new Vector3(1, 100, -2);
        var v0 = new Vector3(0.5f, 3f, 0);
        var body = f.Ball(start);
        body.Velocity = v0;
        var g = f.World.Gravity;
        for (int n = 1; n <= 200; n++)
        {
            f.Steps(1);
            // Semi-implicit Euler: v_n = v0 + n g dt; x_n = x0 + n v0 dt + n (n + 1) / 2 g dt².
            var v = v0 + g * (n * Dt);
            // Velocity is updated before position, so step k adds k g dt² and the sum of 1 to n
            // gives n (n + 1) / 2: 1 after one step, 3 after two.
            var x = start + v0 * (n * Dt) + g * (n * (n + 1) / 2f * Dt * Dt);
            Assert.Equal(n, f.World.StepCount);
            Assert.True(Vector3.Distance(v, body.Velocity) < 1e-3f, $"step {n}: velocity {body.Velocity}, expected {v}");
            Assert.True(Vector3.Distance(x, body.Transform.Position) < 1e-3f, $"step {n}: position {body.Transform.Position}, expected {x}");
        }
    }

    [Fact]
    public void Steps_come_from_game_time_fifty_a_second_and_stop_while_time_stands_still()
    {
        using var f = new PhysicsFixture();
        f.Ball(new Vector3(0, 10, 0));
        f.Host.FrameTime = 1f / 60f;
        // Sixty frames of 1/60 make one second, so 50 steps of 1/50, and some frames have no step
        // of their own. With TimeScale 0 the thirty further frames add none.
        f.Host.Frames(60);
        Assert.Equal(50, f.World.StepCount);
        f.Engine.Clock.TimeScale = 0;
        f.Host.Frames(30);
        Assert.Equal(50, f.World.StepCount);
    }

    /// <summary>
    /// A force acts for one step and is divided by the mass: 100 × 0.02 / 2 = 1. An impulse is
    /// divided by the mass alone: 3 / 2 = 1.5.
    /// </summary>
    [Theory]
    // mode, mass, push, expected velocity change
    [InlineData(ForceMode.Force, 2f, 100f, 100f * Dt / 2f)]
    [InlineData(ForceMode.Impulse, 2f, 3f, 1.5f)]
    [InlineData(ForceMode.Force, 0.5f, 10f, 10f * Dt / 0.5f)]
    public void A_push_changes_velocity_by_its_mode_for_one_step_only(ForceMode mode, float mass, float push, float expected)
    {
        using var f = new PhysicsFixture();
        var body = f.Ball(new Vector3(0, 10, 0));
        body.UseGravity = false;
        body.Mass = mass;
        body.AddForce(new Vector3(push, 0, 0), mode);
        f.Steps(1);
        Assert.Equal(expected, body.Velocity.X, 5);
        // Three more steps without a new push leave the speed as it was, so the push was used up
        // in the first one.
        f.Steps(3);
        Assert.Equal(expected, body.Velocity.X, 5);
        Assert.Equal(Vector3.Zero, body.Velocity with { X = 0 });
    }

    [Fact]
    public void Without_gravity_a_body_keeps_still_and_a_bad_mass_or_force_is_refused_with_a_line()
    {
        using var f = new PhysicsFixture();
        using var log = new LogCapture();
        var body = f.Ball(new Vector3(0, 10, 0));
        body.UseGravity = false;
        body.Mass = -1;
        // NaN is neither above nor below zero, so it needs a refusal as much as -1 does. Both
        // leave the mass at 1 and log a line.
        body.Mass = float.NaN;
        body.AddForce(new Vector3(float.PositiveInfinity, 0, 0));
        f.Steps(10);
        Assert.Equal(1f, body.Mass);
        Assert.Equal(new Vector3(0, 10, 0), body.Transform.Position);
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Ball: a body's mass must be positive")));
        Assert.Equal(1, log.Lines.Count(l => l.StartsWith("Ball: a force of") && l.EndsWith("cannot be applied; ignored.")));
    }

    [Fact]
    public void A_kinematic_body_moves_only_where_its_script_puts_it()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var body = f.Ball(new Vector3(0, 5, 0), kinematic: true);
        body.AddForce(new Vector3(0, 1000, 0));
        body.Velocity = new Vector3(3, 0, 0);
        f.Steps(20);
        Assert.Equal(new Vector3(0, 5, 0), body.Transform.Position);
        // Through a solid floor too: the script decides, and no collision is reported between two unmoved shapes.
        var log = PhysicsFixture.Listen(body, "ball");
        body.Transform.Position = new Vector3(0, -0.2f, 0);
        f.Steps(5);
        Assert.Equal(new Vector3(0, -0.2f, 0), body.Transform.Position);
        Assert.Empty(log.Log);
    }

    [Fact]
    public void A_kinematic_box_moved_by_script_pushes_a_resting_ball_ahead_of_it()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var ball = f.Ball(new Vector3(0, 0.25f, 0));
        var pusher = f.Box("Pusher", new Vector3(-1, 0.5f, 0), new Vector3(1, 1, 1));
        var kinematic = pusher.SceneObject.Add<Rigidbody>(r => r.IsKinematic = true);
        var heard = PhysicsFixture.Listen(pusher, "pusher");
        f.Steps(5);
        // The pusher starts with a gap of 0.25 to the ball (its face at -0.5, the ball's edge at
        // -0.25), so contact begins after about five moves of 0.05 and then lasts to the end.
        for (int i = 0; i < 40; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            f.Steps(1);
            // Never inside the box: the ball is pushed out of it every step.
            Assert.True(ball.Transform.Position.X >= pusher.Transform.Position.X + 0.5f + 0.25f - 1e-4f, $"step {i}: ball at {ball.Transform.Position.X}");
        }
        Assert.Equal(-1 + 40 * 0.05f, kinematic.Transform.Position.X, 4);
        Assert.True(ball.Transform.Position.X > 1f);
        // Carried along, the ball stays in touch: one contact, not one per rounding.
        Assert.Equal(1, heard.Count("CollisionEnter"));
        Assert.Equal(0, heard.Count("CollisionExit"));
    }

    [Fact]
    public void A_body_on_a_child_object_keeps_its_exact_place_across_steps()
    {
        using var f = new PhysicsFixture();
        var parent = new SceneObject("Court");
        parent.Transform.Position = new Vector3(0.3f, 0.7f, -1.1f);
        parent.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        parent.Transform.EulerAngles = new Vector3(0, 33, 0);
        var child = new SceneObject("Ball", parent: parent);
        var body = child.Add<Rigidbody>(r => r.Velocity = new Vector3(1, 2, 3));
        var position = child.Transform.Position;
        var velocity = body.Velocity;
        for (int i = 0; i < 100; i++)
        {
            body.PredictStep(ref position, ref velocity, Vector3.Zero);
            f.Steps(1);
            // The parent's scale and turn make a trip through local space and back lose some bits.
            // The body must keep its own world position, or these errors would add up; the
            // transform is only held to 1e-3.
            Assert.Equal(position, body.Position);
        }
        Assert.True(Vector3.Distance(position, child.Transform.Position) < 1e-3f);
    }
}
