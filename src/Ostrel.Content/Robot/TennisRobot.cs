using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Robot;

/// <summary>
/// Plays the player's side of a match as a person would, through injected touches only: it taps the racket
/// on the side the ball comes to once the opponent's shot is on its way, now and then too late or on the wrong
/// side (by a seeded rate), taps a racket to serve, double-taps for the ultimate when the meter is full, and
/// swipes splash screens away. So it wins some matches and loses others.
/// </summary>
public sealed class TennisRobot
{
    readonly Random _random;
    readonly float _lateRate, _wrongRate;
    readonly float _reaction;
    int _hits, _answered = -1, _decidedFor = -1;
    bool _late, _wrong;
    float _seenFor;
    readonly Queue<Action<InjectedInput>> _script = new();
    readonly List<string> _log = new();

    public TennisRobot(int seed, float lateRate = 0.15f, float wrongRate = 0.1f, float reactionSeconds = 0.15f)
    {
        _random = new Random(seed);
        _lateRate = lateRate;
        _wrongRate = wrongRate;
        _reaction = reactionSeconds;
        TennisEvent<BallHit>.AddListener(OnHit);
    }

    /// <summary>What the robot did, in order: taps, double taps, swipes.</summary>
    public IReadOnlyList<string> Log => _log;
    public int Swipes { get; private set; }
    public int DoubleTaps { get; private set; }

    void OnHit(BallHit e) { _hits++; _seenFor = 0; }

    public void Stop() => TennisEvent<BallHit>.RemoveListener(OnHit);

    /// <summary>Acts once, before the engine steps a frame of <paramref name="realDelta"/> seconds.</summary>
    public void BeforeFrame(Engine engine, InjectedInput input, float realDelta) => Act(engine, input, realDelta, FindMatch(engine));

    /// <summary>The match on screen: a development scene's, or a story scene's.</summary>
    public static MatchUi? FindMatch(Engine engine)
    {
        foreach (var component in engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).SelectMany(o => o.Components))
        {
            if (component is Ostrel.Content.Scenes.MatchDirector { ui: { } ui } && !component.IsDestroyed) return ui;
            if (component is MatchHolder { ui: { } held } && !component.IsDestroyed) return held;
        }
        return null;
    }

    /// <summary>Has taps or a swipe still to play out: the robot's hand is busy.</summary>
    public bool IsBusy => _script.Count > 0;

    /// <summary>Acts once on <paramref name="ui"/>'s match; true when it touched the screen this frame.</summary>
    public bool Act(Engine engine, InjectedInput input, float realDelta, MatchUi? ui)
    {
        if (_script.Count > 0) { _script.Dequeue()(input); return true; }
        if (ui == null) return false;
        // What it decides now its hand does from the next frame on, as a person's would.
        Decide(engine, realDelta, ui);
        return _script.Count > 0;
    }

    void Decide(Engine engine, float realDelta, MatchUi ui)
    {
        var controller = ui.Court.Controller;

        if (Splashscreen.IsShowing)
        {
            var centre = engine.ScreenSize / 2;
            var left = centre - new Vector2(engine.ScreenSize.X * 0.4f, 0);
            _script.Enqueue(i => i.Press(centre));
            for (int step = 1; step <= 5; step++) { var at = Vector2.Lerp(centre, left, step / 5f); _script.Enqueue(i => i.MoveTo(at)); }
            _script.Enqueue(i => i.Release());
            for (int wait = 0; wait < 30; wait++) _script.Enqueue(_ => { });
            Swipes++;
            _log.Add("swipe");
            return;
        }
        if (GameTime.IsPaused) return;
        if (controller.CanPlayerStartServe()) { Tap(engine, ui.Right, "serve"); return; }

        var ball = controller.ball;
        if (!controller.IsPlayerTurn || _answered == _hits || ball is not { IsDestroyed: false, IsOutOfBounds: false }
            || ball.lastCharacter == controller.Player) return;
        if (_decidedFor != _hits)
        {
            _decidedFor = _hits;
            _late = _random.NextDouble() < _lateRate;
            _wrong = _random.NextDouble() < _wrongRate;
        }
        _seenFor += realDelta;
        // A late tap comes when the ball has already gone by.
        if (_seenFor < (_late ? 2.5f : _reaction)) return;
        _answered = _hits;
        bool right = controller.isSideRight != _wrong;
        var racket = right ? ui.Right : ui.Left;
        if (ui.Ultimate.IsFull && !ui.Ultimate.IsUltraEnabled)
        {
            DoubleTaps++;
            Tap(engine, racket, "double tap");
            for (int wait = 0; wait < 5; wait++) _script.Enqueue(_ => { });
            var at = ScreenPosition(engine, racket);
            _script.Enqueue(i => i.Press(at));
            _script.Enqueue(i => i.Release());
            return;
        }
        Tap(engine, racket, _wrong ? "wrong side" : _late ? "late" : "tap");
    }

    void Tap(Engine engine, TennisButton racket, string why)
    {
        var at = ScreenPosition(engine, racket);
        _log.Add($"{why} {racket.side}");
        _script.Enqueue(i => i.Press(at));
        _script.Enqueue(i => i.Release());
    }

    static Vector2 ScreenPosition(Engine engine, TennisButton racket)
        => Pressables.Find(engine).FirstOrDefault(c => c.Control.SceneObject == racket.SceneObject).ScreenPosition;

    /// <summary>Plays frames on a headless host until <paramref name="done"/> holds or the time runs out.</summary>
    public bool Play(HeadlessHost host, Func<bool> done, float timeoutSeconds)
    {
        float t = 0;
        while (t < timeoutSeconds)
        {
            if (done()) return true;
            BeforeFrame(host.Engine, host.Input, host.FrameTime);
            host.Frame();
            t += host.FrameTime;
        }
        return done();
    }
}
