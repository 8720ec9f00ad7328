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
