/*
 * Feeds made-up frames to a FrameRecorder and checks the text of its report. Clock and memory
 * readings are passed in as functions over local variables, which each test's Frame helper moves
 * on before adding the frame, so the figures are exact. A scene's first frame counts as its load
 * and is kept out of the frame statistics.
 */
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class FrameRecorderTests
{
    [Fact]
    public void Frames_are_labelled_by_the_scene_that_drew_them_and_load_spikes_are_reported_apart()
    {
        // the process clock moves on by each frame's time
        double sinceStart = 40;
        var recorder = new FrameRecorder(sinceStart: () => sinceStart);
        var loading = new Scene("Loading", 1);
        var menu = new Scene("MainMenu", 2);
        void Frame(Scene s, double ms)
        {
            // Moved on before Add, so the recorder reads the time at the frame's end: 40 + 300 =
            // 340 for the first load, then 340 + 2 + 150 = 492 for the second.
            sinceStart += ms;
            recorder.Add(s, new FrameTimings(ms / 2, 0), 0, ms);
        }

        Frame(loading, 300); // the frame that built it
        Frame(loading, 2);
        Frame(menu, 150);
        // Eight frames of 4 ms and one of 6 make the median 4 and the maximum 6; the 150 ms load
        // would have raised the maximum.
        for (int i = 0; i < 8; i++) Frame(menu, 4);
        Frame(menu, 6);

        var lines = recorder.Report().Split(Environment.NewLine);
        Assert.Contains("bench: scene Loading, 1 frames", lines);
        Assert.Contains("bench: scene MainMenu, 9 frames", lines);
        string menuFrames = lines[Array.IndexOf(lines, "bench: scene MainMenu, 9 frames") + 4];
        Assert.StartsWith("frame    p50   4.000 ms", menuFrames);
        Assert.EndsWith("max   6.000 ms", menuFrames);
        Assert.Contains("load    Loading: 300.000 ms (its frame, left out above), ended 340 ms after process start", lines);
        Assert.Contains("load    MainMenu: 150.000 ms (its frame, left out above), ended 492 ms after process start", lines);
    }

    // the load frame's garbage is left out; what the recorder takes between frames is not counted as the frame's
    [Fact]
    public void Allocations_and_collections_are_counted_per_scene_frame()
    {
        long allocated = 0;
        int collections = 0;
        var recorder = new FrameRecorder(16, () => new MemoryReading(allocated, collections));
        var menu = new Scene("MainMenu", 2);
        void Frame(long bytes, int gen0 = 0)
        {
            allocated += bytes;
            collections += gen0;
            recorder.Add(menu, default, 0, 1);
        }

        Frame(50_000, 1); // the load
        for (int i = 0; i < 8; i++) Frame(0);
        // After the load come eight frames of 0 B, one of 300 and one of 100: median 0, two frames
        // allocating, 400 B in all. The load's collection is left out too, so one remains.
        Frame(300, 1);
        Frame(100);

        var lines = recorder.Report().Split(Environment.NewLine);
        string row = lines[Array.IndexOf(lines, "bench: scene MainMenu, 10 frames") + 5];
        Assert.StartsWith("alloc    p50       0 B", row);
        Assert.Contains("max     300 B  a frame; 2 frames allocated, 400 B in all; gen0 collections: 1 in 10 frames", row);
    }
}
