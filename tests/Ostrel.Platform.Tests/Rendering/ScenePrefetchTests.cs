/*
 * Checks which pictures ScenePrefetch plans for a loaded scene, and how RaylibTextures keeps what
 * was rasterised ahead. The first test fills a scene with ordinary, hidden, repeated and
 * undrawable pictures and compares the plan with a list of paths and sizes. The second calls
 * Prefetch directly, waits for the workers, then runs empty frames until the unused results are
 * dropped. Neither draws anything.
 */
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Core;

namespace Ostrel.Platform.Tests.Rendering;

/// <summary>Which pictures a loaded scene has rasterised ahead, at which sizes, and that nothing is made twice.</summary>
public class ScenePrefetchTests
{
    const int Width = 540, Height = 960;
    /// <summary>
    /// The viewBox gives the picture a size of its own, 100 x 50, which the sliced case relies on.
    /// </summary>
    const string Art = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 50'><rect width='100' height='50' fill='#2050C0'/></svg>";

    /// <summary>
    /// Expected sizes pass through the renderer's own Bucket, so they follow its rounding instead
    /// of repeating it here.
    /// </summary>
    static PixelSize Texture(float width, float height) => new(RaylibTextures.Bucket(width), RaylibTextures.Bucket(height));

    static SceneObject Picture(SceneObject parent, string name, string path, Vector2 size, bool active = true, Action<Image>? set = null)
    {
        var o = new SceneObject(name, rectangle: true, parent: parent);
        o.RectTransform!.SizeDelta = size;
        // The extra settings run after the sprite is set, so they may override it.
        o.Add<Image>(i => { i.Sprite = new Sprite(path); set?.Invoke(i); });
        o.SetActive(active);
        return o;
    }

    [Fact]
    public void A_scene_plans_each_picture_once_at_the_size_it_is_drawn_shown_or_hidden()
    {
        using var folder = new TemporaryFolder();
        string backdrop = folder.File("Backdrop.svg"), person = folder.File("Person.svg"), panel = folder.File("Panel.svg"), ball = folder.File("Ball.svg");
        foreach (var file in new[] { backdrop, person, panel, ball }) File.WriteAllText(file, Art);
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(Width, Height) });
        var engine = host.Engine;
        engine.Scenes.AddToBuild(new InlineScene("Room", _ =>
        {
            // With no CanvasScaler, the expected sizes take one canvas unit as one pixel.
            var canvas = new SceneObject("Canvas", rectangle: true);
            canvas.AddComponent<Canvas>();
            var hidden = new SceneObject("Hidden", rectangle: true, parent: canvas);
            hidden.SetActive(false);
            Picture(canvas, "Backdrop", backdrop, new Vector2(500, 900));
            // The same picture at the same size twice, the second under an inactive parent: planned once.
            Picture(hidden, "BackdropAgain", backdrop, new Vector2(500, 900));
            // Planned at its scaled size: 200 x 300 halved is 100 x 150.
            Picture(canvas, "Person", person, new Vector2(200, 300), active: false).Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            Picture(canvas, "Panel", panel, new Vector2(400, 400), set: i => i.Type = Image.ImageType.Sliced);
            // This picture, the one with no file and the one with no sprite are all absent from
            // the expected plan.
            Picture(canvas, "Flat", backdrop, new Vector2(0, 100));
            Picture(canvas, "Missing", folder.File("Missing.svg"), new Vector2(100, 100));
            new SceneObject("Plain", rectangle: true, parent: canvas).AddComponent<Image>();
            // The orthographic size is half the view's height, so 960 pixels cover 10 units and
            // the 2 x 1 ball needs 192 x 96.
            new SceneObject("Camera").Add<Camera>(c => c.OrthographicSize = 5).Transform.Position = new Vector3(0, 0, -10);
            new SceneObject("Ball").Add<SpriteRenderer>(s => { s.Sprite = new Sprite(ball); s.Size = new Vector2(2, 1); });
        }));
        var scene = engine.Scenes.LoadScene("Room");

        var plan = ScenePrefetch.Plan(scene, engine.ScreenSize, RenderList.For(engine).Cameras);

        // Sliced pictures keep their own size (100 x 50); the orthographic camera shows 96 pixels a unit.
        (string, PixelSize)[] expected =
        [
            (backdrop, Texture(500, 900)),
            (person, Texture(100, 150)),
            (panel, Texture(100, 50)),
            (ball, Texture(192, 96)),
        ];
        // Both sides are sorted by path, so the plan's order does not matter, but an extra or
        // missing entry still fails.
        Assert.Equal(expected.OrderBy(e => e.Item1), plan.Select(w => (w.Path, w.Size)).OrderBy(e => e.Item1));
    }

    [Fact]
    public void A_picture_and_size_made_ahead_is_not_started_again_and_unused_ones_are_let_go()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("Backdrop.svg");
        File.WriteAllText(path, Art);
        using var textures = new RaylibTextures();
        // True means that work was started; the same path and size asked for again gives false,
        // while another size counts as new.
        Assert.True(textures.Prefetch(path, new PixelSize(64, 32)));
        Assert.False(textures.Prefetch(path, new PixelSize(64, 32)));
        Assert.True(textures.Prefetch(path, new PixelSize(128, 64)));
        Assert.Equal(2, textures.PrefetchCount);
        // The workers run on their own time, so this polls, for at most 20 seconds.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!(textures.IsPrefetched(path, new PixelSize(64, 32)) && textures.IsPrefetched(path, new PixelSize(128, 64))) && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(5);
        Assert.Equal(2, textures.Rasterizer.RasterCount);
        // Finished but never drawn: still not made again while kept.
        Assert.False(textures.Prefetch(path, new PixelSize(64, 32)));

        // Each BeginFrame ages what is not drawn, and the 60 extra frames leave room past the
        // limit.
        for (int frame = 0; frame < TextureSizePlanner<int>.UnusedFramesBeforeUnload + 60; frame++) textures.BeginFrame();
        Assert.Equal(0, textures.PrefetchCount);
        Assert.Equal(0, textures.Rasterizer.RasterCount);
        Assert.Equal(0, textures.DrawPathRasterCount);
    }
}
