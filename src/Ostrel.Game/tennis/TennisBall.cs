using System.Collections;
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis.Events;

namespace Ostrel.Tennis;

/// <summary>
/// The ball of a rally: a physics body launched by one push per hit. It is in play inside a box a little
/// wider and longer than the court; once it leaves (or meets the net while the net is solid) it tells the
/// match, once, and removes itself two seconds later. One ball is in play at a time.
/// </summary>
public sealed class TennisBall : Component
{
    /// <summary>Half the width of the box the ball is in play in: x from −this (in) to this (out).</summary>
    public static readonly float PlayHalfWidth = TennisConstants.COURT_WIDTH / 1.2f + 1;
    /// <summary>Half the length: z from −this (out) to this (in).</summary>
    public static readonly float PlayHalfLength = TennisConstants.COURT_LENGTH * 0.5f + 2;
    /// <summary>Real seconds a ball out of play stays before it removes itself.</summary>
    public const float RemoveAfter = 2f;

    public Colour _indicatorColor = Colour.Hex("#E74C3C");
    public TrailRenderer? _trailRenderer;
    public float _colorThreshold;
    TrajectoryCalculator? _trajectory;
    Vector3 _landPosition;
    bool _isOutOfBounds;
    static TennisBall? _instance;
    TennisCharacter? _lastCharacter;
    Vector3 _velocity;
    Rigidbody? _body;

    static TennisBall() => RunStatics.Join(() => _instance = null);

    /// <summary>The ball in play, if any.</summary>
    public static TennisBall? Instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    public Vector3 LandPosition => _landPosition;
    public Rigidbody? rb => _body ??= GetComponent<Rigidbody>();
    public TennisCharacter? lastCharacter => _lastCharacter;
    public bool IsOutOfBounds => _isOutOfBounds;

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        _trailRenderer ??= GetComponent<TrailRenderer>();
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Whether a point is inside the box the ball is in play in.</summary>
    public static bool IsInPlay(Vector3 p) => p.X >= -PlayHalfWidth && p.X < PlayHalfWidth && p.Z > -PlayHalfLength && p.Z <= PlayHalfLength;

    protected override void OnFrame()
    {
        if (_isOutOfBounds) return;
        if (!IsInPlay(Transform.Position)) OnOutOfBounds();
    }

    /// <summary>Foresees the flight of a push along <paramref name="forward"/> and shows it.</summary>
    public TennisBall OnHit(Vector3 forward, float force)
    {
        var body = rb;
        float mass = body?.Mass ?? 1f;
        if (_trajectory != null)
        {
            _landPosition = _trajectory.SimulatePath(SceneObject, forward, mass, force);
            _trajectory.Enabled = true;
        }
        else
        {
            DebugLog.Warning($"{Name} was hit with no trajectory to foresee its flight; it lands where it lands.");
            _landPosition = Transform.Position;
        }
        return this;
    }

    public void ResetVelocity()
    {
        if (rb is not { } body) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The tail from white (0) to the indicator colour (1), fully opaque at the ball.</summary>
    public void UpdateTailVisual(float threshold)
    {
        _colorThreshold = float.IsFinite(threshold) ? Math.Clamp(threshold, 0f, 1f) : 0f;
        if (_trailRenderer == null) return;
        var colour = Colour.Lerp(Colour.White, _indicatorColor, _colorThreshold).WithAlpha(1);
        _trailRenderer.StartColour = colour;
        _trailRenderer.EndColour = colour.WithAlpha(0);
    }

    /// <summary>The rally is over: tell the match once, and go two seconds later.</summary>
    public void OnOutOfBounds()
    {
        if (_isOutOfBounds) return;
        _isOutOfBounds = true;
        _trajectory?.DisableVisuals();
        new BallOutOfBounds(this).FireEvent();
        GameSound.Instance.Play(GameSound.Group.TENNIS_OUT_OF_BOUNDS);
        UpdateTailVisual(0);
        RemoveInstance();
        if (StartRoutine(RemoveLater()) == null) SceneObject.Destroy();
    }

    IEnumerator RemoveLater()
    {
        yield return Wait.RealSeconds(RemoveAfter);
        SceneObject.Destroy();
    }

    public void RemoveInstance()
    {
        if (_instance == this) _instance = null;
    }

    public void SetLastCharacter(TennisCharacter? character) => _lastCharacter = character;

    public TennisBall Initialize(TrajectoryCalculator? trajectory)
    {
        _trajectory = trajectory;
        return this;
    }

    public void Sleep()
    {
        if (rb is not { } body) return;
        _velocity = body.Velocity;
        body.IsKinematic = true;
        _trajectory?.DisableVisuals();
    }

    public void WakeUp()
    {
        if (_trajectory != null) _trajectory.Enabled = true;
        if (rb is not { } body) return;
        body.IsKinematic = false;
        body.Velocity = _velocity;
        _velocity = Vector3.Zero;
    }
}
