using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// A sprite in the world on the object's transform: colour with alpha, flips, and its place in the drawing
/// order (sorting layer, then order within it; the higher is drawn later, on top). Without a material it is
/// drawn in its colour; with one, in its colour times the material's (a gradient material blends from the
/// sprite's lower edge to its upper edge).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Colour Colour { get; set; } = Colour.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }

    /// <summary>Size in world units; by default the sprite's pixel size over its pixels per unit.</summary>
    public Vector2? Size { get; set; }

    public Vector2 DrawSize => Size ?? Sprite?.WorldSize ?? Vector2.One;

    /// <summary>The sprite's rectangle in the object's local space (x right, y up), placed by the sprite's pivot.</summary>
    public Rect LocalBounds
    {
        get
        {
            var size = DrawSize;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>Back-to-front key: layer, then order.</summary>
    public (int layer, int order) SortKey => (SortingLayer.IndexOf(SortingLayerName), SortingOrder);

    public override (Vector3 min, Vector3 max) LocalBox
    {
        get
        {
            var b = LocalBounds;
            return (new Vector3(b.X, b.Y, 0), new Vector3(b.XMax, b.YMax, 0));
        }
    }

    private protected override void AddTo(RenderList list) => list.Sprites.Add(this);
    private protected override void RemoveFrom(RenderList list) => list.Sprites.Remove(this);
}
