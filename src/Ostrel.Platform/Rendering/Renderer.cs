using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// What draws an object in the world (a sprite or a mesh): its material and whether the cameras see it.
/// Each frame the engine tests the renderer's box against every active camera's view (see
/// <see cref="VisibilitySystem"/>) and tells the object's components through
/// <see cref="Component"/>'s became-visible and became-invisible hooks. Only the box and the views count:
/// a fully transparent sprite, or one hidden behind another, is still seen.
/// </summary>
public abstract class Renderer : Component
{
    Material? _material;
    internal Camera[] SeenBy = new Camera[2];
    internal int SeenCount;
    internal bool VisibilityTracked;

    /// <summary>The material shared with other renderers, as authored; none draws with the renderer's own colours only.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own material: the shared one copied on first use, so changes stay on this object.</summary>
    public Material Material
    {
        get => _material ??= SharedMaterial?.Clone() ?? new Material(Colour.White);
        set => _material = value;
    }

    public Material? DrawMaterial => _material ?? SharedMaterial;

    /// <summary>The corners (lowest and highest) of a box in the object's own space that holds all that is drawn.</summary>
    public abstract (Vector3 min, Vector3 max) LocalBox { get; }

    /// <summary>Some active camera saw it at the last visibility pass of the frame.</summary>
    public bool IsVisible => SeenCount > 0;

    public bool IsVisibleTo(Camera camera)
    {
        for (int i = 0; i < SeenCount; i++) if (SeenBy[i] == camera) return true;
        return false;
    }

    /// <summary>One camera began (true) or stopped (false) seeing this renderer.</summary>
    public event Action<Camera, bool>? CameraVisibilityChanged;

    internal void SeenByChanged(Camera camera, bool seen) => CameraVisibilityChanged?.Invoke(camera, seen);

    private protected abstract void AddTo(RenderList list);
    private protected abstract void RemoveFrom(RenderList list);

    protected override void OnEnable()
    {
        AddTo(RenderList.For(Engine));
        VisibilitySystem.For(Engine).Track(this);
    }

    // A renderer switched off while seen becomes invisible at the next visibility pass.
    protected override void OnDisable() => RemoveFrom(RenderList.For(Engine));
}
