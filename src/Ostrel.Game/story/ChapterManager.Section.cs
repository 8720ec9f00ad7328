using System.Globalization;
using Extensions;
using Ostrel.Platform;
using Translations;

namespace Ostrel;

public sealed partial class ChapterManager
{
    /// <summary>A section of the story: its chapters in story order and its name, one value of the catalogue's translation object.</summary>
    public sealed class Section : ITranslationValue
    {
        int _index;
        // The section's name is one text of the catalogue's translation object.
        readonly TranslatableState _translatable = new();

        /// <summary>Whether chapter selection shows the locked-section description.</summary>
        public bool ShowLockedDescription { get; set; }
        /// <summary>The section's name in the authoring language, shown when no translation is found.</summary>
        public string Name { get; set; } = "";
        public List<ChapterSO> Chapters { get; set; } = new();

        /// <summary>The name's stable key in the catalogue's translation object, given by the content; none names it by its place.</summary>
        public string? TranslationKey { get => _translatable.Key; set => _translatable.Key = value; }

        public TranslationManager.TranslationValue? TranslationValue => _translatable.Value;
        public bool HasBeenSet => _translatable.HasBeenSet;

        /// <summary>The catalogue this section belongs to, set when the catalogue is created or its texts are captured.</summary>
        internal ChapterManager? Catalogue { get; set; }

        public int GetIndex() => _index;
        public void SetIndex(int index) => _index = index;

        public bool IsUnlocked() => ChoiceManager.KeyExists(GetSaveStringValue(_index));

        /// <summary>A first unlock also unlocks the first chapter (and its first episode); events go out innermost first.</summary>
        public void Unlock()
        {
            var key = GetSaveStringValue(_index);
            if (!ChoiceManager.KeyExists(key) && Chapters.Count > 0) Chapters[0].Unlock(_index, 0);
            if (!ChoiceManager.KeyExists(key))
                ChapterExtension.SendAnalyticsEvent(ChapterExtension.AnalyticsEventType.Progress_UnlockedSection,
                    new Dictionary<string, string> { [ChapterExtension.NameKeyName] = Name }, null);
            ChoiceManager.SetIntValue(key, 1);
        }

        public void Lock()
        {
            ChoiceManager.DeleteKey(GetSaveStringValue(_index));
            for (int c = 0; c < Chapters.Count; c++) Chapters[c].Lock(_index, c);
        }

        public static string GetSaveStringValue(int sectionIndex)
            => ChoiceManager.Key(ChoiceManager.SettingsType.Section) + "_" + sectionIndex.ToString(CultureInfo.InvariantCulture);

        public bool ContainsChapter(ChapterSO chapter) => Chapters.Contains(chapter);
        public bool ContainsEpisode(EpisodeSO episode) => Chapters.Any(chapter => chapter.ContainsEpisode(episode));
        public ChapterSO? GetInitialChapter() => Chapters.Count > 0 ? Chapters[0] : null;
        public bool IsChapterEpisodeInitial(ChapterSO chapter, EpisodeSO episode)
            => GetInitialChapter() == chapter && chapter.IsEpisodeInitial(episode);

        /// <summary>The section's name in the current language; the authored name when no translation is found.</summary>
        public string GetTranslatedValue()
        {
            var manager = TranslationManager.Instance;
            if (manager == null) return Name;
            if (_translatable.Value is not { } translationValue)
            {
                DebugLog.Warning("Translation value doesn't exist");
                return Name;
            }
            var catalogue = Catalogue ?? Instance;
            if (string.IsNullOrEmpty(catalogue?.TranslationFileName))
            {
                DebugLog.Warning("Dependent conversation doesn't have its' translation file set.");
                return Name;
            }
            var objectId = catalogue.GetTranslationObjectId();
            if (objectId == null) return Name;
            var values = manager.GetCurrentLanguageTranslationValues(catalogue.TranslationFileName, objectId);
            var found = values?.FirstOrDefault(v => v.Id == translationValue.Id);
            return found?.Translation ?? Name;
        }

        // Section names are looked up each time they are shown; nothing to apply.
        public void ChangeLanguage(string id, string newText) { }

        public void ResetValue() => _translatable.ResetValue();

        public TranslationManager.TranslationValue GetTranslationValue(string fileName, int id)
            => _translatable.CaptureValue(fileName, id, Name, (object?)Catalogue ?? this);

        public TranslationManager.TranslationValue? UpdateTranslationValue(string fileName, int id)
            => throw new NotImplementedException("Section values cannot be given new ids.");

        public object DeleteTranslationValues() => _translatable.DeleteValue((object?)Catalogue ?? this);

        public string? GetValueID() => _translatable.Value?.Id;
    }
}
