/*
 * Checks where a caster's blob shadow lands, when a cached ground is cast again and when a shadow
 * is looked for at all. Tests build box or mesh colliders in a headless world and step the host
 * before casting at them. They then ask BlobShadow for the ground, either directly or through a
 * ShadowGround cache backed by the shared ShadowColumns. On the cached path the order is step,
 * refresh the columns, ask; Casts on the cache then tells a real cast from a reused result.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Dynamics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class BlobShadowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so each case starts with its
    /// own host, and Dispose ends it before the next.
    /// </summary>
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Position is the centre and size the full extent, so the top lies at position.Y + size.Y / 2.
    /// The floor used throughout, centred at 0.5 and 1 high, has its top at y 1.
    /// </summary>
    private static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    [Fact]
    public void The_shadow_lies_on_the_first_solid_collider_below_not_on_triggers_or_the_caster_itself()
    {
        // Going down from (1, 4, 1) the line meets the feet at 3.5, the trigger at 2.5 and the
        // floor at 1. Only the floor is both solid and outside the caster's tree, so 1 is
        // expected.
        Box("floor", new Vector3(0, 0.5f, 0), new Vector3(10, 1, 10));
        Box("volume", new Vector3(0, 2f, 0), new Vector3(4, 1, 4), trigger: true);
        var caster = new SceneObject("caster");
        caster.Transform.Position = new Vector3(1, 4, 1);
        var body = Box("feet", new Vector3(1, 3f, 1), new Vector3(1, 1, 1));
        body.Transform.SetParent(caster.Transform);
        _host.Step();

        Assert.True(BlobShadow.Ground(new Vector3(1, 4, 1), caster.Transform, out var point, out var normal));
        Assert.Equal(1f, point.Y, 3);
        Assert.Equal(1f, normal.Y, 3);
    }

    [Theory]
    [InlineData("boxes")]
    [InlineData("mesh")]
    public void The_shadow_passes_through_every_collider_of_the_caster_however_many(string kind)
    {
        Box("floor", new Vector3(0, 0.5f, 0), new Vector3(10, 1, 10));
        var caster = new SceneObject("caster");
        caster.Transform.Position = new Vector3(0, 30, 0);
        if (kind == "boxes")
        {
            // Twenty separate boxes lie on the line, with tops from 29.25 down to 10.25, so
            // skipping only the first few hits would end on a part instead of the floor.
            for (int i = 0; i < 20; i++) Box($"part {i}", new Vector3(0, 29 - i, 0), new Vector3(1, 0.5f, 1)).Transform.SetParent(caster.Transform);
        }
        else
        {
            var plate = new SceneObject("plate");
            plate.Transform.SetParent(caster.Transform);
            // Two triangles make one 10 by 10 plate at y 5, which covers the line at x 0 as well
            // as the one at x 3.
            plate.AddComponent<MeshCollider>().SetMesh(new[] { new Vector3(-5, 5, -5), new Vector3(-5, 5, 5), new Vector3(5, 5, 5), new Vector3(5, 5, -5) }, new[] { 0, 1, 2, 0, 2, 3 });
        }
        var other = Box("other", new Vector3(3, 8, 0), new Vector3(1, 1, 1));
        _host.Step();

        Assert.True(BlobShadow.Ground(new Vector3(0, 30, 0), caster.Transform, out var point, out _));
        Assert.Equal(1f, point.Y, 3);
        // At x 3 the line misses the parts, which reach only to x 0.5, and meets the foreign box
        // first: 8 + 0.5 = 8.5.
        Assert.True(BlobShadow.Ground(new Vector3(3, 30, 0), caster.Transform, out point, out _));
        Assert.Equal(8.5f, point.Y, 3);
        // the caster's colliders are skipped only for its own cast
        Assert.True(BlobShadow.Ground(new Vector3(0, 30, 0), other.Transform, out point, out _));
        // For another caster the first hit is the top part at 29.25 or the plate at 5. Both exceed
        // 1.5, while a cast that still skipped them would give the floor's 1.
        Assert.True(point.Y > 1.5f, $"{point.Y}");
    }

    /// <summary>
    /// Shared by all cached casts of one test, as they would share it within a frame; a refresh
    /// marks the start of the next frame.
    /// </summary>
    private readonly ShadowColumns _columns = new();

    // one drawn frame: the columns take what moved, then the caster asks for its ground
    private float ShadowY(ref ShadowGround cache, Vector3 from, Transform caster)
    {
        // The step has to come first: it carries out a pending MovePosition, and only then can the
        // refresh pick up the new place. The cache goes on by ref, so what this frame stores is
        // there for the next one.
        _host.Step();
        _columns.Refresh(_host.World.Module<PhysicsWorld>());
        Assert.True(BlobShadow.Ground(ref cache, _columns, from, caster, out var point, out _));
        return point.Y;
    }

    /// <summary>
    /// A kinematic body stays where it is put and moves only through MovePosition, so gravity can't
    /// disturb the expected heights. Its top is 0.5 above the given position.
    /// </summary>
    private static RigidBody Lift(Vector3 position)
    {
        var lift = Box("lift", position, new Vector3(2, 1, 2)).AddComponent<RigidBody>();
        lift.IsKinematic = true;
        return lift;
    }

    [Fact]
    public void A_still_caster_over_a_lift_moving_down_follows_it_and_casts_no_more_once_it_stops()
    {
        Box("floor", new Vector3(0, 0.5f, 0), new Vector3(10, 1, 10));
        var lift = Lift(new Vector3(1, 4, 1));
        var caster = new SceneObject("caster").Transform;
        var from = new Vector3(1, 8, 1);
        var cache = new ShadowGround();
        Assert.Equal(4.5f, ShadowY(ref cache, from, caster), 3);

        // The lift sinks 0.2 a frame, from a top of 4.5 to 2.5 after ten moves. A ground kept one
        // frame too long would be 0.2 too high.
        for (int i = 1; i <= 10; i++)
        {
            lift.MovePosition(new Vector3(1, 4 - 0.2f * i, 1));
            Assert.Equal(4.5f - 0.2f * i, ShadowY(ref cache, from, caster), 3);
        }
        // Read after the last move, so the ten still frames that follow must all be answered from
        // the cache, the very first included.
        int casts = cache.Casts;
        for (int i = 0; i < 10; i++) Assert.Equal(2.5f, ShadowY(ref cache, from, caster), 3);
        Assert.Equal(casts, cache.Casts);
    }

    public enum Change { NothingNear, CasterMoves, BoxSlidesIn, LiftSlidesOut, LiftDisabled, LiftGrows }

    /// <summary>
    /// The count includes the first cast that fills the cache: 1 means the change left the cached
    /// ground in use, 2 that it forced one new cast.
    /// </summary>
    [Theory]
    [InlineData(Change.NothingNear, 4.5f, 1)]
    [InlineData(Change.CasterMoves, 1f, 2)]
    [InlineData(Change.BoxSlidesIn, 6.5f, 2)]
    [InlineData(Change.LiftSlidesOut, 1f, 2)]
    [InlineData(Change.LiftDisabled, 1f, 2)]
    [InlineData(Change.LiftGrows, 5f, 2)]
    public void A_cached_ground_is_cast_again_only_when_what_is_below_could_have_changed(Change change, float groundY, int casts)
    {
        Box("floor", new Vector3(0, 0.5f, 0), new Vector3(10, 1, 10));
        var lift = Lift(new Vector3(1, 4, 1));
        var box = Lift(new Vector3(-3, 6, -3));
        var caster = new SceneObject("caster").Transform;
        var from = new Vector3(1, 8, 1);
        var cache = new ShadowGround();
        // Fills the cache with the lift's top at 4.5 and brings the count to 1 before anything
        // changes.
        ShadowY(ref cache, from, caster);

        switch (change)
        {
            // The box does move, but it covers only -4 to -2 in x and z, away from the line at (1,
            // 1).
            case Change.NothingNear: box.MovePosition(new Vector3(-3, 5, -3)); break;
            // At (4, 4) the caster is past the lift, which ends at 2, but still over the floor,
            // which ends at 5.
            case Change.CasterMoves: from = new Vector3(4, 8, 4); break;
            // Centred at 6, the box now tops out at 6.5, between the caster at 8 and the lift.
            case Change.BoxSlidesIn: box.MovePosition(new Vector3(1, 6, 1)); break;
            case Change.LiftSlidesOut: lift.MovePosition(new Vector3(4, 4, 4)); break;
            case Change.LiftDisabled: lift.Owner.SetActive(false); break;
            // The centre stays at 4 while the height doubles, so the top rises from 4.5 to 4 + 1 =
            // 5 without any movement of the body.
            case Change.LiftGrows: lift.Owner.GetComponent<BoxCollider>()!.Size = new Vector3(2, 2, 2); break;
        }
        Assert.Equal(groundY, ShadowY(ref cache, from, caster), 3);
        // One more frame without a change: the recast ground must have been stored, or this call
        // would raise the count again.
        ShadowY(ref cache, from, caster);
        Assert.Equal(casts, cache.Casts);
    }

    /// <summary>
    /// Names where or when the second caster asks, compared with the first cast straight down from
    /// (1, 6, 1).
    /// </summary>
    public enum Second { LowerOnTheLine, HigherOnTheLine, BesideTheLine, OtherTree, InsideTheLedge, NextFrame, BeyondFirstReach }

    // a model's first part casts from (1, 6, 1) onto the floor's top at y 1, or onto a ledge from 3 to 4 high; or
    // from 56 high, where the floor is out of its reach
    [Theory]
    [InlineData(Second.LowerOnTheLine, false, 0)]
    [InlineData(Second.LowerOnTheLine, true, 0)]
    [InlineData(Second.HigherOnTheLine, false, 1)]
    [InlineData(Second.BesideTheLine, false, 1)]
    [InlineData(Second.OtherTree, false, 1)]
    [InlineData(Second.InsideTheLedge, true, 1)]
    [InlineData(Second.NextFrame, false, 1)]
    [InlineData(Second.BeyondFirstReach, false, 1)]
    public void A_part_straight_below_the_last_cast_of_its_tree_shares_it_and_lands_where_its_own_cast_would(Second second, bool ledge, int casts)
    {
        Box("floor", new Vector3(0, 0.5f, 0), new Vector3(10, 1, 10));
        if (ledge) Box("ledge", new Vector3(1, 3.5f, 1), new Vector3(2, 1, 2));
        var model = new SceneObject("model").Transform;
        var part = new SceneObject("part").Transform;
        part.SetParent(model);
        var other = new SceneObject("other").Transform;
        _host.Step();
        _columns.Refresh(_host.World.Module<PhysicsWorld>());
        var first = new ShadowGround();
        // This fills a cache of its own, so the second caster can learn of this cast only through
        // the shared columns. From 56 high it still reports a ground although the floor is out of
        // reach; the part at 5 does reach the floor and so can't take over that answer.
        Assert.True(BlobShadow.Ground(ref first, _columns, new Vector3(1, second == Second.BeyondFirstReach ? 56 : 6, 1), model, out _, out _));

        // From 7 the stretch down to 6 was not covered by the first cast. From 3.5 the first hit,
        // the ledge's top at 4, lies above the part. Another tree has other colliders to skip. The
        // default arm, 5 high on the same line, also serves NextFrame and BeyondFirstReach, whose
        // difference is made elsewhere.
        var (from, caster) = second switch
        {
            Second.HigherOnTheLine => (new Vector3(1, 7, 1), part),
            Second.BesideTheLine => (new Vector3(1.001f, 5, 1), part),
            Second.OtherTree => (new Vector3(1, 5, 1), other),
            Second.InsideTheLedge => (new Vector3(1, 3.5f, 1), part),
            _ => (new Vector3(1, 5, 1), part),
        };
        // A second refresh without a step counts as a new frame, so the earlier cast may not be
        // shared even though nothing moved.
        if (second == Second.NextFrame) _columns.Refresh(_host.World.Module<PhysicsWorld>());
        var cache = new ShadowGround();
        bool found = BlobShadow.Ground(ref cache, _columns, from, caster, out var point, out var normal);
        // The uncached overload gives the reference, so a shared result must match in whether
        // ground was found, in point and in normal, exactly and not within a tolerance.
        Assert.Equal(BlobShadow.Ground(from, caster, out var own, out var ownNormal), found);
        Assert.Equal((own, ownNormal), (point, normal));
        Assert.Equal(casts, cache.Casts);
    }

    [Fact]
    public void A_caster_out_of_view_casts_nothing_and_back_in_view_finds_what_came_under_it_meanwhile()
    {
        Box("floor", new Vector3(0, 0.5f, 0), new Vector3(10, 1, 10));
        Lift(new Vector3(1, 4, 1));
        var box = Lift(new Vector3(-3, 6, -3));
        var caster = new SceneObject("caster").Transform;
        var from = new Vector3(1, 8, 1);
        var eye = new SceneObject("eye").AddComponent<Camera>();
        eye.Transform.Position = new Vector3(1, 5, -10);
        var cache = new ShadowGround();
        // another caster asks every frame, so the columns take each frame's moves
        var other = new SceneObject("other").Transform;
        var otherCache = new ShadowGround();

        // Plays one frame with the eye turned to the given yaw, and gives null when GroundInView
        // reports no ground. Yaw 0 looks along +z towards the caster, 180 away from it.
        float? ShadowInView(float yaw)
        {
            eye.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            _host.Step();
            _columns.Refresh(_host.World.Module<PhysicsWorld>());
            BlobShadow.Ground(ref otherCache, _columns, new Vector3(-4, 8, 4), other, out _, out _);
            return BlobShadow.GroundInView(ref cache, _columns, new ViewFrustum(eye, 16f / 9f), from, 0.5f, caster, out var point, out _) ? point.Y : null;
        }

        Assert.Equal(4.5f, ShadowInView(0f)!.Value, 3);
        int casts = cache.Casts;
        // The box goes under the caster just before the eye turns away, so its move happens in the
        // first unseen frame.
        box.MovePosition(new Vector3(1, 6, 1));
        // long enough for the box to have come to rest
        for (int i = 0; i < 5; i++) Assert.Null(ShadowInView(180f));
        Assert.Equal(casts, cache.Casts);
        // The box is already at rest when the view returns, so looking only at current movement
        // would keep the old 4.5. The change made while unseen has to count: 6 + 0.5 = 6.5.
        Assert.Equal(6.5f, ShadowInView(0f)!.Value, 3);
    }

    /// <summary>
    /// With nothing to hit, the plane y = 0 stands in as ground, but only for a start above it;
    /// from -1 there is nothing below.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(-1f, false)]
    public void Without_colliders_the_ground_is_y_zero(float height, bool found)
    {
        var caster = new SceneObject("caster");
        Assert.Equal(found, BlobShadow.Ground(new Vector3(2, height, 5), caster.Transform, out var point, out _));
        if (found) Assert.Equal(new Vector3(2, 0, 5), point);
    }

    /// <summary>
    /// For radius 0.5 the rows fit a straight fade, 0.55 × (1 - height / 4): height 2 gives 0.275,
    /// and from 4 on it stays at 0. A negative height gives 0 too, not more than 0.55.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.55f)]
    [InlineData(2f, 0.5f, 0.275f)]
    [InlineData(4f, 0.5f, 0f)]
    [InlineData(9f, 0.5f, 0f)]
    [InlineData(-1f, 0.5f, 0f)]
    public void The_shadow_fades_with_height(float height, float radius, float opacity) =>
        Assert.Equal(opacity, BlobShadow.Opacity(height, radius), 4);
    // from the origin along +z, 60 degrees high in a 16:9 view: at depth 10 the view is 11.5 high and 20.5 wide
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 8f, 10f, true)] // above the view, its disc below in it
    [InlineData(0f, 12f, 10f, false)] // as high as its disc fades out, and more
    [InlineData(0f, 0f, -5f, false)] // behind the eye
    [InlineData(10.5f, 0f, 10f, true)] // beside the view, the disc's edge in it
    [InlineData(11.5f, 0f, 10f, false)]
    public void A_disc_is_looked_for_only_when_it_may_be_in_view(float x, float y, float z, bool seen)
    {
        // Half the view at depth 10 is about 5.77 high and 10.26 wide. The disc can lie up to 4
        // below its caster, so 8 - 4 = 4 is in view and 12 - 4 = 8 is not. Sideways its radius
        // counts: 10.5 - 0.5 = 10 is in, 11.5 - 0.5 = 11 is out.
        var camera = new SceneObject("eye").AddComponent<Camera>();
        Assert.Equal(seen, BlobShadow.MayBeSeen(new ViewFrustum(camera, 16f / 9f), new Vector3(x, y, z), 0.5f));
    }
}
