using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Tests.Tennis;

public class ServeTests
{
    sealed class Panel : Component, ITennisInfoPanel
    {
        public bool Clear = true;
        public bool isClear => Clear;
    }

    [Fact]
    public void The_players_serve_waits_for_the_panel_and_the_tap_then_serves_diagonally_and_hands_the_turn_over()
    {
        using var f = new TennisCourtFixture(seed: 4);
        var c = f.Controller;
        var panel = c.SceneObject.AddComponent<Panel>();
        c._serveUI = panel;
        var order = new List<string>();
        TennisEvent<SendInfoMessage>.AddListener(e => order.Add("announce " + e.Data.type));
        TennisEvent<BallHit>.AddListener(e => order.Add($"hit {e.Character.CharacterType} {e.Character.LastHitPosition}"));
        panel.Clear = false;
        c.StartGame(c.Player);
        Assert.True(c.IsServePending);
        // Refused while pending.
        c.NextServe();
        f.Host.Seconds(0.5f);
        Assert.Empty(order);
        // The side opposite the last serve (left at the start): the right spot.
        Assert.Equal(TennisServe.PLAYER_SERVE_RIGHT_POSITION, c.Player!.Transform.Position);
        panel.Clear = true;
        f.Host.Frames(2);
        Assert.Equal(["announce Serve"], order);
        Assert.True(c.CanPlayerStartServe());
        f.Host.Seconds(2);
        Assert.Null(TennisBall.Instance);
        Assert.Equal(RacketInput.TapResult.Serve, f.Parts.Rackets.Tap(false));
        f.Host.Seconds(0.5f);
        Assert.Null(TennisBall.Instance);
        f.Host.Seconds(0.4f);
        Assert.Equal(["announce Serve", "hit Player EnemyLeft"], order);
        Assert.NotNull(TennisBall.Instance);
        Assert.False(c.IsServePending);
        Assert.False(c.ServeStarted);
        Assert.False(c.IsPlayerTurn);
        Assert.Equal(Positions.Hit.BySkill, c.Player.PositionToHit);
    }

    [Fact]
    public void The_serve_changes_hands_after_a_side_switch_with_the_switch_placement_and_a_splash()
    {
        using var f = new TennisCourtFixture(seed: 8);
        var c = f.Controller;
        var splashes = new List<Splashscreen.Type>();
        TennisEvent<ShowSplashscreen>.AddListener(e => splashes.Add(e.Type));
        c.StartGame(c.Enemy);
        Assert.Same(c.Enemy, c.ServingCharacter);
        f.Host.Seconds(1f);
        var lastHit = c.Enemy!.LastHitPosition;
        Assert.True(lastHit is Positions.Hit.PlayerLeft or Positions.Hit.PlayerRight, $"{lastHit}");
        Assert.True(c.IsPlayerTurn);
        Assert.Equal(TennisCharacter.ballHitPosition.X >= 0, c.isSideRight);

        c.SwitchSides();
        Assert.Equal([Splashscreen.Type.PlayerMisc], splashes);
        Assert.Same(c.Player, c.ServingCharacter);
        Assert.True(c.FirstServeAfterSwitch);
        c.StopGame();
        c.NextServe();
        Assert.Equal(new Vector3(3, 0, -9), c.Player!.Transform.Position);
        Assert.Equal(TennisServe.ENEMY_SERVE_LEFT_POSITION, c.Enemy.Transform.Position);
        Assert.Equal(Positions.Hit.EnemyLeft, c.Player.LastHitPosition);
        Assert.False(c.FirstServeAfterSwitch);

        // Stopping a pending serve frees it: the next request serves.
        c.StopGame();
        Assert.False(c.IsServePending);
        c.NextServe();
        Assert.True(c.IsServePending);
    }
}
