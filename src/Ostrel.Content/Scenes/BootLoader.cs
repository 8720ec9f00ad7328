using Ostrel.Platform;
using Ostrel.Sounds;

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
        StartRoutine(PrepareSoundsWhenHomeIsUp());
    }

    // Making every clip takes about a second of one core; on workers, after the home screen's first frames.
    System.Collections.IEnumerator PrepareSoundsWhenHomeIsUp()
    {
        yield return Wait.Until(() => Engine.Scenes.IsLoaded(homeSceneName));
        yield return Wait.RealSeconds(0.2f);
        var clips = Engine.Resources.Assets<SoundSO>()
            .OrderBy(s => s.type == GameSound.Types.Music ? 0 : 1)
            .SelectMany(s => s.soundList).Where(c => !c.IsReady).ToList();
        _ = Task.Run(() => Parallel.ForEach(clips, clip => _ = clip.Samples));
    }
}
