namespace Platform.UI;

/// <summary>Window pixels along the bottom and the top edge that something drawn over the UI takes.</summary>
public readonly record struct ScreenInsets(float Bottom, float Top)
{
    public static ScreenInsets None => default;

    /// <summary>The larger of each edge: two sources on one edge overlap rather than stack.</summary>
    public ScreenInsets Union(ScreenInsets other) => new(MathF.Max(Bottom, other.Bottom), MathF.Max(Top, other.Top));
}

/// <summary>Something drawn over the UI along a window edge (a banner strip) that canvases may keep clear of.</summary>
public interface IScreenInsetSource
{
    ScreenInsets Insets { get; }
}
