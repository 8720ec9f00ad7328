using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>Makes the ball of each serve from its template, on its own in the match's scene.</summary>
public sealed class BallSpawner : Component
{
    public Template? _ballTemplate;

    public TennisBall? SpawnBall()
    {
        if (_ballTemplate == null)
        {
            DebugLog.Warning($"{Name} has no ball template; no ball is served.");
            return null;
        }
        var ball = Engine.Resources.Instantiate(_ballTemplate, SceneObject);
        ball.SetParent(null);
        var component = ball.GetComponent<TennisBall>();
        if (component == null) DebugLog.Warning($"The ball template {_ballTemplate.Path} has no tennis ball on it.");
        return component;
    }
}
