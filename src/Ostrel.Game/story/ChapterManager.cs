using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The story catalogue: sections of chapters of episodes of scenes. Answers where a scene sits, where to
/// continue, and unlocks and locks progress, which is nothing but the progress keys in the store.
/// </summary>
public sealed partial class ChapterManager : Singleton<ChapterManager>
{
    /// <summary>What a request that needs the catalogue says when there is none.</summary>
    internal const string MissingInstanceMessage = "Chapter manager instance is null, ignoring request.";

    /// <summary>How many sections, counted from the first, the game offers.</summary>
    public int ActiveSections { get; set; }
    public List<Section> Sections { get; set; } = new();

    protected override void OnCreate()
    {
        for (int s = 0; s < Sections.Count; s++)
        {
            Sections[s].SetIndex(s);
            Sections[s].Catalogue = this;
        }
    }

    /// <summary>The initial scene of the last saved episode of the last reached chapter of the active sections.</summary>
    public SceneSO? GetLastSavedScene()
    {
        for (int s = Math.Min(ActiveSections, Sections.Count) - 1; s >= 0; s--)
        {
            var chapters = Sections[s].Chapters;
            for (int c = chapters.Count - 1; c >= 0; c--)
                if (ChoiceManager.KeyExists(ChapterSO.GetSaveStringValue(s, c)))
                    return chapters[c].GetLastSavedEpisode(s, c)?.InitialScene;
        }
        return FirstScene();
    }

    public SceneSO? NewGame()
    {
        Reset();
        return FirstScene();
    }

    /// <summary>Locks everything, then unlocks the first section (with its first chapter and episode).</summary>
    public void Reset()
    {
        foreach (var section in Sections) section.Lock();
        if (Sections.Count > 0) Sections[0].Unlock();
    }

    public void UnlockSection(int sectionIndex, Action? onComplete)
    {
        if (sectionIndex < 0 || sectionIndex >= Sections.Count)
        {
            // The caller's presentation still goes on: a home screen waiting on this must not hang.
            DebugLog.Warning($"There is no section {sectionIndex} to unlock.");
            onComplete?.Invoke();
            return;
        }
        var section = Sections[sectionIndex];
        for (int c = 0; c < section.Chapters.Count; c++)
        {
            section.Unlock();
            section.Chapters[c].Unlock(sectionIndex, c);
            section.Chapters[c].UnlockAllEpisodes(sectionIndex, c);
        }
        onComplete?.Invoke();
    }

    /// <summary>The first episode listing the scene, recorded as unlocked; none when the scene is in no episode.</summary>
    public EpisodeSO? GetEpisodeByScene(string sceneName)
    {
        for (int s = 0; s < Sections.Count; s++)
        {
            var chapters = Sections[s].Chapters;
            for (int c = 0; c < chapters.Count; c++)
                if (chapters[c].GetEpisodeByScene(s, c, sceneName) is { } episode) return episode;
        }
        return null;
    }

    public SectionData GetSceneSectionData(string sceneName)
    {
        var episode = GetEpisodeByScene(sceneName);
        if (episode == null) return default;
        for (int s = 0; s < Sections.Count; s++)
        {
            var chapters = Sections[s].Chapters;
            if (!Sections[s].ContainsEpisode(episode)) continue;
            for (int c = 0; c < chapters.Count; c++)
            {
                if (!chapters[c].ContainsEpisode(episode)) continue;
                var indices = new SectionIndexData(s, c, chapters[c].Episodes.IndexOf(episode));
                return new SectionData(Sections[s], chapters[c], episode, indices, chapters[c].IsSceneInitial(sceneName));
            }
        }
        return default;
    }

    /// <summary>The chapter of a scene, unlocking its episode, section and chapter; none when no chapter holds it.</summary>
    public ChapterInfo? GetCurrentChapter(string sceneName)
    {
        for (int s = 0; s < Sections.Count; s++)
        {
            var chapters = Sections[s].Chapters;
            for (int c = 0; c < chapters.Count; c++)
            {
                if (chapters[c].GetEpisodeByScene(s, c, sceneName) == null) continue;
                Sections[s].Unlock();
                chapters[c].Unlock(s, c);
                return new ChapterInfo(chapters[c], c, s);
            }
        }
        return null;
    }

    SceneSO? FirstScene()
        => Sections.Count > 0 && Sections[0].Chapters.Count > 0 ? Sections[0].Chapters[0].GetInitialEpisode()?.InitialScene : null;
}
