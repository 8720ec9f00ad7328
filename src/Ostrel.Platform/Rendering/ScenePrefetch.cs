using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// The pictures a scene will draw and the texture size each would be drawn at now: every image and world
/// sprite in it, shown or not (hidden ones are usually about to appear). A scene just loaded has them
/// rasterised on workers, so its first frame only uploads them.
/// </summary>
public static class ScenePrefetch
{
    /// <summary>One picture (or, for a picture over the whole window, the part of it the window shows: <see cref="SvgRasterizer.ViewKey"/>) at one texture size (a bitmap picture's size is its own, shown as 0 x 0).</summary>
    public readonly record struct Wanted(Sprite Sprite, string Path, PixelSize Size);

    /// <summary>Each picture and size once, in the scene's order; missing files are left to the drawing to report.</summary>
    public static List<Wanted> Plan(Scene scene, Vector2 screen, IEnumerable<Camera> cameras)
    {
        var wanted = new List<Wanted>();
        var seen = new HashSet<(string, PixelSize)>();
        var views = cameras.Where(c => c.IsActiveAndEnabled).ToList();
        void Add(Sprite sprite, Vector2 pixels)
        {
            if (pixels.X <= 0 || pixels.Y <= 0 || sprite.ResolvedPath is not { } path) return;
            var size = RaylibTextures.TextureSize(sprite, pixels.X, pixels.Y);
            if (seen.Add((path, size))) wanted.Add(new Wanted(sprite, path, size));
        }
        foreach (var o in scene.AllObjects())
            foreach (var component in o.Components)
            {
                if (component.IsDestroyed) continue;
                switch (component)
                {
                    case Image { Sprite: { } sprite, RectTransform: not null } image:
                        if (UiSystem.RootCanvasOf(o) is not { } canvas) break;
                        canvas.UpdateRootSize();
                        // A picture over the whole window is made only where the window shows it (as it is drawn).
                        if (canvas.RectTransform != null && sprite.ResolvedPath is { } resolved
                            && DrawnSizes.CoverView(image, canvas.RectTransform.LocalRectangle, canvas.ScaleFactor, screen) is { } view)
                        {
                            var key = SvgRasterizer.ViewKey(resolved, view);
                            var window = DrawnSizes.Window(screen);
                            if (seen.Add((key, window))) wanted.Add(new Wanted(sprite, key, window));
                            break;
                        }
                        Add(sprite, DrawnSizes.OfImage(image, canvas.ScaleFactor));
                        break;
                    case SpriteRenderer { Sprite: { } sprite } renderer:
                        foreach (var camera in views) Add(sprite, DrawnSizes.OfSprite(renderer, camera, screen));
                        break;
                }
            }
        return wanted;
    }
}
