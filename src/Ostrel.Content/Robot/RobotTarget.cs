using System.Numerics;

namespace Ostrel.Content.Robot;

/// <summary>Something the robot sees and could press: its object's name, its label, where it is on screen (pixels, origin bottom-left), its scene.</summary>
public sealed record RobotTarget(string Name, string Label, Vector2 ScreenPosition, string Scene, bool Pressable)
{
    public override string ToString() => Label.Length > 0 ? $"{Name} \"{Label}\" in {Scene}" : $"{Name} in {Scene}";
}
