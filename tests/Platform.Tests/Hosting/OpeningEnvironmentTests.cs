/*
 * Checks which variables are set for opening the window, and that Begin sets them in the C
 * environment until End, given the names Begin returned, removes them.
 */
using System.Runtime.InteropServices;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class OpeningEnvironmentTests
{
    /// <summary>
    /// Native code reads the C library's environment, which .NET on Unix does not mirror, so the
    /// check has to ask getenv.
    /// </summary>
    [DllImport("libc", EntryPoint = "getenv")]
    private static extern nint GetEnv(string name);

    // what the user set is theirs; elsewhere than X11 systems nothing is set
    [Theory]
    [InlineData(true, null, null, "XCOMPOSEFILE allow_rgb10_configs")]
    [InlineData(true, "/home/me/.XCompose", null, "allow_rgb10_configs")]
    [InlineData(true, "", "true", "")]
    [InlineData(false, null, null, "")]
    public void Only_the_variables_the_user_left_unset_are_set(bool x11System, string? compose, string? rgb10, string expected)
    {
        // An empty value still counts as the user's choice; only null means unset.
        var user = new Dictionary<string, string?> { ["XCOMPOSEFILE"] = compose, ["allow_rgb10_configs"] = rgb10 };
        var set = OpeningEnvironment.ToSet(x11System, name => user.GetValueOrDefault(name)).Select(s => s.Name);
        Assert.Equal(expected, string.Join(" ", set));
    }

    [Fact]
    public void The_variables_are_gone_again_after_the_window_opens()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Taken before Begin, so the test also holds on a machine where some of these variables
        // are already set.
        var unset = OpeningEnvironment.Settings.Where(s => Environment.GetEnvironmentVariable(s.Name) is null).ToArray();
        var set = OpeningEnvironment.Begin(Environment.GetEnvironmentVariable);
        Assert.Equal(unset.Select(s => s.Name), set);
        foreach (var (name, value) in unset) Assert.Equal(value, Marshal.PtrToStringUTF8(GetEnv(name)));
        OpeningEnvironment.End(set);
        foreach (var (name, _) in unset) Assert.Equal(0, GetEnv(name));
    }
}
