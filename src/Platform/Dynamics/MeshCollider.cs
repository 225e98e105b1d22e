/*
 * Turns an indexed triangle list into collision shapes, and answers bounds and closest-point
 * questions about it. SetMesh and Convex store their values and then call ShapeChanged;
 * CreateShapes builds either a single hull or one shape per triangle from what is stored.
 * ComputeBounds and ComputeClosestPoint do not use those shapes: they take the stored vertices
 * through the pose they are given. IsUsable guards each path, so a bad mesh yields no shape, a
 * zero-size box and the pose's position instead of an index error.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Dynamics;

/// <summary>
/// A triangle mesh in the object's local space: a static surface (ramps, terrain pieces), or, with
/// <see cref="Convex"/>, the convex hull of its triangles, which may also move with a body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private bool _convex;

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Triangles => _triangles;

    public bool Convex { get => _convex; set { _convex = value; ShapeChanged(); } }

    /// <summary>Sets the mesh: three vertex indices per triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        // Both arrays are copied, so later edits to the caller's arrays do not reach the collider.
        // ShapeChanged comes last, when vertices and indices belong together again.
        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        ShapeChanged();
    }

    private bool IsUsable(out string problem)
    {
        problem = "";
        // Code past this check indexes the vertices freely. Seven indices fail the first test;
        // index 4 with four vertices fails the second, as does any index when there are no
        // vertices.
        if (_triangles.Length == 0 || _triangles.Length % 3 != 0) problem = "the triangle list is empty or not a multiple of 3";
        else if (_triangles.Any(i => i < 0 || i >= _vertices.Length)) problem = "a triangle index is out of range";
        return problem.Length == 0;
    }

    private IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> WorldTriangles(WorldPose pose)
    {
        if (!IsUsable(out _)) yield break;
        for (int i = 0; i < _triangles.Length; i += 3)
            yield return (pose.ToWorld(_vertices[_triangles[i]]), pose.ToWorld(_vertices[_triangles[i + 1]]), pose.ToWorld(_vertices[_triangles[i + 2]]));
    }

    private protected override Bounds ComputeBounds(in WorldPose pose)
    {
        if (!IsUsable(out _)) return new Bounds(pose.Position, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Walks the indices rather than the vertices, so a vertex that no triangle uses does not
        // enlarge the box.
        foreach (int i in _triangles)
        {
            var v = pose.ToWorld(_vertices[i]);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }

    private protected override Vector3 ComputeClosestPoint(in WorldPose pose, Vector3 point)
    {
        if (!IsUsable(out _)) return pose.Position;
        // Only a convex mesh has an inside, where the point is its own answer. Otherwise the mesh
        // is a bare surface, and the nearest point on a triangle is returned even for a point it
        // encloses.
        if (_convex && ContainsInHull(pose, point)) return point;
        var best = pose.Position;
        float bestDist = float.MaxValue;
        foreach (var (a, b, c) in WorldTriangles(pose))
        {
            var q = Geometry.ClosestOnTriangle(point, a, b, c);
            float d = Vector3.DistanceSquared(q, point);
            if (d < bestDist) { bestDist = d; best = q; }
        }
        return best;
    }

    private bool ContainsInHull(in WorldPose pose, Vector3 point)
    {
        var points = new Jitter2.LinearMath.JVector[_triangles.Length];
        // A vertex shared by several triangles is repeated here. That only weights the average in
        // GetCenter, which still lies within the hull.
        for (int i = 0; i < points.Length; i++) points[i] = pose.ToWorld(_vertices[_triangles[i]]).ToJ();
        var cloud = new PointCloud(points);
        var p = point.ToJ();
        return NarrowPhase.PointTest(cloud, p);
    }

    private protected override void CreateShapes(in ShapePlacement placement, bool staticBody, List<RigidBodyShape> into)
    {
        if (!IsUsable(out var problem))
        {
            Log.Warning($"{this}: {problem}; the mesh collider has no shape");
            return;
        }
        // A lambda cannot capture an in parameter, hence the local copy.
        var p = placement;
        // Scale, then rotation, then offset. With scale 2, a quarter turn about Y and position (5,
        // 0, 0), vertex (1, 0, 0) becomes (2, 0, 0), then (0, 0, -2), then (5, 0, -2).
        var local = _vertices.Select(v => (p.Position + Vector3.Transform(v * p.Scale, p.Rotation)).ToJ()).ToArray();
        if (!_convex && !staticBody)
            Log.Warning($"{this}: a mesh that moves with a body must be convex; using its convex hull");
        try
        {
            if (_convex || !staticBody)
            {
                var tris = new List<JTriangle>();
                for (int i = 0; i < _triangles.Length; i += 3)
                    tris.Add(new JTriangle(local[_triangles[i]], local[_triangles[i + 1]], local[_triangles[i + 2]]));
                into.Add(new ConvexHullShape(tris));
            }
            else
            {
                var mesh = new TriangleMesh(local, _triangles, true);
                into.AddRange(TriangleShape.CreateAllShapes(mesh));
            }
        }
        catch (Exception e)
        {
            // Drops shapes added before the failure, so the collider never ends up with half a
            // mesh. It empties the whole list, so the caller must not pass one holding other
            // shapes.
            into.Clear();
            Log.Warning($"{this}: the mesh cannot be used ({e.Message}); the mesh collider has no shape");
        }
    }

    /// <summary>Support mapping over loose points, for the inside test of a convex mesh.</summary>
    private readonly struct PointCloud(JVector[] points) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            // Needs at least one point, which IsUsable ensures by refusing an empty triangle list.
            // The farthest point of a hull in any direction is one of its vertices, so scanning
            // them is enough.
            result = points[0];
            float best = JVector.Dot(result, direction);
            for (int i = 1; i < points.Length; i++)
            {
                float d = JVector.Dot(points[i], direction);
                if (d > best) { best = d; result = points[i]; }
            }
        }

        public void GetCenter(out JVector point)
        {
            var sum = JVector.Zero;
            foreach (var p in points) sum += p;
            point = sum * (1f / points.Length);
        }
    }
}
