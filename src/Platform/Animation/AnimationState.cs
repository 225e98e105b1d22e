namespace Platform.Animation;

/// <summary>A state of a layer: the clip it plays (or none) and the transitions out of it, tried in order.</summary>
public sealed class AnimationState
{
    private readonly List<StateTransition> _transitions = new();

    public string Name { get; }
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<StateTransition> Transitions => _transitions;

    internal AnimationState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public StateTransition AddTransition(AnimationState destination)
    {
        var t = new StateTransition(destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
