using System.Numerics;

namespace Platform.Rendering;

/// <summary>What a drawable needs to know about the view being drawn (game space).</summary>
internal readonly record struct FrameView(Camera Camera, Vector3 Eye, GpuResources Gpu);

/// <summary>Something drawn in the transparent part of the 3D pass (lines, effects).</summary>
internal interface IDrawable3D
{
    /// <summary>Effects add their light (flashes, sparks); lines blend normally.</summary>
    bool Additive { get; }

    void Draw(in FrameView view);
}
