using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>A run of scenes that starts at its initial scene; <see cref="DataAsset.Name"/> is its fixed name, sent with analytics events.</summary>
public sealed class EpisodeSO : DataAsset
{
    public SceneSO? InitialScene { get; set; }
    public List<SceneSO> Scenes { get; set; } = new();

    public bool IsUnlocked(string chapterName, int episodeIndex) => ChoiceManager.KeyExists(GetSaveStringValue(chapterName, episodeIndex));

    public void Unlock(string chapterName, int episodeIndex)
    {
        var key = GetSaveStringValue(chapterName, episodeIndex);
        if (!ChoiceManager.KeyExists(key))
            this.SendAnalyticsEvent(ChapterExtension.AnalyticsEventType.Progress_UnlockedEpisode, new Dictionary<string, string> { [ChapterExtension.NameKeyName] = Name });
        ChoiceManager.SetBoolValue(key, true);
    }

    public void Lock(string chapterName, int episodeIndex) => ChoiceManager.DeleteKey(GetSaveStringValue(chapterName, episodeIndex));

    /// <summary>The episode's progress key; <paramref name="chapterName"/> is the chapter's progress key.</summary>
    public static string GetSaveStringValue(string chapterName, int episodeIndex)
        => chapterName + "_" + ChoiceManager.Key(ChoiceManager.SettingsType.Episode) + "_" + episodeIndex;

    public bool HoldsScene(string sceneName) => Scenes.Any(scene => scene != null && scene.SceneName == sceneName);
}
