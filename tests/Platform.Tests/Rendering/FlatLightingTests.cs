using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class FlatLightingTests
{
    // lit per vertex and coloured flat, a face shows the light of one corner: all its corners must agree
    [Theory]
    [MemberData(nameof(ViewCullingTests.AllShapes), MemberType = typeof(ViewCullingTests))]
    public void A_mesh_lit_per_vertex_has_one_normal_on_each_face(PrimitiveShape shape)
    {
        if (!GpuResources.FlatFaced(shape)) return;
        var mesh = PrimitiveMeshes.Build(shape);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var n = mesh.Normals[mesh.Indices[t * 3]];
            Assert.Equal(n, mesh.Normals[mesh.Indices[t * 3 + 1]]);
            Assert.Equal(n, mesh.Normals[mesh.Indices[t * 3 + 2]]);
        }
    }
}
