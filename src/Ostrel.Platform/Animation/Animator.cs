namespace Ostrel.Platform;

/// <summary>
/// A state machine that animates its object: states play sprite frames, sprite swaps or property curves
/// (<see cref="AnimatorState"/>); transitions move between them when bool, integer and trigger parameters
/// say so (<see cref="AnimatorTransition"/>). Authored in code:
/// <code>
/// animator.State("Idle").Sprite(tom, idle);
/// animator.State("Eat").Frames(tom, 8, eatA, eatB, eatC).Loop();
/// animator.Transition("Idle", "Eat").When("IsEating", true);
/// animator.Transition("Eat", "Idle").When("IsEating", false);
/// animator.FromAnyState("Wave").When("Wave");
/// </code>
/// Parameters are declared by the conditions that test them (or by <see cref="Bool"/>, <see cref="Integer"/>
/// and <see cref="Trigger"/>, which also give a starting value). Setting one the animator does not have is
/// logged once and ignored. Each frame, after the frame routines and tweens, the animator advances its state
/// by the game time (real time with <see cref="UseRealTime"/>), takes at most one transition (those from any
/// state first, then the current state's, in the order authored) and writes the state's tracks. Enabling it
/// starts it again from its entry state (the first state authored unless another is marked); parameters keep
/// their values. A disabled animator leaves everything where it last put it.
/// </summary>
public sealed class Animator : Component
{
    public enum ParameterKind { Bool, Integer, Trigger }
    public enum Compare { Equal, NotEqual, Greater, Less }

    struct Parameter
    {
        public string Name;
        public ParameterKind Kind;
        public int Value;
    }

    const float TimeTolerance = 1e-4f;

    readonly List<Parameter> _parameters = new();
    readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorState> _states = new();
    readonly Dictionary<string, AnimatorState> _stateIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> _anyState = new();
    readonly List<AnimatorTransition> _allTransitions = new();
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    bool _wired;
    bool _needsEntry = true;
    bool _finished;
    AnimatorState? _current;
    float _time;
    internal int Slot = -1;

    /// <summary>The state it starts in when enabled; the first state authored when none is named.</summary>
    public string? EntryStateName { get; set; }
    public bool UseRealTime { get; set; }
    /// <summary>How fast states play: 1 as authored, 0 holds them.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => _current;
    public string? CurrentStateName => _current?.Name;
    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime => _time;
    /// <summary>Plays of the current state so far (1 = once through); 1 at once for a state of no length.</summary>
    public float NormalizedTime => _current == null ? 0f : _current.Length > 0 ? _time / _current.Length : 1f;
    public bool IsInState(string name) => _current != null && _current.Name == name;
    public IReadOnlyList<AnimatorState> States => _states;

    // ---- authoring ----

    /// <summary>The state of that name, made on first mention.</summary>
    public AnimatorState State(string name)
    {
        if (_stateIndex.TryGetValue(name, out var state)) return state;
        state = new AnimatorState(this, name);
        _states.Add(state);
        _stateIndex[name] = state;
        _wired = false;
        return state;
    }

    public AnimatorTransition Transition(string from, string to)
    {
        var t = new AnimatorTransition(this, from, to);
        _allTransitions.Add(t);
        _wired = false;
        return t;
    }

    /// <summary>A transition taken from whichever state is current.</summary>
    public AnimatorTransition FromAnyState(string to)
    {
        var t = new AnimatorTransition(this, null, to);
        _allTransitions.Add(t);
        _wired = false;
        return t;
    }

    public Animator Bool(string name, bool initial = false) { Declare(name, ParameterKind.Bool, initial ? 1 : 0); return this; }
    public Animator Integer(string name, int initial = 0) { Declare(name, ParameterKind.Integer, initial); return this; }
    public Animator Trigger(string name) { Declare(name, ParameterKind.Trigger, 0); return this; }

