/*
 * Drives tweens frame by frame on a headless host and checks values, callbacks and handle states.
 * A tween is started with a getter and setter, or on a transform, and moves only when the host
 * steps; a step is a sixtieth of a second, so 0.5 seconds take 30 steps. The handle returned tells
 * active, completed and killed apart, and can be passed back in to start the next tween. Each test
 * case has its own host, so tweens left running end with their test.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives the routine test a component that can start routines and a field for the tween to
    /// write.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public float Value;
    }

    /// <summary>
    /// 15 of 30 frames is half way: linear gives 5, OutQuad 0.75 of 10 and InQuad 0.25 of 10. After
    /// 29 frames linear stands at 29/30 of 10.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 15, 5f)]
    [InlineData(Ease.OutQuad, 15, 7.5f)]
    [InlineData(Ease.InQuad, 15, 2.5f)]
    [InlineData(Ease.Linear, 29, 29f / 3f)]
    public void A_float_tween_follows_its_ease_frame_by_frame(Ease ease, int frames, float expected)
    {
        float v = 0f;
        Tween.To(() => v, x => v = x, 10f, 0.5f).SetEase(ease);
        _host.Step(frames);
        Assert.Equal(expected, v, 3);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_the_end_value_is_exact_on_the_last_frame()
    {
        float v = 0f;
        int completions = 0, updates = 0;
        var h = Tween.To(() => v, x => v = x, 10f, 0.5f).OnUpdate(() => updates++).OnComplete(() => completions++);
        Assert.Equal(Ease.OutQuad, h.Ease);
        _host.Step(29);
        Assert.True(h.IsActive);
        Assert.NotEqual(10f, v);
        _host.Step();
        Assert.Equal(10f, v);
        Assert.True(h.IsComplete);
        Assert.False(h.WasKilled);
        // Steps past the end must add nothing: 30 updates, the last frame included, and one
        // completion.
        _host.Step(5);
        Assert.Equal((30, 1), (updates, completions));
    }

    /// <summary>
    /// The delay is 15 frames and the value becomes 4 after 10 of them. The next 20 steps finish
    /// the delay and run half the tween, from 4 to 7; a start read at creation would give 5.
    /// </summary>
    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        float v = 0f;
        Tween.To(() => v, x => v = x, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f);
        _host.Step(10);
        Assert.Equal(0f, v);
        v = 4f;
        _host.Step(5 + 15);
        Assert.Equal(7f, v, 3);
    }

    [Fact]
    public void A_scaled_tween_stops_with_the_time_scale_and_an_unscaled_one_goes_on()
    {
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, x => scaled = x, 1f, 0.5f);
        var real = Tween.To(() => unscaled, x => unscaled = x, 1f, 0.5f).SetUnscaled();
        GameTime.TimeScale = 0f;
        _host.Step(30);
        // Put back before the asserts, so a failing one does not leave time stopped.
        GameTime.TimeScale = 1f;
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.True(real.IsComplete);
    }

    /// <summary>
    /// With SetSpeedBased the last argument is a speed: 10 units at 5 a second take 2 seconds, so
    /// 60 steps reach x = 5 and 120 the end.
    /// </summary>
    [Fact]
    public void A_speed_based_move_takes_distance_over_speed()
    {
        var t = new SceneObject("mover").Transform;
        var h = Tween.Move(t, new Vector3(10f, 0f, 0f), 5f).SetSpeedBased().SetEase(Ease.Linear);
        _host.Step(60);
        Assert.Equal(5f, t.Position.X, 3);
        Assert.Equal(2f, h.Duration, 4);
        _host.Step(60);
        Assert.Equal(new Vector3(10f, 0f, 0f), t.Position);
        Assert.True(h.IsComplete);
    }

    /// <summary>
    /// From 0 to 270 degrees the short way is 90 backwards, so half way is -45, read as 315. The
    /// long way would pass 135.
    /// </summary>
    [Fact]
    public void Rotation_tweens_take_the_short_way_round()
    {
        var t = new SceneObject("turner").Transform;
        Tween.RotateEuler(t, new Vector3(0f, 270f, 0f), 1f).SetEase(Ease.Linear);
        _host.Step(30);
        Assert.Equal(315f, t.EulerAngles.Y, 1);
        _host.Step(30);
        Assert.True(Rotations.Angle(Rotations.FromEuler(0f, 270f, 0f), t.Rotation) < 0.01f);
    }

    /// <summary>
    /// The parent stands at x = 100, so a local target of (0, 2, 0) ends at (100, 2, 0) in the
    /// world. Move and scale run side by side on one transform without replacing each other.
    /// </summary>
    [Fact]
    public void Local_move_and_scale_write_the_local_values()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(100f, 0f, 0f);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, false);
        Tween.MoveLocal(child, new Vector3(0f, 2f, 0f), 0.25f);
        Tween.Scale(child, new Vector3(3f), 0.25f);
        _host.Step(15);
        Assert.Equal(new Vector3(100f, 2f, 0f), child.Position);
        Assert.Equal(new Vector3(3f), child.LocalScale);
    }

    /// <summary>
    /// At half time the value is 5. A plain kill leaves it there with no completion callback;
    /// Kill(true) sets 10, runs the callback once and counts as complete, not as killed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_where_it_stands_or_jumps_to_the_end(bool complete)
    {
        float v = 0f;
        int completions = 0;
        var h = Tween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        _host.Step(30);
        h.Kill(complete);
        _host.Step(60);
        Assert.False(h.IsActive);
        Assert.Equal(complete, h.IsComplete);
        Assert.Equal(!complete, h.WasKilled);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(complete ? 10f : 5f, v, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_waiting_on_a_tween_ends_on_kill_and_tells_killed_from_completed(bool kill)
    {
        var owner = new SceneObject("owner").AddComponent<Holder>();
        var h = Tween.To(() => owner.Value, x => owner.Value = x, 1f, 0.5f);
        string? outcome = null;
        IEnumerator Wait()
        {
            yield return h;
            // Read after the wait ends, because the routine resumes in both cases and only the
            // handle tells which it was.
            outcome = h.IsComplete ? "completed" : h.WasKilled ? "killed" : "still running";
        }
        owner.StartRoutine(Wait());
        _host.Step(10);
        Assert.Null(outcome);
        if (kill) h.Kill();
        // One step is enough to resume after a kill; without one, 10 and 25 steps pass the 30 the
        // tween needs.
        _host.Step(kill ? 1 : 25);
        Assert.Equal(kill ? "killed" : "completed", outcome);
    }

    [Fact]
    public void A_linked_tween_dies_with_its_object_and_a_transform_tween_with_its_transform()
    {
        var panel = new SceneObject("panel");
        float v = 0f;
        var linked = Tween.To(() => v, x => v = x, 10f, 1f).SetLink(panel);
        var mover = new SceneObject("mover");
        var moving = Tween.Move(mover.Transform, Vector3.One, 1f);
        _host.Step(10);
        SceneObject.Destroy(panel);
        SceneObject.Destroy(mover);
        // The value is noted only after this step, which gives the tweens a frame to notice that
        // their objects are gone. From then on it must not change.
        _host.Step();
        float seen = v;
        _host.Step(10);
        Assert.Equal(seen, v);
        Assert.True(linked.WasKilled);
        Assert.True(moving.WasKilled);
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// The older rotation is killed by the call itself, before any step, while the move on another
    /// channel lives on. The new rotation ends at -90 degrees, read as 270.
    /// </summary>
    [Fact]
    public void A_new_tween_on_the_same_channel_of_a_transform_replaces_the_old_one()
    {
        var t = new SceneObject("car").Transform;
        var first = Tween.Rotate(t, Rotations.FromEuler(0f, 90f, 0f), 1f);
        var move = Tween.Move(t, Vector3.UnitZ, 1f);
        _host.Step(10);
        var second = Tween.Rotate(t, Rotations.FromEuler(0f, -90f, 0f), 0.5f);
        Assert.True(first.WasKilled);
        Assert.True(move.IsActive);
        _host.Step(30);
        Assert.True(second.IsComplete);
        Assert.Equal(270f, t.EulerAngles.Y, 1);
    }

    /// <summary>
    /// One error in 30 frames shows that the failing tween is not run again after its first throw,
    /// and the exception does not stop the tween started after it.
    /// </summary>
    [Fact]
    public void A_setter_that_throws_kills_its_tween_with_an_error_and_the_others_go_on()
    {
        var errors = new List<string>();
        using var sink = Log.AddSink((level, m) => { if (level == LogLevel.Error) errors.Add(m); });
        var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 0.5f);
        float v = 0f;
        var good = Tween.To(() => v, x => v = x, 1f, 0.5f);
        _host.Step(30);
        Assert.True(bad.WasKilled);
        Assert.Single(errors);
        Assert.True(good.IsComplete);
    }

    /// <summary>
    /// The caller still gets a handle, already killed, so it can be asked or waited on without a
    /// null check.
    /// </summary>
    [Fact]
    public void A_tween_of_a_destroyed_target_is_refused_with_a_warning()
    {
        var o = new SceneObject("gone");
        SceneObject.Destroy(o);
        _host.Step();
        var warnings = new List<string>();
        using var sink = Log.AddSink((level, m) => { if (level == LogLevel.Warning) warnings.Add(m); });
        var h = Tween.Move(o.Transform, Vector3.One, 1f);
        Assert.False(h.IsActive);
        Assert.True(h.WasKilled);
        Assert.Single(warnings);
    }

    /// <summary>
    /// The state the old tween is in when its handle is passed in again.
    /// </summary>
    public enum ReuseFrom { Running, Completed, Killed }

    // the character's run speed is tweened again every physics step on one handle
    [Theory]
    [InlineData(ReuseFrom.Running)]
    [InlineData(ReuseFrom.Completed)]
    [InlineData(ReuseFrom.Killed)]
    public void A_reused_handle_runs_as_a_new_tween_from_the_present_value_with_default_settings(ReuseFrom state)
    {
        float v = 0f, fresh = 0f;
        int oldCallbacks = 0;
        var h = Tween.To(() => v, x => v = x, 100f, 0.5f).SetEase(Ease.Linear).SetDelay(0.1f)
            .OnUpdate(() => oldCallbacks++).OnComplete(() => oldCallbacks++);
        // The delay takes about 6 frames and the run 30, so 40 steps complete the tween while 12
        // leave it under way.
        _host.Step(state == ReuseFrom.Completed ? 40 : 12);
        if (state == ReuseFrom.Killed) h.Kill();
        Assert.Equal(state == ReuseFrom.Completed, h.IsComplete);
        // The reference tween starts from the same value on a new handle, so the two must match
        // exactly in each of the 15 frames. Clearing the count here makes any later callback one
        // that was wrongly kept from the old tween.
        fresh = v;
        oldCallbacks = 0;

        var again = Tween.To(() => v, x => v = x, 10f, 0.25f, reuse: h);
        var reference = Tween.To(() => fresh, x => fresh = x, 10f, 0.25f);
        Assert.Same(h, again);
        Assert.True(again.IsActive);
        Assert.Equal(Ease.OutQuad, again.Ease);
        for (int i = 0; i < 15; i++)
        {
            _host.Step();
            Assert.Equal(fresh, v);
        }
        Assert.True(again.IsComplete && reference.IsComplete);
        Assert.Equal(10f, v);
        Assert.Equal(0, oldCallbacks);
    }

    /// <summary>
    /// The handle passed in belongs to a transform move, so a new one is returned and the move runs
    /// on to its end undisturbed.
    /// </summary>
    [Fact]
    public void A_handle_of_another_kind_of_tween_is_not_reused()
    {
        var t = new SceneObject("mover").Transform;
        var move = Tween.Move(t, Vector3.One, 1f);
        float v = 0f;
        var h = Tween.To(() => v, x => v = x, 1f, 0.5f, reuse: move);
        Assert.NotSame(move, h);
        Assert.True(move.IsActive);
        _host.Step(60);
        Assert.Equal(Vector3.One, t.Position);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void Tweening_a_value_again_every_frame_on_one_handle_makes_no_garbage()
    {
        float v = 0f;
        // Both delegates are made once, outside the measured part, since making them in the loop
        // would itself allocate.
        Func<float> get = () => v;
        Action<float> set = x => v = x;
        TweenHandle? h = null;
        // These first rounds run before the measurement and reuse the handle while its tween is
        // still running; the measured ones kill it first.
        for (int i = 0; i < 10; i++)
        {
            h = Tween.To(get, set, i, 0.1f, reuse: h).SetEase(Ease.OutSine);
            _host.Step();
        }
        Assert.Equal(0, Garbage.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++)
            {
                h?.Kill();
                h = Tween.To(get, set, i % 7, 0.1f, reuse: h).SetEase(Ease.OutSine);
                _host.Step();
            }
        }));
        // A hundred restarts on one handle leave one active tween, not a pile of old ones.
        Assert.Equal(1, Tween.ActiveCount);
    }
}
