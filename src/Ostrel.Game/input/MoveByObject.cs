using Ostrel.Platform;

namespace Ostrel;

/// <summary>Authored data of a mover that follows another object between two values; nothing in the game acts on it yet.</summary>
public sealed class MoveByObject : Component
{
    public float _startValue;
    public float _endValue;
    public Transform? _objectToTrack;
    public float _trackedMinValue;
    public float _trackedMaxValue;
}
