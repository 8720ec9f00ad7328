/*
 * Checks what a tap on a racket does, from its result and cooldown to the player's collider, the
 * serve, the tilt of the picture and the ultimate meter. Each test builds its own
 * `MatchUiFixture`, brings the match to the state it needs, taps by method or by key, and steps
 * the host's time to see cooldowns and animations through. Hits are mostly fired as events rather
 * than played, so the meter can be filled without a rally. The results depend on whose turn it is,
 * so `UntilTheServeComes` must run before a tap can be correct or wrong.
 */
using Ostrel.Content;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;
using static Ostrel.Tennis.TennisButton;

namespace Ostrel.Content.Tests.Tennis;

public class RacketTests
{
    /// <summary>Starts the match with the opponent serving and steps until its serve flies at the player.</summary>
    static void UntilTheServeComes(MatchUiFixture f)
    {
        // The opponent serves so that the first ball in flight is one the player has to answer.
        // The wait ends only when the turn has passed to the player and a live ball last struck by
        // the opponent exists; a missing ball fails the pattern too.
        f.Controller.StartGame(f.Ui.Court.Enemy);
        Assert.True(f.Host.Until(() => f.Controller.IsPlayerTurn && f.Controller.ball is { IsDestroyed: false, IsOutOfBounds: false } ball
            && ball.lastCharacter == f.Ui.Court.Enemy, 10), "the opponent's serve");
    }

    [Fact]
    public void Taps_out_of_turn_swing_at_the_air_and_each_racket_cools_down_on_its_own()
    {
        using var f = new MatchUiFixture();
        f.Ui.Manager.ShowAll();
        f.Host.Seconds(1);
        var (left, right) = (f.Ui.Left, f.Ui.Right);
        Assert.Equal(TapResult.OutOfTurn, left.Tap());
        Assert.Equal(TapResult.Cooling, left.Tap());
        // The left racket is cooling at this point, yet the right one answers `OutOfTurn`, which
        // shows that the cooldown belongs to a single racket.
        Assert.Equal(TapResult.OutOfTurn, right.Tap());
        // An air swing out of turn cools down for no longer than half the response time; the extra
        // 0.05 s is a margin.
        f.Host.Seconds(f.Controller.responseTime * 0.5f + 0.05f);
        Assert.Equal(TapResult.OutOfTurn, left.Tap());

        GameTime.TogglePause(true);
        int taps = left.TapCount;
        // The tap just before the pause left this racket cooling, so `Ignored` instead of
        // `Cooling` shows that the pause is considered first.
        Assert.Equal(TapResult.Ignored, left.Tap());
        Assert.Equal(taps, left.TapCount);
    }

    [Fact]
    public void In_turn_the_side_the_ball_comes_to_sends_the_player_solid_and_the_other_side_passable()
    {
        using var f = new MatchUiFixture();
        UntilTheServeComes(f);
        var player = f.Ui.Court.Player;
        // The serve may come to either side, so the rackets are named by the side the ball is on.
        var (correct, wrong) = f.Controller.isSideRight ? (f.Ui.Right, f.Ui.Left) : (f.Ui.Left, f.Ui.Right);
        Assert.Equal(TapResult.Correct, correct.Tap());
        Assert.False(player.HitCollider!.IsTrigger);
        Assert.Equal(1f, f.Controller.ball!._colorThreshold);
        Assert.Equal(TapResult.Cooling, correct.Tap());
        // The last tap decides: a wrong tap after a correct one makes the player passable again
        // and takes the ball's threshold back from 1 to 0.
        Assert.Equal(TapResult.Wrong, wrong.Tap());
        Assert.True(player.HitCollider.IsTrigger);
        Assert.Equal(0f, f.Controller.ball._colorThreshold);
        Assert.True(wrong.IsCoolingDown);
        // The wrong side's cooldown is the air swing: the swing pose halfway, then idle again.
        var poses = player.GetComponent<TennisSpriteChanger>()!;
        f.Host.Seconds(WrongSideSwing / 2 + 0.05f);
        Assert.NotNull(poses.currentSkin);
        Assert.Equal("AirSwing", poses.Showing?.SceneObject.Name);
        // The two waits add up to the whole swing plus 0.05 s, so the cooldown has just ended.
        f.Host.Seconds(WrongSideSwing / 2);
        Assert.False(wrong.IsCoolingDown);
    }

    [Fact]
    public void The_first_tap_of_the_players_serve_only_starts_it()
    {
        using var f = new MatchUiFixture();
        f.Controller.PlayerServe(false);
        // The serve cannot be started at once, and a tap before this point would not count as the
        // serve.
        Assert.True(f.Host.Until(() => f.Controller.CanPlayerStartServe(), 5));
        Assert.Equal(TapResult.Serve, f.Ui.Left.Tap());
        Assert.True(f.Ui.Court.Player.isServing);
        // Starting the serve costs no cooldown, so the same racket is free for the next tap.
        Assert.False(f.Ui.Left.IsCoolingDown);
        Assert.Equal(1, f.Ui.Left.clicked);
        Assert.True(f.Host.Until(() => f.Controller.ball != null && f.Controller.ball.lastCharacter == f.Ui.Court.Player, 3), "the serve is hit");
    }

    [Fact]
    public void A_tap_squashes_and_tilts_the_racket_and_puts_it_back()
    {
        using var f = new MatchUiFixture();
        // The rackets lean opposite ways, the left to -10 degrees and the right to 10.
        foreach (var (racket, tilt) in new[] { (f.Ui.Left, -10f), (f.Ui.Right, 10f) })
        {
            var visual = racket._visual!.Transform;
            racket.Tap();
            // One animation length takes the racket to its full tilt, and a second one brings it
            // back.
            f.Host.Seconds(racket._clickAnimationDuration);
            Assert.InRange(Angle(visual.LocalEulerAngles.Z), tilt - 2f, tilt + 2f);
            Assert.True(visual.LocalScale.X < 0.95f);
            f.Host.Seconds(racket._clickAnimationDuration + 0.05f);
            Assert.InRange(Angle(visual.LocalEulerAngles.Z), -0.5f, 0.5f);
            Assert.Equal(1f, visual.LocalScale.X, 3);
        }
    }

