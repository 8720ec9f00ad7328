/*
 * Pins how story progress is stored and read back: a key in the engine's store marks a section,
 * chapter or episode as reached, and the key is built from indexes. The tests write keys directly
 * or unlock through the catalogue, then check the scene to continue from, the keys left and the
 * events sent. In the fixture catalogue the first section has chapters with episodes A and B, C
 * and D, and E, F and G; the second section opens with H. Looking up an episode or the current
 * chapter by scene also unlocks, so the order of calls matters.
 */
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Story;

public sealed class ChapterManagerTests
{
    [Fact]
    public void Progress_keys_follow_the_saved_settings_words()
    {
        Assert.Equal("Section_3", ChapterManager.Section.GetSaveStringValue(3));
        Assert.Equal("Section_3_Chapter_0", ChapterSO.GetSaveStringValue(3, 0));
        // Keys nest: the chapter key is the prefix of the episode key, so changing one format
        // breaks saved progress below it.
        Assert.Equal("Section_3_Chapter_0_Episode_2", EpisodeSO.GetSaveStringValue(ChapterSO.GetSaveStringValue(3, 0), 2));
    }

    [Fact]
    public void Continue_starts_at_the_first_scene_and_then_at_the_last_saved_episode_of_the_last_reached_chapter()
    {
        using var host = new HeadlessHost();
        var catalogue = StoryFixture.Catalogue();
        Assert.Equal("A1", catalogue.GetLastSavedScene()!.SceneName);

        var store = host.Engine.Store;
        // Chapter 1 has no key, yet chapter 2 is taken as the last reached. Its episodes 0 and 1
        // are saved, and episode 1 is F, hence F1.
        foreach (var key in new[] { "Section_0_Chapter_0", "Section_0_Chapter_2", "Section_0_Chapter_2_Episode_0", "Section_0_Chapter_2_Episode_1" })
            store.SetInt(key, 1);
        Assert.Equal("F1", catalogue.GetLastSavedScene()!.SceneName);

        // A key written with 0 still counts: presence is what counts.
        store.SetInt("Section_0_Chapter_2_Episode_2", 0);
        Assert.Equal("G1", catalogue.GetLastSavedScene()!.SceneName);
    }

    [Fact]
    public void Continue_in_a_chapter_whose_road_skipped_an_episode_goes_on_from_the_furthest_one_reached()
    {
        using var host = new HeadlessHost();
        var catalogue = StoryFixture.Catalogue();
        // The first and third episodes reached, the second (the other road's) never.
        foreach (var key in new[] { "Section_0_Chapter_0", "Section_0_Chapter_2", "Section_0_Chapter_2_Episode_0", "Section_0_Chapter_2_Episode_2" })
            host.Engine.Store.SetInt(key, 1);
        // The gap at episode 1 does not end the search; the highest saved index, 2, gives G.
        Assert.Equal("G1", catalogue.GetLastSavedScene()!.SceneName);
    }

    [Fact]
    public void Continue_ignores_sections_past_the_active_ones()
    {
        using var host = new HeadlessHost();
        // Both sections have saved progress, but one is active. The answer is C1, from chapter 1
        // of section 0, and not H1 from the later section.
        var catalogue = StoryFixture.Catalogue(activeSections: 1);
        host.Engine.Store.SetInt("Section_0_Chapter_1", 1);
        host.Engine.Store.SetInt("Section_0_Chapter_1_Episode_0", 1);
        host.Engine.Store.SetInt("Section_1_Chapter_0", 1);
        host.Engine.Store.SetInt("Section_1_Chapter_0_Episode_0", 1);
        Assert.Equal("C1", catalogue.GetLastSavedScene()!.SceneName);
    }

