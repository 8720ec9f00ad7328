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
        StartRoutine(PrepareWhenHomeIsUp());
    }

    // Making the music takes most of a second of one core; on workers, after the home screen's first frames,
    // and only where it will be heard. Effects are short and are made when first played. In a window the
    // story's code is compiled ahead too, so the frame that builds a scene for the first time only runs it.
    System.Collections.IEnumerator PrepareWhenHomeIsUp()
    {
        yield return Wait.Until(() => Engine.Scenes.IsLoaded(homeSceneName));
        yield return Wait.RealSeconds(0.2f);
        if (ArtReadiness.IsDrawn(Engine)) _ = CodeWarmUp.Start(typeof(BootLoader).Assembly, typeof(ChapterScene).Assembly, typeof(Engine).Assembly);
        if (!AudioSystem.For(Engine).IsHeard) yield break;
        foreach (var sound in Engine.Resources.Assets<SoundSO>())
            if (sound.type == GameSound.Types.Music)
                foreach (var clip in sound.soundList) _ = clip.Prepare();
    }
}
