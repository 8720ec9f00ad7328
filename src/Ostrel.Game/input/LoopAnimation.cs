using System.Collections;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Swings a pair of legs for ever: every <see cref="animationDelay"/> both movable legs toggle.</summary>
public sealed class LoopAnimation : Component
{
    public MovableObject? _legDown;
    public MovableObject? _legUp;
    public float animationDelay = 0.3f;

    public void StartLooping() => StartRoutine(Loop());

    public void StopLooping() => StopAllRoutines();

    IEnumerator Loop()
    {
        while (true)
        {
            yield return Wait.Seconds(animationDelay);
            _legDown?.MoveObject();
            _legUp?.MoveObject();
        }
    }
}
