namespace Platform.Animation;

/// <summary>
/// One layer of a graph: states, the transitions that may be taken from any state (tried first), and the
/// state it starts in (the first one added unless set).
/// </summary>
public sealed class GraphLayer
{
    private readonly List<AnimationState> _states = new();
    private readonly List<StateTransition> _anyState = new();
    private AnimationState? _default;

    public string Name { get; }

    /// <summary>The weight an animator gives the layer when it takes the graph; layer 0 always counts fully.</summary>
    public float DefaultWeight { get; }

    public IReadOnlyList<AnimationState> States => _states;
    public IReadOnlyList<StateTransition> AnyStateTransitions => _anyState;

    public AnimationState? DefaultState
    {
        get => _default;
        set
        {
            if (value is not null && !_states.Contains(value)) throw new ArgumentException($"state {value.Name} is not on layer {Name}");
            _default = value;
        }
    }

    internal GraphLayer(string name, float defaultWeight)
    {
        Name = name;
        DefaultWeight = Math.Clamp(defaultWeight, 0f, 1f);
    }

    public AnimationState AddState(string name, AnimationClip? clip = null)
    {
        if (FindState(name) is not null) throw new ArgumentException($"layer {Name} already has a state {name}");
        var s = new AnimationState(name, clip);
        _states.Add(s);
        _default ??= s;
        return s;
    }

    public AnimationState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>A transition tried before the current state's own, whatever that state is.</summary>
    public StateTransition AddAnyStateTransition(AnimationState destination)
    {
        if (!_states.Contains(destination)) throw new ArgumentException($"state {destination.Name} is not on layer {Name}");
        var t = new StateTransition(destination);
        _anyState.Add(t);
        return t;
    }
}
