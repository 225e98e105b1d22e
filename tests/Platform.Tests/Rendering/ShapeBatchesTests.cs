using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class ShapeBatchesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>Writes down every call: "Cube x2 #ff0000ff,#0000ffff" for a batch, "single name" for one shape.</summary>
    private sealed class Recorder : IShapeDrawer
    {
        public readonly List<string> Calls = new();
        public readonly List<Matrix4x4> Placements = new();

        public void DrawBatch(PrimitiveShape shape, bool coarse, ReadOnlySpan<Matrix4x4> placements, ReadOnlySpan<Vector4> colors)
        {
            var hex = new List<string>();
            foreach (var c in colors) hex.Add(Rgba.FromFloats(c.X, c.Y, c.Z, c.W).ToHex());
            Calls.Add($"{(coarse ? "coarse " : "")}{shape} x{placements.Length} {string.Join(",", hex)}");
            foreach (var p in placements) Placements.Add(p);
        }

        public void DrawSingle(ShapeRenderer shape) => Calls.Add("single " + shape.Owner.Name);
    }

    private static ShapeRenderer Shape(string name, PrimitiveShape kind, Rgba color, SurfaceTexture? texture = null, float x = 0f, float z = 2f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 1f, z);
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Color = color;
        s.Texture = texture;
        return s;
    }

    private static readonly float PixelsPerUnit = 720f / (2f * MathF.Tan(MathF.PI / 6f));

    private static List<string> Draw(bool instancing, params ShapeRenderer[] shapes)
    {
        var recorder = new Recorder();
        var batches = new ShapeBatches();
        // a 720 pixel picture of a 60 degree view from the origin: a unit sphere at distance d is 623/d pixels across
        batches.Begin(recorder, instancing, Vector3.Zero, PixelsPerUnit);
        foreach (var s in shapes) batches.Add(s);
        batches.End();
        return recorder.Calls;
    }

    [Fact]
    public void Opaque_shapes_share_a_call_per_mesh_with_their_own_colours_and_textured_ones_are_drawn_alone()
    {
        var calls = Draw(true,
            Shape("a", PrimitiveShape.Cube, new Rgba(255, 0, 0)),
            Shape("ball", PrimitiveShape.Sphere, new Rgba(0, 255, 0)),
            Shape("tiles", PrimitiveShape.Cube, Rgba.White, SurfaceTexture.Checker(Rgba.White, Rgba.Black)),
            Shape("b", PrimitiveShape.Cube, new Rgba(0, 0, 255)));
        Assert.Equal(new[] { "single tiles", "Cube x2 #FF0000FF,#0000FFFF", "Sphere x1 #00FF00FF" }, calls);
    }

    [Fact]
    public void A_see_through_shape_keeps_its_place_between_what_comes_before_and_after_it()
    {
        var calls = Draw(true,
            Shape("sea", PrimitiveShape.Cube, new Rgba(0, 0, 200)),
            Shape("water", PrimitiveShape.Cube, new Rgba(50, 120, 200, 220)),
            Shape("pad", PrimitiveShape.Cube, new Rgba(0, 200, 0)));
        Assert.Equal(new[] { "Cube x1 #0000C8FF", "single water", "Cube x1 #00C800FF" }, calls);
    }

    [Theory]
    [InlineData(2f, "Sphere x1 #808080FF")]
    [InlineData(20f, "Sphere x1 #808080FF")]
    [InlineData(30f, "coarse Sphere x1 #808080FF")]
    public void Only_spheres_a_few_pixels_across_are_drawn_coarse(float distance, string call)
    {
        Assert.Equal(new[] { call }, Draw(true, Shape("ball", PrimitiveShape.Sphere, Rgba.Gray, z: distance)));
        // other shapes keep their one mesh at any distance
        Assert.Equal(new[] { "Cube x1 #808080FF" }, Draw(true, Shape("box", PrimitiveShape.Cube, Rgba.Gray, z: distance)));
    }

    [Fact]
    public void Without_instancing_every_shape_is_drawn_alone_in_its_order()
    {
        var calls = Draw(false, Shape("a", PrimitiveShape.Cube, Rgba.Red), Shape("b", PrimitiveShape.Sphere, Rgba.Blue));
        Assert.Equal(new[] { "single a", "single b" }, calls);
    }

    [Fact]
    public void A_long_batch_is_split_at_the_instance_limit_and_every_placement_is_the_renderers()
    {
        var shapes = new ShapeRenderer[ShapeBatches.MaxInstances + 3];
        for (int i = 0; i < shapes.Length; i++) shapes[i] = Shape("c" + i, PrimitiveShape.Cylinder, Rgba.Gray, x: i);
        var recorder = new Recorder();
        var batches = new ShapeBatches();
        batches.Begin(recorder, true, Vector3.Zero, PixelsPerUnit);
        foreach (var s in shapes) batches.Add(s);
        batches.End();

        Assert.Equal(2, recorder.Calls.Count);
        Assert.StartsWith($"Cylinder x{ShapeBatches.MaxInstances} ", recorder.Calls[0]);
        Assert.StartsWith("Cylinder x3 ", recorder.Calls[1]);
        for (int i = 0; i < shapes.Length; i++)
            Assert.Equal(RendererSpace.ModelMatrix(shapes[i].ShapeToWorld), recorder.Placements[i]);
    }
}
