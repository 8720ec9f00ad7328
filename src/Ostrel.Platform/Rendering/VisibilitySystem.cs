namespace Ostrel.Platform;

/// <summary>
/// Works out each frame, in the frame's Visibility stage (after the animators and the UI), which renderers each active camera sees, from the
/// cameras and the renderers' boxes (not from drawing, so the headless host and the robot get the same
/// notices as a window). For each change it raises the renderer's per-camera notice; when a renderer goes
/// from seen by no camera to seen by some, or back, its object's components get
/// <c>OnBecameVisible</c> or <c>OnBecameInvisible</c>. A renderer switched off or destroyed while seen becomes
/// invisible at the next pass. Made on first use for each engine.
/// </summary>
public sealed class VisibilitySystem : IDisposable
{
    readonly Engine _engine;
    readonly IDisposable _system;
    readonly List<Renderer> _tracked = new();
    Camera[] _cameras = new Camera[4];
    ViewVolume[] _volumes = new ViewVolume[4];
    bool[] _inside = new bool[4];
    int _cameraCount;

    VisibilitySystem(Engine engine)
    {
        _engine = engine;
        _system = engine.Frame.Visibility.Attach(Update);
    }

    public static VisibilitySystem For(Engine engine) => engine.Feature(() => new VisibilitySystem(engine));

    /// <summary>Renderers live or still counted as seen.</summary>
    public int TrackedCount => _tracked.Count;

    internal void Track(Renderer renderer)
    {
        if (renderer.VisibilityTracked) return;
        renderer.VisibilityTracked = true;
        _tracked.Add(renderer);
    }

    internal void Update()
    {
        TakeCameras();
        // Renderers switched on by a notice are first tested next frame.
        int count = _tracked.Count;
        for (int i = 0; i < count; i++)
        {
            var renderer = _tracked[i];
            try { Update(renderer); }
            catch (Exception ex) { DebugLog.Error($"Working out whether {renderer} is seen failed: {ex}"); }
        }
        int write = 0;
        for (int read = 0; read < _tracked.Count; read++)
        {
            var r = _tracked[read];
            if (!r.IsActiveAndEnabled && r.SeenCount == 0) { r.VisibilityTracked = false; continue; }
            _tracked[write++] = r;
        }
        _tracked.RemoveRange(write, _tracked.Count - write);
    }

    void TakeCameras()
    {
        _cameraCount = 0;
        if (_engine.TryFeature<RenderList>() is not { } list) return;
        foreach (var camera in list.Cameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            if (_cameraCount == _cameras.Length)
            {
                Array.Resize(ref _cameras, _cameraCount * 2);
                Array.Resize(ref _volumes, _cameraCount * 2);
                Array.Resize(ref _inside, _cameraCount * 2);
            }
            _cameras[_cameraCount] = camera;
            _volumes[_cameraCount] = camera.Volume();
            _cameraCount++;
        }
    }

    void Update(Renderer renderer)
    {
        bool live = renderer.IsActiveAndEnabled;
        if (!live && renderer.SeenCount == 0) return;
        if (live)
        {
            var (min, max) = renderer.LocalBox;
            var localToWorld = renderer.Transform.LocalToWorld;
            for (int c = 0; c < _cameraCount; c++) _inside[c] = _volumes[c].Overlaps(localToWorld, min, max);
        }
        bool wasSeen = renderer.SeenCount > 0;
        // Cameras that no longer see it (or are gone) first, then those that begin to.
        for (int k = renderer.SeenCount - 1; k >= 0; k--)
        {
            var camera = renderer.SeenBy[k];
            int index = Array.IndexOf(_cameras, camera, 0, _cameraCount);
            if (live && index >= 0 && _inside[index]) continue;
            renderer.SeenBy[k] = renderer.SeenBy[renderer.SeenCount - 1];
            renderer.SeenBy[--renderer.SeenCount] = null!;
            renderer.SeenByChanged(camera, false);
        }
        if (live)
            for (int c = 0; c < _cameraCount; c++)
            {
                if (!_inside[c] || renderer.IsVisibleTo(_cameras[c])) continue;
                if (renderer.SeenCount == renderer.SeenBy.Length) Array.Resize(ref renderer.SeenBy, renderer.SeenCount * 2);
                renderer.SeenBy[renderer.SeenCount++] = _cameras[c];
                renderer.SeenByChanged(_cameras[c], true);
            }
        bool seen = renderer.SeenCount > 0;
        if (seen != wasSeen && !renderer.SceneObject.IsDestroyed) Lifecycle.SendVisibility(renderer.SceneObject, seen);
    }

    public void Dispose()
    {
        _system.Dispose();
        _tracked.Clear();
    }
}
