using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>
/// Foresees a hit ball's flight and shows it: the landing marker where it will come down and a line along
/// its path. The flight is stepped with the physics world's own step (<see cref="Ballistics.Step"/>: the
/// same gravity, step length and arithmetic), starting as the hit starts it (still, pushed by the force for
/// one step), so the foreseen landing is where the ball lands, to the bit.
/// </summary>
public sealed class TrajectoryCalculator : Component
{
    public LineRenderer? lineRenderer;
    public SceneObject? hitMarker;
    /// <summary>The court the ball lands on: the prediction stops where the ball first touches it, as the flight does. Without one, where the ball's centre reaches the ground.</summary>
    public BoxCollider? ground;
    public int maxIterations = 10000;
    public int maxSegmentCount = 300;
    public float segmentStepModulo = 10;
    public Vector3[]? segments;
    public int numSegments;

    /// <summary>Steps taken by the last prediction (for tests and the benchmark).</summary>
    public int LastStepCount { get; private set; }

    /// <summary>Whether the path and the marker show (not whether the component runs: that is the component's own switch).</summary>
    public new bool Enabled
    {
        get => lineRenderer != null && lineRenderer.Enabled;
        set
        {
            if (lineRenderer != null) lineRenderer.Enabled = value;
            hitMarker?.SetActive(value);
        }
    }

    /// <summary>
    /// The landing point of <paramref name="obj"/> hit along <paramref name="forceDirection"/> with
    /// <paramref name="force"/> (held for one physics step), the marker moved there.
    /// </summary>
    public Vector3 SimulatePath(SceneObject obj, Vector3 forceDirection, float mass, float force)
    {
        var body = obj.GetComponent<Rigidbody>();
        var pos = obj.Transform.Position + (body?.CenterOfMass ?? Vector3.Zero);
        int count = Math.Max(maxSegmentCount, 1);
        if (segments == null || segments.Length != count) segments = new Vector3[count];
        segments[0] = pos;
        numSegments = 1;
        LastStepCount = 0;
        if (maxIterations > 0 && pos.Y > 0 && maxSegmentCount > 1)
        {
            var world = PhysicsWorld.For(Engine);
            float dt = world.StepLength;
            var gravity = body == null || body.UseGravity ? world.Gravity : Vector3.Zero;
            float inverseMass = mass > 0 && float.IsFinite(mass) ? 1f / mass : 1f / (body?.Mass ?? 1f);
            float radius = obj.GetComponent<SphereCollider>() is { } sphere ? SphereRadius(sphere) : 0f;
            float modulo = segmentStepModulo >= 1 ? segmentStepModulo : 1;
            var velocity = Vector3.Zero;
            var push = forceDirection * force;
            for (int i = 0; ; i++)
            {
                Ballistics.Step(ref pos, ref velocity, push, inverseMass, gravity, dt);
                push = Vector3.Zero;
                LastStepCount++;
                if (i % modulo == 0) segments[numSegments++] = pos;
                if (i + 1 >= maxIterations || Landed(pos, radius) || numSegments >= maxSegmentCount) break;
            }
        }
        DrawLine(pos);
        return PlaceHitMarker(pos);
    }

    bool Landed(Vector3 pos, float radius)
    {
        if (ground != null && ground.IsActiveAndEnabled) return ground.SphereContact(pos, radius, out _) || pos.Y <= 0;
        return pos.Y <= 0;
    }

    static float SphereRadius(SphereCollider sphere)
    {
        var scale = Vector3.Abs(sphere.Transform.LossyScale);
        return sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }

    public Vector3 PlaceHitMarker(Vector3 pos)
    {
        var point = new Vector3(pos.X, Positions.MarkerHeight, pos.Z);
        if (hitMarker == null) return point;
        hitMarker.SetActive(true);
        if (hitMarker.GetComponent<Renderer>() is { } renderer) renderer.Enabled = false;
        hitMarker.Transform.Position = point;
        return point;
    }

    public void DisableVisuals()
    {
        Enabled = false;
        hitMarker?.SetActive(false);
    }

    /// <summary>Shows the stored segments in magenta (for debugging the path).</summary>
    public void Draw()
    {
        if (lineRenderer == null || segments == null) return;
        lineRenderer.StartColour = lineRenderer.EndColour = new Colour(1, 0, 1, 1);
        lineRenderer.Transform.Position = segments[0];
        lineRenderer.SetPositions(segments.Take(numSegments));
    }

    // The path as the line shows it: the stored segments, ending where the ball lands.
    void DrawLine(Vector3 landing)
    {
        if (lineRenderer == null || segments == null) return;
        var positions = lineRenderer.Positions;
        positions.Clear();
        for (int i = 0; i < numSegments; i++) positions.Add(segments[i]);
        if (numSegments == 0 || segments[numSegments - 1] != landing) positions.Add(landing);
    }
}
