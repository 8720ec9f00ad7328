using MO.Controllers;
using Ostrel.Platform;

namespace MO.Actions;

/// <summary>The base action: names the controller it acts on. The tween it starts is a derived action's to give.</summary>
public class MO_Action : IMO_Action
{
    public MO_Controller? Controller;
    public bool OverrideGlobalTime;

    public virtual Tween Invoke() => throw new NotImplementedException("MO_Action.Invoke is not implemented: a derived action supplies its tween.");
}
