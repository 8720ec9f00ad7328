using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>Opens the debug window on its first tab.</summary>
public sealed class DebugTabsStart : Component
{
    public DebugButton? shown;
    public DebugButton? hidden;

    protected override void OnStart()
    {
        hidden?.Deactivate();
        shown?.Activate();
    }
}
