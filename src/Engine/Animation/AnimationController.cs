namespace Engine;

/// <summary>
/// A sprite animation asset: parameters, one layer of states and the transitions between them.
/// Many animators play one controller; each keeps its own parameter values and playback. The
/// controller with the id "equip_empty", like one without states, shows nothing.
/// </summary>
public sealed class AnimationController
{
    /// <summary>The asset id of the empty controller that clears a look.</summary>
    public const string EmptyId = "equip_empty";

    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<AnimatorTransition> anyState = new();
    private readonly List<List<AnimatorTransition>> fromState = new();
    private readonly List<ResolvedCondition[]> resolved = new();
    private AnimatorState? defaultState;

    public AnimationController(string name) => Name = name ?? "";

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            if (value != null && !states.Contains(value)) throw new ArgumentException("the state belongs to another controller", nameof(value));
            defaultState = value;
        }
    }

    /// <summary>True when playing this controller shows nothing.</summary>
    public bool IsEmpty => states.Count == 0 || Name == EmptyId;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"parameter \"{name}\" exists already", nameof(name));
        var p = new AnimatorParameter(name, type, defaultValue);
        parameterIndex[name] = parameters.Count;
        parameters.Add(p);
        return p;
    }

    public AnimatorState AddState(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (stateByName.ContainsKey(name)) throw new ArgumentException($"state \"{name}\" exists already", nameof(name));
        var s = new AnimatorState(name, states.Count);
        states.Add(s);
        stateByName[name] = s;
        fromState.Add(new List<AnimatorTransition>());
        return s;
    }

    public AnimatorState? State(string name) => name != null && stateByName.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// Adds a transition, tried after those added before it. A condition on a parameter the
    /// controller lacks never holds (and is logged).
    /// </summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        ArgumentNullException.ThrowIfNull(from);
        return Add(from, to, exitTime, conditions);
    }

    /// <summary>A transition from whatever state is playing; these are tried before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float? exitTime = null, params AnimatorCondition[] conditions) =>
        Add(null, to, exitTime, conditions);

    private AnimatorTransition Add(AnimatorState? from, AnimatorState to, float? exitTime, AnimatorCondition[] conditions)
    {
        ArgumentNullException.ThrowIfNull(to);
        if ((from != null && State(from.Name) != from) || State(to.Name) != to)
            throw new ArgumentException("the state belongs to another controller");
        var t = new AnimatorTransition(from, to, exitTime, (AnimatorCondition[])conditions.Clone());
        var r = new ResolvedCondition[conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            int p = ParameterIndex(c.Parameter);
            if (p < 0) Log.Error($"controller \"{Name}\": a transition to \"{to.Name}\" tests the unknown parameter \"{c.Parameter}\"");
            r[i] = new ResolvedCondition(p, p < 0 ? AnimatorParameterType.Bool : parameters[p].Type, c.Mode, c.Threshold);
        }
        t.Slot = resolved.Count;
        resolved.Add(r);
        transitions.Add(t);
        if (from == null) anyState.Add(t);
        else fromState[from.Index].Add(t);
        return t;
    }

    internal int ParameterIndex(string? name) => name != null && parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal List<AnimatorTransition> AnyStateTransitions => anyState;

    internal List<AnimatorTransition> TransitionsFrom(AnimatorState s) => fromState[s.Index];

    internal ResolvedCondition[] ConditionsOf(AnimatorTransition t) => resolved[t.Slot];

    public override string ToString() => Name;

    internal readonly record struct ResolvedCondition(int Parameter, AnimatorParameterType Type, AnimatorConditionMode Mode, float Threshold);
}
