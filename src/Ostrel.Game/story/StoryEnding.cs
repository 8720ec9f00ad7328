using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The story's end card: "The end", then one line per choice the player made saying what it changed (a choice
/// never made, as when a chapter was picked, has no line). Showing it marks the story as finished, so the
/// home screen offers to play again instead of continuing into the last scene.
/// </summary>
public sealed class StoryEnding : Component
{
    /// <summary>Per choice, the line shown when it was answered yes and the one shown when answered no.</summary>
    public List<ChoiceLines> lines = new();

    public sealed class ChoiceLines
    {
        public ChoiceManager.ChoiceType choice;
        public SceneObject? whenYes;
        public SceneObject? whenNo;
        /// <summary>A choice that only mattered on one road: its line shows only when this other choice was yes.</summary>
        public ChoiceManager.ChoiceType? onlyAfter;
    }

    public void Show()
    {
        foreach (var line in lines)
        {
            bool made = ChoiceManager.KeyExists(ChoiceManager.Key(line.choice))
                && (line.onlyAfter is not { } after || ChoiceManager.GetChoiceBoolValue(after));
            bool yes = made && ChoiceManager.GetChoiceBoolValue(line.choice);
            line.whenYes?.SetActive(made && yes);
            line.whenNo?.SetActive(made && !yes);
        }
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.StoryFinished, true);
    }

    /// <summary>The lines shown, for the robot's and the tests' eyes.</summary>
    public IEnumerable<SceneObject> Shown => lines.SelectMany(l => new[] { l.whenYes, l.whenNo }).OfType<SceneObject>().Where(o => o.ActiveSelf);
}
