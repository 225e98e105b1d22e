using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.UI;

/// <summary>The UI in the window through Raylib's immediate mode and the game's TrueType font.</summary>
internal sealed class RaylibUiDevice : IUiDevice
{
    private bool _clipped;

    public void Begin() =>
        // the UI's outlines are counter-clockwise in y up, which the y flip turns around
        Rlgl.DisableBackfaceCulling();

    public void End()
    {
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void SetClip((int Left, int Top, int Width, int Height)? clip)
    {
        if (_clipped) Raylib.EndScissorMode();
        _clipped = clip.HasValue;
        if (clip is { } c) Raylib.BeginScissorMode(c.Left, c.Top, c.Width, c.Height);
    }

    public void Triangles(List<Vector2> positions, List<Vector2> uvs, TextureHandle texture, Rgba color)
    {
        uint id = texture.IsNone ? Rlgl.GetTextureIdDefault() : texture.Id;
        // rlgl starts a new texture's draw in a stale mode and a new mode's draw on its default texture: texture,
        // mode, texture again leaves both right; an unchanged texture and mode go on in the same draw
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        // rlgl gives every vertex the colour last set
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 2 < positions.Count; i += 3)
        {
            Vertex(positions[i], uvs[i]);
            Vertex(positions[i + 1], uvs[i + 1]);
            Vertex(positions[i + 2], uvs[i + 2]);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector2 position, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    public void Text(string text, Vector2 topLeft, float pixelSize, float rotationDegrees, Rgba color)
    {
        if (MathF.Abs(rotationDegrees) < 0.01f)
        {
            Fonts.DrawText(text, topLeft, pixelSize, color);
            return;
        }
        var prepared = Fonts.Prepare(text);
        Raylib.DrawTextPro(Fonts.Get((int)MathF.Ceiling(pixelSize), prepared), prepared, topLeft, Vector2.Zero, rotationDegrees,
            pixelSize, Fonts.Spacing(pixelSize), color.ToColor());
    }

    public Vector2 MeasureText(string text, float pixelSize) => Fonts.MeasureText(text, pixelSize);

    // painted on the CPU: a render target drawn to in the middle of the frame left every later frame slower on the software renderer
    public TextureHandle RasterText(TextBlock block)
    {
        if (!Raylib.IsWindowReady()) return default;
        var image = Paint(block, line => Fonts.Get((int)MathF.Ceiling(block.PixelSize), line));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new TextureHandle(texture.Id, texture.Width, texture.Height);
    }

    /// <summary>
    /// The block's pixels, in the font <paramref name="fontFor"/> gives for each (prepared) line. A line's letters
    /// are laid out once, in white, and drawn tinted for the edge copies and the fill: laying them out is most of
    /// the work, and the menu's title did it five times in its first frame.
    /// </summary>
    internal static unsafe Image Paint(TextBlock block, Func<string, Font> fontFor)
    {
        var image = Raylib.GenImageColor(block.Size.Width, block.Size.Height, new Color(0, 0, 0, 0));
        float spacing = Fonts.Spacing(block.PixelSize);
        for (int i = 0; i < block.Lines.Count; i++)
        {
            var prepared = Fonts.Prepare(block.Lines[i]);
            using var utf8 = prepared.ToUtf8Buffer();
            var letters = Raylib.ImageTextEx(fontFor(prepared), utf8.AsPointer(), block.PixelSize, spacing, Rgba.White.ToColor());
            var whole = new Rectangle(0, 0, letters.Width, letters.Height);
            var at = block.TopLefts[i];
            foreach (var offset in TextBlock.EdgeOffsets)
                DrawAt(ref image, letters, whole, at + offset * block.Edge, block.Outline);
            DrawAt(ref image, letters, whole, at, block.Fill);
            Raylib.UnloadImage(letters);
        }
        return image;
    }

    private static void DrawAt(ref Image image, Image letters, Rectangle whole, Vector2 topLeft, Rgba tint) =>
        Raylib.ImageDraw(ref image, letters, whole, new Rectangle(topLeft.X, topLeft.Y, whole.Width, whole.Height), tint.ToColor());

    public void Texture(TextureHandle texture, Vector2 topLeft, float rotationDegrees, Rgba tint)
    {
        var t = RaylibSceneDevice.ToTexture(texture);
        // upright on whole pixels, the texture's pixels land on the window's: as sharp as text drawn directly
        if (MathF.Abs(rotationDegrees) < 0.01f) (topLeft, rotationDegrees) = (new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), 0f);
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(topLeft.X, topLeft.Y, t.Width, t.Height),
            Vector2.Zero, rotationDegrees, tint.ToColor());
    }

    public unsafe TextureHandle UploadSprite(int width, int height, Action<SpriteCanvas> paint)
    {
        if (!Raylib.IsWindowReady()) return default;
        var canvas = new SpriteCanvas(width, height);
        paint(canvas);
        fixed (byte* data = canvas.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = canvas.Width,
                Height = canvas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new TextureHandle(texture.Id, texture.Width, texture.Height);
        }
    }

    public void ReleaseTexture(TextureHandle texture)
    {
        if (!texture.IsNone) Raylib.UnloadTexture(RaylibSceneDevice.ToTexture(texture));
    }
}
