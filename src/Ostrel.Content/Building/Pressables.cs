using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>A control as a player sees it: where it is drawn on screen (pixels, origin bottom-left) and whether a tap there would press it.</summary>
public readonly record struct SeenControl(Component Control, Vector2 ScreenPosition, bool Pressable);

/// <summary>
/// Finds the controls a player can see: every control on a drawn canvas that answers a click, not faded out
/// and on screen. It is pressable when it is interactable and the first thing a tap at its centre reaches.
/// </summary>
public static class Pressables
{
    /// <summary>Below this alpha a control is as good as invisible to a player.</summary>
    const float VisibleAlpha = 0.2f;

    public static List<SeenControl> Find(Engine engine)
    {
        var seen = new List<SeenControl>();
        var ui = UiSystem.For(engine);
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var control in canvas.GetComponentsInChildren<IPointerClickHandler>())
            {
                if (control is not Component { IsActiveAndEnabled: true } component || component.RectTransform is not { } rect) continue;
                if (CanvasGroup.EffectiveAlpha(component.SceneObject) < VisibleAlpha) continue;
                var screen = canvas.CanvasToScreen(rect.CanvasBounds.Center);
                if (screen.X < 0 || screen.Y < 0 || screen.X > engine.ScreenSize.X || screen.Y > engine.ScreenSize.Y) continue;
                var top = ui.RaycastAll(screen).FirstOrDefault();
                bool reached = top != null && ReferenceEquals(UiSystem.FindHandler<IPointerClickHandler>(top.SceneObject), control);
                seen.Add(new SeenControl(component, screen, reached && Interactable(component)));
            }
        }
        return seen;
    }

    static bool Interactable(Component control)
        => CanvasGroup.AllowsRaycasts(control.SceneObject)
           && (control is Selectable selectable ? selectable.IsInteractable() : CanvasGroup.AllowsInteraction(control.SceneObject));
}
