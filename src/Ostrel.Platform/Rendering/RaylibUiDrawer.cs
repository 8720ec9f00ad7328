using System.Numerics;
using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>Draws one canvas: images (plain, rounded, sliced, filled) and text, clipped by the masks above them.</summary>
internal sealed class RaylibUiDrawer(RaylibTextures textures, RaylibFonts fonts)
{
    Canvas _canvas = null!;
    Rect _root;
    float _scale, _screenHeight;
    Vector2 _screen;

    public void Draw(Canvas canvas, Vector2 screen)
    {
        var list = new List<(Graphic graphic, Rect? clip)>();
        UiSystem.DrawList(canvas, list);
        Draw(canvas, screen, list, 0);
    }

    /// <summary>Draws a canvas's draw list (<see cref="UiSystem.DrawList(Canvas, List{ValueTuple{Graphic, Rect?}})"/>) from one of its graphics on.</summary>
    public void Draw(Canvas canvas, Vector2 screen, List<(Graphic graphic, Rect? clip)> list, int from, bool fromCover = false)
    {
        if (!Begin(canvas, screen)) return;
        Rlgl.DisableBackfaceCulling();
        Rect? clip = null;
        bool scissor = false;
        for (int i = from; i < list.Count; i++)
        {
            var (graphic, graphicClip) = list[i];
            var colour = graphic.DrawColour;
            if (colour.A <= 0.001f) continue;
            if (graphicClip != clip)
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = false;
                clip = graphicClip;
                if (clip is { } c)
                {
                    var topLeft = ToPixels(new Vector2(c.X, c.YMax));
                    Raylib.BeginScissorMode((int)MathF.Floor(topLeft.X), (int)MathF.Floor(topLeft.Y), (int)MathF.Ceiling(c.Width * _scale), (int)MathF.Ceiling(c.Height * _scale));
                    scissor = true;
                }
            }
            // A cover over the whole window has nothing under it to blend with: written straight, it costs a copy.
            bool straight = fromCover && i == from;
            if (straight) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
            switch (graphic)
            {
                case Image image: DrawImage(image, colour); break;
                case TextLabel label: DrawLabel(label, colour); break;
            }
            if (straight) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
        }
        if (scissor) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    bool Begin(Canvas canvas, Vector2 screen)
    {
        if (canvas.RectTransform == null) return false;
        canvas.UpdateRootSize();
        _canvas = canvas;
        _root = canvas.RectTransform.LocalRectangle;
        _scale = canvas.ScaleFactor;
        _screenHeight = screen.Y;
        _screen = screen;
        return true;
    }

