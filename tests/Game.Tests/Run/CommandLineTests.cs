/*
 * Runs the built game with different arguments and checks its exit code and what it prints or
 * logs. Each row of Runs goes through GameProcess, which replaces {data} with the run's own
 * temporary folder. Off Linux the tests return early and count as passed, as do windowed runs when
 * DISPLAY is not set.
 */
namespace Game.Tests.Run;

/// <summary>The real program's answers to its command line and its environment.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// A null value tells GameProcess to remove the variable from the child's environment instead
    /// of setting it.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    public static TheoryData<string[], bool, int, string> Runs => new()
    {
        // arguments, without a display, exit code, text expected in the output or the log
        { ["--help"], false, 0, "--screenshot FILE" },
        { [], true, 1, "no display: set DISPLAY, or run with --headless" },
        { ["--headless", "--frames", "3", "--screenshot", "{data}/x.png"], false, 0, "--screenshot takes no picture with --headless" },
        { ["--headless", "--frames", "5", "--scene", "pLAYGROUND"], false, 0, "Scene 'Playground' loaded" },
        { ["--headless", "--scene", "NoSuchScene"], false, 2, "unknown scene 'NoSuchScene'" },
        // a file stands where the folder should be: the picture is lost, not the run
        { ["--frames", "3", "--screenshot", "{data}/game.log/shots/x.png"], false, 0, "[E] Screenshot could not be written" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public async Task The_program_answers_its_command_line(string[] args, bool withoutDisplay, int exitCode, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A row opens a window unless it asks for --headless or --help or has its display taken
        // away: the last row is windowed, the empty argument list is not.
        bool windowed = !args.Contains("--headless") && !args.Contains("--help") && !withoutDisplay;
        if (windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return; // tests run under Xvfb
        using var game = new GameProcess(args, withoutDisplay ? NoDisplay : null);
        Assert.True(await game.Exited(TimeSpan.FromSeconds(60)), "still running after a minute");
        // Read after the exit, when the output is complete; the expected text may be in any of the
        // three.
        string all = game.Stdout + game.Stderr + game.LogFile;
        Assert.True(exitCode == game.Process.ExitCode, $"exit {game.Process.ExitCode}\n{all}");
        Assert.Contains(expected, all);
    }

    [Fact]
    public async Task A_windowed_run_without_a_sound_card_keeps_stderr_free_of_the_sound_library_chatter()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        using var game = new GameProcess(["--frames", "3"]);
        Assert.True(await game.Exited(TimeSpan.FromSeconds(60)), "still running after a minute");
        Assert.DoesNotContain("ALSA lib", game.Stderr);
    }
}
