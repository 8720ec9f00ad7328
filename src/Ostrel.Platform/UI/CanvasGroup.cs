namespace Ostrel.Platform;

/// <summary>
/// Fades and locks a whole branch of UI: its alpha multiplies down the hierarchy, and a group that is not
/// interactable or does not block hit-testing makes every element under it so too.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Groups above this one no longer count for its branch.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on the object and its ancestors.</summary>
    public static float EffectiveAlpha(SceneObject sceneObject)
    {
        float alpha = 1f;
        foreach (var group in GroupsAbove(sceneObject)) alpha *= group.Alpha;
        return alpha;
    }

    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        foreach (var group in GroupsAbove(sceneObject)) if (!group.Interactable) return false;
        return true;
    }

    public static bool AllowsRaycasts(SceneObject sceneObject)
    {
        foreach (var group in GroupsAbove(sceneObject)) if (!group.BlocksRaycasts) return false;
        return true;
    }

    static IEnumerable<CanvasGroup> GroupsAbove(SceneObject sceneObject)
    {
        for (var o = sceneObject; o != null; o = o.Parent)
        {
            bool stop = false;
            foreach (var component in o.Components)
            {
                if (component is not CanvasGroup group || !group.Enabled || group.IsDestroyed) continue;
                yield return group;
                if (group.IgnoreParentGroups) stop = true;
            }
            if (stop) yield break;
        }
    }
}
