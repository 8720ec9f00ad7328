using Ostrel.Platform;

namespace Ostrel;

/// <summary>Hides the continue button until a story has been started.</summary>
public sealed class PlayWindow : Component
{
    public SceneObject? continueButtonObject;

    protected override void OnStart()
    {
        if (!ChoiceManager.SettingKeyExists(ChoiceManager.SettingsType.GameInProgress))
            continueButtonObject?.SetActive(false);
    }
}
