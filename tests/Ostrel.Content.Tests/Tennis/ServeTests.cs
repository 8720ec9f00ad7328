/*
 * Runs the serve cycle of the tennis controller on a headless court: request, placement, wait,
 * hit, stop, pause and the end of a match. Each test builds its own TennisCourtFixture, drives the
 * controller directly, steps simulated time through the host, and reads the outcome from
 * controller state and from events collected in lists. Listeners are added after the fixture
 * exists, because a new engine begins with empty listener lists. The small nested components take
 * the place of the info panel, the score and the tournament on the controller's own scene object.
 */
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
        // A panel that is not clear holds the serve back: it is pending at once, yet half a second
        // passes without an announcement.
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
        // Two seconds without a tap produce no ball, so the player's serve waits for input and not
        // for a timer.
        f.Host.Seconds(2);
        Assert.Null(TennisBall.Instance);
        Assert.Equal(RacketInput.TapResult.Serve, f.Parts.Rackets.Tap(false));
        // The hit trails the tap: there is no ball after 0.5 s, but there is one by 0.9 s in
        // total.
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
        // Either half of the player's court is a valid target here, so the test accepts both and
        // derives the expected side flag from the sign of the hit position, with zero counted as
        // right.
        Assert.True(lastHit is Positions.Hit.PlayerLeft or Positions.Hit.PlayerRight, $"{lastHit}");
        Assert.True(c.IsPlayerTurn);
        Assert.Equal(TennisCharacter.ballHitPosition.X >= 0, c.isSideRight);

        c.SwitchSides();
        Assert.Equal([Splashscreen.Type.PlayerMisc], splashes);
        Assert.Same(c.Player, c.ServingCharacter);
        Assert.True(c.FirstServeAfterSwitch);
        c.StopGame();
        // NextServe places both characters before it returns; the positions, the aim and the
        // used-up switch flag are checked without stepping a frame.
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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_serve_stopped_before_its_hit_gives_the_server_back_its_aim(bool enemyServes)
    {
        using var f = new TennisCourtFixture();
        var c = f.Controller;
        TennisCharacter server = enemyServes ? c.Enemy! : c.Player!;
        // Setting BySkill first gives a known aim to return to, so the checks can tell the
        // temporary serve aim from the restored one.
        server.PositionToHit = Positions.Hit.BySkill;
        c.StartGame(server);
        f.Host.Seconds(0.3f);
        // Placed on its spot, the server aims its serve across the court until the serve is hit.
        Assert.True(c.IsServePending);
        Assert.NotEqual(Positions.Hit.BySkill, server.PositionToHit);
        c.StopGame();
        Assert.Equal(Positions.Hit.BySkill, server.PositionToHit);
        Assert.False(server.isServing);
        // The next serve is aimed anew and, once hit, leaves the rally to the server's skill again.
        c.StartGame(server);
        f.Host.Seconds(0.3f);
        // Only the player's serve needs a tap; the enemy hits by itself within the 1.8 s that this
        // start is given.
        if (!enemyServes) f.Parts.Rackets.Tap(false);
        f.Host.Seconds(1.5f);
        Assert.False(c.IsServePending);
        Assert.Equal(Positions.Hit.BySkill, server.PositionToHit);
    }

    /// <summary>
    /// Counts resets instead of flagging them, so a reset at the end of the match can be told from
    /// earlier ones by comparing with a baseline.
    /// </summary>
    sealed class EndlessScore : Component, ITennisScore
    {
        public bool Endless;
        public int Resets;
        public bool isGameEndless => Endless;
        public void ResetScore() => Resets++;
    }

    sealed class Tournament : Component, ITennisTournament { }

    [Fact]
    public void Pausing_before_the_serve_hit_delays_it_by_the_pause()
    {
        using var f = new TennisCourtFixture();
        var c = f.Controller;
        // The value -1 means no hit yet. Unscaled time keeps running during a pause, so the
        // measured interval includes the paused second.
        float hitAt = -1;
        TennisEvent<BallHit>.AddListener(_ => hitAt = f.Host.Engine.Clock.UnscaledTime);
        float start = f.Host.Engine.Clock.UnscaledTime;
        c.StartGame(c.Enemy);
        f.Host.Seconds(0.4f);
        GameTime.TogglePause(true);
        f.Host.Seconds(1f);
        Assert.Equal(-1, hitAt);
        GameTime.TogglePause(false);
        f.Host.Seconds(0.6f);
        // One second of the interval is the pause, leaving 0.75 to 0.9 s of running time before
        // the hit. Had the pause not held the serve, it would have been hit during the paused
        // second and the -1 check would have failed.
        Assert.InRange(hitAt - start, 1.75f, 1.9f);
    }

    /// <summary>
    /// The rows cover three endings. An endless score is reset and play goes on with the serve
    /// still pending; a plain match is reset, stopped and logs the serve toggler; a tournament
    /// match is reset and stopped without the toggler.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_end_of_the_match_resets_an_endless_score_else_stops_and_shows_the_toggler_outside_a_tournament(bool endless, bool tournament)
    {
        using var f = new TennisCourtFixture();
        using var log = new LogCapture();
        var c = f.Controller;
        // The court's own tally is disabled and destroyed, and a frame is stepped, before the
        // counting score joins the controller's object.
        f.Parts.Tally.Enabled = false;
        f.Parts.Tally.Destroy();
        f.Host.Frame();
        var score = c.SceneObject.Add<EndlessScore>(s => s.Endless = endless);
        if (tournament) c.SceneObject.AddComponent<Tournament>();
        c.StartGame(c.Enemy);
        f.Host.Seconds(1.2f);
        // The next serve is waiting for the player's tap when the match is decided.
        c.SwitchSides();
        c.NextServe();
        Assert.True(c.IsServePending);
        int resetsBefore = score.Resets;
        new SendInfoMessage("Milda laimi", InfoData.Type.GameEnd).FireEvent();
        f.Host.Frames(3);
        Assert.Equal(resetsBefore + 1, score.Resets);
        bool toggler = log.Lines.Any(l => l.Contains("serve toggler"));
        Assert.Equal(!endless && !tournament, toggler);
        // Stopped, the waiting serve with it; an endless match plays on.
        Assert.Equal(endless, c.IsServePending);
    }
}
