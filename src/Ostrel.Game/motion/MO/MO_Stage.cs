using MO.Actions;

namespace MO.Stages;

/// <summary>One stage of a multistage mover: an ordered list of actions, each giving a tween.</summary>
public sealed class MO_Stage
{
    public List<IMO_Action> actions = new() { new MO_Action() };
}
