/*
 * Builds a card window with two panels laid over the same spot, one for unlocking and one for
 * tools, and gives each panel a tab pill. Pressing a pill activates its own tab and deactivates
 * the other, and a start component receives both tabs so that one begins shown and the other
 * hidden. The tool pills act on the home screen passed in, or load a development scene. Labels and
 * pills take their text through the home screen's text package, and the caller gets back the
 * card's mover.
 */
using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>
/// The home screen's debug window: a tab to unlock the story up to a chosen section and chapter, and a tab
/// of tools (reset everything, unlock all, calibration, and the development scenes of the build list).
/// </summary>
public static class HomeDebugWindow
{
    /// <summary>Development scenes opened from the tools tab when the build list has them.</summary>
    static readonly (string Scene, string Label)[] DevelopmentScenes = [("MessengerTest", "Žinučių bandymas"), ("Showcase", "Vitrina"), ("MotionTest", "Judesio bandymas"), ("DialogTest", "Dialogų bandymas"), ("TennisMatch", "Teniso mačas")];

    /// <summary>
    /// Both the column layout and the pill height sum read these three values, so a change here
    /// keeps them in step; the tools panel's own height of 900 is written separately and has to be
    /// changed along with ToolsHeight.
    /// </summary>
    const float ToolsHeight = 900, ToolsSpacing = 20, ToolsPadding = 20;

    public static MovableObject Build(SceneObject canvas, HomeScreen home, Engine engine)
    {
        var texts = Home.Texts;
        var (window, mover) = Windows.Card(canvas, "DebugWindow", new Vector2(900, 1300));
        texts.Label(window, "DebugTitle", "Derinimas", new Vector2(780, 100), new Vector2(0, 560), Ui.TitleSize, bold: true);

        var unlockPanel = Ui.Rect(window, "UnlockPanel", new Vector2(820, 900), new Vector2(0, -130));
        var toolsPanel = Ui.Rect(window, "ToolsPanel", new Vector2(820, 900), new Vector2(0, -130));
        // The pills are 390 wide with centres 410 apart, which leaves a gap of 20 between them.
        var unlockTab = Tab(window, texts, "UnlockTab", "Atrakinimas", new Vector2(-205, 420), unlockPanel);
        var toolsTab = Tab(window, texts, "ToolsTab", "Įrankiai", new Vector2(205, 420), toolsPanel);
        // Each tab already activates itself on press; the cross links are made here because both
        // tabs must exist first. Without them, pressing one pill would not deactivate the other
        // tab.
        unlockTab.Button.OnClick.Add(toolsTab.Tab.Deactivate);
        toolsTab.Button.OnClick.Add(unlockTab.Tab.Deactivate);
        window.Add<DebugTabsStart>(s => { s.shown = unlockTab.Tab; s.hidden = toolsTab.Tab; });

        texts.Label(unlockPanel, "UnlockSection", "Dalis", new Vector2(700, 60), new Vector2(0, 380), Ui.SmallTextSize, Palette.SecondaryText);
        var sectionDropdown = Dropdown(unlockPanel, "SectionDropdown", new Vector2(0, 290));
        texts.Label(unlockPanel, "UnlockChapter", "Skyrius", new Vector2(700, 60), new Vector2(0, 170), Ui.SmallTextSize, Palette.SecondaryText);
        var chapterDropdown = Dropdown(unlockPanel, "ChapterDropdown", new Vector2(0, 80));
        // The names are one level apart: the controller's chapterDropdown takes the section list
        // and its episodeDropdown takes the chapter list. Matching them by name would hand the
        // controller the wrong list.
        var unlocker = unlockPanel.Add<UnlockController>(u => { u.chapterDropdown = sectionDropdown; u.episodeDropdown = chapterDropdown; });
        var unlock = texts.Pill(unlockPanel, "UnlockSelectedButton", "UnlockSelected", "Atrakinti", Buttons.Style.Accent, 600, new Vector2(0, -120));
        unlock.OnClick.Add(unlocker.UnlockSelected);

        var column = Ui.Rect(toolsPanel, "Tools", new Vector2(640, ToolsHeight));
        Ui.Column(column, ToolsSpacing, ToolsPadding);
        var buttons = new List<Button>();
        var reset = texts.Pill(column, "ResetButton", "Reset", "Ištrinti viską", Buttons.Style.Accent, 600);
        reset.OnClick.Add(home.Reset);
        var unlockAll = texts.Pill(column, "UnlockAllButton", "UnlockAll", "Atrakinti viską", Buttons.Style.Plain, 600);
        unlockAll.OnClick.Add(home.UnlockAllEpisodes);
        var calibration = texts.Pill(column, "DebugCalibrationButton", "Calibration", "Kalibravimas", Buttons.Style.Plain, 600);
        calibration.OnClick.Add(home.ShowCalibrationMenu);
        buttons.AddRange([reset, unlockAll, calibration]);
        foreach (var (sceneName, label) in DevelopmentScenes)
        {
            // A negative index means the scene is not in the build list, so it gets no pill. The
            // count therefore runs from 3 pills to 8.
            if (engine.Scenes.GetBuildIndex(sceneName) < 0) continue;
            var open = texts.Pill(column, $"Open{sceneName}Button", $"Open{sceneName}", label, Buttons.Style.Plain, 600);
            // Each pass of the loop has its own sceneName, so every pill loads its own scene.
            open.OnClick.Add(() => SceneLoader.LoadScene(sceneName));
            buttons.Add(open);
        }
        // The pills grow no taller than usual and shrink to keep every one of them inside the card.
        float height = MathF.Min(Buttons.PillHeight, (ToolsHeight - 2 * ToolsPadding - (buttons.Count - 1) * ToolsSpacing) / buttons.Count);
        // Sizes are set only after the loop because the height depends on the final count. With 8
        // pills, 900 less 40 of padding and 140 of gaps leaves 720, so each is at most 90 tall.
        foreach (var button in buttons) button.SceneObject.RectTransform!.SizeDelta = new Vector2(600, height);
        return mover;
    }

