/*
 * Checks closest points and bounds of colliders against numbers worked out by hand. Make turns a
 * shape name from a theory row into a scene object with one collider, and both ClosestPoints and
 * BoundsCases use the same names. The tests never step the host, so the answers have to follow
 * from the transform and the collider settings as they stand when asked. Comparisons go mostly
 * through QueryTests.AssertNear, which allows a small distance between the points.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Dynamics;

namespace Platform.Tests.Dynamics;

public sealed class GeometryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A name that matches no case falls through to the mesh, so a misspelt row would be tested as
    /// the triangle.
    /// </summary>
    private static Collider Make(string kind)
    {
        var o = new SceneObject(kind);
        switch (kind)
        {
            case "box":
                o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                break;
            case "box turned 90 about y, scaled":
                // Scale works along the object's own axes: local x becomes 2 · 2 = 4 long, and the
                // quarter turn then lays that length along world z.
                o.Transform.EulerAngles = new Vector3(0, 90, 0);
                o.Transform.LocalScale = new Vector3(2, 1, 1);
                o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); // world: 2 along x, 2 along y, 4 along z
                break;
            case "sphere":
                // The object's height of 1 and the centre offset of -1 cancel, putting the sphere
                // at the world origin. If the offset were ignored, the query from (0, 4, 0) would
                // give (0, 2, 0) instead of (0, 1, 0).
                o.Transform.Position = new Vector3(0, 1, 0);
                var s = o.AddComponent<SphereCollider>();
                s.Center = new Vector3(0, -1, 0);
                s.Radius = 1f;
                break;
            case "capsule":
                // Height counts the round caps: 4 in all reaches y = ±2, with the straight part
                // between y = ±1.
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = 1f;
                c.Height = 4f;
                break;
            default:
                var m = o.AddComponent<MeshCollider>();
                // One flat triangle covering the half of the square where z >= x. The query at (2,
                // 0, -2) lies off its long edge, and the nearest point of that edge is the origin.
                m.SetMesh(new[] { new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1) }, new[] { 0, 1, 2 });
                break;
        }
        return o.GetComponent<Collider>()!;
    }

    public static TheoryData<string, Vector3, Vector3> ClosestPoints => new()
    {
        { "box", new Vector3(5, 0.5f, 0), new Vector3(1, 0.5f, 0) },
        { "box", new Vector3(3, 3, 3), new Vector3(1, 1, 1) },
        { "box", new Vector3(0.2f, -0.3f, 0.1f), new Vector3(0.2f, -0.3f, 0.1f) }, // inside: the point itself
        { "box turned 90 about y, scaled", new Vector3(0, 0, 9), new Vector3(0, 0, 2) },
        { "box turned 90 about y, scaled", new Vector3(9, 0, 0), new Vector3(1, 0, 0) },
        { "sphere", new Vector3(0, 4, 0), new Vector3(0, 1, 0) },
        { "capsule", new Vector3(3, 0.5f, 0), new Vector3(1, 0.5f, 0) },
        { "capsule", new Vector3(0, 9, 0), new Vector3(0, 2, 0) },
        { "mesh", new Vector3(-0.5f, 3, 0.5f), new Vector3(-0.5f, 0, 0.5f) },
        { "mesh", new Vector3(2, 0, -2), new Vector3(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ClosestPoints))]
    public void Closest_point_lies_on_the_collider(string kind, Vector3 query, Vector3 expected)
    {
        var c = Make(kind);
        // Both entry points must agree, the collider's own method and the static one.
        QueryTests.AssertNear(expected, c.ClosestPoint(query));
        QueryTests.AssertNear(expected, Physics.ClosestPoint(query, c));
    }

    public static TheoryData<string, Vector3, Vector3> BoundsCases => new()
    {
        { "box", Vector3.Zero, new Vector3(2, 2, 2) },
        { "box turned 90 about y, scaled", Vector3.Zero, new Vector3(2, 2, 4) },
        { "sphere", Vector3.Zero, new Vector3(2, 2, 2) },
        { "capsule", Vector3.Zero, new Vector3(2, 4, 2) },
        { "mesh", new Vector3(0, 0, 0), new Vector3(2, 0, 2) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_are_exact(string kind, Vector3 center, Vector3 size)
    {
        var b = Make(kind).Bounds;
        QueryTests.AssertNear(center, b.Center);
        QueryTests.AssertNear(size, b.Size);
    }

    [Theory]
    [InlineData(45f, 0f)]
    [InlineData(30f, 20f)]
    public void Bounds_of_a_rotated_box_hold_its_corners_exactly(float yaw, float roll)
    {
        var o = new SceneObject("tilted");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.EulerAngles = new Vector3(0, yaw, roll);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 1, 2);
        box.Center = new Vector3(0.5f, 0, 0);

        // Starting from the opposite extremes lets the first corner replace both values, whatever
        // its sign.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var sx in new[] { -1, 1 })
        foreach (var sy in new[] { -1, 1 })
        foreach (var sz in new[] { -1, 1 })
        {
            var corner = o.Transform.TransformPoint(box.Center + new Vector3(sx * 2, sy * 0.5f, sz * 1));
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        // The corners carry the centre offset as well as the turn, so this also catches bounds
        // built about the pivot. It is the whole check for the row with a roll, as the closed form
        // below covers yaw alone.
        QueryTests.AssertNear(min, box.Bounds.Min);
        QueryTests.AssertNear(max, box.Bounds.Max);
        // a 4-long box turned 45 degrees reaches 4·cos45 + 2·sin45 across x, not its size
        if (roll == 0f) Assert.Equal(6f * MathF.Sqrt(0.5f), box.Bounds.Size.X, 3);
    }

    [Fact]
    public void Bounds_contain_and_intersect()
    {
        var a = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        // A point exactly on the corner counts as inside.
        Assert.True(a.Contains(new Vector3(1, 1, 1)));
        Assert.False(a.Contains(new Vector3(1.01f, 0, 0)));
        // Centres 2 apart with half sizes of 1 share the face x = 1, and touching counts as
        // meeting. At 2.1 the gap is 0.1 and they do not.
        Assert.True(a.Intersects(new Bounds(new Vector3(2, 0, 0), new Vector3(2, 2, 2))));
        Assert.False(a.Intersects(new Bounds(new Vector3(2.1f, 0, 0), new Vector3(2, 2, 2))));
        Assert.Equal(new Vector3(-1, -1, -1), a.Min);
        Assert.Equal(Vector3.One, a.Extents);
    }
}
