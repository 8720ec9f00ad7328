/*
 * Setup draws one random set of boxes and balls and builds it twice, as scene objects in a
 * headless engine and as bare arrays for the plain loop. The three benchmarks then advance these
 * worlds: PlainLoop the arrays, WorldStep the physics world alone, EngineFrameWithOneStep the
 * whole host. State carries over from one call to the next, so each call continues the motion
 * where the last one left it. ContactCounter gives every ball a receiver for the engine's contact
 * notices.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ostrel.Platform;

namespace Ostrel.Bench;

/// <summary>
/// One physics step with 50 falling balls (each a body with a sphere collider) among 150 fixed boxes (a floor,
/// four walls, crates, every fifth crate passable): 200 colliders. Against a plain loop over the same shapes in
/// bare arrays: the same integration, the same overlap tests, push-out and bounce, a count per contact, and
/// none of the engine's transforms, pair bookkeeping or notices.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    public const int BallCount = 50;
    public const int BoxCount = 150;
    const float Radius = 0.25f;

    HeadlessHost? _host;
    PhysicsWorld? _world;

    // The plain loop's copy.
    Vector3[] _position = [], _velocity = [];
    /// <summary>
    /// Parallel arrays: index j is the same box in all three, held as its corners because the
    /// overlap test needs no centre or size.
    /// </summary>
    Vector3[] _boxMin = [], _boxMax = [];
    bool[] _boxPassable = [];
    /// <summary>
    /// A running total over all calls of the plain loop; nothing here resets it.
    /// </summary>
    public int PlainContacts;

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.WriteToConsole = false;
        // A frame as long as the fixed step is what gives EngineFrameWithOneStep its one physics
        // step per frame.
        _host = new HeadlessHost(frameTime: GameClock.DefaultFixedDeltaTime);
        // The fixed seed repeats the same scene on every run. Adding or reordering Range calls
        // changes everything drawn after them.
        var random = new Random(50200);
        var boxes = new List<(Vector3 centre, Vector3 size, bool passable)>
        {
            (new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), false),
            (new Vector3(-10.5f, 5, 0), new Vector3(1, 10, 20), false),
            (new Vector3(10.5f, 5, 0), new Vector3(1, 10, 20), false),
            (new Vector3(0, 5, -10.5f), new Vector3(20, 10, 1), false),
            (new Vector3(0, 5, 10.5f), new Vector3(20, 10, 1), false),
        };
        // Indexes 0 to 4 are the floor and walls, so crates start at 5 and those at 5, 10 and so
        // on to 145 are passable. Half the height as centre Y stands each crate on the floor,
        // whose top is at 0.
        while (boxes.Count < BoxCount)
        {
            var size = new Vector3(Range(0.5f, 2f), Range(0.5f, 2f), Range(0.5f, 2f));
            boxes.Add((new Vector3(Range(-9, 9), size.Y / 2, Range(-9, 9)), size, boxes.Count % 5 == 0));
        }
        var balls = new List<Vector3>();
        for (int i = 0; i < BallCount; i++) balls.Add(new Vector3(Range(-9, 9), Range(3, 9), Range(-9, 9)));

        var bouncy = new PhysicsMaterial { Bounciness = 0.6f };
        foreach (var (centre, size, passable) in boxes)
        {
            var o = new SceneObject("Box");
            o.Transform.Position = centre;
            o.Add<BoxCollider>(b => { b.Size = size; b.IsTrigger = passable; });
        }
        foreach (var at in balls)
        {
            var o = new SceneObject("Ball");
            o.Transform.Position = at;
            o.Add<SphereCollider>(s => { s.Radius = Radius; s.Material = bouncy; });
            o.AddComponent<Rigidbody>();
            o.AddComponent<ContactCounter>();
        }
        _world = PhysicsWorld.For(_host.Engine);
        // Stops the run if the engine does not hold the same number of shapes as the arrays, since
        // the comparison would then mean nothing.
        if (_world.BodyCount != BallCount || _world.ColliderCount != BallCount + BoxCount) throw new InvalidOperationException("The scene is not as described.");

        _position = balls.ToArray();
        _velocity = new Vector3[BallCount];
        // Centre minus and plus half the size: the floor, centred at -0.5 and 1 high, spans Y from
        // -1 to 0.
        _boxMin = boxes.Select(b => b.centre - b.size / 2).ToArray();
        _boxMax = boxes.Select(b => b.centre + b.size / 2).ToArray();
        _boxPassable = boxes.Select(b => b.passable).ToArray();

        float Range(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        const float dt = GameClock.DefaultFixedDeltaTime;
        var gravity = PhysicsWorld.DefaultGravity;
        var p = _position;
        var v = _velocity;
        for (int i = 0; i < p.Length; i++)
        {
            // Velocity is updated before position, so the move already includes this step's
            // gravity.
            v[i] += gravity * dt;
            p[i] += v[i] * dt;
        }
        for (int i = 0; i < p.Length; i++)
        {
            for (int j = 0; j < _boxMin.Length; j++)
            {
                var min = _boxMin[j];
                var max = _boxMax[j];
                // Read again for each box, because an earlier box may have pushed the ball.
                var c = p[i];
                // Compares the ball's bounding box first, which rejects distant boxes without a
                // square root or a clamp.
                if (c.X + Radius < min.X || c.X - Radius > max.X || c.Y + Radius < min.Y || c.Y - Radius > max.Y || c.Z + Radius < min.Z || c.Z - Radius > max.Z) continue;
                var closest = Vector3.Clamp(c, min, max);
                var d = c - closest;
                float dist2 = d.LengthSquared();
                // The first test drops balls near a corner whose bounding box overlaps but whose
                // surface doesn't reach. Zero means the centre is inside the box, where there is
                // no direction to push and dividing by the distance would give NaN.
                if (dist2 > Radius * Radius || dist2 == 0) continue;
                PlainContacts++;
                // A passable box counts as a contact but neither moves nor slows the ball.
                if (_boxPassable[j]) continue;
                float dist = MathF.Sqrt(dist2);
                var n = d / dist;
                // With the centre 0.2 above the floor, the ball is lifted 0.05 and ends exactly
                // one radius, 0.25, away.
                p[i] += n * (Radius - dist);
                float closing = Vector3.Dot(v[i], n);
                // Negative closing means the ball is moving into the box. At -5, if that is not
                // below the bounce threshold, 1.6 times 5 is added along the normal and it leaves
                // at 3. Below the threshold only the inward speed is cancelled, so slow balls come
                // to rest.
                if (closing < 0) v[i] -= n * ((1 + (-closing < PhysicsWorld.BounceThreshold ? 0 : 0.6f)) * closing);
            }
            // Starting at i + 1 handles each pair once and never tests a ball against itself.
            for (int k = i + 1; k < p.Length; k++)
            {
                var d = p[i] - p[k];
                float dist2 = d.LengthSquared();
                // Compares squares to avoid the root: the balls touch when their centres are
                // within two radii, 0.5.
                if (dist2 > 4 * Radius * Radius || dist2 == 0) continue;
                PlainContacts++;
                float dist = MathF.Sqrt(dist2);
                var n = d / dist;
                // Each ball takes half the overlap: at distance 0.4 both move 0.05.
                var push = n * ((2 * Radius - dist) / 2);
                p[i] += push;
                p[k] -= push;
                float closing = Vector3.Dot(v[i] - v[k], n);
                if (closing < 0)
                {
                    // Half the change goes to each ball, as for equal masses, so their total
                    // momentum is kept. A closing speed of -5 shifts each by 4, and they part at
                    // 3. No bounce threshold applies between balls.
                    var change = n * ((1 + 0.6f) * closing / 2);
                    v[i] -= change;
                    v[k] += change;
                }
            }
        }
    }

    /// <summary>One step of the engine's world, notices to every ball's counter included.</summary>
    [Benchmark]
    public void WorldStep() => _world!.Step();

    /// <summary>A whole engine frame of one fixed step: the physics step inside the rest of the frame.</summary>
    [Benchmark]
    public void EngineFrameWithOneStep() => _host!.Frame();
}

/// <summary>Counts the contacts its ball hears of.</summary>
public sealed class ContactCounter : Component
{
    /// <summary>
    /// Enter and stay notices both add one, so a lasting contact keeps counting, as it does in the
    /// plain loop.
    /// </summary>
    public int Contacts;
    protected override void OnCollisionEnter(Collision collision) => Contacts++;
    protected override void OnCollisionStay(Collision collision) => Contacts++;
    protected override void OnTriggerEnter(Collider other) => Contacts++;
    protected override void OnTriggerStay(Collider other) => Contacts++;
}
