/*
 * Fills a section's row in SetValues, then opens and closes what belongs to it. Button presses and
 * calls from ChapterWindow both end in ToggleChapterHolderInside, which shows the description of a
 * locked row or the chapter list of an unlocked one. No field records whether a row is expanded:
 * the active flags of hiddenObject, shownObject and the list carry that state. On a language
 * change the texts are built again from the stored section, while the translation overrides hand
 * lockedText to Translatable.
 */
using Ostrel.Platform;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel;

/// <summary>
/// One section's row in chapter selection: its name, its lock, and the chapter list it expands into.
/// A locked row is dimmed and may carry a short description of what unlocks it, the row's one
/// translatable text.
/// </summary>
public sealed class ChapterSelection : TranslationObjectValueBehaviour
{
    public TextLabel? chapterNameText;
    public Image? lockImage;
    /// <summary>Shown while the list is collapsed.</summary>
    public SceneObject? hiddenObject;
    /// <summary>Shown while the list is expanded.</summary>
    public SceneObject? shownObject;
    public CanvasGroup? canvasGroup;
    /// <summary>
    /// Used directly as the alpha, so 0 hides a locked row entirely and 1 leaves it undimmed.
    /// </summary>
    public float lockedFadeAmount = 0.5f;
    public Template? chapterLockedDescriptionObject;
    /// <summary>The locked description's second line, in the authoring language.</summary>
    public string lockedText = "";

    ChapterLockedDescription? _chapterLockedDescription;
    RectTransform? _chapterHolderRectTransform;
    bool _isLocked;
    ChapterManager.Section? _section;
    ChapterWindow? _chapterWindow;

    public bool IsLocked => _isLocked;
    public ChapterManager.Section? Section => _section;
    public ChapterLockedDescription? LockedDescription => _chapterLockedDescription;
    public SceneObject? ChapterList => _chapterHolderRectTransform?.SceneObject;

    /// <summary>
    /// Call this before any toggle, because it puts the indicators in the collapsed state that
    /// later flips start from; the caller hides the list itself. chapterHolder only serves as
    /// parent for the locked description, while chapterEpisodeHolder is the list the row expands
    /// and may be null.
    /// </summary>
    public void SetValues(ChapterWindow window, ChapterManager.Section section, RectTransform? chapterHolder,
        RectTransform? chapterEpisodeHolder, bool unlocked, bool showLockDescription)
    {
        _section = section;
        _chapterWindow = window;
        lockImage?.SceneObject.SetActive(!unlocked);
        if (canvasGroup != null) canvasGroup.Alpha = unlocked ? 1f : lockedFadeAmount;
        if (chapterNameText != null)
        {
            chapterNameText.Text = SectionTitle();
            chapterNameText.SceneObject.SetActive(true);
        }
        shownObject?.SetActive(false);
        hiddenObject?.SetActive(true);
        _isLocked = !unlocked;
        _chapterHolderRectTransform = chapterEpisodeHolder;
        if (showLockDescription && chapterLockedDescriptionObject != null && !unlocked)
        {
            var parent = chapterHolder?.SceneObject ?? SceneObject.Parent ?? SceneObject;
            _chapterLockedDescription = Engine.Resources.Instantiate(chapterLockedDescriptionObject, parent)
                .GetComponentInChildren<ChapterLockedDescription>(includeInactive: true);
            _chapterLockedDescription?.ChangeLanguage(DescriptionText());
        }
    }

    /// <summary>For the row's button: expands or collapses the section.</summary>
    public void ToggleChapterHolder() => ToggleChapterHolderInside(null);

    public void ToggleChapterHolder(bool toggle) => ToggleChapterHolderInside(toggle);

    public void ToggleChapterHolderInside(bool? toggle = null)
    {
        // A locked row only moves its description and then leaves at the check below. Calls with
        // false come through here too, so opening another section also hides a description left
        // showing.
        if (_isLocked && _chapterLockedDescription != null)
        {
            bool show = toggle ?? !_chapterLockedDescription.SceneObject.ActiveSelf;
            _chapterLockedDescription.Toggle(show, null);
        }
        var list = ChapterList;
        if (list == null || _isLocked) return;
        switch (toggle)
        {
            case null:
                // Tested before the flip below: an active hiddenObject means the row is about to
                // open, so the others close first. They are closed with false, a branch that does
                // not call the window, so the calls cannot loop.
                if (hiddenObject is { ActiveSelf: true }) _chapterWindow?.ToggleOtherButtons(this);
                hiddenObject?.SetActive(!hiddenObject.ActiveSelf);
                shownObject?.SetActive(!shownObject.ActiveSelf);
                list.SetActive(!list.ActiveSelf);
                break;
            case false:
                hiddenObject?.SetActive(true);
                shownObject?.SetActive(false);
                list.SetActive(false);
                break;
            case true:
                // Opened from code: the others close and the indicators say "expanded".
                _chapterWindow?.ToggleOtherButtons(this);
                hiddenObject?.SetActive(false);
                shownObject?.SetActive(true);
                list.SetActive(true);
                break;
        }
        // The rows below move at once, not a frame later.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_chapterHolderRectTransform!);
        if (SceneObject.Parent?.RectTransform is { } rows) LayoutRebuilder.ForceRebuildLayoutImmediate(rows);
    }

    string SectionTitle() => (_section?.GetTranslatedValue() ?? "").ToUpperInvariant();

    /// <summary>
    /// For a section named Spring and the locked line "Finish Winter first", this gives Spring on
    /// one line and the locked line under it; the row's title would read SPRING.
    /// </summary>
    string DescriptionText() => (_section?.GetTranslatedValue() ?? "") + "\n" + LockedLine();

    // An unbound row shows its authored text in every language.
    string LockedLine()
    {
        // The binding check comes first because the next line uses the translation members without
        // null checks. A missing manager, value or translation also falls back to lockedText.
        if (!IsTranslationBound() || TranslationManager.Instance is not { } manager) return lockedText;
        var value = manager.GetCurrentLanguageTranslation(TranslationSettings!.CurrentTranslationFileName ?? "", TranslationObject!.Id!, TranslationValue!.Id ?? "");
        return value?.Translation ?? lockedText;
    }

    public override void ChangeLanguage()
    {
        if (_section == null) return;
        if (chapterNameText != null) chapterNameText.Text = SectionTitle();
        _chapterLockedDescription?.ChangeLanguage(DescriptionText());
    }

    /// <summary>
    /// Ignores the text passed in: what the row shows is composed from its section in the overload
    /// without parameters.
    /// </summary>
    public override void ChangeLanguage(string id, string newText) { }

    public override List<TranslationValue> GenerateTranslationValues(string fileName) => [GetTranslationValue(fileName, 0)];

    public override TranslationValue GetTranslationValue(string fileName, int id)
        => Translatable.CaptureValue(fileName, id, lockedText, this);

    public override TranslationValue? UpdateTranslationValue(string fileName, int id) => Translatable.RenameValue(fileName, id);

    public override object DeleteTranslationValues() => Translatable.DeleteValue(this);

    public override List<object> DeleteTranslations()
    {
        Translatable.DeleteObject();
        return [DeleteTranslationValues()];
    }

    public override TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationValue> translationValues)
        => Translatable.GenerateObject(GetTranslationObjectUseType(), fileName, id, translationValues);

    public override TranslationUseType GetTranslationObjectUseType() => TranslationUseType.Object;
}
