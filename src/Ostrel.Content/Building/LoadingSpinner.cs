/*
 * Builds a square object with a tinted circle picture that lets taps through, adds the
 * LoadingCircle component to it and returns it for the caller to animate.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>The spinning circle of a loading screen.</summary>
public static class LoadingSpinner
{
    public const float Size = 180f;

    public static SceneObject Add(SceneObject parent, Vector2 position)
    {
        var circle = Ui.Rect(parent, "LoadingCircle", new Vector2(Size, Size), position);
        Ui.Picture(circle, "UI/LoadingCircle.svg", default, Colour.White, Size / 2, Palette.Sun).RaycastTarget = false;
        circle.Add<LoadingCircle>(_ => { });
        return circle;
    }
}
