using System.Numerics;

namespace Ostrel.Platform;

/// <summary>A control the keyboard can reach: where its centre and bounds are drawn (screen pixels, origin bottom-left).</summary>
public readonly record struct FocusTarget(Component Control, Canvas Canvas, Vector2 Centre, Rect ScreenBounds);

/// <summary>
/// Keyboard focus over the controls of the topmost window. A control can take the focus when a tap at its
/// centre would press it: switched on, visible, on screen, interactable and the first thing hit there. A
/// window shown above others covers them for taps and so for the keyboard too, and the candidates are
/// ordered topmost canvas first, then as read (rows top to bottom, each left to right). Tab steps through
/// them, the arrows move to the nearest one in their direction.
/// </summary>
public sealed class KeyboardFocus
{
    /// <summary>Below this alpha a control is as good as invisible.</summary>
    public const float VisibleAlpha = 0.2f;
    /// <summary>Controls whose centres lie this close in height (pixels) share a row.</summary>
    const float RowTolerance = 12f;

    readonly Engine _engine;
    Selectable? _focused;

    KeyboardFocus(Engine engine) => _engine = engine;

    public static KeyboardFocus For(Engine engine) => engine.Feature(() => new KeyboardFocus(engine));

    /// <summary>The focused control while it can still be reached (a focus that no longer can is dropped); none otherwise.</summary>
    public Selectable? Focused => TryGetFocused(out var target) ? (Selectable)target.Control : null;

    /// <summary>Where the focused control is drawn; false (and the focus dropped) when it can no longer be reached.</summary>
    public bool TryGetFocused(out FocusTarget target)
    {
        target = default;
        if (_focused == null) return false;
        if (_focused.IsDestroyed || RootCanvas(_focused) is not { } canvas || !Reachable(UiSystem.For(_engine), canvas, _focused, out target))
        {
            Focus(null);
            return false;
        }
        return true;
    }

    static Canvas? RootCanvas(Component control)
        => UiSystem.RootCanvasOf(control.SceneObject) is { } canvas && canvas.IsActiveAndEnabled ? canvas : null;

    /// <summary>Every control that could take the focus now, in focus order.</summary>
    public List<FocusTarget> Candidates()
    {
        var ui = UiSystem.For(_engine);
        var found = new List<FocusTarget>();
        var canvases = ui.Canvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var row = new List<FocusTarget>();
            foreach (var control in canvas.GetComponentsInChildren<Selectable>())
                if (control is IPointerClickHandler && Reachable(ui, canvas, control, out var target)) row.Add(target);
            found.AddRange(row.OrderByDescending(t => MathF.Round(t.Centre.Y / RowTolerance)).ThenBy(t => t.Centre.X));
        }
        return found;
    }

    /// <summary>Whether a tap at the control's centre would press it now, and where it is drawn.</summary>
    public static bool Reachable(UiSystem ui, Canvas canvas, Component control, out FocusTarget target)
    {
        target = default;
        if (!control.IsActiveAndEnabled || control.RectTransform is not { } rect) return false;
        if (CanvasGroup.EffectiveAlpha(control.SceneObject) < VisibleAlpha) return false;
        var bounds = rect.CanvasBounds;
        var centre = canvas.CanvasToScreen(bounds.Center);
        var screen = control.Engine.ScreenSize;
        if (centre.X < 0 || centre.Y < 0 || centre.X > screen.X || centre.Y > screen.Y) return false;
        var top = ui.RaycastAll(centre).FirstOrDefault();
        if (top == null || !ReferenceEquals(UiSystem.FindHandler<IPointerClickHandler>(top.SceneObject), control)) return false;
        if (!CanvasGroup.AllowsRaycasts(control.SceneObject)) return false;
        if (control is Selectable selectable ? !selectable.IsInteractable() : !CanvasGroup.AllowsInteraction(control.SceneObject)) return false;
        var min = canvas.CanvasToScreen(bounds.Min);
        var max = canvas.CanvasToScreen(bounds.Max);
        target = new FocusTarget(control, canvas, centre, new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
        return true;
    }

    /// <summary>Focuses a control (none clears the focus).</summary>
    public void Focus(Selectable? control)
    {
        if (ReferenceEquals(_focused, control)) return;
        if (_focused != null) _focused.HasKeyboardFocus = false;
        _focused = control;
        if (control != null) control.HasKeyboardFocus = true;
    }

    /// <summary>Tab (+1) or Shift+Tab (-1): the next control in focus order, wrapping; the first or last when nothing is focused.</summary>
    public Selectable? Step(int step)
    {
        var candidates = Candidates();
        if (candidates.Count == 0) { Focus(null); return null; }
        int at = _focused == null ? -1 : candidates.FindIndex(t => ReferenceEquals(t.Control, _focused));
        int next = at < 0 ? (step >= 0 ? 0 : candidates.Count - 1) : ((at + step) % candidates.Count + candidates.Count) % candidates.Count;
        Focus((Selectable)candidates[next].Control);
        return _focused;
    }

    /// <summary>
    /// An arrow (direction in screen space, y up): the nearest control whose centre lies that way, favouring
    /// those straight ahead; the focus stays when there is none. With nothing focused it starts at the first control.
    /// </summary>
    public Selectable? Move(Vector2 direction)
    {
        var candidates = Candidates();
        int at = _focused == null ? -1 : candidates.FindIndex(t => ReferenceEquals(t.Control, _focused));
        if (at < 0) return Step(1);
        var from = candidates[at].Centre;
        var dir = Vector2.Normalize(direction);
        FocusTarget? best = null;
        float bestScore = float.MaxValue;
        foreach (var t in candidates)
        {
            if (ReferenceEquals(t.Control, _focused)) continue;
            var offset = t.Centre - from;
            float along = Vector2.Dot(offset, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * dir.Y - offset.Y * dir.X);
            float score = along + 2 * across;
            if (score < bestScore) { bestScore = score; best = t; }
        }
        if (best is { } chosen) Focus((Selectable)chosen.Control);
        return _focused;
    }

}
