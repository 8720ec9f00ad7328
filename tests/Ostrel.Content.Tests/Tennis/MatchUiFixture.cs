using System.Numerics;
using Ostrel.Content.Assets.Tennis;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Tests.Tennis;

/// <summary>
/// The seaside match with its full interface, headless at 540 x 960, the characters readied; no match
/// started. It records every info message sent.
/// </summary>
public sealed class MatchUiFixture : IDisposable
{
    public MatchUiFixture(int seed = 7, int gamesToWin = 2)
    {
        GameRandom.Seed(seed);
        Host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        GameContent.Register(Host.Engine);
        // Built as a scene is: every object wakes once the whole match is built.
        MatchUi? ui = null;
        Host.Engine.Resources.Instantiate(new Template("Tests/MatchUi", _ =>
        {
            ui = MatchInterface.BuildMatch(TennisDifficulties.Tomas(), TennisDifficulties.Milda(), CourtSurroundings.Dunes, "Tomas", "Milda",
                TennisSkin.Casual, gamesToWin, TennisTexts.Messages(Host.Engine));
            return ui.Court.Controller.SceneObject;
        }));
        Ui = ui!;
        TennisEvent<SendInfoMessage>.AddListener(e => Sent.Add((e.Data.type, e.Data.text)));
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public MatchUi Ui { get; }
    public TennisController Controller => Ui.Court.Controller;
    public TennisScore Score => Ui.Score;
    public List<(InfoData.Type type, string text)> Sent { get; } = new();

    /// <summary>The texts sent since the last call, in order.</summary>
    public List<string> TakeSent()
    {
        var texts = Sent.Select(s => s.text).ToList();
        Sent.Clear();
        return texts;
    }

    /// <summary>A rally ended on <paramref name="hitter"/>'s shot aimed at <paramref name="aim"/>.</summary>
    public void RallyEnds(TennisCharacter hitter, Positions.Hit aim)
    {
        var ball = Controller.GetComponent<BallSpawner>()!.SpawnBall()!;
        ball.SetLastCharacter(hitter);
        hitter._lastHitPosition = aim;
        new BallOutOfBounds(ball).FireEvent();
    }

    /// <summary>A screen point of a control (its centre).</summary>
    public Vector2 ScreenPoint(Component control)
        => Building.Pressables.Find(Host.Engine).First(c => c.Control.SceneObject == control.SceneObject).ScreenPosition;

    public void Dispose() => Host.Dispose();
}
