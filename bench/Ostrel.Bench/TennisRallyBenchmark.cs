using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ostrel.Content.Assets.Tennis;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Bench;

/// <summary>
/// One frame (one 1/50 s physics step) of a headless rally that never ends: the court, the ball, both
/// characters walking and hitting by their skills (the player's side by its self-playing racket), the net
/// and the ball's foreseen flight at every hit. Against a plain loop over the same bodies in bare fields:
/// the ball's step, its overlap tests with the floor, the net and both characters' boxes, both walks, and a
/// prediction of the same length as the rally's average every time the ball would be hit.
/// </summary>
[MemoryDiagnoser]
public class TennisRallyBenchmark
{
    HeadlessHost? _host;
    CourtParts? _parts;
    int _frames, _hitsAtStart;
    int _hits;

    // The plain loop's copy.
    Vector3 _ball = new(0, 1, -8), _velocity = new(0.5f, 6, 18);
    Vector3 _a = new(3, 0, -9), _b = new(-3, 0, 9), _aTo = new(-2, 0, -8), _bTo = new(2, 0, 8);
    readonly (Vector3 min, Vector3 max)[] _boxes = new (Vector3, Vector3)[4];
    int _plainFrame;
    public int PlainContacts;

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.WriteToConsole = false;
        GameRandom.Seed(2026);
        _host = new HeadlessHost(frameTime: GameClock.DefaultFixedDeltaTime);
        _parts = TennisCourt.Build(TennisDifficulties.Tomas(), TennisDifficulties.Milda());
        _parts.Tally.pointsToWin = int.MaxValue;
        _parts.Controller.SceneObject.Add<AutoRacket>(a => { a.rackets = _parts.Rackets; a.controller = _parts.Controller; });
        Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.BallHit>.AddListener(_ => _hits++);
        _host.Frame();
        _parts.Controller.StartGame(_parts.Enemy);
        // Into the rally before measuring.
        _host.Frames(500);
        if (_hits < 5) throw new InvalidOperationException($"The rally did not get going ({_hits} hits).");
        _hitsAtStart = _hits;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// rally: {_frames} frames, {_hits - _hitsAtStart} hits, {_parts?.Tally.Points.Count} points");
        _host?.Dispose();
    }

    [Benchmark]
    public void RallyFrame()
    {
        _host!.Frame();
        _frames++;
    }

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        const float dt = GameClock.DefaultFixedDeltaTime;
        var gravity = new Vector3(0, -9.81f, 0);
        _boxes[0] = (new Vector3(-30, -1, -40), new Vector3(30, 0, 40));
        _boxes[1] = (new Vector3(-5, 0, -0.1f), new Vector3(5, 1, 0.1f));
        _boxes[2] = (_a + new Vector3(-1.2f, 0, -0.6f), _a + new Vector3(1.2f, 2.8f, 0.6f));
        _boxes[3] = (_b + new Vector3(-1.2f, 0, -0.6f), _b + new Vector3(1.2f, 2.8f, 0.6f));
        Ballistics.Step(ref _ball, ref _velocity, Vector3.Zero, 2f, gravity, dt);
        for (int i = 0; i < _boxes.Length; i++)
        {
            var nearest = Vector3.Clamp(_ball, _boxes[i].min, _boxes[i].max);
            if (Vector3.DistanceSquared(nearest, _ball) <= 0.11f * 0.11f) { PlainContacts++; if (i == 0) _velocity.Y = MathF.Abs(_velocity.Y) * 0.7f; }
        }
        _a = Vector3.Lerp(_a, _aTo, 0.4f);
        _b = Vector3.Lerp(_b, _bTo, 0.4f);
        // A hit about every 55 steps, each foreseeing some 60 steps of flight.
        if (++_plainFrame % 55 == 0)
        {
            var p = _ball; var v = new Vector3(0.3f, 7, -_velocity.Z);
            Ballistics.Step(ref p, ref v, new Vector3(0, 0, 100), 2f, gravity, dt);
            for (int s = 0; s < 60 && p.Y > 0; s++) Ballistics.Step(ref p, ref v, Vector3.Zero, 2f, gravity, dt);
            _velocity = v;
            _ball = new Vector3(_ball.X, 1, Math.Clamp(_ball.Z, -9, 9));
        }
    }
}
