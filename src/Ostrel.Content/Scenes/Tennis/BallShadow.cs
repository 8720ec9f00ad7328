using Ostrel.Platform;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>The ball's shadow: a dark disc on the court under the ball, wherever the ball flies.</summary>
public sealed class BallShadow : Component
{
    public Transform? ball;

    protected override void OnLateFrame()
    {
        if (ball == null) return;
        var p = ball.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, 0.015f, p.Z);
    }
}
