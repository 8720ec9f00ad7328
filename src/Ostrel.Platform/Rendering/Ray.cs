using System.Numerics;

namespace Ostrel.Platform;

/// <summary>A half-line in world space; the direction is of unit length.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
