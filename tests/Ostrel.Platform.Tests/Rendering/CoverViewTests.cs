using System.Numerics;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Core;
using Raylib_cs;

namespace Ostrel.Platform.Tests.Rendering;

/// <summary>A picture over the whole window is made only where the window shows it, at the window's size.</summary>
public class CoverViewTests
{
    const int Width = 540, Height = 960;
    // Three upright stripes, red, green and blue, on a 300 x 100 picture.
    const string Stripes = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 300 100'>"
        + "<rect width='100' height='100' fill='#FF0000'/><rect x='100' width='100' height='100' fill='#00FF00'/><rect x='200' width='100' height='100' fill='#0000FF'/></svg>";

    static (HeadlessHost host, Image image, Canvas canvas) Drawn(string path, Vector2 size, Vector2 position, float angle = 0)
    {
        var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(Width, Height) });
        Image? image = null;
        Canvas? canvas = null;
        host.Engine.Scenes.AddToBuild(new InlineScene("Place", _ =>
        {
            var root = new SceneObject("Canvas", rectangle: true);
            canvas = root.AddComponent<Canvas>();
            var o = new SceneObject("Backdrop", rectangle: true, parent: root);
            o.RectTransform!.SizeDelta = size;
            o.RectTransform.AnchoredPosition = position;
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            image = o.Add<Image>(i => i.Sprite = new Sprite(path));
        }));
        host.Engine.Scenes.LoadScene("Place");
        host.Frames(1);
        canvas!.UpdateRootSize();
        return (host, image!, canvas);
    }

    public static TheoryData<float, float, float, float, float, float, float, float> Covers => new()
    {
        // Width, height, x, y of the picture (canvas units, centred), then the view expected (left, top, right, bottom).
        { 540, 960, 0, 0, 0, 0, 1, 1 },
        { 1728, 960, 0, 0, 0.34375f, 0, 0.65625f, 1 },
        { 1080, 1920, 0, 0, 0.25f, 0.25f, 0.75f, 0.75f },
        { 1080, 960, 270, 0, 0, 0, 0.5f, 1 },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_picture_over_the_whole_window_names_the_part_the_window_shows(float w, float h, float x, float y, float left, float top, float right, float bottom)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("Place.svg");
        File.WriteAllText(path, Stripes);
        var (host, image, canvas) = Drawn(path, new Vector2(w, h), new Vector2(x, y));
        using (host)
        {
            var view = DrawnSizes.CoverView(image, canvas.RectTransform!.LocalRectangle, canvas.ScaleFactor, new Vector2(Width, Height));
            Assert.NotNull(view);
            Assert.Equal(new Vector4(left, top, right, bottom), view!.Value);
        }
    }

    [Theory]
    [InlineData(500, 960, 0, 0)]   // narrower than the window
    [InlineData(1728, 960, 0, 40)] // moved up: the window's bottom shows what is under it
    [InlineData(1728, 960, 0, 0, 0.3f)] // turned
    public void A_picture_that_leaves_part_of_the_window_or_is_turned_is_drawn_whole(float w, float h, float x, float y, float angle = 0)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("Place.svg");
        File.WriteAllText(path, Stripes);
        var (host, image, canvas) = Drawn(path, new Vector2(w, h), new Vector2(x, y), angle);
        using (host)
            Assert.Null(DrawnSizes.CoverView(image, canvas.RectTransform!.LocalRectangle, canvas.ScaleFactor, new Vector2(Width, Height)));
    }

    [Fact]
    public void A_view_is_rasterised_alone_at_the_size_asked_for_and_planned_ahead_under_its_own_name()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("Place.svg");
        File.WriteAllText(path, Stripes);
        using var rasterizer = new SvgRasterizer();

        var key = SvgRasterizer.ViewKey(path, new Vector4(1 / 3f, 0, 2 / 3f, 1));
        Assert.Equal((path, new Vector4(0.33333f, 0, 0.66667f, 1)), SvgRasterizer.SplitKey(key));
        var middle = rasterizer.Load(key, 60, 20)!;
        var whole = rasterizer.Load(path, 60, 20)!;
        Assert.Equal((60, 20), (middle.Width, middle.Height));
        // The middle third stretched over the whole raster is green from edge to edge; the whole picture is not.
        foreach (int column in new[] { 1, 30, 58 }) Assert.Equal((0, 255, 0), Pixel(middle, column, 10));
        Assert.Equal((255, 0, 0), Pixel(whole, 1, 10));
        Assert.Equal((0, 0, 255), Pixel(whole, 58, 10));
        Assert.Equal(path, SvgRasterizer.SplitKey(path).File);
        Assert.Null(SvgRasterizer.SplitKey(path).View);

        // A scene's wide place is planned as its view at the window's size, not as the whole picture.
        var (host, image, _) = Drawn(path, new Vector2(1728, 960), Vector2.Zero);
        using (host)
        {
            var plan = ScenePrefetch.Plan(image.SceneObject.Scene!, host.Engine.ScreenSize, []);
            var wanted = Assert.Single(plan);
            Assert.Equal(SvgRasterizer.ViewKey(path, new Vector4(0.34375f, 0, 0.65625f, 1)), wanted.Path);
            Assert.Equal(new PixelSize(Width, Height), wanted.Size);
        }
    }

    static (int, int, int) Pixel(SvgRasterizer.Raster raster, int x, int y)
    {
        int i = (y * raster.Width + x) * 4;
        return (raster.Pixels[i], raster.Pixels[i + 1], raster.Pixels[i + 2]);
    }

    // Twelve upright stripes of a colour each, 25 units wide, on a 300 x 100 picture.
    static readonly (byte R, byte G, byte B)[] StripeColours =
        [(255, 0, 0), (0, 160, 0), (0, 0, 255), (255, 255, 0), (255, 0, 255), (0, 255, 255), (128, 0, 0), (0, 0, 128), (128, 128, 0), (0, 128, 128), (128, 0, 128), (255, 128, 0)];

    static string TwelveStripes() => "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 300 100'>"
        + string.Concat(StripeColours.Select((c, i) => $"<rect x='{i * 25}' width='25' height='100' fill='#{c.R:X2}{c.G:X2}{c.B:X2}'/>")) + "</svg>";

    [DisplayFact]
    public void A_wide_place_in_a_window_is_drawn_from_one_window_sized_texture_in_place_after_a_pop_a_pan_and_a_resize_never_made_in_a_frame()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("Place.svg");
        File.WriteAllText(path, TwelveStripes());
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(Width, Height) });
        var root = new SceneObject("Canvas", rectangle: true);
        root.AddComponent<Canvas>();
        var place = new SceneObject("Place", rectangle: true, parent: root);
        // 2880 x 960: each stripe 240 px wide; the window shows the middle of the picture.
        place.RectTransform!.SizeDelta = new Vector2(2880, 960);
        place.Add<Image>(i => i.Sprite = new Sprite(path));
        using var window = new WindowHost(new WindowOptions { Width = Width, Height = Height, FixedFrameTime = 1f / 60f });
        var engine = host.Engine;
        FrameCapture.Frame Frames(int count)
        {
            FrameCapture.Frame? last = null;
            for (int frame = 0; frame < count; frame++)
            {
                engine.ScreenSize = WindowHost.WindowSize;
                engine.Step(1f / 60f);
                Raylib.BeginDrawing();
                window.Renderer.Draw(engine);
                if (frame == count - 1) last = FrameCapture.CaptureScreen();
                Raylib.EndDrawing();
            }
            return last!;
        }
        // The stripe a window column shows: the window's middle is the picture's (1440 px from its left edge).
        void AssertStripes(FrameCapture.Frame frame, int windowWidth, int panned)
        {
            foreach (int x in new[] { 3, windowWidth / 4, windowWidth / 2 + 7, windowWidth - 4 })
            {
                int stripe = (1440 + panned - windowWidth / 2 + x) / 240;
                var c = frame.At(x, frame.Height / 2);
                Assert.Equal(StripeColours[stripe], (c.R, c.G, c.B));
            }
        }

        var first = Frames(5);
        AssertStripes(first, Width, 0);
        var textures = window.Renderer.Textures;
        Assert.Equal(1, textures.TextureCount);
        Assert.Equal((long)Width * Height * 4, textures.TextureBytes);

        // A pop (a window of the place opening from a little smaller) and a pan across the place: drawn from
        // the whole picture, made on a worker meanwhile, never in a frame.
        int rastersBefore = textures.DrawPathRasterCount;
        for (int i = 0; i <= 18; i++)
        {
            float scale = 0.85f + 0.15f * i / 18f;
            place.Transform.LocalScale = new Vector3(scale, scale, 1);
            Frames(1);
        }
        AssertStripes(Frames(RaylibTextures.ViewSettleFrames + RaylibTextures.MaxArrivalFrames + 3), Width, 0);
        for (int i = 1; i <= 24; i++)
        {
            place.RectTransform.AnchoredPosition = new Vector2(-10 * i, 0);
            Frames(1);
        }
        var panned = Frames(RaylibTextures.ViewSettleFrames + RaylibTextures.MaxArrivalFrames + 70);
        AssertStripes(panned, Width, 240);
        Assert.Equal(rastersBefore, textures.DrawPathRasterCount);

        Raylib.SetWindowSize(720, Height);
        Frames(3);
        if (WindowHost.WindowSize.X != 720) return; // a display that would not resize the window: the first part stands
        var resized = Frames(RaylibTextures.ViewSettleFrames + RaylibTextures.MaxArrivalFrames + 3);
        AssertStripes(resized, 720, 240);
        Assert.Equal(rastersBefore, textures.DrawPathRasterCount);
    }
}
