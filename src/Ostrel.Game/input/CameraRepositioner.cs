using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Jumps a camera between authored viewpoints, letting swipes move it only where that viewpoint allows.</summary>
public sealed class CameraRepositioner : Component
{
    public Camera? _camera;
    public Vector3[] _positions = [];
    public bool[] _cameraMoveEnabled = [];

    public void ChangeCameraPosition(int index)
    {
        if (_camera == null) return;
        _camera.Transform.Position = _positions[index];
        if (_camera.GetComponent<SwipeMove>() is { } move) move.Enabled = _cameraMoveEnabled[index];
    }
}
