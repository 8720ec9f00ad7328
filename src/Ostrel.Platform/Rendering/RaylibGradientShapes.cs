using System.Numerics;
using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// The mesh shapes drawn with a vertical gradient material: the same unit box, plane and sphere as raylib's
/// own, with each vertex coloured by its height through the shape. Drawn in the mesh's local raylib space
/// (the caller has pushed its matrix), where z is mirrored: the plane's far edge (+z in the world) is −z here.
/// </summary>
internal static class RaylibGradientShapes
{
    const int Rings = 12, Slices = 18;

    public static void Draw(MeshRenderer.Shape shape, Material material)
    {
        switch (shape)
        {
            case MeshRenderer.Shape.Box: Box(material); break;
            case MeshRenderer.Shape.Plane: Plane(material); break;
            case MeshRenderer.Shape.Sphere: Sphere(material); break;
        }
    }

    static void Box(Material material)
    {
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.Begin(DrawMode.Triangles);
        // Each face as centre, and two edge directions whose cross product points out of the box.
        Face(material, new Vector3(0, 0, 0.5f), Vector3.UnitX, Vector3.UnitY);
        Face(material, new Vector3(0, 0, -0.5f), -Vector3.UnitX, Vector3.UnitY);
        Face(material, new Vector3(0.5f, 0, 0), Vector3.UnitY, Vector3.UnitZ);
        Face(material, new Vector3(-0.5f, 0, 0), Vector3.UnitZ, Vector3.UnitY);
        Face(material, new Vector3(0, 0.5f, 0), Vector3.UnitZ, Vector3.UnitX);
        Face(material, new Vector3(0, -0.5f, 0), Vector3.UnitX, Vector3.UnitZ);
        Rlgl.End();
    }

    static void Face(Material material, Vector3 centre, Vector3 u, Vector3 v)
    {
        u *= 0.5f; v *= 0.5f;
        var a = centre - u - v; var b = centre + u - v; var c = centre + u + v; var d = centre - u + v;
        ByHeight(material, a); ByHeight(material, b); ByHeight(material, c);
        ByHeight(material, a); ByHeight(material, c); ByHeight(material, d);
    }

    static void Plane(Material material)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        // Facing +y; the height through a flat plane runs from its near edge to its far edge.
        Vector3 a = new(-0.5f, 0, 0.5f), b = new(0.5f, 0, 0.5f), c = new(0.5f, 0, -0.5f), d = new(-0.5f, 0, -0.5f);
        ByDepth(material, a); ByDepth(material, b); ByDepth(material, c);
        ByDepth(material, a); ByDepth(material, c); ByDepth(material, d);
        Rlgl.End();
    }

    static void Sphere(Material material)
    {
        Rlgl.CheckRenderBatchLimit(Rings * Slices * 6);
        Rlgl.Begin(DrawMode.Triangles);
        for (int ring = 0; ring < Rings; ring++)
            for (int slice = 0; slice < Slices; slice++)
            {
                var a = OnSphere(ring, slice); var b = OnSphere(ring + 1, slice);
                var c = OnSphere(ring + 1, slice + 1); var d = OnSphere(ring, slice + 1);
                Triangle(material, a, b, c);
                Triangle(material, a, c, d);
            }
        Rlgl.End();
    }

    static Vector3 OnSphere(int ring, int slice)
    {
        float latitude = MathF.PI * ring / Rings - MathF.PI / 2, longitude = 2 * MathF.PI * slice / Slices;
        return 0.5f * new Vector3(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));
    }

    // Wound to face outwards whatever order the corners come in, so back-face culling keeps the near side.
    static void Triangle(Material material, Vector3 a, Vector3 b, Vector3 c)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0) (b, c) = (c, b);
        ByHeight(material, a); ByHeight(material, b); ByHeight(material, c);
    }

    static void ByHeight(Material material, Vector3 p) => Vertex(material.ColourAt(p.Y + 0.5f), p);
    static void ByDepth(Material material, Vector3 p) => Vertex(material.ColourAt(0.5f - p.Z), p);

    static void Vertex(Colour colour, Vector3 p)
    {
        var c = RaylibRenderer.ToRaylib(colour);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
