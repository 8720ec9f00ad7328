using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Sails its object to an authored place and size as the scene opens.</summary>
public sealed class MoveShip : Component
{
    public float animationTime = 1f;
    public Vector3 _endLocation;
    public float _endScale = 1f;

    protected override void OnStart()
    {
        Transform.TweenScale(new Vector3(_endScale), animationTime).SetEase(Ease.InOutSine);
        Transform.TweenLocalPosition(_endLocation, animationTime).SetEase(Ease.InOutSine);
    }
}
