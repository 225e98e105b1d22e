using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>What the camera on top hands to the device: only shapes that may be in view, in drawing order.</summary>
public sealed class ViewCullingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private static RenderSystem Renderer => World.Current.Module<RenderSystem>();
    private static NullSceneDevice Device => Assert.IsType<NullSceneDevice>(Renderer.Device);

    // at the origin looking along +z, 60 degrees high in a 1280 x 720 window: at depth 10 the view is 11.5 high and 20.5 wide
    private static Camera Eye()
    {
        var camera = new SceneObject("eye").AddComponent<Camera>();
        camera.Far = 200f;
        return camera;
    }

    private static ShapeRenderer Shape(string name, Vector3 at, Vector3 size, PrimitiveShape kind = PrimitiveShape.Cube, float roll = 0f, byte alpha = 255)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, 0f, roll);
        o.Transform.LocalScale = size;
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Color = new Rgba(200, 100, 50, alpha);
        return s;
    }

    private static string[] Drawn()
    {
        Renderer.Render();
        return Device.LastShapes.Select(s => s.Owner.Name).ToArray();
    }

    public static TheoryData<string, Vector3, Vector3, PrimitiveShape, float, bool> Cases => new()
    {
        { "ahead", new(0f, 0f, 10f), Vector3.One, PrimitiveShape.Cube, 0f, true },
        { "behind", new(0f, 0f, -10f), Vector3.One, PrimitiveShape.Cube, 0f, false },
        { "off to the right", new(30f, 0f, 10f), Vector3.One, PrimitiveShape.Cube, 0f, false },
        { "above the view", new(0f, 8f, 10f), Vector3.One, PrimitiveShape.Cube, 0f, false },
        { "before the near plane", new(0f, 0f, 0.1f), new(0.1f), PrimitiveShape.Sphere, 0f, false },
        { "just before the far plane", new(0f, 0f, 195f), Vector3.One, PrimitiveShape.Cube, 0f, true },
        { "past the far plane", new(0f, 0f, 205f), Vector3.One, PrimitiveShape.Cube, 0f, false },
        // the centre is outside the left edge, the right half is inside
        { "across the left edge", new(-10.9f, 0f, 10f), new(2f), PrimitiveShape.Cube, 0f, true },
        // a capsule is two units tall: its top reaches into the bottom of the view
        { "capsule below the bottom edge", new(0f, -6.9f, 10f), Vector3.One, PrimitiveShape.Capsule, 0f, true },
        // a plane has no thickness, however it is stretched up
        { "plane just above the view", new(0f, 6.3f, 10f), new(1f, 4f, 1f), PrimitiveShape.Plane, 0f, false },
        // the centre is behind the camera, the ground reaches far ahead of it
        { "ground under the eye", new(0f, -2f, -50f), new(40f, 1f, 200f), PrimitiveShape.Cube, 0f, true },
        // rolled a quarter, a beam above the view hangs down into it, and a post reaching into it lies above it
        { "beam rolled into the view", new(0f, 10f, 10f), new(12f, 0.2f, 0.2f), PrimitiveShape.Cube, 90f, true },
        { "post rolled out of the view", new(0f, 7f, 10f), new(0.2f, 6f, 0.2f), PrimitiveShape.Cube, 90f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shape_is_handed_over_only_when_it_may_be_in_view(string name, Vector3 at, Vector3 size, PrimitiveShape kind, float roll, bool seen)
    {
        Eye();
        Shape(name, at, size, kind, roll);
        Assert.Equal(seen, Drawn().Contains(name));
        Assert.Equal(seen ? 1 : 0, Renderer.LastShapeCount);
    }

    [Fact]
    public void The_view_follows_the_camera_turning()
    {
        var camera = Eye();
        Shape("north", new(0f, 0f, 10f), Vector3.One);
        Shape("east", new(10f, 0f, 0f), Vector3.One);
        Assert.Equal(new[] { "north" }, Drawn());
        camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Assert.Equal(new[] { "east" }, Drawn());
    }

    [Fact]
    public void Opaque_shapes_go_near_to_far_then_see_through_ones_far_to_near()
    {
        Eye();
        Shape("glass far", new(1f, 0f, 30f), Vector3.One, alpha: 128);
        Shape("wall far", new(0f, 0f, 40f), Vector3.One);
        Shape("glass near", new(-1f, 0f, 5f), Vector3.One, alpha: 128);
        Shape("wall near", new(0f, 0f, 8f), Vector3.One);
        Shape("wall middle", new(0f, 1f, 20f), Vector3.One);
        Assert.Equal(new[] { "wall near", "wall middle", "wall far", "glass far", "glass near" }, Drawn());
    }

    [Fact]
    public void Without_a_camera_no_shape_is_handed_over()
    {
        Shape("ahead", new(0f, 0f, 10f), Vector3.One);
        Assert.Empty(Drawn());
        Assert.Equal(0, Renderer.LastShapeCount);
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void The_box_of_each_shape_holds_its_mesh_exactly(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        var extents = ShapeBounds.HalfExtents(shape);
        Assert.True(Vector3.Distance(extents, mesh.Positions.Aggregate(Vector3.Max)) < 1e-3f, $"{shape} reaches past its box or short of it");
        Assert.True(Vector3.Distance(-extents, mesh.Positions.Aggregate(Vector3.Min)) < 1e-3f, $"{shape} reaches past its box or short of it");
    }

    public static TheoryData<PrimitiveShape> AllShapes => new(Enum.GetValues<PrimitiveShape>());
}
