/*
 * Checks the meshes PrimitiveMeshes makes for each shape and detail level: their size, their
 * triangle and corner counts, and that their triangles face outward. Most tests build a mesh,
 * compare it with the full or whole one, and pass it to AssertFacesOut, often again after
 * RendererSpace.Mirror, because mirroring reverses the winding unless the index order is changed
 * with it. Triangles turns a mesh into position triples, so that meshes with different vertex
 * numbering can be compared.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Half sizes along each axis. The size test compares them with both the largest and the
    /// negated smallest corner, so a capsule with 1 in y must run from -1 to 1, two units high, and
    /// a plane must have no thickness at all.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3> Extents => new()
    {
        { PrimitiveShape.Cube, new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveShape.Sphere, new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveShape.Capsule, new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveShape.Cylinder, new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveShape.Plane, new Vector3(0.5f, 0f, 0.5f) },
        { PrimitiveShape.Torus, new Vector3(0.5f, 0.1f, 0.5f) },
        { PrimitiveShape.Cone, new Vector3(0.5f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Extents))]
    public void Each_shape_is_centred_with_its_documented_size(PrimitiveShape shape, Vector3 extents)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        // Vector3.Min works on each component separately, so the fold gives the low corner of the
        // bounding box, which need not be a vertex of the mesh.
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(extents, max) < 1e-3f, $"{shape} max {max}");
        Assert.True(Vector3.Distance(-extents, min) < 1e-3f, $"{shape} min {min}");
    }

    [Theory]
    [MemberData(nameof(Extents))]
    public void Every_triangle_faces_out_along_its_normals(PrimitiveShape shape, Vector3 _)
    {
        AssertFacesOut(PrimitiveMeshes.Build(shape), shape.ToString());
    }

    [Theory]
    [MemberData(nameof(Extents))]
    public void The_mirrored_mesh_still_faces_out_and_has_x_negated(PrimitiveShape shape, Vector3 _)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        var mirrored = RendererSpace.Mirror(mesh);
        AssertFacesOut(mirrored, "mirrored " + shape);
        // Comparing the same vertex number in both meshes means Mirror has to keep the vertex
        // order; it may reorder indices only.
        Assert.Equal(-mesh.Positions[3].X, mirrored.Positions[3].X);
        Assert.Equal(mesh.Positions[3].Z, mirrored.Positions[3].Z);
    }

    [Fact]
    public void The_coarse_sphere_is_a_whole_sphere_of_at_most_a_quarter_of_the_triangles()
    {
        var full = PrimitiveMeshes.Build(PrimitiveShape.Sphere);
        var mesh = PrimitiveMeshes.Build(PrimitiveShape.Sphere, MeshDetail.Coarse);
        AssertFacesOut(mesh, "coarse sphere");
        // The bounding box alone would accept a sphere with dents, so each vertex must also lie at
        // radius 0.5, to four decimals.
        Assert.All(mesh.Positions, p => Assert.Equal(0.5f, p.Length(), 4));
        Assert.True(Vector3.Distance(new Vector3(0.5f), mesh.Positions.Aggregate(Vector3.Max)) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(-0.5f), mesh.Positions.Aggregate(Vector3.Min)) < 1e-3f);
        Assert.InRange(mesh.TriangleCount, 8, full.TriangleCount / 4);
        // a box has no coarse level
        Assert.Equal(PrimitiveMeshes.Build(PrimitiveShape.Cube).Positions, PrimitiveMeshes.Build(PrimitiveShape.Cube, MeshDetail.Coarse).Positions);
    }

    // the same outline at fewer columns round the axis (and rows along curved profiles): a lower level keeps the
    // shape's size and faces out
    [Theory]
    [InlineData(PrimitiveShape.Capsule, "Coarse", 1, 4)]
    [InlineData(PrimitiveShape.Cylinder, "Coarse", 1, 2)]
    [InlineData(PrimitiveShape.Cone, "Coarse", 1, 2)]
    [InlineData(PrimitiveShape.Torus, "Coarse", 1, 3)]
    [InlineData(PrimitiveShape.Capsule, "Medium", 1, 2)]
    [InlineData(PrimitiveShape.Cylinder, "Medium", 2, 3)]
    [InlineData(PrimitiveShape.Cone, "Medium", 2, 3)]
    [InlineData(PrimitiveShape.Torus, "Medium", 4, 9)]
    [InlineData(PrimitiveShape.Sphere, "Medium", 352, 720)]
    [InlineData(PrimitiveShape.Capsule, "Tiny", 1, 12)]
    [InlineData(PrimitiveShape.Cylinder, "Tiny", 1, 3)]
    [InlineData(PrimitiveShape.Cone, "Tiny", 1, 3)]
    [InlineData(PrimitiveShape.Torus, "Tiny", 1, 9)]
    [InlineData(PrimitiveShape.Sphere, "Tiny", 1, 15)]
    public void A_lower_level_of_a_round_shape_has_its_full_size_and_a_fraction_of_the_triangles(PrimitiveShape shape, string level, int part, int of)
    {
        var detail = Enum.Parse<MeshDetail>(level);
        var full = PrimitiveMeshes.Build(shape);
        var mesh = PrimitiveMeshes.Build(shape, detail);
        AssertFacesOut(mesh, $"{detail} {shape}");
        AssertFacesOut(RendererSpace.Mirror(mesh), $"mirrored {detail} {shape}");
        Assert.True(Vector3.Distance(full.Positions.Aggregate(Vector3.Max), mesh.Positions.Aggregate(Vector3.Max)) < 1e-3f);
        Assert.True(Vector3.Distance(full.Positions.Aggregate(Vector3.Min), mesh.Positions.Aggregate(Vector3.Min)) < 1e-3f);
        // Multiplying crosswise tests the exact fraction part / of without integer division: a
        // full sphere of 720 triangles needs exactly 352 at the medium level, since 720 * 352 =
        // 352 * 720.
        Assert.Equal(full.TriangleCount * part, mesh.TriangleCount * of);
    }

    // the tracing shader takes the corners as offsets along the eye's right and up: they must span -1..1 and face +z
    [Fact]
    public void A_traced_sphere_or_box_is_drawn_on_a_square_from_minus_one_to_one_facing_the_eye_even_mirrored()
    {
        var square = PrimitiveMeshes.Build(PrimitiveShape.Sphere, MeshDetail.Traced);
        Assert.Equal(square.Positions, PrimitiveMeshes.Build(PrimitiveShape.Cube, MeshDetail.Traced).Positions);
        // other shapes are not traced: their own mesh
        Assert.Equal(PrimitiveMeshes.Build(PrimitiveShape.Cylinder).Positions, PrimitiveMeshes.Build(PrimitiveShape.Cylinder, MeshDetail.Traced).Positions);
        // Mirroring swaps the corners at x -1 and 1 but must leave the normals on +z, so the
        // winding has to be reversed for the square to keep facing the eye.
        foreach (var mesh in new[] { square, RendererSpace.Mirror(square) })
        {
            Assert.Equal(2, mesh.TriangleCount);
            AssertFacesOut(mesh, "square");
            Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitZ, n));
            Assert.Equal(new Vector3(1f, 1f, 0f), mesh.Positions.Aggregate(Vector3.Max));
            Assert.Equal(new Vector3(-1f, -1f, 0f), mesh.Positions.Aggregate(Vector3.Min));
        }
    }

    // drawn without a texture, corners that differ only in texture coordinates are one: the same triangles, in
    // the same order, each corner once
    [Theory]
    [InlineData(PrimitiveShape.Cube, "Full", 24)]
    [InlineData(PrimitiveShape.Sphere, "Full", 2 + 15 * 24)]
    [InlineData(PrimitiveShape.Capsule, "Medium", 2 + 12 * 16)]
    [InlineData(PrimitiveShape.Cylinder, "Full", 2 + 4 * 24)]
    [InlineData(PrimitiveShape.Cylinder, "Coarse", 2 + 4 * 12)]
    [InlineData(PrimitiveShape.Torus, "Full", 12 * 24)]
    [InlineData(PrimitiveShape.Cone, "Full", 1 + 3 * 24)]
    [InlineData(PrimitiveShape.Sphere, "Traced", 4)]
    public void An_untextured_mesh_has_the_same_triangles_with_each_corner_once(PrimitiveShape shape, string level, int corners)
    {
        var detail = Enum.Parse<MeshDetail>(level);
        var mesh = PrimitiveMeshes.Build(shape, detail);
        var untextured = PrimitiveMeshes.Untextured(shape, detail);
        // Corners merge only where position and normal both agree. A cube keeps 6 * 4 = 24,
        // because its faces meet with different normals. A full cylinder has two end centres and
        // four rings of 24, as each rim is needed once for the side and once for the flat end: 98
        // in all.
        Assert.Equal(corners, untextured.VertexCount);
        Assert.Equal(mesh.TriangleCount, untextured.TriangleCount);
        // The two meshes number their vertices differently, so they are compared through their
        // indices: the k-th index of each must lead to the same position and normal. The equal
        // triangle counts checked above keep k in range for both.
        for (int k = 0; k < mesh.Indices.Count; k++)
        {
            Assert.True(Vector3.Distance(mesh.Positions[mesh.Indices[k]], untextured.Positions[untextured.Indices[k]]) < 1e-4f, $"corner {k}");
            Assert.True(Vector3.Distance(mesh.Normals[mesh.Indices[k]], untextured.Normals[untextured.Indices[k]]) < 1e-4f, $"normal {k}");
        }
        AssertFacesOut(RendererSpace.Mirror(untextured), $"mirrored untextured {shape}");
    }

    // a flat end left out takes its triangles and the corners only they use, and nothing else: the sides keep
    // their rims, and every triangle kept is one of the whole mesh
    [Theory]
    [InlineData(PrimitiveShape.Cylinder, "Full", "Top", 1 + 3 * 24, -1)]
    [InlineData(PrimitiveShape.Cylinder, "Full", "Bottom", 1 + 3 * 24, 1)]
    [InlineData(PrimitiveShape.Cylinder, "Coarse", "Neither", 2 * 12, 0)]
    [InlineData(PrimitiveShape.Cube, "Full", "Top", 20, -1)]
    [InlineData(PrimitiveShape.Cube, "Full", "Neither", 16, 0)]
    [InlineData(PrimitiveShape.Cone, "Medium", "Neither", 2 * 16, -1)]
    public void A_mesh_without_a_flat_end_keeps_all_else_of_the_whole_mesh(PrimitiveShape shape, string level, string seen, int corners, int dropped)
    {
        var detail = Enum.Parse<MeshDetail>(level);
        // The value names the ends that stay, so "Top" goes with dropped -1: the bottom is the one
        // missing.
        var ends = Enum.Parse<FlatEnds>(seen);
        var whole = PrimitiveMeshes.Untextured(shape, detail);
        var part = PrimitiveMeshes.Untextured(shape, detail, ends);
        // Leaving out one end of a full cylinder takes its centre and its own rim of 24, so 98 -
        // 25 = 73 corners remain. A cone has just the one flat end, so "Neither" takes only its
        // base.
        Assert.Equal(corners, part.VertexCount);
        var wholeTriangles = Triangles(whole);
        var kept = Triangles(part);
        // Triangles match by exact position and corner order, so the partial mesh must reuse the
        // whole mesh's coordinates unchanged and may not rotate the corners within a triangle.
        Assert.Subset(wholeTriangles.ToHashSet(), kept.ToHashSet());
        // what is missing lies flat in an end's plane, facing along y: down or up (dropped -1 or 1), or both (0)
        var missing = wholeTriangles.Except(kept).ToList();
        Assert.NotEmpty(missing);
        float top = whole.Positions.Max(p => p.Y), bottom = whole.Positions.Min(p => p.Y);
        foreach (var (a, b, c) in missing)
        {
            float y = a.Y;
            Assert.True(b.Y == y && c.Y == y, "a dropped triangle lies flat");
            // Exact comparison works because top and bottom are taken from the same vertices. 99
            // stands for a height in neither end's plane and fails the next check for every value
            // of dropped.
            int side = y == top ? 1 : y == bottom ? -1 : 99;
            Assert.True(dropped == 0 ? side != 99 : side == dropped, $"dropped a triangle at y {y}");
        }
        // Except and the sets above ignore repeats, so this count is what catches a triangle that
        // the partial mesh holds twice.
        Assert.Equal(whole.TriangleCount - missing.Count, part.TriangleCount);
        AssertFacesOut(RendererSpace.Mirror(part), $"{shape} {ends}");
    }

    private static List<(Vector3, Vector3, Vector3)> Triangles(MeshData mesh) =>
        Enumerable.Range(0, mesh.TriangleCount)
            .Select(t => (mesh.Positions[mesh.Indices[t * 3]], mesh.Positions[mesh.Indices[t * 3 + 1]], mesh.Positions[mesh.Indices[t * 3 + 2]]))
            .ToList();

    /// <summary>
    /// The cross product of two edges points to the side from which a, b, c run counter-clockwise,
    /// and must agree with the summed vertex normals. For (0,0,0), (1,0,0), (0,1,0) it is +z, so
    /// with normals of +z the dot product is 3; swapping b and c makes it -3 and fails. The count
    /// check comes first because a mesh without triangles would pass the loop unseen.
    /// </summary>
    private static void AssertFacesOut(MeshData mesh, string what)
    {
        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            var cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // The length is twice the triangle's area. A triangle with no area has no facing, so
            // it is reported as degenerate before the dot product is judged.
            Assert.True(cross.Length() > 1e-7f, $"{what}: triangle {t} is degenerate");
            Assert.True(Vector3.Dot(cross, normal) > 0f, $"{what}: triangle {t} faces in");
        }
    }
}
