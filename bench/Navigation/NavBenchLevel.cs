/*
 * Provides the level and the sample points for the navigation benchmarks. Create builds the
 * colliders and steps the host once, but does not bake; a caller that wants WalkablePoints must
 * call Nav.Bake in between. The fixed seed makes the layout repeatable.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Navigation;
using Platform.Dynamics;

namespace Bench.Navigation;

/// <summary>A 100 x 100 level: a ground slab, scattered boxes (some turned), and raised platforms with steps.</summary>
internal static class NavBenchLevel
{
    public const float Size = 100f;

    public static HeadlessHost Create()
    {
        var host = new HeadlessHost();
        // The slab spans 0 to 100 on x and z, with its top at y = 0.
        Box("ground", new Vector3(Size / 2, -0.5f, Size / 2), new Vector3(Size, 1, Size), 0f);
        var random = new Random(7);
        for (int i = 0; i < 80; i++)
        {
            var size = new Vector3(Range(random, 1, 5), Range(random, 1, 3), Range(random, 1, 5));
            var at = new Vector3(Range(random, 5, Size - 5), size.Y / 2, Range(random, 5, Size - 5));
            // Range is called only for every third block, so changing this condition also shifts
            // the random draws of the blocks after it.
            Box($"block {i}", at, size, i % 3 == 0 ? Range(random, 0, 90) : 0f);
        }
        for (int i = 0; i < 6; i++)
        {
            // a platform reached by two steps of 0.3
            var at = new Vector3(15 + i * 14, 0, 85);
            // The low step ends at z = at.Z - 3, just where the higher one begins; their tops are
            // at 0.3 and 0.6.
            Box($"step {i}a", at + new Vector3(0, 0.15f, -4), new Vector3(6, 0.3f, 2), 0f);
            Box($"step {i}b", at + new Vector3(0, 0.3f, 0), new Vector3(6, 0.6f, 6), 0f);
        }
        host.Step();
        return host;
    }

    /// <summary>Seeded walkable points of the baked level.</summary>
    public static Vector3[] WalkablePoints(int count, int seed)
    {
        var random = new Random(seed);
        var points = new List<Vector3>();
        // Misses are drawn again, so the result has exactly count points; this relies on a baked
        // surface, as without a hit the loop does not end.
        while (points.Count < count)
        {
            var p = new Vector3(Range(random, 0, Size), 0, Range(random, 0, Size));
            // Keeps the position found on the surface, not the random point at height 0.
            if (Nav.SamplePosition(p, out var hit, 2f)) points.Add(hit.Position);
        }
        return points.ToArray();
    }

    private static void Box(string name, Vector3 centre, Vector3 size, float yaw)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
        o.AddComponent<BoxCollider>().Size = size;
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