    [Fact]
    public void Reset_locks_everything_and_unlocks_the_first_section_with_events_innermost_first_each_time()
    {
        using var host = new HeadlessHost();
        var catalogue = StoryFixture.Catalogue();
        // Leftover progress that Reset has to remove; neither key may be in the store afterwards,
        // as the key list below shows.
        host.Engine.Store.SetInt("Section_1", 1);
        host.Engine.Store.SetInt("Section_0_Chapter_2_Episode_1", 1);

        catalogue.Reset();
        // The second call locks what the first unlocked, so its three unlocks count as new and
        // send their events again.
        catalogue.Reset();

        string[] once = ["unlocked_episode=A", "unlocked_chapter=Rytas", "unlocked_section=Vasara"];
        Assert.Equal([.. once, .. once], host.Events());
        // Sorted before comparing, so the test does not rely on the order in which the store lists
        // its keys.
        Assert.Equal(["Section_0", "Section_0_Chapter_0", "Section_0_Chapter_0_Episode_0"], host.Engine.Store.Keys.Order());
        Assert.Equal(1, host.Engine.Store.GetInt("Section_0_Chapter_0_Episode_0"));
        Assert.Equal("A1", catalogue.NewGame()!.SceneName);
    }

    [Fact]
    public void Entering_a_chapter_opening_scene_unlocks_episode_then_chapter_and_leaves_an_unlocked_section_quiet()
    {
        using var host = new HeadlessHost();
        var catalogue = StoryFixture.Catalogue();
        catalogue.Reset();
        // Reset has already sent events; this count lets the assertions below look at the lookup
        // alone.
        var before = host.Events().Count();

        var info = catalogue.GetCurrentChapter("C1");

        Assert.Equal((1, 0), (info!.Value.ChapterIndex, info.Value.SectionIndex));
        Assert.Equal("Tiltas", info.Value.Chapter.Name);
        // The section was unlocked by Reset and so sends nothing here. A scene that is not found
        // gives null and adds no event, which the final count confirms.
        Assert.Equal(["unlocked_episode=C", "unlocked_chapter=Tiltas"], host.Events().Skip(before));
        Assert.Null(catalogue.GetCurrentChapter("Nowhere"));
        Assert.Equal(before + 2, host.Events().Count());
    }

    [Fact]
    public void A_scene_in_two_episodes_is_found_in_the_first_and_unlocks_both()
    {
        using var host = new HeadlessHost();
        var catalogue = StoryFixture.Catalogue();
        // The lookup stops at the first match, episode C, and unlocks that one; the key of episode
        // 1 is still absent.
        Assert.Equal("C", catalogue.GetEpisodeByScene("Shared")!.Name);
        Assert.False(host.Engine.Store.HasKey("Section_0_Chapter_1_Episode_1"));
        // UnlockEpisode instead goes through the episodes of the chapter and unlocks both that
        // contain the scene.
        catalogue.Sections[0].Chapters[1].UnlockEpisode(0, 1, "Shared");
        Assert.True(host.Engine.Store.HasKey("Section_0_Chapter_1_Episode_0"));
        Assert.True(host.Engine.Store.HasKey("Section_0_Chapter_1_Episode_1"));
    }

    [Fact]
    public void A_scene_of_the_second_section_keys_its_episode_by_the_chapter_index_within_that_section()
    {
        using var host = new HeadlessHost();
        var catalogue = StoryFixture.Catalogue();
        // Finding the episode writes its key alone. The chapter part is 0, counted within section
        // 1 and not on from the three chapters before it.
        catalogue.GetEpisodeByScene("H2");
        Assert.Equal(["Section_1_Chapter_0_Episode_0"], host.Engine.Store.Keys);
        // Finding the current chapter adds the chapter and section keys above it.
        catalogue.GetCurrentChapter("H2");
        Assert.Equal(["Section_1", "Section_1_Chapter_0", "Section_1_Chapter_0_Episode_0"], host.Engine.Store.Keys.Order());
    }

    /// <summary>
    /// An opening needs the first scene of the first episode: C2 is in the right episode but comes
    /// later in it, and D1 belongs to the second episode.
    /// </summary>
    [Theory]
    [InlineData("C1", 0, 1, 0, true)]
    [InlineData("C2", 0, 1, 0, false)]
    [InlineData("D1", 0, 1, 1, false)]
    [InlineData("H1", 1, 0, 0, true)]
    public void Section_data_places_a_scene_and_marks_only_a_chapter_opening_as_initial(string scene, int s, int c, int e, bool initial)
    {
        using var host = new HeadlessHost();
        var data = StoryFixture.Catalogue().GetSceneSectionData(scene);
        Assert.Equal(new ChapterManager.SectionIndexData(s, c, e), data.IndexData);
        Assert.Equal(initial, data.IsInitial);
        // Fixture scenes start with the letter of their episode, so C2 gives C.
        Assert.Equal(scene[..1], data.Episode!.Name);
        Assert.True(data.Section!.ContainsChapter(data.Chapter!));
    }

