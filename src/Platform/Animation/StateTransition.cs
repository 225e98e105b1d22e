namespace Platform.Animation;

/// <summary>
/// A move to another state, taken when all its conditions hold and, if it has an exit time, once the
/// source state's normalized time has reached it. A transition with neither is taken at once.
/// </summary>
public sealed class StateTransition
{
    private readonly List<TransitionCondition> _conditions = new();

    public AnimationState Destination { get; }
    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    /// <summary>Normalized time of the source state (1 = the end of its clip's first pass), or null.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Only for the any-state list: whether the transition may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal StateTransition(AnimationState destination) => Destination = destination;

    public StateTransition When(params TransitionCondition[] conditions)
    {
        _conditions.AddRange(conditions);
        return this;
    }

    public StateTransition AtExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }
}
