using Ostrel.Platform;

namespace Ostrel.Content.Robot;

/// <summary>
/// What a player would see as pressable: every control on a drawn canvas that answers a click, seen where it
/// is drawn. It counts as pressable when it is interactable, not faded out, and is the first thing a tap at its
/// centre would reach (nothing covers it).
/// </summary>
public static class RobotSight
{
    /// <summary>Below this alpha a control is as good as invisible to a player.</summary>
    const float VisibleAlpha = 0.2f;

    public static IReadOnlyList<RobotTarget> Look(Engine engine)
    {
        var seen = new List<RobotTarget>();
        var ui = UiSystem.For(engine);
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var control in canvas.GetComponentsInChildren<IPointerClickHandler>())
            {
                if (control is not Component { IsActiveAndEnabled: true } component || component.RectTransform is not { } rect) continue;
                float alpha = CanvasGroup.EffectiveAlpha(component.SceneObject);
                if (alpha < VisibleAlpha) continue;
                var screen = canvas.CanvasToScreen(rect.CanvasBounds.Center);
                if (!OnScreen(engine, screen)) continue;
                var top = ui.RaycastAll(screen).FirstOrDefault();
                bool reached = top != null && ReferenceEquals(UiSystem.FindHandler<IPointerClickHandler>(top.SceneObject), control);
                bool pressable = reached && Interactable(component);
                var label = component.GetComponentInChildren<TextLabel>()?.Text ?? "";
                seen.Add(new RobotTarget(component.Name, label.Replace('\n', ' '), screen, component.SceneObject.Scene?.Name ?? "", pressable));
            }
        }
        return seen;
    }

    static bool OnScreen(Engine engine, System.Numerics.Vector2 screen)
        => screen.X >= 0 && screen.Y >= 0 && screen.X <= engine.ScreenSize.X && screen.Y <= engine.ScreenSize.Y;

    static bool Interactable(Component control)
        => CanvasGroup.AllowsRaycasts(control.SceneObject)
           && (control is Selectable selectable ? selectable.IsInteractable() : CanvasGroup.AllowsInteraction(control.SceneObject));
}
