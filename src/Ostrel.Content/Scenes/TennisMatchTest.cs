using Ostrel.Content.Assets.Tennis;
using Ostrel.Content.Building;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Content.Scenes;

/// <summary>
/// A development scene: Tomas against Milda on the seaside court, best of three games, Milda serving first.
/// The rackets are the two buttons at the bottom, the left and right arrow keys, or A and D; Escape or the
/// pause button opens the pause menu (messages, serve interval, calibration, the opponent's level).
/// </summary>
public sealed class TennisMatchTest : SceneDefinition
{
    public const string SceneName = "TennisMatchTest";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var engine = Engine.Current!;
        var parts = TennisCourt.Build(TennisDifficulties.Tomas(), TennisDifficulties.Milda());
        var ui = MatchInterface.Build(parts, TennisTexts.Messages(engine));
        parts.Controller.SceneObject.Add<TennisMatchDirector>(d => { d.parts = parts; d.ui = ui; });
        MatchSounds.Add(parts, CourtSurroundings.Dunes);
        new SceneObject("Keys").AddComponent<DesktopKeys>();
    }
}

/// <summary>Starts the test match (the opponent serves) .</summary>
public sealed class TennisMatchDirector : Component
{
    public CourtParts? parts;
    public MatchUi? ui;
    public Difficulty.Level startLevel = Difficulty.Level.Medium;

    protected override void OnStart() => Begin(startLevel);

    public void Begin(Difficulty.Level level)
    {
        if (parts == null) return;
        parts.Controller.StopGame();
        parts.Enemy.Stats?.ChangeCharacterDifficulty(level);
        parts.Controller.StartGame(parts.Enemy);
    }
}