    /// <summary>
    /// Returns the pill together with its tab, so that the caller can link each pill to the other
    /// tab.
    /// </summary>
    static (Button Button, DebugButton Tab) Tab(SceneObject window, TextPackage texts, string key, string label, Vector2 position, SceneObject panel)
    {
        var button = texts.Pill(window, key, key, label, Buttons.Style.Plain, 390, position);
        var tab = button.SceneObject.Add<DebugButton>(d =>
        {
            d.holderObject = panel;
            d.buttonImage = button.SceneObject.GetComponent<Image>();
            d.onActiveSprite = new Sprite("UI/PillButton_Confirm.svg", border: new Vector4(60, 0, 60, 0));
            d.onInActiveSprite = new Sprite("UI/PillButton_Plain.svg", border: new Vector4(60, 0, 60, 0));
            d.onActiveColor = Colour.White;
            d.onInActiveColor = Palette.Text;
            // Relies on the pill having a child named "Label"; if that child is renamed, Find's
            // result is dereferenced as null and building the window fails.
            d.buttonNameText = button.SceneObject.Find("Label")!.GetComponent<TextLabel>();
        });
        button.OnClick.Add(tab.Activate);
        return (button, tab);
    }

    /// <summary>
    /// The caption is created first because the dropdown needs it to display its choice; it starts
    /// blank, and no options are filled in here.
    /// </summary>
    static Dropdown Dropdown(SceneObject parent, string name, Vector2 position)
    {
        var o = Ui.Rect(parent, name, new Vector2(700, 110), position);
        o.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = 24; });
        var caption = Ui.Label(Ui.Fill(o, "Caption", 24), "", Ui.TextSize, Palette.Text, TextAnchor.MiddleLeft);
        return o.Add<Dropdown>(d => { d.CaptionText = caption; d.ItemHeight = 100; d.ItemFontSize = 40; });
    }
}
