using System.Collections;
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>The loading screen's circle: turns in steps every <see cref="triggerTime"/> seconds, still while the game is paused.</summary>
public sealed class LoadingCircle : Component
{
    /// <summary>Each step turns this many degrees times the last frame's game time, so a paused game stands still.</summary>
    public float rotationAngle = 30f;
    /// <summary>Real seconds between steps.</summary>
    public float triggerTime = 0.1f;

    Transform? _rect;
    RoutineHandle? _rotation;

    protected override void OnEnable()
    {
        _rect = Transform;
        if (_rotation is not { IsRunning: true }) _rotation = StartRoutine(Rotate());
    }

    protected override void OnDisable()
    {
        StopRoutine(_rotation);
        _rotation = null;
    }

    IEnumerator Rotate()
    {
        while (true)
        {
            float degrees = rotationAngle * Engine.Clock.DeltaTime;
            if (_rect != null)
                _rect.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
            yield return Wait.RealSeconds(triggerTime);
        }
    }
}