    /// <summary>
    /// Brings an angle given as 0 to 360 into the range around zero, so a left tilt read as 350
    /// becomes -10 and can be compared with its target.
    /// </summary>
    static float Angle(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    [Fact]
    public void Player_hits_fill_the_meter_and_a_double_tap_on_one_racket_arms_it_only_when_full()
    {
        using var f = new MatchUiFixture();
        var meter = f.Ui.Ultimate;
        var player = f.Ui.Court.Player;
        float health = player.Stats!.currentDifficulty._currentHealth;
        // The gain for each hit grows with the player's health: at 0.5 it would be (0.3 + 0.6 *
        // 0.7) * 100 = 72.
        float fill = (0.3f + (health + 0.1f) * 0.7f) * 100f;
        using var log = new LogCapture();

        // Not full: a double tap does nothing and says nothing.
        DoubleTap(f, f.Ui.Left);
        Assert.False(meter.IsUltraEnabled);
        Assert.DoesNotContain("Ultimate has been enabled.", log.Lines);

        int hits = 0;
        while (!meter.IsFull)
        {
            new BallHit(player).FireEvent();
            hits++;
            Assert.Equal(UltimateController.Empty + hits * fill, meter.Level, 2);
        }
        // The meter starts at the negative `Empty` and counts as full once it reaches zero. The
        // division is rounded up because a remainder still takes a whole hit, and the level may
        // end above zero.
        Assert.Equal((int)Math.Ceiling(-UltimateController.Empty / fill), hits);
        // The opponent's hits fill nothing.
        new BallHit(f.Ui.Court.Enemy).FireEvent();
        Assert.Equal(UltimateController.Empty + hits * fill, meter.Level, 2);

        // Two taps on different rackets, or two taps more than a second apart, are no double tap.
        f.Host.Seconds(1.1f);
        f.Ui.Left.Tap();
        f.Ui.Right.Tap();
        Assert.False(meter.IsUltraEnabled);
        f.Host.Seconds(1.1f);
        f.Ui.Right.Tap();
        f.Host.Seconds(0.5f);
        f.Ui.Right.Tap();
        Assert.False(meter.IsUltraEnabled);
        // A third quick tap starts the count again: the fourth and fifth make the next double tap.
        f.Host.Seconds(1.1f);
        f.Ui.Right.Tap();
        f.Host.Seconds(0.5f);
        f.Ui.Right.Tap();
        // This tap follows the one before it with no time between, yet arms nothing: the tap half
        // a second earlier still counts, which makes this the third and not the second.
        f.Ui.Right.Tap();
        Assert.False(meter.IsUltraEnabled);

        f.Host.Seconds(1.1f);
        DoubleTap(f, f.Ui.Left);
        Assert.True(meter.IsUltraEnabled);
        Assert.Contains("Ultimate has been enabled.", log.Lines);
        Assert.Equal(Palette.Accent, meter._leftRacketMask!.Colour);

        // The next player hit marks the ultimate; the ultimate empties the meter.
        new BallHit(player).FireEvent();
        Assert.True(player.IsUltraHit());
        new UltimateHit(player).FireEvent();
        Assert.Equal(UltimateController.Empty, meter.Level);
        Assert.False(meter.IsUltraEnabled);
        Assert.Equal(Palette.Sun, meter._rightRacketMask!.Colour);
        Assert.Contains("Ultimate: player", log.Lines);
    }

    /// <summary>Two taps 0.2 s apart (the match allows 0.3 s).</summary>
    static void DoubleTap(MatchUiFixture f, TennisButton racket)
    {
        // The wait comes first so that older taps cannot turn this pair into a second and third
        // tap.
        f.Host.Seconds(1.1f);
        racket.Tap();
        f.Host.Seconds(0.2f);
        racket.Tap();
    }

    [Fact]
    public void The_opponent_plays_an_ultimate_every_few_hits()
    {
        using var f = new MatchUiFixture();
        var enemy = f.Ui.Court.Enemy;
        var helper = enemy.GetComponent<UltimateHitHelper>()!;
        // Starting at 1 fires one hit fewer than the threshold: with a threshold of 4, three hits
        // leave the opponent unmarked and the fourth marks it.
        for (int i = 1; i < helper._threshold; i++) new BallHit(enemy).FireEvent();
        Assert.False(enemy.IsUltraHit());
        new BallHit(enemy).FireEvent();
        Assert.True(enemy.IsUltraHit());
    }

    [Fact]
    public void The_arrow_keys_and_A_and_D_tap_the_rackets_once_they_show()
    {
        using var f = new MatchUiFixture();
        // Before the rackets are shown, a key press must not even raise the tap count.
        f.Host.TapKey(Key.Left);
        Assert.Equal(0, f.Ui.Left.TapCount);
        f.Ui.Manager.ShowAll();
        f.Host.Seconds(1);
        foreach (var (key, racket) in new[] { (Key.Left, f.Ui.Left), (Key.A, f.Ui.Left), (Key.Right, f.Ui.Right), (Key.D, f.Ui.Right) })
        {
            // Two keys share each racket, so the count is read afresh for every key.
            int before = racket.TapCount;
            f.Host.TapKey(key);
            Assert.Equal(before + 1, racket.TapCount);
            f.Host.Seconds(0.5f);
        }
    }
}
