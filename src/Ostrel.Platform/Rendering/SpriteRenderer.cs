using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// A sprite in the world on the object's transform: colour with alpha, flips, and its place in the drawing
/// order (sorting layer, then order within it; the higher is drawn later, on top).
/// </summary>
public sealed class SpriteRenderer : Component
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

    protected override void OnEnable() => RenderList.For(Engine).Sprites.Add(this);
    protected override void OnDisable() => RenderList.For(Engine).Sprites.Remove(this);
}
