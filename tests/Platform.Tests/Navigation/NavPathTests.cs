/*
 * Checks the paths that Nav.CalculatePath writes into a NavPath: the return value, the status and
 * the corners. Each test bakes a small level, asks for one path and compares it with distances
 * worked out by hand from the level and the agent radius of 0.5. No agent walks here.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavPathTests
{
    private static readonly Vector3 BoxMin = new(8, 0, 4), BoxMax = new(12, 3, 16);

    private static NavTestWorld WorldWithBox()
    {
        var w = new NavTestWorld();
        w.Ground(0, 0, 20, 20).Box(BoxMin, BoxMax);
        w.Bake();
        return w;
    }

    [Fact]
    public void A_path_goes_around_a_box_with_few_corners()
    {
        using var w = WorldWithBox();
        var path = new NavPath();
        Assert.True(Nav.CalculatePath(new Vector3(4, 0, 10), new Vector3(16, 0, 10), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(4, 0, 10), path.Corners[0]);
        Assert.Equal(new Vector3(16, 0, 10), path.Corners[^1]);
        // around the box grown by the radius: 7.38 + 5 + 7.38; smoothing leaves about one corner per box corner
        Assert.InRange(path.Length, 19.5f, 20.5f);
        // Start, goal and the two box corners on the side taken make 4; the range allows one fewer
        // or one more.
        Assert.InRange(path.Corners.Count, 3, 5);
        // Corners can be clear of the box while the line between them cuts it, so points along
        // every segment are tested. The limit of 0.3 is below the radius of 0.5 to leave room for
        // the 0.25 cells and for smoothing.
        for (int i = 1; i < path.Corners.Count; i++)
            for (float t = 0; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], t);
                Assert.True(DistanceToBox(p) >= 0.3f, $"segment {i} passes {DistanceToBox(p)} from the box at {p}");
            }
    }

    [Fact]
    public void A_straight_line_in_the_open_is_a_two_corner_path()
    {
        using var w = WorldWithBox();
        var path = new NavPath();
        Assert.True(Nav.CalculatePath(new Vector3(2, 0, 2), new Vector3(18, 0, 2.5f), path));
        Assert.Equal(new[] { new Vector3(2, 0, 2), new Vector3(18, 0, 2.5f) }, path.Corners);
    }

    [Fact]
    public void A_goal_on_an_island_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var w = new NavTestWorld();
        // two floors with a gap of 3 between them
        w.Ground(0, 0, 10, 10).Ground(13, 0, 23, 10);
        w.Bake();
        var path = new NavPath();
        // An unreachable goal still returns true, because a usable path exists; only the status
        // shows that it stops short.
        Assert.True(Nav.CalculatePath(new Vector3(2, 0, 5), new Vector3(20, 0, 5), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The first floor ends at x = 10, and the radius takes off 0.5.
        Assert.Equal(9.5f, path.Corners[^1].X, 3);
        Assert.Equal(5f, path.Corners[^1].Z, 3);
    }

    [Fact]
    public void Points_far_from_the_surface_give_no_path()
    {
        using var w = WorldWithBox();
        var path = new NavPath();
        Assert.False(Nav.CalculatePath(new Vector3(4, 0, 10), new Vector3(60, 0, 10), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    /// <summary>
    /// Distance on the ground plane, zero inside the box. Each axis counts only by how far the
    /// point is outside: (7.5, 0, 3.5) is 0.5 out on both, which gives about 0.71.
    /// </summary>
    private static float DistanceToBox(Vector3 p)
    {
        float dx = MathF.Max(0, MathF.Max(BoxMin.X - p.X, p.X - BoxMax.X));
        float dz = MathF.Max(0, MathF.Max(BoxMin.Z - p.Z, p.Z - BoxMax.Z));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
