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
    private sealed class Recorder(bool canInstance = true, bool canTrace = true) : IShapeDrawer
    {
        public bool CanInstance => canInstance;
        public bool CanTrace => canTrace;
        public readonly List<string> Calls = new();
        public readonly List<Matrix4x4> Instances = new();
        public readonly List<FlatEnds> Ends = new();

        public void DrawBatch(PrimitiveShape shape, MeshDetail detail, FlatEnds ends, ReadOnlySpan<Matrix4x4> instances)
        {
            Ends.Add(ends);
            var hex = new List<string>();
            // the colour rides in the last row of each placement
            foreach (var i in instances) hex.Add(Rgba.FromFloats(i.M41, i.M42, i.M43, i.M44).ToHex());
            Calls.Add($"{(detail == MeshDetail.Full ? "" : detail + " ")}{shape} x{instances.Length} {string.Join(",", hex)}");
            foreach (var i in instances) Instances.Add(i);
        }

        public void DrawSingle(ShapeRenderer shape) => Calls.Add("single " + shape.Owner.Name);

        // the calls made before each hand-off
        public readonly List<int> HandOffs = new();

        public void HandOff() => HandOffs.Add(Calls.Count);

        public int SphereCorners = 1, OtherCorners = 1;

        public int Corners(PrimitiveShape shape, MeshDetail detail, FlatEnds ends) => shape == PrimitiveShape.Sphere ? SphereCorners : OtherCorners;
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

    private static List<string> Draw(bool instancing, params ShapeRenderer[] shapes) => Draw(new Recorder(instancing), shapes);

    private static List<string> Draw(Recorder recorder, params ShapeRenderer[] shapes)
    {
        var batches = new ShapeBatches();
        // a 720 pixel picture of a 60 degree view from the origin: a unit sphere at distance d is 623/d pixels across
        batches.Begin(recorder, Vector3.Zero, PixelsPerUnit);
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

    // the boxes' batch goes first and is handed to the renderer at once; a see-through shape drawn between two
    // flushes makes no second hand-off, and the next pass hands off again
    [Fact]
    public void The_first_batch_of_a_pass_alone_is_handed_to_the_renderer_at_once()
    {
        var recorder = new Recorder();
        var batches = new ShapeBatches();
        batches.Begin(recorder, Vector3.Zero, PixelsPerUnit);
        foreach (var s in new[]
        {
            Shape("ball", PrimitiveShape.Sphere, Rgba.Gray), Shape("ground", PrimitiveShape.Cube, Rgba.Gray),
            Shape("water", PrimitiveShape.Cube, new Rgba(50, 120, 200, 220)), Shape("drum", PrimitiveShape.Cylinder, Rgba.Gray),
        })
            batches.Add(s);
        batches.End();
        Assert.Equal(new[] { "Cube x1 #808080FF", "Sphere x1 #808080FF", "single water", "Cylinder x1 #808080FF" }, recorder.Calls);
        Assert.Equal(new[] { 1 }, recorder.HandOffs);

        batches.Begin(recorder, Vector3.Zero, PixelsPerUnit);
        batches.Add(Shape("drum", PrimitiveShape.Cylinder, Rgba.Gray));
        batches.End();
        Assert.Equal(new[] { 1, 5 }, recorder.HandOffs);
    }

    // after the boxes a large rest is handed over once half of its corners are set up: a sphere as heavy as the
    // others is a seventh of the rest, one twenty times heavier more than half of it; a small rest goes at the end
    [Theory]
    [InlineData(1000, 1000, new[] { 1, 4 })]
    [InlineData(1000, 20000, new[] { 1, 2 })]
    [InlineData(500, 500, new[] { 1 })]
    public void The_batches_after_the_first_are_handed_over_again_halfway_through_their_corners_when_they_are_many(int corners, int sphereCorners, int[] handOffs)
    {
        var recorder = new Recorder { OtherCorners = corners, SphereCorners = sphereCorners };
        var shapes = new List<ShapeRenderer>();
        for (int i = 0; i < 5; i++) shapes.Add(Shape("box", PrimitiveShape.Cube, Rgba.Gray));
        shapes.Add(Shape("ball", PrimitiveShape.Sphere, Rgba.Gray));
        foreach (var (kind, count) in new[] { (PrimitiveShape.Capsule, 2), (PrimitiveShape.Cylinder, 1), (PrimitiveShape.Torus, 2), (PrimitiveShape.Cone, 1) })
            for (int i = 0; i < count; i++) shapes.Add(Shape(kind.ToString(), kind, Rgba.Gray));
        Draw(recorder, shapes.ToArray());
        Assert.Equal(6, recorder.Calls.Count);
        Assert.Equal(handOffs, recorder.HandOffs);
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

    // levels by size on screen: full from 48 pixels, medium from 24, below that traced or coarse, below 12 traced or tiny
    [Theory]
    [InlineData(2f, 1f, "", "")]
    [InlineData(12f, 1f, "", "")]
    [InlineData(14f, 1f, "Medium ", "Medium ")]
    [InlineData(20f, 1f, "Medium ", "Medium ")]
    [InlineData(60f, 3f, "Medium ", "Medium ")]
    [InlineData(25f, 1f, "Medium ", "Medium ")]
    [InlineData(27f, 1f, "Traced ", "Coarse ")]
    [InlineData(50f, 1f, "Traced ", "Coarse ")]
    [InlineData(54f, 1f, "Traced ", "Tiny ")]
    [InlineData(300f, 0.5f, "Traced ", "Tiny ")]
    public void Round_shapes_get_fewer_triangles_the_fewer_pixels_they_cover_and_small_spheres_and_boxes_are_traced(float distance, float size, string sphereLevel, string roundLevel)
    {
        var ball = Shape("ball", PrimitiveShape.Sphere, Rgba.Gray, z: distance);
        ball.Transform.LocalScale = new Vector3(size);
        Assert.Equal(new[] { $"{sphereLevel}Sphere x1 #808080FF" }, Draw(true, ball));
        // a box of any proportions, by its longest side; it has no medium mesh
        var box = Shape("box", PrimitiveShape.Cube, Rgba.Gray, z: distance);
        box.Size = new Vector3(size, size / 3f, size / 2f);
        Assert.Equal(new[] { $"{(sphereLevel == "Traced " ? sphereLevel : "")}Cube x1 #808080FF" }, Draw(true, box));
        // other round shapes drop to their coarse and tiny meshes instead of being traced; a plane keeps its one mesh at any distance
        foreach (var kind in new[] { PrimitiveShape.Capsule, PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Torus })
        {
            var round = Shape("round", kind, Rgba.Gray, z: distance);
            round.Size = new Vector3(size);
            Assert.Equal(new[] { $"{roundLevel}{kind} x1 #808080FF" }, Draw(true, round));
        }
        var plane = Shape("plane", PrimitiveShape.Plane, Rgba.Gray, z: distance);
        plane.Size = new Vector3(size);
        Assert.Equal(new[] { "Plane x1 #808080FF" }, Draw(true, plane));
    }

    // at 20 units a unit is 31 pixels: 3 units long is 93 pixels, but 0.6 wide is 19 and 1.2 wide is 37
    [Theory]
    [InlineData(PrimitiveShape.Capsule, 0.6f, "Coarse ")]
    [InlineData(PrimitiveShape.Cylinder, 0.6f, "Coarse ")]
    [InlineData(PrimitiveShape.Torus, 1.2f, "Medium ")]
    [InlineData(PrimitiveShape.Cone, 1.2f, "Medium ")]
    public void A_long_round_shape_is_drawn_by_the_width_of_its_round_section_not_its_length(PrimitiveShape kind, float width, string level)
    {
        var tall = Shape("tall", kind, Rgba.Gray, z: 20f);
        tall.Size = new Vector3(width, 3f, width);
        Assert.Equal(new[] { $"{level}{kind} x1 #808080FF" }, Draw(true, tall));
        // a sphere is round every way: its longest axis decides
        var egg = Shape("egg", PrimitiveShape.Sphere, Rgba.Gray, z: 20f);
        egg.Size = new Vector3(width, 3f, width);
        Assert.Equal(new[] { "Sphere x1 #808080FF" }, Draw(true, egg));
    }

    [Fact]
    public void Small_spheres_that_are_not_round_or_cannot_be_traced_are_drawn_coarse_and_such_boxes_whole()
    {
        var egg = Shape("egg", PrimitiveShape.Sphere, Rgba.Gray, z: 40f);
        egg.Size = new Vector3(1f, 1.2f, 1f);
        Assert.Equal(new[] { "Coarse Sphere x1 #808080FF" }, Draw(true, egg));
        var ball = Shape("ball", PrimitiveShape.Sphere, Rgba.Gray, z: 30f);
        var box = Shape("box", PrimitiveShape.Cube, Rgba.Gray, z: 30f);
        Assert.Equal(new[] { "Cube x1 #808080FF", "Coarse Sphere x1 #808080FF" }, Draw(new Recorder(canTrace: false), ball, box));
    }

    // each turn mixes two of the parent's three different stretches
    [Theory]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(0f, 0f, 0.5f)]
    public void A_shape_sheared_by_a_stretched_parent_is_drawn_alone_and_rotated_or_stretched_ones_are_batched(float yaw, float pitch, float roll)
    {
        var stretched = new SceneObject("stretched");
        stretched.Transform.LocalScale = new Vector3(3f, 2f, 1f);
        var sheared = Shape("sheared", PrimitiveShape.Cube, Rgba.Red);
        sheared.Transform.SetParent(stretched.Transform, false);
        sheared.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);

        var turned = Shape("turned", PrimitiveShape.Cube, new Rgba(0, 0, 255));
        turned.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0.2f);
        turned.Size = new Vector3(1f, 2f, 3f);
        var inStretched = Shape("upright", PrimitiveShape.Cube, new Rgba(0, 0, 255));
        inStretched.Transform.SetParent(stretched.Transform, false);

        Assert.Equal(new[] { "single sheared", "Cube x2 #0000FFFF,#0000FFFF" }, Draw(true, sheared, turned, inStretched));
    }

    // the eye at the origin; each shape at 30 units, drawn as a mesh, not traced:
    // beyond an end's plane the eye sees that end only, between the planes neither; close to a plane the end is kept
    [Theory]
    [InlineData(PrimitiveShape.Cylinder, -5f, 0f, "Top")]
    [InlineData(PrimitiveShape.Cylinder, 5f, 0f, "Bottom")]
    [InlineData(PrimitiveShape.Cylinder, 0.5f, 0f, "Neither")]
    [InlineData(PrimitiveShape.Cylinder, -0.9995f, 0f, "Top")]
    [InlineData(PrimitiveShape.Cube, -3f, 0f, "Top")]
    [InlineData(PrimitiveShape.Cube, 0f, 0f, "Neither")]
    [InlineData(PrimitiveShape.Cone, -3f, 0f, "Neither")]
    [InlineData(PrimitiveShape.Cone, 3f, 0f, "Bottom")]
    [InlineData(PrimitiveShape.Sphere, -3f, 0f, "Both")]
    [InlineData(PrimitiveShape.Torus, -3f, 0f, "Both")]
    // tipped over along x, its ends face the eye's sides: the up end is now the one toward -x
    [InlineData(PrimitiveShape.Cylinder, -5f, 90f, "Neither")]
    [InlineData(PrimitiveShape.Cylinder, 0f, 90f, "Neither")]
    public void A_batch_leaves_out_the_flat_ends_that_face_away_from_the_eye(PrimitiveShape kind, float y, float roll, string ends)
    {
        var shape = Shape("s", kind, Rgba.Gray, z: 30f);
        shape.Transform.Position = new Vector3(0f, y, 30f);
        shape.Transform.Rotation = Rotations.FromEuler(0f, 0f, roll);
        // spheres and boxes this far are traced below 2 units across
        shape.Size = kind is PrimitiveShape.Sphere or PrimitiveShape.Cube ? new Vector3(2f) : Vector3.One;
        var recorder = new Recorder();
        Draw(recorder, shape);
        Assert.Equal(Enum.Parse<FlatEnds>(ends), Assert.Single(recorder.Ends));
    }

    [Fact]
    public void A_tipped_drum_seen_along_its_axis_shows_the_end_toward_the_eye_and_traced_boxes_keep_theirs()
    {
        var drum = Shape("drum", PrimitiveShape.Cylinder, Rgba.Gray, x: -10f, z: 30f);
        drum.Transform.Position = new Vector3(-10f, 0f, 30f);
        // rolled so that its up end points along +x, toward the eye at the origin
        drum.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var far = Shape("far", PrimitiveShape.Cube, Rgba.Gray, z: 300f);
        far.Transform.Position = new Vector3(0f, -20f, 300f);
        var recorder = new Recorder();
        Draw(recorder, drum, far);
        Assert.Equal(new[] { "Traced Cube x1 #808080FF", "Coarse Cylinder x1 #808080FF" }, recorder.Calls);
        Assert.Equal(new[] { FlatEnds.Both, FlatEnds.Top }, recorder.Ends);
    }

    [Fact]
    public void Without_instancing_every_shape_is_drawn_alone_in_its_order()
    {
        var calls = Draw(false, Shape("a", PrimitiveShape.Cube, Rgba.Red), Shape("b", PrimitiveShape.Sphere, Rgba.Blue));
        Assert.Equal(new[] { "single a", "single b" }, calls);
    }

    [Fact]
    public void A_batch_of_many_shapes_is_one_call_that_keeps_every_placement_with_its_own_colour()
    {
        var shapes = new ShapeRenderer[300];
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i] = Shape("c" + i, PrimitiveShape.Cylinder, new Rgba((byte)(i % 256), (byte)(i / 256), 7), x: i);
            shapes[i].Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0f, 0f);
            // wide enough to be drawn whole out to the farthest
            shapes[i].Size = new Vector3(40f, 1f, 40f);
        }
        var recorder = new Recorder();
        Draw(recorder, shapes);

        Assert.Single(recorder.Calls);
        Assert.StartsWith("Cylinder x300 ", recorder.Calls[0]);
        for (int i = 0; i < shapes.Length; i++)
        {
            var instance = recorder.Instances[i];
            Assert.Equal(shapes[i].Color.ToVector4(), new Vector4(instance.M41, instance.M42, instance.M43, instance.M44));
            var placement = RendererSpace.ModelMatrix(shapes[i].ShapeToWorld);
            instance.M41 = instance.M42 = instance.M43 = 0f;
            instance.M44 = 1f;
            Assert.Equal(placement, instance);
        }
    }
}
