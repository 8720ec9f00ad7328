using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Keeps a place's picture over the whole window at any shape. Each place is drawn wide
/// (<see cref="PlaceSize"/>): its middle is the 1080 x 1920 column where the story's people and cards are,
/// and its sides carry on the same room, shore or street. The picture is drawn once, centred on the column
/// and scaled to cover the window's height (and its width, for a window wider than the whole picture), so
/// a wider window simply shows more of the place to each side.
/// </summary>
public sealed class BackdropCover : Component
{
    /// <summary>A place picture's size: the column in the middle and a wide stretch of the place to each side.</summary>
    public static readonly Vector2 PlaceSize = new(3456, 1920);

    SceneObject? _picture;

    /// <summary>Keeps <paramref name="picture"/> (a place picture of <see cref="PlaceSize"/>) centred on the column and covering the window.</summary>
    public static BackdropCover Add(SceneObject holder, SceneObject picture)
    {
        var cover = holder.Add<BackdropCover>(c => c._picture = picture);
        cover.Place();
        return cover;
    }

    /// <summary>The drawn size of the place picture that covers an area of the canvas.</summary>
    public static Vector2 CoverSize(Vector2 area)
    {
        float scale = MathF.Max(1f, MathF.Max(area.Y / PlaceSize.Y, area.X / PlaceSize.X));
        return PlaceSize * scale;
    }

    protected override void OnLateFrame() => Place();

    void Place()
    {
        if (_picture?.RectTransform is not { } picture || RectTransform is not { } holder) return;
        var size = CoverSize(holder.LocalRectangle.Size);
        if (picture.SizeDelta != size) picture.SizeDelta = size;
        if (picture.AnchoredPosition != Vector2.Zero) picture.AnchoredPosition = Vector2.Zero;
    }
}
