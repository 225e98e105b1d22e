namespace Platform.Animation;

/// <summary>A named stretch of time a state plays, looping or holding its last frame; it may carry events.</summary>
public class AnimationClip
{
    private readonly List<ClipEvent> _events = new();

    public string Name { get; }

    /// <summary>Seconds; 0 or less means the clip is over as soon as it starts.</summary>
    public float Length { get; }

    public bool IsLooping { get; }
    public IReadOnlyList<ClipEvent> Events => _events;

    public AnimationClip(string name, float length, bool looping = false)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        IsLooping = looping;
    }

    public AnimationClip AddEvent(float time, string method, object? argument = null)
    {
        var e = new ClipEvent(MathF.Min(time, Length), method, argument);
        int at = _events.FindIndex(x => x.Time > e.Time);
        _events.Insert(at < 0 ? _events.Count : at, e);
        return this;
    }

    public override string ToString() => Name;
}
