/*
 * Tests what a bake makes walkable and how points are found on the result. The first tests sample
 * positions near, above and beside floors; the others vary one property of the level, such as
 * collider kind, step, slope or headroom, and read the effect from IsOnSurface or from the status
 * of a path. Agent settings must be changed before Bake, since the surface is built for them.
 */
using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using Platform.Dynamics;

namespace Platform.Tests.Navigation;

public class NavSamplingTests
{
    private static NavTestWorld FlatWorld()
    {
        var w = new NavTestWorld();
        w.Ground(0, 0, 20, 20);
        w.Bake();
        return w;
    }

    [Theory]
    // straight above the floor, 1.5 up
    [InlineData(10f, 1.5f, 10f, 1.51f, true)]
    [InlineData(10f, 1.5f, 10f, 1.49f, false)]
    // beside the edge of the surface (x = 0.5 once eroded by the radius), 2 away
    [InlineData(-1.5f, 0f, 10f, 2.01f, true)]
    [InlineData(-1.5f, 0f, 10f, 1.99f, false)]
    // off the edge and above: 1.2 out, 1.6 up = 2 away in 3D
    [InlineData(-0.7f, 1.6f, 10f, 2.01f, true)]
    [InlineData(-0.7f, 1.6f, 10f, 1.99f, false)]
    public void Sampling_is_found_only_within_the_distance(float x, float y, float z, float maxDistance, bool found)
    {
        using var w = FlatWorld();
        bool hit = Nav.SamplePosition(new Vector3(x, y, z), out var result, maxDistance);
        Assert.Equal(found, hit);
        Assert.Equal(found, result.Hit);
        // The rest describes a hit, so the rows that expect none end here.
        if (!found) return;
        Assert.Equal(0f, result.Position.Y, 4);
        // The surface starts at x = 0.5, so a point outside is moved to that edge while one above
        // the floor keeps its x: -1.5 becomes 0.5, and 10 stays 10.
        Assert.Equal(MathF.Max(x, 0.5f), result.Position.X, 4);
        Assert.Equal(z, result.Position.Z, 4);
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), result.Position), result.Distance, 4);
    }

    [Fact]
    public void Sampling_takes_the_nearest_floor_in_3D_among_stacked_floors()
    {
        using var w = new NavTestWorld();
        // The slab's underside is at 2.5, which leaves more than the agent height of 2, so the
        // floor below it stays walkable and two surfaces lie above each other.
        w.Ground(0, 0, 20, 20).Box(new Vector3(5, 2.5f, 5), new Vector3(15, 3f, 15));
        w.Bake();
        Assert.True(Nav.SamplePosition(new Vector3(10, 3.4f, 10), out var top, 1f));
        Assert.Equal(3f, top.Position.Y, 4);
        Assert.True(Nav.SamplePosition(new Vector3(10, 0.3f, 10), out var below, 1f));
        Assert.Equal(0f, below.Position.Y, 4);
    }

    [Theory]
    [InlineData("static box", false)]
    [InlineData("trigger", true)]
    [InlineData("dynamic body", true)]
    [InlineData("agent", true)]       // an agent's own collider is no wall
    [InlineData("obstacle", true)]    // an obstacle cuts the surface itself, only while it is on
    [InlineData("disabled", true)]
    public void Only_static_solid_colliders_shape_the_surface(string kind, bool walkable)
    {
        using var w = new NavTestWorld();
        w.Ground(0, 0, 20, 20);
        var o = new SceneObject(kind);
        o.Transform.Position = new Vector3(10, 1, 10);
        var box = o.AddComponent<BoxCollider>();
        // The box stands on the floor and covers x and z from 9 to 11, so the point tested below
        // is right under its middle.
        box.Size = new Vector3(2, 2, 2);
        // The static box has no case: it stays as created and is the one kind that must block the
        // floor.
        switch (kind)
        {
            case "trigger": box.IsTrigger = true; break;
            case "dynamic body": o.AddComponent<RigidBody>(); break;
            case "agent": o.AddComponent<NavAgent>(); break;
            // The obstacle is disabled so that its own cut is out of play and only the treatment
            // of its collider is tested.
            case "obstacle": o.AddComponent<NavObstacle>().Enabled = false; break;
            case "disabled": box.Enabled = false; break;
        }
        w.Bake();
        Assert.Equal(walkable, Nav.Surface!.IsOnSurface(new Vector3(10, 0, 10)));
    }

    [Fact]
    public void Nothing_is_found_before_a_bake()
    {
        using var w = new NavTestWorld();
        w.Ground(0, 0, 20, 20);
        // The point lies right on the floor collider, so a hit could only come from a surface
        // baked without being asked for.
        Assert.False(Nav.SamplePosition(new Vector3(10, 0, 10), out _, 5f));
    }

    [Theory]
    [InlineData(0.3f, 2f, NavPathStatus.Complete)]   // a step the agent climbs
    [InlineData(0.6f, 2f, NavPathStatus.Partial)]    // too high a step
    public void Floors_connect_only_within_the_step_height(float stepTop, float agentHeight, NavPathStatus expected)
    {
        using var w = new NavTestWorld();
        w.System.Settings.AgentHeight = agentHeight;
        // The box replaces the half of the floor from x = 10 on with one at stepTop, across the
        // full depth, so the step can't be avoided. The limit is 0.4, between the two heights
        // tested.
        w.Ground(0, 0, 20, 20).Box(new Vector3(10, -1, 0), new Vector3(20, stepTop, 20));
        w.Bake();
        var path = new NavPath();
        Assert.True(Nav.CalculatePath(new Vector3(5, 0, 10), new Vector3(15, stepTop, 10), path));
        Assert.Equal(expected, path.Status);
    }

    [Theory]
    [InlineData(30f, NavPathStatus.Complete)]
    [InlineData(60f, NavPathStatus.Partial)]    // steeper than the 45 degree limit
    public void A_ramp_is_walkable_only_up_to_the_maximum_slope(float degrees, NavPathStatus expected)
    {
        using var w = new NavTestWorld();
        // a platform 2 high, reached only by a ramp up its south side
        w.Ground(0, 0, 20, 20).Box(new Vector3(0, -1, 12), new Vector3(20, 2, 20));
        // The ground length of a ramp that rises 2: about 3.46 at 30 degrees and 1.15 at 60. The
        // board itself is 2 / sin long, which is 4 at 30 degrees, and its centre sits half the run
        // in front of the platform.
        float run = 2f / MathF.Tan(degrees * MathF.PI / 180f);
        // The centre is at 0.9 because the board is 0.2 thick, which puts its top near 1.0 halfway
        // up. At 30 degrees it is 0.9 + 0.1 / cos 30, about 1.015, within the tolerance of 0.05
        // used below.
        w.Ramp(new Vector3(10, 0.9f, 12 - run / 2), 4, 2f / MathF.Sin(degrees * MathF.PI / 180f), degrees);
        w.Bake();
        var path = new NavPath();
        Assert.True(Nav.CalculatePath(new Vector3(10, 0, 5), new Vector3(10, 2, 16), path));
        Assert.Equal(expected, path.Status);
        if (expected != NavPathStatus.Complete) return;
        // halfway up, the surface follows the ramp
        var middle = new Vector3(10, 1.0f, 12 - run / 2);
        Assert.True(Nav.Surface!.IsOnSurface(middle, 0.05f));
        Assert.True(Nav.SamplePosition(middle + Vector3.UnitY * 0.3f, out var hit, 0.5f));
        // The upward part of the normal of a plane tilted by an angle is the cosine of that angle,
        // about 0.866 for 30 degrees.
        Assert.Equal(MathF.Cos(degrees * MathF.PI / 180f), hit.Normal.Y, 3);
    }

    [Theory]
    [InlineData(1.5f, 2f, NavPathStatus.Partial)]    // a low ceiling closes the way under it
    [InlineData(1.5f, 1f, NavPathStatus.Complete)]   // a shorter agent fits under it
    [InlineData(2.5f, 2f, NavPathStatus.Complete)]   // enough headroom
    public void Floors_need_headroom_for_the_agent_height(float ceilingBottom, float agentHeight, NavPathStatus expected)
    {
        using var w = new NavTestWorld();
        w.System.Settings.AgentHeight = agentHeight;
        // The ceiling spans the full depth of the level between x = 8 and 12, so there is no way
        // around it, and its top is far above the step height, so there is none over it.
        w.Ground(0, 0, 20, 20).Box(new Vector3(8, ceilingBottom, 0), new Vector3(12, ceilingBottom + 0.5f, 20));
        w.Bake();
        var path = new NavPath();
        // The call succeeds even under the low ceiling, since a Partial path up to it exists; the
        // status makes the difference.
        Assert.True(Nav.CalculatePath(new Vector3(5, 0, 10), new Vector3(15, 0, 10), path));
        Assert.Equal(expected, path.Status);
    }
}
