namespace Platform.Rendering;

/// <summary>
/// How finely a mesh is drawn: shapes a few pixels across need far fewer triangles than their full mesh, and a
/// software renderer pays for every triangle. Only the sphere has the lower levels: a coarse sphere, and a
/// square facing the eye on which a round sphere is traced at every pixel.
/// </summary>
internal enum MeshDetail { Full, Coarse, Traced }
