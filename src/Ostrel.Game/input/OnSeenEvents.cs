using Ostrel.Platform;

namespace Ostrel;

/// <summary>Fires its callbacks when its rendered object comes into a camera's view, and says so in the log.</summary>
public sealed class OnSeenEvents : Component
{
    public CallbackList _onVisible = new();

    protected override void OnBecameVisible()
    {
        DebugLog.Info(SceneObject + " is seen! Invoking");
        _onVisible.Invoke();
    }
}
