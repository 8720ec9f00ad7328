using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Robot;

/// <summary>What the robot sees: the controls a player would see, with their names and labels.</summary>
public static class RobotSight
{
    public static IReadOnlyList<RobotTarget> Look(Engine engine)
        => Pressables.Find(engine).Select(seen =>
        {
            var label = seen.Control.GetComponentInChildren<TextLabel>()?.Text ?? "";
            return new RobotTarget(seen.Control.Name, label.Replace('\n', ' '), seen.ScreenPosition,
                seen.Control.SceneObject.Scene?.Name ?? "", seen.Pressable);
        }).Concat(SwipeHints(engine)).ToList();

    /// <summary>The swipe hints on screen, each as the drag it shows, made from the middle of the screen.</summary>
    static IEnumerable<RobotTarget> SwipeHints(Engine engine)
    {
        var ui = UiSystem.For(engine);
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var hint in canvas.GetComponentsInChildren<SwipeIndicator>())
            {
                if (!hint.IsActiveAndEnabled || !hint.Active) continue;
                float reach = Math.Min(engine.ScreenSize.X, engine.ScreenSize.Y) * 0.4f;
                // Up is a touch whose screen y decreases (y grows upward), as the swipe checks measure it.
                var drag = hint.directionType switch
                {
                    SwipeIndicator.SwipeDirectionType.Left => new Vector2(-reach, 0),
                    SwipeIndicator.SwipeDirectionType.Right => new Vector2(reach, 0),
                    SwipeIndicator.SwipeDirectionType.Up => new Vector2(0, -reach),
                    _ => new Vector2(0, reach),
                };
                yield return new RobotTarget(hint.Name, hint.directionType.ToString(), engine.ScreenSize / 2, hint.SceneObject.Scene?.Name ?? "", true) { Swipe = drag };
            }
        }
    }
}
