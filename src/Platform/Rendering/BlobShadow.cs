using System.Numerics;
using Platform.Core;
using Platform.Dynamics;

namespace Platform.Rendering;

/// <summary>Where and how dark the soft disc under a shadow-casting shape is drawn.</summary>
internal static class BlobShadow
{
    /// <summary>Heights above the ground (in shape radii) over which the shadow fades out.</summary>
    private const float FadeRadii = 8f;
    private const float MaxOpacity = 0.55f;
    private const float Reach = 50f;

    /// <summary>
    /// The first solid collider below a point that is not part of the caster's own object tree; without one,
    /// the flat ground at y = 0 when the point is above it.
    /// </summary>
    public static bool Ground(Vector3 from, Transform caster, out Vector3 point, out Vector3 normal)
    {
        var root = caster.Root;
        float nearest = float.PositiveInfinity;
        point = default;
        normal = Vector3.UnitY;
        foreach (var hit in Physics.RaycastAll(from, -Vector3.UnitY, Reach, Physics.AllLayers, QueryTriggers.Ignore))
        {
            if (hit.Distance >= nearest || ReferenceEquals(hit.Transform.Root, root)) continue;
            nearest = hit.Distance;
            point = hit.Point;
            normal = hit.Normal;
        }
        if (nearest < float.PositiveInfinity) return true;
        point = new Vector3(from.X, 0f, from.Z);
        return from.Y >= 0f;
    }

    /// <summary>Darkest on the ground, fading with height; nothing when the shape is far above it.</summary>
    public static float Opacity(float height, float radius)
    {
        if (radius <= 0f || height < 0f) return 0f;
        float t = height / (radius * FadeRadii);
        return t >= 1f ? 0f : MaxOpacity * (1f - t);
    }
}
