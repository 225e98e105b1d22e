namespace Platform.Core;

/// <summary>The date and time of the wall clock; the headless host can put a fake one in its place.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

public static class WallClock
{
    public static IWallClock Current { get; set; } = new SystemWallClock();
    public static DateTime UtcNow => Current.UtcNow;
}
