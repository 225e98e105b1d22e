namespace Platform.Services;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// <summary>The window's size in pixels, kept by the host; the orientation request swaps the window's aspect.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;

    /// <summary>Set by the game; the window host reacts to it.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
