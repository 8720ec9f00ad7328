using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>Brings up the home screen on top of the boot scene once the boot scene has started.</summary>
public sealed class BootLoader : Component
{
    public string homeSceneName = Home.SceneName;

    protected override void OnStart()
    {
        if (Engine.Scenes.GetBuildIndex(homeSceneName) < 0)
        {
            DebugLog.Error($"The home scene {homeSceneName} is not in the build list; nothing to show.");
            return;
        }
        Engine.Scenes.LoadSceneAsync(homeSceneName, LoadMode.Additive);
    }
}
