using Ostrel.Platform;

namespace Ostrel;

/// <summary>A hand takes a photo: the photo goes under the hand (beneath its other pieces) and, unless kept, leaves with it.</summary>
public sealed class ParentPhoto : Component
{
    public SceneObject? _imageThatHandTakes;
    public bool hideAfterMove = true;

    public void SetParent()
    {
        if (_imageThatHandTakes == null) return;
        _imageThatHandTakes.SetParent(SceneObject);
        _imageThatHandTakes.SetAsFirstSibling();
        if (!hideAfterMove) return;
        var movable = GetComponent<MovableObject>();
        var group = GetComponent<CanvasGroup>();
        if (movable == null) { if (group != null) group.Alpha = 0; return; }
        movable.MoveObject(() => { if (group != null) group.Alpha = 0; });
    }
}
