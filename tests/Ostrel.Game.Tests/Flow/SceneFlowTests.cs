/*
 * Follows the player's way from one scene to another: loads and unloads with callbacks, the
 * hand-over behind the loading screen with its section card, progress recorded as a scene starts,
 * and contents stepped on inside a scene. A test builds its own FlowWorld, leaves out the overlay,
 * catalogue or translations where their absence is the subject, and then steps frames or seconds
 * until the flow has moved on. Scenes go by letters, and StoryScripts gives the script of a scene
 * once it is loaded. Additive loads and unloads need frames to complete, so results are read after
 * stepping, not straight after the call.
 */
using System.Numerics;
using Extensions;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Game.Tests.Flow;

public sealed class SceneFlowTests
{
    const string MissingScene = "Scene with specified name doesn't exist";

    [Fact]
    public void A_scene_outside_the_build_fails_to_load_and_never_calls_back()
    {
        using var world = new FlowWorld();
        int calls = 0;
        // A refused load must drop its callback. Were it left registered, the good load of "A"
        // below would run it and calls would be 1.
        var status = SceneLoader.LoadSceneAsync(new SceneSO { SceneName = "Nowhere" }, () => calls++);
        Assert.Equal(SceneLoader.LoadStatus.Failed, status);
        Assert.Equal(SceneLoader.LoadStatus.Failed, SceneLoader.LoadScene(new SceneSO { SceneName = "Nowhere" }));
        world.Engine.Scenes.LoadSceneAsync("A");
        world.Host.Frames(3);
        Assert.Equal(0, calls);
        // One line for the refused asynchronous load and one for the refused direct load make 2.
        Assert.Equal(2, world.Log.Count(MissingScene));
    }

