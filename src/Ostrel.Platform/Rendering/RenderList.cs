namespace Ostrel.Platform;

/// <summary>The live cameras and world renderers of an engine, kept as they are enabled and disabled.</summary>
public sealed class RenderList
{
    public readonly List<Camera> Cameras = new();
    public readonly List<SpriteRenderer> Sprites = new();
    public readonly List<MeshRenderer> Meshes = new();
    public readonly List<LineRenderer> Lines = new();
    public readonly List<TrailRenderer> Trails = new();
    public readonly List<SpriteCollider> SpriteColliders = new();

    public static RenderList For(Engine engine) => engine.Feature(() => new RenderList());
}
