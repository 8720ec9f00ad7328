using System.Numerics;
using Ostrel.Content.Assets.Tennis;
using Ostrel.Content.Building;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Content.Scenes;

/// <summary>
/// A development scene: Tomas against Milda on the seaside court, at a difficulty chosen with the buttons on
/// top (medium to begin with; Milda serves first). The rackets are the left and right arrow keys (or A and
/// D) and the two buttons at the bottom; the robot button lets the match play the player's side itself.
/// </summary>
public sealed class TennisMatchTest : SceneDefinition
{
    public const string SceneName = "TennisMatchTest";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var parts = TennisCourt.Build(TennisDifficulties.Tomas(), TennisDifficulties.Milda());
        var auto = parts.Controller.SceneObject.Add<AutoRacket>(a => { a.rackets = parts.Rackets; a.controller = parts.Controller; });
        auto.Enabled = false;

        var canvas = Ui.Canvas("Canvas", sortingOrder: 0);
        var top = Ui.Rect(canvas, "Top", new Vector2(1080, 300), new Vector2(0, -150), new Vector2(0.5f, 1));
        var score = Ui.Label(top, "Score", "", new Vector2(1000, 90), new Vector2(0, 90), Ui.TitleSize, Palette.Text, bold: true);
        parts.Tally.label = score;
        parts.Controller.messages = new ServeTexts();
        var info = Ui.Label(top, "Info", "", new Vector2(1000, 70), new Vector2(0, -130), Ui.TextSize, Palette.Text, bold: true);
        var infoLine = canvas.Add<MatchInfoLine>(l => l.label = info);
        var director = canvas.Add<TennisMatchDirector>(d => { d.parts = parts; d.auto = auto; d.info = infoLine; });
        (string label, Difficulty.Level level, float x)[] levels =
            [("Lengvas", Difficulty.Level.Easy, -340), ("Vidutinis", Difficulty.Level.Medium, 0), ("Sunkus", Difficulty.Level.Hard, 340)];
        foreach (var (label, level, x) in levels)
            Buttons.Pill(top, $"{level}Button", label, Buttons.Style.Plain, 320, new Vector2(x, -30)).OnClick.Add(() => director.Begin(level));

        var bottom = Ui.Rect(canvas, "Rackets", new Vector2(1080, 260), new Vector2(0, 150), new Vector2(0.5f, 0));
        Buttons.Pill(bottom, "LeftRacketButton", "Kairė", Buttons.Style.Accent, 330, new Vector2(-360, 0)).OnClick.Add(() => parts.Rackets.TapLeft());
        Buttons.Pill(bottom, "RightRacketButton", "Dešinė", Buttons.Style.Accent, 330, new Vector2(360, 0)).OnClick.Add(() => parts.Rackets.TapRight());
        Buttons.Pill(bottom, "RobotButton", "Robotas", Buttons.Style.Plain, 300, new Vector2(0, 0)).OnClick.Add(() => director.ToggleRobot());
        parts.Rackets.buttons = bottom;

        new SceneObject("Keys").AddComponent<DesktopKeys>();
        var back = Buttons.Icon(canvas, ButtonNames.Back, "Back", new Vector2(30, -30), new Vector2(0, 1), size: 100);
        var goHome = back.SceneObject.Add<HomeButton>(h => h.sceneToLoadIndex = 0);
        back.OnClick.Add(goHome.GoHome);
    }
}

/// <summary>Starts the test match at a chosen difficulty and switches the self-playing rackets on and off.</summary>
public sealed class TennisMatchDirector : Component
{
    public CourtParts? parts;
    public AutoRacket? auto;
    public MatchInfoLine? info;
    public Difficulty.Level startLevel = Difficulty.Level.Medium;

    protected override void OnStart() => StartRoutine(BeginNextFrame());

    // The controller readies both characters (their stats back to the authored ones) when it starts; the
    // chosen level is set after that.
    System.Collections.IEnumerator BeginNextFrame()
    {
        yield return Wait.NextFrame;
        Begin(startLevel);
    }

    public void Begin(Difficulty.Level level)
    {
        if (parts == null) return;
        parts.Controller.StopGame();
        parts.Enemy.Stats?.ChangeCharacterDifficulty(level);
        parts.Tally.NewMatch();
        info?.Clear();
        parts.Controller.StartGame(parts.Enemy);
    }

    public void ToggleRobot()
    {
        if (auto != null) auto.Enabled = !auto.Enabled;
    }
}
