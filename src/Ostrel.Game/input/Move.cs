using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Pushes its object along one world axis at a steady rate while <see cref="CanMove"/>, never past its
/// bounds: a step that would cross one is not taken at all.
/// </summary>
public class Move : Component
{
    public enum Axis { MoveX = 0, MoveY = 1, MoveZ = 2 }

    public Axis moveAxis;
    public float moveAmount;
    public bool hasRestrictions = true;
    public float moveMin;
    public float moveMax;
    public bool moveOnStart;

    public bool IsChangingPosition { get; protected set; }
    public bool CanMove { get; set; }

    protected override void OnStart() => CanMove = moveOnStart;

    protected override void OnFrame()
    {
        if (CanMove)
        {
            MoveObject(FrameStep());
            IsChangingPosition = true;
        }
        else IsChangingPosition = false;
    }

    /// <summary>This frame's share of <see cref="moveAmount"/>, in game time.</summary>
    protected float FrameStep() => 0.01f * moveAmount * Engine.Clock.TimeScale * Engine.Clock.DeltaTime;

    public virtual void MoveObject(float amount)
    {
        var unit = AxisVector(moveAxis);
        if (!WithinRestrictions(unit, amount)) return;
        Transform.Position += unit * amount;
    }

    /// <summary>Whether a step of <paramref name="amount"/> along <paramref name="unit"/> keeps the object inside its bounds.</summary>
    protected bool WithinRestrictions(Vector3 unit, float amount)
    {
        if (!hasRestrictions) return true;
        float next = Vector3.Dot(Transform.Position, unit) + amount;
        return next >= moveMin && next <= moveMax;
    }

    public static Vector3 AxisVector(Axis axis) => axis switch
    {
        Axis.MoveX => Vector3.UnitX,
        Axis.MoveY => Vector3.UnitY,
        Axis.MoveZ => Vector3.UnitZ,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "An object moves along x, y or z."),
    };
}
