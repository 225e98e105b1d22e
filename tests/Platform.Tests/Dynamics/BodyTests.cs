/*
 * Runs rigid bodies through simulation steps on a headless host and checks where they end up, how
 * fast they move and which contacts they report. A test sets up a small world with the Build
 * helpers, advances it with Step or StepSeconds, then reads the body, its transform or a Physics
 * query. Forces, moves and destruction take effect in a later step, so several tests check the
 * state both before and after stepping. Expected numbers rest on a step of 1/60 second. ContactLog
 * has a static journal, which the constructor clears.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Dynamics;

namespace Platform.Tests.Dynamics;

public sealed class BodyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public BodyTests() => ContactLog.Journal.Clear();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_falling_ball_lands_on_the_ground_and_comes_to_rest()
    {
        Build.Ground();
        var ball = Build.Ball("ball", new Vector3(0, 5, 0));
        _host.StepSeconds(3f);
        // The ground's surface is at y = 0, so a ball of radius 0.5 rests with its centre at 0.5.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.True(ball.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_resting_body_falls_when_its_ground_goes_away()
    {
        var ground = Build.Ground();
        // Placed already touching the ground, so the four seconds go to settling and falling
        // asleep.
        var ball = Build.Ball("ball", new Vector3(0, 0.5f, 0));
        _host.StepSeconds(4f);
        Assert.True(ball.IsSleeping);
        // Losing its support must wake the sleeping ball, or it would stay hanging in the air.
        ground.Enabled = false;
        _host.StepSeconds(1f);
        Assert.True(ball.Position.Y < -1f, $"ball at {ball.Position}");
    }

    [Fact]
    public void Without_ground_a_body_falls_freely_under_gravity()
    {
        var ball = Build.Ball("ball", new Vector3(0, 100, 0));
        // The first steps only give a moving baseline; speed and height are then compared with it,
        // not with the start.
        _host.Step(5);
        float v0 = ball.Velocity.Y, y0 = ball.Transform.Position.Y;
        _host.Step(60);
        // one second of free fall at 9.81, integrated in 60 steps
        Assert.Equal(-9.81f, ball.Velocity.Y - v0, 2);
        // Distance over one second is v0 - 9.81 / 2. One decimal leaves room for the gap between
        // stepwise integration and the exact formula.
        Assert.Equal(v0 - 9.81f / 2f, ball.Transform.Position.Y - y0, 1);
    }

    /// <summary>
    /// With mass 2 and a push of 10, Force gives 10 / 2 / 60 = 0.083 and Acceleration, which
    /// ignores mass, 10 / 60 = 0.167. Impulse gives 10 / 2 = 5 and VelocityChange the full 10, both
    /// independent of step length.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f / 2f / 60f)]
    [InlineData(ForceMode.Acceleration, 10f / 60f)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_the_velocity_by_their_rule(ForceMode mode, float expectedSpeed)
    {
        var ball = Build.Ball("ball", Vector3.Zero, useGravity: false);
        ball.Mass = 2f;
        // Damping would slow the ball between the two readings and hide whether the force was
        // applied once.
        ball.LinearDamping = 0f;
        _host.Step();
        ball.AddForce(new Vector3(10, 0, 0), mode);
        // AddForce only queues the push; the velocity changes in the next step.
        Assert.Equal(0f, ball.Velocity.X);
        _host.Step();
        Assert.Equal(expectedSpeed, ball.Velocity.X, 3);
        _host.Step();
        Assert.Equal(expectedSpeed, ball.Velocity.X, 3); // a force lasts one step only
    }

    [Fact]
    public void Torque_turns_a_free_body_and_frozen_rotation_ignores_it()
    {
        var free = Build.Ball("free", Vector3.Zero, useGravity: false);
        var frozen = Build.Ball("frozen", new Vector3(5, 0, 0), useGravity: false);
        frozen.FreezeRotation = true;
        free.AddTorque(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        frozen.AddTorque(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        _host.Step(30);
        Assert.True(free.AngularVelocity.Y > 0.5f);
        // At a steady 1 radian per second, 30 steps would turn the body by about 28 degrees, so
        // the bound of 10 is loose.
        Assert.True(Rotations.Angle(Quaternion.Identity, free.Transform.Rotation) > 10f);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
    }

    [Fact]
    public void MovePosition_of_a_kinematic_body_arrives_at_the_next_step_and_pushes_a_dynamic_one()
    {
        Build.Ground();
        var pusher = new SceneObject("pusher");
        pusher.Transform.Position = new Vector3(0, 0.5f, 0);
        pusher.AddComponent<BoxCollider>();
        var rb = pusher.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        // The ball's near side is at x = 1.1, in the pusher's path.
        var ball = Build.Ball("ball", new Vector3(1.6f, 0.5f, 0));
        _host.Step(10);

        rb.MovePosition(new Vector3(0.1f, 0.5f, 0));
        // The move is a request: the transform stays put until the step carries it out.
        Assert.Equal(0f, pusher.Transform.Position.X);
        _host.Step();
        QueryTests.AssertNear(new Vector3(0.1f, 0.5f, 0), pusher.Transform.Position);
        for (int i = 2; i <= 60; i++)
        {
            // A tenth of a unit per step is 6 units per second. The loop starts at 2 because the
            // first tenth was covered above, and ends at x = 6.
            rb.MovePosition(new Vector3(0.1f * i, 0.5f, 0));
            _host.Step();
        }
        QueryTests.AssertNear(new Vector3(6f, 0.5f, 0), pusher.Transform.Position);
        // The ball started at 1.6, so being ahead of the pusher's centre at the end means it was
        // pushed along and not passed through.
        Assert.True(ball.Position.X > 6.4f, $"ball at {ball.Position}");
    }

    [Fact]
    public void MovePosition_of_a_dynamic_body_places_it_in_the_next_step_and_the_last_call_wins()
    {
        var ball = Build.Ball("ball", Vector3.Zero, useGravity: false);
        _host.Step();
        ball.MovePosition(new Vector3(1, 0, 0));
        ball.MovePosition(new Vector3(2, 0, 0));
        _host.Step();
        // The two targets are neither added up nor visited in turn; the second replaces the first.
        QueryTests.AssertNear(new Vector3(2, 0, 0), ball.Transform.Position);
        // Being placed leaves no speed behind, so the ball does not drift on afterwards.
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    // a wall whose near face is at x = 1; the ball (radius 0.5) at the origin is moved 2 along x, and maybe 1 along z
    [Theory]
    [InlineData(false, false, 0f, 0.5f, 0f)]
    [InlineData(false, false, 1f, 0.5f, 1f)]
    [InlineData(true, false, 0f, 2f, 0f)]
    [InlineData(false, true, 0f, 2f, 0f)]
    public void MovePosition_of_a_dynamic_body_stops_at_a_solid_static_face_and_slides_along_it(
        bool trigger, bool layerIgnored, float sideways, float expectedX, float expectedZ)
    {
        // Centre 1.5 and width 1 put the near face at x = 1, so the ball's centre stops at 0.5.
        // The sideways part is not lost: a move by (2, 0, 1) ends at (0.5, 0, 1). A trigger or an
        // ignored layer pair does not block, and the ball reaches x = 2.
        var wall = Build.Box("wall", new Vector3(1.5f, 0, 0), new Vector3(1, 4, 4), trigger: trigger);
        var ball = Build.Ball("ball", Vector3.Zero, useGravity: false);
        if (layerIgnored)
        {
            wall.Owner.Layer = 6;
            ball.Owner.Layer = 7;
            Physics.IgnoreLayerCollision(6, 7);
        }
        _host.Step();

        ball.MovePosition(new Vector3(2f, 0, sideways));
        _host.Step();

        // a hair short of the face, so the next step does not start inside it
        QueryTests.AssertNear(new Vector3(expectedX, 0, expectedZ), ball.Transform.Position, 0.005f);
    }

    [Fact]
    public void A_kinematic_child_body_follows_its_moving_parent()
    {
        var carrier = new SceneObject("carrier");
        var rider = Build.Ball("rider", new Vector3(0, 2, 0));
        rider.IsKinematic = true;
        // Parenting keeps the world position, and the carrier is still at the origin, so (0, 2, 0)
        // also becomes the rider's local offset.
        rider.Transform.SetParent(carrier.Transform, true);
        _host.Step();

        for (int i = 1; i <= 30; i++)
        {
            carrier.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            carrier.Transform.Rotation = Rotations.FromEuler(0, i * 3f, 0);
            _host.Step();
        }
        // After 30 rounds the carrier is at (3, 0, 0). The offset lies on the turning axis, so the
        // expected point is (3, 2, 0).
        var expected = carrier.Transform.TransformPoint(new Vector3(0, 2, 0));
        QueryTests.AssertNear(expected, rider.Transform.Position);
        QueryTests.AssertNear(expected, rider.Position);
        // The transform, the body and the shape found by queries must all have followed.
        Assert.True(Physics.CheckSphere(expected, 0.1f));
    }

    [Fact]
    public void Setting_the_transform_teleports_a_dynamic_body()
    {
        var ball = Build.Ball("ball", Vector3.Zero, useGravity: false);
        ball.Velocity = new Vector3(1, 0, 0);
        _host.Step();
        ball.Transform.Position = new Vector3(20, 0, 0);
        _host.Step();
        // The velocity survives the teleport: one more step at 1 unit per second adds 1/60 to the
        // 20.
        Assert.Equal(20f + 1f / 60f, ball.Position.X, 3);
    }

    [Fact]
    public void UseGravity_off_keeps_a_body_floating_and_kinematic_bodies_ignore_gravity()
    {
        var floating = Build.Ball("floating", new Vector3(0, 5, 0), useGravity: false);
        // Gravity stays switched on for this one, so only the kinematic flag holds it up.
        var kinematic = Build.Ball("kinematic", new Vector3(5, 5, 0));
        kinematic.IsKinematic = true;
        _host.Step(30);
        Assert.Equal(5f, floating.Position.Y, 4);
        Assert.Equal(5f, kinematic.Position.Y, 4);
        floating.UseGravity = true;
        // Half a second of free fall is about 1.2 units, which takes the ball from 5 to roughly
        // 3.8.
        _host.Step(30);
        Assert.True(floating.Position.Y < 4.5f);
    }

    [Fact]
    public void Collider_added_after_the_body_moves_with_it_and_removing_the_body_makes_it_static()
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(0, 5, 0);
        var rb = o.AddComponent<RigidBody>();
        var box = o.AddComponent<BoxCollider>();
        // The link between collider and body exists at once, without a step, although the collider
        // came second.
        Assert.Same(rb, box.AttachedBody);
        _host.Step(10);
        Assert.True(o.Transform.Position.Y < 5f);

        SceneObject.Destroy(rb);
        // The removal is checked after a step; the collider then stays behind with no body.
        _host.Step();
        Assert.Null(box.AttachedBody);
        float y = o.Transform.Position.Y;
        _host.Step(10);
        // Compared exactly: a static collider must not drift at all. The query that follows shows
        // it can still be found where the body left it.
        Assert.Equal(y, o.Transform.Position.Y);
        Assert.True(Physics.CheckSphere(new Vector3(0, y, 0), 0.1f));
    }

    [Fact]
    public void A_copy_of_a_live_body_gets_colliders_of_its_own()
    {
        var original = Build.Ball("ball", new Vector3(0, 5, 0), useGravity: false);
        _host.Step();
        // Copied after a step, when the original already takes part in the simulation. Had the
        // copy shared its shape, destroying the original would take the copy out of the queries
        // too.
        var copy = SceneObject.Instantiate(original.Owner, new Vector3(10, 5, 0), Quaternion.Identity);
        _host.Step();
        Assert.True(Physics.CheckSphere(new Vector3(0, 5, 0), 0.1f));
        Assert.True(Physics.CheckSphere(new Vector3(10, 5, 0), 0.1f));
        SceneObject.Destroy(original.Owner);
        _host.Step(2);
        Assert.False(Physics.CheckSphere(new Vector3(0, 5, 0), 0.1f));
        Assert.True(Physics.CheckSphere(new Vector3(10, 5, 0), 0.1f));
        // The copied collider must point to the copied body, not to the original one.
        Assert.Same(copy.GetComponent<RigidBody>(), copy.GetComponent<SphereCollider>()!.AttachedBody);
    }

    // static colliders cost the solver nothing and sleeping bodies little: only awake moving bodies count
    [Theory]
    [InlineData(40, 5, 0f, false)]
    [InlineData(0, 12, 0f, true)]
    [InlineData(0, 12, 8f, false)]
    public void The_step_goes_to_worker_threads_by_the_number_of_awake_bodies(int statics, int balls, float settleSeconds, bool parallel)
    {
        var physics = World.Current.Module<PhysicsWorld>();
        // With the threshold at 10, 40 blocks and 5 balls stay on one thread because only the 5
        // count. Twelve awake balls go parallel, and the same twelve after 8 seconds are asleep
        // and do not.
        physics.ParallelStepFrom = 10;
        Build.Ground();
        for (int i = 0; i < statics; i++) Build.Box($"block {i}", new Vector3(i * 2 - 40, 0.5f, 20), Vector3.One);
        var bodies = Enumerable.Range(0, balls).Select(i => Build.Ball($"ball {i}", new Vector3(i * 2 - 12, 0.5f, 0))).ToArray();
        // The extra tenth of a second makes sure that steps run even when there is no settling
        // time, so LastStepParallel describes a real step.
        _host.StepSeconds(settleSeconds + 0.1f);
        if (settleSeconds > 0f) Assert.All(bodies, b => Assert.True(b.IsSleeping));
        Assert.Equal(parallel, physics.LastStepParallel);
    }

    // a step on worker threads leaves the same contacts for the tracker to read
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collision_enter_and_exit_reach_both_sides_with_a_normal_toward_the_receiver(bool onWorkerThreads)
    {
        // A threshold of 0 sends even this single ball to the worker threads.
        if (onWorkerThreads) World.Current.Module<PhysicsWorld>().ParallelStepFrom = 0;
        var ground = Build.Ground();
        ground.Owner.AddComponent<ContactLog>();
        var ball = Build.Ball("ball", new Vector3(0, 1.5f, 0));
        var log = ball.Owner.AddComponent<ContactLog>();
        _host.StepSeconds(1f);
        // Sorted, because the order in which the two sides report is not part of the rule.
        Assert.Equal(new[] { "ball:hit:ground", "ground:hit:ball" }, ContactLog.Drain().Order());
        var hit = log.LastCollision!;
        Assert.Same(ground, hit.Collider);
        // The ground has a collider but no rigid body.
        Assert.Null(hit.Body);
        Assert.NotEmpty(hit.Contacts);
        // Seen from the ball, the normal points up, away from the ground.
        Assert.True(hit.Contacts[0].Normal.Y > 0.9f, $"normal {hit.Contacts[0].Normal}");
        Assert.Equal(0f, hit.Contacts[0].Point.Y, 1);
        // Positive although the ball moves down: it is the other side's velocity minus the
        // receiver's. A fall of one unit gives about 4.4.
        Assert.True(hit.RelativeVelocity.Y > 1f, $"relative velocity {hit.RelativeVelocity}");

        // Teleporting away breaks the contact, and both sides must hear of it. The earlier Drain
        // emptied the journal, so only exits are left to find.
        ball.Transform.Position = new Vector3(0, 10, 0);
        _host.Step(2);
        Assert.Equal(new[] { "ball:unhit:ground", "ground:unhit:ball" }, ContactLog.Drain().Order());
    }

    [Fact]
    public void Ignored_layers_do_not_collide()
    {
        var ground = Build.Ground();
        ground.Owner.Layer = 4;
        var ball = Build.Ball("ball", new Vector3(0, 2, 0));
        ball.Owner.Layer = 5;
        Physics.IgnoreLayerCollision(4, 5);
        // The rule is symmetric: set as (4, 5), it reads back as (5, 4). The pair (4, 4) is
        // unaffected.
        Assert.True(Physics.GetIgnoreLayerCollision(5, 4));
        Assert.False(Physics.GetIgnoreLayerCollision(4, 4));
        _host.StepSeconds(1f);
        Assert.True(ball.Position.Y < -1f);
    }

    [Fact]
    public void Continuous_collision_stops_a_fast_body_at_a_thin_wall()
    {
        // At 300 units per second a ball covers 5 units per step, fifty times the wall's
        // thickness, so a check at step ends alone can miss it.
        Build.Box("wall", new Vector3(0, 0, 10), new Vector3(10, 10, 0.1f));
        var slow = Build.Ball("plain", new Vector3(-2, 0, 0), 0.1f, useGravity: false);
        var fast = Build.Ball("ccd", new Vector3(2, 0, 0), 0.1f, useGravity: false);
        // This flag and the side offset are the only differences between the two balls, and the
        // wall is wide enough for both.
        fast.ContinuousCollision = true;
        slow.Velocity = fast.Velocity = new Vector3(0, 0, 300);
        _host.Step(10);
        Assert.True(fast.Position.Z < 10f, $"ccd body at {fast.Position}");
        Assert.True(slow.Position.Z > 10f, $"plain body at {slow.Position}");
    }
}
