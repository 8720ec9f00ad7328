namespace Ostrel.Platform.Tests.Rendering;

/// <summary>A test that draws real frames: skipped, with the reason, where no X display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (XvfbDisplay.UnavailableReason is { } reason) Skip = reason;
    }
}
