/*
 * Covers the components that draw or animate something on a scene object: shapes, explosions,
 * sparks, line strips and world labels. Placement tests compare a component's world result with
 * one worked out from its object's transform, before and after changes and after cloning. Effect
 * tests step the host until the effect has destroyed its own object. Clones are made from
 * templates, and the tests check that a copy shares neither placement nor points with its source.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class ComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_shape_is_sized_and_offset_inside_its_object_before_the_object_scale()
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 0, 0);
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        var r = o.AddComponent<ShapeRenderer>();
        r.Offset = new Vector3(0, 1, 1);
        r.Size = new Vector3(1, 2, 1);

        // The top point goes (0, 0.5, 0) × size = (0, 1, 0), + offset = (0, 2, 1), × scale 2 = (0,
        // 4, 2). Yaw 90 turns that z into x, giving (2, 4, 0), and the position makes it (3, 4,
        // 0).
        var top = Vector3.Transform(new Vector3(0, 0.5f, 0), r.ShapeToWorld);
        Assert.True(Vector3.Distance(new Vector3(1, 4, 0) + new Vector3(2, 0, 0), top) < 1e-4f, $"got {top}");
    }

    public enum Change { Nothing, Moved, ParentTurned, GrandparentScaled, Size, Offset }

    [Theory]
    [InlineData(Change.Nothing)]
    [InlineData(Change.Moved)]
    [InlineData(Change.ParentTurned)]
    [InlineData(Change.GrandparentScaled)]
    [InlineData(Change.Size)]
    [InlineData(Change.Offset)]
    public void A_shape_asked_for_its_placement_again_has_it_after_any_change_to_it_or_its_ancestors(Change change)
    {
        var top = new SceneObject("top");
        var parent = new SceneObject("parent");
        parent.Transform.SetParent(top.Transform, false);
        var o = new SceneObject("o");
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        var r = o.AddComponent<ShapeRenderer>();
        r.Offset = new Vector3(0, 0.5f, 0);
        // Read once before the change, so that a placement kept from this call would show up as
        // stale below.
        _ = r.ShapeToWorld;

        switch (change)
        {
            case Change.Moved: o.Transform.LocalPosition = new Vector3(4, 0, 0); break;
            case Change.ParentTurned: parent.Transform.EulerAngles = new Vector3(0, 90, 0); break;
            case Change.GrandparentScaled: top.Transform.LocalScale = new Vector3(3, 1, 2); break;
            case Change.Size: r.Size = new Vector3(2, 1, 1); break;
            case Change.Offset: r.Offset = new Vector3(1, 0, 0); break;
        }
        // System.Numerics applies matrices from left to right: size first, then offset, then the
        // object with its ancestors. The match must be exact.
        var expected = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset) * o.Transform.LocalToWorld;
        Assert.Equal(expected, r.ShapeToWorld);
    }

    [Fact]
    public void A_copy_of_a_shape_is_placed_by_its_own_object()
    {
        var template = SceneObject.CreateTemplate("template");
        var part = new SceneObject("part");
        part.Transform.SetParent(template.Transform, false);
        part.Transform.LocalPosition = new Vector3(0, 1, 0);
        var shape = part.AddComponent<ShapeRenderer>();
        // The template's placement is worked out before copying, so a result carried over into the
        // copy would put it at x 0 instead of 5.
        _ = shape.ShapeToWorld;

        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(5, 0, 0);
        // Without keeping the world position the copy sits at its holder's origin, and the part's
        // own (0, 1, 0) adds to (5, 0, 0).
        var copy = SceneObject.Instantiate(template, holder.Transform, worldPositionStays: false).GetComponentInChildren<ShapeRenderer>()!;
        Assert.Equal(new Vector3(5, 1, 0), copy.ShapeToWorld.Translation);
        Assert.Equal(new Vector3(0, 1, 0), shape.ShapeToWorld.Translation);
    }

    [Fact]
    public void An_explosion_grows_while_it_fades_then_destroys_its_object()
    {
        var e = ExplosionEffect.Spawn(new Vector3(0, 1, 0), radius: 3f);
        e.Duration = 0.5f;
        // Starts below zero so that a first radius of 0 still counts as growth.
        float last = -1f;
        // The effect converts to false once destroyed, which ends the loop; 60 steps are the limit
        // if that never happens.
        for (int i = 0; i < 60 && e; i++)
        {
            _host.Step();
            // The step may have destroyed the effect, so it is tested again before its radius is
            // read.
            if (!e) break;
            Assert.True(e.CurrentRadius > last, "the ball grows every frame");
            Assert.InRange(e.CurrentRadius, 0f, 3f);
            last = e.CurrentRadius;
        }
        Assert.True(e.Owner == null, "destroyed after its duration");
        // The last radius seen before the end must be near the full 3, so the ball doesn't vanish
        // half grown.
        Assert.True(last > 2.5f);
    }

    [Fact]
    public void Sparks_die_within_their_lifetime_and_leave_the_game_random_sequence_alone()
    {
        // Takes the first value after seed 5, then seeds again. If spawning or stepping the sparks
        // drew from Rng, the later read would give a different value.
        Rng.Seed(5);
        float expected = Rng.Value;
        Rng.Seed(5);
        var s = SparkEffect.Spawn(Vector3.Zero, count: 40);
        s.Lifetime = 0.3f;
        _host.Step();
        Assert.Equal(40, s.AliveCount);
        Assert.Equal(expected, Rng.Value);
        // Together with the step before, this goes past the 0.3 lifetime, after which the effect
        // has removed its object.
        _host.StepSeconds(0.35f);
        Assert.True(s.Owner == null);
    }

    [Fact]
    public void A_local_line_follows_its_object_and_a_clone_owns_its_points()
    {
        var template = SceneObject.CreateTemplate("beam");
        var line = template.AddComponent<LineStrip>();
        line.UseWorldSpace = false;
        line.SetPoints(Vector3.Zero, new Vector3(0, 0, 2));

        var copy = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity).GetComponent<LineStrip>()!;
        // Changes only the copy's end point. In the world it lies at the object's x 5 plus the
        // local (0, 0, 4), while the template must still hold z 2.
        copy.SetPoint(1, new Vector3(0, 0, 4));

        Assert.Equal(new Vector3(5, 0, 4), copy.WorldPoint(1));
        Assert.Equal(new Vector3(0, 0, 2), line.Points[1]);
    }

    [Fact]
    public void Setting_a_missing_point_warns_and_changes_nothing()
    {
        var line = new SceneObject("l").AddComponent<LineStrip>();
        line.SetPoints(Vector3.One);
        var warnings = new List<string>();
        // Collects only warnings, and is removed at the end of the test by the using declaration,
        // so later log output doesn't reach this list.
        using var sink = Log.AddSink((level, m) => { if (level == LogLevel.Warning) warnings.Add(m); });
        // The line has one point, so index 3 doesn't exist; the call must warn once and must not
        // lengthen the line or throw.
        line.SetPoint(3, Vector3.Zero);
        Assert.Single(warnings);
        Assert.Equal(Vector3.One, line.Points[0]);
    }

    [Theory]
    [InlineData(100, 0.01f, 1f, 1f)]
    [InlineData(200, 0.01f, 1f, 2f)]
    [InlineData(200, 0.01f, 0.5f, 1f)]
    [InlineData(48, 0.02f, 1f, 0.96f)]
    public void A_label_is_font_size_times_world_scale_times_object_scale_high(int size, float scale, float objectScale, float height)
    {
        var o = new SceneObject("label");
        o.Transform.LocalScale = new Vector3(objectScale);
        var label = o.AddComponent<WorldLabel>();
        label.FontSize = size;
        label.WorldScale = scale;
        Assert.Equal(height, label.WorldHeight, 4);
    }
}
