using System.Numerics;

namespace Ostrel.Platform;

/// <summary>A simple solid on the object's transform: a unit box, a plane (1 x 1 in x and z, facing +y) or a sphere of diameter 1.</summary>
public sealed class MeshRenderer : Renderer
{
    public enum Shape { Box, Plane, Sphere }

    public MeshRenderer() => SharedMaterial = new Material(Colour.White);

    public Shape Mesh { get; set; } = Shape.Box;

    /// <summary>Extra scale of the shape before the transform (a court 23.8 by 11 is a plane of that size).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public override (Vector3 min, Vector3 max) LocalBox
    {
        get
        {
            var half = Size / 2;
            if (Mesh == Shape.Plane) half.Y = 0;
            return (-half, half);
        }
    }

    private protected override void AddTo(RenderList list) => list.Meshes.Add(this);
    private protected override void RemoveFrom(RenderList list) => list.Meshes.Remove(this);
}
