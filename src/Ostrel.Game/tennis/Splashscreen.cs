using Extensions;
using Ostrel.Platform;
using Ostrel.Tennis.Events;

namespace Ostrel.Tennis;

/// <summary>
/// A full-screen overlay that pauses the match: it slides in, runs its timed events, and waits for the
/// swipe that dismisses it; then it slides out to the left, the match goes on, and it readies itself to come
/// in from the right next time. One overlay shows at a time.
/// </summary>
public sealed class Splashscreen : Component
{
    public enum Type { EnemyHit = 0, PlayerHit = 1, PlayerMisc = 2 }

    MovableObject? _mObject;
    public List<MovableObject> _parts = new();
    public List<TimerEvent> _eventsOnEnable = new();
    public List<TimerEvent> _eventsOnDisable = new();
    public CallbackList _eventsOnReset = new();
    ScreenPosition _mObjectStartPos;
    static bool _showLock;
    bool _holdsLock;

    static Splashscreen() => RunStatics.Join(() => _showLock = false);

    /// <summary>An overlay is showing.</summary>
    public static bool IsShowing => _showLock;
    /// <summary>How many times this overlay has been shown.</summary>
    public int ShownCount { get; private set; }

    protected override void OnCreate()
    {
        _mObject = GetComponent<MovableObject>();
        _mObjectStartPos = _mObject?.GetStartPositionScreenPosition() ?? ScreenPosition.Right;
    }

    public void Show()
    {
        if (_showLock) return;
        _mObject ??= GetComponent<MovableObject>();
        _showLock = true;
        GameTime.TogglePause(true);
        if (!GameTime.IsPaused)
        {
            // Pausing is held (as while the tutorial talks): nothing shows.
            _showLock = false;
            return;
        }
        ShownCount++;
        _holdsLock = true;
        _mObject?.MoveObject(true);
        RunEvents(_eventsOnEnable, null);
        // The overlay waits for its swipe, which calls Hide.
        if (GetComponent<Swipe>() is { } swipe) swipe.Enabled = true;
    }

    public void Hide()
    {
        _mObject ??= GetComponent<MovableObject>();
        if (GetComponent<Swipe>() is { } swipe) swipe.Enabled = false;
        if (_mObject != null)
        {
            _mObject.ChangeStartPosition(ScreenPosition.Left);
            _mObject.MoveObject(false, () => GameTime.TogglePause(false));
        }
        else GameTime.TogglePause(false);
        // The reset switches the overlay off, which would cut its slide out (and the unpause after it) short.
        RunEvents(_eventsOnDisable, Reset, _mObject?.ReturnTimeToMove() ?? 0f);
    }

    public void RunEvents(List<TimerEvent> events, Action? onComplete) => RunEvents(events, onComplete, 0f);

    void RunEvents(List<TimerEvent> events, Action? onComplete, float atLeast)
    {
        // The overlay switches itself off as it leaves, which would end waits of its own: its controller keeps them.
        Component runner = SceneObject.GetComponentInParent<SplashscreenController>() ?? (Component)this;
        foreach (var timer in events) timer.InvokeTimer(runner);
        float last = Math.Max(events.Count > 0 ? events[^1].InvokeAfterTime : 0f, atLeast);
        if (onComplete != null) runner.WaitBeforeAction(last, onComplete, useUnscaledTime: true);
    }

    public void Reset()
    {
        _eventsOnReset.Invoke();
        if (_mObject != null)
        {
            _mObject.ChangeAnchoredPosition(ScreenPosition.Right);
            _mObject.ChangeStartPosition(_mObjectStartPos);
            _mObject.ChangeEndPosition(ScreenPosition.Center);
        }
        ResetComponents();
        _showLock = false;
        _holdsLock = false;
    }

    // An overlay that goes with its scene while it shows takes its lock along: the next match can show its own.
    protected override void OnDestroy()
    {
        if (!_holdsLock) return;
        _showLock = false;
        _holdsLock = false;
    }

    public void ResetComponents()
    {
        foreach (var part in _parts)
        {
            if (part == null) continue;
            part.ChangeAnchoredPosition(part.GetStartPositionScreenPosition());
            part.Fade(0, 0);
            part.ChangeShowingStatus(false);
        }
        SceneObject.SetActive(false);
    }
}

/// <summary>Picks the overlay for each splash request, each list in turn.</summary>
public sealed class SplashscreenController : Component
{
    public List<Splashscreen> _playerSplashscreens = new(), _enemySplashscreens = new(), _otherSplashscreens = new();

    protected override void OnEnable() => TennisEvent<ShowSplashscreen>.AddListener(OnShow);
    protected override void OnDisable() => TennisEvent<ShowSplashscreen>.RemoveListener(OnShow);

    void OnShow(ShowSplashscreen e)
    {
        var list = e.Type switch
        {
            Splashscreen.Type.PlayerHit => _playerSplashscreens,
            Splashscreen.Type.EnemyHit => _enemySplashscreens,
            _ => _otherSplashscreens,
        };
        // A splash already showing drops the request, and its overlay keeps its turn.
        if (Splashscreen.IsShowing || list.Count == 0) return;
        var overlay = SplashscreenRotation(list);
        overlay.SceneObject.SetActive(true);
        overlay.Show();
    }

    public static Splashscreen SplashscreenRotation(List<Splashscreen> list)
    {
        var first = list[0];
        list.RemoveAt(0);
        list.Add(first);
        return first;
    }
}

/// <summary>Asks for a splash every few of its character's hits, and on its ultimates.</summary>
public sealed class SplashscreenShowHelper : Component
{
    public bool _showOnBallHits = true, _showOnUltimateHits = true;
    public float _hitsBetweenConsecutiveShowing = 5;
    public float _firstHitDelay;
    public float _currentHitCount;
    TennisCharacter? _character;

    protected override void OnCreate()
    {
        _currentHitCount -= _firstHitDelay;
        _character = GetComponent<TennisCharacter>();
    }

    protected override void OnEnable()
    {
        if (_showOnBallHits) TennisEvent<BallHit>.AddListener(OnHit);
        if (_showOnUltimateHits) TennisEvent<UltimateHit>.AddListener(OnUltimate);
    }

    protected override void OnDisable()
    {
        TennisEvent<BallHit>.RemoveListener(OnHit);
        TennisEvent<UltimateHit>.RemoveListener(OnUltimate);
    }

    void OnHit(BallHit e)
    {
        if (_character == null || e.Character != _character) return;
        _currentHitCount++;
        if (_hitsBetweenConsecutiveShowing > _currentHitCount) return;
        _currentHitCount = 0;
        new ShowSplashscreen(_character.CharacterType).FireEvent();
    }

    void OnUltimate(UltimateHit e)
    {
        if (_character != null && e.Character == _character) new ShowSplashscreen(_character.CharacterType).FireEvent();
    }
}
