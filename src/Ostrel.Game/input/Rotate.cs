using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Spins its object about the vertical axis at 100 degrees a second.</summary>
public sealed class Rotate : Component
{
    Vector3 _angles;

    protected override void OnStart() => _angles = Transform.EulerAngles;

    protected override void OnFrame()
    {
        _angles.Y += 100f * Engine.Clock.DeltaTime;
        Transform.EulerAngles = _angles;
    }
}
