/*
 * Settles the game's data folder on first use and keeps it, unless a caller sets another.
 */
namespace Platform.Services;

/// <summary>Where the game keeps its preferences and log: $XDG_DATA_HOME/&lt;game&gt;/ or ~/.local/share/&lt;game&gt;/, or --data-dir.</summary>
public static class DataFolder
{
    private static string? _path;

    public static string Path
    {
        // The first read fixes the path, so a ProductName changed afterwards has no effect on it.
        get => _path ??= Default(App.ProductName);
        set => _path = value;
    }

    public static string Default(string product)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over like an unset one.
        var baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(baseDir, product);
    }
}