    [Fact]
    public void The_load_listener_fires_once_for_the_next_additive_load_and_ignores_single_loads()
    {
        using var world = new FlowWorld();
        world.Start();
        int calls = 0;
        var status = SceneLoader.LoadSceneAsync(world.Scene("A"), () => calls++);
        Assert.Equal(new SceneLoader.LoadStatus(true, "A", world.Engine.Scenes.GetBuildIndex("A")), status);
        // A single load before the additive one completes is not the load asked for.
        world.Engine.Scenes.LoadScene("Outside");
        Assert.Equal(0, calls);
        world.Host.Frames(2);
        Assert.Equal(1, calls);
        // The listener has to remove itself after its first call; if it stayed, this second
        // additive load would bring the count to 2.
        world.Engine.Scenes.LoadSceneAsync("B");
        world.Host.Frames(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_unload_listener_fires_once_and_a_scene_that_is_not_loaded_registers_none()
    {
        using var world = new FlowWorld();
        world.Start();
        world.Engine.Scenes.LoadSceneAsync("A");
        world.Engine.Scenes.LoadSceneAsync("B");
        world.Host.Frames(2);
        int calls = 0;
        Assert.NotNull(SceneLoader.UnloadSceneAsync(world.StoryScripts["A"].SceneObject, () => calls++));
        world.Host.Frames(2);
        Assert.Equal(1, calls);
        Assert.False(world.IsLoaded("A"));

        // A wait for an unload that never starts must not fire for the next, unrelated one.
        Assert.Null(SceneLoader.UnloadSceneAsync(world.StoryScripts["A"].SceneObject, () => calls += 10));
        // The refused wait above adds 10, not 1, so a listener wrongly kept would show as 11 when
        // B goes.
        SceneLoader.UnloadSceneAsync(world.StoryScripts["B"].SceneObject);
        world.Host.Frames(2);
        Assert.Equal(1, calls);
        Assert.False(world.IsLoaded("B"));
    }

    /// <summary>
    /// A row holds the scene left, the scene entered, the card title expected and the lines
    /// expected on the card. A null title means that no card may appear; the lines are not compared
    /// then.
    /// </summary>
    public static TheoryData<string, string, string?, string[]> HandOvers => new()
    {
        // Opens the third chapter of its section: the card lists chapters 1 to 3.
        { "D", "E", "Vasara", ["1. Pradžia", "2. Treniruotė", "3. Turnyras"] },
        // Opens the first chapter of the second section.
        { "F", "G", "Ruduo", ["1. Liga"] },
        // Inside a chapter: no card.
        { "A", "B", null, [] },
        // The initial scene of a chapter's second episode does not open the chapter.
        { "B", "C", null, [] },
    };

    [Theory]
    [MemberData(nameof(HandOvers))]
    public void The_next_scene_comes_up_behind_the_loading_screen_which_shows_the_section_card_only_when_a_chapter_opens(
        string from, string to, string? section, string[] lines)
    {
        // Without the translation manager the names are the authored ones, and the log stays quiet.
        using var world = new FlowWorld(withTranslations: false);
        world.Start();
        world.Engine.Scenes.LoadSceneAsync(from);
        world.Host.Frames(2);
        var menu = world.Overlay!;
        bool cardShown = false;
        // The card is gone again before the loading screen is checked as lowered, so its enabling
        // is recorded when it happens instead of being looked up at the end.
        menu.Card._onEnabled.Add(() => cardShown = true);

        // The call only begins the hand-over: the screen is already showing when it returns, while
        // the next scene is not loaded yet.
        world.StoryScripts[from].LoadNextScene(world.Scene(to));
        Assert.True(menu.Fade.IsShowing());
        Assert.False(world.IsLoaded(to));
        Assert.True(world.Until(() => world.IsLoaded(to)));
        // The caller's scene is still there while the next one starts under the loading screen.
        Assert.True(world.IsLoaded(from));
        Assert.True(menu.Fade.IsShowing());
        // The order matters to the player: the old scene goes only after the new one is there, and
        // the screen is lowered only after that, so the swap is never seen.
        Assert.True(world.Until(() => !world.IsLoaded(from)));
        Assert.True(world.Until(() => !menu.Fade.IsShowing(), 10f));
        Assert.Equal(section != null, cardShown);
        if (section != null)
        {
            Assert.Equal(section, menu.CardTitle.Text);
            Assert.Equal(lines, menu.LineTexts);
        }
        // Taking the messages out first makes a failed assertion print the logged texts.
        Assert.Empty(world.Log.Problems.Select(p => p.Message));
    }

    [Fact]
    public void The_section_card_fades_its_newest_line_in_and_stays_two_seconds()
    {
        using var world = new FlowWorld();
        world.Start();
        world.Engine.Scenes.LoadSceneAsync("D");
        world.Host.Frames(2);
        var menu = world.Overlay!;
        world.StoryScripts["D"].LoadNextScene(world.Scene("E"));
        Assert.True(world.Until(() => menu.Card.IsShowing()));
        // D to E opens the third chapter, so there are older lines above the newest. Those are
        // opaque at once, and only the newest starts from alpha 0.
        Assert.Equal(0f, menu.NewestLine!.Colour.A);
        Assert.Equal(1f, menu.Lines.Children[0].GetComponent<TextLabel>()!.Colour.A);
        // The two checks bracket the two seconds: at MoveTime + 1.1 s the card is still up, and at
        // MoveTime + 2.1 s it has gone.
        world.Seconds(FlowWorld.MoveTime + 1.1f);
        Assert.Equal(1f, menu.NewestLine!.Colour.A, 3);
        Assert.True(menu.Card.IsShowing());
        world.Seconds(1f);
        Assert.False(menu.Card.IsShowing());
    }

    [Fact]
    public void Without_the_overlay_the_next_scene_still_loads_and_the_caller_unloads()
    {
        using var world = new FlowWorld(withOverlay: false);
        world.Start();
        world.Engine.Scenes.LoadSceneAsync("A");
        world.Host.Frames(2);
        world.StoryScripts["A"].LoadNextScene(world.Scene("B"));
        // Both conditions are polled together, so there must be a moment with B loaded and A gone,
        // reached within the limit of 2.
        Assert.True(world.Until(() => world.IsLoaded("B") && !world.IsLoaded("A"), 2f));
        Assert.Empty(world.Log.Problems);
    }

    [Fact]
    public void Unloading_without_a_catalogue_says_so_and_lowers_the_screen_without_a_card()
    {
        using var world = new FlowWorld(withCatalogue: false);
        world.Start();
        world.Engine.Scenes.LoadSceneAsync("D");
        world.Host.Frames(2);
        var menu = world.Overlay!;
        // With a catalogue this same hand-over shows a card with three lines, so the empty list
        // below comes from the missing catalogue and not from the choice of scenes.
        world.StoryScripts["D"].LoadNextScene(world.Scene("E"));
        Assert.True(world.Until(() => !world.IsLoaded("D")));
        Assert.True(world.Until(() => !menu.Fade.IsShowing(), 2f));
        Assert.Empty(menu.LineTexts);
        Assert.Equal(1, world.Log.Count("Chapter manager is disabled or non existent, scene section data will not be received"));
    }

    [Fact]
    public void A_scene_loaded_directly_records_its_progress_and_starts_a_quarter_second_of_game_time_later()
    {
        using var world = new FlowWorld();
        world.Start();
        world.Engine.Scenes.LoadSceneAsync("D");
        // A single frame is enough for the script to exist, and early enough to add listeners
        // before its start delay has run out.
        world.Host.Frame();
        var script = world.StoryScripts["D"];
        var fired = new List<string>();
        script.onStart.Add(() => fired.Add("onStart"));
        // A timer with zero delay fires within the call that invokes it, so the order of the list
        // below is the order in which the script runs onStart and its timed events.
        var timer = new TimerEvent { InvokeAfterTime = 0 };
        timer.OnTimeEnded.Add(() => fired.Add("timer"));
        script.onStartTimedEvents.Add(timer);
        // Pausing before the scene starts separates the two halves: progress is recorded even so,
        // while the start delay counts game time and stands still.
        GameTime.TogglePause(true);
        world.Host.Frame();
        // Progress is recorded at the scene's start: episode, then chapter (the section was already open).
        Assert.True(ChoiceManager.KeyExists("Section_0_Chapter_1_Episode_0"));
        Assert.True(ChoiceManager.KeyExists("Section_0_Chapter_1"));
        // TakeLast passes over whatever was reported before D started.
        Assert.Equal(["unlocked_episode=E10", "unlocked_chapter=Treniruotė"], world.EventValues.TakeLast(2));
        world.Seconds(1f);
        Assert.Empty(fired);
        GameTime.TogglePause(false);
        // 0.2 s and then 0.3 s of running time lie on either side of the quarter second. The
        // paused second before must not count, or both would have fired by now.
        world.Seconds(0.2f);
        Assert.Empty(fired);
        world.Seconds(0.1f);
        Assert.Equal(["onStart", "timer"], fired);
    }

    [Fact]
    public void Without_a_catalogue_a_scene_says_progress_is_not_saved_and_still_starts()
    {
        using var world = new FlowWorld(withCatalogue: false);
        // The direct load brings the scene up within the call, so its script can be looked up
        // without stepping a frame.
        world.Engine.Scenes.LoadScene("A");
        bool started = false;
        world.StoryScripts["A"].onStart.Add(() => started = true);
        world.Seconds(0.5f);
        Assert.True(started);
        Assert.Equal(1, world.Log.Count("Section manager doesn't exist, progress will not be saved"));
        Assert.False(ChoiceManager.KeyExists("Section_0_Chapter_0_Episode_0"));
    }

    [Fact]
    public void Scene_contents_step_on_behind_the_cover_and_stay_on_the_last()
    {
        using var world = new FlowWorld();
        var root = new SceneObject("Contents");
        var first = new SceneObject("First", parent: root);
        var second = new SceneObject("Second", parent: root);
        // Both pages are off before the controller is added, so the first one being active
        // afterwards is the controller's own work.
        first.SetActive(false);
        second.SetActive(false);
        var controller = root.Add<ChapterSceneController>(c => c._chapters = [first, second]);
        var cover = FlowWorld.Panel("Cover", root);
        var switcher = root.Add<SceneSwitcher>(s => { s._chapterController = controller; s.movableObject = cover; });
        Assert.True(first.ActiveSelf);

        switcher.ChangeChapterDelayed(0.5f);
        // Half a move after the delay, the cover is on its way but the contents have not changed.
        // A whole MoveTime more carries it past the end of its move, and by then the pages have
        // been swapped behind it.
        world.Seconds(0.5f + FlowWorld.MoveTime / 2);
        Assert.True(cover.IsShowing());
        Assert.True(first.ActiveSelf);
        world.Seconds(FlowWorld.MoveTime);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);

        // Index 1 is the last of two pages, so a further step changes nothing: it neither wraps
        // round to the first page nor switches the last one off.
        controller.NextChapter();
        Assert.True(second.ActiveSelf);
        Assert.Equal(1, controller.CurrentChapter);
    }

    [Fact]
    public void Something_entering_the_switchers_trigger_steps_the_contents_on_once_per_entry()
    {
        using var world = new FlowWorld();
        var root = new SceneObject("Contents");
        // Three pages are needed to catch a double step. With two, the stop at the last page would
        // hide it; here it would give a CurrentChapter of 2 after one entry.
        var pages = new[] { new SceneObject("First", parent: root), new SceneObject("Second", parent: root), new SceneObject("Third", parent: root) };
        var controller = root.Add<ChapterSceneController>(c => c._chapters = pages);
        var cover = FlowWorld.Panel("Cover", root);
        var door = new SceneObject("Door");
        door.Transform.Position = new Vector3(5, 0, 0);
        // At x = 5 the box reaches from 4.5 to 5.5 across and from -1 to 1 in height, so the
        // second entry, half a unit higher, is still inside it.
        door.Add<BoxCollider>(b => { b.Size = new Vector3(1, 2, 1); b.IsTrigger = true; });
        door.Add<SceneSwitcher>(s => { s._chapterController = controller; s.movableObject = cover; });
        var walker = new SceneObject("Walker");
        walker.AddComponent<SphereCollider>();
        walker.Add<Rigidbody>(r => r.IsKinematic = true);

        world.Seconds(0.2f);
        Assert.True(pages[0].ActiveSelf);
        walker.Transform.Position = new Vector3(5, 0, 0);
        // Standing in the doorway is one entry, however long it lasts.
        world.Seconds(1f);
        Assert.Equal(1, controller.CurrentChapter);
        Assert.True(pages[1].ActiveSelf);

        // The walker has to leave, and time has to pass for the exit to be noticed, before coming
        // back counts as a new entry.
        walker.Transform.Position = Vector3.Zero;
        world.Seconds(0.2f);
        walker.Transform.Position = new Vector3(5, 0.5f, 0);
        world.Seconds(1f);
        Assert.Equal(2, controller.CurrentChapter);
        Assert.True(pages[2].ActiveSelf);
    }
}
