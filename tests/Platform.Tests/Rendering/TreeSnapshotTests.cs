/*
 * Takes pictures of transform trees through TreeSnapshot and measures them through TreeShapes,
 * then reads back what the headless host's null device recorded. Each test runs on its own
 * HeadlessHost, made with the test class instance and disposed after it, so names and pictures are
 * taken in a fresh host. The helpers build objects in the current world, so they need that host
 * alive.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scenery;

namespace Platform.Tests.Rendering;

public sealed class TreeSnapshotTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up at each use through the current world; the cast throws if the render system runs
    /// on another device.
    /// </summary>
    private static NullSceneDevice Device => (NullSceneDevice)World.Current.Module<RenderSystem>().Device;

    /// <summary>
    /// The parent is set before the local position, so `at` counts from the parent. A null parent
    /// makes a root, and a null size means one unit each way.
    /// </summary>
    private static ShapeRenderer Shape(string name, Transform? parent, PrimitiveShape shape = PrimitiveShape.Cube, Vector3 at = default, Vector3? size = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Size = size ?? Vector3.One;
        return r;
    }

    /// <summary>
    /// Disabled on purpose: a snapshot takes the camera as an argument and works without it being
    /// enabled.
    /// </summary>
    private static Camera StillCamera()
    {
        var camera = new SceneObject("Still").AddComponent<Camera>();
        camera.Enabled = false;
        return camera;
    }

    /// <summary>
    /// Root is itself inactive and still drawn, while Hidden takes UnderHidden with it although
    /// that child was never switched off. The expected order also puts a parent before its
    /// children.
    /// </summary>
    [Fact]
    public void The_tree_is_drawn_as_if_shown_an_inactive_branch_or_a_disabled_shape_is_left_out()
    {
        var root = Shape("Root", null);
        var shown = Shape("Shown", root.Transform);
        var deep = Shape("Deep", shown.Transform);
        var hidden = Shape("Hidden", root.Transform);
        Shape("UnderHidden", hidden.Transform);
        hidden.Owner.SetActive(false);
        var off = Shape("Off", root.Transform);
        off.Enabled = false;
        Shape("Outside", null);
        root.Owner.SetActive(false);

        TreeSnapshot.Take("tree", root.Transform, StillCamera(), 64, 48);

        Assert.Equal(new[] { root, shown, deep }, Device.LastSnapshotShapes);
    }

    /// <summary>
    /// The second call brings another tree and another size, yet returns the first handle; the
    /// device still holding shape A shows that nothing was drawn again.
    /// </summary>
    [Fact]
    public void A_picture_is_kept_by_name_and_headless_it_has_its_size_and_no_texture()
    {
        var camera = StillCamera();
        var first = TreeSnapshot.Take("one", Shape("A", null).Transform, camera, 64, 48);
        var again = TreeSnapshot.Take("one", Shape("B", null).Transform, camera, 10, 10);

        Assert.Same(first, again);
        Assert.Equal("A", Assert.Single(Device.LastSnapshotShapes).Owner.Name);
        Assert.True(TreeSnapshot.TryGet("one", out var kept) && ReferenceEquals(first, kept));
        Assert.False(TreeSnapshot.TryGet("two", out _));
        Assert.Equal((64, 48, true), (first.Width, first.Height, first.Texture.IsNone));
    }

    // a picture is kept for the run: it must not take the look of whichever scene's sun drew it
    [Fact]
    public void A_picture_is_lit_by_the_default_light_whatever_light_the_scene_has()
    {
        var render = World.Current.Module<RenderSystem>();
        // Read before the sun exists. The NotEqual below proves that the sun does change the
        // scene's light, without which the last assert would show nothing.
        var unlit = render.CurrentLight();
        var sun = SceneBasics.Sun(40f, 150f);
        sun.Intensity = 1.2f;
        Assert.NotEqual(unlit, render.CurrentLight());

        TreeSnapshot.Take("lit", Shape("A", null).Transform, StillCamera(), 8, 8);

        Assert.Equal(unlit, Device.LastSnapshotLight);
    }

    // shape, size: the half height of the box around it
    [Theory]
    [InlineData(PrimitiveShape.Cube, 2f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Torus, 1f, 0.1f)]
    public void The_box_around_a_tree_follows_each_mesh_its_size_and_its_placement(PrimitiveShape kind, float size, float halfHeight)
    {
        // The box is in world space: a cube of size 2 placed 3 above the root spans y from 2 to 4,
        // and its middle lies at the root's x of 10.
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        Shape("Part", root.Transform, kind, new Vector3(0f, 3f, 0f), new Vector3(size));

        Assert.True(TreeShapes.TryGetBounds(root.Transform, out var min, out var max));
        Assert.Equal(3f - halfHeight, min.Y, 3);
        Assert.Equal(3f + halfHeight, max.Y, 3);
        Assert.Equal(10f, (min.X + max.X) / 2f, 3);
    }

    /// <summary>
    /// With nothing to enclose, both corners collapse onto the root's position instead of staying
    /// at zero.
    /// </summary>
    [Fact]
    public void A_tree_without_shapes_has_no_box()
    {
        var root = new SceneObject("Empty");
        root.Transform.Position = new Vector3(1f, 2f, 3f);
        Assert.False(TreeShapes.TryGetBounds(root.Transform, out var min, out var max));
        Assert.Equal((root.Transform.Position, root.Transform.Position), (min, max));
    }
}
