using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Windows and covers that come and go through a movable object. Each switches itself on when shown and off
/// when hidden, takes touches only while shown, and runs on real time so menus work while the game is paused.
/// </summary>
public static class Windows
{
    public const float WindowTime = 0.35f;
    public const float FadeTime = 0.3f;

    /// <summary>Fades the object in and out.</summary>
    public static MovableObject Fading(SceneObject o, bool shown = false, float time = FadeTime)
        => FadingWith(o, shown, time, _ => { });

    /// <summary>Slides the object in from off-screen (<paramref name="from"/>) to where it was placed, fading as it goes.</summary>
    public static MovableObject Sliding(SceneObject o, ScreenPosition from, bool shown = false, float time = WindowTime)
    {
        var placed = o.RectTransform!.AnchoredPosition;
        return FadingWith(o, shown, time, m =>
        {
            m._changePosition = true;
            m._startPos = from;
            m._useCustomEndPos = true;
            m._customEndPos = placed;
            m._positionEndEase = Ease.OutBack;
            m._positionStartEase = Ease.InQuad;
        });
    }

    /// <summary>Grows the object from a smaller size to its own, fading in: for small cards and notices.</summary>
    public static MovableObject Popping(SceneObject o, bool shown = false, float time = WindowTime)
        => FadingWith(o, shown, time, m =>
        {
            m._changeScale = true;
            m._startScale = 0.85f;
            m._endScale = 1f;
            m._scaleEndEase = Ease.OutBack;
        });

    /// <summary>A white card centred on the screen that slides up from below: the usual window.</summary>
    public static (SceneObject Window, MovableObject Mover) Card(SceneObject parent, string name, Vector2 size,
        Vector2 position = default, ScreenPosition from = ScreenPosition.Down, bool shown = false)
    {
        var window = Ui.Panel(parent, name, size, position);
        return (window, Sliding(window, from, shown));
    }

    /// <summary>A full-screen cover of one colour that fades, catching every touch while shown.</summary>
    public static MovableObject Cover(SceneObject parent, string name, Colour colour, bool shown = false, float time = FadeTime)
    {
        var cover = Ui.Fill(parent, name);
        Ui.Shade(cover, colour);
        return Fading(cover, shown, time);
    }

    /// <summary>A movable object that fades in and out, and moves as <paramref name="motion"/> also asks.</summary>
    static MovableObject FadingWith(SceneObject o, bool shown, float time, Action<MovableObject> motion)
    {
        o.Add<CanvasGroup>(_ => { });
        return o.Add<MovableObject>(m =>
        {
            m._isShowingOnStart = shown;
            m._toggleWhenMoved = true;
            m._toggleInteractability = true;
            // A window on its way out takes no more presses.
            m._interctabilityToggleTypeDisabled = MovableObject.InterctabilityToggleType.BeforeAnimations;
            m._useUnscaledTime = true;
            m._timeToMove = time;
            m._changeTransparency = true;
            m._startAlpha = 0;
            m._endAlpha = 1;
            motion(m);
        });
    }
}
