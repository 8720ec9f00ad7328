namespace MO;

/// <summary>What a mover moves: a UI element (rectangle transform) or a world element (plain transform).</summary>
public enum MovableObjectType
{
    RectTransform = 0,
    Transform = 1,
}
