using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Game.Tests.Run;

/// <summary>The real program, started headless: a termination signal still ends it with a save.</summary>
public sealed class ShutdownTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SigTerm = 15;

    [Fact]
    public async Task Sigterm_ends_the_run_normally_and_the_record_is_saved()
    {
        if (!OperatingSystem.IsLinux()) return;
        string data = Directory.CreateTempSubdirectory("sigterm").FullName;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Game.dll"));
        foreach (var a in new[] { "--headless", "--data-dir", data }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var loaded = new TaskCompletionSource();
        game.OutputDataReceived += (_, e) => { if (e.Data?.Contains("[I] Load") == true) loaded.TrySetResult(); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        await loaded.Task.WaitAsync(TimeSpan.FromSeconds(30));
        kill(game.Id, SigTerm);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await game.WaitForExitAsync(timeout.Token);
        Assert.Equal(0, game.ExitCode);
        string prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Contains("countTicket", prefs);
        Directory.Delete(data, true);
    }
}
