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
                if (CanvasGroup.EffectiveAlpha(component.SceneObject) < KeyboardFocus.VisibleAlpha) continue;
                var screen = canvas.CanvasToScreen(rect.CanvasBounds.Center);
                if (screen.X < 0 || screen.Y < 0 || screen.X > engine.ScreenSize.X || screen.Y > engine.ScreenSize.Y) continue;
                seen.Add(new SeenControl(component, screen, KeyboardFocus.Reachable(ui, canvas, component, out _)));
            }
        }
        return seen;
    }
}
