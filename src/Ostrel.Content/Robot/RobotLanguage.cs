namespace Ostrel.Content.Robot;

/// <summary>The language the robot picks when the game asks at first launch.</summary>
public enum RobotLanguage { Lithuanian = 0, English = 1 }
