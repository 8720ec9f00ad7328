/*
 * Builds the pause canvas in code and runs it against whichever match is loaded. Build lays out
 * the controls once and wires their callbacks to the PauseMenu and TennisDebugOptions on the same
 * canvas; no match is known at that point. Open then looks up the match, copies current values
 * into the controls without raising their change events, pauses the game and shows the window, and
 * Close undoes the last two steps. Edits made while the menu is open go through the setters to the
 * characters' current difficulty, reached through the controller that Bind stored.
 */
using System.Globalization;
using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>
/// The match's pause menu: it pauses the match while open and offers the match's options (messages on or
/// off, the training's serve interval) and the calibration panel (each character's health and skill, the
/// opponent's level and its only-ultimates play). Made from the "Prefabs/PauseMenu_Canvas" template the
/// first time a match asks for its options.
/// </summary>
public sealed class PauseMenu : Component
{
    public MovableObject? window;
    public Toggle? messagesToggle;
    public Slider? serveInterval;
    public TextLabel? serveIntervalValue;
    public Slider? playerHealth, playerSkill, enemyHealth, enemySkill;
    /// <summary>
    /// Starts empty rather than null, so Bind can loop over it even before Build has filled it.
    /// </summary>
    public ToggleController[] enemyLevels = [];
    public ToggleController? enemyUltimates;
    public CalibrationSliders? calibration;
    /// <summary>
    /// Null until the first Open calls Bind, and looked up again on each later Open. The four
    /// setters below do nothing while it is null.
    /// </summary>
    TennisController? _controller;

