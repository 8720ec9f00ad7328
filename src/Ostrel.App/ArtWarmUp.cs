using Ostrel.Platform;

namespace Ostrel.App;

/// <summary>
/// The art rasteriser's first picture costs far more than any later one (its libraries load and compile).
/// Drawing a small picture on a worker while the window opens and the first scene is built takes that
/// cost off the first frame; the first frames' large pictures are read and parsed meanwhile too.
/// </summary>
public static class ArtWarmUp
{
    /// <summary>The large pictures of the first frames (the splash, and the home screen it fades to), read ahead.</summary>
    static readonly string[] FirstPictures = ["Places/Splash.svg", "Places/Home.svg"];

    public static Task Start() => Task.Run(() =>
    {
        foreach (var picture in FirstPictures)
            if (ArtLibrary.Resolve(picture) is { } path) SvgRasterizer.ReadAhead(path);
        try
        {
            var icon = ArtLibrary.Resolve("UI/Icon_Home.svg");
            if (icon == null) return;
            using var rasterizer = new SvgRasterizer();
            rasterizer.Load(icon, 16, 16);
        }
        catch (Exception ex)
        {
            // Only a head start: the game draws the same art later in any case.
            DebugLog.Info($"Art warm-up skipped: {ex.Message}");
        }
    });
}
