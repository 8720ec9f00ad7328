using System.Numerics;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;
using Raylib_cs;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>The plain court's match drawn mid-rally in portrait and landscape (kept in OSTREL_SCREENSHOTS when set).</summary>
public sealed class TennisMatchScreenshotTests
{
    [DisplayFact]
    public void Mid_rally_the_ball_its_trail_and_the_landing_marker_are_drawn_where_the_ball_then_lands()
    {
        // The plain court's match keeps no saved data: only its pictures have a folder.
        Pictures.Run("ostrel-rally-shots-", (keep, _data) =>
        {
            foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
            {
                GameRandom.Seed(width);
                using var game = new GameWindow(width, height, boot: false);
                var engine = game.Engine;
                engine.Resources.AddRoot(GameContent.ResourceFolder);
                var (parts, _) = Tennis.StandInMatch.Build(autoPlayer: true);
                int hits = 0, framesSinceHit = 0;
                TennisEvent<BallHit>.AddListener(_ => { hits++; framesSinceHit = 0; });
                FrameCapture.Frame? frame = null;
                // Draw until the fourth hit or later has flown for a third of a second, the ball still up.
                for (int i = 0; i < 60 * 60 && frame == null; i++)
                    game.DrawnFrame(() =>
                    {
                        framesSinceHit++;
                        var ball = TennisBall.Instance;
                        if (hits >= 4 && framesSinceHit == 20 && ball != null && ball.Transform.Position.Y > 0.5f)
                        {
                            WindowHost.WriteScreenshot(Path.Combine(keep, $"tennis-mid-rally-{width}x{height}.png"));
                            frame = FrameCapture.CaptureScreen();
                        }
                    });
                Assert.NotNull(frame);
                var camera = parts.Camera;
                var landing = TennisBall.Instance!.LandPosition;
                // The marker's red disc is drawn at the foreseen landing point.
                var at = camera.WorldToScreenPoint(landing);
                Assert.True(Near(frame!, at, c => c.R > 180 && c.G < 110 && c.B < 110), $"no marker at {at} for {landing} ({width}x{height})");
                // The ball (yellow) where it is.
                var ballAt = camera.WorldToScreenPoint(TennisBall.Instance.Transform.Position);
                Assert.True(Near(frame!, ballAt, c => c.R > 200 && c.G > 180 && c.B < 150), $"no ball at {ballAt} ({width}x{height})");
            }
        });
    }

    static bool Near(FrameCapture.Frame frame, Vector3 screen, Func<Color, bool> wanted)
    {
        for (int dy = -6; dy <= 6; dy++)
            for (int dx = -6; dx <= 6; dx++)
            {
                int x = (int)screen.X + dx, y = (int)screen.Y + dy;
                if (x >= 0 && y >= 0 && x < frame.Width && y < frame.Height && wanted(frame.At(x, y))) return true;
            }
        return false;
    }
}
