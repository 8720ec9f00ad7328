/*
 * Sets up the world that physics tests run in: Floor, Ball and Box each build a tagged scene
 * object with its collider, and Steps then runs the host so that these bodies move. The
 * constructor gives the host the fixed physics step as its frame time, so a count passed to Steps
 * is also a count of physics steps. Disposing the fixture disposes the host, so objects and logs
 * should be read before then.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Physics;

/// <summary>A headless engine stepping exactly one physics step per frame, with helpers to put bodies and shapes in it.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture() => Host = new HeadlessHost(frameTime: GameClock.DefaultFixedDeltaTime);

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public PhysicsWorld World => PhysicsWorld.For(Engine);
    public const float Step = GameClock.DefaultFixedDeltaTime;

    /// <summary>A floor whose top is at y = <paramref name="top"/>, reaching far in x and z.</summary>
    public BoxCollider Floor(float top = 0f, PhysicsMaterial? material = null, string tag = "Floor")
    {
        var floor = new SceneObject("Floor") { Tag = tag };
        // The box is 1 high and centred on its position, so its centre lies half a unit below the
        // wanted top: top = 2 puts the centre at 1.5 and the box from 1 to 2.
        floor.Transform.Position = new Vector3(0, top - 0.5f, 0);
        return floor.Add<BoxCollider>(b => { b.Size = new Vector3(200, 1, 200); b.Material = material; });
    }

    public Rigidbody Ball(Vector3 at, float radius = 0.25f, PhysicsMaterial? material = null, string tag = "Ball", bool kinematic = false)
    {
        var ball = new SceneObject("Ball") { Tag = tag };
        ball.Transform.Position = at;
        ball.Add<SphereCollider>(s => { s.Radius = radius; s.Material = material; });
        return ball.Add<Rigidbody>(r => r.IsKinematic = kinematic);
    }

    public BoxCollider Box(string name, Vector3 at, Vector3 size, bool trigger = false, string tag = "Untagged")
    {
        var box = new SceneObject(name) { Tag = tag };
        box.Transform.Position = at;
        return box.Add<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
    }

    /// <summary>
    /// Passing the same shared list to several listeners interleaves their entries in one log, told
    /// apart by label; with null, each listener keeps the list it already has.
    /// </summary>
    public static ContactLog Listen(Component on, string label, List<string>? shared = null, bool steps = false)
        => on.SceneObject.Add<ContactLog>(l => { l.Label = label; l.LogSteps = steps; if (shared != null) l.Log = shared; });

    public void Steps(int count) => Host.Frames(count);

    public void Dispose() => Host.Dispose();
}
