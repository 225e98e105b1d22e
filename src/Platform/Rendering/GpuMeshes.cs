using Raylib_cs;

namespace Platform.Rendering;

/// <summary>The primitive meshes on the GPU, created on first use (window only).</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<(PrimitiveShape, MeshDetail, FlatEnds, bool), Mesh> _meshes = new();

    /// <summary>The full mesh of a shape, with texture coordinates.</summary>
    public Mesh Get(PrimitiveShape shape) => Get(shape, MeshDetail.Full, FlatEnds.Both, textured: true);

    /// <summary>
    /// The mesh of a shape at a level of detail, without texture coordinates (see
    /// <see cref="PrimitiveMeshes.Untextured"/>) with the flat ends given; shapes without lower levels share their
    /// full mesh.
    /// </summary>
    public Mesh Untextured(PrimitiveShape shape, MeshDetail detail, FlatEnds ends = FlatEnds.Both) => Get(shape, detail, ends, textured: false);

    private Mesh Get(PrimitiveShape shape, MeshDetail detail, FlatEnds ends, bool textured)
    {
        var key = (shape, PrimitiveMeshes.Available(shape, detail), PrimitiveMeshes.Available(shape, ends), textured);
        if (!_meshes.TryGetValue(key, out var mesh))
        {
            mesh = Upload(MeshesAhead.Take(new MeshesAhead.Key(shape, key.Item2, textured, key.Item3)));
            _meshes[key] = mesh;
        }
        return mesh;
    }

    // data: in the renderer's space
    private static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = data.Uvs[i].X; mesh.TexCoords[i * 2 + 1] = data.Uvs[i].Y;
        }
        for (int k = 0; k < data.Indices.Count; k++) mesh.Indices[k] = data.Indices[k];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        _meshes.Clear();
    }
}
