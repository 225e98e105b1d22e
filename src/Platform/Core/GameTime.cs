/*
 * Holds one world's clock values and offers them to components through a static view. TimeState
 * stores the numbers, and only code in this assembly can advance the clocks. GameTime looks up
 * World.Current on each read, so its answers follow whichever world is current. While InFixedStep
 * is set, Time, TimeAsDouble and DeltaTime switch to the fixed clock; the unscaled members do not.
 */
namespace Platform.Core;

/// <summary>The world's clocks: scaled game time, real time and the fixed physics step.</summary>
public sealed class TimeState
{
    public const float DefaultFixedStep = 1f / 60f;
    private float _timeScale = 1f;

    public double TimeAsDouble { get; internal set; }
    public double UnscaledTimeAsDouble { get; internal set; }
    public double FixedTimeAsDouble { get; internal set; }
    public float FrameDelta { get; internal set; }
    public float UnscaledFrameDelta { get; internal set; }
    public float FixedDelta { get; set; } = DefaultFixedStep;
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        // A negative scale becomes 0. NaN needs its own test because NaN < 0 is false and it would
        // otherwise be stored.
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }
}

/// <summary>Game time as components read it. Inside a physics step the clock reads the step's time.</summary>
public static class GameTime
{
    private static TimeState T => World.Current.Time;

    /// <summary>
    /// The clocks are kept as doubles and narrowed only here; prefer TimeAsDouble where small
    /// differences matter after a long run.
    /// </summary>
    public static float Time => (float)(T.InFixedStep ? T.FixedTimeAsDouble : T.TimeAsDouble);
    public static double TimeAsDouble => T.InFixedStep ? T.FixedTimeAsDouble : T.TimeAsDouble;
    public static float DeltaTime => T.InFixedStep ? T.FixedDelta : T.FrameDelta;
    public static float UnscaledTime => (float)T.UnscaledTimeAsDouble;
    public static double UnscaledTimeAsDouble => T.UnscaledTimeAsDouble;
    public static float UnscaledDeltaTime => T.UnscaledFrameDelta;
    public static float FixedDeltaTime { get => T.FixedDelta; set => T.FixedDelta = value; }
    public static float FixedTime => (float)T.FixedTimeAsDouble;
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static int FrameCount => T.FrameCount;
    public static int TargetFrameRate { get => T.TargetFrameRate; set => T.TargetFrameRate = value; }
    public static float RealtimeSinceStartup => (float)T.UnscaledTimeAsDouble;
}
