using System.Numerics;
using Ostrel.Content.Assets.Tennis;
using Ostrel.Content.Building;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;
using Translations;

namespace Ostrel.Content.Scenes;

/// <summary>
/// A development scene: a whole match with the match interface, Tomas against Milda on the seaside court,
/// best of three games, Milda serving first. The rackets are the two racket buttons, the left and right
/// arrow keys, or A and D; a double tap arms the ultimate once its meter is full; splash screens go with a
/// swipe; Escape or the gear button opens the pause menu (messages, calibration, the opponent's level).
/// The buttons on the court let the robot play the player's side, dress both players in the next costume
/// (casual, tournament, try-outs) and play the lesson's racket reveal; the back
/// button goes home.
/// </summary>
public sealed class TennisMatch : SceneDefinition
{
    public const string SceneName = "TennisMatch";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var engine = Engine.Current!;
        var ui = MatchInterface.BuildMatch(TennisDifficulties.Tomas(), TennisDifficulties.Milda(), CourtSurroundings.Dunes, "Tomas", "Milda",
            TennisSkin.Casual, gamesToWin: 2, TennisTexts.Messages(engine));
        var controller = ui.Court.Controller;
        var auto = controller.SceneObject.Add<AutoRacket>(a => { a.left = ui.Left; a.right = ui.Right; a.splashes = ui.Overlays; a.controller = controller; });
        auto.Enabled = false;
        var director = controller.SceneObject.Add<MatchDirector>(d => { d.ui = ui; d.auto = auto; });

        // The development buttons and the way home: one row over the dunes, between the messages and the far player.
        // Under the match interface, so the winner, when there is one, reads over the buttons.
        var canvas = Ui.Canvas("Development Canvas", sortingOrder: -1);
        var row = Ui.Rect(canvas, "Development Row", new Vector2(1060, Buttons.PillHeight), new Vector2(0, -460), new Vector2(0.5f, 1));
        var robot = Buttons.Pill(row, "RobotButton", "", Buttons.Style.Plain, 300, new Vector2(-385, 0));
        robot.OnClick.Add(director.ToggleRobot);
        var costume = Buttons.Pill(row, "CostumeButton", "", Buttons.Style.Plain, 300, new Vector2(-75, 0));
        costume.OnClick.Add(director.NextCostume);
        var reveal = Buttons.Pill(row, "RevealButton", "", Buttons.Style.Plain, 300, new Vector2(235, 0));
        reveal.OnClick.Add(director.PlayReveal);
        director.robotLabel = Label(robot);
        director.costumeLabel = Label(costume);
        director.revealLabel = Label(reveal);

        // The way home, at the row's end.
        var back = Buttons.Icon(row, ButtonNames.Back, "Back", new Vector2(465, 0), size: 110);
        var goHome = back.SceneObject.Add<HomeButton>(h => h.sceneToLoadIndex = 0);
        back.OnClick.Add(goHome.GoHome);
        new SceneObject("Keys").AddComponent<DesktopKeys>();
    }

    static TextLabel Label(Button button)
    {
        var label = button.SceneObject.Find("Label")!.GetComponent<TextLabel>()!;
        label.FontSize = Ui.SmallTextSize;
        return label;
    }
}

/// <summary>
/// Starts the development match (the opponent serves, the interface comes in) and carries out its buttons:
/// the robot on and off, the next costume, the racket reveal.
/// </summary>
public sealed class MatchDirector : Component
{
    public MatchUi? ui;
    public AutoRacket? auto;
    public Difficulty.Level startLevel = Difficulty.Level.Medium;
    public TextLabel? robotLabel, costumeLabel, revealLabel;
    TennisSkin _costume = TennisSkin.Casual;

    public TennisSkin Costume => _costume;

    protected override void OnStart()
    {
        _costume = ui?.Court.Player._sceneSkin ?? TennisSkin.Casual;
        ShowLabels();
        StartRoutine(BeginNextFrame());
    }

    // The controller readies both characters (their stats back to the authored ones) when it starts; the
    // chosen level is set after that.
    System.Collections.IEnumerator BeginNextFrame()
    {
        yield return Wait.NextFrame;
        Begin(startLevel);
    }

    public void Begin(Difficulty.Level level)
    {
        if (ui == null) return;
        var controller = ui.Court.Controller;
        controller.StopGame();
        ui.Court.Enemy.Stats?.ChangeCharacterDifficulty(level);
        controller.StartGame(ui.Court.Enemy);
    }

    public void ToggleRobot()
    {
        if (auto != null) auto.Enabled = !auto.Enabled;
        ShowLabels();
    }

    /// <summary>Dresses both players in the next costume: casual, tournament, try-outs, and round again.</summary>
    public void NextCostume()
    {
        var skins = Enum.GetValues<TennisSkin>();
        Wear(skins[(Array.IndexOf(skins, _costume) + 1) % skins.Length]);
    }

    /// <summary>Both players change into <paramref name="skin"/> where they stand (a costume not drawn for one of them is its casual one).</summary>
    public void Wear(TennisSkin skin)
    {
        if (ui == null) return;
        _costume = skin;
        foreach (TennisCharacter character in new TennisCharacter[] { ui.Court.Player, ui.Court.Enemy })
        {
            character._sceneSkin = skin;
            character.spriteChanger?.InitVisuals(skin);
        }
        ShowLabels();
    }

    public void PlayReveal()
    {
        if (ui != null && MatchInterface.ReadyReveal(ui)) ui.Reveal.Move();
    }

    void ShowLabels()
    {
        bool english = TranslationManager.GetCurrentLanguage() == TranslationManager.Languages.EN;
        bool robot = auto is { Enabled: true };
        if (robotLabel != null) robotLabel.Text = english ? (robot ? "Robot on" : "Robot off") : (robot ? "Robotas įjungtas" : "Robotas išjungtas");
        if (costumeLabel != null) costumeLabel.Text = CostumeName(_costume, english);
        if (revealLabel != null) revealLabel.Text = english ? "Racket reveal" : "Rodyti raketę";
    }

    public static string CostumeName(TennisSkin skin, bool english) => skin switch
    {
        TennisSkin.Casual => english ? "Casual kit" : "Kasdienė apranga",
        TennisSkin.Tournament => english ? "Tournament kit" : "Turnyro apranga",
        TennisSkin.Tryouts => english ? "Try-outs kit" : "Atrankos apranga",
        _ => throw new ArgumentOutOfRangeException(nameof(skin), skin, "Not a costume."),
    };
}
