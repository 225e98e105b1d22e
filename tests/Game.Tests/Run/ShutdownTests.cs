using System.Runtime.InteropServices;

namespace Game.Tests.Run;

/// <summary>The real program, started headless: a termination signal still ends it with a save.</summary>
public sealed class ShutdownTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(1)]  // SIGHUP: the terminal was closed
    public async Task A_termination_signal_ends_the_run_normally_and_the_record_is_saved(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var game = new GameProcess(["--headless"]);
        var loaded = new TaskCompletionSource();
        game.Line += line => { if (line.Contains("[I] Load")) loaded.TrySetResult(); };

        await loaded.Task.WaitAsync(TimeSpan.FromSeconds(30));
        kill(game.Process.Id, signal);
        Assert.True(await game.Exited(TimeSpan.FromSeconds(30)));
        Assert.Equal(0, game.Process.ExitCode);
        Assert.Contains("countTicket", File.ReadAllText(Path.Combine(game.DataDir, "prefs.json")));
    }
}
