using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Sways its object (normally the camera over a wide scene) sideways around a pivot with the device's tilt,
/// or with a horizontal drag while a finger is down when it reacts to swipes: the offset is proportional to
/// the tilt or the drag within their ranges, and the object eases towards it, fast when far from where it
/// was heading and slower as it arrives. On a desktop the tilt comes from the arrow keys or the pointer.
/// </summary>
public sealed class TiltMovement : Component
{
    public enum TiltType { Gyroscope = 0, Accelerometer = 1, None = 2 }

    public readonly record struct Tilt(TiltType Type, float TiltAmount);

    public float maxAngle = 0.5f;
    public float maxRotationValue = 1f;
    public float maxPositionOffsetX = 5f;
    public float maxSwipeValue = 100f;
    public float moveSpeed;
    public bool invertTilt;
    public bool reactToSwipe;
    public bool enableTilt = true;

    Vector3 _originalPosition;
    Vector3 _lastTargetPosition;
    float _firstPressPositionX;
    bool _isPressed;

    public Vector3 Pivot => _originalPosition;
    /// <summary>Where the object is heading this frame.</summary>
    public Vector3 Target => _lastTargetPosition;

    protected override void OnStart()
    {
        _originalPosition = _lastTargetPosition = Transform.Position;
        Engine.Input.Gyroscope.Enabled = enableTilt;
    }

    /// <summary>The device's tilt: the gyroscope's turn rate about its y axis, else the accelerometer's x, else none.</summary>
    public static Tilt ReturnTiltValue()
    {
        if (Engine.Current?.Input is not { } input) return new Tilt(TiltType.None, 0);
        if (input.Gyroscope.IsSupported) return new Tilt(TiltType.Gyroscope, input.Gyroscope.RotationRateUnbiased.Y);
        if (input.HasTilt) return new Tilt(TiltType.Accelerometer, input.Acceleration.X);
        return new Tilt(TiltType.None, 0);
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (reactToSwipe)
        {
            if (input.TouchCount > 0 && !_isPressed)
            {
                _isPressed = true;
                _firstPressPositionX = input.GetTouch(0).Position.X;
            }
            else if (input.TouchCount == 0) _isPressed = false;
        }

        float value, range;
        if (_isPressed && input.TouchCount > 0)
        {
            value = input.GetTouch(0).Position.X - _firstPressPositionX;
            range = maxSwipeValue;
        }
        else
        {
            var tilt = ReturnTiltValue();
            value = tilt.TiltAmount;
            range = tilt.Type == TiltType.Gyroscope ? maxRotationValue : maxAngle;
        }

        float n = -1 + 2 * Fraction(value, range);
        float side = (invertTilt ? -n : n) < 0 ? -1 : 1;
        float offset = MathF.Abs(n) * maxPositionOffsetX;
        float speedFactor = maxPositionOffsetX > 0
            ? Math.Clamp(Vector3.Distance(Transform.Position, _lastTargetPosition) / maxPositionOffsetX, 0, 1)
            : 0;
        var target = new Vector3(_originalPosition.X + side * offset, _originalPosition.Y, _originalPosition.Z);
        _lastTargetPosition = target;
        Transform.Position = MoveTowards(Transform.Position, target, speedFactor * moveSpeed * Engine.Clock.DeltaTime);
    }

    /// <summary>Where the value sits in its range, 0 at −range and 1 at +range; an empty range only tells the side.</summary>
    static float Fraction(float value, float range)
    {
        if (range <= 0 || !float.IsFinite(range)) return value > 0 ? 1 : value < 0 ? 0 : 0.5f;
        return Math.Clamp((value + range) / (2 * range), 0, 1);
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0) return to;
        return from + delta / distance * maxStep;
    }

    public void ChangePivotPosition(Vector3 newPosition) => _originalPosition = newPosition;
    public void AddToPivotPosition(Vector3 addValue) => _originalPosition += addValue;
    public void ChangeMoveSpeed(float newSpeed) => moveSpeed = newSpeed;
    public void ChangeOffset(float newOffset) => maxPositionOffsetX = newOffset;
}
