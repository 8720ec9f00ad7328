namespace Ostrel.Platform;

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold and, if it has
/// an exit time, the state has played that far. A trigger it tests is used up when it is taken.
/// Built fluently: <c>animator.Transition("Idle", "Ring").When("ringing", true)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly struct Condition(int parameter, Animator.Compare compare, int value)
    {
        public readonly int Parameter = parameter;
        public readonly Animator.Compare Compare = compare;
        public readonly int Value = value;
    }

    internal readonly List<Condition> Conditions = new();

    internal AnimatorTransition(Animator animator, string? from, string to)
    {
        Animator = animator;
        From = from;
        To = to;
    }

    public Animator Animator { get; }
    /// <summary>The state it leaves; none for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    /// <summary>How far (in plays of the state, 1 = once through) the state must have run first; none for no wait.</summary>
    public float? ExitTime { get; private set; }
    /// <summary>For a transition from any state: whether it may restart the state it leads to while that is current.</summary>
    public bool CanRestartTarget { get; private set; }
    /// <summary>False when authored against a parameter of another kind; it is then never taken.</summary>
    public bool IsValid { get; private set; } = true;
    internal AnimatorState? Target;

    /// <summary>A bool parameter equals the value.</summary>
    public AnimatorTransition When(string parameter, bool value)
        => Add(parameter, Animator.ParameterKind.Bool, Animator.Compare.Equal, value ? 1 : 0);

    /// <summary>An integer parameter equals the value.</summary>
    public AnimatorTransition When(string parameter, int value) => When(parameter, Animator.Compare.Equal, value);

    public AnimatorTransition When(string parameter, Animator.Compare compare, int value)
        => Add(parameter, Animator.ParameterKind.Integer, compare, value);

    /// <summary>A trigger is set; taking the transition resets it.</summary>
    public AnimatorTransition When(string trigger) => Add(trigger, Animator.ParameterKind.Trigger, Animator.Compare.Equal, 1);

    /// <summary>Waits until the state has played <paramref name="plays"/> times through (1 = to its end).</summary>
    public AnimatorTransition AfterExitTime(float plays = 1f)
    {
        ExitTime = float.IsFinite(plays) && plays > 0 ? plays : 0f;
        return this;
    }

    /// <summary>Lets a transition from any state restart its target while that is current (off by default).</summary>
    public AnimatorTransition RestartingTarget(bool restart = true) { CanRestartTarget = restart; return this; }

    AnimatorTransition Add(string parameter, Animator.ParameterKind kind, Animator.Compare compare, int value)
    {
        int index = Animator.DeclareForCondition(parameter, kind, this);
        if (index < 0) IsValid = false;
        else Conditions.Add(new Condition(index, compare, value));
        return this;
    }
}
