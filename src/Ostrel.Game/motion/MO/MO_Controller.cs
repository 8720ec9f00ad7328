using Ostrel.Platform;
using MO.Settings;

namespace MO.Controllers;

/// <summary>
/// The base of the multistage movers: knows whether it moves a UI or a world element and where its move
/// time comes from. Concrete controllers supply the moves and prepare themselves for their kind of element.
/// </summary>
public abstract class MO_Controller : Component, IMO
{
    public bool UseGlobalTime;
    /// <summary>Offered for authoring only when <see cref="UseGlobalTime"/> is off.</summary>
    public bool UseGlobalControllerTime;
    public MO_Settings.MoveTime TimeToMove;

    bool _parentCanvasSearched;

    public RectTransform? Rect { get; protected set; }
    /// <summary>The plain transform of a world element; none for a UI element.</summary>
    public new Transform? Transform { get; protected set; }
    public CanvasScaler? ParentCanvasScaler { get; protected set; }

    protected override void OnCreate()
    {
        if (GetMovableObjectType() == MovableObjectType.RectTransform) OnRectTransform();
        else OnTransform();
    }

    protected abstract void OnRectTransform();
    protected abstract void OnTransform();
    public abstract Tween MoveObject();
    public abstract Tween MoveObject(bool toggle);

    public virtual MovableObjectType GetMovableObjectType()
    {
        if (Rect != null || Transform != null) return Rect != null ? MovableObjectType.RectTransform : MovableObjectType.Transform;
        if (SceneObject.RectTransform is { } rect)
        {
            Rect = rect;
            return MovableObjectType.RectTransform;
        }
        Transform = SceneObject.Transform;
        return MovableObjectType.Transform;
    }

    /// <summary>The global time if asked for and set, else the controller's own if asked for, else none.</summary>
    public MO_Settings.MoveTime? GetMoveTime()
    {
        if (UseGlobalTime && MO_Settings.Instance is { } settings) return settings.GlobalMoveTime;
        if (UseGlobalControllerTime) return TimeToMove;
        return null;
    }

    /// <summary>The canvas scaler on the element or its nearest ancestor, looked up once.</summary>
    public CanvasScaler? GetParentCanvas()
    {
        if (!_parentCanvasSearched)
        {
            ParentCanvasScaler = SceneObject.GetComponentInParent<CanvasScaler>();
            _parentCanvasSearched = true;
        }
        return ParentCanvasScaler;
    }

    /// <summary>Authoring aid: the controller's own time is offered only without the global one.</summary>
    public bool ShowGlobalControllerTime() => !UseGlobalTime;
}
