using System.Globalization;
using Extensions;
using Ostrel.Platform;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel;

/// <summary>A chapter of a section: its episodes in story order, and its name, translated through its own translation object.</summary>
public sealed class ChapterSO : TranslationObjectValueAsset
{
    public List<EpisodeSO> Episodes { get; set; } = new();

    public bool IsUnlocked(int sectionIndex, int chapterIndex) => ChoiceManager.KeyExists(GetSaveStringValue(sectionIndex, chapterIndex));

    /// <summary>A first unlock also unlocks the chapter's first episode; events go out episode first.</summary>
    public void Unlock(int sectionIndex, int chapterIndex)
    {
        var key = GetSaveStringValue(sectionIndex, chapterIndex);
        if (!ChoiceManager.KeyExists(key) && Episodes.Count > 0) Episodes[0].Unlock(key, 0);
        if (!ChoiceManager.KeyExists(key))
            this.SendAnalyticsEvent(ChapterExtension.AnalyticsEventType.Progress_UnlockedChapter, new Dictionary<string, string> { [ChapterExtension.NameKeyName] = Name });
        ChoiceManager.SetIntValue(key, 1);
    }

    public void Lock(int sectionIndex, int chapterIndex)
    {
        var key = GetSaveStringValue(sectionIndex, chapterIndex);
        ChoiceManager.DeleteKey(key);
        for (int e = 0; e < Episodes.Count; e++) Episodes[e].Lock(key, e);
    }

    public static string GetSaveStringValue(int sectionIndex, int chapterIndex)
        => ChapterManager.Section.GetSaveStringValue(sectionIndex) + "_" + ChoiceManager.Key(ChoiceManager.SettingsType.Chapter) + "_"
           + chapterIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The furthest unlocked episode, or the first when none is. A chapter that branches leaves the other
    /// road's episodes locked on the way (the final after the healthy morning, with "Ill" never reached), so
    /// continuing goes by the furthest one reached, not by the first gap.
    /// </summary>
    public EpisodeSO? GetLastSavedEpisode(int sectionIndex, int chapterIndex)
    {
        var key = GetSaveStringValue(sectionIndex, chapterIndex);
        for (int e = Episodes.Count - 1; e > 0; e--)
            if (Episodes[e].IsUnlocked(key, e)) return Episodes[e];
        return Episodes.Count > 0 ? Episodes[0] : null;
    }

    /// <summary>The first episode that lists the scene, which is recorded as unlocked; none when no episode does.</summary>
    public EpisodeSO? GetEpisodeByScene(int sectionIndex, int chapterIndex, string sceneName)
    {
        for (int e = 0; e < Episodes.Count; e++)
        {
            if (!Episodes[e].HoldsScene(sceneName)) continue;
            Episodes[e].Unlock(GetSaveStringValue(sectionIndex, chapterIndex), e);
            return Episodes[e];
        }
        return null;
    }

    /// <summary>Unlocks every episode of the chapter that lists the scene.</summary>
    public void UnlockEpisode(int sectionIndex, int chapterIndex, string sceneName)
    {
        var key = GetSaveStringValue(sectionIndex, chapterIndex);
        for (int e = 0; e < Episodes.Count; e++)
            if (Episodes[e].HoldsScene(sceneName)) Episodes[e].Unlock(key, e);
    }

    public void UnlockAllEpisodes(int sectionIndex, int chapterIndex)
    {
        var key = GetSaveStringValue(sectionIndex, chapterIndex);
        for (int e = 0; e < Episodes.Count; e++) Episodes[e].Unlock(key, e);
    }

    public bool ContainsEpisode(EpisodeSO episode) => Episodes.Contains(episode);
    public EpisodeSO? GetInitialEpisode() => Episodes.Count > 0 ? Episodes[0] : null;
    public bool IsEpisodeInitial(EpisodeSO episode) => GetInitialEpisode() == episode;
    public bool IsSceneInitial(SceneSO scene) => GetInitialEpisode()?.InitialScene == scene;
    public bool IsSceneInitial(string sceneName) => GetInitialEpisode()?.InitialScene?.SceneName == sceneName;

    /// <summary>The chapter's name in the current language; the authored name when no translation is found.</summary>
    public string GetTranslatedText()
    {
        var manager = TranslationManager.Instance;
        if (manager == null) return Name;
        if (TranslationValue == null)
        {
            DebugLog.Warning("Translation value doesn't exist");
            return Name;
        }
        if (string.IsNullOrEmpty(TranslationFileName) || TranslationObject?.Id == null) return Name;
        var values = manager.GetCurrentLanguageTranslationValues(TranslationFileName, TranslationObject.Id);
        var found = values?.FirstOrDefault(v => v.Id == TranslationValue.Id);
        return found?.Translation ?? Name;
    }

    public override void ChangeLanguage()
    {
        if (!HasBeenSet || TranslationObject?.Id == null || TranslationSettings is not { SelectionIndex: not 0 }) return;
        var manager = TranslationManager.Instance;
        if (manager == null)
        {
            DebugLog.Info("Translation manager has not been found, using default values.");
            return;
        }
        var values = manager.GetCurrentLanguageTranslationValues(TranslationFileName ?? "", TranslationObject.Id);
        if (values == null) return;
        foreach (var value in values) ChangeLanguage(value.Id ?? "", value.Translation ?? "");
    }

    // A chapter's name is looked up each time it is shown, so there is nothing to apply.
    public override void ChangeLanguage(string id, string newText) { }

    public override List<TranslationValue> GenerateTranslationValues(string fileName) => [GetTranslationValue(fileName, 0)];

    public override TranslationValue GetTranslationValue(string fileName, int id)
        => Translatable.CaptureValue(fileName, id, Name, this);

    public override TranslationValue? UpdateTranslationValue(string fileName, int id) => Translatable.RenameValue(fileName, id);

    public override object DeleteTranslationValues() => Translatable.DeleteValue(this);

    public override List<object> DeleteTranslations()
    {
        Translatable.DeleteObject();
        return [DeleteTranslationValues()];
    }

    public override TranslationUseType GetTranslationObjectUseType() => TranslationUseType.Object;
}
