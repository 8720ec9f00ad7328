using System.Numerics;

namespace Ostrel.Platform;

/// <summary>One pointer as the UI sees it. Positions are screen pixels, origin bottom-left, y up.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public float ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>What the pointer is over now (topmost hit), if anything.</summary>
    public RaycastHit? CurrentRaycast { get; internal set; }
    /// <summary>The object that took the press, if any.</summary>
    public SceneObject? PointerPress { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Where the pointer meets the world, for hits on sprite colliders.</summary>
    public Vector3? WorldPosition => CurrentRaycast?.WorldPoint;
}
