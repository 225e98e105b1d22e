using System.Numerics;

namespace Platform.Rendering;

public enum TexturePattern { Checker, Stripes, Grid }

/// <summary>
/// A texture generated at run time: a pattern of two colours repeated <see cref="Tiling"/> times across the
/// shape's surface. The renderer's colour tints it.
/// </summary>
public readonly record struct SurfaceTexture(TexturePattern Pattern, Rgba Primary, Rgba Secondary, Vector2 Tiling)
{
    public static SurfaceTexture Checker(Rgba a, Rgba b, float tiles = 4f) => new(TexturePattern.Checker, a, b, new Vector2(tiles));
    public static SurfaceTexture Stripes(Rgba a, Rgba b, float tiles = 4f) => new(TexturePattern.Stripes, a, b, new Vector2(tiles));

    /// <summary>Lines of <paramref name="line"/> colour on a <paramref name="fill"/> background, one cell per tile.</summary>
    public static SurfaceTexture Grid(Rgba fill, Rgba line, float tiles = 10f) => new(TexturePattern.Grid, fill, line, new Vector2(tiles));
}
