namespace Platform.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into its clip, calls the method named <see cref="Method"/> on the behaviours
/// of the animator's object: the overload that takes the argument (string, int or float) if there is one,
/// else the parameterless one.
/// </summary>
public sealed class ClipEvent
{
    public float Time { get; }
    public string Method { get; }
    public object? Argument { get; }
    internal readonly object?[]? Arguments;

    public ClipEvent(float time, string method, object? argument = null)
    {
        if (argument is not (null or string or int or float))
            throw new ArgumentException("a clip event argument is a string, an int or a float", nameof(argument));
        Time = MathF.Max(0f, time);
        Method = method;
        Argument = argument;
        Arguments = argument is null ? null : new[] { argument };
    }
}
