namespace Ostrel;

/// <summary>A swipe mover for a swaying camera: its pushes shift the tilt's pivot, so the swipe and the sway add up.</summary>
public sealed class SwipeMoveCamera : SwipeMove
{
    TiltMovement? _tilt;

    protected override void OnStart()
    {
        base.OnStart();
        _tilt = GetComponent<TiltMovement>();
    }

    public override void MoveObject(float amount)
    {
        if (moveAxis == Axis.MoveZ) return;
        var unit = AxisVector(moveAxis);
        if (!WithinRestrictions(unit, amount)) return;
        if (_tilt != null) _tilt.AddToPivotPosition(unit * amount);
        else Transform.Position += unit * amount;
    }
}
