using System.Collections;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A frame loop by drawing order: each frame's sprite comes to the front for <see cref="delay"/> and goes back,
/// one after another, until told to stop (the frame in front then stays in front).
/// </summary>
public sealed class LoopShip : Component
{
    public List<Transform> frames = new();
    public float delay = 0.2f;
    public int hiddenSortingLayer;
    public int showingSortingLayer = 1;

    public bool shouldMoveLegs = true;

    protected override void OnStart() => StartRoutine(Loop());

    public void SetMoveLegs(bool value) => shouldMoveLegs = value;

    IEnumerator Loop()
    {
        if (frames.Count == 0) yield break;
        while (shouldMoveLegs)
        {
            foreach (var frame in frames.ToArray())
            {
                var renderer = frame.SceneObject.GetComponent<SpriteRenderer>();
                if (renderer != null) renderer.SortingOrder = showingSortingLayer;
                yield return Wait.Seconds(delay);
                if (!shouldMoveLegs) yield break;
                if (renderer != null) renderer.SortingOrder = hiddenSortingLayer;
            }
        }
    }
}
