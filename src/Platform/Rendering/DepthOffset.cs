using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Pulls what is drawn between <see cref="Begin"/> and <see cref="End"/> a little toward the eye in the depth test,
/// so that a decal on a surface (a blob shadow on a pad, or on a stripe of paint as high as the shadow's lift)
/// always lies over it instead of fighting it in stripes. rlgl has no call for it: it comes from the GL library.
/// The flat drawing of a frame (the sky, the UI, the ads) keeps it on too, and only the 3D views turn it off:
/// there depth is neither tested nor written, so it changes no pixel, but the software renderer builds the
/// triangle setup of a shader once for each offset it is drawn with, several milliseconds at its first draw.
/// The decals then draw with the setup that the UI's first frame built.
/// </summary>
internal static unsafe class DepthOffset
{
    private const uint PolygonOffsetFill = 0x8037;

    // a few steps of the depth buffer and no slope term: scaled by slope, a disc seen nearly edge-on came over
    // the foot of the walls beside it
    private const float Factor = 0f, Units = -8f;

    private static bool _looked;
    private static delegate* unmanaged<float, float, void> _polygonOffset;
    private static delegate* unmanaged<uint, void> _enable, _disable;

    public static void Begin()
    {
        if (!Available()) return;
        _polygonOffset(Factor, Units);
        _enable(PolygonOffsetFill);
    }

    public static void End()
    {
        if (Available()) _disable(PolygonOffsetFill);
    }

    private static bool Available()
    {
        if (!_looked)
        {
            _looked = true;
            if (GlLibrary.TryGet("glPolygonOffset", out var offset) && GlLibrary.TryGet("glEnable", out var enable)
                && GlLibrary.TryGet("glDisable", out var disable))
            {
                _polygonOffset = (delegate* unmanaged<float, float, void>)offset;
                _enable = (delegate* unmanaged<uint, void>)enable;
                _disable = (delegate* unmanaged<uint, void>)disable;
            }
            else Log.Warning($"No depth offset from {GlLibrary.Name}: blob shadows may show stripes on surfaces at their height");
        }
        return _polygonOffset != null;
    }
}
