using Ostrel.Platform;

namespace Ostrel;

/// <summary>The number shown on a locked chapter.</summary>
public sealed class LockedEpisode : Component
{
    public TextLabel? text;

    public void SetValues(string lockedEpisodeIndexText)
    {
        if (text != null) text.Text = lockedEpisodeIndexText + ".";
    }
}
