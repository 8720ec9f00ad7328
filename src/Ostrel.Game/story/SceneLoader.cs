using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Loads and unloads the story's scenes by their catalogue entries. The story is a chain of additive loads:
/// the next scene comes up while the current one is still shown, then the current one goes.
/// </summary>
public static class SceneLoader
{
    /// <summary>What a load started; a failed load is (false, none, -1).</summary>
    public readonly record struct LoadStatus(bool HasLoaded, string? LoadedSceneName, int LoadedSceneBuildIndex)
    {
        public static readonly LoadStatus Failed = new(false, null, -1);
    }

    const string MissingSceneMessage = "Scene with specified name doesn't exist";

    /// <summary>Replaces every loaded scene by this one, now.</summary>
    public static LoadStatus LoadScene(SceneSO scene)
    {
        if (Engine.Current is not { } engine || scene?.GetSceneIndex() is not int index)
        {
            DebugLog.Warning(MissingSceneMessage);
            return LoadStatus.Failed;
        }
        engine.Scenes.LoadScene(index);
        return new LoadStatus(true, scene.SceneName, index);
    }

    /// <summary>
    /// Starts loading the scene on top of the loaded ones. <paramref name="onSceneLoaded"/> runs at the next
    /// completed additive load (of any scene), so flows must not overlap their loads.
    /// </summary>
    public static LoadStatus LoadSceneAsync(SceneSO sceneSo, Action? onSceneLoaded)
    {
        if (Engine.Current is not { } engine || sceneSo?.GetSceneIndex() is not int index)
        {
            DebugLog.Warning(MissingSceneMessage);
            return LoadStatus.Failed;
        }
        engine.Scenes.LoadSceneAsync(index, LoadMode.Additive);
        if (onSceneLoaded != null)
        {
            var scenes = engine.Scenes;
            void Listener(Scene scene, LoadMode mode)
            {
                // A single-mode load in between is not the one asked for: keep listening.
                if (mode != LoadMode.Additive) return;
                scenes.SceneLoaded -= Listener;
                onSceneLoaded();
            }
            scenes.SceneLoaded += Listener;
        }
        return new LoadStatus(true, sceneSo.SceneName, index);
    }

    /// <summary>Replaces every loaded scene by the scene of that name.</summary>
    public static void LoadScene(string sceneName)
    {
        if (Engine.Current is not { } engine || engine.Scenes.GetBuildIndex(sceneName) < 0)
        {
            DebugLog.Warning(MissingSceneMessage);
            return;
        }
        engine.Scenes.LoadScene(sceneName);
    }

    /// <summary>Replaces every loaded scene by the scene of that build index.</summary>
    public static void LoadScene(int sceneIndex)
    {
        if (Engine.Current is not { } engine || engine.Scenes.GetBuildName(sceneIndex) == null)
        {
            DebugLog.Warning(MissingSceneMessage);
            return;
        }
        engine.Scenes.LoadScene(sceneIndex);
    }

    /// <summary>Loads the active scene again in place of everything, so all of it shows the store as it is now.</summary>
    internal static void ReloadActiveScene()
    {
        if (Engine.Current?.Scenes.ActiveScene is { BuildIndex: >= 0 } scene) LoadScene(scene.BuildIndex);
        else DebugLog.Warning("The active scene is not in the build, so it cannot be reloaded.");
    }

    public static SceneOperation? UnloadSceneAsync(SceneObject? gameObject) => UnloadSceneAsync(gameObject, null);

    /// <summary>
    /// Unloads the scene that holds <paramref name="gameObject"/> (the active scene when none is given).
    /// <paramref name="onSceneUnloaded"/> runs at the next completed unload.
    /// </summary>
    public static SceneOperation? UnloadSceneAsync(SceneObject? gameObject, Action? onSceneUnloaded)
    {
        if (Engine.Current is not { } engine) return null;
        var scenes = engine.Scenes;
        var scene = gameObject != null ? gameObject.Scene : scenes.ActiveScene;
        // A listener left waiting for an unload that never starts would fire for some later, unrelated one.
        if (scene == null || !scenes.LoadedScenes.Contains(scene))
        {
            DebugLog.Warning($"Scene {scene?.Name ?? "(none)"} is not loaded, so it cannot be unloaded.");
            return null;
        }
        if (onSceneUnloaded != null)
        {
            void Listener(Scene unloaded)
            {
                scenes.SceneUnloaded -= Listener;
                onSceneUnloaded();
            }
            scenes.SceneUnloaded += Listener;
        }
        return scenes.UnloadSceneAsync(scene);
    }
}
