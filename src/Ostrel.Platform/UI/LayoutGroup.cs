namespace Ostrel.Platform;

/// <summary>
/// Places the active children of its element in a row or a column: padding, spacing, alignment, and
/// optionally their sizes (from their preferred, minimum and flexible sizes).
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectPadding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    /// <summary>Lays the children out last to first.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>0 for a row (children along x), 1 for a column (along y, top to bottom).</summary>
    public abstract int MainAxis { get; }

    internal bool ControlsSize(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    internal bool ForcesExpand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
    internal float PaddingAlong(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;
    internal float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;
}
