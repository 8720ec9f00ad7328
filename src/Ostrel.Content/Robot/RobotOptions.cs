namespace Ostrel.Content.Robot;

/// <summary>What the robot is asked to do and how patient it is.</summary>
public sealed class RobotOptions
{
    public ChoicePolicy Choices { get; init; } = ChoicePolicy.First();
    /// <summary>How a room's optional activities are taken: by default each in turn and the exit last; picks:9 leaves at once.</summary>
    public ChoicePolicy Activities { get; init; } = ChoicePolicy.First();
    public RobotLanguage Language { get; init; } = RobotLanguage.Lithuanian;

    /// <summary>Start a new game (true) or continue the saved one.</summary>
    public bool NewGame { get; init; } = true;

    /// <summary>The scene that ends the story; the play is done once home is back after it.</summary>
    public string EndScene { get; init; } = "MildaVictory";

    /// <summary>Real seconds with nothing worth pressing before the robot reports a stuck scene.</summary>
    public float GiveUpAfterSeconds { get; init; } = 20f;

    /// <summary>Real seconds between a release and the next press, so each screen is seen before it is left.</summary>
    public float PauseBetweenPresses { get; init; } = 0.4f;

    /// <summary>Seeds the robot's slips in matches (a late tap, the wrong racket), so a match's outcome can be chosen.</summary>
    public int TennisSeed { get; init; } = 1;

    /// <summary>How often, of every ball, the robot taps too late and taps the wrong racket.</summary>
    public float TennisLateRate { get; init; } = 0.1f;
    public float TennisWrongRate { get; init; } = 0.05f;

    /// <summary>Scenes that are not the story (the boot scene and the home screen).</summary>
    public IReadOnlySet<string> NonStoryScenes { get; init; } = new HashSet<string> { "Boot", "Home", "Untitled" };
}
