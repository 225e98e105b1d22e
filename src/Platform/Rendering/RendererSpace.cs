using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The boundary between the game's left-handed view (looking along +z, +x is to the right) and the renderer's
/// right-handed one: every position and direction handed to the renderer has its x negated. The game never
/// sees this mirror.
/// </summary>
internal static class RendererSpace
{
    private static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToRenderer(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// A model matrix for the renderer from a local-to-world matrix of the game. Meshes are uploaded already
    /// mirrored (with their winding reversed), so the mirror is undone on the way in and applied on the way out;
    /// the determinant keeps its sign and face culling stays right. The result is in the renderer's column layout.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(Flip * localToWorld * Flip);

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
