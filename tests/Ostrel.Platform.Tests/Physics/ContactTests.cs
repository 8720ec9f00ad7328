/*
 * Runs small physics scenes step by step and checks what bodies do on contact and which notices
 * their listeners hear. The tests build a PhysicsFixture, place floors, boxes and balls, attach
 * listeners, advance with f.Steps and then read positions, velocities and log lines. Changes made
 * between steps, such as moving a collider, switching it off or making it a trigger, are reported
 * by the step that follows, so a step comes before the checks. Resting heights follow from the
 * shapes: a ball of radius 0.25 on a top face at 0 settles at 0.25.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_ball_bounces_off_the_floor_by_its_bounciness_and_comes_to_rest_on_it()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var rubber = new PhysicsMaterial { Bounciness = 0.8f };
        var ball = f.Ball(new Vector3(0, 5, 0), radius: 0.25f, material: rubber);
        var heard = PhysicsFixture.Listen(ball, "ball");
        float lowest = float.MaxValue;
        // One step at a time, so that the loop ends on the very step of the first impact and the
        // velocity read below is the one straight after the bounce. The limit of 200 turns a
        // missed floor into a failure and not an endless loop.
        while (heard.Entered.Count == 0)
        {
            f.Steps(1);
            Assert.True(f.World.StepCount < 200, "the ball never reached the floor");
        }
        // The speed it met the floor with comes back up, times the bounciness.
        var met = heard.Entered[0].relative;
        Assert.True(met.Y < -9f);
        // The relative velocity is the one before the bounce and points down: a met.Y of -10 would
        // come back as +8.
        Assert.Equal(-0.8f * met.Y, ball.Velocity.Y, 3);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 4);
        float peak = 0;
        for (int i = 0; i < 100; i++)
        {
            f.Steps(1);
            peak = MathF.Max(peak, ball.Transform.Position.Y);
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
        }
        // Dropped from 4.75 above its resting height, it climbs back to about 0.8² of that.
        Assert.InRange(peak - 0.25f, 0.64f * 4.75f * 0.93f, 0.64f * 4.75f * 1.07f);
        Assert.True(lowest >= 0.25f - 1e-4f, $"the ball sank into the floor to {lowest}");
        f.Steps(1000);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 3);
        Assert.Equal(0f, ball.Velocity.Y, 3);
        // Every landing but the last is followed by a lift-off, so exits are one fewer than
        // enters: five enters go with four exits.
        Assert.Equal(0, heard.Count("CollisionExit") - (heard.Count("CollisionEnter") - 1));
        Assert.Equal("ball CollisionStay Floor", heard.Log[^1]);
    }

    [Fact]
    public void A_floor_without_bounce_stops_a_falling_ball_dead_and_friction_stops_it_sliding()
    {
        using var f = new PhysicsFixture();
        f.Floor(material: new PhysicsMaterial { Friction = 1 });
        var ball = f.Ball(new Vector3(0, 2, 0), material: new PhysicsMaterial { Friction = 1 });
        ball.Velocity = new Vector3(1f, 0, 0);
        var heard = PhysicsFixture.Listen(ball, "ball");
        // Neither material has Bounciness set, and friction takes the whole sideways speed of 1,
        // so what remains is one enter without an exit and a velocity of exactly zero.
        f.Steps(60);
        Assert.Equal(1, heard.Count("CollisionEnter"));
        Assert.Equal(0, heard.Count("CollisionExit"));
        Assert.Equal(0.25f, ball.Transform.Position.Y, 4);
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    [Fact]
    public void A_trigger_reports_enter_stay_and_exit_with_tags_to_both_sides_before_their_physics_steps()
    {
        using var f = new PhysicsFixture();
        var shared = new List<string>();
        var zone = f.Box("Zone", new Vector3(0, 3, 0), new Vector3(2, 2, 2), trigger: true, tag: "Zone");
        var walker = f.Ball(new Vector3(-3, 0, 0), tag: "Player", kinematic: true);
        // Both listeners write to one list, which fixes their order against each other. Only the
        // zone logs its steps, and that line marks where the physics step hook falls, after the
        // notices.
        PhysicsFixture.Listen(zone, "zone", shared, steps: true);
        PhysicsFixture.Listen(walker, "walker", shared);
        f.Steps(1);
        Assert.Equal(["zone Physics"], shared);
        shared.Clear();

        walker.Transform.Position = new Vector3(-0.5f, 3, 0);
        f.Steps(1);
        Assert.Equal(["zone TriggerEnter Player", "walker TriggerEnter Zone", "zone Physics"], shared);
        shared.Clear();
        f.Steps(1);
        Assert.Equal(["zone TriggerStay Player", "walker TriggerStay Zone", "zone Physics"], shared);
        shared.Clear();
        // Back to the origin (where a body stands before it was ever put anywhere).
        walker.Transform.Position = Vector3.Zero;
        f.Steps(2);
        Assert.Equal(["zone TriggerExit Player", "walker TriggerExit Zone", "zone Physics", "zone Physics"], shared);
    }

    [Fact]
    public void Passable_colliders_let_a_body_through_untouched_while_reporting_it()
    {
        using var f = new PhysicsFixture();
        var net = f.Box("Net", new Vector3(0, 1, 0), new Vector3(4, 0.2f, 4), trigger: true, tag: "Net");
        var ball = f.Ball(new Vector3(0, 3, 0), tag: "Ball");
        var netHeard = PhysicsFixture.Listen(net, "net");
        var position = ball.Transform.Position;
        var velocity = Vector3.Zero;
        for (int i = 0; i < 50; i++)
        {
            // PredictStep works out the same motion without contacts. Exact equality after every
            // step shows that the trigger does not disturb the body even by a rounding.
            ball.PredictStep(ref position, ref velocity, Vector3.Zero);
            f.Steps(1);
            Assert.Equal(position, ball.Position);
            Assert.Equal(velocity, ball.Velocity);
        }
        Assert.True(ball.Position.Y < 0);
        Assert.Equal(1, netHeard.Count("TriggerEnter"));
        Assert.Equal(1, netHeard.Count("TriggerExit"));
        Assert.Equal(0, netHeard.Count("CollisionEnter"));
    }

    [Fact]
    public void A_collider_switched_off_lets_the_ball_fall_and_switched_on_again_catches_it()
    {
        using var f = new PhysicsFixture();
        var low = f.Floor(top: -5, tag: "Low");
        var shelf = f.Box("Shelf", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), tag: "Shelf");
        var ball = f.Ball(new Vector3(0, 0.25f, 0));
        var heard = PhysicsFixture.Listen(ball, "ball");
        // The shelf's top is at 0 (centre -0.5, height 1), so the ball rests at 0.25; the low
        // floor's top is at -5, so later it rests at -4.75.
        f.Steps(10);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 4);

        shelf.Enabled = false;
        f.Steps(1);
        Assert.Equal("ball CollisionExit Shelf", heard.Log[^1]);
        f.Steps(100);
        Assert.Equal(-4.75f, ball.Transform.Position.Y, 3);
        Assert.Contains("ball CollisionEnter Low", heard.Log);

        // A switched-off trigger lets its visitor go; switched on again, the visitor enters anew.
        var zone = f.Box("Zone", ball.Transform.Position, Vector3.One, trigger: true, tag: "Zone");
        f.Steps(1);
        zone.Enabled = false;
        f.Steps(1);
        zone.Enabled = true;
        f.Steps(1);
        Assert.Equal(["ball TriggerEnter Zone", "ball TriggerExit Zone", "ball TriggerEnter Zone"], heard.Log.Where(l => l.Contains("Trigger")).ToArray());
        // And with its object switched off, its own listener hears nothing while the other side is told.
        low.SceneObject.SetActive(false);
        f.Steps(1);
        Assert.Equal("ball CollisionExit Low", heard.Log.Last(l => l.Contains("Low")));
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_other_side_still_hears()
    {
        using var f = new PhysicsFixture();
        using var log = new LogCapture();
        var zone = f.Box("Zone", Vector3.Zero, Vector3.One, trigger: true, tag: "Zone");
        zone.SceneObject.AddComponent<ThrowsOnTrigger>();
        var ball = f.Ball(Vector3.Zero, kinematic: true);
        var heard = PhysicsFixture.Listen(ball, "ball");
        f.Steps(1);
        Assert.Equal(["ball TriggerEnter Zone"], heard.Log);
        Assert.Contains(log.Lines, l => l.StartsWith("Zone (ThrowsOnTrigger) failed in OnTriggerEnter"));
    }

    sealed class ThrowsOnTrigger : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("authored fault");
    }

    [Fact]
    public void Two_balls_meeting_head_on_swap_their_speeds_and_boxes_meet_as_boxes()
    {
        using var f = new PhysicsFixture();
        var bouncy = new PhysicsMaterial { Bounciness = 1 };
        var left = f.Ball(new Vector3(-2, 0, 0), material: bouncy, tag: "Left");
        var right = f.Ball(new Vector3(2, 0, 0), material: bouncy, tag: "Right");
        left.UseGravity = right.UseGravity = false;
        left.Velocity = new Vector3(4, 0, 0);
        right.Velocity = new Vector3(-2, 0, 0);
        var heard = PhysicsFixture.Listen(left, "left");
        f.Steps(50);
        // With equal masses and full bounciness the speeds change hands: 4 and -2 become -2 and 4,
        // and their sum stays 2.
        Assert.Equal(-2f, left.Velocity.X, 3);
        Assert.Equal(4f, right.Velocity.X, 3);
        Assert.Equal("left CollisionEnter Right", heard.Log[0]);

        // The crate has only a collider until the Rigidbody is added, which makes it fall. It
        // lands on a top face at 0, and its half height puts its centre at 0.5.
        var crate = f.Box("Crate", new Vector3(10, 3, 0), Vector3.One, tag: "Crate");
        var crateBody = crate.SceneObject.AddComponent<Rigidbody>();
        var ground = f.Box("Ground", new Vector3(10, -0.5f, 0), new Vector3(5, 1, 5), tag: "Ground");
        var crateHeard = PhysicsFixture.Listen(crate, "crate");
        f.Steps(100);
        Assert.Equal(0.5f, crateBody.Transform.Position.Y, 3);
        Assert.Equal("crate CollisionEnter Ground", crateHeard.Log[0]);
    }

    [Fact]
    public void A_solid_collider_made_passable_under_a_resting_ball_ends_the_collision_and_lets_it_through()
    {
        using var f = new PhysicsFixture();
        var shelf = f.Box("Shelf", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), tag: "Shelf");
        var ball = f.Ball(new Vector3(0, 0.25f, 0));
        var heard = PhysicsFixture.Listen(ball, "ball");
        f.Steps(5);
        shelf.IsTrigger = true;
        f.Steps(1);
        // Distinct keeps the first of each repeated line, so the stays shrink to one. The
        // collision's exit and the trigger's enter both come from the single step after the
        // switch.
        Assert.Equal(["ball CollisionEnter Shelf", "ball CollisionStay Shelf", "ball CollisionExit Shelf", "ball TriggerEnter Shelf"], heard.Log.Distinct());
        f.Steps(30);
        Assert.True(ball.Position.Y < -1.5f);
        Assert.Equal("ball TriggerExit Shelf", heard.Log[^1]);
    }

    [Fact]
    public void A_ball_on_a_turned_box_meets_its_top_face_and_slides_down_the_slope()
    {
        using var f = new PhysicsFixture();
        var ramp = f.Box("Ramp", Vector3.Zero, new Vector3(6, 1, 2), tag: "Ramp");
        ramp.Transform.EulerAngles = new Vector3(0, 0, 20);
        var ball = f.Ball(new Vector3(0, 2, 0));
        var heard = PhysicsFixture.Listen(ball, "ball");
        f.Steps(40);
        Assert.Equal("ball CollisionEnter Ramp", heard.Log[0]);
        // A roll of 20 degrees tilts the face's normal towards -x, to about (-0.34, 0.94, 0), so
        // the ball is expected to move towards -x.
        var up = ramp.Transform.Up;
        float startX = ball.Position.X;
        f.Steps(20);
        // Downhill is where the slope's normal leans; the ball never sinks below the face.
        Assert.True(MathF.Sign(ball.Position.X - startX) == MathF.Sign(up.X), $"the ball went from {startX} to {ball.Position.X}, the face leans {up.X}");
        // Height is measured along the face's normal: half the box's thickness, 0.5, plus the
        // radius, 0.25, is the least it may be.
        float height = Vector3.Dot(ball.Position - ramp.Transform.Position, up);
        Assert.True(height >= 0.5f + 0.25f - 1e-3f, $"the ball is {height} above the ramp's middle");
    }

    [Fact]
    public void A_step_with_resting_and_passing_contacts_allocates_nothing()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box("Zone", new Vector3(0, 0.25f, 0), new Vector3(30, 1, 30), trigger: true, tag: "Zone");
        var counters = new List<Counter>();
        for (int i = 0; i < 20; i++)
        {
            // The balls stand 1 apart, so they start clear of each other, at heights from 0.25 to
            // 4.05, and land at different times. The zone reaches from -0.25 to 0.75 and still
            // holds a ball at rest on the floor.
            var ball = f.Ball(new Vector3(i - 10, 0.25f + i * 0.2f, 0), material: new PhysicsMaterial { Bounciness = 0.5f });
            counters.Add(ball.SceneObject.AddComponent<Counter>());
        }
        var world = f.World;
        // Until every ball has met the floor and the zone, and the contact records are all made.
        f.Steps(500);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Step is called on the world directly, so nothing that the fixture's helper might
        // allocate is counted. The allocation counter covers this thread only.
        for (int i = 0; i < 100; i++) world.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // These checks come after the measurement and show that it was taken with contacts going
        // on, not in an empty world.
        Assert.True(world.ContactCount >= 20);
        Assert.All(counters, c => Assert.True(c.Heard > 0));
    }

    /// <summary>
    /// Counts in an int where ContactLog would build strings, which would themselves allocate
    /// during the measured steps.
    /// </summary>
    sealed class Counter : Component
    {
        public int Heard;
        protected override void OnCollisionEnter(Collision collision) => Heard++;
        protected override void OnCollisionStay(Collision collision) => Heard++;
        protected override void OnTriggerStay(Collider other) => Heard++;
    }
}
