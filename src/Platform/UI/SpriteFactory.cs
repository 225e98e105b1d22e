/*
 * Builds each sprite from a name, a size and a paint callback that fills distance functions into a
 * canvas, later fills blending over earlier ones. All requests go through Make, which returns the
 * sprite the current world's UI holds under that name, or else uploads a new one and stores it. A
 * thread inside PaintAhead takes another path: Make only paints the canvas into a shared
 * dictionary, and the first later request outside it takes that canvas out and copies its pixels
 * instead of painting again.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The order matters: Arrow uses the value as a count of counter-clockwise quarter turns from
/// Right.
/// </summary>
public enum ArrowDirection { Right, Up, Left, Down }

/// <summary>
/// Generated sprites: shapes and icons painted in code, cached by name in the world's UI. The UI's device
/// uploads them as textures; without a window only their size is kept.
/// </summary>
public static class SpriteFactory
{
    /// <summary>
    /// Heart and Padlock use literal coordinates laid out for 128 pixels, centred on 64, so they
    /// don't scale with this.
    /// </summary>
    private const int IconSize = 128;

    private static readonly Rgba Gold = new(250, 196, 40);
    private static readonly Rgba DarkGold = new(196, 132, 18);
    private static readonly Rgba Steel = new(150, 158, 170);
    private static readonly Rgba DarkSteel = new(70, 76, 88);

    // canvases painted before their sprite's first use, by sprite name
    private static readonly ConcurrentDictionary<string, SpriteCanvas> PaintedAhead = new();

    /// <summary>
    /// Each thread has its own flag, starting false, so a worker painting ahead doesn't divert the
    /// requests of other threads.
    /// </summary>
    [ThreadStatic]
    private static bool _paintingAhead;

    /// <summary>
    /// Paints the sprites that <paramref name="make"/> asks for on this thread, without the world or the window:
    /// their first use in the window then only uploads them. For a worker while the window opens; the sprites
    /// <paramref name="make"/> gets back have no texture and are not kept.
    /// </summary>
    public static void PaintAhead(Action make)
    {
        _paintingAhead = true;
        try
        {
            make();
        }
        finally
        {
            // Cleared even when make throws; otherwise later requests on this thread would keep
            // getting sprites without a texture.
            _paintingAhead = false;
        }
    }

    /// <summary>Sprites painted ahead and not yet used.</summary>
    internal static int WaitingToUpload => PaintedAhead.Count;

    public static UiSprite Circle(int size = IconSize) =>
        Make($"circle{size}", size, size, c => c.Fill(p => SpriteCanvas.Circle(p, Mid(c), size * 0.5f - 1f), Rgba.White));

    /// <summary>
    /// The radius is that of the band's middle: size 128 and thickness 10 give 58, a band from 53
    /// to 63, one pixel short of the canvas edge.
    /// </summary>
    public static UiSprite Ring(int size = IconSize, int thickness = 10) =>
        Make($"ring{size}_{thickness}", size, size, c => c.Fill(p => SpriteCanvas.Ring(p, Mid(c), size * 0.5f - thickness * 0.5f - 1f, thickness), Rgba.White));

    public static UiSprite RoundedBox(int width = IconSize, int height = IconSize, int radius = 24) =>
        Make($"box{width}x{height}r{radius}", width, height,
            c => c.Fill(p => SpriteCanvas.Box(p, Mid(c), Mid(c) - Vector2.One, radius), Rgba.White));

    /// <summary>The outline of a rounded box, <paramref name="thickness"/> pixels wide, for frames drawn over a card.</summary>
    public static UiSprite RoundedFrame(int width = IconSize, int height = IconSize, int radius = 24, int thickness = 8) =>
        Make($"frame{width}x{height}r{radius}t{thickness}", width, height, c =>
        {
            // Max with the negated inner box cuts the hole. At the defaults the half size goes
            // from 63 to 55 and the corner radius from 24 to 16, which keeps the band 8 wide round
            // the corners.
            var inner = Mid(c) - Vector2.One * (1 + thickness);
            c.Fill(p => MathF.Max(SpriteCanvas.Box(p, Mid(c), Mid(c) - Vector2.One, radius),
                -SpriteCanvas.Box(p, Mid(c), inner, Math.Max(0, radius - thickness))), Rgba.White);
        });

    public static UiSprite Heart() => Make("heart", IconSize, IconSize, c =>
    {
        var lobeL = new Vector2(42, 80);
        var lobeR = new Vector2(86, 80);
        var tip = new[] { new Vector2(10, 74), new Vector2(64, 14), new Vector2(118, 74), new Vector2(64, 96) };
        // Min joins the two lobes and the polygon into one shape, so a single fill leaves no
        // seams.
        float Heart(Vector2 p) => MathF.Min(MathF.Min(SpriteCanvas.Circle(p, lobeL, 28), SpriteCanvas.Circle(p, lobeR, 28)), SpriteCanvas.Polygon(p, tip));
        c.Fill(Heart, new Rgba(214, 36, 60));
        c.Fill(p => SpriteCanvas.Circle(p, new Vector2(38, 88), 9), new Rgba(255, 255, 255, 150));
    });

    public static UiSprite Coin() => Make("coin", IconSize, IconSize, c =>
    {
        var m = Mid(c);
        // Painted from the back: the gold disc leaves a dark rim 10 wide, and the ring and bar go
        // on top.
        c.Fill(p => SpriteCanvas.Circle(p, m, 60), DarkGold);
        c.Fill(p => SpriteCanvas.Circle(p, m, 50), Gold);
        c.Fill(p => SpriteCanvas.Ring(p, m, 40, 5), DarkGold);
        c.Fill(p => SpriteCanvas.Box(p, m, new Vector2(7, 26), 3), DarkGold);
    });

    public static UiSprite Ticket() => Make("ticket", IconSize, IconSize / 2 + 16, c =>
    {
        var m = Mid(c);
        // Max with a negated circle bites a notch of radius 14 out of the left and right edges at
        // mid height.
        float Body(Vector2 p) => MathF.Max(MathF.Max(SpriteCanvas.Box(p, m, m - new Vector2(2, 2), 10),
            -SpriteCanvas.Circle(p, new Vector2(0, m.Y), 14)), -SpriteCanvas.Circle(p, new Vector2(c.Width, m.Y), 14));
        c.Fill(Body, new Rgba(236, 84, 120));
        for (int i = 0; i < 5; i++)
        {
            // Height is 80, so the dashes start at y 10, 23.3, 36.7, 50 and 63.3, each 8 tall; the
            // last ends at 71.3.
            float y = 10 + i * (c.Height - 20) / 4.5f;
            c.Fill(p => SpriteCanvas.Box(p, new Vector2(m.X + 22, y + 4), new Vector2(2, 4), 1), new Rgba(255, 255, 255, 200));
        }
        c.Fill(p => SpriteCanvas.Circle(p, new Vector2(m.X - 18, m.Y), 12), new Rgba(255, 255, 255, 220));
    });

    public static UiSprite Padlock() => Make("padlock", IconSize, IconSize, c =>
    {
        var top = new Vector2(64, 78);
        // Upper half of a ring above y 78, straight legs below. The legs sit at x 36 and 92 and
        // are 12 wide, like the ring, so they meet it; their feet at y 54 are hidden by the body,
        // painted later up to y 72.
        float Shackle(Vector2 p) => p.Y >= top.Y
            ? SpriteCanvas.Ring(p, top, 28, 12)
            : SpriteCanvas.Box(p, new Vector2(64 + MathF.Sign(p.X - 64) * 28, 66), new Vector2(6, 12), 0);
        c.Fill(Shackle, Steel);
        c.Fill(p => SpriteCanvas.Box(p, new Vector2(64, 38), new Vector2(46, 34), 10), DarkGold);
        c.Fill(p => SpriteCanvas.Box(p, new Vector2(64, 38), new Vector2(40, 28), 7), Gold);
        c.Fill(p => MathF.Min(SpriteCanvas.Circle(p, new Vector2(64, 44), 9), SpriteCanvas.Box(p, new Vector2(64, 30), new Vector2(4, 12), 2)), DarkSteel);
    });

    public static UiSprite Star() => Make("star", IconSize, IconSize, c =>
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, alternating radius 60 for the tips and 25
            // for the notches.
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 60f : 25f;
            points[i] = Mid(c) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        c.Fill(p => SpriteCanvas.Polygon(p, points), Gold);
    });

    public static UiSprite Arrow(ArrowDirection direction) => Make($"arrow{direction}", IconSize, IconSize, c =>
    {
        var shape = new[]
        {
            new Vector2(-50, -14), new Vector2(10, -14), new Vector2(10, -40), new Vector2(56, 0),
            new Vector2(10, 40), new Vector2(10, 14), new Vector2(-50, 14),
        };
        float angle = (int)direction * MathF.PI / 2;
        // Rotation comes first, while the shape is still centred on the origin; after the
        // translation it would swing round the canvas corner.
        var rot = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(Mid(c));
        var placed = shape.Select(v => Vector2.Transform(v, rot)).ToArray();
        c.Fill(p => SpriteCanvas.Polygon(p, placed), Rgba.White);
    });

    private static Vector2 Mid(SpriteCanvas c) => new(c.Width * 0.5f, c.Height * 0.5f);

    /// <summary>
    /// The name is the whole cache key, so it must carry every parameter that changes the size or
    /// pixels; otherwise a request gets another variant's sprite.
    /// </summary>
    private static UiSprite Make(string name, int width, int height, Action<SpriteCanvas> paint)
    {
        if (_paintingAhead)
        {
            // Returns before World.Current is touched. A name already waiting isn't painted again.
            PaintedAhead.GetOrAdd(name, _ =>
            {
                var canvas = new SpriteCanvas(width, height);
                paint(canvas);
                return canvas;
            });
            return new UiSprite(name, width, height, default);
        }
        var ui = World.Current.Module<UiSystem>();
        if (ui.Sprites.TryGetValue(name, out var cached)) return cached;
        // The copy needs buffers of equal length, which holds because the name fixes the size.
        // Removal means a canvas serves one upload.
        if (PaintedAhead.TryRemove(name, out var painted)) paint = canvas => painted.Pixels.CopyTo(canvas.Pixels, 0);
        var sprite = new UiSprite(name, width, height, ui.Device.UploadSprite(width, height, paint));
        ui.Sprites[name] = sprite;
        return sprite;
    }
}
