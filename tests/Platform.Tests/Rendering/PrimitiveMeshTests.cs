using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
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
        Assert.Equal(-mesh.Positions[3].X, mirrored.Positions[3].X);
        Assert.Equal(mesh.Positions[3].Z, mirrored.Positions[3].Z);
    }

    [Theory]
    [InlineData("Coarse", 4)]
    [InlineData("Tiny", 9)]
    public void The_lower_spheres_are_whole_spheres_of_at_most_a_fraction_of_the_triangles(string level, int fraction)
    {
        var detail = Enum.Parse<MeshDetail>(level);
        var full = PrimitiveMeshes.Build(PrimitiveShape.Sphere);
        var mesh = PrimitiveMeshes.Build(PrimitiveShape.Sphere, detail);
        AssertFacesOut(mesh, detail + " sphere");
        Assert.All(mesh.Positions, p => Assert.Equal(0.5f, p.Length(), 4));
        Assert.True(Vector3.Distance(new Vector3(0.5f), mesh.Positions.Aggregate(Vector3.Max)) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(-0.5f), mesh.Positions.Aggregate(Vector3.Min)) < 1e-3f);
        Assert.InRange(mesh.TriangleCount, 8, full.TriangleCount / fraction);
        // only the sphere has lower levels
        Assert.Equal(PrimitiveMeshes.Build(PrimitiveShape.Cube).Positions, PrimitiveMeshes.Build(PrimitiveShape.Cube, detail).Positions);
    }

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
            Assert.True(cross.Length() > 1e-7f, $"{what}: triangle {t} is degenerate");
            Assert.True(Vector3.Dot(cross, normal) > 0f, $"{what}: triangle {t} faces in");
        }
    }
}
