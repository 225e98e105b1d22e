/*
 * Checks the message given when no display can be used, with the environment and the X server's
 * answer both passed in as functions, so no real display is needed.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, "no display: set DISPLAY, or run with --headless")]
    [InlineData("", null, true, "no display: set DISPLAY, or run with --headless")]
    [InlineData(":0", null, true, null)]
    [InlineData(":7", null, false, "no display: the X server at DISPLAY=:7 does not answer; set DISPLAY, or run with --headless")]
    [InlineData(null, "wayland-0", false, null)]
    public void A_window_needs_a_display_that_answers(string? display, string? wayland, bool xAnswers, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A Wayland display is enough by itself: the last row passes although X does not answer.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(problem, DisplayCheck.Problem(name => env.GetValueOrDefault(name), () => xAnswers));
    }
}
