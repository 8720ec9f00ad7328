using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// A notice that says for a moment what a press did: a dark rounded bar low on the screen that fades in and,
/// after a couple of seconds of real time, out again. A new press while it is up starts its moment anew.
/// </summary>
public abstract class MomentNotice : Component
{
    const float ShownSeconds = 2.5f;

    public MovableObject? notice;
    RoutineHandle? _hide;

    /// <summary>The notice's bar on the canvas, for its words; it fades once its words are on it.</summary>
    protected static SceneObject Bar(SceneObject canvas, string name)
    {
        var o = Ui.Rect(canvas, name, new Vector2(860, 150), new Vector2(0, 160), new Vector2(0.5f, 0));
        o.Add<Image>(i => { i.Colour = Palette.Text.WithAlpha(0.92f); i.CornerRadius = 40; i.RaycastTarget = false; });
        return o;
    }

    /// <summary>One line of the notice's words, across its bar.</summary>
    protected static TextLabel Words(SceneObject bar, TextPackage texts, string key, string text)
        => texts.Label(bar, key, text, new Vector2(800, 130), default, Ui.TextSize, Colour.White);

    public virtual void Show()
    {
        if (notice == null) return;
        notice.MoveObject(true);
        StopRoutine(_hide);
        _hide = StartRoutine(HideLater());
    }

    System.Collections.IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(ShownSeconds);
        notice?.MoveObject(false);
    }
}
