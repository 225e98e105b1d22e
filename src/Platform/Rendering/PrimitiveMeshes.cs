using System.Numerics;

namespace Platform.Rendering;

/// <summary>Builds the meshes of <see cref="PrimitiveShape"/> in the game's space (see <see cref="MeshData"/>).</summary>
internal static class PrimitiveMeshes
{
    private const int Slices = 24;
    private const int Rings = 16;

    public static MeshData Build(PrimitiveShape shape) => Build(shape, Rings, Slices);

    // rings: rows of a sphere or capsule; slices: columns around the y axis. The torus's tube, a fifth of its
    // radius, shows its corners as much as the ring with half the columns; a multiple of four of them, so that
    // the tube's top, bottom and rims are rows and the torus keeps its size
    private static MeshData Build(PrimitiveShape shape, int rings, int slices) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Revolve(SphereProfile(0.5f, 0f, 0, rings, rings), slices: slices),
        PrimitiveShape.Capsule => Revolve(SphereProfile(0.5f, 0.5f, 0, rings / 2, rings).Concat(SphereProfile(0.5f, -0.5f, rings / 2, rings, rings)).ToList(), slices: slices),
        PrimitiveShape.Cylinder => Revolve(Cap(0.5f, 1f, up: true).Concat(Side(0.5f, 1f, 0.5f, -1f)).Concat(Cap(0.5f, -1f, up: false)).ToList(), splitRows: true, slices),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Torus => Revolve(TorusProfile(0.4f, 0.1f, (slices / 2 + 3) / 4 * 4), slices: slices),
        PrimitiveShape.Cone => Revolve(Side(0f, 0.5f, 0.5f, -0.5f).Concat(Cap(0.5f, -0.5f, up: false)).ToList(), splitRows: true, slices),
        _ => Cube(),
    };

    /// <summary>
    /// The mesh of a shape at a level of detail. Round shapes have fewer columns around their axis (and rows where
    /// they have curved rows) at the lower levels, for shapes too few pixels across to show the full mesh's
    /// corners: a medium mesh has two thirds of the columns and three quarters of the rows, a coarse one half of
    /// each, a tiny one a third of the columns and a quarter of the rows. A traced sphere or box is drawn on a square of side 2 in the xy plane, facing +z. Boxes and planes
    /// have their one mesh.
    /// </summary>
    public static MeshData Build(PrimitiveShape shape, MeshDetail detail) => Available(shape, detail) switch
    {
        MeshDetail.Medium => Build(shape, Rings * 3 / 4, Slices * 2 / 3),
        MeshDetail.Coarse => Build(shape, Rings / 2, Slices / 2),
        MeshDetail.Tiny => Build(shape, Rings / 4, Slices / 3),
        MeshDetail.Traced => Square(),
        _ => Build(shape),
    };

    /// <summary>The level a shape is drawn at when asked for one: the full mesh where it has no such level.</summary>
    public static MeshDetail Available(PrimitiveShape shape, MeshDetail detail) => (shape, detail) switch
    {
        (PrimitiveShape.Sphere, _) or (PrimitiveShape.Cube, MeshDetail.Traced) => detail,
        (PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Torus, MeshDetail.Medium or MeshDetail.Coarse or MeshDetail.Tiny) => detail,
        _ => MeshDetail.Full,
    };

    /// <summary>
    /// The mesh of a shape at a level of detail for drawing without a texture: corners that differ only in their
    /// texture coordinates (the seam of a surface of revolution, the many copies of a pole or a cap's centre) are
    /// one corner, since every corner costs its own shading on a software renderer. Up to a few millionths of a
    /// unit apart counts as the same place. Only the flat ends in <paramref name="ends"/> are kept, with the
    /// corners that nothing else uses.
    /// </summary>
    public static MeshData Untextured(PrimitiveShape shape, MeshDetail detail, FlatEnds ends = FlatEnds.Both)
    {
        var mesh = Build(shape, detail);
        var welded = new MeshData();
        var corners = new Dictionary<(Vector3, Vector3), int>();
        Span<int> triangle = stackalloc int[3];
        float topY = mesh.Positions.Max(p => p.Y), bottomY = mesh.Positions.Min(p => p.Y);
        for (int k = 0; k < mesh.Indices.Count; k += 3)
        {
            if (ends != FlatEnds.Both && IsHiddenEnd(mesh, k, ends, topY, bottomY)) continue;
            for (int c = 0; c < 3; c++)
            {
                int i = mesh.Indices[k + c];
                var key = (Snap(mesh.Positions[i]), Snap(mesh.Normals[i]));
                if (!corners.TryGetValue(key, out triangle[c]))
                {
                    triangle[c] = welded.AddVertex(mesh.Positions[i], mesh.Normals[i], Vector2.Zero);
                    corners[key] = triangle[c];
                }
            }
            welded.AddTriangle(triangle[0], triangle[1], triangle[2]);
        }
        return welded;
    }

    /// <summary>The ends a shape has of those seen: a cone has no top, the other shapes no flat ends across y.</summary>
    public static FlatEnds Available(PrimitiveShape shape, FlatEnds seen) => (shape, seen) switch
    {
        (PrimitiveShape.Cube or PrimitiveShape.Cylinder, _) => seen,
        (PrimitiveShape.Cone, FlatEnds.Top) => FlatEnds.Neither,
        (PrimitiveShape.Cone, _) => seen,
        _ => FlatEnds.Both,
    };

    // a triangle of the top or bottom end, in the plane of the mesh's highest or lowest corners with its normal
    // along ±y, that is not among those kept
    private static bool IsHiddenEnd(MeshData mesh, int first, FlatEnds ends, float topY, float bottomY)
    {
        bool top = true, bottom = true;
        for (int c = 0; c < 3; c++)
        {
            int i = mesh.Indices[first + c];
            float y = mesh.Positions[i].Y, ny = mesh.Normals[i].Y;
            top &= ny > 0.999f && MathF.Abs(y - topY) < 1e-5f;
            bottom &= ny < -0.999f && MathF.Abs(y - bottomY) < 1e-5f;
        }
        return (top && ends is FlatEnds.Bottom or FlatEnds.Neither) || (bottom && ends is FlatEnds.Top or FlatEnds.Neither);
    }

    private static Vector3 Snap(Vector3 v) => Vector3.Round(v * 1e5f);

    /// <summary>One row of a surface of revolution about y: ring radius, height, and the normal in (radial, y).</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal);

    // Rows run from the top of the surface to its bottom; rows of a sharp edge come in pairs (splitRows).
    private static MeshData Revolve(List<ProfilePoint> rows, bool splitRows = false, int slices = Slices)
    {
        var mesh = new MeshData();
        int stride = slices + 1;
        for (int i = 0; i < rows.Count; i++)
        {
            var p = rows[i];
            for (int j = 0; j <= slices; j++)
            {
                float phi = MathF.Tau * j / slices;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                mesh.AddVertex(new Vector3(p.Radius * c, p.Y, p.Radius * s),
                    Vector3.Normalize(new Vector3(p.Normal.X * c, p.Normal.Y, p.Normal.X * s)),
                    new Vector2((float)j / slices, (float)i / (rows.Count - 1)));
            }
        }
        for (int i = 0; i + 1 < rows.Count; i += splitRows ? 2 : 1)
        {
            bool topIsPoint = rows[i].Radius == 0f, bottomIsPoint = rows[i + 1].Radius == 0f;
            for (int j = 0; j < slices; j++)
            {
                int a = i * stride + j, b = a + stride, c = b + 1, d = a + 1;
                if (!bottomIsPoint) mesh.AddTriangle(a, c, b);
                if (!topIsPoint) mesh.AddTriangle(a, d, c);
            }
        }
        return mesh;
    }

    private static List<ProfilePoint> SphereProfile(float radius, float yOffset, int fromRing, int toRing, int rings)
    {
        var rows = new List<ProfilePoint>();
        for (int i = fromRing; i <= toRing; i++)
        {
            float theta = MathF.PI * i / rings;
            float sin = i == 0 || i == rings ? 0f : MathF.Sin(theta), cos = MathF.Cos(theta);
            rows.Add(new ProfilePoint(radius * sin, radius * cos + yOffset, new Vector2(sin, cos)));
        }
        return rows;
    }

    private static IEnumerable<ProfilePoint> Side(float topRadius, float topY, float bottomRadius, float bottomY)
    {
        // the side's normal leans up by the slope of the profile
        var n = Vector2.Normalize(new Vector2(topY - bottomY, bottomRadius - topRadius));
        yield return new ProfilePoint(topRadius, topY, n);
        yield return new ProfilePoint(bottomRadius, bottomY, n);
    }

    private static IEnumerable<ProfilePoint> Cap(float radius, float y, bool up)
    {
        var n = new Vector2(0f, up ? 1f : -1f);
        yield return new ProfilePoint(up ? 0f : radius, y, n);
        yield return new ProfilePoint(up ? radius : 0f, y, n);
    }

    private static List<ProfilePoint> TorusProfile(float major, float minor, int sides)
    {
        var rows = new List<ProfilePoint>();
        for (int k = 0; k <= sides; k++)
        {
            // from the top of the tube, outwards, under and back over the inside
            float a = MathF.PI / 2f - MathF.Tau * k / sides;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            rows.Add(new ProfilePoint(major + minor * c, minor * s, new Vector2(c, s)));
        }
        return rows;
    }

    private static MeshData Cube()
    {
        var mesh = new MeshData();
        Face(mesh, Vector3.UnitX, Vector3.UnitZ);
        Face(mesh, -Vector3.UnitX, Vector3.UnitZ);
        Face(mesh, Vector3.UnitY, Vector3.UnitX);
        Face(mesh, -Vector3.UnitY, Vector3.UnitX);
        Face(mesh, Vector3.UnitZ, Vector3.UnitX);
        Face(mesh, -Vector3.UnitZ, Vector3.UnitX);
        return mesh;
    }

    private static MeshData Plane()
    {
        var mesh = new MeshData();
        var u = Vector3.UnitX;
        var v = Vector3.Cross(Vector3.UnitY, u);
        AddQuad(mesh, Vector3.Zero, Vector3.UnitY, u, v);
        return mesh;
    }

    private static MeshData Square()
    {
        var mesh = new MeshData();
        AddQuad(mesh, Vector3.Zero, Vector3.UnitZ, 2f * Vector3.UnitX, 2f * Vector3.UnitY);
        return mesh;
    }

    private static void Face(MeshData mesh, Vector3 normal, Vector3 u)
    {
        var v = Vector3.Cross(normal, u); // so that cross(u, v) = normal
        AddQuad(mesh, normal * 0.5f, normal, u, v);
    }

    private static void AddQuad(MeshData mesh, Vector3 centre, Vector3 normal, Vector3 u, Vector3 v)
    {
        int a = mesh.AddVertex(centre - u * 0.5f - v * 0.5f, normal, new Vector2(0, 0));
        int b = mesh.AddVertex(centre + u * 0.5f - v * 0.5f, normal, new Vector2(1, 0));
        int c = mesh.AddVertex(centre + u * 0.5f + v * 0.5f, normal, new Vector2(1, 1));
        int d = mesh.AddVertex(centre - u * 0.5f + v * 0.5f, normal, new Vector2(0, 1));
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
    }
}
