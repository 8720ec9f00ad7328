using System.Collections;
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis.Events;

namespace Ostrel.Tennis;

/// <summary>One pose of a costume: a picture, and where its racket meets the ball.</summary>
public sealed class SingleVisualContainer : Component
{
    public Transform? _hitPosition;
    public Transform? hitPosition => _hitPosition;
}

/// <summary>A costume: the character's poses in one outfit.</summary>
public sealed class CharacterVisuals : Component
{
    public TennisSkin _skin;
    public SingleVisualContainer? _idle, _hitHard, _serve, _ballPickUp;
    public SingleVisualContainer[] _hitRight = [], _hitLeft = [], _hitEmpty = [];

    public TennisSkin skin => _skin;
    public SingleVisualContainer? idle => _idle;
    public SingleVisualContainer? hitHard => _hitHard;
    public SingleVisualContainer? serve => _serve;
    public SingleVisualContainer? ballPickUp => _ballPickUp;
    public SingleVisualContainer? hitRight => Pick(_hitRight);
    public SingleVisualContainer? hitLeft => Pick(_hitLeft);
    public SingleVisualContainer? hitEmpty => Pick(_hitEmpty);

    /// <summary>Every pose of the costume, each once.</summary>
    public IEnumerable<SingleVisualContainer> AllPoses()
        => new[] { _idle, _hitHard, _serve, _ballPickUp }.Concat(_hitRight).Concat(_hitLeft).Concat(_hitEmpty)
            .OfType<SingleVisualContainer>().Distinct();

    // Every pose of a kind gets its turn, the last one too.
    static SingleVisualContainer? Pick(SingleVisualContainer[] poses)
        => poses.Length == 0 ? null : poses[GameRandom.Range(0, poses.Length)];
}

/// <summary>A costume template and the outfit it dresses the character in.</summary>
public sealed record CostumeTemplate(TennisSkin Skin, Template Template);

/// <summary>
/// Dresses a character in the scene's costume and shows one pose at a time: idle, serve, ball pick-up, a hit
/// to the left or right (a hard hit for serves and ultimates) for a moment after each hit, and air swings.
/// </summary>
public sealed class TennisSpriteChanger : Component, ITennisPoses
{
    public CostumeTemplate[] _skinObjects = [];
    public Transform? _hitPosition;
    public float _timeToShow = 0.35f;
    TennisCharacter? _character;
    SingleVisualContainer? _lastEnabled;
    CharacterVisuals? _currentSkin;
    RoutineHandle? _hitRoutine;
    bool _ultimateNow;

    public CharacterVisuals? currentSkin => _currentSkin;
    /// <summary>The pose showing now.</summary>
    public SingleVisualContainer? Showing => _lastEnabled;

    protected override void OnCreate() => _character = GetComponent<TennisCharacter>();

    protected override void OnEnable()
    {
        TennisEvent<UltimateHit>.AddListener(OnUltimate);
        TennisEvent<BallHit>.AddListener(OnHit);
    }

    protected override void OnDisable()
    {
        TennisEvent<UltimateHit>.RemoveListener(OnUltimate);
        TennisEvent<BallHit>.RemoveListener(OnHit);
    }

    public void InitVisuals(TennisSkin skin)
    {
        if (_currentSkin != null && !_currentSkin.IsDestroyed)
        {
            if (_currentSkin.skin == skin) { ChangeToIdle(); return; }
            _currentSkin.SceneObject.Destroy();
            _currentSkin = null;
            _lastEnabled = null;
        }
        foreach (var costume in _skinObjects)
        {
            if (costume.Skin != skin) continue;
            var instance = Engine.Resources.Instantiate(costume.Template, SceneObject);
            instance.Transform.LocalPosition = new Vector3(0, instance.Transform.LocalPosition.Y, 0);
            _currentSkin ??= instance.GetComponent<CharacterVisuals>();
        }
        if (_currentSkin == null)
        {
            DebugLog.Warning("Failed to load a character skin! Check references and skintype");
            return;
        }
        foreach (var pose in _currentSkin.AllPoses()) pose.SceneObject.SetActive(false);
        _lastEnabled = null;
        ChangeToIdle();
    }

    void Show(SingleVisualContainer? pose)
    {
        if (pose == null) return;
        if (_lastEnabled != null && _lastEnabled != pose && !_lastEnabled.IsDestroyed) _lastEnabled.SceneObject.SetActive(false);
        pose.SceneObject.SetActive(true);
        _lastEnabled = pose;
    }

    public void ChangeToServe() => Show(_currentSkin?.serve);
    public void ChangeToIdle() => Show(_currentSkin?.idle);
    public void ChangeToPickUp() => Show(_currentSkin?.ballPickUp);
    public void ChangeToMiss() => Show(_currentSkin?.hitEmpty);

    // The ultimate is told just before its hit, so the hit knows to show the hard swing.
    void OnUltimate(UltimateHit e) { if (e.Character == _character) _ultimateNow = true; }

    void OnHit(BallHit e)
    {
        if (_character == null || e.Character != _character || _currentSkin == null) return;
        var pose = _ultimateNow || _character.IsUltraHit() || _character.isServing ? _currentSkin.hitHard
            : _character.isHittingLeft ? _currentSkin.hitLeft : _currentSkin.hitRight;
        _ultimateNow = false;
        StopRoutine(_hitRoutine);
        _hitRoutine = StartRoutine(HitPose(pose));
    }

    IEnumerator HitPose(SingleVisualContainer? pose)
    {
        if (_hitPosition != null && pose?.hitPosition is { } point) _hitPosition.Position = point.Position;
        Show(pose);
        yield return Wait.RealSeconds(_timeToShow);
        if (GameTime.IsPaused) yield return Wait.Until(() => !GameTime.IsPaused);
        ChangeToIdle();
    }

    /// <summary>An air swing of <paramref name="time"/> real seconds: half waiting, half swinging, then idle.</summary>
    public void MissRoutine(float time) => MissRoutineHandle(time);

    public RoutineHandle? MissRoutineHandle(float time)
    {
        StopRoutine(_hitRoutine);
        return _hitRoutine = StartRoutine(Miss(time));
    }

    IEnumerator Miss(float time)
    {
        if (GameTime.IsPaused) yield return Wait.Until(() => !GameTime.IsPaused);
        yield return Wait.RealSeconds(time / 2);
        if (GameTime.IsPaused) yield return Wait.Until(() => !GameTime.IsPaused);
        if (GameSound.HasInstance) GameSound.Instance.Play(GameSound.Group.TENNIS_RACKET_MISS);
        ChangeToMiss();
        if (GameTime.IsPaused) yield return Wait.Until(() => !GameTime.IsPaused);
        yield return Wait.RealSeconds(time / 2);
        ChangeToIdle();
    }
}
