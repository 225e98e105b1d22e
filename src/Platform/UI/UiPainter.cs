using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.UI;

/// <summary>Draws the UI's triangles and texts in the window; rlgl wants y down, the UI is y up.</summary>
internal sealed class UiPainter
{
    private RectF? _clip;

    public readonly List<Vector2> Scratch = new(256);
    public float ScreenHeight { get; private set; }

    public void Begin(float screenHeight)
    {
        ScreenHeight = screenHeight;
        _clip = null;
        // the UI's outlines are counter-clockwise in y up, which the y flip turns around
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Limits drawing to a window-pixel rect (y up), or lifts the limit.</summary>
    public void SetClip(RectF? clip)
    {
        if (clip == _clip) return;
        if (_clip.HasValue) Raylib.EndScissorMode();
        _clip = clip;
        if (clip is { } c)
            Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(ScreenHeight - c.Max.Y),
                (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    public Vector2 ToWindow(Vector2 local, in Matrix3x2 toScreen)
    {
        var s = Vector2.Transform(local, toScreen);
        return new Vector2(s.X, ScreenHeight - s.Y);
    }

    public void Triangles(List<Vector2> triangles, RectF uvRect, in Matrix3x2 toScreen, UiSprite? sprite, Rgba color)
    {
        if (triangles.Count == 0 || color.A == 0) return;
        uint texture = sprite?.Texture is { } t ? t.Id : Rlgl.GetTextureIdDefault();
        // quads, as raylib draws its own textured triangles: rlgl keeps the texture of a quad draw reliably
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            Vertex(triangles[i], uvRect, toScreen, color);
            Vertex(triangles[i + 1], uvRect, toScreen, color);
            Vertex(triangles[i + 2], uvRect, toScreen, color);
            Vertex(triangles[i + 2], uvRect, toScreen, color);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 v, RectF uvRect, in Matrix3x2 toScreen, Rgba color)
    {
        var w = ToWindow(v, toScreen);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f((v.X - uvRect.X) / uvRect.Width, 1f - (v.Y - uvRect.Y) / uvRect.Height);
        Rlgl.Vertex2f(w.X, w.Y);
    }
}
