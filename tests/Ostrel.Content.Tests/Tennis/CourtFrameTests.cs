/*
 * Renders the tennis court off screen and counts pixels of known colours to prove what is on which
 * side of the picture. One class checks that positive x is drawn on the right, using a bright
 * probe box; the other builds the same court with two kinds of surroundings and looks for the
 * colours of the stands. Both need a display, and both split the frame at half its width.
 */
using System.Numerics;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Ostrel.Tennis;

namespace Ostrel.Content.Tests.Tennis;

public class CourtFrameTests
{
    [DisplayFact]
    public void The_player_on_the_right_serve_spot_is_drawn_on_the_right_of_the_court()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        host.Engine.Resources.AddRoot(GameContent.ResourceFolder);
        var (parts, _) = StandInMatch.Build(autoPlayer: false);
        // A bright box on the player's racket side at x = +3 in the near half, nothing like it on the left.
        var probe = new SceneObject("Probe");
        probe.Transform.Position = new Vector3(3, 0.3f, -6);
        probe.Add<MeshRenderer>(m => { m.Size = new Vector3(0.6f); m.SharedMaterial = new Material(new Colour(1, 0, 1)); });
        var frame = FrameCapture.Run(host.Engine, 540, 960, 4, "/tmp/tennis-handedness.png");
        int right = 0, left = 0;
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
            {
                var c = frame.At(x, y);
                // The probe is pure magenta, and the limits leave room for some change in shade:
                // strong red and blue with hardly any green.
                if (c.R > 200 && c.B > 200 && c.G < 60) { if (x > frame.Width / 2) right++; else left++; }
            }
        // Asking for none on the left as well as many on the right catches a mirrored picture and
        // a stray match for the colour.
        Assert.True(right > 100 && left == 0, $"probe pixels right {right}, left {left}");
        Assert.True(parts.Player.Transform.Position.X > 0);
        var screen = parts.Camera.WorldToScreenPoint(parts.Player.Transform.Position);
        // The camera's own mapping is checked beside the pixels; the frame is as wide as the
        // engine's screen, 540, so the two can be compared.
        Assert.True(screen.X > frame.Width / 2f, $"the player is drawn at {screen}");
    }
}

public class TournamentCourtFrameTests
{
    [DisplayFact]
    public void The_tournament_court_has_stands_on_both_sides_where_the_club_has_dunes()
    {
        int Count(CourtSurroundings surroundings, Func<Raylib_cs.Color, bool> wanted, string shot)
        {
            // A host of its own for each count keeps the first court out of the second picture.
            using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(1280, 720) });
            host.Engine.Resources.AddRoot(GameContent.ResourceFolder);
            TennisCourt.Build(Assets.Tennis.TennisDifficulties.Tomas(), Assets.Tennis.TennisDifficulties.Rapolas(), surroundings, enemyArt: "Milda");
            var frame = FrameCapture.Run(host.Engine, 1280, 720, 3, shot);
            int left = 0, right = 0;
            for (int y = 0; y < frame.Height; y++)
                for (int x = 0; x < frame.Width; x++)
                    if (wanted(frame.At(x, y))) { if (x < frame.Width / 2) left++; else right++; }
            // The smaller half decides: 5000 pixels on the left and none on the right give 0, so
            // passing 2000 needs stands on both sides.
            return Math.Min(left, right);
        }
        // Matches two exact colours with no tolerance, so blended edge pixels are not counted.
        static bool Stand(Raylib_cs.Color c) => (c.R == 0x1F && c.G == 0x4E && c.B == 0x79) || (c.R == 0x2E && c.G == 0x86 && c.B == 0xC1);
        Assert.True(Count(CourtSurroundings.Stands, Stand, "/tmp/tennis-stands.png") > 2000);
        Assert.Equal(0, Count(CourtSurroundings.Dunes, Stand, "/tmp/tennis-dunes.png"));
    }
}
