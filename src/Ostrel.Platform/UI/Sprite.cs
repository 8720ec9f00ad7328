using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// A picture: an SVG or PNG file, either a path relative to the game's Art folder ("UI/Panel.svg") or any
/// other path. World sprites are <see cref="PixelsPerUnit"/> pixels to a world unit, placed by their pivot.
/// <see cref="Border"/> (left, bottom, right, top in pixels) marks the edges a sliced image keeps unstretched.
/// </summary>
public sealed class Sprite
{
    Vector2? _size;
    string? _resolvedPath;
    bool _resolved;

    public Sprite(string path, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
    {
        Path = path;
        PixelsPerUnit = pixelsPerUnit > 0 && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 100f;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public string Path { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>The file this sprite reads, found under the art folders; none when it does not exist.</summary>
    public string? ResolvedPath
    {
        get
        {
            // Looked up once: a sprite is drawn every frame, and its file does not move while the game runs.
            if (!_resolved) { _resolvedPath = ArtLibrary.Resolve(Path); _resolved = true; }
            return _resolvedPath;
        }
    }

    /// <summary>The picture's own size in pixels (an SVG's view box or width and height; a PNG's header); 100 x 100 when unreadable.</summary>
    public Vector2 Size => _size ??= SpriteFileInfo.ReadSize(ResolvedPath) ?? new Vector2(100, 100);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Size / PixelsPerUnit;

    public bool IsSvg => Path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    public override string ToString() => Path;
}
