/*
 * Minimises the real game window, waits for its save, then sends SIGTERM while it is still
 * minimised and expects exit code 0. GameProcess runs the game, X11Windows finds and minimises the
 * window, and Within polls for results that arrive at no fixed time.
 */
using System.Runtime.InteropServices;

namespace Game.Tests.Run;

/// <summary>The real program in a window: minimising it saves, and a termination signal ends it while minimised.</summary>
public sealed class MinimiseTests
{
    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    private static async Task<bool> Within(TimeSpan time, Func<bool> condition)
    {
        var end = DateTime.UtcNow + time;
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            await Task.Delay(100);
        }
        // One last check, so a condition that came true during the final delay still counts.
        return condition();
    }

    [Fact]
    public async Task Minimising_saves_and_SIGTERM_while_minimised_ends_the_run()
    {
        using var x = X11Windows.Open();
        if (x is null) return; // tests run under Xvfb; without a display there is no window to minimise
        using var game = new GameProcess([]);
        var loaded = new TaskCompletionSource();
        // TrySetResult tolerates further matching lines, where SetResult would throw on the
        // second.
        game.Line += line => { if (line.Contains("[I] Load")) loaded.TrySetResult(); };
        await loaded.Task.WaitAsync(TimeSpan.FromSeconds(30));
        nuint? window = null;
        Assert.True(await Within(TimeSpan.FromSeconds(10), () => (window = x.Find(Program.Title)) is not null), "no window");
        string prefs = Path.Combine(game.DataDir, "prefs.json");
        await Task.Delay(500);
        // With the file gone, its return shows that minimising caused a save; the pause before it
        // gives a save from the start-up time to finish.
        File.Delete(prefs);

        x.SetMinimised(window!.Value, true);
        Assert.True(await Within(TimeSpan.FromSeconds(10), () => File.Exists(prefs)), "minimising did not save");

        kill(game.Process.Id, 15);
        bool ended = await game.Exited(TimeSpan.FromSeconds(10));
        if (!ended) x.SetMinimised(window.Value, false);
        Assert.True(ended, "SIGTERM while minimised did not end the run");
        Assert.Equal(0, game.Process.ExitCode);
    }
}
