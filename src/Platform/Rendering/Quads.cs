using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>Quads sent straight to the renderer's batch, drawn together in one call; positions are in game space.</summary>
internal static class Quads
{
    /// <summary>A band from a to b of the given width, turned about its own axis to face the eye.</summary>
    public static void Segment(Vector3 a, Vector3 b, float width, Vector3 eye, Rgba colorA, Rgba colorB)
    {
        var along = b - a;
        var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side) * (width * 0.5f);
        Quad(a - side, a + side, b + side, b - side, colorA, colorA, colorB, colorB);
    }

    /// <summary>A flat quad with a whole texture on it, p0 to p3 around its edge, tinted; batched with other quads of that texture.</summary>
    public static void Textured(uint texture, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Rgba color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        TexturedVertex(p0, 0f, 0f);
        TexturedVertex(p1, 1f, 0f);
        TexturedVertex(p2, 1f, 1f);
        TexturedVertex(p3, 0f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void TexturedVertex(Vector3 p, float u, float v)
    {
        var r = RendererSpace.ToRenderer(p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(r.X, r.Y, r.Z);
    }

    private static void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Rgba c0, Rgba c1, Rgba c2, Rgba c3)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(p0, c0); Vertex(p1, c1); Vertex(p2, c2);
        Vertex(p0, c0); Vertex(p2, c2); Vertex(p3, c3);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, Rgba c)
    {
        var r = RendererSpace.ToRenderer(p);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(r.X, r.Y, r.Z);
    }
}
