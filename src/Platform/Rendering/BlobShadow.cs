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

    // nearest first: the caster's own colliders come before the ground, and a few are plenty
    private static readonly RaycastHit[] Hits = new RaycastHit[16];

    /// <summary>
    /// The first solid collider below a point that is not part of the caster's own object tree; without one,
    /// the flat ground at y = 0 when the point is above it.
    /// </summary>
    public static bool Ground(Vector3 from, Transform caster, out Vector3 point, out Vector3 normal)
    {
        var root = caster.Root;
        normal = Vector3.UnitY;
        int n = Physics.RaycastNonAlloc(from, -Vector3.UnitY, Hits, Reach, Physics.AllLayers, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++)
        {
            if (ReferenceEquals(Hits[i].Transform.Root, root)) continue;
            point = Hits[i].Point;
            normal = Hits[i].Normal;
            return true;
        }
        point = new Vector3(from.X, 0f, from.Z);
        return from.Y >= 0f;
    }

    /// <summary>
    /// <see cref="Ground"/> for a caster, cast again only when the caster has moved since the last cast: most
    /// casters stand still, and a cast a frame each is a large part of a frame with many of them.
    /// </summary>
    public static bool Ground(ref ShadowGround cache, Vector3 from, Transform caster, out Vector3 point, out Vector3 normal)
    {
        if (!cache.Valid || cache.From != from)
        {
            cache.Found = Ground(from, caster, out cache.Point, out cache.Normal);
            cache.From = from;
            cache.Valid = true;
        }
        point = cache.Point;
        normal = cache.Normal;
        return cache.Found;
    }

    /// <summary>Darkest on the ground, fading with height; nothing when the shape is far above it.</summary>
    public static float Opacity(float height, float radius)
    {
        if (radius <= 0f || height < 0f) return 0f;
        float t = height / (radius * FadeRadii);
        return t >= 1f ? 0f : MaxOpacity * (1f - t);
    }
}

/// <summary>The ground found below a shadow caster, and where the caster was when it was found.</summary>
internal struct ShadowGround
{
    public bool Valid;
    public bool Found;
    public Vector3 From;
    public Vector3 Point;
    public Vector3 Normal;
}
