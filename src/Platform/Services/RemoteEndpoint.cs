namespace Platform.Services;

/// <summary>
/// Where the remote configuration is fetched from. The first that is set wins: the command line
/// (--remote-config-base URL), the environment variable, then a "remote-config-base = URL" line in the settings
/// file of the data folder. None set: no endpoint, and the client answers at once that none is configured.
/// </summary>
public static class RemoteEndpoint
{
    public const string Option = "--remote-config-base";
    public const string EnvironmentVariable = "REMOTE_CONFIG_BASE";
    public const string SettingsFile = "settings.ini";
    public const string SettingsKey = "remote-config-base";

    public static string? Resolve(string? commandLine, Func<string, string?> environment, string dataFolder)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return commandLine.Trim();
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment.Trim();
        return FromSettingsFile(Path.Combine(dataFolder, SettingsFile));
    }

    private static string? FromSettingsFile(string file)
    {
        if (!File.Exists(file)) return null;
        foreach (var raw in File.ReadLines(file))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0 || line[..eq].Trim() != SettingsKey) continue;
            var value = line[(eq + 1)..].Trim();
            return value.Length > 0 ? value : null;
        }
        return null;
    }
}
