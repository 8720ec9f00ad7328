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
        }).ToList();
}
