using Ostrel.Platform;

namespace Ostrel;

/// <summary>One scene of the build, named as its scene file.</summary>
public sealed class SceneSO : DataAsset
{
    public string SceneName { get; set; } = "";

    /// <summary>The scene's build index, or none when no scene of the build has this name.</summary>
    public int? GetSceneIndex()
    {
        var scenes = Engine.Current?.Scenes;
        if (scenes == null) return null;
        for (int index = 0; index < scenes.SceneCountInBuildSettings; index++)
        {
            var path = scenes.GetBuildName(index);
            if (path != null && string.Equals(Path.GetFileNameWithoutExtension(path), SceneName, StringComparison.Ordinal)) return index;
        }
        return null;
    }
}
