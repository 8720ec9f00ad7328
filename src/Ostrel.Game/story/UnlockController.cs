/*
 * Fills two linked dropdowns from ChapterManager, where picking a section in chapterDropdown
 * refills episodeDropdown with its chapters. UnlockSelected then reads both selected indexes,
 * unlocks in story order and reloads the active scene. Without a ChapterManager instance, filling
 * and unlocking only log a message.
 */
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Debug: unlocks the story up to a chosen section and chapter, with the usual unlock events, then
/// reloads the scene so that everything shows the new progress.
/// </summary>
public sealed class UnlockController : Component
{
    public Dropdown? chapterDropdown;
    public Dropdown? episodeDropdown;

    bool _dataSet;

    protected override void OnStart() => chapterDropdown?.OnValueChanged.Add(OnChapterSelectionChanged);

    protected override void OnDestroy() => chapterDropdown?.OnValueChanged.Remove(OnChapterSelectionChanged);

    protected override void OnEnable()
    {
        // The flag is set only after a complete fill, so an enable that found no manager or
        // dropdown is retried at the next one, while later enables keep the current selection.
        if (_dataSet) return;
        if (ChapterManager.Instance is not { } manager) { DebugLog.Info(ChapterManager.MissingInstanceMessage); return; }
        if (chapterDropdown == null) return;
        chapterDropdown.ClearOptions();
        // Caps the list at both counts: 5 active sections but 3 defined offers 3.
        int offered = Math.Min(manager.ActiveSections, manager.Sections.Count);
        chapterDropdown.AddOptions(manager.Sections.Take(offered).Select(section => section.Name));
        OnChapterSelectionChanged(chapterDropdown.Value);
        _dataSet = true;
    }

    public void OnChapterSelectionChanged(int selectedValue)
    {
        if (ChapterManager.Instance is not { } manager) { DebugLog.Info(ChapterManager.MissingInstanceMessage); return; }
        if (episodeDropdown == null) return;
        episodeDropdown.ClearOptions();
        // The old options are already cleared, so an index out of range leaves the chapter list
        // empty.
        if (selectedValue < 0 || selectedValue >= manager.Sections.Count) return;
        episodeDropdown.AddOptions(manager.Sections[selectedValue].Chapters.Where(chapter => chapter != null).Select(chapter => chapter.Name));
    }

    /// <summary>Everything before the chosen section, and the chosen section up to and including the chosen chapter.</summary>
    public void UnlockSelected()
    {
        if (ChapterManager.Instance is not { } manager) { DebugLog.Info(ChapterManager.MissingInstanceMessage); return; }
        int chosenSection = chapterDropdown?.Value ?? 0;
        int chosenChapter = episodeDropdown?.Value ?? 0;
        // With section 1 and chapter 2 chosen, section 0 unlocks with all its chapters, then
        // section 1 with chapters 0 to 2.
        for (int i = 0; i < manager.ActiveSections && i <= chosenSection && i < manager.Sections.Count; i++)
        {
            var section = manager.Sections[i];
            section.Unlock();
            for (int j = 0; j < section.Chapters.Count; j++)
            {
                if (i == chosenSection && chosenChapter == 0) break;
                section.Chapters[j].Unlock(i, j);
                if (i == chosenSection && j == chosenChapter) break;
            }
        }
        SceneLoader.ReloadActiveScene();
    }
}
