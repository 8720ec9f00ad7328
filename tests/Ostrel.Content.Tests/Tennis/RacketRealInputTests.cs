using System.Numerics;
using Ostrel.Content.Scenes;
using Ostrel.Content.Tests.PlayThrough;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;
using Raylib_cs;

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
        var data = Directory.CreateTempSubdirectory("ostrel-racket-input-").FullName;
        try
        {
            GameRandom.Seed(4);
            using var engine = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = WindowHost.CreateInput(), ScreenSize = new Vector2(540, 960) });
            using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960 });
            GameContent.Register(engine);
            engine.Scenes.LoadScene(TennisMatch.SceneName);
            var ui = engine.Scenes.ActiveScene!.AllObjects().SelectMany(o => o.Components).OfType<MatchDirector>().Single().ui!;
            var controller = ui.Court.Controller;
            int playerHits = 0;
            TennisEvent<BallHit>.AddListener(e => { if (e.Character == ui.Court.Player) playerHits++; });
            void Frame()
            {
                engine.ScreenSize = WindowHost.WindowSize;
                engine.Step(1f / 60f);
                Raylib.BeginDrawing();
                window.Renderer.Draw(engine);
                Raylib.EndDrawing();
            }
            bool Until(Func<bool> condition, float seconds)
            {
                for (float t = 0; t < seconds; t += 1f / 60f)
                {
                    if (condition()) return true;
                    Frame();
                }
                return condition();
            }
            void PointAt(string name)
            {
                var at = GameStart.Pressable(engine, name)!.ScreenPosition;
                XdoTool.Run(XdoTool.MoveInto((int)at.X, (int)(WindowHost.WindowSize.Y - at.Y)));
            }
            bool Coming() => controller.IsPlayerTurn && controller.ball is { IsDestroyed: false, IsOutOfBounds: false } ball
                && ball.lastCharacter == ui.Court.Enemy;

            // Plays on (serving, returning balls from the right, swiping splash screens away) until a ball comes to the left.
            void UntilABallComesLeft()
            {
                for (int tries = 0; tries < 40; tries++)
                {
                    Assert.True(Until(() => Coming() || controller.CanPlayerStartServe() || Splashscreen.IsShowing, 30), "nothing came to play");
                    if (Splashscreen.IsShowing)
                    {
                        Until(() => false, 0.5f);
                        PointAt("RightRacketButton");
                        XdoTool.Run("mousedown", "1");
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
                    if (!controller.isSideRight) { Until(() => !Coming(), 8); continue; }
                    int hits = playerHits;
                    XdoTool.Run(XdoTool.Keys("Right"));
                    Until(() => playerHits > hits || !Coming(), 5);
                }
                Assert.Fail("no ball came to the left");
            }

            UntilABallComesLeft();
            int before = playerHits;
            XdoTool.Run(XdoTool.Keys("Left"));
            Assert.True(Until(() => ui.Left.TapCount > 0, 1), "the left arrow key did not reach the left racket");
            Assert.Equal(TennisButton.TapResult.Correct, ui.Left.LastTap);
            Assert.True(Until(() => playerHits > before, 5), "the player did not hit the ball after the left arrow key");

            UntilABallComesLeft();
            before = playerHits;
            int taps = ui.Left.TapCount;
            PointAt("LeftRacketButton");
            Frame();
            XdoTool.Run("click", "1");
            Assert.True(Until(() => ui.Left.TapCount > taps, 1), "the click did not reach the left racket");
            Assert.Equal(TennisButton.TapResult.Correct, ui.Left.LastTap);
            Assert.True(Until(() => playerHits > before, 5), "the player did not hit the ball after the click");
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
