namespace Platform.Animation;

public enum ConditionMode { Greater, Less, Equals, NotEqual, IsTrue, IsFalse, Trigger }

/// <summary>A test of one parameter; a condition on a parameter the graph does not declare never holds.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static TransitionCondition Greater(string parameter, float threshold) => new(parameter, ConditionMode.Greater, threshold);
    public static TransitionCondition Less(string parameter, float threshold) => new(parameter, ConditionMode.Less, threshold);
    public static TransitionCondition Equal(string parameter, int value) => new(parameter, ConditionMode.Equals, value);
    public static TransitionCondition NotEqual(string parameter, int value) => new(parameter, ConditionMode.NotEqual, value);
    public static TransitionCondition IsTrue(string parameter) => new(parameter, ConditionMode.IsTrue);
    public static TransitionCondition IsFalse(string parameter) => new(parameter, ConditionMode.IsFalse);

    /// <summary>Holds while the trigger is set; the transition that fires on it consumes it.</summary>
    public static TransitionCondition Trigger(string parameter) => new(parameter, ConditionMode.Trigger);

    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => MathF.Round(value) == MathF.Round(Threshold),
        ConditionMode.NotEqual => MathF.Round(value) != MathF.Round(Threshold),
        ConditionMode.IsFalse => value == 0f,
        _ => value != 0f,
    };
}
