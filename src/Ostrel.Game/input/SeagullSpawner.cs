using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Authored to release seagulls; when enabled it waits a few seconds and, as yet, sends none.</summary>
public sealed class SeagullSpawner : Component
{
    public MovableObject? _seagull;

    protected override void OnEnable() => this.WaitRandomTimeBeforeAction(3f, 5f, () => { });
}
