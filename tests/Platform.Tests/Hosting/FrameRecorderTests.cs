using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class FrameRecorderTests
{
    [Fact]
    public void Frames_are_labelled_by_the_scene_that_drew_them_and_load_spikes_are_reported_apart()
    {
        var recorder = new FrameRecorder();
        var loading = new Scene("Loading", 1);
        var menu = new Scene("MainMenu", 2);
        void Frame(Scene s, double ms) => recorder.Add(s, new FrameTimings(ms / 2, 0), 0, ms);

        Frame(loading, 300); // the frame that built it
        Frame(loading, 2);
        Frame(menu, 150);
        for (int i = 0; i < 8; i++) Frame(menu, 4);
        Frame(menu, 6);

        var lines = recorder.Report().Split(Environment.NewLine);
        Assert.Contains("bench: scene Loading, 1 frames", lines);
        Assert.Contains("bench: scene MainMenu, 9 frames", lines);
        string menuFrames = lines[Array.IndexOf(lines, "bench: scene MainMenu, 9 frames") + 4];
        Assert.StartsWith("frame    p50   4.000 ms", menuFrames);
        Assert.EndsWith("max   6.000 ms", menuFrames);
        Assert.Contains("load    Loading: 300.000 ms (its frame, left out above)", lines);
        Assert.Contains("load    MainMenu: 150.000 ms (its frame, left out above)", lines);
    }
}
