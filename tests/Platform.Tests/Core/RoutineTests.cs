/*
 * Drives coroutines on a headless host and checks the moment at which their steps run. Frames pass
 * only through Step and StepSeconds, so a test decides how much time lies between two yields.
 * Progress is read from local counters or from the static Recorder journal, which the constructor
 * empties because it would otherwise keep lines from earlier tests.
 */
using System.Collections;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public RoutineTests() => Recorder.Journal.Clear();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void First_step_runs_inside_the_start_call_then_next_frame_then_after_scaled_wait()
    {
        var r = new SceneObject("o").AddComponent<Recorder>();
        r.StartRoutine(r.Steps());
        // No frame has run yet; the filter leaves out the lifecycle notes that share the journal.
        Assert.Equal(new[] { "r:step1" }, Recorder.Journal.Where(s => s.Contains("step")));
        _host.Step();
        Assert.Contains("r:step2", Recorder.Journal);

        // At scale 0 three stepped seconds add nothing to the wait. Back at scale 1, 1.05 s covers
        // the one second with a small margin.
        GameTime.TimeScale = 0f;
        _host.StepSeconds(3f);
        Assert.DoesNotContain("r:step3", Recorder.Journal);
        GameTime.TimeScale = 1f;
        _host.StepSeconds(1.05f);
        Assert.Contains("r:step3", Recorder.Journal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_wait_of_zero_or_less_still_yields_one_frame(float seconds)
    {
        var r = new SceneObject("o").AddComponent<Recorder>();
        int steps = 0;
        IEnumerator Body()
        {
            steps++;
            yield return new WaitSeconds(seconds);
            steps++;
        }
        r.StartRoutine(Body());
        Assert.Equal(1, steps);
        _host.Step();
        Assert.Equal(2, steps);
    }

    [Fact]
    public void A_routine_ends_with_its_object_and_cannot_start_on_an_inactive_one()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        var routine = r.StartRoutine(r.Steps())!;
        o.SetActive(false);
        // Deactivation ends the routine at once, before any frame runs.
        Assert.False(routine.IsRunning);
        _host.Step(3);
        Assert.DoesNotContain("r:step2", Recorder.Journal);

        var errors = new List<string>();
        using var sink = Log.AddSink((level, m) => { if (level == LogLevel.Error) errors.Add(m); });
        // A refused start returns null and logs one error instead of throwing.
        Assert.Null(r.StartRoutine(r.Steps()));
        Assert.Single(errors);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_for_a_nested_one()
    {
        var r = new SceneObject("o").AddComponent<Recorder>();
        var inner = r.StartRoutine(r.Steps())!;
        bool after = false;
        IEnumerator Outer()
        {
            yield return inner;
            after = true;
        }
        r.StartRoutine(Outer());
        // The inner routine needs one frame and then a second, so it is still waiting at 0.5 s and
        // finished by 1.5 s.
        _host.StepSeconds(0.5f);
        Assert.False(after);
        _host.StepSeconds(1f);
        Assert.True(after);
    }

    [Fact]
    public void Repeating_call_comes_first_after_the_delay_then_every_interval()
    {
        var r = new SceneObject("o").AddComponent<Recorder>();
        r.CallRepeating(nameof(Recorder.Ping), 0.5f, 1f);
        int Pings() => Recorder.Journal.Count(s => s == "r:ping");

        // The first call is due at 0.5 s: none at 0.45, one at 0.55. Running on to 2.55 s passes
        // the due times 1.5 and 2.5, which makes three.
        _host.StepSeconds(0.45f);
        Assert.Equal(0, Pings());
        _host.StepSeconds(0.1f);
        Assert.Equal(1, Pings());
        _host.StepSeconds(2f);
        Assert.Equal(3, Pings());
        r.CancelCalls();
        _host.StepSeconds(2f);
        Assert.Equal(3, Pings());
    }
}
