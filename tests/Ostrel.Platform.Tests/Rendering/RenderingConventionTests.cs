/*
 * Checks that the engine's camera maths and the raylib space it draws in agree on which way is
 * right and which way is up. The number-only tests project a point with the engine's camera, pass
 * the same camera and point through RaylibCoordinates and expect the same side from both, or flip
 * a screen position there and back. The last test draws real frames and reads coloured pixels, so
 * a mirrored picture fails even where the two sets of maths agree.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Rendering;

public class RenderingConventionTests
{
    [Fact]
    public void A_point_right_of_a_camera_looking_along_z_is_on_the_right_in_our_maths_and_in_raylib_space()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.Add<Camera>(c => c.Orthographic = false);
        // Ahead of the camera and two units to its right, so it must land past 270, the middle of
        // the 540 wide screen.
        var point = new Vector3(2, 0, 10);
        Assert.True(camera.WorldToScreenPoint(point).X > 270);

        // In raylib's right-handed space, "right" of the view is forward x up.
        var rl = RaylibCoordinates.ToRaylib(camera);
        var forward = Vector3.Normalize(rl.Target - rl.Position);
        var right = Vector3.Cross(forward, rl.Up);
        Assert.True(Vector3.Dot(RaylibCoordinates.WorldToRaylib(point) - rl.Position, right) > 0);
    }

    [Fact]
    public void Screen_positions_flip_between_bottom_left_and_raylibs_top_left()
    {
        // The flip is height minus y with x left alone: 960 - 10 = 950.
        Assert.Equal(new Vector2(10, 950), RaylibCoordinates.ScreenToRaylib(new Vector2(10, 10), 960));
        Assert.Equal(new Vector2(10, 10), RaylibCoordinates.RaylibToScreen(RaylibCoordinates.ScreenToRaylib(new Vector2(10, 10), 960), 960));
    }

    [Fact]
    public void A_turned_camera_still_sees_its_own_right_on_the_right()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(800, 600) });
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.LookAt(new Vector3(10, 0, 0)); // looking along +x: its right is -z
        var camera = cameraObject.Add<Camera>(c => c.Orthographic = false);
        Assert.True(camera.WorldToScreenPoint(new Vector3(10, 0, -3)).X > 400);
        var rl = RaylibCoordinates.ToRaylib(camera);
        var right = Vector3.Cross(Vector3.Normalize(rl.Target - rl.Position), rl.Up);
        // The dot product is positive when the offset from the camera leans towards its right, so
        // a mirrored conversion would turn it negative.
        Assert.True(Vector3.Dot(RaylibCoordinates.WorldToRaylib(new Vector3(10, 0, -3)) - rl.Position, right) > 0);
    }

    [DisplayFact]
    public void Drawn_frames_put_world_right_on_the_right_and_UI_top_right_at_the_top_right()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.Add<Camera>(c => { c.Orthographic = false; c.BackgroundColour = Colour.Black; });
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(2, 0, 0);
        ball.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Sphere; m.SharedMaterial = new Material(new Colour(1, 0, 0)); });

        var canvasObject = new SceneObject("Canvas", rectangle: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var badge = new SceneObject("Badge", rectangle: true, parent: canvasObject);
        // Anchors and pivot at one pin the badge's own top-right corner to the canvas's.
        badge.RectTransform!.AnchorMin = badge.RectTransform.AnchorMax = badge.RectTransform.Pivot = Vector2.One;
        badge.RectTransform.SizeDelta = new Vector2(200, 200);
        badge.Add<Image>(i => i.Colour = new Colour(0, 1, 0));

        var frame = FrameCapture.Run(host.Engine, 540, 960, 3);
        int redRight = 0, redLeft = 0;
        // A band of 200 rows around the middle row, 480, where the ball sits level with the
        // camera.
        for (int y = 380; y < 580; y++)
            for (int x = 0; x < frame.Width; x++)
            {
                var c = frame.At(x, y);
                if (c.R > 150 && c.G < 80) { if (x > frame.Width / 2) redRight++; else redLeft++; }
            }
        // One red pixel on the left is enough to fail, since the whole ball lies right of centre.
        Assert.True(redRight > 50 && redLeft == 0, $"red pixels right {redRight}, left {redLeft}");
        // Captured frames count y up from the bottom, so a large y is near the top.
        var corner = frame.At(frame.Width - 20, frame.Height - 20);
        Assert.True(corner.G > 200 && corner.R < 50, $"top-right {corner}");
        var bottomLeft = frame.At(20, 20);
        Assert.True(bottomLeft.G < 50, $"bottom-left {bottomLeft}");
    }
}
