using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// The engine's 3D physics: made on first use for each engine (<see cref="For"/>), when the first body or
/// collider is switched on, and run once every fixed step (1/50 s of game time by default), before the
/// components' physics-step hooks. A step: place the bodies where scripts moved them; move the dynamic ones
/// (<see cref="Ballistics.Step"/>); find the overlaps where at least one side has a body; push dynamic bodies
/// out of solid shapes and bounce them; then tell both sides of every contact that began, went on or ended.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);
    /// <summary>Slower contacts than this (metres per second) do not bounce, so a resting body settles instead of trembling.</summary>
    public const float BounceThreshold = 0.5f;

    readonly Engine _engine;
    readonly IDisposable _moving;
    readonly IDisposable _telling;
    bool _movedThisStep;
    readonly List<Rigidbody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<Collider> _onBodies = new();
    readonly Dictionary<(long pair, bool trigger), ContactPair> _pairByKey = new();
    readonly List<ContactPair> _pairs = new();
    readonly Stack<ContactPair> _spare = new();
    bool _linksChanged;
    int _nextId;

    PhysicsWorld(Engine engine)
    {
        _engine = engine;
        // The frame's Physics stage moves the bodies; its Contacts stage, right after, tells the objects.
        _moving = engine.Frame.Physics.Attach(() => _movedThisStep = MoveAndCollide());
        _telling = engine.Frame.Contacts.Attach(() => { if (_movedThisStep) DeliverContacts(); _movedThisStep = false; });
    }

    public static PhysicsWorld For(Engine engine) => engine.Feature(() => new PhysicsWorld(engine));

    public Vector3 Gravity { get; set; } = DefaultGravity;
    /// <summary>Seconds of game time per step: the engine clock's fixed step.</summary>
    public float StepLength => _engine.Clock.FixedDeltaTime;
    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }
    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;
    /// <summary>Pairs touching after the last step.</summary>
    public int ContactCount => _pairs.Count;

    internal void Add(Rigidbody body)
    {
        if (body.World == this) return;
        body.World = this;
        body.Placed = false;
        _bodies.Add(body);
        _linksChanged = true;
    }

    internal void Remove(Rigidbody body)
    {
        if (body.World != this) return;
        body.World = null;
        _bodies.Remove(body);
        _linksChanged = true;
    }

    internal void Add(Collider collider)
    {
        if (collider.World == this) return;
        collider.World = this;
        if (collider.Id < 0) collider.Id = _nextId++;
        _colliders.Add(collider);
        _linksChanged = true;
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this) return;
        collider.World = null;
        collider.Body = null;
        _colliders.Remove(collider);
        _linksChanged = true;
    }

    /// <summary>Runs one step by hand (the engine runs them by itself every fixed step): the bodies, then the notices.</summary>
    public void Step()
    {
        if (MoveAndCollide()) DeliverContacts();
    }

    /// <summary>The first half of a step: bodies moved, contacts found and resolved; false when the clock's step is not positive.</summary>
    internal bool MoveAndCollide()
    {
        float dt = StepLength;
        if (!(dt > 0)) return false;
        StepCount++;
        if (_linksChanged) Relink();
        MoveBodies(dt);
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].UpdateShape();
        FindContacts();
        for (int i = 0; i < _bodies.Count; i++) WriteBack(_bodies[i]);
        return true;
    }

    // Which collider rides on which body: the body on its own scene object, when switched on.
    void Relink()
    {
        _linksChanged = false;
        foreach (var body in _bodies) body.Colliders.Clear();
        _onBodies.Clear();
        foreach (var collider in _colliders)
        {
            var body = collider.SceneObject.GetComponent<Rigidbody>();
            collider.Body = body != null && body.World == this ? body : null;
            if (collider.Body == null) continue;
            collider.Body.Colliders.Add(collider);
            _onBodies.Add(collider);
        }
    }

    void MoveBodies(float dt)
    {
        var gravity = Gravity;
        foreach (var body in _bodies)
        {
            // A script that moved the object since the last step moved the body.
            var placed = body.Transform.Position;
            // A kinematic body is wherever its script put it, and becomes a dynamic one from there.
            if (!body.Placed || body.IsKinematic || placed != body.WrittenPosition)
            {
                body.SimPosition = body.WrittenPosition = placed;
                if (!body.Placed) body.PreviousPosition = placed;
                body.Placed = true;
            }
            if (body.IsKinematic)
            {
                body.KinematicVelocity = (body.SimPosition - body.PreviousPosition) / dt;
                body.PreviousPosition = body.SimPosition;
                body.Force = body.Impulse = Vector3.Zero;
                continue;
            }
            float inverseMass = 1f / body.Mass;
            var velocity = body.Velocity;
            if (body.Impulse != Vector3.Zero) Ballistics.ApplyImpulse(ref velocity, body.Impulse, inverseMass);
            Ballistics.Step(ref body.SimPosition, ref velocity, body.Force, inverseMass, body.UseGravity ? gravity : Vector3.Zero, dt);
            body.Velocity = velocity;
            body.Force = body.Impulse = Vector3.Zero;
            body.PreviousPosition = body.SimPosition;
            var spin = body.AngularVelocity;
            float rate = spin.Length();
            if (rate > 0 && float.IsFinite(rate))
                body.Transform.Rotation = Quaternion.CreateFromAxisAngle(spin / rate, rate * dt) * body.Transform.Rotation;
            WriteBack(body);
        }
    }

    static void WriteBack(Rigidbody body)
    {
        if (body.IsKinematic || !body.Placed) return;
        body.Transform.Position = body.SimPosition;
        body.WrittenPosition = body.Transform.Position;
    }

    void FindContacts()
    {
        var all = _colliders;
        // Each collider on a body against every other collider; two bodies' colliders meet once, from the first in the list.
        for (int i = 0; i < _onBodies.Count; i++)
        {
            var a = _onBodies[i];
            for (int j = 0; j < all.Count; j++)
            {
                var b = all[j];
                if (b == a || b.Body == a.Body) continue;
                if (b.Body != null && b.Id < a.Id) continue;
                Meet(a, b);
            }
        }
    }

    void Meet(Collider a, Collider b)
    {
        bool trigger = a.IsTrigger || b.IsTrigger;
        var bodyA = a.Body!;
        var bodyB = b.Body;
        // Two shapes that neither moves nor bounces have nothing to say to each other unless one is passable.
        if (!trigger && bodyA.IsKinematic && (bodyB == null || bodyB.IsKinematic)) return;
        if (!Contacts.Bounds(a, b) || !Contacts.Test(a, b, out var contact)) return;
        var relative = bodyA.ContactVelocity - (bodyB?.ContactVelocity ?? Vector3.Zero);
        if (!trigger) Resolve(a, b, contact);
        var pair = Touch(a, b, trigger);
        if (trigger) return;
        Fill(pair.SeenByFirst, contact.Point, contact.Normal, pair.First == a ? relative : -relative, pair.First == a);
        Fill(pair.SeenBySecond, contact.Point, contact.Normal, pair.First == a ? -relative : relative, pair.First != a);
    }

    static void Fill(Collision collision, Vector3 point, Vector3 normalTowardsA, Vector3 relative, bool isA)
    {
        collision.Point = point;
        collision.Normal = isA ? normalTowardsA : -normalTowardsA;
        collision.RelativeVelocity = relative;
    }

    /// <summary>Pushes the dynamic side(s) apart along the normal and takes the closing speed away (or sends it back, for bounce).</summary>
    static void Resolve(Collider a, Collider b, Contact contact)
    {
        var bodyA = a.Body!;
        var bodyB = b.Body;
        float wa = bodyA.InverseMass, wb = bodyB?.InverseMass ?? 0f;
        float total = wa + wb;
        if (total <= 0) return;
        var n = contact.Normal;
        if (contact.Depth > 0)
        {
            if (wa > 0) Push(bodyA, n * (contact.Depth * wa / total));
            if (wb > 0) Push(bodyB!, n * (-contact.Depth * wb / total));
        }
        var relative = bodyA.ContactVelocity - (bodyB?.ContactVelocity ?? Vector3.Zero);
        float closing = relative.X * n.X + relative.Y * n.Y + relative.Z * n.Z;
        if (closing >= 0) return;
        float bounce = -closing < BounceThreshold ? 0f : MathF.Max(a.Material?.Bounciness ?? 0f, b.Material?.Bounciness ?? 0f);
        float push = -(1f + bounce) * closing / total;
        var impulse = n * push;
        // Friction: take away sliding speed, at most friction × the push, as a surface does.
        float friction = ((a.Material?.Friction ?? 0f) + (b.Material?.Friction ?? 0f)) * 0.5f;
        var sliding = relative - n * closing;
        float slide = sliding.Length();
        if (friction > 0 && slide > 0)
            impulse -= sliding / slide * MathF.Min(friction * push, slide / total);
        if (wa > 0) bodyA.Velocity += impulse * wa;
        if (wb > 0) bodyB!.Velocity -= impulse * wb;
    }

    static void Push(Rigidbody body, Vector3 offset)
    {
        body.SimPosition += offset;
        foreach (var c in body.Colliders) c.Shift(offset);
    }

    ContactPair Touch(Collider a, Collider b, bool trigger)
    {
        var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
        var key = (((long)first.Id << 32) | (uint)second.Id, trigger);
        if (!_pairByKey.TryGetValue(key, out var pair))
        {
            pair = _spare.Count > 0 ? _spare.Pop() : new ContactPair();
            pair.Begin(first, second, trigger);
            _pairByKey.Add(key, pair);
            _pairs.Add(pair);
        }
        pair.SeenAt = StepCount;
        return pair;
    }

    /// <summary>The second half of a step: enter, stay and exit notices, in the order the contacts began.</summary>
    internal void DeliverContacts()
    {
        int count = _pairs.Count;
        bool anyEnded = false;
        for (int i = 0; i < count; i++)
        {
            var pair = _pairs[i];
            var phase = pair.SeenAt != StepCount ? ContactPhase.Exit : pair.IsNew ? ContactPhase.Enter : ContactPhase.Stay;
            pair.IsNew = false;
            if (phase == ContactPhase.Exit) { pair.Ended = true; anyEnded = true; }
            Tell(pair.First, pair.Second, pair.SeenByFirst, pair.IsTrigger, phase);
            Tell(pair.Second, pair.First, pair.SeenBySecond, pair.IsTrigger, phase);
        }
        if (!anyEnded) return;
        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (!pair.Ended) { _pairs[write++] = pair; continue; }
            var key = (((long)pair.First.Id << 32) | (uint)pair.Second.Id, pair.IsTrigger);
            _pairByKey.Remove(key);
            pair.Clear();
            _spare.Push(pair);
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    static void Tell(Collider self, Collider other, Collision collision, bool trigger, ContactPhase phase)
    {
        var owner = self.SceneObject;
        if (owner.IsDestroyed) return;
        var components = owner.Components;
        var wanted = trigger ? ComponentHooks.Mask.Triggers : ComponentHooks.Mask.Collisions;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & wanted) == 0 || !c.IsLive) continue;
            try
            {
                if (trigger)
                {
                    if (phase == ContactPhase.Enter) c.CallTriggerEnter(other);
                    else if (phase == ContactPhase.Stay) c.CallTriggerStay(other);
                    else c.CallTriggerExit(other);
                }
                else
                {
                    if (phase == ContactPhase.Enter) c.CallCollisionEnter(collision);
                    else if (phase == ContactPhase.Stay) c.CallCollisionStay(collision);
                    else c.CallCollisionExit(collision);
                }
            }
            catch (Exception ex)
            {
                DebugLog.Error($"{c} failed in On{(trigger ? "Trigger" : "Collision")}{phase}: {ex}");
            }
        }
    }

    public void Dispose()
    {
        _moving.Dispose();
        _telling.Dispose();
        foreach (var body in _bodies) body.World = null;
        foreach (var collider in _colliders) { collider.World = null; collider.Body = null; }
        _bodies.Clear();
        _colliders.Clear();
    }

    enum ContactPhase { Enter, Stay, Exit }

    /// <summary>Two colliders touching, kept while they touch, with what each side is told.</summary>
    sealed class ContactPair
    {
        public Collider First = null!, Second = null!;
        public Collision SeenByFirst = null!, SeenBySecond = null!;
        public bool IsTrigger, IsNew, Ended;
        public long SeenAt;

        public void Begin(Collider first, Collider second, bool trigger)
        {
            First = first;
            Second = second;
            IsTrigger = trigger;
            IsNew = true;
            Ended = false;
            if (SeenByFirst == null) { SeenByFirst = new Collision(second); SeenBySecond = new Collision(first); }
            else { SeenByFirst.Collider = second; SeenBySecond.Collider = first; }
        }

        public void Clear()
        {
            First = Second = null!;
        }
    }
}
