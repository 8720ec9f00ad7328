namespace Ostrel.Content.Robot;

public enum RobotState { Playing, Done, GaveUp }

/// <summary>Where the robot stands after a frame; a robot that gave up says why.</summary>
public readonly record struct RobotOutcome(RobotState State, string Message)
{
    public static readonly RobotOutcome Playing = new(RobotState.Playing, "");
}
