/*
 * Builds the rows in OnStart and afterwards keeps at most the chosen section open. Each section
 * gets a row under the holder, and an unlocked one also gets a list beside it, filled with chapter
 * buttons. A row that is about to expand calls back into ToggleOtherButtons, which collapses the
 * rest. No list of rows is kept; Rows searches the holder each time, so it must use the same
 * holder that OnStart filled.
 */
using Extensions;
using Ostrel.Platform;
using Translations;

namespace Ostrel;

/// <summary>
/// Chapter selection: a row per section of the story; an unlocked section expands into its chapter
/// buttons. Built once, when first shown, from the progress saved at that moment.
/// </summary>
public sealed class ChapterWindow : Component
{
    public Template? chapterSelectionButtonObject;
    public Template? chapterEpisodeHolderObject;
    public Template? episodeButtonObject;
    public SceneObject? SectionHolder;
    public CanvasGroup? canvasGroup;

    MovableObject? _chapterMovableObject;

    protected override void OnStart()
    {
        // Fetched before the early returns, so ToggleButtons can read the move time even when no
        // rows were built.
        _chapterMovableObject = GetComponent<MovableObject>();
        if (chapterSelectionButtonObject == null) return;
        if (ChapterManager.Instance is not { } manager)
        {
            DebugLog.Info(ChapterManager.MissingInstanceMessage);
            return;
        }
        var holder = SectionHolder ?? SceneObject;
        var holderRect = holder.RectTransform;
        var translations = TranslationManager.Instance;
        var sections = manager.Sections;
        for (int s = 0; s < sections.Count; s++)
        {
            var section = sections[s];
            var row = Engine.Resources.Instantiate(chapterSelectionButtonObject, holder).GetComponentInChildren<ChapterSelection>(includeInactive: true);
            if (row == null) continue;
            // The presence of the key alone means unlocked; its value is not read. The key comes
            // from the section's position, so s has to stay its index in Sections.
            if (!ChoiceManager.KeyExists(ChapterManager.Section.GetSaveStringValue(s)))
            {
                row.SetValues(this, section, holderRect, null, false, section.ShowLockedDescription);
                continue;
            }
            var list = chapterEpisodeHolderObject != null ? Engine.Resources.Instantiate(chapterEpisodeHolderObject, holder) : null;
            row.SetValues(this, section, holderRect, list?.RectTransform, true, false);
            if (list == null) continue;
            var buttonParent = list.GetComponentInChildren<ChapterEpisodeHolder>(includeInactive: true)?.GetParent() ?? list;
            for (int c = 0; c < section.Chapters.Count; c++)
            {
                var chapter = section.Chapters[c];
                if (chapter == null || episodeButtonObject == null) continue;
                var button = Engine.Resources.Instantiate(episodeButtonObject, buttonParent).GetComponentInChildren<Episode>(includeInactive: true);
                if (button == null) continue;
                bool locked = !ChoiceManager.KeyExists(ChapterSO.GetSaveStringValue(s, c));
                // Keys count from 0 and labels from 1: the third chapter has c = 2 and shows "3.".
                // A null chapter skipped above leaves a gap in the numbers. Without an initial
                // episode the scene is null and an unlocked button starts nothing.
                button.SetValues(canvasGroup, chapter, c + 1, locked, chapter.GetInitialEpisode()?.InitialScene);
                // Episode removes this same method from the list in its OnDestroy, so the two must
                // stay paired.
                translations?.OnLanguageChanged.Add(button.ChangeLanguage);
            }
            // Sections start collapsed.
            list.SetActive(false);
        }
    }

    IEnumerable<ChapterSelection> Rows()
        => (SectionHolder ?? SceneObject).GetComponentsInChildren<ChapterSelection>(includeInactive: true);

    /// <summary>Collapses every section once the window has moved away.</summary>
    public void ToggleButtons()
    {
        // Without a mover the delay is 0.
        float moveTime = _chapterMovableObject?.ReturnTimeToMove() ?? 0f;
        this.WaitBeforeAction(moveTime, () =>
        {
            foreach (var row in Rows().ToArray()) row.ToggleChapterHolder(false);
        }, false);
    }

    /// <summary>
    /// Called by a row before it opens. Passing false also hides the descriptions of locked rows.
    /// </summary>
    public void ToggleOtherButtons(ChapterSelection selectedSelection)
    {
        foreach (var row in Rows().ToArray())
            if (row != selectedSelection) row.ToggleChapterHolder(false);
    }
}
