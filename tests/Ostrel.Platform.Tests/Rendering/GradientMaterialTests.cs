/*
 * Tests vertical gradient materials at two levels: the colour computed for a height, and the
 * pixels that come out of a real window. The first tests need no display and cover blending,
 * tinting and the separate copy each renderer gets when its material is changed. The display tests
 * build a small scene, run it through FrameCapture and sample the last frame at chosen points,
 * with y counted upwards from the bottom.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Rendering;

public class GradientMaterialTests
{
    /// <summary>
    /// The two colours are opposite in every channel, so a swapped or missing end shows clearly and
    /// the midpoint is an even 0.5 grey.
    /// </summary>
    static readonly Colour Sea = new(0, 0, 1), Sun = new(1, 1, 0);

    [Fact]
    public void A_gradient_blends_its_two_named_colours_by_height_tinted_by_the_main_colour()
    {
        var material = Material.Gradient(Sea, Sun);
        Assert.Equal(Sea, material.ColourAt(0));
        Assert.Equal(Sun, material.ColourAt(1));
        Assert.Equal(new Colour(0.5f, 0.5f, 0.5f), material.ColourAt(0.5f));
        // Heights outside 0 to 1 take the nearer end, and NaN takes the bottom colour instead of
        // spreading into the channels.
        Assert.Equal(Sea, material.ColourAt(-3));
        Assert.Equal(Sun, material.ColourAt(7));
        Assert.Equal(Sea, material.ColourAt(float.NaN));
        // The main colour multiplies the blend: white leaves red, green and blue as they were, and
        // its alpha of 0.5 carries through to the result.
        material.Colour = Colour.White.WithAlpha(0.5f);
        Assert.Equal(Sun.WithAlpha(0.5f), material.ColourAt(1));
        // A plain material is one colour all through, whatever its named properties hold.
        var plain = new Material(Sea);
        plain.SetColour(Material.Color1Property, Sun);
        Assert.Equal(Sea, plain.ColourAt(0));
    }

    [Fact]
    public void Each_renderer_changes_and_tweens_its_own_copy_by_property_name()
    {
        using var host = new HeadlessHost(frameTime: 1f / 50f);
        var shared = Material.Gradient(Sea, Sun);
        var first = new SceneObject("Sky").Add<SpriteRenderer>(r => r.SharedMaterial = shared);
        var second = new SceneObject("Sea").Add<MeshRenderer>(r => r.SharedMaterial = shared);
        // Going through Material gives the renderer its own copy, while SharedMaterial is the
        // common one. The last two assertions below fail if either change reaches the shared
        // material.
        first.Material.SetColour(Material.Color2Property, Colour.Black);
        first.Material.TweenColour(Material.Color1Property, Colour.White, 1f).SetEase(Ease.Linear);
        // 25 frames of 1/50 s make 0.5 s, half of the one-second linear tween, so red has gone
        // from 0 to 0.5.
        host.Frames(25);
        Assert.Equal(Material.Kind.VerticalGradient, first.Material.Shader);
        Assert.Equal(0.5f, first.Material.GetColour(Material.Color1Property).R, 1e-3f);
        Assert.Equal(Colour.Black, first.Material.GetColour(Material.Color2Property));
        Assert.Equal(Sea, shared.GetColour(Material.Color1Property));
        Assert.Equal(Sun, second.Material.GetColour(Material.Color2Property));
    }

    [DisplayFact]
    public void A_gradient_sprite_and_a_gradient_box_are_drawn_from_colour1_at_the_bottom_to_colour2_at_the_top()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        // Orthographic size is half the visible height: 5 gives 10 units over 960 pixels.
        camera.Add<Camera>(c => { c.OrthographicSize = 5; c.BackgroundColour = Colour.Black; });
        // Left: a sprite 2 wide and 8 high; right: a box seen from the front, turned a little about y.
        var sky = new SceneObject("Sky");
        sky.Transform.Position = new Vector3(-1.4f, 0, 0);
        sky.Add<SpriteRenderer>(r => { r.Size = new Vector2(2, 8); r.SharedMaterial = Material.Gradient(Sea, Sun); });
        var tower = new SceneObject("Tower");
        tower.Transform.Position = new Vector3(1.4f, 0, 0);
        tower.Transform.LocalEulerAngles = new Vector3(0, 20, 0);
        tower.Add<MeshRenderer>(m => { m.Size = new Vector3(1.5f, 8, 1.5f); m.SharedMaterial = Material.Gradient(Sea, Sun); });

        var path = Path.Combine(Path.GetTempPath(), "ostrel-gradient.png");
        var frame = FrameCapture.Run(host.Engine, 540, 960, 3, path);
        // 96 pixels a unit: the shapes run from y 96 to 864 on screen.
        foreach (int x in new[] { 270 - 134, 270 + 134 })
        {
            // The samples sit 14 pixels inside each end of the 768-pixel shapes, about 2% and 98%
            // of the way up, so they are almost pure end colours. Row 480 is halfway, where a
            // channel is near 127; the range 100 to 155 leaves room for rendering differences.
            var low = frame.At(x, 110); var middle = frame.At(x, 480); var high = frame.At(x, 850);
            Assert.True(low.B > 200 && low.R < 30, $"x {x} bottom {low}");
            Assert.True(high.R > 220 && high.G > 220 && high.B < 30, $"x {x} top {high}");
            Assert.InRange((int)middle.R, 100, 155);
            Assert.InRange((int)middle.B, 100, 155);
        }
        // Column 270 is x = 0. The sprite ends at -0.4 and the turned box begins near 0.44, so
        // neither covers it.
        Assert.Equal(0, frame.At(270, 480).R); // the gap between them is background
    }

    [DisplayFact]
    public void Seen_from_above_a_gradient_box_and_sphere_show_their_tops_so_their_faces_are_wound_outwards()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 12, 0);
        // The camera looks straight down, so the usual y up vector would be parallel to the view.
        // With z as up, the box at z = 3 appears in the upper half of the frame and the ball in
        // the lower half.
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        camera.Add<Camera>(c => { c.Orthographic = false; c.BackgroundColour = Colour.Black; });
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(0, 0, 3);
        box.Add<MeshRenderer>(m => { m.Size = new Vector3(3, 3, 3); m.SharedMaterial = Material.Gradient(Sea, Sun); });
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 0, -3);
        ball.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Sphere; m.Size = new Vector3(3, 3, 3); m.SharedMaterial = Material.Gradient(Sea, Sun); });

        var frame = FrameCapture.Run(host.Engine, 540, 960, 3, Path.Combine(Path.GetTempPath(), "ostrel-gradient-above.png"));
        // Culled the wrong way round, the inside of the far (lower, blue) half would show instead.
        foreach (int y in new[] { 480 + 150, 480 - 150 })
        {
            var c = frame.At(270, y);
            Assert.True(c.R > 200 && c.G > 200 && c.B < 60, $"at y {y}: {c}");
        }
    }
}
