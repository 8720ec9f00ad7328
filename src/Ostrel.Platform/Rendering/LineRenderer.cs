/*
 * Holds a line's points and styling, and stays in the engine's render list only while enabled;
 * WorldPositions resolves the points to world space on request.
 */
using System.Numerics;

namespace Ostrel.Platform;

/// <summary>A polyline through authored points, in world space or in the object's local space.</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Positions { get; } = new();
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Colour StartColour { get; set; } = Colour.White;
    public Colour EndColour { get; set; } = Colour.White;
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }

    public int PositionCount => Positions.Count;

    /// <summary>
    /// Copies the points in; the argument must not be Positions or a lazy query over it, as that
    /// list is emptied first.
    /// </summary>
    public void SetPositions(IEnumerable<Vector3> positions) { Positions.Clear(); Positions.AddRange(positions); }

    /// <summary>The points in world space.</summary>
    public IEnumerable<Vector3> WorldPositions()
    {
        if (UseWorldSpace) return Positions;
        var m = Transform.LocalToWorld;
        // Evaluated lazily: the matrix is the one read at the call, while the points are read
        // again on each enumeration.
        return Positions.Select(p => Vector3.Transform(p, m));
    }

    protected override void OnEnable() => RenderList.For(Engine).Lines.Add(this);
    protected override void OnDisable() => RenderList.For(Engine).Lines.Remove(this);
}
