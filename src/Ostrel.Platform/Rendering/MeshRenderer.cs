using System.Numerics;

namespace Ostrel.Platform;

/// <summary>A simple solid on the object's transform: a unit box, a plane (1 x 1 in x and z, facing +y) or a sphere of diameter 1.</summary>
public sealed class MeshRenderer : Component
{
    public enum Shape { Box, Plane, Sphere }

    Material? _material;

    public Shape Mesh { get; set; } = Shape.Box;
    /// <summary>The material shared with other renderers, as authored.</summary>
    public Material? SharedMaterial { get; set; } = new(Colour.White);

    /// <summary>This renderer's own material: the shared one copied on first use, so changes stay on this object.</summary>
    public Material Material
    {
        get => _material ??= SharedMaterial?.Clone() ?? new Material(Colour.White);
        set => _material = value;
    }

    public Material? DrawMaterial => _material ?? SharedMaterial;

    /// <summary>Extra scale of the shape before the transform (a court 23.8 by 11 is a plane of that size).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    protected override void OnEnable() => RenderList.For(Engine).Meshes.Add(this);
    protected override void OnDisable() => RenderList.For(Engine).Meshes.Remove(this);
}
