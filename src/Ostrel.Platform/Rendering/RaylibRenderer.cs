using System.Numerics;
using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// Draws a frame of an engine through raylib: each camera's world (meshes with depth, then sprites, lines
/// and trails back to front by sorting layer, order and distance), then the canvases by sorting order.
/// The pictures of each scene the engine loads are rasterised ahead on workers (<see cref="ScenePrefetch"/>).
/// Must be used on the thread that opened the window.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    public static readonly Colour NoCameraBackground = Colour.Hex("#1B2631");

    readonly RaylibTextures _textures = new();
    readonly RaylibFonts _fonts = new();
    readonly RaylibUiDrawer _ui;
    readonly List<Scene> _newScenes = new();
    readonly List<Scene> _scenesBeforeWatching = new();
    Engine? _watched;

    public RaylibRenderer() => _ui = new RaylibUiDrawer(_textures, _fonts);

    public RaylibTextures Textures => _textures;
    public RaylibFonts Fonts => _fonts;

    public static Color ToRaylib(Colour c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    /// <summary>
    /// Follows an engine's scene loads (drawing does so too): each scene loaded from now on has its pictures
    /// rasterised ahead. Scenes loaded already are looked at once the next frame is drawn: that frame makes
    /// what it shows itself, and workers then make the rest without competing with it (the first frame of
    /// a run comes up no later).
    /// </summary>
    public void Watch(Engine engine)
    {
        if (_watched == engine) return;
        if (_watched != null) _watched.Scenes.SceneLoaded -= OnSceneLoaded;
        _watched = engine;
        _newScenes.Clear();
        _scenesBeforeWatching.Clear();
        _scenesBeforeWatching.AddRange(engine.Scenes.LoadedScenes);
        engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene, LoadMode mode)
    {
        // Sizes known now start at once; the first draw looks again, laid out, for any that moved.
        Prefetch(scene);
        _newScenes.Add(scene);
    }

    void Prefetch(Scene scene)
    {
        if (_watched == null || !scene.IsLoaded) return;
        var cameras = _watched.TryFeature<RenderList>()?.Cameras ?? [];
        foreach (var wanted in ScenePrefetch.Plan(scene, _watched.ScreenSize, cameras)) _textures.Prefetch(wanted.Path, wanted.Size);
    }

    public void Draw(Engine engine)
    {
        Watch(engine);
        // Uploads and unloads happen here, before this frame's batch can hold any texture.
        _textures.BeginFrame();
        foreach (var scene in _newScenes) Prefetch(scene);
        _newScenes.Clear();
        _fonts.BeginFrame();
        var world = engine.TryFeature<RenderList>();
        var cameras = world?.Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToList() ?? [];
        Raylib.ClearBackground(ToRaylib(cameras.Count > 0 ? cameras[0].BackgroundColour : NoCameraBackground));
        foreach (var camera in cameras) DrawWorld(camera, world!, engine.ScreenSize);
        if (engine.UiIfMade is { } ui)
            foreach (var canvas in ui.Canvases) _ui.Draw(canvas, engine.ScreenSize);
        foreach (var scene in _scenesBeforeWatching) Prefetch(scene);
        _scenesBeforeWatching.Clear();
    }

    void DrawWorld(Camera camera, RenderList world, Vector2 screen)
    {
        Raylib.BeginMode3D(RaylibCoordinates.ToRaylib(camera));
        foreach (var mesh in world.Meshes) if (mesh.IsActiveAndEnabled) DrawMesh(mesh);
        Rlgl.DrawRenderBatchActive();
        // Flat things are ordered by their sorting, not by depth among themselves; meshes in front still hide them.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var items = new List<((int layer, int order) key, float distance, Action draw)>();
        foreach (var sprite in world.Sprites)
            if (sprite.IsActiveAndEnabled && sprite.Colour.A > 0)
                items.Add((sprite.SortKey, Depth(camera, sprite.Transform.Position), () => DrawSprite(sprite, camera, screen)));
        foreach (var line in world.Lines)
            if (line.IsActiveAndEnabled && line.PositionCount > 1)
                items.Add(((SortingLayer.IndexOf(line.SortingLayerName), line.SortingOrder), Depth(camera, line.WorldPositions().First()), () => DrawLine(line, camera)));
        foreach (var trail in world.Trails)
            if (trail.IsActiveAndEnabled && trail.PositionCount > 0)
                items.Add(((SortingLayer.IndexOf(trail.SortingLayerName), trail.SortingOrder), Depth(camera, trail.Transform.Position), () => DrawTrail(trail, camera)));
        foreach (var item in items.OrderBy(i => i.key.layer).ThenBy(i => i.key.order).ThenByDescending(i => i.distance)) item.draw();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    static float Depth(Camera camera, Vector3 world) => camera.WorldToView(world).Z;

    static void DrawMesh(MeshRenderer mesh)
    {
        var material = mesh.DrawMaterial;
        var colour = ToRaylib(material?.Colour ?? Colour.White);
        if (colour.A == 0) return;
        var t = mesh.Transform;
        var position = RaylibCoordinates.WorldToRaylib(t.Position);
        var rotation = RaylibCoordinates.WorldToRaylib(t.Rotation);
        var scale = t.LossyScale * mesh.Size;
        Rlgl.PushMatrix();
        Rlgl.Translatef(position.X, position.Y, position.Z);
        float angle = 2 * MathF.Acos(Math.Clamp(rotation.W, -1f, 1f));
        float s = MathF.Sqrt(MathF.Max(0, 1 - rotation.W * rotation.W));
        if (s > 1e-5f) Rlgl.Rotatef(angle * 180f / MathF.PI, rotation.X / s, rotation.Y / s, rotation.Z / s);
        Rlgl.Scalef(scale.X, scale.Y, scale.Z);
        if (material is { Shader: Material.Kind.VerticalGradient }) RaylibGradientShapes.Draw(mesh.Mesh, material);
        else switch (mesh.Mesh)
        {
            case MeshRenderer.Shape.Box: Raylib.DrawCube(Vector3.Zero, 1, 1, 1, colour); break;
            case MeshRenderer.Shape.Plane: Raylib.DrawPlane(Vector3.Zero, Vector2.One, colour); break;
            case MeshRenderer.Shape.Sphere: Raylib.DrawSphereEx(Vector3.Zero, 0.5f, 12, 18, colour); break;
        }
        Rlgl.PopMatrix();
    }

    void DrawSprite(SpriteRenderer sprite, Camera camera, Vector2 screen)
    {
        var bounds = sprite.LocalBounds;
        var m = sprite.Transform.LocalToWorld;
        Vector3 W(float x, float y) => RaylibCoordinates.WorldToRaylib(Vector3.Transform(new Vector3(x, y, 0), m));
        var lowerLeft = W(bounds.X, bounds.Y); var lowerRight = W(bounds.XMax, bounds.Y);
        var upperRight = W(bounds.XMax, bounds.YMax); var upperLeft = W(bounds.X, bounds.YMax);
        uint texture = Rlgl.GetTextureIdDefault();
        if (sprite.Sprite != null)
        {
            var size = DrawnSizes.OfSprite(sprite, camera, screen);
            var t = _textures.Get(sprite.Sprite, size.X, size.Y, sprite);
            if (t == null) return;
            texture = t.Value.Id;
        }
        float u0 = sprite.FlipX ? 1 : 0, u1 = 1 - u0, vTop = sprite.FlipY ? 1 : 0, vBottom = 1 - vTop;
        // A material tints the sprite; a gradient one from the sprite's lower edge to its upper edge.
        var material = sprite.DrawMaterial;
        var top = ToRaylib(material == null ? sprite.Colour : sprite.Colour * material.ColourAt(1));
        var bottom = material is { Shader: Material.Kind.VerticalGradient } ? ToRaylib(sprite.Colour * material.ColourAt(0)) : top;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u0, vTop); Rlgl.Vertex3f(upperLeft.X, upperLeft.Y, upperLeft.Z);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(u0, vBottom); Rlgl.Vertex3f(lowerLeft.X, lowerLeft.Y, lowerLeft.Z);
        Rlgl.TexCoord2f(u1, vBottom); Rlgl.Vertex3f(lowerRight.X, lowerRight.Y, lowerRight.Z);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u1, vTop); Rlgl.Vertex3f(upperRight.X, upperRight.Y, upperRight.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void DrawLine(LineRenderer line, Camera camera)
    {
        var points = line.WorldPositions().ToList();
        if (line.Loop && points.Count > 2) points.Add(points[0]);
        DrawStrip(points, camera, i => (line.StartWidth + (line.EndWidth - line.StartWidth) * Fraction(i, points.Count),
            Colour.Lerp(line.StartColour, line.EndColour, Fraction(i, points.Count))));
    }

    static void DrawTrail(TrailRenderer trail, Camera camera)
    {
        var points = trail.Points().ToList();
        var positions = points.Select(p => p.position).Append(trail.Transform.Position).ToList();
        // Newest end takes the start width and colour; the oldest fades to the end ones.
        DrawStrip(positions, camera, i =>
        {
            float age = i < points.Count ? points[i].age : 0;
            return (trail.StartWidth + (trail.EndWidth - trail.StartWidth) * age, Colour.Lerp(trail.StartColour, trail.EndColour, age));
        });
    }

    static float Fraction(int i, int count) => count > 1 ? i / (float)(count - 1) : 0;

    /// <summary>A ribbon through world points, turned to face the camera.</summary>
    static void DrawStrip(List<Vector3> points, Camera camera, Func<int, (float width, Colour colour)> at)
    {
        if (points.Count < 2) return;
        var toCamera = -camera.Transform.Forward;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i]; var b = points[i + 1];
            var direction = b - a;
            if (direction.LengthSquared() < 1e-12f) continue;
            var viewA = camera.Orthographic ? toCamera : Vector3.Normalize(camera.Transform.Position - a);
            var side = Vector3.Cross(direction, viewA);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side);
            var (wa, ca) = at(i); var (wb, cb) = at(i + 1);
            Vertex(a + side * wa / 2, ca); Vertex(a - side * wa / 2, ca);
            Vertex(b - side * wb / 2, cb); Vertex(b + side * wb / 2, cb);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(Vector3 world, Colour colour)
        {
            var c = ToRaylib(colour);
            var p = RaylibCoordinates.WorldToRaylib(world);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    /// <summary>The frame drawn so far, as an RGBA image the caller exports and unloads.</summary>
    public static Raylib_cs.Image CaptureScreen()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    public void Dispose()
    {
        if (_watched is { IsDisposed: false }) _watched.Scenes.SceneLoaded -= OnSceneLoaded;
        _watched = null;
        _textures.Dispose();
        _fonts.Dispose();
    }
}
