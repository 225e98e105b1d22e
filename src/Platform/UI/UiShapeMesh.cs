/*
 * Build clears the caller's list and writes a plain triangle list into it, three points to a
 * triangle. It first traces the shape with Outline, counter-clockwise, and then takes one of three
 * ways: Fan over the whole outline, ClipHalfPlane followed by Fan for a linear fill, or Radial for
 * a round one. The outline, cut and angle lists are scratch space kept per thread and refilled on
 * each call, so their contents mean nothing once Build returns.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Turns an image's shape and fill into triangles (pivot-relative units, y up). Every shape is convex, so a linear
/// fill is a half-plane cut of the outline and a radial fill is a fan from the centre to the outline.
/// </summary>
internal static class UiShapeMesh
{
    private const int CircleSegments = 48;
    private const int CornerSegments = 8;
    private const int RadialSteps = 64;

    /// <summary>
    /// A ThreadStatic initialiser would run on one thread only, so these start as null and are
    /// created with ??= at first use on each thread.
    /// </summary>
    [ThreadStatic] private static List<Vector2>? _outline;
    [ThreadStatic] private static List<Vector2>? _cut;
    [ThreadStatic] private static List<float>? _angles;

    public static void Build(List<Vector2> triangles, RectF r, ImageShape shape, float cornerRadius,
        FillMethod method, FillOrigin origin, bool clockwise, float fill)
    {
        triangles.Clear();
        // The list is already cleared, so an empty rect gives no triangles instead of leaving the
        // previous shape in it.
        if (r.Width <= 0f || r.Height <= 0f) return;
        var outline = _outline ??= new List<Vector2>(64);
        Outline(outline, r, shape, cornerRadius);
        fill = Math.Clamp(fill, 0f, 1f);
        // This stands before the test for an empty fill, so with no fill method the whole shape is
        // drawn even when fill is 0.
        if (method == FillMethod.None || fill >= 1f)
        {
            Fan(triangles, outline);
            return;
        }
        if (fill <= 0f) return;
        if (method == FillMethod.Radial360)
        {
            Radial(triangles, outline, r.Center, origin, clockwise, fill);
            return;
        }
        var cut = _cut ??= new List<Vector2>(64);
        // keep the points whose coordinate along the fill direction is within the filled length
        Vector2 dir;
        float limit;
        if (method == FillMethod.Horizontal)
        {
            bool fromRight = origin == FillOrigin.Right;
            dir = fromRight ? -Vector2.UnitX : Vector2.UnitX;
            // With the direction negated, "at most limit" means "at or beyond this x". For x from
            // 0 to 100 and a fill of 0.25 the limit is -75, which keeps x >= 75.
            limit = fromRight ? -(r.Max.X - fill * r.Width) : r.X + fill * r.Width;
        }
        else
        {
            bool fromTop = origin == FillOrigin.Top;
            dir = fromTop ? -Vector2.UnitY : Vector2.UnitY;
            limit = fromTop ? -(r.Max.Y - fill * r.Height) : r.Y + fill * r.Height;
        }
        ClipHalfPlane(outline, cut, dir, limit);
        Fan(triangles, cut);
    }

    private static void Outline(List<Vector2> pts, RectF r, ImageShape shape, float radius)
    {
        pts.Clear();
        switch (shape)
        {
            case ImageShape.Circle:
                var c = r.Center;
                var half = r.Size * 0.5f;
                for (int i = 0; i < CircleSegments; i++)
                {
                    float a = i * MathF.Tau / CircleSegments;
                    pts.Add(c + new Vector2(MathF.Cos(a) * half.X, MathF.Sin(a) * half.Y));
                }
                break;
            case ImageShape.RoundedRectangle when radius > 0f:
                // The cap at half the shorter side keeps the corner arcs from overlapping: a
                // 100x40 rect with radius 30 gets 20, and its short ends become half circles.
                float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
                Corner(pts, new Vector2(r.Max.X - rad, r.Y + rad), rad, -MathF.PI / 2);
                Corner(pts, new Vector2(r.Max.X - rad, r.Max.Y - rad), rad, 0f);
                Corner(pts, new Vector2(r.X + rad, r.Max.Y - rad), rad, MathF.PI / 2);
                Corner(pts, new Vector2(r.X + rad, r.Y + rad), rad, MathF.PI);
                break;
            default:
                pts.Add(r.Min);
                pts.Add(new Vector2(r.Max.X, r.Y));
                pts.Add(r.Max);
                pts.Add(new Vector2(r.X, r.Max.Y));
                break;
        }
    }

    private static void Corner(List<Vector2> pts, Vector2 centre, float radius, float start)
    {
        // Both ends of the arc are included, giving nine points. The straight sides need no points
        // of their own: they run from one corner's last point to the next corner's first.
        for (int i = 0; i <= CornerSegments; i++)
        {
            float a = start + i * (MathF.PI / 2) / CornerSegments;
            pts.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    private static void Fan(List<Vector2> triangles, List<Vector2> poly)
    {
        // Fanning from the first point is right for convex outlines only. Fewer than three points,
        // as a cut may leave, give no triangles.
        for (int i = 1; i + 1 < poly.Count; i++)
        {
            triangles.Add(poly[0]);
            triangles.Add(poly[i]);
            triangles.Add(poly[i + 1]);
        }
    }

    private static void ClipHalfPlane(List<Vector2> src, List<Vector2> dst, Vector2 dir, float limit)
    {
        dst.Clear();
        for (int i = 0; i < src.Count; i++)
        {
            var a = src[i];
            var b = src[(i + 1) % src.Count];
            float da = Vector2.Dot(a, dir) - limit, db = Vector2.Dot(b, dir) - limit;
            if (da <= 0f) dst.Add(a);
            // The strict signs keep a corner lying exactly on the limit from being added twice,
            // since the line above has already kept it. With da = -25 and db = 75 the crossing
            // lies 0.25 of the way from a to b.
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f)) dst.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
    }

    private static void Radial(List<Vector2> triangles, List<Vector2> outline, Vector2 centre, FillOrigin origin, bool clockwise, float fill)
    {
        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI / 2,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2,
        };
        float sweep = fill * MathF.Tau;
        float sign = clockwise ? -1f : 1f;
        var angles = _angles ??= new List<float>(RadialSteps + 64);
        angles.Clear();
        // Step 0 and the last step are both included, so the wedge begins at the start angle and
        // ends at the full sweep.
        for (int i = 0; i <= RadialSteps; i++)
        {
            float t = i * sweep / RadialSteps;
            angles.Add(t);
        }
        // the outline's own corners keep a rectangle's edges straight
        foreach (var p in outline)
        {
            float a = MathF.Atan2(p.Y - centre.Y, p.X - centre.X);
            float t = (a - start) * sign;
            // The remainder keeps the sign of its left side, so a turn is added and the remainder
            // taken again to land in 0..Tau. Clockwise from the top, a corner at 135 degrees gives
            // -45, then 315, and joins only when the fill exceeds 7/8.
            t = ((t % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (t < sweep) angles.Add(t);
        }
        // The corners were appended after the even steps, and each triangle joins neighbouring
        // angles, so they must be in order.
        angles.Sort();
        Vector2 prev = default;
        for (int i = 0; i < angles.Count; i++)
        {
            float a = start + sign * angles[i];
            var edge = RayToOutline(outline, centre, new Vector2(MathF.Cos(a), MathF.Sin(a)));
            if (i > 0)
            {
                triangles.Add(centre);
                triangles.Add(prev);
                triangles.Add(edge);
            }
            prev = edge;
        }
    }

    /// <summary>
    /// Solves origin + dir * t = a + e * u with cross products. The direction has length 1, so t is
    /// the distance, and u is the place along the edge from 0 to 1.
    /// </summary>
    private static Vector2 RayToOutline(List<Vector2> outline, Vector2 origin, Vector2 dir)
    {
        float best = float.MaxValue;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var e = outline[(i + 1) % outline.Count] - a;
            float den = dir.X * e.Y - dir.Y * e.X;
            if (MathF.Abs(den) < 1e-9f) continue;
            var w = a - origin;
            float t = (w.X * e.Y - w.Y * e.X) / den;
            float u = (w.X * dir.Y - w.Y * dir.X) / den;
            // The small slack on u lets a ray through a corner hit at least one of the two edges
            // meeting there despite rounding.
            if (t >= 0f && u >= -1e-4f && u <= 1f + 1e-4f && t < best) best = t;
        }
        // Without a hit the centre itself is returned, which flattens the triangles using it to
        // nothing.
        return best == float.MaxValue ? origin : origin + dir * best;
    }
}
