namespace Platform.Rendering;

/// <summary>
/// How finely a mesh is drawn: shapes a few pixels across need far fewer triangles than their full mesh, and a
/// software renderer pays for every triangle. Round shapes have a medium, a coarse and a tiny mesh; round spheres and
/// boxes can be traced at every pixel on a square facing the eye.
/// </summary>
internal enum MeshDetail { Full, Medium, Coarse, Tiny, Traced }
