/*
 * Checks when the compose table is skipped, and that Begin points XCOMPOSEFILE at /dev/null until
 * End removes it.
 */
using System.Runtime.InteropServices;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class ComposeTableSkipTests
{
    /// <summary>
    /// On Unix .NET keeps its own copy of the environment, so only the C library's getenv shows
    /// what native code would read.
    /// </summary>
    [DllImport("libc", EntryPoint = "getenv")]
    private static extern nint GetEnv(string name);

    // a compose table the user chose is theirs; elsewhere than X11 systems there is none to skip
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(true, "/home/me/.XCompose", false)]
    [InlineData(true, "", false)]
    [InlineData(false, null, false)]
    public void The_table_is_skipped_only_where_the_user_left_it_unset(bool x11System, string? userTable, bool skipped)
    {
        Assert.Equal(skipped, ComposeTableSkip.Applies(x11System, name => name == "XCOMPOSEFILE" ? userTable : null));
    }

    [Fact]
    public void The_variable_is_gone_again_after_the_window_opens()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("XCOMPOSEFILE") is not null) return;
        bool begun = ComposeTableSkip.Begin(_ => null);
        Assert.True(begun);
        Assert.Equal("/dev/null", Marshal.PtrToStringUTF8(GetEnv("XCOMPOSEFILE")));
        ComposeTableSkip.End(begun);
        // getenv gives a null pointer for a missing variable, so zero means removed and not merely
        // emptied.
        Assert.Equal(0, GetEnv("XCOMPOSEFILE"));
    }
}
