using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The boundary between the game's left-handed view (looking along +z, +x is to the right) and the renderer's
/// right-handed one: every position and direction handed to the renderer has its x negated. The game never
/// sees this mirror.
/// </summary>
internal static class RendererSpace
{
    public static Vector3 ToRenderer(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// A model matrix for the renderer from a local-to-world matrix of the game. Meshes are uploaded already
    /// mirrored (with their winding reversed), so the mirror is undone on the way in and applied on the way out;
    /// the determinant keeps its sign and face culling stays right. The result is in the renderer's column layout.
    /// The mirror on both sides negates the entries with one x index; the shapes of a frame all pass here, so the
    /// sign changes and the transpose are written out instead of two matrix products.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 m) => new(
        m.M11, -m.M21, -m.M31, -m.M41,
        -m.M12, m.M22, m.M32, m.M42,
        -m.M13, m.M23, m.M33, m.M43,
        -m.M14, m.M24, m.M34, m.M44);

    /// <summary>The mesh as the renderer sees it: mirrored, with each triangle reversed so that it still faces out.</summary>
    public static MeshData Mirror(MeshData mesh)
    {
        var mirrored = new MeshData();
        for (int i = 0; i < mesh.VertexCount; i++)
            mirrored.AddVertex(ToRenderer(mesh.Positions[i]), ToRenderer(mesh.Normals[i]), mesh.Uvs[i]);
        for (int t = 0; t < mesh.TriangleCount; t++)
            mirrored.AddTriangle(mesh.Indices[t * 3], mesh.Indices[t * 3 + 2], mesh.Indices[t * 3 + 1]);
        return mirrored;
    }
}
