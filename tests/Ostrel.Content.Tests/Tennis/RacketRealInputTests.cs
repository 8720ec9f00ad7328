/*
 * Plays a match in a real window through xdotool, so key presses and clicks travel the whole way
 * from the window system to the rackets. Local helpers step frames, place the pointer and play on
 * until a reachable ball comes to the left. Only then does the test use the left racket, first by
 * key and then by click, checking each time that the tap arrived, was judged correct and led to a
 * hit.
 */
using Ostrel.Content.Scenes;
using Ostrel.Content.Tests.PlayThrough;
using Ostrel.Content.Tests.Screenshots;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Tests.Tennis;

/// <summary>
/// The match in a real window played with real X input: the left arrow key, and then a click on the left
/// racket button, each send the player to a ball coming to the left, and the player hits it back.
/// </summary>
public sealed class RacketRealInputTests
{
    [RealInputFact]
    public void The_left_arrow_key_and_a_click_on_the_left_racket_each_hit_a_ball_coming_to_the_left()
    {
        Pictures.Run("ostrel-racket-input-", (_, data) =>
        {
            // Seeded before the window opens, so the random choices made while the match is set up
            // are repeatable too.
            GameRandom.Seed(4);
            using var game = new GameWindow(540, 960, data, realInput: true, startAt: TennisMatch.SceneName);
            var engine = game.Engine;
            var ui = game.All<MatchDirector>().Single().ui!;
            var controller = ui.Court.Controller;
            int playerHits = 0;
            TennisEvent<BallHit>.AddListener(e => { if (e.Character == ui.Court.Player) playerHits++; });
            void Frame() => game.Frames(1);
            // Turns seconds into frames at 60 a second, so 0.5 becomes 30 frames.
            bool Until(Func<bool> condition, float seconds) => game.Until(condition, (int)MathF.Round(seconds * 60));
            void PointAt(string name)
            {
                // Screen positions count up from the bottom and the pointer's from the top, so in
                // a window 960 high a control at y 100 is pointed at y 860.
                var at = GameStart.Pressable(engine, name)!.ScreenPosition;
                XdoTool.Run(XdoTool.MoveInto((int)at.X, (int)(WindowHost.WindowSize.Y - at.Y)));
            }
            bool Coming() => controller.IsPlayerTurn && controller.ball is { IsDestroyed: false, IsOutOfBounds: false } ball
                && ball.lastCharacter == ui.Court.Enemy;

            // Plays on (serving, returning balls from the right, swiping splash screens away) until a ball comes to the left.
            void UntilABallComesLeft()
            {
                // The limit on tries makes a match that never sends a ball left fail instead of
                // running on.
                for (int tries = 0; tries < 40; tries++)
                {
                    Assert.True(Until(() => Coming() || controller.CanPlayerStartServe() || Splashscreen.IsShowing, 30), "nothing came to play");
                    if (Splashscreen.IsShowing)
                    {
                        // The condition is never true, so this simply lets half a second of frames
                        // pass.
                        Until(() => false, 0.5f);
                        PointAt("RightRacketButton");
                        XdoTool.Run("mousedown", "1");
                        // The drag is split into two moves with a frame after each, so the game
                        // sees the pointer travel while pressed. The `--` keeps xdotool from
                        // reading -150 as an option.
                        XdoTool.Run("mousemove_relative", "--", "-150", "0");
                        Frame();
                        XdoTool.Run("mousemove_relative", "--", "-150", "0");
                        Frame();
                        XdoTool.Run("mouseup", "1");
                        Assert.True(Until(() => !Splashscreen.IsShowing && !GameTime.IsPaused, 3), "the swipe did not send the splash screen away");
                        continue;
                    }
                    if (controller.CanPlayerStartServe()) { XdoTool.Run(XdoTool.Keys("Right")); Until(() => !controller.CanPlayerStartServe(), 1); continue; }
                    // A shot aimed outside goes by whatever the racket does: only one aimed into the player's half counts.
                    bool reachable = ui.Court.Enemy.LastHitPosition is Positions.Hit.Player or Positions.Hit.PlayerLeft or Positions.Hit.PlayerRight;
                    if (!controller.isSideRight && reachable) return;
                    // An unreachable ball on the left is left to go by before looking again.
                    if (!controller.isSideRight) { Until(() => !Coming(), 8); continue; }
                    int hits = playerHits;
                    XdoTool.Run(XdoTool.Keys("Right"));
                    // The result is ignored on purpose: hit or missed, the next try waits for
                    // whatever comes next.
                    Until(() => playerHits > hits || !Coming(), 5);
                }
                Assert.Fail("no ball came to the left");
            }

            UntilABallComesLeft();
            int before = playerHits;
            XdoTool.Run(XdoTool.Keys("Left"));
            // More than zero is enough here, because the helper only ever presses the right arrow
            // key and has not tapped the left racket.
            Assert.True(Until(() => ui.Left.TapCount > 0, 1), "the left arrow key did not reach the left racket");
            Assert.Equal(TennisButton.TapResult.Correct, ui.Left.LastTap);
            Assert.True(Until(() => playerHits > before, 5), "the player did not hit the ball after the left arrow key");

            UntilABallComesLeft();
            before = playerHits;
            // The key has already tapped this racket, so the click is measured against the present
            // count.
            int taps = ui.Left.TapCount;
            PointAt("LeftRacketButton");
            // A frame passes between moving and clicking, so the game has the new pointer position
            // before the press arrives.
            Frame();
            XdoTool.Run("click", "1");
            Assert.True(Until(() => ui.Left.TapCount > taps, 1), "the click did not reach the left racket");
            Assert.Equal(TennisButton.TapResult.Correct, ui.Left.LastTap);
            Assert.True(Until(() => playerHits > before, 5), "the player did not hit the ball after the click");
        });
    }
}
