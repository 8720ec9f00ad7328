using Ostrel.Platform;

namespace Ostrel;

/// <summary>A button of an irregular shape: its image takes touches only where the picture is not see-through.</summary>
public sealed class IrregularButton : Component
{
    public const float AlphaThreshold = 0.1f;

    protected override void OnStart()
    {
        if (GetComponent<Image>() is { } image) image.AlphaHitTestMinimumThreshold = AlphaThreshold;
    }
}
