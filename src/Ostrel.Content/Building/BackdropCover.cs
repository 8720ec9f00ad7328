using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Keeps a place's picture over the whole window at any shape. The picture is drawn for the 1080 x 1920
/// column, which stays where the story's people and cards are; a wider window shows more of the place to
/// each side (the picture again, mirrored at each seam so skies, shores and floors run on unbroken), and a
/// taller one scales the picture up to cover its height.
/// </summary>
public sealed class BackdropCover : Component
{
    /// <summary>Copies on each side: enough for a window four times as wide as it is tall.</summary>
    public const int SideCopies = 3;

    SceneObject? _centre;
    readonly List<SceneObject> _sides = new();

    /// <summary>Adds the side copies of <paramref name="centre"/> (a picture of the column's size) and keeps them placed.</summary>
    public static BackdropCover Add(SceneObject holder, SceneObject centre, Func<SceneObject, SceneObject> copy)
    {
        var cover = holder.Add<BackdropCover>(c => c._centre = centre);
        for (int i = 1; i <= SideCopies; i++)
            foreach (int side in new[] { -1, 1 })
            {
                var tile = copy(holder);
                tile.Name = $"{centre.Name}_{(side < 0 ? "Left" : "Right")}{i}";
                cover._sides.Add(tile);
            }
        cover.Place();
        return cover;
    }

    protected override void OnLateFrame() => Place();

    void Place()
    {
        if (_centre?.RectTransform is not { } centre || RectTransform is not { } holder) return;
        var area = holder.LocalRectangle;
        float scale = MathF.Max(1f, area.Height / Ui.ReferenceSize.Y);
        var size = Ui.ReferenceSize * scale;
        if (centre.SizeDelta != size) centre.SizeDelta = size;
        float reach = MathF.Max(0, area.Width / 2 - size.X / 2);
        int needed = (int)MathF.Ceiling(reach / size.X);
        for (int k = 0; k < _sides.Count; k++)
        {
            int step = k / 2 + 1, side = k % 2 == 0 ? -1 : 1;
            var tile = _sides[k];
            bool shown = step <= needed;
            if (tile.ActiveSelf != shown) tile.SetActive(shown);
            if (!shown) continue;
            var rect = tile.RectTransform!;
            if (rect.SizeDelta != size) rect.SizeDelta = size;
            var position = centre.AnchoredPosition + new Vector2(side * step * size.X, 0);
            if (rect.AnchoredPosition != position) rect.AnchoredPosition = position;
            // Every other copy is mirrored, so each seam joins a picture to its own reflection.
            var flip = new Vector3(step % 2 == 1 ? -1 : 1, 1, 1);
            if (rect.LocalScale != flip) rect.LocalScale = flip;
        }
    }
}