    /// <summary>
    /// Read from the window itself instead of a separate flag; a menu without a window counts as
    /// closed.
    /// </summary>
    public bool IsOpen => window?.IsShowing() ?? false;
    public TennisController? Controller => _controller;

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        // Returning when already open keeps a second call from pausing again or overwriting the
        // controls while they are being edited.
        if (window == null || IsOpen) return;
        // Must come before the controls are filled: the calibration refresh and the ultimates
        // toggle below read the characters that Bind assigns.
        Bind();
        // Found on this object because Build adds the options and the menu to the same canvas. If
        // it is absent, the menu shows messages as on and an interval of 1.25 seconds.
        var options = GetComponent<TennisDebugOptions>();
        // Set without notifying, here and below, so that showing the current state does not run
        // the callbacks that write it back to the options or the enemy.
        messagesToggle?.SetIsOnWithoutNotify(options?.showTennisMessages ?? true);
        float interval = options?.trainingServeSpeed ?? 1.25f;
        serveInterval?.SetValueWithoutNotify(interval);
        // The slider's listener normally writes this label, but the silent set above does not
        // trigger it, so the text is set by hand.
        if (serveIntervalValue != null) serveIntervalValue.Text = IntervalText(interval);
        calibration?.Refresh();
        // The Toggle sits on the same object as its ToggleController, which is why it can be
        // fetched from there. With no match or no enemy stats it shows as off.
        enemyUltimates?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(_controller?.Enemy?.Stats?.ultraHitModifier ?? false);
        GameTime.TogglePause(true);
        window.MoveObject(true);
    }

    public void Close()
    {
        // Without the IsOpen check, closing a menu that is not open would still call
        // TogglePause(false) and could release a pause that something else had set.
        if (window == null || !IsOpen) return;
        window.MoveObject(false);
        GameTime.TogglePause(false);
    }

    /// <summary>Finds the match of the scene and points the calibration controls at its characters.</summary>
    void Bind()
    {
        // Searches the objects of all loaded scenes and takes the first controller found. With
        // none, the result is null, and the controls below are given null characters instead of
        // keeping those of an earlier match.
        _controller = Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).SelectMany(o => o.Components).OfType<TennisController>().FirstOrDefault();
        var player = _controller?.Player?.Stats;
        var enemy = _controller?.Enemy?.Stats;
        if (calibration != null) { calibration._playerDifficulty = player; calibration._enemyDifficulty = enemy; }
        // The level buttons act on the enemy only, so each receives the enemy's stats and never
        // the player's.
        foreach (var level in enemyLevels) level._characterDifficulty = enemy;
        if (enemyUltimates != null) enemyUltimates._characterDifficulty = enemy;
    }

    /// <summary>
    /// The invariant culture keeps a decimal point whatever the device's language: 1.25 gives "1.25
    /// s" and 3 gives "3.00 s".
    /// </summary>
    static string IntervalText(float seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    /// <summary>
    /// These setters change currentDifficulty of the bound character. A missing controller,
    /// character or stats object turns the call into a no-op. The stat sliders run from 0 to 1, so
    /// that is the range of values arriving from them.
    /// </summary>
    public void SetPlayerHealth(float value) => _controller?.Player?.Stats?.currentDifficulty.SetCharacterHealth(value);
    public void SetPlayerSkill(float value) => _controller?.Player?.Stats?.currentDifficulty.SetCharacterSkill(value);
    public void SetEnemyHealth(float value) => _controller?.Enemy?.Stats?.currentDifficulty.SetCharacterHealth(value);
    public void SetEnemySkill(float value) => _controller?.Enemy?.Stats?.currentDifficulty.SetCharacterSkill(value);

    // ---- The template ----

    public static readonly TextPackage Texts = MatchInterface.Texts;

    /// <summary>
    /// Registers the builder under the path that TennisDebugOptions names, so loading that template
    /// runs Build.
    /// </summary>
    public static void Register(Engine engine) => engine.Resources.Register(TennisDebugOptions.TemplatePath, Build);

    /// <summary>
    /// Creates the whole menu and returns its canvas. The callbacks capture the menu and options
    /// objects rather than a match, so they follow whatever Bind finds later.
    /// </summary>
    static SceneObject Build(SceneObject? parent)
    {
        var canvas = Ui.Canvas("PauseMenu_Canvas", sortingOrder: 40, parent);
        var options = canvas.Add<TennisDebugOptions>(_ => { });
        var menu = canvas.Add<PauseMenu>(_ => { });

        var holder = Ui.Fill(canvas, "Pause Window");
        Ui.Shade(holder, Palette.Night.WithAlpha(0.6f));
        var card = Ui.Panel(holder, "Card", new Vector2(940, 1500), new Vector2(0, 0));
        Texts.Label(card, "Pause_Title", "Pauzė", new Vector2(800, 110), new Vector2(0, 640), Ui.TitleSize, Palette.Text, bold: true);

        // Options.
        var messages = ToggleRow(card, "MessagesToggle", "Pause_Messages", "Rodyti rungtynių žinutes", new Vector2(0, 500));
        messages.OnValueChanged.Add(on => options.SetTennisMessages(on));
        Texts.Label(card, "Pause_ServeInterval", "Treniruotės padavimų intervalas", new Vector2(820, 60), new Vector2(0, 395), Ui.SmallTextSize, Palette.SecondaryText, TextAnchor.MiddleLeft);
        var (interval, intervalLabel) = SliderRow(card, "ServeIntervalSlider", new Vector2(0, 320), 0.5f, 3f);
        // Two listeners share this slider: one passes the interval to the options, the other keeps
        // the number beside it in step.
        interval.OnValueChanged.Add(v => options.TennisServeSpeed(v));
        interval.OnValueChanged.Add(v => intervalLabel.Text = IntervalText(v));

        // Calibration: one panel per character, chosen with the dropdown.
        Texts.Label(card, "Pause_Calibration", "Kalibravimas", new Vector2(820, 60), new Vector2(0, 215), Ui.TextSize, Palette.Text, TextAnchor.MiddleLeft, bold: true);
        var dropdownObject = Ui.Rect(card, "CalibrationDropdown", new Vector2(820, 100), new Vector2(0, 130));
        dropdownObject.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = 24; });
        var caption = Ui.Label(dropdownObject, "Caption", "", new Vector2(760, 80), alignment: TextAnchor.MiddleLeft);
        // The entries stand in the same order as the panels given to DropdownController below,
        // player first and then opponent. Keep both lists aligned when adding or moving one.
        var dropdown = dropdownObject.Add<Dropdown>(d => { d.CaptionText = caption; d.AddOptions(["Tomas", "Varžovas / Opponent"]); });

        // Has the same size and position as the enemy panel, since the two take turns in one place
        // on the card.
        var playerPanel = Ui.Rect(card, "Player Panel", new Vector2(860, 420), new Vector2(0, -140));
        var (playerHealth, playerHealthValue) = StatRow(playerPanel, "PlayerHealth", "Pause_Health", "Jėgos", 130);
        var (playerSkill, playerSkillValue) = StatRow(playerPanel, "PlayerSkill", "Pause_Skill", "Įgūdžiai", -20);
        // Tells the SliderController which character and which stat this slider stands for, and
        // which label belongs to it. The listeners added below carry the value itself to the
        // character through the menu.
        playerHealth.SceneObject.Add<SliderController>(s => { s._isPlayer = true; s._valueType = SliderController.ValueType.Health; s._fieldToUpdate = playerHealthValue; });
        playerSkill.SceneObject.Add<SliderController>(s => { s._isPlayer = true; s._valueType = SliderController.ValueType.Skill; s._fieldToUpdate = playerSkillValue; });
        playerHealth.OnValueChanged.Add(v => menu.SetPlayerHealth(v));
        playerSkill.OnValueChanged.Add(v => menu.SetPlayerSkill(v));

        var enemyPanel = Ui.Rect(card, "Enemy Panel", new Vector2(860, 420), new Vector2(0, -140));
        var (enemyHealth, enemyHealthValue) = StatRow(enemyPanel, "EnemyHealth", "Pause_Health", "Jėgos", 130);
        var (enemySkill, enemySkillValue) = StatRow(enemyPanel, "EnemySkill", "Pause_Skill", "Įgūdžiai", -20);
        enemyHealth.SceneObject.Add<SliderController>(s => { s._isPlayer = false; s._valueType = SliderController.ValueType.Health; s._fieldToUpdate = enemyHealthValue; });
        enemySkill.SceneObject.Add<SliderController>(s => { s._isPlayer = false; s._valueType = SliderController.ValueType.Skill; s._fieldToUpdate = enemySkillValue; });
        enemyHealth.OnValueChanged.Add(v => menu.SetEnemyHealth(v));
        enemySkill.OnValueChanged.Add(v => menu.SetEnemySkill(v));
        var levels = new List<ToggleController>();
        (string key, string text, Difficulty.Level level, float x)[] levelRows =
            [("Pause_Easy", "Lengvas", Difficulty.Level.Easy, -280), ("Pause_Medium", "Vidutinis", Difficulty.Level.Medium, 0), ("Pause_Hard", "Sunkus", Difficulty.Level.Hard, 280)];
        var group = enemyPanel.Add<ToggleGroup>(_ => { });
        foreach (var (key, text, level, x) in levelRows)
        {
            // The pills are 260 wide and their centres 280 apart, which leaves a gap of 20 between
            // neighbours.
            var button = Texts.Pill(enemyPanel, $"Level{level}Button", key, text, Buttons.Style.Plain, 260, new Vector2(x, -150));
            var controller = button.SceneObject.Add<ToggleController>(t => t._level = level);
            button.OnClick.Add(() => controller.SetCurrentDifficulty());
            levels.Add(controller);
        }
        var ultimates = ToggleRow(enemyPanel, "UltimatesToggle", "Pause_OnlyUltimates", "Tik galingiausi smūgiai", new Vector2(0, -270));
        // ToggleRow creates its toggle switched on, so this one is turned off, before the listener
        // is attached.
        ultimates.SetIsOnWithoutNotify(false);
        var ultimatesController = ultimates.SceneObject.Add<ToggleController>(_ => { });
        // The new on or off value is not passed on; SetPermaUltraHits is called without arguments
        // on each change.
        ultimates.OnValueChanged.Add(_ => ultimatesController.SetPermaUltraHits());
        dropdownObject.Add<DropdownController>(d => d._objectsToToggle = [playerPanel, enemyPanel]);
        var calibration = card.Add<CalibrationSliders>(c =>
        {
            c._playerHealth = playerHealth; c._playerSkill = playerSkill; c._enemyHealth = enemyHealth; c._enemySkill = enemySkill;
        });

        var resume = Texts.Pill(card, "ResumeButton", "Pause_Resume", "Tęsti", Buttons.Style.Confirm, 400, new Vector2(-215, -620));
        resume.OnClick.Add(() => menu.Close());
        var home = Texts.Pill(card, ButtonNames.Home, "Pause_Home", "Į pradžią", Buttons.Style.Plain, 400, new Vector2(215, -620));
        var goHome = home.SceneObject.Add<HomeButton>(h => h.sceneToLoadIndex = 0);
        // Closes first, so the game is unpaused before the scene is left.
        home.OnClick.Add(() => { menu.Close(); goHome.GoHome(); });

        var window = Windows.Popping(holder);
        // Until this assignment the menu has no window, and Open and Close return at once. The
        // remaining references are handed over here because the controls did not exist when the
        // menu component was added.
        menu.window = window; menu.messagesToggle = messages; menu.serveInterval = interval; menu.serveIntervalValue = intervalLabel;
        menu.playerHealth = playerHealth; menu.playerSkill = playerSkill; menu.enemyHealth = enemyHealth; menu.enemySkill = enemySkill;
        menu.enemyLevels = levels.ToArray(); menu.enemyUltimates = ultimatesController; menu.calibration = calibration;
        return canvas;
    }

    /// <summary>
    /// Makes a pill-shaped row with a tick box at its left and a label beside it. The tick is the
    /// toggle's graphic, and the toggle starts on; callers wanting another state set it afterwards.
    /// </summary>
    static Toggle ToggleRow(SceneObject parent, string name, string key, string text, Vector2 at)
    {
        var row = Ui.Rect(parent, name, new Vector2(820, 100), at);
        row.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = 50; });
        var box = Ui.Rect(row, "Box", new Vector2(72, 72), new Vector2(-355, 0));
        box.Add<Image>(i => { i.Colour = Colour.White; i.CornerRadius = 16; });
        var check = Ui.Icon(Ui.Rect(box, "Check", new Vector2(60, 60)), "Check");
        check.Colour = Palette.Confirm;
        Texts.Label(row, key, text, new Vector2(680, 80), new Vector2(60, 0), Ui.TextSize, Palette.Text, TextAnchor.MiddleLeft);
        return row.Add<Toggle>(t => { t.Graphic = check; t.SetIsOnWithoutNotify(true); });
    }

    /// <summary>
    /// The track is 600 wide and shifted 100 to the left, so around the given point it covers -400
    /// to 200, and the value label covers 230 to 410. The label starts empty and the slider starts
    /// at its minimum; filling the text is left to the caller.
    /// </summary>
    static (Slider slider, TextLabel value) SliderRow(SceneObject parent, string name, Vector2 at, float min, float max)
    {
        var o = Ui.Rect(parent, name, new Vector2(600, 56), at + new Vector2(-100, 0));
        o.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = 28; });
        var fill = Ui.Fill(o, "Fill");
        fill.Add<Image>(i => { i.Colour = Palette.Sea; i.CornerRadius = 28; });
        var handle = Ui.Rect(Ui.Fill(o, "Handle Area"), "Handle", new Vector2(80, 80));
        handle.Add<Image>(i => { i.Sprite = new Sprite("UI/RoundButton.svg"); i.PreserveAspect = true; });
        var value = Ui.Label(parent, name + " Value", "", new Vector2(180, 60), at + new Vector2(320, 0), Ui.SmallTextSize, Palette.Text, bold: true);
        var slider = o.Add<Slider>(s => { s.FillRect = fill.RectTransform; s.HandleRect = handle.RectTransform; s.MinValue = min; s.MaxValue = max; s.SetValueWithoutNotify(min); });
        return (slider, value);
    }

    static (Slider slider, TextLabel value) StatRow(SceneObject panel, string name, string key, string text, float y)
    {
        // The row's name is added to the key, giving for example "Pause_Health_PlayerHealth", so
        // the same caption on the two panels has two separate keys.
        Texts.Label(panel, key + "_" + name, text, new Vector2(400, 50), new Vector2(-210, y + 50), Ui.SmallTextSize, Palette.SecondaryText, TextAnchor.MiddleLeft);
        return SliderRow(panel, name + "Slider", new Vector2(0, y), 0, 1);
    }
}
