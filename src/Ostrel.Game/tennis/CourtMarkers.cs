using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>The court's side indicators: which half the player is to meet the ball on.</summary>
public sealed class CourtFloor : Component
{
    public SceneObject? _hitLeftIndicator, _hitRightIndicator;

    public void ResetFields()
    {
        _hitLeftIndicator?.SetActive(false);
        _hitRightIndicator?.SetActive(false);
    }

    public void EnableRightSide() => _hitRightIndicator?.SetActive(true);
    public void EnableLeftSide() => _hitLeftIndicator?.SetActive(true);
}

/// <summary>Shows the player's left or right figure for a ball coming to that side; nothing for a ball on the far half.</summary>
public sealed class HitSpawner : Component
{
    public SceneObject? _leftSidePlayer, _rightSidePlayer;

    protected override void OnStart()
    {
        _leftSidePlayer?.SetActive(false);
        _rightSidePlayer?.SetActive(false);
    }

    public void UpdateIndicators(Vector3 pos)
    {
        bool near = pos.Z <= 0;
        _rightSidePlayer?.SetActive(near && pos.X >= 0);
        _leftSidePlayer?.SetActive(near && pos.X < 0);
    }
}

/// <summary>Marks the planes around the court where a ball leaves play.</summary>
public sealed class OutOfBoundsPlane : Component
{
}
