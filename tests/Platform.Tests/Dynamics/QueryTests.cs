/*
 * Checks what rays, sphere casts and overlaps report, and above all that they see colliders where
 * the scene has them now. A typical test builds objects with Build, steps the host once, changes a
 * transform and queries again without a step in between. Expected distances come from a collider's
 * centre less its half depth. Many theories name a scenario by string and branch on it inside the
 * test, so a new name in the data needs its branch as well. The theories about skipped syncs
 * depend on the order of their queries, as an earlier query decides what a later one still has to
 * bring up to date.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Dynamics;

namespace Platform.Tests.Dynamics;

public sealed class QueryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_static_collider_moved_by_code_is_seen_by_the_next_query_of_the_same_frame()
    {
        var door = Build.Box("door", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        _host.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        // The door is 4 wide, so at x = 20 it starts at x = 18, clear of the ray along z.
        door.Transform.Position = new Vector3(20, 0, 10);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        door.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        // Half of the door's depth of 1 comes off its centre distance: 5 - 0.5.
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Raycast_reports_point_normal_distance_and_collider()
    {
        var wall = Build.Box("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 2));
        Assert.True(Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var hit, 100f));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(9f, hit.Distance, 3);
        AssertNear(new Vector3(0, 0, 9), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        // No rigid body was added to the wall, so the hit carries none.
        Assert.Null(hit.Body);
        // The near face is at 9, so a ray of 8.9 must stop short of it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 8.9f));
    }

    public static TheoryData<string> Shapes => new() { "box", "rotated box", "sphere", "capsule", "mesh" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_collider_kind_is_hit_from_above_at_its_top(string kind)
    {
        var o = new SceneObject(kind);
        o.Transform.Position = new Vector3(0, 1, 0);
        // Each shape reaches 1 above its object, which stands at y = 1. A new shape has to keep to
        // that for the shared distance check, 10 - 2 = 8, to hold.
        float top = 2f;
        switch (kind)
        {
            case "box": o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); break;
            case "rotated box":
                o.Transform.EulerAngles = new Vector3(0, 45, 0);
                o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                break;
            case "sphere": o.AddComponent<SphereCollider>().Radius = 1f; break;
            case "capsule":
                var cap = o.AddComponent<CapsuleCollider>();
                cap.Radius = 0.5f;
                cap.Height = 2f;
                break;
            case "mesh":
                var mesh = o.AddComponent<MeshCollider>();
                // The vertices lie at local y = 1, so at world y = 2. The index order turns both
                // triangles' normals up, towards the ray.
                mesh.SetMesh(new[] { new Vector3(-5, 1, -5), new Vector3(-5, 1, 5), new Vector3(5, 1, 5), new Vector3(5, 1, -5) },
                    new[] { 0, 1, 2, 0, 2, 3 });
                break;
        }
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(10f - top, hit.Distance, 3);
        AssertNear(Vector3.UnitY, hit.Normal);
        Assert.Equal(o, hit.Collider.Owner);
    }

    /// <summary>
    /// Pairs three shapes with five ways of asking, 15 rows in all.
    /// </summary>
    public static TheoryData<string, string, bool> StartInside()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var shape in new[] { "box", "sphere", "capsule" })
        {
            // (query, reports the collider it starts in)
            data.Add(shape, "ray", false);
            data.Add(shape, "sphere cast", false);
            data.Add(shape, "sphere cast touching", false);
            data.Add(shape, "overlap sphere", true);
            data.Add(shape, "check sphere", true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StartInside))]
    public void Single_casts_skip_the_collider_they_start_in_and_overlaps_report_it(string shape, string query, bool reportsStartCollider)
    {
        var o = new SceneObject("start");
        Collider start = shape switch
        {
            "box" => o.AddComponent<BoxCollider>(),
            "sphere" => o.AddComponent<SphereCollider>(),
            _ => o.AddComponent<CapsuleCollider>(),
        };
        // Scaling after the collider was added checks that the queries use the object's present
        // scale.
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        var far = Build.Box("far", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        // "touching": the swept sphere's centre is outside the collider but its surface cuts into it
        var origin = query == "sphere cast touching" ? new Vector3(0, 0, -1.2f) : Vector3.Zero;
        // In the touching case the sphere's front starts at z = -1.2 + 0.5 = -0.7. CheckSphere
        // returns only a bool, so a yes is written down as the start collider; the far box begins
        // at z = 9, out of the sphere's reach, and cannot be the one that answered.
        List<Collider> found = query switch
        {
            "ray" => Physics.Raycast(origin, Vector3.UnitZ, out var h, 50f) ? new() { h.Collider } : new(),
            "sphere cast" or "sphere cast touching" => Physics.SphereCast(origin, 0.5f, Vector3.UnitZ, out var s, 50f) ? new() { s.Collider } : new(),
            "overlap sphere" => Physics.OverlapSphere(origin, 0.5f).ToList(),
            _ => Physics.CheckSphere(origin, 0.5f) ? new() { start } : new(),
        };
        // A cast that skips its start collider must still go on to find the far box, so an empty
        // result fails too.
        if (reportsStartCollider) Assert.Equal(new[] { start }, found);
        else Assert.Equal(new Collider[] { far }, found);
    }

    [Fact]
    public void RaycastAll_reports_every_collider_along_the_ray_once()
    {
        var a = Build.Box("a", new Vector3(0, 0, 3), Vector3.One);
        var b = Build.Box("b", new Vector3(0, 0, 6), Vector3.One);
        // The ray runs through the diagonal that both triangles share, where each of them could
        // report a hit of its own.
        var mesh = new SceneObject("mesh").AddComponent<MeshCollider>();
        // two triangles of one quad facing the ray: one collider
        mesh.SetMesh(new[] { new Vector3(-1, -1, 9), new Vector3(-1, 1, 9), new Vector3(1, 1, 9), new Vector3(1, -1, 9) }, new[] { 0, 1, 2, 0, 2, 3 });
        Build.Box("off the ray", new Vector3(5, 0, 3), Vector3.One);

        // Sorted here so that the test does not depend on the order in which RaycastAll returns
        // its hits.
        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f).OrderBy(h => h.Distance).ToArray();
        Assert.Equal(new Collider[] { a, b, mesh }, hits.Select(h => h.Collider));
        Assert.Equal(new[] { 2.5f, 5.5f, 9f }, hits.Select(h => MathF.Round(h.Distance, 3)));

        Assert.Empty(Physics.RaycastAll(Vector3.Zero, Vector3.UnitY, 20f));
    }

    [Fact]
    public void RaycastNonAlloc_keeps_the_nearest_colliders_it_has_room_for_nearest_first()
    {
        // made in a scrambled order, so that the tree's order is not the distance order
        var boxes = new Dictionary<int, Collider>();
        // Eight boxes, all within the ray's 30 units from either end, compete for three places.
        foreach (int z in new[] { 9, 3, 15, 1, 11, 7, 13, 5 })
            boxes[z] = Build.Box($"box {z}", new Vector3(0, 0, z), new Vector3(1, 1, 0.5f));
        var room = new RaycastHit[3];

        Assert.Equal(3, Physics.RaycastNonAlloc(new Vector3(0, 0, -1), Vector3.UnitZ, room, 30f));
        Assert.Equal(new[] { boxes[1], boxes[3], boxes[5] }, room.Select(h => h.Collider));
        // From the other end the nearest three are 15, 13 and 11, so the order has to follow the
        // distance from the ray's start, not z.
        Assert.Equal(3, Physics.RaycastNonAlloc(new Vector3(0, 0, 17), -Vector3.UnitZ, room, 30f));
        Assert.Equal(new[] { boxes[15], boxes[13], boxes[11] }, room.Select(h => h.Collider));
        Assert.Equal(0, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitY, room, 20f));
    }

    /// <summary>
    /// Names the call a trigger row makes. TriggerPolicies picks up a new member by itself, but the
    /// test's switch sends any member without its own arm to CheckSphere.
    /// </summary>
    public enum Query { Ray, SphereCast, RayAll, Overlap, Check }

    /// <summary>
    /// The explicit policies are paired with the opposite global default, Ignore with true and
    /// Collide with false, so those rows pass only if the policy wins over the default.
    /// </summary>
    public static TheoryData<Query, QueryTriggers, bool, bool> TriggerPolicies()
    {
        var data = new TheoryData<Query, QueryTriggers, bool, bool>();
        foreach (var q in Enum.GetValues<Query>())
        {
            // (policy, global default, sees the trigger)
            data.Add(q, QueryTriggers.UseDefault, true, true);
            data.Add(q, QueryTriggers.UseDefault, false, false);
            data.Add(q, QueryTriggers.Ignore, true, false);
            data.Add(q, QueryTriggers.Collide, false, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TriggerPolicies))]
    public void Queries_hit_triggers_by_default_and_ignore_them_when_told(Query query, QueryTriggers policy, bool hitTriggersByDefault, bool seesTrigger)
    {
        // The setting is static, so each row writes the value it needs before it queries.
        Physics.QueriesHitTriggers = hitTriggersByDefault;
        Build.Box("volume", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        // The overlap queries do not travel, so they are asked at the volume's centre, while the
        // casts start at the origin, 4 in front of its near face.
        var from = new Vector3(0, 0, 5);
        bool saw = query switch
        {
            Query.Ray => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f, Physics.AllLayers, policy),
            Query.SphereCast => Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out _, 20f, Physics.AllLayers, policy),
            Query.RayAll => Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, Physics.AllLayers, policy).Length > 0,
            Query.Overlap => Physics.OverlapSphere(from, 0.5f, Physics.AllLayers, policy).Length > 0,
            _ => Physics.CheckSphere(from, 0.5f, Physics.AllLayers, policy),
        };
        Assert.Equal(seesTrigger, saw);
    }

    [Fact]
    public void Layer_masks_select_what_queries_see()
    {
        var near = Build.Box("near", new Vector3(0, 0, 3), Vector3.One);
        near.Owner.Layer = 8;
        var far = Build.Box("far", new Vector3(0, 0, 6), Vector3.One);

        // Masks hold one bit per layer: 1 << 8 picks layer 8 alone, and its complement everything
        // else, which lets the ray pass the near box.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f, ~(1 << 8)));
        Assert.Same(far, hit.Collider);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f, 1 << 8));
        Assert.Same(near, hit.Collider);
        // The sphere does overlap the near box, so only the mask for layer 3 can make this empty.
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0, 3), 1f, 1 << 3));
        Assert.Equal(new Collider[] { near }, Physics.OverlapSphere(new Vector3(0, 0, 3), 1f, 1 << 8));
    }

    [Fact]
    public void OverlapSphereNonAlloc_fills_the_buffer_and_counts()
    {
        for (int i = 0; i < 3; i++) Build.Box($"b{i}", new Vector3(i * 0.5f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
        var buffer = new Collider[2];
        // The count is what was written, not what was found: three boxes are in reach but the
        // buffer holds two. With eight slots the next call returns 3.
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, buffer));
        Assert.All(buffer, c => Assert.NotNull(c));
        Assert.Equal(3, Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, new Collider[8]));
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(50, 0, 0), 1f, buffer));
    }

    [Fact]
    public void Queries_see_a_teleport_made_between_steps_and_not_a_disabled_collider()
    {
        var box = Build.Box("box", new Vector3(0, 0, 5), Vector3.One);
        _host.Step();
        box.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        // Measured to the new place, 10 - 0.5. The old one would give 4.5.
        Assert.Equal(9.5f, hit.Distance, 3);

        box.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
        box.Enabled = true;
        // Enabling must bring the collider back where the object is now, again without a step.
        Assert.True(Physics.CheckSphere(new Vector3(0, 0, 10), 0.1f));
    }

    [Fact]
    public void A_teleported_body_is_seen_by_the_very_next_query()
    {
        // Without gravity the step leaves the ball at z = 5, so the first check finds it there.
        var ball = Build.Ball("ball", new Vector3(0, 0, 5), useGravity: false);
        _host.Step();
        Assert.True(Physics.CheckSphere(new Vector3(0, 0, 5), 0.1f));
        ball.Transform.Position = new Vector3(0, 0, 12);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        // The ball's default radius of 0.5 comes off its new distance of 12.
        Assert.Equal(11.5f, hit.Distance, 3);
        Assert.Same(ball, hit.Body);
    }

    public static TheoryData<string> MovedBetweenQueries => new() { "moving body", "collider on a moving body", "parent of a static collider", "fallen body" };

    /// <summary>Queries after the first of a frame skip the sync while nothing moves; any move in between must still be seen.</summary>
    [Theory]
    [MemberData(nameof(MovedBetweenQueries))]
    public void Each_query_sees_what_moved_since_the_one_before(string kind)
    {
        var holder = new SceneObject("holder");
        var box = Build.Box("box", new Vector3(0, 0, 5), Vector3.One);
        box.Transform.SetParent(holder.Transform, true);
        // The case with a static collider gets no body, so there the parent's transform alone
        // moves the box.
        if (kind is "moving body" or "collider on a moving body" or "fallen body")
            holder.AddComponent<RigidBody>().UseGravity = kind == "fallen body";
        _host.Step();
        // Repeated queries with nothing moving reach the state in which the sync is skipped, which
        // the move below must end.
        for (int i = 0; i < 3; i++) Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));

        switch (kind)
        {
            case "collider on a moving body": box.Transform.LocalPosition = new Vector3(0, 0, 10); break;
            case "fallen body":
                // Has to last until the box has fallen more than its half height of 0.5, or the
                // ray along the axis would still meet it.
                for (int i = 0; i < 30; i++) _host.Step();
                break;
            default: holder.Transform.Position = new Vector3(0, 0, 5); break;
        }
        if (kind == "fallen body")
        {
            Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
            // Aimed at the height the transform reports, so the object and its collider must have
            // fallen together. The fall leaves z alone, hence 5 - 0.5 = 4.5.
            Assert.True(Physics.Raycast(new Vector3(0, box.Transform.Position.Y, 0), Vector3.UnitZ, out var fallen, 20f));
            Assert.Equal(4.5f, fallen.Distance, 3);
            return;
        }
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        // Each remaining case ends with the box at z = 10: either its local position is 10 under a
        // holder at the origin, or both holder and box contribute 5.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.True(Physics.CheckSphere(new Vector3(0, 0, 10), 0.1f));
        // The old place must be empty too, or the collider would be seen twice.
        Assert.False(Physics.CheckSphere(new Vector3(0, 0, 5), 0.1f));
    }

    // a kinematic body carrying one unit trigger box, as the money map's walkers do
    private static (SceneObject Walker, BoxCollider Touch) Walker()
    {
        var walker = new SceneObject("walker");
        walker.AddComponent<RigidBody>().IsKinematic = true;
        var touch = walker.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        touch.Size = Vector3.One;
        return (walker, touch);
    }

    public static TheoryData<string> SkippedBySync => new() { "trigger only", "trigger only, met first", "trigger and a solid", "turned solid" };

    /// <summary>
    /// A query that passes through triggers leaves unsynced the moved bodies that carry only triggers: a later
    /// query that meets triggers, or one that passes through them after the trigger turned solid, must still see
    /// them where they are.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkippedBySync))]
    public void A_body_moved_between_steps_is_seen_after_a_query_that_passed_through_triggers(string kind)
    {
        // The touch box is kept so that one case can turn it solid after the move.
        var (walker, touch) = Walker();
        var far = new Vector3(0, 0, 30);
        // This part makes the body carry something solid, so it no longer counts as one with only
        // triggers. At 30 ahead it stays beyond the 20-unit rays.
        if (kind == "trigger and a solid")
        {
            var part = new SceneObject("part");
            part.Transform.SetParent(walker.Transform, false);
            part.Transform.LocalPosition = far;
            part.AddComponent<BoxCollider>().Size = Vector3.One;
        }
        walker.Transform.Position = new Vector3(0, 0, 5);
        _host.Step();
        // Shows that the trigger is found at z = 5 before the move, so the later checks start from
        // a known place.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f, Physics.AllLayers, QueryTriggers.Collide));

        walker.Transform.Position = new Vector3(0, 0, 10);
        // met first: the move's first query is one that meets triggers
        if (kind != "trigger only, met first")
            Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f, Physics.AllLayers, QueryTriggers.Ignore));
        // After the move the solid part is at z = 40 and its near face at 39.5, within this ray
        // from 37 to 42. At its old place, z = 35, it would lie behind the ray's start, so a hit
        // shows that the body was brought along.
        if (kind == "trigger and a solid")
            Assert.True(Physics.Raycast(new Vector3(0, 0, 37), Vector3.UnitZ, out _, 5f, Physics.AllLayers, QueryTriggers.Ignore));
        if (kind == "turned solid") touch.IsTrigger = false;
        // Once the box is solid, the query that ignores triggers must meet it, though the same
        // kind of query passed it by a moment ago.
        var triggers = kind == "turned solid" ? QueryTriggers.Ignore : QueryTriggers.Collide;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f, Physics.AllLayers, triggers));
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.False(Physics.CheckSphere(new Vector3(0, 0, 5), 0.1f, Physics.AllLayers, triggers));
    }

    public static TheoryData<string> ReachOfASync => new() { "moved out of reach", "moved into reach", "met elsewhere first", "stepped while left behind", "turned while left behind" };

    /// <summary>
    /// A query that meets triggers brings along only those moved bodies carrying only triggers that are, or were,
    /// within its reach: one that left it or came into it is seen where it is, and one left behind by a query
    /// elsewhere is where the game put it at the next query or step.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReachOfASync))]
    public void A_body_carrying_only_triggers_is_seen_where_it_is_whatever_the_reach_of_the_queries_before(string kind)
    {
        var (walker, _) = Walker();
        // The body begins on the far side of the 20-unit reach only when it is to move into it.
        walker.Transform.Position = new Vector3(0, 0, kind == "moved into reach" ? 50 : 5);
        _host.Step();

        // off the axis by an odd amount, which a velocity over one step does not carry exactly
        var target = new Vector3(0.0123f, 0, kind == "moved out of reach" ? 50.01f : 10.01f);
        walker.Transform.Position = target;
        if (kind == "turned while left behind") walker.Transform.EulerAngles = new Vector3(0, 45, 0);
        // Asks 100 units away, so that the walker is the moved body this query leaves behind. The
        // two reach cases go without it, because there the final ray has to be the first query
        // after the move.
        if (kind is not ("moved out of reach" or "moved into reach"))
            Assert.False(Physics.CheckSphere(new Vector3(100, 0, 0), 0.5f, Physics.AllLayers, QueryTriggers.Collide));
        if (kind is "stepped while left behind" or "turned while left behind")
        {
            // the step lands the body exactly where the game put it, and so leaves the object where it is, then and after
            _host.Step();
            // Compared exactly, with no tolerance, so even a rounding error in the landing would
            // fail.
            Assert.Equal(target, walker.Transform.Position);
            // A second step would show any speed left over from the first, as the body would drift
            // on from its target.
            _host.Step();
            Assert.Equal(target, walker.Transform.Position);
        }

        bool met = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f, Physics.AllLayers, QueryTriggers.Collide);
        // Holds in each case: the body has either left z = 5 or was never there.
        Assert.False(Physics.CheckSphere(new Vector3(0, 0, 5), 0.1f, Physics.AllLayers, QueryTriggers.Collide));
        if (kind == "moved out of reach")
        {
            Assert.False(met);
            // A missed ray alone could mean that the body was lost, so it is looked for at its new
            // place.
            Assert.True(Physics.CheckSphere(target, 0.1f, Physics.AllLayers, QueryTriggers.Collide));
            return;
        }
        // Unturned, the near face is at 10.01 - 0.5 = 9.51. Turned by 45 degrees, the corner comes
        // forward by half the diagonal, 0.7071, and the sideways offset gives back 0.0123, so the
        // distance is about 9.315.
        Assert.True(met);
        // turned, the ray meets the box's near corner where its edge crosses the axis, the offset short of the tip
        Assert.Equal(kind == "turned while left behind" ? 10.01f - MathF.Sqrt(0.5f) + 0.0123f : 9.51f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_turned_by_code_is_seen_turned_and_a_move_keeps_the_turn(bool onBody)
    {
        // The bar covers x from -4 to 4, so a ray at x = 3 meets it only while it lies across.
        // Turned to point along z, it covers just x = ±0.5.
        var bar = Build.Box("bar", new Vector3(0, 0, 5), new Vector3(8, 1, 1));
        if (onBody) bar.Owner.AddComponent<RigidBody>().UseGravity = false;
        _host.Step();
        var aside = new Vector3(3, 0, 0);
        Assert.True(Physics.Raycast(aside, Vector3.UnitZ, out _, 20f));

        bar.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.False(Physics.Raycast(aside, Vector3.UnitZ, out _, 20f));
        // moved along its length, not turned: the turn stays
        bar.Transform.Position = new Vector3(0, 0, 6);
        Assert.False(Physics.Raycast(aside, Vector3.UnitZ, out _, 20f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        // The turned bar reaches 4 either way from z = 6, so it starts at 2. If the move had lost
        // the turn, the distance would be 5.5.
        Assert.Equal(2f, hit.Distance, 3);
        // Turning back without moving must bring the ray at x = 3 its hit again, now at 6 - 0.5.
        bar.Transform.EulerAngles = Vector3.Zero;
        Assert.True(Physics.Raycast(aside, Vector3.UnitZ, out hit, 20f));
        Assert.Equal(5.5f, hit.Distance, 3);
    }

    public static TheoryData<string> StaticChanges => new() { "moved", "rescaled", "moved after a step", "moved after its sibling went", "moved after its body went" };

    /// <summary>Static colliders are looked at only after one of them moved: each way of moving one must be seen.</summary>
    [Theory]
    [MemberData(nameof(StaticChanges))]
    public void A_static_collider_changed_by_code_is_seen_by_the_next_query(string change)
    {
        var box = Build.Box("box", new Vector3(0, 0, 5), Vector3.One);
        // The sphere reaches just as far forward as the box, so the first distance is 4.5 with or
        // without it.
        if (change == "moved after its sibling went") box.Owner.AddComponent<SphereCollider>().Radius = 0.5f;
        if (change == "moved after its body went") box.Owner.AddComponent<RigidBody>().UseGravity = false;
        _host.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(4.5f, hit.Distance, 3);

        switch (change)
        {
            case "rescaled":
                // Scaled to 5 deep about its centre, the box reaches 2.5 forward: 5 - 2.5. The
                // case returns here because the ending below expects a move.
                box.Transform.LocalScale = new Vector3(1, 1, 5);
                Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
                Assert.Equal(2.5f, hit.Distance, 3);
                return;
            case "moved after a step":
                _host.Step();
                break;
            case "moved after its sibling went":
                SceneObject.Destroy(box.Owner.GetComponent<SphereCollider>());
                // The step after Destroy lets the removal take its course before the box is moved.
                _host.Step();
                break;
            case "moved after its body went":
                SceneObject.Destroy(box.Owner.GetComponent<RigidBody>());
                _host.Step();
                // Confirms that the box is now a collider without a body, so the move below tests
                // it as a static one.
                Assert.Null(box.AttachedBody);
                break;
        }
        box.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    /// <summary>
    /// Measures the straight distance between the points, not each axis, and a distance equal to
    /// the tolerance passes. A NaN in either vector fails, since no comparison with NaN is true.
    /// Internal because GeometryTests uses it too.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
