namespace Ostrel;

public sealed partial class ChapterManager
{
    public readonly record struct SectionIndexData(int SectionIndex, int ChapterIndex, int EpisodeIndex);

    /// <summary>Where a scene sits. The default value (no references, indices 0, not initial) means it is in no episode.</summary>
    public readonly record struct SectionData(Section? Section, ChapterSO? Chapter, EpisodeSO? Episode, SectionIndexData IndexData, bool IsInitial);

    public readonly record struct ChapterInfo(ChapterSO Chapter, int ChapterIndex, int SectionIndex);
}
