using Ostrel.Platform;

namespace Ostrel;

/// <summary>Fires its callbacks when something tagged as one of <see cref="tags"/> enters its trigger volume.</summary>
public sealed class OnTriggerEnterEvent : Component
{
    public CallbackList onEnter = new();
    public List<string> tags = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (ContainsTag(other.Tag)) onEnter.Invoke();
    }

    /// <summary>Whether the tag is one of the authored ones, exactly (case counts).</summary>
    public bool ContainsTag(string objectTag)
    {
        foreach (var tag in tags)
            if (string.Equals(tag, objectTag, StringComparison.Ordinal)) return true;
        return false;
    }
}
