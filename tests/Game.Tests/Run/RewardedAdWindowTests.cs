using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Tests.Run;

/// <summary>
/// The real program in a window, in a level scene: a rewarded video opened there holds the whole game still
/// until the player closes it with Esc, the app hears the pause and the resume, and the early close earns nothing.
/// </summary>
public sealed partial class RewardedAdWindowTests
{
    [GeneratedRegex(@"frames \+(\d+), game time \+([\d.]+) s, unscaled time \+([\d.]+) s, play clock \+([\d.]+) s, ball \+([\d.]+) m, real time ([\d.]+) s")]
    private static partial Regex Measures();

    private sealed record Change(int Frames, double GameTime, double UnscaledTime, double PlayClock, double Ball, double RealTime);

    private static Change Read(string line)
    {
        var m = Measures().Match(line);
        Assert.True(m.Success, $"unreadable: {line}");
        double D(int i) => double.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
        return new Change(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), D(2), D(3), D(4), D(5), D(6));
    }

    [Fact]
    public async Task A_rewarded_video_in_a_level_holds_the_game_until_Esc_and_an_early_close_earns_nothing()
    {
        using var x = X11Windows.Open();
        if (x is null) return; // tests run under Xvfb; without a display there is no window
        using var game = new GameProcess(["--scene", "Playground", "--ad-probe"]);
        var lines = new List<string>();
        var paused = new TaskCompletionSource();
        var finished = new TaskCompletionSource();
        game.Line += line =>
        {
            if (!line.Contains("AdProbe: ")) return;
            lock (lines) lines.Add(line[(line.IndexOf("AdProbe: ", StringComparison.Ordinal) + 9)..]);
            if (line.Contains("pause notice")) paused.TrySetResult();
            if (line.Contains("after it:")) finished.TrySetResult();
        };
        await paused.Task.WaitAsync(TimeSpan.FromSeconds(60));
        var window = x.Find(Program.Title);
        Assert.NotNull(window);
        await Task.Delay(1000); // the video plays on for a while, the game must not

        await x.Tap(window!.Value, X11Windows.EscapeKey);
        await finished.Task.WaitAsync(TimeSpan.FromSeconds(20));

        string[] seen;
        lock (lines) seen = lines.ToArray();
        Assert.Equal(["opening a rewarded video", "pause notice", "resume notice"], seen[..3]);
        Assert.Equal("closed early, no reward", seen[4]);
        var held = Read(seen[3]);
        Assert.True(held.RealTime >= 0.9, $"the video was on screen {held.RealTime} s");
        Assert.Equal(new Change(0, 0, 0, 0, 0, held.RealTime), held);
        var after = Read(seen[5]);
        Assert.True(after.Frames > 0 && after.GameTime > 0 && after.PlayClock > 0 && after.Ball > 0, $"the game did not go on: {seen[5]}");
    }
}