    void Declare(string name, ParameterKind kind, int initial)
    {
        if (_parameterIndex.TryGetValue(name, out int index))
        {
            var p = _parameters[index];
            if (p.Kind != kind) { DebugLog.Error($"{Name}: animator parameter \"{name}\" is already {Describe(p.Kind)}; not declared again as {Describe(kind)}."); return; }
            p.Value = initial;
            _parameters[index] = p;
            return;
        }
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new Parameter { Name = name, Kind = kind, Value = initial });
    }

    /// <summary>The parameter a condition tests, declared by it if new; -1 when it exists with another kind.</summary>
    internal int DeclareForCondition(string name, ParameterKind kind, AnimatorTransition transition)
    {
        if (!_parameterIndex.TryGetValue(name, out int index))
        {
            Declare(name, kind, 0);
            return _parameterIndex[name];
        }
        if (_parameters[index].Kind == kind) return index;
        DebugLog.Error($"{Name}: the transition {transition.From ?? "from any state"} -> {transition.To} tests \"{name}\" as {Describe(kind)}, but it is {Describe(_parameters[index].Kind)}; the transition is never taken.");
        return -1;
    }

    static string Describe(ParameterKind kind) => kind switch
    {
        ParameterKind.Bool => "a bool",
        ParameterKind.Integer => "an integer",
        _ => "a trigger",
    };

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(name, ParameterKind.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name, ParameterKind.Bool) != 0;
    public void SetInteger(string name, int value) => Set(name, ParameterKind.Integer, value);
    public int GetInteger(string name) => Get(name, ParameterKind.Integer);
    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, ParameterKind.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, ParameterKind.Trigger, 0);
    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => Get(name, ParameterKind.Trigger) != 0;
    public bool HasParameter(string name) => _parameterIndex.ContainsKey(name);

    void Set(string name, ParameterKind kind, int value)
    {
        if (!Find(name, kind, out int index)) return;
        var p = _parameters[index];
        p.Value = value;
        _parameters[index] = p;
    }

    int Get(string name, ParameterKind kind) => Find(name, kind, out int index) ? _parameters[index].Value : 0;

    bool Find(string name, ParameterKind kind, out int index)
    {
        if (name != null && _parameterIndex.TryGetValue(name, out index))
        {
            if (_parameters[index].Kind == kind) return true;
            ReportOnce(name, $"{Name}: animator parameter \"{name}\" is {Describe(_parameters[index].Kind)}, not {Describe(kind)}; ignored.");
            return false;
        }
        index = -1;
        ReportOnce(name ?? "", $"{Name}: the animator has no parameter \"{name}\"; ignored.");
        return false;
    }

    void ReportOnce(string key, string message)
    {
        if (_reported.Add(key)) DebugLog.Warning(message);
    }

    // ---- playing ----

    /// <summary>Jumps to a state at once, from its start.</summary>
    public void Play(string stateName)
    {
        if (!_stateIndex.TryGetValue(stateName, out var state))
        {
            ReportOnce("state:" + stateName, $"{Name}: the animator has no state \"{stateName}\"; Play ignored.");
            return;
        }
        _needsEntry = false;
        Enter(state);
        ApplyCurrent();
    }

    protected override void OnEnable()
    {
        _needsEntry = true;
        AnimatorSystem.For(Engine).Add(this);
    }

    protected override void OnDisable() => AnimatorSystem.For(Engine).Remove(this);

    /// <summary>One frame of the state machine; the animator system calls it.</summary>
    internal void Step(float gameDelta, float realDelta)
    {
        if (!_wired) Wire();
        if (_states.Count == 0) return;
        if (_needsEntry)
        {
            _needsEntry = false;
            Enter(EntryState());
        }
        else
        {
            float delta = (UseRealTime ? realDelta : gameDelta) * Speed;
            if (float.IsFinite(delta) && delta > 0) _time += delta;
        }
        var next = TakeTransition();
        if (next != null) Enter(next);
        ApplyCurrent();
    }

    AnimatorState EntryState()
    {
        if (EntryStateName != null && _stateIndex.TryGetValue(EntryStateName, out var named)) return named;
        if (EntryStateName != null) ReportOnce("entry:" + EntryStateName, $"{Name}: the animator has no entry state \"{EntryStateName}\"; starting in \"{_states[0].Name}\".");
        return _states[0];
    }

    void Enter(AnimatorState state)
    {
        _current = state;
        _time = 0;
        _finished = false;
        state.Reset();
        state.EnterAction?.Invoke();
    }

    void ApplyCurrent()
    {
        var state = _current;
        if (state == null) return;
        float length = state.Length;
        float time = _time;
        if (state.Looping && length > 0)
        {
            time %= length;
            // Frame times summed fall a hair short of round lengths; a play that is all but over has wrapped.
            if (length - time < TimeTolerance) time = 0;
        }
        else if (time > length) time = length;
        state.Apply(time);
        if (!state.Looping && !_finished && _current == state && _time + TimeTolerance >= length)
        {
            _finished = true;
            state.FinishAction?.Invoke();
        }
    }

    AnimatorState? TakeTransition()
    {
        var current = _current;
        foreach (var t in _anyState)
            if ((t.CanRestartTarget || t.Target != current) && Holds(t)) return Take(t);
        if (current != null)
            foreach (var t in current.Transitions)
                if (Holds(t)) return Take(t);
        return null;
    }

    bool Holds(AnimatorTransition t)
    {
        if (!t.IsValid || t.Target == null) return false;
        if (t.ExitTime is float exit && _current != null && _time + TimeTolerance < exit * _current.Length) return false;
        foreach (var c in t.Conditions)
        {
            int value = _parameters[c.Parameter].Value;
            bool ok = c.Compare switch
            {
                Compare.Equal => value == c.Value,
                Compare.NotEqual => value != c.Value,
                Compare.Greater => value > c.Value,
                _ => value < c.Value,
            };
            if (!ok) return false;
        }
        return true;
    }

    AnimatorState Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var p = _parameters[c.Parameter];
            if (p.Kind != ParameterKind.Trigger) continue;
            p.Value = 0;
            _parameters[c.Parameter] = p;
        }
        return t.Target!;
    }

    /// <summary>Ties transitions to their states once the authoring is done; a name without a state is reported once.</summary>
    void Wire()
    {
        _wired = true;
        _anyState.Clear();
        foreach (var s in _states) s.Transitions.Clear();
        foreach (var t in _allTransitions)
        {
            t.Target = _stateIndex.GetValueOrDefault(t.To);
            if (t.Target == null) { ReportOnce("to:" + t.To, $"{Name}: an animator transition leads to \"{t.To}\", which is not a state; it is never taken."); continue; }
            if (t.From == null) { _anyState.Add(t); continue; }
            if (_stateIndex.TryGetValue(t.From, out var from)) from.Transitions.Add(t);
            else ReportOnce("from:" + t.From, $"{Name}: an animator transition leaves \"{t.From}\", which is not a state; it is never taken.");
        }
    }
}
