using Ostrel.Platform;

namespace Ostrel;

/// <summary>Makes its hopping figure hop the moment anything enters its box, once: the box is switched off after.</summary>
public sealed class SpriteChangerTrigger : Component
{
    public CallbackList onTriggered = new();

    SpriteChangerPositions? _changer;
    BoxCollider? _volume;

    protected override void OnStart()
    {
        _changer = GetComponent<SpriteChangerPositions>();
        _volume = GetComponent<BoxCollider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_volume is { Enabled: false }) return;
        (_changer ?? GetComponent<SpriteChangerPositions>())?.MoveToPosition();
        if (_volume != null) _volume.Enabled = false;
        onTriggered.Invoke();
    }
}
