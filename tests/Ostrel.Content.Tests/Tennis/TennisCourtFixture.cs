using System.Numerics;
using Ostrel.Content.Assets.Tennis;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Content.Tests.Tennis;

/// <summary>The seaside court, headless, one physics step per frame, the controller's characters readied; no match started.</summary>
public sealed class TennisCourtFixture : IDisposable
{
    public TennisCourtFixture(int seed = 7)
    {
        GameRandom.Seed(seed);
        Host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) }, frameTime: GameClock.DefaultFixedDeltaTime);
        Parts = TennisCourt.Build(TennisDifficulties.Tomas(), TennisDifficulties.Milda());
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public CourtParts Parts { get; }
    public TennisController Controller => Parts.Controller;

    public TennisBall NewBall()
    {
        var ball = Parts.Controller.GetComponent<BallSpawner>()!.SpawnBall()!;
        return ball.Initialize(Parts.Trajectory);
    }

    /// <summary>Steps until the ball first touches the court floor; the contact point, or none.</summary>
    public Vector3? FlyToLanding(TennisBall ball, int maxSteps = 2000)
    {
        var log = ball.SceneObject.AddComponent<LandingLog>();
        for (int i = 0; i < maxSteps && log.Landing == null; i++) Host.Frame();
        return log.Landing;
    }

    public sealed class LandingLog : Component
    {
        public Vector3? Landing;
        protected override void OnCollisionEnter(Collision collision)
        {
            if (Landing == null && collision.Tag == "Court") Landing = collision.Point;
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// The plain court's match as the tennis core's tests play it: the stand-in rackets (the arrow keys), score
/// and figures, and the self-playing rackets when asked; Milda serves at medium once the controller has
/// readied both characters.
/// </summary>
public static class StandInMatch
{
    public static (CourtParts Parts, AutoRacket Auto) Build(bool autoPlayer)
    {
        var parts = TennisCourt.Build(TennisDifficulties.Tomas(), TennisDifficulties.Milda());
        var auto = parts.Controller.SceneObject.Add<AutoRacket>(a => { a.rackets = parts.Rackets; a.controller = parts.Controller; });
        auto.Enabled = autoPlayer;
        parts.Controller.SceneObject.Add<Starter>(s => s.parts = parts);
        return (parts, auto);
    }

    /// <summary>The same 540 x 960 headless host the match scenes are played on (a frame of 1/60 s).</summary>
    public static (HeadlessHost Host, CourtParts Parts) Start(int seed, bool autoPlayer)
    {
        GameRandom.Seed(seed);
        var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        var (parts, _) = Build(autoPlayer);
        return (host, parts);
    }

    sealed class Starter : Component
    {
        public CourtParts? parts;

        protected override void OnStart() => StartRoutine(BeginNextFrame());

        // The controller readies both characters (their stats back to the authored ones) when it starts; the
        // level is set after that.
        System.Collections.IEnumerator BeginNextFrame()
        {
            yield return Wait.NextFrame;
            if (parts == null) yield break;
            parts.Enemy.Stats?.ChangeCharacterDifficulty(Difficulty.Level.Medium);
            parts.Tally.NewMatch();
            parts.Controller.StartGame(parts.Enemy);
        }
    }
}
