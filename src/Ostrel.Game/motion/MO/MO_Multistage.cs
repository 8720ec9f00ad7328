using MO.Stages;

namespace MO.Controllers;

/// <summary>A controller that runs an ordered list of stages; how it runs them is up to a concrete controller.</summary>
public abstract class MO_Multistage : MO_Controller
{
    public List<MO_Stage> stages = new();
}
