/*
 * Puts its object at startPos when it starts and, on each ChangePosition call, jumps it straight
 * to the authored position asked for. The changePosition flag gates both, so with it off the
 * object stays where it was placed.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Moves a button between two authored world positions.</summary>
public sealed class SelectionButton : Component
{
    public enum PositionType
    {
        Start = 0,
        End = 1,
    }

    public bool changePosition = true;
    [Position] public Vector3 startPos;
    [Position] public Vector3 endPos;

    protected override void OnStart()
    {
        if (changePosition) Transform.Position = startPos;
    }

    public void ChangePosition(PositionType type)
    {
        if (!changePosition) return;
        Transform.Position = type switch
        {
            PositionType.Start => startPos,
            PositionType.End => endPos,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a position of the button."),
        };
    }
}
