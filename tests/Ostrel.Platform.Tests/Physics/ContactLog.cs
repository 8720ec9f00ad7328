/*
 * Records the contact hooks of the object it sits on as lines of text that tests can compare.
 * Several listeners may be given the same Log, which then shows the order of notices across
 * objects.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Physics;

/// <summary>Writes every contact notice it hears as "Label Hook OtherTag", and its physics steps as "Label Physics".</summary>
public sealed class ContactLog : Component
{
    public List<string> Log = new();
    public string Label = "log";
    public bool LogSteps;
    public List<Collision> Collisions = new();
    public List<(Vector3 point, Vector3 relative, long step)> Entered = new();

    void Add(string hook, string tag) => Log.Add($"{Label} {hook} {tag}");

    protected override void OnPhysicsStep() { if (LogSteps) Log.Add($"{Label} Physics"); }
    protected override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other.Tag);
    protected override void OnTriggerStay(Collider other) => Add("TriggerStay", other.Tag);
    protected override void OnTriggerExit(Collider other) => Add("TriggerExit", other.Tag);
    protected override void OnCollisionEnter(Collision collision)
    {
        Add("CollisionEnter", collision.Tag);
        Entered.Add((collision.Point, collision.RelativeVelocity, PhysicsWorld.For(Engine).StepCount));
    }
    protected override void OnCollisionStay(Collision collision) => Add("CollisionStay", collision.Tag);
    protected override void OnCollisionExit(Collision collision) => Add("CollisionExit", collision.Tag);

    /// <summary>
    /// The spaces around the hook keep it from matching inside a longer word; the EndsWith case
    /// catches "Label Physics", which has no tag after it.
    /// </summary>
    public int Count(string hook) => Log.Count(l => l.Contains(" " + hook + " ") || l.EndsWith(" " + hook));
}
