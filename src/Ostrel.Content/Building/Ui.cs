using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// The builder helpers every scene uses for its UI: a canvas at the phone's reference size, placed
/// rectangles, labels, panels, backdrops and people. Units are canvas units of the 1080 x 1920 reference,
/// y up. Art comes from the Art folder; a piece not drawn yet is replaced by a plain shape in the palette.
/// </summary>
public static class Ui
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    /// <summary>Body text size at the reference width (never below 36).</summary>
    public const float TextSize = 44f;
    public const float TitleSize = 64f;
    public const float SmallTextSize = 36f;

    /// <summary>A screen-space canvas: the whole reference rectangle stays visible on any window shape.</summary>
    public static SceneObject Canvas(string name, int sortingOrder, SceneObject? parent = null)
    {
        var canvas = new SceneObject(name, rectangle: true, parent);
        canvas.Add<CanvasScaler>(s =>
        {
            s.ReferenceResolution = ReferenceSize;
            s.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        });
        canvas.Add<Canvas>(c => c.SortingOrder = sortingOrder);
        return canvas;
    }

    /// <summary>A rectangle of a given size centred on a point of its parent (anchors and pivot at <paramref name="anchor"/>).</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var o = new SceneObject(name, rectangle: true, parent);
        var rect = o.RectTransform!;
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMin = a;
        rect.AnchorMax = a;
        rect.Pivot = a;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return o;
    }

    /// <summary>A rectangle filling its parent, less an inset on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0)
    {
        var o = new SceneObject(name, rectangle: true, parent);
        o.RectTransform!.Stretch(inset);
        return o;
    }

    public static TextLabel Label(SceneObject o, string text, float size = TextSize, Colour? colour = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
        => o.Add<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Colour = colour ?? Palette.Text;
            l.Alignment = alignment;
            l.Bold = bold;
        });

    /// <summary>A label on its own rectangle.</summary>
    public static TextLabel Label(SceneObject parent, string name, string text, Vector2 size, Vector2 position = default,
        float fontSize = TextSize, Colour? colour = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Vector2? anchor = null)
        => Label(Rect(parent, name, size, position, anchor), text, fontSize, colour, alignment, bold);

    /// <summary>A white rounded card with its soft shadow.</summary>
    public static Image Panel(SceneObject o, Colour? tint = null)
        => Picture(o, "UI/Panel.svg", new Vector4(48, 48, 48, 48), tint ?? Colour.White, cornerRadius: 24, fallback: Palette.Panel);

    public static SceneObject Panel(SceneObject parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var o = Rect(parent, name, size, position, anchor);
        Panel(o);
        return o;
    }

    /// <summary>
    /// A full-screen picture of a place (a file of Art/Places) covering the whole window at any shape (see
    /// <see cref="BackdropCover"/>); the place's main colour is under it while the picture loads.
    /// </summary>
    public static SceneObject Backdrop(SceneObject parent, string place, Colour surround)
    {
        var holder = Fill(parent, "Backdrop");
        holder.Add<Image>(i => { i.Colour = surround; i.RaycastTarget = false; });
        SceneObject Copy(SceneObject into)
        {
            var picture = Rect(into, place, ReferenceSize);
            Picture(picture, $"Places/{place}.svg", default, Colour.White, 0, surround).RaycastTarget = false;
            return picture;
        }
        BackdropCover.Add(holder, Copy(holder), Copy);
        return holder;
    }

    /// <summary>A person standing in a pose (Art/People/Name_Pose.svg), feet at <paramref name="feet"/>, <paramref name="height"/> tall.</summary>
    public static SceneObject Person(SceneObject parent, string namePose, Vector2 feet, float height)
    {
        var o = Rect(parent, namePose, new Vector2(height / 2, height), feet, new Vector2(0.5f, 0f));
        o.RectTransform!.AnchorMin = o.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        var image = Picture(o, $"People/{namePose}.svg", default, Colour.White, 0, Colour.Clear);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return o;
    }

    /// <summary>An icon (Art/UI/Icon_Name.svg) drawn in the text colour.</summary>
    public static Image Icon(SceneObject o, string icon)
    {
        var image = Picture(o, $"UI/Icon_{icon}.svg", default, Colour.White, 0, Palette.SecondaryText);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A plain full-rectangle colour that takes presses, so nothing behind it can be touched.</summary>
    public static Image Shade(SceneObject o, Colour colour) => o.Add<Image>(i => i.Colour = colour);

    /// <summary>An image of an art file; when the file is not there, a plain rounded shape in the fallback colour.</summary>
    public static Image Picture(SceneObject o, string artPath, Vector4 border, Colour tint, float cornerRadius, Colour fallback)
    {
        bool drawn = ArtLibrary.Resolve(artPath) != null;
        return o.Add<Image>(i =>
        {
            if (drawn)
            {
                i.Sprite = new Sprite(artPath, border: border);
                i.Type = border == default ? Image.ImageType.Simple : Image.ImageType.Sliced;
                i.Colour = tint;
            }
            else
            {
                i.Colour = fallback;
                i.CornerRadius = cornerRadius;
            }
        });
    }

    /// <summary>A column that stacks its children from the top, each at its own height, centred across.</summary>
    public static VerticalLayoutGroup Column(SceneObject o, float spacing, float padding = 0)
        => o.Add<VerticalLayoutGroup>(g =>
        {
            g.Spacing = spacing;
            g.Padding = RectPadding.All(padding);
            g.ChildAlignment = TextAnchor.UpperCenter;
            g.ChildControlHeight = false;
            g.ChildForceExpandHeight = false;
            g.ChildControlWidth = true;
            g.ChildForceExpandWidth = true;
        });
}
