using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// Hands what is drawn so far to the rasteriser now rather than at the swap. A software renderer sets up
/// triangles on this thread and shades their pixels on its worker threads only once the drawing is flushed:
/// without a hand-off the workers wait for the whole frame's setup, and then this thread waits for all of their
/// shading. Each hand-off costs the workers a start and a finish of their own, so a frame makes few: see where
/// it is called.
/// </summary>
internal static unsafe class RasterHandOff
{
    private static bool _looked;
    private static delegate* unmanaged<void> _flush;

    public static void Now()
    {
        if (!_looked)
        {
            _looked = true;
            if (GlLibrary.TryGet("glFlush", out var flush)) _flush = (delegate* unmanaged<void>)flush;
            else Log.Warning($"No glFlush in {GlLibrary.Name}: each frame is shaded only at the swap");
        }
        // raylib's own batch (quads, text) goes first, so that nothing drawn before is held back
        Rlgl.DrawRenderBatchActive();
        if (_flush != null) _flush();
    }
}