    /// <summary>
    /// The last graphic of a canvas's draw list that hides the whole window (an opaque, unclipped, unrotated
    /// rectangle over all of it, plain or a picture without a transparent pixel), or -1: nothing drawn before
    /// it can be seen.
    /// </summary>
    public int LastCover(Canvas canvas, Vector2 screen, List<(Graphic graphic, Rect? clip)> list)
    {
        if (!Begin(canvas, screen)) return -1;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var (graphic, clip) = list[i];
            if (clip != null || graphic is not Image { Type: Image.ImageType.Simple } image) continue;
            if (image.Sprite == null && image.CornerRadius > 0) continue;
            var m = image.RectTransform!.CanvasMatrix;
            if (!IsAxisAligned(m)) continue;
            var local = image.DrawRectangle(image.RectTransform.LocalRectangle);
            var upperLeft = ToPixels(Apply(m, new Vector2(local.X, local.YMax)));
            var lowerRight = ToPixels(Apply(m, new Vector2(local.XMax, local.Y)));
            if (upperLeft.X > 0 || upperLeft.Y > 0 || lowerRight.X < screen.X || lowerRight.Y < screen.Y) continue;
            if (image.DrawColour.A < 0.999f) continue;
            // A picture hides what is under it only where none of its pixels lets it through.
            if (image.Sprite != null && (PictureOf(image, local, out bool whole) is not { } texture || !whole || !textures.IsOpaque(texture))) continue;
            return i;
        }
        return -1;
    }

    /// <summary>A point of the canvas's root space in raylib window pixels.</summary>
    Vector2 ToPixels(Vector2 canvasPoint) =>
        RaylibCoordinates.ScreenToRaylib((canvasPoint - _root.Min) * _scale, _screenHeight);

    static Vector2 Apply(Matrix4x4 m, Vector2 local)
    {
        var v = Vector3.Transform(new Vector3(local, 0), m);
        return new Vector2(v.X, v.Y);
    }

    static bool IsAxisAligned(Matrix4x4 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0 && m.M22 > 0;

    void DrawImage(Image image, Colour colour)
    {
        var rect = image.RectTransform!;
        var m = rect.CanvasMatrix;
        var local = image.DrawRectangle(rect.LocalRectangle);
        if (local.Width <= 0 || local.Height <= 0) return;
        float axisX = new Vector2(m.M11, m.M12).Length(), axisY = new Vector2(m.M21, m.M22).Length();
        float pixelWidth = local.Width * axisX * _scale, pixelHeight = local.Height * axisY * _scale;
        var c = RaylibRenderer.ToRaylib(colour);
        bool aligned = IsAxisAligned(m);

        Texture2D? texture = null;
        if (image.Sprite != null)
        {
            texture = PictureOf(image, local, out _, out var part);
            if (texture == null) return;
            if (part is { } region)
            {
                // The texture holds only this part of the picture (y down), drawn over the same part of the image.
                var within = new Rect(local.X + local.Width * region.X, local.YMax - local.Height * region.W,
                    local.Width * (region.Z - region.X), local.Height * (region.W - region.Y));
                Quad(texture, within, m, new Vector4(0, 0, 1, 1), c);
                return;
            }
        }

        if (image.Type == Image.ImageType.Filled)
        {
            if (image.FillMethod == Image.FillMethodType.Radial360) DrawRadial(image, local, m, texture, c);
            else
            {
                var f = image.LinearFillFraction();
                var part = new Rect(local.X + local.Width * f.X, local.Y + local.Height * f.Y, local.Width * (f.Z - f.X), local.Height * (f.W - f.Y));
                Quad(texture, part, m, new Vector4(f.X, 1 - f.W, f.Z, 1 - f.Y), c);
            }
            return;
        }

        if (texture is { } sliced && image.Type == Image.ImageType.Sliced && aligned && image.Sprite!.Border != Vector4.Zero)
        {
            var topLeft = ToPixels(Apply(m, new Vector2(local.X, local.YMax)));
            float ratio = sliced.Width / image.Sprite.Size.X;
            var b = image.Sprite.Border * ratio;
            var info = new NPatchInfo
            {
                Source = new Rectangle(0, 0, sliced.Width, sliced.Height),
                Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(sliced, info, new Rectangle(topLeft.X, topLeft.Y, pixelWidth, pixelHeight), Vector2.Zero, 0, c);
            return;
        }

        if (texture == null && (image.CornerRadius > 0 || image.OutlineWidth > 0) && aligned)
        {
            var topLeft = ToPixels(Apply(m, new Vector2(local.X, local.YMax)));
            float radius = image.CornerRadius * axisY * _scale;
            float roundness = Math.Clamp(2 * radius / MathF.Min(pixelWidth, pixelHeight), 0, 1);
            var area = new Rectangle(topLeft.X, topLeft.Y, pixelWidth, pixelHeight);
            if (image.OutlineWidth > 0) Raylib.DrawRectangleRoundedLinesEx(area, roundness, 12, MathF.Max(1, image.OutlineWidth * axisY * _scale), c);
            else Raylib.DrawRectangleRounded(area, roundness, 12, c);
            return;
        }

        Quad(texture, local, m, new Vector4(0, 0, 1, 1), c);
    }

    /// <summary>
    /// The texture of an image's picture. A picture over the whole window is made only where the window shows it,
    /// at the window's size: then <paramref name="part"/> is the part of the picture the texture holds (none: all
    /// of it), and <paramref name="coversWindow"/> says whether what is drawn covers the whole window.
    /// </summary>
    Texture2D? PictureOf(Image image, Rect local, out bool coversWindow) => PictureOf(image, local, out coversWindow, out _);

    Texture2D? PictureOf(Image image, Rect local, out bool coversWindow, out Vector4? part)
    {
        var size = DrawnSizes.OfImage(image, _scale);
        if (DrawnSizes.CoverView(image, _root, _scale, _screen) is { } view)
        {
            var cover = textures.GetView(image.Sprite!, view, DrawnSizes.Window(_screen), size.X, size.Y, image);
            part = cover.Region;
            coversWindow = cover.Region is not { } region || region == view;
            return cover.Texture;
        }
        var picture = textures.GetOrLastView(image.Sprite!, size.X, size.Y, image);
        part = picture.Region;
        coversWindow = picture.Region == null;
        return picture.Texture;
    }

    /// <summary>A textured (or plain) quad over a local rectangle; uv is (u0, v0, u1, v1) with v down, as textures are stored.</summary>
    void Quad(Texture2D? texture, Rect local, Matrix4x4 m, Vector4 uv, Color c)
    {
        var upperLeft = ToPixels(Apply(m, new Vector2(local.X, local.YMax)));
        var lowerLeft = ToPixels(Apply(m, new Vector2(local.X, local.Y)));
        var lowerRight = ToPixels(Apply(m, new Vector2(local.XMax, local.Y)));
        var upperRight = ToPixels(Apply(m, new Vector2(local.XMax, local.YMax)));
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(upperLeft.X, upperLeft.Y);
        Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex2f(lowerLeft.X, lowerLeft.Y);
        Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex2f(lowerRight.X, lowerRight.Y);
        Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex2f(upperRight.X, upperRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A radial fill as a fan of thin triangles from the centre to the rectangle's edge.</summary>
    void DrawRadial(Image image, Rect local, Matrix4x4 m, Texture2D? texture, Color c)
    {
        float amount = image.FillAmount;
        if (amount <= 0) return;
        const int Segments = 96;
        int steps = Math.Max(1, (int)MathF.Ceiling(Segments * amount));
        float start = (image.FillOrigin & 3) switch { 0 => -MathF.PI / 2, 1 => 0, 2 => MathF.PI / 2, _ => MathF.PI };
        float sweep = 2 * MathF.PI * amount * (image.FillClockwise ? -1 : 1);
        Vector2 Edge(float angle)
        {
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Out from the centre to the square's border, in fractions of the rectangle.
            float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return new Vector2(0.5f, 0.5f) + d * k;
        }
        Vector2 Local(Vector2 fraction) => new(local.X + local.Width * fraction.X, local.Y + local.Height * fraction.Y);
        var centre = ToPixels(Apply(m, Local(new Vector2(0.5f, 0.5f))));
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        // Quads whose last corner repeats the third: the batch raylib keeps for textured quads draws them as triangles.
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < steps; i++)
        {
            var a = Edge(start + sweep * i / steps);
            var b = Edge(start + sweep * (i + 1) / steps);
            var pa = ToPixels(Apply(m, Local(a)));
            var pb = ToPixels(Apply(m, Local(b)));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0.5f, 0.5f); Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.TexCoord2f(a.X, 1 - a.Y); Rlgl.Vertex2f(pa.X, pa.Y);
            Rlgl.TexCoord2f(b.X, 1 - b.Y); Rlgl.Vertex2f(pb.X, pb.Y);
            Rlgl.TexCoord2f(b.X, 1 - b.Y); Rlgl.Vertex2f(pb.X, pb.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawLabel(TextLabel label, Colour colour)
    {
        if (label.Text.Length == 0) return;
        var m = label.RectTransform!.CanvasMatrix;
        float axisY = new Vector2(m.M21, m.M22).Length();
        float pixelSize = label.FontSize * axisY * _scale;
        if (pixelSize < 1) return;
        // Raylib sizes a font by its line height (ascent to descent); ours by its em, as the layout measured it.
        float wanted = label.Measurer.LineHeight(pixelSize);
        var font = fonts.Get(label.Bold, wanted, label);
        // Glyphs drawn at the size they were rendered at, from a whole pixel, stay sharp; a scaled atlas blurs them.
        // (Raylib's built-in font, used when ours is missing, has one small size and is scaled.)
        float drawSize = font.BaseSize == RaylibFonts.Bucket(wanted) ? font.BaseSize : wanted;
        var c = RaylibRenderer.ToRaylib(colour);
        int lines = label.Lines.Count;
        for (int i = 0; i < lines; i++)
        {
            var (line, topLeft, _) = label.PlaceLine(i);
            if (line.Length == 0) continue;
            var at = ToPixels(Apply(m, topLeft));
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), drawSize, 0, c);
        }
    }
}
