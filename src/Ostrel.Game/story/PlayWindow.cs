using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The title's first buttons: continue while a story is under way; once the story has reached its end,
/// playing it again in place of continuing and starting anew (the chapters stay to pick from).
/// </summary>
public sealed class PlayWindow : Component
{
    public SceneObject? continueButtonObject;
    public SceneObject? newGameButtonObject;
    public SceneObject? playAgainButtonObject;

    protected override void OnStart()
    {
        bool ended = ChoiceManager.GetSettingsBoolValue(ChoiceManager.SettingsType.StoryFinished);
        if (ended || !ChoiceManager.SettingKeyExists(ChoiceManager.SettingsType.GameInProgress))
            continueButtonObject?.SetActive(false);
        newGameButtonObject?.SetActive(!ended || playAgainButtonObject == null);
        playAgainButtonObject?.SetActive(ended);
    }
}