    [Fact]
    public void A_scene_outside_the_catalogue_gives_the_empty_record_and_unlocks_nothing()
    {
        using var host = new HeadlessHost();
        var data = StoryFixture.Catalogue().GetSceneSectionData("MessengerTest");
        // The default record stands for not found, and this lookup writes no keys.
        Assert.Equal(default, data);
        Assert.Empty(host.Engine.Store.Keys);
    }

    [Fact]
    public void Unlocking_a_section_unlocks_every_chapter_and_episode_then_calls_back()
    {
        using var host = new HeadlessHost();
        var catalogue = StoryFixture.Catalogue();
        bool completed = false;
        catalogue.UnlockSection(0, () => completed = true);
        Assert.True(completed);
        // Eleven is one section, three chapters and seven episodes, A to G; the event count below
        // is the same because each unlock sends one.
        Assert.Equal(11, host.Engine.Store.Keys.Count);
        Assert.True(catalogue.Sections[0].IsUnlocked());
        Assert.True(catalogue.Sections[0].Chapters[2].IsUnlocked(0, 2));
        Assert.Equal("unlocked_episode=A", host.Events().First());
        Assert.Equal(11, host.Events().Count());
        Assert.Equal("G1", catalogue.GetLastSavedScene()!.SceneName);

        // Locking the section also removes the keys of its chapters and episodes, leaving the
        // store empty.
        catalogue.Sections[0].Lock();
        Assert.Empty(host.Engine.Store.Keys);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void Unlocking_a_section_that_does_not_exist_unlocks_nothing_but_still_calls_back(int sectionIndex)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var catalogue = StoryFixture.Catalogue();
        bool completed = false;
        // The callback runs even when the index is out of range, so a caller waiting for it is not
        // left hanging; the problem goes to the log.
        catalogue.UnlockSection(sectionIndex, () => completed = true);
        Assert.True(completed);
        Assert.Empty(host.Engine.Store.Keys);
        Assert.Equal(1, log.Count($"There is no section {sectionIndex} to unlock."));
    }

    [Fact]
    public void Sections_know_their_index_and_first_chapter_and_episode()
    {
        using var host = new HeadlessHost();
        var catalogue = StoryFixture.Catalogue();
        var second = catalogue.Sections[1];
        Assert.Equal(1, second.GetIndex());
        var rytas = catalogue.Sections[0].GetInitialChapter()!;
        // Initial means first episode of the first chapter; the second episode of the same chapter
        // is not.
        Assert.True(catalogue.Sections[0].IsChapterEpisodeInitial(rytas, rytas.Episodes[0]));
        Assert.False(catalogue.Sections[0].IsChapterEpisodeInitial(rytas, rytas.Episodes[1]));
        Assert.True(rytas.IsSceneInitial(rytas.Episodes[0].InitialScene!));
        Assert.False(rytas.IsSceneInitial("B1"));
        Assert.True(second.ContainsEpisode(second.Chapters[0].Episodes[0]));
    }

    [Fact]
    public void A_scene_asset_finds_its_build_index_by_file_name()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.AddToBuild(new InlineScene("Boot", _ => { }));
        host.Engine.Scenes.AddToBuild(new InlineScene("Scenes/Story/CourtMeet.scene", _ => { }));
        // The folder and extension are ignored, and Boot holds index 0, so CourtMeet is 1. The
        // match is case-sensitive, and a miss gives null.
        Assert.Equal(1, new SceneSO { SceneName = "CourtMeet" }.GetSceneIndex());
        Assert.Null(new SceneSO { SceneName = "courtmeet" }.GetSceneIndex());
    }
}
