/*
 * Steps a headless host by hand and checks which trigger callbacks reach the objects involved, and
 * at which step. A test builds shapes, puts a ContactLog on the objects it listens to, steps the
 * host, and compares the drained lines, which read receiver:event:other. The log is shared static
 * state, so the constructor clears it, and tests drain it between phases so that a later check
 * sees only new lines. Where stays are beside the point they are filtered out, leaving the enters
 * and exits.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Dynamics;

namespace Platform.Tests.Dynamics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one; without it,
    /// lines left undrained by an earlier test would show up here.
    /// </summary>
    public TriggerTests() => ContactLog.Journal.Clear();
    public void Dispose() => _host.Dispose();

    private static BoxCollider Volume(Vector3 at)
    {
        // The size is the full width, so the volume reaches 1 unit from its centre along each
        // axis.
        var v = Build.Box("volume", at, new Vector3(2, 2, 2), trigger: true);
        v.Owner.AddComponent<ContactLog>();
        return v;
    }

    /// <summary>A floating kinematic body that only moves when told.</summary>
    private static RigidBody Visitor(Vector3 at)
    {
        var rb = Build.Ball("visitor", at, 0.5f, useGravity: false);
        rb.IsKinematic = true;
        // The visitor logs too, so one meeting with a volume gives two lines, one from each side.
        rb.Owner.AddComponent<ContactLog>();
        return rb;
    }

    [Fact]
    public void Teleport_into_a_volume_is_an_enter_at_the_next_step_then_stay_every_step_then_one_exit()
    {
        Volume(new Vector3(0, 0, 0));
        var visitor = Visitor(new Vector3(10, 0, 0));
        _host.Step();
        Assert.Empty(ContactLog.Drain());

        visitor.Transform.Position = Vector3.Zero;
        // Setting the position calls nothing by itself; the overlap is found only when the host
        // steps.
        Assert.Empty(ContactLog.Drain());
        _host.Step();
        Assert.Equal(new[] { "volume:enter:visitor", "visitor:enter:volume" }, ContactLog.Drain());
        _host.Step(2);
        Assert.Equal(new[] { "volume:stay:visitor", "visitor:stay:volume", "volume:stay:visitor", "visitor:stay:volume" }, ContactLog.Drain());

        visitor.Transform.Position = new Vector3(10, 0, 0);
        // One step would be enough for the exit; the second shows that it is not repeated.
        _host.Step(2);
        Assert.Equal(new[] { "volume:exit:visitor", "visitor:exit:volume" }, ContactLog.Drain());
    }

    /// <summary>
    /// Both switches in the test below read these names. A name added here needs its own case in
    /// each, or it would fall to the defaults: the volume is disabled, yet only the volume's exit
    /// is expected.
    /// </summary>
    public static TheoryData<string> Removals => new() { "collider disabled", "object deactivated", "object destroyed", "volume disabled" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_a_collider_inside_a_volume_reports_an_exit(string how)
    {
        var volume = Volume(Vector3.Zero);
        var visitor = Visitor(Vector3.Zero);
        // The pair has to exist before the removal, since an exit is reported only for an overlap
        // that was already entered.
        _host.Step();
        ContactLog.Drain();

        switch (how)
        {
            case "collider disabled": visitor.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "object deactivated": visitor.Owner.SetActive(false); break;
            case "object destroyed": SceneObject.Destroy(visitor.Owner); break;
            default: volume.Enabled = false; break;
        }
        _host.Step(3);
        var expected = how switch
        {
            "collider disabled" => new[] { "volume:exit:visitor", "visitor:exit:volume" },
            "volume disabled" => new[] { "volume:exit:visitor", "visitor:exit:volume" },
            _ => new[] { "volume:exit:visitor" }, // the visitor's own behaviours are gone
        };
        // a destroy waits for the end of the frame, so the pair may stay one more step first
        Assert.Equal(expected, ContactLog.Drain().Where(l => !l.Contains(":stay:")));
    }

    [Fact]
    public void A_body_with_several_colliders_enters_a_volume_once()
    {
        Volume(Vector3.Zero);
        var visitor = Visitor(new Vector3(10, 0, 0));
        var foot = new SceneObject("foot");
        foot.Transform.SetParent(visitor.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var footTrigger = foot.AddComponent<BoxCollider>();
        footTrigger.IsTrigger = true;
        footTrigger.Size = new Vector3(0.4f, 0.4f, 0.4f);
        // With the sphere and the foot this makes three colliders on one body, solid and trigger
        // mixed. All lie within 1 unit of the body's origin, so the move to zero puts them in the
        // volume during the same step.
        var extra = visitor.Owner.AddComponent<BoxCollider>();
        extra.Size = new Vector3(0.8f, 0.8f, 0.8f);
        _host.Step();
        ContactLog.Drain();

        visitor.Transform.Position = Vector3.Zero;
        _host.Step();
        var log = ContactLog.Drain();
        Assert.Equal(1, log.Count(l => l == "volume:enter:visitor"));
        Assert.Equal(1, log.Count(l => l.StartsWith("visitor:enter:volume")));
    }

    [Fact]
    public void Both_the_body_object_and_the_child_collider_object_hear_the_trigger()
    {
        Volume(Vector3.Zero);
        var visitor = Visitor(new Vector3(10, 0, 0));
        // With the body's own sphere off, only the child's collider can touch the volume, so
        // whatever the visitor hears must come through its child.
        visitor.GetComponent<SphereCollider>()!.Enabled = false;
        var child = new SceneObject("child");
        child.Transform.SetParent(visitor.Transform, false);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        child.AddComponent<ContactLog>();
        _host.Step();

        visitor.Transform.Position = Vector3.Zero;
        _host.Step();
        // The volume names the object that holds the collider, not the body. That one contact is
        // then told to the child and to the body's object, in that order.
        Assert.Equal(new[] { "volume:enter:child", "child:enter:volume", "visitor:enter:volume" }, ContactLog.Drain());
    }

    [Fact]
    public void A_trigger_on_a_body_reports_the_static_ground_it_touches()
    {
        var ground = Build.Ground();
        ground.Owner.AddComponent<ContactLog>();
        var visitor = Visitor(new Vector3(0, 5, 0));
        visitor.GetComponent<SphereCollider>()!.IsTrigger = true;
        _host.Step();
        Assert.Empty(ContactLog.Drain());

        // The sphere's radius is 0.5, so its lowest point goes from 4.5 to -0.2, which takes it
        // into the ground.
        visitor.Transform.Position = new Vector3(0, 0.3f, 0);
        _host.Step();
        // The trigger's side is told first. Here that is the visitor, so the order is the reverse
        // of the tests where the volume is the trigger.
        Assert.Equal(new[] { "visitor:enter:ground", "ground:enter:visitor" }, ContactLog.Drain());
    }

    [Fact]
    public void A_dynamic_body_falling_through_a_static_volume_enters_and_leaves_it()
    {
        Volume(new Vector3(0, 5, 0));
        // The ball carries no log, so only the volume's lines appear. It starts above the volume,
        // which spans heights 4 to 6.
        var ball = Build.Ball("ball", new Vector3(0, 8, 0), 0.25f);
        _host.StepSeconds(2f);
        Assert.Equal(new[] { "volume:enter:ball", "volume:exit:ball" }, ContactLog.Drain().Where(l => !l.Contains(":stay:")));
        // A solid box would have held the ball up; ending below zero shows that the trigger let it
        // through.
        Assert.True(ball.Position.Y < 0f);
    }

    /// <summary>
    /// A ball at 0.1 a step overlaps the volume from step 23 to step 37; a crowd of far volumes turns the search
    /// for the volumes a moving shape reaches from comparing their boxes to asking the broad phase.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void A_ball_passing_through_a_static_volume_enters_and_leaves_at_the_steps_it_overlaps(int farVolumes)
    {
        // The far boxes stand 3 apart in rows of 20 from x = 100, well away from the ball's path,
        // so they change how the search is done but not its result.
        for (int i = 0; i < farVolumes; i++) Build.Box($"far {i}", new Vector3(100 + 3 * (i % 20), 0, 3 * (i / 20)), Vector3.One, trigger: true);
        var volume = Build.Box("volume", Vector3.Zero, Vector3.One, trigger: true);
        volume.Owner.AddComponent<ContactLog>();
        var ball = Build.Ball("ball", new Vector3(-3, 0, 0), 0.25f, useGravity: false);
        // 6 units a second is 0.1 a step at 60 steps a second. The shapes overlap while the
        // centres are less than 0.5 + 0.25 = 0.75 apart: step 22 is at -0.8, step 23 at -0.7, step
        // 37 at 0.7 and step 38 at 0.8.
        ball.Velocity = new Vector3(6, 0, 0);
        var seen = new List<string>();
        for (int step = 1; step <= 45; step++)
        {
            _host.Step();
            seen.AddRange(ContactLog.Drain().Where(l => !l.Contains(":stay:")).Select(l => $"{step} {l}"));
        }
        Assert.Equal(new[] { "23 volume:enter:ball", "38 volume:exit:ball" }, seen);
    }

    /// <summary>
    /// A volume on a body, moved by code 0.1 a step, meets a wall from step 23 to 37 and a ball at rest from step 56
    /// to 65; with many shapes, or many volumes on bodies before it, it is scanned without first comparing boxes.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1100, 0)]
    [InlineData(0, 70)]
    public void A_volume_on_a_body_reports_what_it_passes_at_the_steps_it_overlaps(int farShapes, int farVolumes)
    {
        for (int i = 0; i < farShapes; i++) Build.Box($"far {i}", new Vector3(200 + 3 * (i % 40), 0, 3 * (i / 40)), Vector3.One);
        // These carry logs as well, so any contact among them would add lines to the result.
        // Radius 0.5 at a spacing of 3 keeps them apart, and they are made before the sweeper so
        // that they come ahead of it.
        for (int i = 0; i < farVolumes; i++) Visitor(new Vector3(-200 - 3 * i, 0, 0)).GetComponent<SphereCollider>()!.IsTrigger = true;
        Build.Box("wall", Vector3.Zero, Vector3.One);
        // Two radii of 0.25 overlap between x = 2.55 and 3.55, so step 56 (2.6) is the first
        // inside and step 66 (3.6) the first outside. The extra 0.05 keeps every step clear of the
        // exact touching distance, where rounding would decide.
        Build.Ball("ball", new Vector3(3.05f, 0, 0), 0.25f, useGravity: false);
        var sweeper = Visitor(new Vector3(-3, 0, 0));
        var touch = sweeper.GetComponent<SphereCollider>()!;
        touch.IsTrigger = true;
        touch.Radius = 0.25f;
        var seen = new List<string>();
        for (int step = 1; step <= 70; step++)
        {
            // Worked out from the step number rather than added up, so rounding errors do not
            // build up over 70 steps.
            sweeper.Transform.Position = new Vector3(-3 + 0.1f * step, 0, 0);
            _host.Step();
            seen.AddRange(ContactLog.Drain().Where(l => !l.Contains(":stay:")).Select(l => $"{step} {l}"));
        }
        Assert.Equal(new[] { "23 visitor:enter:wall", "38 visitor:exit:wall", "56 visitor:enter:ball", "66 visitor:exit:ball" }, seen);
    }

    [Fact]
    public void A_static_volume_moved_by_code_onto_a_still_body_enters_at_the_next_step_and_leaves_when_moved_off()
    {
        var volume = Volume(new Vector3(10, 0, 0));
        Visitor(Vector3.Zero);
        // The visitor is left at rest, so the later enter and exit can come only from noticing
        // that the volume itself has moved.
        _host.Step(3);
        Assert.Empty(ContactLog.Drain());

        volume.Transform.Position = Vector3.Zero;
        _host.Step();
        Assert.Equal(new[] { "volume:enter:visitor", "visitor:enter:volume" }, ContactLog.Drain());

        volume.Transform.Position = new Vector3(-10, 0, 0);
        _host.Step();
        Assert.Equal(new[] { "volume:exit:visitor", "visitor:exit:volume" }, ContactLog.Drain());
    }

    [Fact]
    public void A_body_asleep_in_a_static_volume_stays_in_it()
    {
        Build.Ground();
        Volume(new Vector3(0, 0.5f, 0));
        var ball = Build.Ball("ball", new Vector3(0, 0.25f, 0), 0.25f);
        _host.StepSeconds(4f);
        // Confirms that the ball really has gone to sleep after 4 seconds; otherwise the stay
        // below would prove nothing about sleeping bodies.
        Assert.False(ball.Sim!.Jitter.IsActive);
        ContactLog.Drain();

        _host.Step();
        Assert.Equal(new[] { "volume:stay:ball" }, ContactLog.Drain());
    }

    [Fact]
    public void Disabled_behaviours_get_no_contact_callbacks()
    {
        // Only the log is disabled, not the volume's collider, so the overlap is still found and
        // the visitor still hears of it.
        Volume(Vector3.Zero).Owner.GetComponent<ContactLog>()!.Enabled = false;
        var visitor = Visitor(Vector3.Zero);
        _host.Step();
        Assert.Equal(new[] { "visitor:enter:volume" }, ContactLog.Drain());
    }

    [Fact]
    public void Ignored_layers_report_no_trigger()
    {
        var volume = Volume(Vector3.Zero);
        volume.Owner.Layer = 9;
        Visitor(Vector3.Zero).Owner.Layer = 10;
        Physics.IgnoreLayerCollision(9, 10);
        _host.Step();
        Assert.Empty(ContactLog.Drain());

        // The two already overlap, and nothing moves. Allowing the layers again makes the next
        // step report the pair as a new enter, once for each side.
        Physics.IgnoreLayerCollision(9, 10, false);
        _host.Step();
        Assert.Equal(2, ContactLog.Drain().Count(l => l.Contains(":enter:")));
    }
}
