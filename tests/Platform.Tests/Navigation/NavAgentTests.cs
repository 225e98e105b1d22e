/*
 * Drives NavAgent through whole frames of a headless world and checks where it ends, how fast it
 * moves and when it keeps or loses its path. Most tests bake a 20 by 20 floor with a box in the
 * middle, place an agent, give it a destination and step the host until the path is used up. The
 * two scene tests build their own host instead, to show that loading a scene bakes a surface
 * without a call to Bake. Surface and world are process-wide state, so each test disposes its host
 * before it ends.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Navigation;
using Platform.Dynamics;

namespace Platform.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The box covers x 8 to 12 and z 4 to 16. With the agent radius of 0.5 that leaves lanes at z
    /// 0.5 to 3.5 and 16.5 to 19.5, so a walk along z = 2 or z = 18 is straight, while one along z
    /// = 10 must go around.
    /// </summary>
    private static NavTestWorld WorldWithBox()
    {
        var w = new NavTestWorld();
        w.Ground(0, 0, 20, 20).Box(new Vector3(8, 0, 4), new Vector3(12, 3, 16));
        w.Bake();
        return w;
    }

    /// <summary>
    /// Distance on the ground plane. Height is left out so that a pivot raised by BaseOffset does
    /// not count as distance to the destination.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(6f, 2f, 0f, 0f)]      // straight across the open
    [InlineData(16f, 10f, 0f, 0f)]    // around the box
    [InlineData(16f, 10f, 0f, 1f)]    // with the pivot 1 above the feet
    [InlineData(16f, 10f, 1.5f, 0f)]  // stopping short
    public void An_agent_ends_on_its_destination_or_at_its_stopping_distance(float x, float z, float stoppingDistance, float baseOffset)
    {
        using var w = WorldWithBox();
        // The helper runs this setup before it warps the agent onto the surface, so the base
        // offset already counts when the agent is placed.
        var agent = w.Agent(new Vector3(4, 0, 10), a =>
        {
            a.StoppingDistance = stoppingDistance;
            a.BaseOffset = baseOffset;
        });
        var destination = new Vector3(x, 0, z);
        Assert.True(agent.SetDestination(destination));
        // Both flags are needed: while a path is still pending, HasPath alone could be false
        // before the walk has begun.
        w.RunUntil(() => !agent.HasPath && !agent.PathPending);

        var pos = agent.Transform.Position;
        Assert.Equal(baseOffset, pos.Y, 5);
        if (stoppingDistance == 0f) Assert.Equal(destination + Vector3.UnitY * baseOffset, pos);
        else Assert.InRange(agent.RemainingDistance + Flat(pos, destination), stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_keeps_to_its_speed_and_acceleration()
    {
        using var w = WorldWithBox();
        var agent = w.Agent(new Vector3(2, 0, 2), a =>
        {
            a.Speed = 3f;
            a.Acceleration = 6f;
        });
        agent.SetDestination(new Vector3(18, 0, 2));
        w.Host.StepSeconds(0.25f);
        Assert.InRange(agent.Velocity.Length(), 1.4f, 1.6f);     // 6 * 0.25
        // After 1.25 seconds the acceleration alone would give 7.5, so the speed limit of 3,
        // reached after half a second, must hold. The destination is 16 units away, so the agent
        // is not yet braking.
        w.Host.StepSeconds(1f);
        Assert.Equal(3f, agent.Velocity.Length(), 3);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the target is passed as an array and turned into a
    /// vector in the test. From the middle of the box the nearest walkable side, at x = 7.5 or
    /// 12.5, is 2.5 away.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100f, 0f, 100f })]   // far outside the level
    [InlineData(new[] { 10f, 0f, 10f })]     // inside the box, more than the warp radius from its sides
    [InlineData(new[] { 5f, 6f, 5f })]       // high above the floor
    public void A_warp_to_a_point_off_the_surface_fails_and_leaves_the_agent_in_place(float[] target)
    {
        using var w = WorldWithBox();
        var start = new Vector3(4, 0, 10);
        var agent = w.Agent(start);
        agent.SetDestination(new Vector3(4, 0, 18));
        // The agent walks a little first, so that a failed warp which put it back at its start or
        // dropped its path would be noticed.
        w.Host.Step(10);
        var before = agent.Transform.Position;

        Assert.False(agent.Warp(new Vector3(target[0], target[1], target[2])));
        Assert.Equal(before, agent.Transform.Position);
        Assert.True(agent.IsOnSurface);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void A_warp_snaps_to_the_surface_and_clears_the_path()
    {
        using var w = WorldWithBox();
        var agent = w.Agent(new Vector3(4, 0, 10));
        agent.SetDestination(new Vector3(4, 0, 18));
        w.Host.Step(10);
        // The point is 1.2 above the floor, near enough to be accepted, and the agent must land at
        // height 0 and not at the height asked for.
        Assert.True(agent.Warp(new Vector3(3, 1.2f, 3)));
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // More frames show that nothing left of the old path or velocity moves the agent on after
        // the warp.
        w.Host.Step(10);
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
    }

    [Fact]
    public void A_transform_moved_off_the_surface_leaves_it_and_moved_back_rejoins_it()
    {
        using var w = WorldWithBox();
        var agent = w.Agent(new Vector3(4, 0, 10));
        agent.SetDestination(new Vector3(16, 0, 10));
        w.Host.Step(5);

        agent.Transform.Position = new Vector3(40, 0, 40);
        // No frame is stepped in between, so the agent must notice the new position when it is
        // asked, not at its next update.
        Assert.False(agent.IsOnSurface);
        Assert.False(agent.SetDestination(new Vector3(16, 0, 10)));
        // An agent off the surface must stay where it was put and not be pulled back or follow its
        // former path.
        w.Host.Step(30);
        Assert.Equal(new Vector3(40, 0, 40), agent.Transform.Position);

        // a reset to a point on the surface (a spawn place) is taken as a warp
        agent.Transform.Position = new Vector3(2, 0, 18);
        Assert.True(agent.IsOnSurface);
        // The agent has rejoined without a call to Warp and takes a destination again; the lane at
        // z = 18 leads straight there.
        Assert.True(agent.SetDestination(new Vector3(18, 0, 18)));
        w.RunUntil(() => !agent.HasPath && !agent.PathPending);
        Assert.Equal(new Vector3(18, 0, 18), agent.Transform.Position);
    }

    [Fact]
    public void A_destination_far_from_the_surface_is_refused_and_the_old_one_kept()
    {
        using var w = WorldWithBox();
        var agent = w.Agent(new Vector3(2, 0, 2));
        Assert.True(agent.SetDestination(new Vector3(18, 3.5f, 2)));   // in the air above the floor: projected down
        Assert.Equal(new Vector3(18, 0, 2), agent.Destination);
        // A height of 3.5 was accepted and 10 is refused, so the vertical reach lies between the
        // two. The next point is at floor height but 40 units outside the level.
        Assert.False(agent.SetDestination(new Vector3(18, 10, 2)));
        Assert.False(agent.SetDestination(new Vector3(60, 0, 2)));
        Assert.Equal(new Vector3(18, 0, 2), agent.Destination);
        // Walking to the end shows that the refused calls left the path itself in place, not only
        // the Destination value.
        w.RunUntil(() => !agent.HasPath && !agent.PathPending);
        Assert.Equal(new Vector3(18, 0, 2), agent.Transform.Position);
    }

    [Fact]
    public void Copies_of_an_agent_template_walk_on_their_own()
    {
        using var w = WorldWithBox();
        var template = SceneObject.CreateTemplate("walker");
        // The component is set up on the template only, so both copies must get an agent with
        // state of its own from Instantiate.
        template.AddComponent<NavAgent>().Speed = 5f;
        var a = SceneObject.Instantiate(template, new Vector3(2, 0, 2), Quaternion.Identity).GetComponent<NavAgent>()!;
        var b = SceneObject.Instantiate(template, new Vector3(2, 0, 18), Quaternion.Identity).GetComponent<NavAgent>()!;
        // The two walks run in lanes on opposite sides of the box, so a path or destination shared
        // by the copies would bring one of them to the wrong end.
        Assert.True(a.SetDestination(new Vector3(18, 0, 2)));
        Assert.True(b.SetDestination(new Vector3(18, 0, 18)));
        w.RunUntil(() => !a.HasPath && !b.HasPath && !a.PathPending && !b.PathPending);
        Assert.Equal(new Vector3(18, 0, 2), a.Transform.Position);
        Assert.Equal(new Vector3(18, 0, 18), b.Transform.Position);
    }

    [Fact]
    public void A_turn_from_outside_is_not_taken_for_a_teleport()
    {
        using var w = WorldWithBox();
        var agent = w.Agent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(18, 0, 2));
        w.Host.Step(5);
        // Only the rotation changes. A position set from outside counts as a warp and would clear
        // the path, so the agent must tell the two kinds of change apart.
        agent.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        w.Host.Step();
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void A_target_moved_every_frame_is_chased_without_stalls()
    {
        using var w = WorldWithBox();
        var agent = w.Agent(new Vector3(2, 0, 2), a => a.Speed = 3.5f);
        var target = new Vector3(2, 0, 18);
        // Starts at the largest float, so the final range check also fails if no frame was ever
        // measured.
        float slowest = float.MaxValue;
        for (int frame = 0; frame < 300; frame++)
        {
            // the target walks around the box at 2 units per second
            target.X = MathF.Min(18f, target.X + 2f * w.Host.FrameTime);
            // The destination is set anew in every frame, so an agent that stopped or lost its
            // speed on each new request would never get going.
            Assert.True(agent.SetDestination(target));
            var before = agent.Transform.Position;
            w.Host.Step();
            // The first frames are skipped because the agent is still speeding up, and so are
            // those within 1 unit of the target, where it may brake.
            if (frame > 60 && Vector3.Distance(agent.Transform.Position, target) > 1f)
                slowest = MathF.Min(slowest, Vector3.Distance(before, agent.Transform.Position) / w.Host.FrameTime);
        }
        // At a speed of 3.5, the upper bound leaves a little for rounding and the lower one allows
        // for corners, where the straight distance between two frames is shorter than the way
        // walked.
        Assert.InRange(slowest, 3f, 3.6f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_agent_turns_to_face_its_way_only_when_asked(bool updateRotation, bool expectFacing)
    {
        using var w = WorldWithBox();
        var agent = w.Agent(new Vector3(2, 0, 2), a => a.UpdateRotation = updateRotation);
        agent.SetDestination(new Vector3(18, 0, 2));
        w.Host.StepSeconds(2f);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // allows about 2.6 degrees off the x axis.
        float facing = Vector3.Dot(agent.Transform.Forward, Vector3.UnitX);
        if (expectFacing) Assert.True(facing > 0.999f, $"forward {agent.Transform.Forward}");
        else Assert.Equal(Quaternion.Identity, agent.Transform.Rotation);
        Assert.Equal(1f, agent.Transform.Up.Y, 4);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_resumes()
    {
        using var w = WorldWithBox();
        var agent = w.Agent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(18, 0, 2));
        w.Host.Step(30);
        agent.IsStopped = true;
        // The position is taken right after the stop, with no frame in between, so the agent must
        // halt at once and not glide to rest.
        var held = agent.Transform.Position;
        w.Host.Step(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        w.RunUntil(() => !agent.HasPath);
        Assert.Equal(new Vector3(18, 0, 2), agent.Transform.Position);
    }

    [Fact]
    public void A_loaded_scene_is_baked_and_its_agents_stand_on_it()
    {
        NavAgent? agent = null;
        var build = new BuildList(new[]
        {
            new SceneDefinition("nav", _ =>
            {
                var ground = new SceneObject("ground");
                ground.Transform.Position = new Vector3(10, -0.5f, 10);
                ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
                var o = new SceneObject("walker");
                o.Transform.Position = new Vector3(5, 0.3f, 5);
                // The agent is handed out through a captured variable, which is set only when Load
                // runs this function.
                agent = o.AddComponent<NavAgent>();
            }),
        });
        using var host = new HeadlessHost(build);
        host.Load("nav");
        Assert.NotNull(Nav.Surface);
        Assert.True(agent!.IsOnSurface);
        // It was placed 0.3 above the floor, so height 0 shows that it was snapped down when it
        // joined the surface.
        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position);
    }

    [Fact]
    public void A_world_bakes_on_load_once_it_navigates_and_then_every_level_gets_its_own_surface()
    {
        // Lays a square floor with one corner at the origin and its top at height 0, so the size
        // alone decides which points are walkable.
        static void Ground(float size)
        {
            var ground = new SceneObject("ground");
            ground.Transform.Position = new Vector3(size / 2, -0.5f, size / 2);
            ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        }
        var build = new BuildList(new[]
        {
            new SceneDefinition("menu", _ => Ground(4)),
            new SceneDefinition("level", _ =>
            {
                Ground(20);
                new SceneObject("walker").AddComponent<NavAgent>().Transform.Position = new Vector3(5, 0, 5);
            }),
            new SceneDefinition("plain", _ => Ground(8)),
        });
        using var host = new HeadlessHost(build);
        host.Load("menu");
        // No agent has existed yet, so loading a scene must not bake.
        Assert.Null(Nav.Surface);
        host.Load("level");
        Assert.True(Nav.Surface!.IsOnSurface(new Vector3(15, 0, 15)));
        host.Load("plain");
        // The point (15, 15) lies on the 20 unit floor but outside the 8 unit one, so finding it
        // here would mean that the surface of the previous level is still in use.
        Assert.False(Nav.Surface!.IsOnSurface(new Vector3(15, 0, 15)));
        Assert.True(Nav.Surface.IsOnSurface(new Vector3(6, 0, 6)));
    }

    [Fact]
    public void An_agent_placed_before_the_bake_joins_the_surface_when_it_is_baked()
    {
        using var w = new NavTestWorld();
        w.Ground(0, 0, 20, 20);
        var o = new SceneObject("early");
        o.Transform.Position = new Vector3(5, 0.5f, 5);
        var agent = o.AddComponent<NavAgent>();
        // No surface exists yet. The agent must wait in this state and be picked up by the bake,
        // without a Warp.
        Assert.False(agent.IsOnSurface);
        w.Bake();
        Assert.True(agent.IsOnSurface);
        Assert.Equal(new Vector3(5, 0, 5), o.Transform.Position);
    }
}
