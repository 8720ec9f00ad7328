using Ostrel.Platform;

namespace MO.Actions;

/// <summary>One step of a stage; it starts its tween and hands it back.</summary>
public interface IMO_Action
{
    Tween Invoke();
}
