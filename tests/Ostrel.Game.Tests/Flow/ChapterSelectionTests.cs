/*
 * Exercises the chapter window, its rows and buttons, the debug unlock panel and a few small
 * widgets against a headless FlowWorld. A test creates its own world, usually writes progress keys
 * and starts it, then builds a Window or an unlock panel under the home canvas and drives the
 * components directly. Progress keys must be in place before the window is built, because locks,
 * numbers and descriptions are asserted straight after construction. Effects that depend on
 * movement or asynchronous scene loading are checked only after the host has been advanced by
 * frames or seconds.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Flow;

public sealed class ChapterSelectionTests
{
    /// <summary>A chapter window under the home screen, built from small row, list, button and description templates.</summary>
    sealed class Window
    {
        /// <summary>
        /// Needs a world whose Home scene is already built, so Start must have run; otherwise
        /// world.Home is null here. The templates are only factories: their callbacks run when a
        /// component instantiates them, with the parent it supplies.
        /// </summary>
        public Window(FlowWorld world)
        {
            var engine = world.Engine;
            Root = new SceneObject("ChapterWindow", rectangle: true, parent: world.Home!.Canvas);
            Group = Root.AddComponent<CanvasGroup>();
            Holder = new SceneObject("Sections", rectangle: true, parent: Root);
            Holder.AddComponent<VerticalLayoutGroup>();
            var row = new Template("Chapters/Row", parent =>
            {
                var o = new SceneObject("Row", rectangle: true, parent: parent);
                var name = new SceneObject("Name", rectangle: true, parent: o).AddComponent<TextLabel>();
                var lockImage = new SceneObject("Lock", rectangle: true, parent: o).AddComponent<Image>();
                var hidden = new SceneObject("Hidden", rectangle: true, parent: o);
                var shown = new SceneObject("Shown", rectangle: true, parent: o);
                var group = o.AddComponent<CanvasGroup>();
                o.Add<ChapterSelection>(s =>
                {
                    s.chapterNameText = name; s.lockImage = lockImage; s.hiddenObject = hidden; s.shownObject = shown;
                    s.canvasGroup = group; s.lockedText = "Atrakinama po pirmos dalies";
                    // A nested template, so the description exists only for rows that instantiate
                    // it. With _toggleWhenMoved set, the label's object is deactivated once the
                    // hiding movement ends, not at the moment of the press.
                    s.chapterLockedDescriptionObject = new Template("Chapters/Locked", p =>
                    {
                        var d = new SceneObject("Locked", rectangle: true, parent: p);
                        var label = d.AddComponent<TextLabel>();
                        var mover = d.Add<MovableObject>(m => { m._timeToMove = FlowWorld.MoveTime; m._toggleWhenMoved = true; });
                        d.Add<ChapterLockedDescription>(c => { c.text = label; c.movableObject = mover; });
                        return d;
                    });
                });
                return o;
            });
            // The list names itself as episodeParent, so chapter buttons instantiated into it
            // become its children. That is what lets Buttons find them by searching below
            // ChapterList.
            var list = new Template("Chapters/List", parent =>
            {
                var o = new SceneObject("List", rectangle: true, parent: parent);
                o.AddComponent<VerticalLayoutGroup>();
                o.Add<ChapterEpisodeHolder>(h => h.episodeParent = o);
                return o;
            });
            // The number goes to queueText and the title to text, two separate labels. Swapping
            // them would turn an expected "1.|Pradžia" into "Pradžia|1.".
            var button = new Template("Chapters/Button", parent =>
            {
                var o = new SceneObject("Chapter", rectangle: true, parent: parent);
                o.AddComponent<Image>();
                o.AddComponent<Button>();
                var text = new SceneObject("Text", rectangle: true, parent: o).AddComponent<TextLabel>();
                var number = new SceneObject("Number", rectangle: true, parent: o).AddComponent<TextLabel>();
                var lockImage = new SceneObject("Lock", rectangle: true, parent: o);
                var queue = new SceneObject("Queue", rectangle: true, parent: o);
                o.Add<Episode>(e => { e.text = text; e.queueText = number; e.lockImageObject = lockImage; e.queueImageObject = queue; });
                return o;
            });
            // Templates, holder and canvas group are assigned in the Add callback, within
            // Lifecycle.Build. They must all be created beforehand, since the callback only hands
            // over references.
            Component = engine.Lifecycle.Build(() => Root.Add<ChapterWindow>(w =>
            {
                w.chapterSelectionButtonObject = row;
                w.chapterEpisodeHolderObject = list;
                w.episodeButtonObject = button;
                w.SectionHolder = Holder;
                w.canvasGroup = Group;
            }));
            Root.Add<MovableObject>(m => m._timeToMove = FlowWorld.MoveTime);
            // One frame runs before the constructor returns, so tests can read rows and buttons
            // immediately without stepping the host themselves.
            world.Host.Frame();
        }

        public SceneObject Root { get; }
        public SceneObject Holder { get; }
        public CanvasGroup Group { get; }
        public ChapterWindow Component { get; }
        /// <summary>
        /// Searches the hierarchy on each access and includes inactive objects, so collapsed or
        /// hidden rows still count. Tests index the result by section number: 0 is Vasara, 1 is
        /// Ruduo.
        /// </summary>
        public ChapterSelection[] Rows => Holder.GetComponentsInChildren<ChapterSelection>(true).ToArray();
        /// <summary>
        /// A row without a chapter list, as a locked section has, gives an empty array instead of
        /// failing. Inactive buttons are included because lists start collapsed.
        /// </summary>
        public Episode[] Buttons(int row) => Rows[row].ChapterList?.GetComponentsInChildren<Episode>(true).ToArray() ?? [];
        static string Text(TextLabel? label) => label?.Text ?? "";
        /// <summary>
        /// Joins number and title as "number|title", so one comparison covers both labels. An open
        /// first chapter reads "1.|Pradžia"; a locked one reads "| ", an empty number followed by a
        /// single space.
        /// </summary>
        public string[] ButtonTexts(int row) => Buttons(row).Select(b => Text(b.queueText) + "|" + Text(b.text)).ToArray();
    }

    /// <summary>
    /// Starts a world with progress already saved. The given keys come on top of the three that
    /// open section 0, its chapter 0 and that chapter's episode 0. Keys are written after the world
    /// is constructed but before Start, so the scenes load with them present.
    /// </summary>
    static FlowWorld StartedWorld(params string[] keys)
    {
        var world = new FlowWorld(withTranslations: false);
        // A started game: the first section, chapter and episode are open.
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.FirstAppOpen, true);
        foreach (var key in keys.Concat(["Section_0", "Section_0_Chapter_0", "Section_0_Chapter_0_Episode_0"])) ChoiceManager.SetBoolValue(key, true);
        world.Start();
        return world;
    }

    [Fact]
    public void A_fresh_game_shows_only_the_first_section_open_with_its_first_chapter_numbered()
    {
        // No keys are written here, unlike in StartedWorld, so the open first section and chapter
        // asserted below must come from the game's own start.
        using var world = new FlowWorld(withTranslations: false);
        world.Start();
        var window = new Window(world);
        var rows = window.Rows;
        Assert.Equal(2, rows.Length);
        // The rows show section names in upper case, while the catalogue holds "Vasara" and
        // "Ruduo".
        Assert.Equal(["VASARA", "RUDUO"], rows.Select(r => r.chapterNameText!.Text));
        Assert.False(rows[0].IsLocked);
        Assert.True(rows[1].IsLocked);
        Assert.Equal(1f, rows[0].canvasGroup!.Alpha);
        Assert.Equal(0.5f, rows[1].canvasGroup!.Alpha);
        Assert.False(rows[0].lockImage!.SceneObject.ActiveSelf);
        Assert.True(rows[1].lockImage!.SceneObject.ActiveSelf);
        // Section 0 has three chapters and only the first is open, so the other two keep their
        // place in the list but reveal neither number nor title.
        Assert.Equal(["1.|Pradžia", "| ", "| "], window.ButtonTexts(0));
        var buttons = window.Buttons(0);
        Assert.True(buttons[0].GetComponent<Button>()!.Interactable);
        Assert.False(buttons[1].GetComponent<Button>()!.Interactable);
        Assert.True(buttons[1].lockImageObject!.ActiveSelf);
        // Sections start collapsed.
        Assert.False(rows[0].ChapterList!.ActiveSelf);
        Assert.Empty(world.Log.Problems);
    }

    [Fact]
    public void A_locked_section_shows_its_description_only_when_authored_to_and_never_expands()
    {
        using var world = StartedWorld();
        // Reverses the catalogue's settings, where section 0 has no description and section 1 has
        // one. The chapter manager is given this same list of sections, so editing it after Start
        // still works as long as the window is not yet built.
        world.Sections[0].ShowLockedDescription = true;
        world.Sections[1].ShowLockedDescription = false;
        // Locks section 0 again, since StartedWorld has just opened it. This must precede the
        // window, whose rows are expected to be locked as built.
        ChoiceManager.DeleteKey("Section_0");
        var window = new Window(world);
        var rows = window.Rows;
        Assert.NotNull(rows[0].LockedDescription);
        // The text is the section's name, a line break, then the row's lockedText. Here the name
        // keeps its catalogue casing, unlike the row's own label.
        Assert.Equal("Vasara\nAtrakinama po pirmos dalies", rows[0].LockedDescription!.text!.Text);
        Assert.Null(rows[1].LockedDescription);
        // With neither a chapter list nor a description to show, the press must leave the row in
        // its collapsed look.
        rows[1].ToggleChapterHolder();
        Assert.Null(rows[1].ChapterList);
        Assert.True(rows[1].hiddenObject!.ActiveSelf);

        // Pressing the row with a description shows it, pressing again hides it.
        var description = rows[0].LockedDescription!.SceneObject;
        Assert.False(description.ActiveSelf);
        rows[0].ToggleChapterHolder();
        Assert.True(description.ActiveSelf);
        rows[0].ToggleChapterHolder();
        // Showing is immediate, but hiding takes effect only when the movement is over. The wait
        // is 0.1 s of movement plus 0.05 s of margin, more than two frames of 0.02 s.
        world.Seconds(FlowWorld.MoveTime + 0.05f);
        Assert.False(description.ActiveSelf);
    }

    [Fact]
    public void Expanding_a_section_collapses_every_other_one()
    {
        // Section 1 must be open for this test: a locked row has no chapter list to expand, so
        // there would be nothing to collapse the other row for.
        using var world = StartedWorld("Section_1", "Section_1_Chapter_0");
        var window = new Window(world);
        var rows = window.Rows;
        rows[0].ToggleChapterHolder();
        Assert.True(rows[0].ChapterList!.ActiveSelf);
        Assert.True(rows[0].shownObject!.ActiveSelf);
        Assert.False(rows[0].hiddenObject!.ActiveSelf);
        rows[1].ToggleChapterHolder();
        Assert.True(rows[1].ChapterList!.ActiveSelf);
        Assert.False(rows[0].ChapterList!.ActiveSelf);
        Assert.True(rows[0].hiddenObject!.ActiveSelf);
        rows[1].ToggleChapterHolder();
        Assert.False(rows[1].ChapterList!.ActiveSelf);

        // Passing true opens the row explicitly instead of flipping it. Both rows are collapsed at
        // this point, so this gives ToggleButtons an expanded one to close.
        rows[0].ToggleChapterHolder(true);
        window.Component.ToggleButtons();
        world.Seconds(FlowWorld.MoveTime + 0.05f);
        Assert.All(rows, r => Assert.False(r.ChapterList!.ActiveSelf));
    }

    [Fact]
    public void Pressing_an_unlocked_chapter_locks_the_whole_window_and_starts_the_chapter()
    {
        // Opens chapter 1 together with its episode 0, which is E10 with the single scene D. That
        // is why the wait at the end looks for D.
        using var world = StartedWorld("Section_0_Chapter_1", "Section_0_Chapter_1_Episode_0");
        var window = new Window(world);
        window.Rows[0].ToggleChapterHolder();
        var chapter = window.Buttons(0)[1];
        Assert.Equal("2.", chapter.queueText!.Text);
        chapter.GetComponent<Button>()!.OnClick.Invoke();
        // Checked before any frame has run: the group must stop taking input within the click
        // itself, or a second press could arrive while the chapter is loading.
        Assert.False(window.Group.Interactable);
        // Waits for both halves of the change, D loaded and Home gone, because the two need not
        // happen in the same frame. Until gives false if that does not happen within the timeout.
        Assert.True(world.Until(() => world.IsLoaded("D") && !world.IsLoaded("Home"), 15f));
    }

    /// <summary>The debug window's unlock panel on the home screen, shown for a frame.</summary>
    static (Dropdown Sections, Dropdown Chapters, UnlockController Controller) UnlockPanel(FlowWorld world)
    {
        // The controller's field names are one level off from what they hold: chapterDropdown
        // lists sections, and episodeDropdown lists the chapters of the chosen section. The
        // returned tuple is named after the contents.
        var panel = new SceneObject("Unlock", rectangle: true, parent: world.Home!.Canvas);
        var sections = new SceneObject("Sections", rectangle: true, parent: panel).AddComponent<Dropdown>();
        var chapters = new SceneObject("Chapters", rectangle: true, parent: panel).AddComponent<Dropdown>();
        var controller = world.Engine.Lifecycle.Build(() => panel.Add<UnlockController>(u => { u.chapterDropdown = sections; u.episodeDropdown = chapters; }));
        world.Host.Frame();
        return (sections, chapters, controller);
    }

    [Fact]
    public void Unlocking_up_to_a_chosen_chapter_unlocks_everything_before_it_and_reloads()
    {
        using var world = StartedWorld();
        var (sections, chapters, controller) = UnlockPanel(world);
        Assert.Equal(["Vasara", "Ruduo"], sections.Options.Select(o => o.Text));
        Assert.Equal(["Pradžia", "Treniruotė", "Turnyras"], chapters.Options.Select(o => o.Text));
        // Choosing a section refills the chapter dropdown at once, with no frame in between. Index
        // 1 is Ruduo, whose only chapter is Liga.
        sections.Value = 1;
        Assert.Equal(["Liga"], chapters.Options.Select(o => o.Text));

        // Chapter 0 of the chosen section comes through the section's own unlock.
        int before = world.Events.Count;
        int reloads = 0;
        // Counts only loads that replace the loaded scenes; additive ones are ignored. Subscribing
        // after Start keeps the initial Boot load out of the count.
        world.Engine.Scenes.SceneLoaded += (_, mode) => { if (mode == LoadMode.Single) reloads++; };
        controller.UnlockSelected();
        Assert.Equal(1, reloads);
        foreach (var key in new[] { "Section_0_Chapter_1", "Section_0_Chapter_2", "Section_1", "Section_1_Chapter_0", "Section_1_Chapter_0_Episode_0" })
            Assert.True(ChoiceManager.KeyExists(key), key);
        // The order matters: an episode is logged before its chapter, and a chapter before its
        // section. Section 0's chapter 0 was already open, so neither it nor its episodes E00 and
        // E01 appear.
        Assert.Equal(["unlocked_episode=E10", "unlocked_chapter=Treniruotė", "unlocked_episode=E20", "unlocked_chapter=Turnyras",
            "unlocked_episode=E30", "unlocked_chapter=Liga", "unlocked_section=Ruduo"], world.EventValues.Skip(before));
    }

    [Fact]
    public void Unlocking_a_middle_chapter_stops_the_chosen_section_there()
    {
        using var world = StartedWorld();
        var (sections, chapters, controller) = UnlockPanel(world);
        // The section dropdown stays at its initial entry, Vasara, so index 1 means Treniruotė.
        // The choice is inclusive: chapter 1 opens, while chapter 2 and the next section stay
        // closed.
        chapters.Value = 1;
        controller.UnlockSelected();
        Assert.True(ChoiceManager.KeyExists("Section_0_Chapter_1"));
        Assert.False(ChoiceManager.KeyExists("Section_0_Chapter_2"));
        Assert.False(ChoiceManager.KeyExists("Section_1"));
    }

    [Fact]
    public void Without_a_catalogue_the_unlock_panel_ignores_requests()
    {
        // Start is not called, so no Boot scene builds a chapter manager and there is no home
        // canvas either. The panel therefore has no parent.
        using var world = new FlowWorld(withCatalogue: false);
        var panel = new SceneObject("Unlock", rectangle: true);
        var controller = world.Engine.Lifecycle.Build(() => panel.Add<UnlockController>(u => u.chapterDropdown = panel.AddComponent<Dropdown>()));
        controller.UnlockSelected();
        controller.OnChapterSelectionChanged(0);
        // Three messages for two explicit calls: the count covers what was logged since the world
        // was created, building the panel included.
        Assert.Equal(3, world.Log.Count("Chapter manager instance is null, ignoring request."));
    }

    [Fact]
    public void Debug_tabs_show_their_panel_and_look_active_with_it()
    {
        using var world = new FlowWorld();
        var on = new Sprite("tab_on.svg");
        var off = new Sprite("tab_off.svg");
        var root = new SceneObject("Tab", rectangle: true);
        var panel = new SceneObject("Panel", rectangle: true);
        var image = root.AddComponent<Image>();
        var label = new SceneObject("Label", rectangle: true, parent: root).AddComponent<TextLabel>();
        var tab = root.Add<DebugButton>(b =>
        {
            b.holderObject = panel; b.onActiveSprite = on; b.onInActiveSprite = off;
            b.onActiveColor = Colour.White; b.onInActiveColor = Colour.Black; b.buttonImage = image; b.buttonNameText = label;
        });
        // Without an argument the call flips the panel, which starts active, so the first call
        // hides it and the second shows it. Passing false below sets the state outright.
        tab.ToggleHolder();
        Assert.False(panel.ActiveSelf);
        Assert.Same(off, image.Sprite);
        Assert.Equal(Colour.Black, label.Colour);
        tab.ToggleHolder();
        Assert.True(panel.ActiveSelf);
        Assert.Same(on, image.Sprite);
        tab.ToggleHolder(false);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The object starts at x = 9, with 1 as the start position and 4 as the end. The expected 4
    /// and 1 are therefore real moves, and 9 shows that a button not allowed to move stays where it
    /// was.
    /// </summary>
    [Theory]
    [InlineData(true, SelectionButton.PositionType.End, 4f)]
    [InlineData(true, SelectionButton.PositionType.Start, 1f)]
    [InlineData(false, SelectionButton.PositionType.End, 9f)]
    public void A_selection_button_moves_between_its_positions_when_allowed(bool allowed, SelectionButton.PositionType type, float x)
    {
        using var world = new FlowWorld();
        var o = new SceneObject("Choice");
        o.Transform.Position = new Vector3(9, 0, 0);
        var button = o.Add<SelectionButton>(b => { b.changePosition = allowed; b.startPos = new Vector3(1, 0, 0); b.endPos = new Vector3(4, 0, 0); });
        world.Host.Frame();
        button.ChangePosition(type);
        Assert.Equal(x, o.Transform.Position.X, 3);
    }

    [Fact]
    public void Chapter_buttons_follow_the_language_while_they_exist_and_leave_the_list_with_the_home_scene()
    {
        using var world = new FlowWorld();
        world.Start();
        var translations = Translations.TranslationManager.Instance!;
        int before = translations.OnLanguageChanged.Count;
        var window = new Window(world);
        // The growth matches the window's contents: three chapter buttons for the open section 0,
        // plus its two section rows. Section 1 is locked and contributes no chapter buttons.
        Assert.Equal(before + 3 + 2, translations.OnLanguageChanged.Count);
        world.Home!.Screen.ChangeLanguage(1);
        Assert.Equal(["1.|Pradžia", "| ", "| "], window.ButtonTexts(0));
        // The window hangs under the home canvas, so unloading Home destroys it as well. The
        // unload is asynchronous, hence the frames before the count is compared; a handler left
        // behind would keep it above the earlier value.
        world.Engine.Scenes.UnloadSceneAsync("Home");
        world.Host.Frames(2);
        Assert.Equal(before, translations.OnLanguageChanged.Count);
    }

    [Fact]
    public void A_locked_chapter_number_ends_with_a_full_stop()
    {
        using var world = new FlowWorld();
        var label = new SceneObject("Number", rectangle: true).AddComponent<TextLabel>();
        var locked = new SceneObject("Locked", rectangle: true).Add<LockedEpisode>(l => l.text = label);
        locked.SetValues("3");
        Assert.Equal("3.", label.Text);
    }
}
