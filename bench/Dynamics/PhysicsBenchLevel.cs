/*
 * Builds the repeatable scenes that the physics benchmarks share. Create makes the host and the
 * static level, and must run before Bodies, which adds moving objects to the current world. Rays
 * only computes numbers and touches no scene. Fixed seeds keep the layout the same between runs,
 * so adding, removing or reordering a random draw changes what comes after it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Dynamics;

namespace Bench.Dynamics;

/// <summary>A headless world with a floor, a ring of walls and a grid of static blocks, for the physics benchmarks.</summary>
internal static class PhysicsBenchLevel
{
    public static HeadlessHost Create(int blocks = 200)
    {
        var host = new HeadlessHost();
        // Centred half a unit down with a height of 1, so the floor's top lies at y = 0.
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(120, 1, 120));
        for (int i = 0; i < 4; i++)
        {
            var wall = Box($"wall {i}", Vector3.Zero, new Vector3(120, 6, 1));
            wall.Transform.EulerAngles = new Vector3(0, 90 * i, 0);
            // The offset is turned by the wall's own rotation, which puts the four walls 60 units
            // out on the four sides, facing the centre; height 6 centred at 3 stands them on the
            // floor.
            wall.Transform.Position = Vector3.Transform(new Vector3(0, 3, 60), wall.Transform.Rotation);
        }
        var rng = new Random(7);
        for (int i = 0; i < blocks; i++)
        {
            var at = new Vector3(rng.NextSingle() * 100 - 50, 0.5f, rng.NextSingle() * 100 - 50);
            var block = Box($"block {i}", at, new Vector3(1 + rng.NextSingle() * 2, 1, 1 + rng.NextSingle() * 2));
            block.Transform.EulerAngles = new Vector3(0, rng.NextSingle() * 360, 0);
            // With the default 200 blocks, 20 become triggers.
            if (i % 10 == 0) block.GetComponent<BoxCollider>()!.IsTrigger = true;
        }
        return host;
    }

    public static SceneObject Box(string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>Balls and boxes of one size dropped at seeded spots over the floor, from <paramref name="lowest"/> up to <paramref name="spread"/> higher.</summary>
    public static RigidBody[] Bodies(int count, Random rng, float lowest, float spread)
    {
        // The generator belongs to the caller and is left advanced, so PhysicsStepBench goes on
        // drawing from it for its shoves.
        var bodies = new RigidBody[count];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject($"body {i}");
            o.Transform.Position = new Vector3(rng.NextSingle() * 100 - 50, lowest + rng.NextSingle() * spread, rng.NextSingle() * 100 - 50);
            if (i % 2 == 0) o.AddComponent<SphereCollider>().Radius = 0.4f;
            else o.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            bodies[i] = o.AddComponent<RigidBody>();
        }
        return bodies;
    }

    /// <summary>Seeded points above the floor and directions, for queries.</summary>
    public static (Vector3[] From, Vector3[] Dir) Rays(int count, int seed)
    {
        var rng = new Random(seed);
        var from = new Vector3[count];
        var dir = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            from[i] = new Vector3(rng.NextSingle() * 100 - 50, 0.2f + rng.NextSingle() * 3, rng.NextSingle() * 100 - 50);
            // The vertical part runs from -0.8 to 0.2 before normalizing, so about four rays in
            // five point down towards the floor.
            dir[i] = Vector3.Normalize(new Vector3(rng.NextSingle() * 2 - 1, rng.NextSingle() - 0.8f, rng.NextSingle() * 2 - 1));
        }
        return (from, dir);
    }
}
