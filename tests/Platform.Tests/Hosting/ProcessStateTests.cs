/*
 * Checks that static process state such as the app flags, screen, random source, clock, log,
 * preferences, resources and culture does not leak from one headless host into the next. Each
 * Leftovers row pairs an action that changes the state with a check that it is back at its start
 * value. The theory runs the action inside a first host, disposes it, then runs the check while a
 * second host is alive. A separate test checks that the values in RunSettings reach the same
 * static state.
 */
using System.Globalization;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Hosting;

public sealed class ProcessStateTests
{
    private sealed class StoppedClock : IWallClock
    {
        public DateTime Now => new(2020, 1, 2);
        public DateTime UtcNow => new(2020, 1, 2);
    }

    // what one run leaves behind, and how the next run must see it
    public static TheoryData<string, Action, Func<bool>> Leftovers => new()
    {
        { "paused", () => App.SetPaused(true), () => !App.IsPaused },
        { "quit requested", () => App.Quit(), () => !App.QuitRequested },
        { "opened links", () => App.OpenUrl("https://example.org/"), () => App.OpenedUrls.Count == 0 },
        { "browser", () => App.LaunchBrowser = true, () => !App.LaunchBrowser },
        { "screen size", () => Screen.SetSize(300, 200), () => Screen.Width == 1280 && Screen.Height == 720 },
        { "orientation", () => Screen.Orientation = ScreenOrientation.Portrait, () => Screen.Orientation == ScreenOrientation.AutoRotation },
        { "random source", () => Rng.Seed(99), () => Rng.Range(0, 1_000_000) == new Random(1).Next(0, 1_000_000) },
        { "wall clock", () => WallClock.Current = new StoppedClock(), () => WallClock.Current is SystemWallClock },
        { "log level", () => Log.MinLevel = LogLevel.Error, () => Log.MinLevel == LogLevel.Info },
        { "console dropped", () => Log.ToConsole = false, () => Log.ToConsole },
        { "unsaved preferences", () => Prefs.SetInt("left over", 5), () => !Prefs.HasKey("left over") },
        { "provided resources", () => Resources.Provide("Texts/Left", new TextResource { Name = "Left", Text = "x" }),
            () => Resources.Load<TextResource>("Texts/Left") is null },
        { "culture", () => CultureInfo.CurrentCulture = new CultureInfo("de-DE"), () => (1.5f).ToString() == "1.5" },
    };

    [Theory, MemberData(nameof(Leftovers))]
    public void A_new_host_starts_from_a_fresh_process_state(string _, Action dirty, Func<bool> isFresh)
    {
        // Both hosts share this folder, so a preference that was set but not saved would show up
        // in the second host if disposal wrote it out.
        var folder = Directory.CreateTempSubdirectory("prefs").FullName;
        try
        {
            // The first host is disposed before the second is built, so their lifetimes never
            // overlap.
            using (new HeadlessHost(run: new RunSettings { PrefsFolder = folder })) dirty();
            // This host is disposed at the end of the try block, before the finally block deletes
            // the folder it was given.
            using var next = new HeadlessHost(run: new RunSettings { PrefsFolder = folder });
            Assert.True(isFresh());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_settings_of_a_run_are_applied()
    {
        var clock = new StoppedClock();
        using var host = new HeadlessHost(run: new RunSettings { Seed = 7, Clock = clock, ScreenWidth = 640, ScreenHeight = 480, LaunchBrowser = true });
        // Equal first draws show that the seed was applied and that building the host used up no
        // numbers from the sequence.
        Assert.Equal(new Random(7).Next(0, 1000), Rng.Range(0, 1000));
        Assert.Same(clock, WallClock.Current);
        Assert.Equal((640, 480), (Screen.Width, Screen.Height));
        Assert.True(App.LaunchBrowser);
    }
}
