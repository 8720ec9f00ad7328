using Ostrel.Platform;

namespace Ostrel;

/// <summary>Notes once, at start, whether its object stands inside the authored camera's view; nothing else acts on it.</summary>
public sealed class Seagulls : Component
{
    public Camera? _camera;

    public bool IsInView { get; private set; }

    protected override void OnStart()
    {
        if (_camera == null) return;
        var screen = _camera.WorldToScreenPoint(Transform.Position);
        var size = Engine.ScreenSize;
        IsInView = screen.X >= 0 && screen.X <= size.X && screen.Y >= 0 && screen.Y <= size.Y
            && screen.Z >= _camera.NearClipPlane && screen.Z <= _camera.FarClipPlane;
    }
}
