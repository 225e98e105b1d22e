/*
 * Tests how NavObstacle cuts the baked surface and gives it back. The level is split by a wall
 * with one gate, so a path from West to East is Complete while the gate is open and Partial while
 * an obstacle fills it. Most tests change the obstacle and then read that status from a fresh path
 * query; the last one watches a walking agent instead.
 */
using System.Numerics;
using Platform.Core;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavObstacleTests
{
    private static readonly Vector3 West = new(5, 0, 10), East = new(15, 0, 10);

    /// <summary>A wall across the level with a 2-unit gate in the middle.</summary>
    private static NavTestWorld WorldWithGate()
    {
        var w = new NavTestWorld();
        w.Ground(0, 0, 20, 20)
            .Box(new Vector3(9.5f, 0, 0), new Vector3(10.5f, 3, 9))
            .Box(new Vector3(9.5f, 0, 11), new Vector3(10.5f, 3, 20));
        w.Bake();
        return w;
    }

    /// <summary>
    /// The result of CalculatePath is not checked, because a Partial path also counts as success
    /// and only the status tells an open gate from a closed one.
    /// </summary>
    private static NavPathStatus PathStatus()
    {
        var path = new NavPath();
        Nav.CalculatePath(West, East, path);
        return path.Status;
    }

    private static NavObstacle Gate()
    {
        var o = new SceneObject("gate");
        o.Transform.Position = new Vector3(10, 1, 10);
        var gate = o.AddComponent<NavObstacle>();
        // Centred at (10, 1, 10), this fills the gate exactly: x 9.5 to 10.5, z 9 to 11, and from
        // the floor up to 2.
        gate.Size = new Vector3(1, 2, 2);
        return gate;
    }

    [Fact]
    public void An_obstacle_blocks_the_path_only_while_active_and_enabled()
    {
        using var w = WorldWithGate();
        Assert.Equal(NavPathStatus.Complete, PathStatus());

        var gate = Gate();
        // There is no bake or frame step between the change and the query, so the cut must be in
        // force by the time a path is asked for.
        Assert.Equal(NavPathStatus.Partial, PathStatus());

        gate.Enabled = false;
        Assert.Equal(NavPathStatus.Complete, PathStatus());

        gate.Enabled = true;
        Assert.Equal(NavPathStatus.Partial, PathStatus());

        gate.Owner.SetActive(false);
        Assert.Equal(NavPathStatus.Complete, PathStatus());

        // The obstacle is switched on again first, so that the path opens because of the
        // destruction and not because it was already inactive.
        gate.Owner.SetActive(true);
        SceneObject.Destroy(gate.Owner);
        w.Host.Step();
        Assert.Equal(NavPathStatus.Complete, PathStatus());
    }

    [Fact]
    public void A_moved_obstacle_cuts_its_new_place_and_frees_the_old_one()
    {
        using var w = WorldWithGate();
        var gate = Gate();
        Assert.Equal(NavPathStatus.Partial, PathStatus());
        // The new place lies inside the northern wall, where nothing is walkable, so only the
        // freed gate can change the result.
        gate.Transform.Position = new Vector3(10, 1, 15);
        Assert.Equal(NavPathStatus.Complete, PathStatus());
    }

    [Fact]
    public void A_copy_of_an_obstacle_cuts_and_uncuts_on_its_own()
    {
        using var w = WorldWithGate();
        var gate = Gate();
        Assert.Equal(NavPathStatus.Partial, PathStatus());
        var copy = SceneObject.Instantiate(gate.Owner, new Vector3(10, 1, 15), Quaternion.Identity);
        Assert.Equal(NavPathStatus.Partial, PathStatus());
        // Removing the copy must give back only what the copy cut; the gate of the first obstacle
        // has to stay closed.
        SceneObject.Destroy(copy);
        w.Host.Step();
        Assert.Equal(NavPathStatus.Partial, PathStatus());
    }

    [Fact]
    public void An_obstacle_kept_over_a_rebake_still_cuts()
    {
        using var w = WorldWithGate();
        Gate();
        // A bake builds the surface anew from the colliders, so the cut has to be applied to it
        // again.
        w.Bake();
        Assert.Equal(NavPathStatus.Partial, PathStatus());
    }

    [Fact]
    public void A_walking_agent_waits_at_a_closed_gate_and_goes_through_once_it_opens()
    {
        using var w = WorldWithGate();
        var gate = Gate();
        var agent = w.Agent(West);
        Assert.True(agent.SetDestination(East));
        w.Host.StepSeconds(6f);
        Assert.True(agent.Transform.Position.X < 10f, "the agent crossed a closed gate");

        // The destination is not set again, so the agent itself must notice the opening and go on
        // to the far side.
        gate.Enabled = false;
        w.RunUntil(() => !agent.HasPath && !agent.PathPending);
        Assert.Equal(East, agent.Transform.Position);
    }
}
