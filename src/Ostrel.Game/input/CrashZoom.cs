using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>A short pulsing zoom of a UI element: up to 1.2 and back twice in 0.8 s, ending where it began.</summary>
public sealed class CrashZoom : Component
{
    public void Zoom() => Transform.TweenScale(new Vector3(1.2f), 0.2f).SetLoops(4, LoopType.Yoyo);
}
