using Ostrel.Content.Assets.Tennis;
using Ostrel.Content.Building;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Content.Scenes;

/// <summary>
/// A development scene: a whole match with the match interface, Tomas against Milda on the seaside court,
/// best of three games, Milda serving first. The rackets are the two racket buttons, the left and right
/// arrow keys, or A and D; a double tap arms the ultimate once its meter is full; splash screens go with a
/// swipe; Escape or the pause button opens the pause menu.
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
        ui.Court.Controller.SceneObject.Add<MatchDirector>(d => d.ui = ui);
        new SceneObject("Keys").AddComponent<DesktopKeys>();
    }
}

/// <summary>Starts a match with the full interface: the opponent serves, the interface comes in.</summary>
public sealed class MatchDirector : Component
{
    public MatchUi? ui;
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
        if (ui == null) return;
        var controller = ui.Court.Controller;
        controller.StopGame();
        ui.Court.Enemy.Stats?.ChangeCharacterDifficulty(level);
        controller.StartGame(ui.Court.Enemy);
    }
}
