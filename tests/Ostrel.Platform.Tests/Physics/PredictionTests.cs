/*
 * Checks that a flight worked out in advance with PredictStep and SphereContact equals the flight
 * the engine then simulates, bit for bit. Each launch draws a random start, direction, mass and
 * speed, steps the prediction until it touches the court, then resets the same ball and lets the
 * world fly it. FlightRecorder supplies the simulated positions and the contact log supplies the
 * landing step and point, which are compared with the prediction.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Physics;

public class PredictionTests
{
    /// <summary>Writes down where its body stands after every physics step.</summary>
    sealed class FlightRecorder : Component
    {
        public readonly List<Vector3> Positions = new();
        Rigidbody? _body;
        /// <summary>
        /// The body is looked up once, at creation, so the Rigidbody has to be on the scene object
        /// before this component is added.
        /// </summary>
        protected override void OnCreate() => _body = GetComponent<Rigidbody>();
        protected override void OnPhysicsStep() => Positions.Add(_body!.Position);
    }

    [Fact]
    public void A_prediction_stepping_the_same_integrator_matches_a_thousand_random_flights_to_the_bit()
    {
        using var f = new PhysicsFixture();
        // A floor off the origin, so its top is not a round number.
        var floor = f.Box("Court", new Vector3(1.37f, -0.613f, -2.91f), new Vector3(400, 1.19f, 400), tag: "Court");
        const float radius = 0.11f;
        var ball = f.Ball(new Vector3(0, 50, 0), radius: radius);
        ball.UseGravity = false;
        var recorder = ball.SceneObject.AddComponent<FlightRecorder>();
        var heard = PhysicsFixture.Listen(ball, "ball");
        f.Steps(1);
        ball.UseGravity = true;
        // The fixed seed makes a failing launch number reproducible. Adding, removing or
        // reordering Range calls changes every launch after that point.
        var random = new Random(20261224);
        var predicted = new List<Vector3>();
        int longest = 0;

        for (int launch = 0; launch < 1000; launch++)
        {
            var start = new Vector3(Range(-5, 5), Range(0.3f, 3f), Range(-8, 8));
            var direction = Vector3.Normalize(new Vector3(Range(-1, 1), Range(-0.2f, 1.2f), Range(-1, 1)));
            ball.Mass = Range(0.05f, 1f);
            float speed = Range(1f, 25f);
            // Force over mass times one step gives a velocity change of direction * speed, so the
            // random mass cancels out of the launch speed.
            var force = direction * (speed * ball.Mass / PhysicsFixture.Step);
            // Launches 0, 7, 14 and so on draw a new gravity, which stays in force for the
            // launches between them.
            if (launch % 7 == 0) f.World.Gravity = new Vector3(0, -Range(5, 15), 0);

            // The prediction: the launch step under the force, then free flight until the ball touches the court.
            predicted.Clear();
            var position = start;
            var velocity = Vector3.Zero;
            ball.PredictStep(ref position, ref velocity, force);
            Vector3 landing;
            // Contact is tested before a position is stored, and the touching position is added
            // after the loop. If the third position touches, the loop stores two and the count
            // ends at 3, the number of steps up to and including the landing.
            while (!floor.SphereContact(position, radius, out landing))
            {
                predicted.Add(position);
                Assert.True(predicted.Count < 5000, $"launch {launch} never came down");
                ball.PredictStep(ref position, ref velocity, Vector3.Zero);
            }
            predicted.Add(position);
            longest = Math.Max(longest, predicted.Count);

            // The flight: the same start, the force for one step.
            ball.Transform.Position = start;
            ball.Velocity = Vector3.Zero;
            ball.AddForce(force);
            // Both logs must be emptied before stepping: an old contact would end the loop below
            // at once, and old positions would spoil the count.
            recorder.Positions.Clear();
            heard.Entered.Clear();
            long launchedAt = f.World.StepCount;
            while (heard.Entered.Count == 0)
            {
                f.Steps(1);
                Assert.True(f.World.StepCount - launchedAt < 5000, $"launch {launch} never landed");
            }

            Assert.Equal(predicted.Count, (int)(heard.Entered[0].step - launchedAt));
            Assert.Equal(predicted.Count, recorder.Positions.Count);
            // Every step but the landing one, where the bounce has already lifted the ball.
            for (int i = 0; i < predicted.Count - 1; i++)
                Assert.True(Same(predicted[i], recorder.Positions[i]), $"launch {launch}, step {i}: predicted {predicted[i]:R}, flew {recorder.Positions[i]:R}");
            Assert.True(Same(landing, heard.Entered[0].point), $"launch {launch}: predicted landing {landing:R}, landed {heard.Entered[0].point:R}");
        }
        Assert.True(longest > 100, "the launches should include long flights");

        float Range(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
    }

    /// <summary>
    /// Comparing bits is stricter than ==, which would accept 0 and -0 as the same; no rounding
    /// tolerance is allowed.
    /// </summary>
    static bool Same(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
