using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>What the UI's graphics draw into: turns their y-up canvas geometry into the device's y-down window pixels.</summary>
internal sealed class UiPainter(IUiDevice device)
{
    private RectF? _clip;

    public readonly List<Vector2> Scratch = new(256);
    public float ScreenHeight { get; private set; }
    public IUiDevice Device => device;

    public void Begin(float screenHeight)
    {
        ScreenHeight = screenHeight;
        _clip = null;
        device.Begin();
    }

    public void End()
    {
        SetClip(null);
        device.End();
    }

    /// <summary>Limits drawing to a window-pixel rect (y up), or lifts the limit.</summary>
    public void SetClip(RectF? clip)
    {
        if (clip == _clip) return;
        _clip = clip;
        device.SetClip(clip is { } c
            ? ((int)MathF.Floor(c.X), (int)MathF.Floor(ScreenHeight - c.Max.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height))
            : null);
    }

    public Vector2 ToWindow(Vector2 local, in Matrix3x2 toScreen)
    {
        var s = Vector2.Transform(local, toScreen);
        return new Vector2(s.X, ScreenHeight - s.Y);
    }

    /// <summary>Triangles in canvas units to window pixels, with texture coordinates spanning <paramref name="uvRect"/>.</summary>
    public void ToWindow(List<Vector2> triangles, RectF uvRect, in Matrix3x2 toScreen, List<Vector2> positions, List<Vector2> uvs)
    {
        positions.Clear();
        uvs.Clear();
        foreach (var v in triangles)
        {
            positions.Add(ToWindow(v, toScreen));
            uvs.Add(new Vector2((v.X - uvRect.X) / uvRect.Width, 1f - (v.Y - uvRect.Y) / uvRect.Height));
        }
    }

    /// <summary>Triangles in window pixels, from <see cref="ToWindow(List{Vector2}, RectF, in Matrix3x2, List{Vector2}, List{Vector2})"/>.</summary>
    public void Triangles(List<Vector2> positions, List<Vector2> uvs, UiSprite? sprite, Rgba color)
    {
        if (positions.Count == 0 || color.A == 0) return;
        device.Triangles(positions, uvs, sprite?.Texture ?? default, color);
    }

    public void Text(string text, Vector2 topLeft, float pixelSize, float rotationDegrees, Rgba color) =>
        device.Text(text, topLeft, pixelSize, rotationDegrees, color);

    public void Texture(TextureHandle texture, Vector2 topLeft, float rotationDegrees, Rgba tint)
    {
        if (!texture.IsNone && tint.A != 0) device.Texture(texture, topLeft, rotationDegrees, tint);
    }

    public Vector2 MeasureText(string text, float pixelSize) => device.MeasureText(text, pixelSize);
}
