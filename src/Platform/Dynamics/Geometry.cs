using System.Numerics;

namespace Platform.Dynamics;

/// <summary>Exact closest-point routines for the collider kinds.</summary>
internal static class Geometry
{
    public static Vector3 ClosestOnSphere(Vector3 center, float radius, Vector3 point)
    {
        var d = point - center;
        float len2 = d.LengthSquared();
        if (len2 <= radius * radius) return point;
        return center + d * (radius / MathF.Sqrt(len2));
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The point of triangle abc nearest to p, by the Voronoi regions of its vertices, edges and face.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;

        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;

        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));

        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;

        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));

        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));

        float denom = va + vb + vc;
        if (MathF.Abs(denom) < 1e-20f) return a;
        float v = vb / denom, w = vc / denom;
        return a + ab * v + ac * w;
    }

    /// <summary>
    /// Ray against the front face of triangle abc (counter-clockwise, right-handed), with a little slack at the
    /// edges so that a ray along a seam between two triangles hits one of them. A ray that starts on or behind
    /// the plane does not hit.
    /// </summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float lambda, out Vector3 normal)
    {
        const float edgeSlack = 1e-5f;
        lambda = 0f;
        var ab = b - a;
        var ac = c - a;
        normal = Vector3.Cross(ab, ac);
        float area2 = normal.Length();
        if (area2 < 1e-12f) return false;
        normal /= area2;
        float facing = Vector3.Dot(direction, normal);
        if (facing >= -1e-9f) return false;
        float t = Vector3.Dot(a - origin, normal) / facing;
        if (!(t > 0f)) return false;
        var p = origin + direction * t;
        // barycentric coordinates of the hit point
        var ap = p - a;
        float d00 = Vector3.Dot(ab, ab), d01 = Vector3.Dot(ab, ac), d11 = Vector3.Dot(ac, ac);
        float d20 = Vector3.Dot(ap, ab), d21 = Vector3.Dot(ap, ac);
        float denom = d00 * d11 - d01 * d01;
        if (MathF.Abs(denom) < 1e-20f) return false;
        float v = (d11 * d20 - d01 * d21) / denom;
        float w = (d00 * d21 - d01 * d20) / denom;
        if (v < -edgeSlack || w < -edgeSlack || v + w > 1f + edgeSlack) return false;
        lambda = t;
        return true;
    }
}
