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
    public static float EffectiveAlpha(SceneObject sceneObject) => Fold(sceneObject, Ask.Alpha);

    public static bool AllowsInteraction(SceneObject sceneObject) => Fold(sceneObject, Ask.Interaction) > 0;

    public static bool AllowsRaycasts(SceneObject sceneObject) => Fold(sceneObject, Ask.Raycasts) > 0;

    enum Ask { Alpha, Interaction, Raycasts }

    // One walk up the groups that count for an object, without allocating: every graphic asks each frame.
    // Alpha multiplies; a lock answers 0 (locked) or 1 (free).
    static float Fold(SceneObject sceneObject, Ask ask)
    {
        float result = 1f;
        for (var o = sceneObject; o != null; o = o.Parent)
        {
            bool stop = false;
            foreach (var component in o.Components)
            {
                if (component is not CanvasGroup group || !group.Enabled || group.IsDestroyed) continue;
                switch (ask)
                {
                    case Ask.Alpha: result *= group.Alpha; break;
                    case Ask.Interaction: if (!group.Interactable) return 0f; break;
                    case Ask.Raycasts: if (!group.BlocksRaycasts) return 0f; break;
                }
                if (group.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return result;
    }
}
