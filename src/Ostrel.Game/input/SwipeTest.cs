using Ostrel.Platform;

namespace Ostrel;

/// <summary>Shows its swipe hint at start and gives it a random direction on request, for trying the hint out.</summary>
public sealed class SwipeTest : Component
{
    public SwipeIndicator? swipe;

    protected override void OnStart() => swipe?.ToggleIndicator(true);

    public void ChangeDirection() => swipe?.SetValues((SwipeIndicator.SwipeDirectionType)GameRandom.Range(0, 4), false, 0);
}
