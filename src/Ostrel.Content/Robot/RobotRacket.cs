using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Content.Robot;

/// <summary>
/// Plays the player's side of a match as a person at the keyboard would: it looks at the ball in play and
/// its landing marker, and when the opponent's shot is on its way towards the player it taps the arrow key
/// of the side where the ball will be met (four units on from the marker, along the flight); it taps once to
/// start the player's serve. Everything goes through injected key taps.
/// </summary>
public sealed class RobotRacket
{
    TennisBall? _ball;
    Vector3 _answeredMarker = new(float.NaN);
    bool _released = true;
    Key _held;

    public int Taps { get; private set; }

    public void BeforeFrame(Engine engine, InjectedInput input)
    {
        if (!_released) { input.ReleaseKey(_held); _released = true; return; }
        var controller = engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Select(o => o.GetComponent<TennisController>()).FirstOrDefault(c => c != null);
        if (controller == null) return;
        if (controller.CanPlayerStartServe()) { Tap(input, Key.Right); return; }
        var ball = TennisBall.Instance;
        var marker = controller.GetComponent<TrajectoryCalculator>()?.hitMarker;
        if (ball?.rb is not { } body || marker is not { ActiveSelf: true }) return;
        var landing = marker.Transform.Position;
        // Coming: flying towards the player's half, landing on it, not yet answered.
        if (body.Velocity.Z >= 0 || landing.Z > 0 || (ball == _ball && landing == _answeredMarker)) return;
        var meet = landing + Vector3.Normalize(new Vector3(body.Velocity.X, 0, body.Velocity.Z)) * 4;
        Tap(input, meet.X >= 0 ? Key.Right : Key.Left);
        _ball = ball;
        _answeredMarker = landing;
    }

    void Tap(InjectedInput input, Key key)
    {
        input.HoldKey(key);
        _held = key;
        _released = false;
        Taps++;
    }
}
