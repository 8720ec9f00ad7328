using System.Numerics;

namespace Ostrel.Platform;

/// <summary>A rectangle in a parent's rectangle and its corners in canvas units.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>
/// Places a UI element inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), an anchored position (pivot offset from the anchor reference point) and a
/// size delta (size beyond the anchors' span). Units are canvas units, y up.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100, 100);

    internal RectTransform(SceneObject owner) : base(owner) { }

    /// <summary>Size of the root rectangle of a canvas (screen size divided by the canvas scale), set by the canvas.</summary>
    internal Vector2? RootSize { get; set; }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Changed(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The parent's rectangle in the parent's local space (its pivot at the origin).</summary>
    public Rect ParentRectangle
    {
        get
        {
            var parent = ParentRect;
            if (parent == null || RootSize != null)
            {
                var size = RootSize ?? Vector2.Zero;
                return new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
            }
            return parent.LocalRectangle;
        }
    }

    /// <summary>This element's rectangle in its own local space, the pivot at the origin.</summary>
    public Rect LocalRectangle
    {
        get
        {
            if (RootSize is { } root) return new Rect(-root.X * _pivot.X, -root.Y * _pivot.Y, root.X, root.Y);
            var size = Size;
            return new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            if (RootSize is { } root) return root;
            var parent = ParentRectangle;
            return new Vector2(parent.Width * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X,
                               parent.Height * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
        }
    }

    /// <summary>Sets the size along one axis, keeping anchors (the size delta absorbs the difference).</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRectangle;
        SizeDelta = new Vector2(size.X - parent.Width * (_anchorMax.X - _anchorMin.X),
                                size.Y - parent.Height * (_anchorMax.Y - _anchorMin.Y));
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            Changed();
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
            Changed();
        }
    }

    /// <summary>Stretches to fill the parent (anchors 0..1, no offsets).</summary>
    public void Stretch(float inset = 0)
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One; _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(-2 * inset, -2 * inset);
        Changed();
    }

    /// <summary>Where the pivot sits in the parent's local space; layout keeps LocalPosition in step with it.</summary>
    internal Vector2 PivotInParent()
    {
        var parent = ParentRectangle;
        var anchorMinPoint = new Vector2(parent.X + parent.Width * _anchorMin.X, parent.Y + parent.Height * _anchorMin.Y);
        var anchorSpan = new Vector2(parent.Width * (_anchorMax.X - _anchorMin.X), parent.Height * (_anchorMax.Y - _anchorMin.Y));
        return anchorMinPoint + anchorSpan * _pivot + _anchoredPosition;
    }

    /// <summary>
    /// The element's four corners in the canvas's root space (lower-left, upper-left, upper-right, lower-right),
    /// with scale and rotation of every element on the way.
    /// </summary>
    public Vector2[] GetWorldCorners()
    {
        var r = LocalRectangle;
        var m = CanvasMatrix;
        return
        [
            Flat(Vector3.Transform(new Vector3(r.X, r.Y, 0), m)),
            Flat(Vector3.Transform(new Vector3(r.X, r.YMax, 0), m)),
            Flat(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m)),
            Flat(Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m)),
        ];
        static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
    }

    /// <summary>Local-to-root matrix, built from the rectangle layout (anchors and pivots) rather than stored positions.</summary>
    public Matrix4x4 CanvasMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation);
            if (RootSize == null)
            {
                var p = PivotInParent();
                local *= Matrix4x4.CreateTranslation(p.X, p.Y, 0);
                if (ParentRect is { } parent) return local * parent.CanvasMatrix;
            }
            return local;
        }
    }

    /// <summary>The rectangle's axis-aligned bounds in root space.</summary>
    public Rect CanvasBounds
    {
        get
        {
            var c = GetWorldCorners();
            float minX = c.Min(v => v.X), maxX = c.Max(v => v.X), minY = c.Min(v => v.Y), maxY = c.Max(v => v.Y);
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    public bool IsCanvasRoot => RootSize != null;
}
