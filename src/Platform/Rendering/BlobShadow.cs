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

    /// <summary>The disc's width over the caster's radius.</summary>
    public const float DiscScale = 2.4f;

    /// <summary>
    /// The first solid collider below a point that is not part of the caster's own object tree; without one,
    /// the flat ground at y = 0 when the point is above it.
    /// </summary>
    public static bool Ground(Vector3 from, Transform caster, out Vector3 point, out Vector3 normal) =>
        Ground(from, caster, out point, out normal, out _);

    private static bool Ground(Vector3 from, Transform caster, out Vector3 point, out Vector3 normal, out Collider? under)
    {
        // the nearest hit past the caster's own colliders: the tree stops there, instead of collecting all along the reach
        if (Physics.RaycastPast(caster.Root, from, -Vector3.UnitY, out var hit, Reach, Physics.AllLayers, QueryTriggers.Ignore))
        {
            point = hit.Point;
            normal = hit.Normal;
            under = hit.Collider;
            return true;
        }
        normal = Vector3.UnitY;
        under = null;
        point = new Vector3(from.X, 0f, from.Z);
        return from.Y >= 0f;
    }

    /// <summary>
    /// <see cref="Ground"/> for a caster, cast again only when the caster moved, the collider under it moved, or
    /// <paramref name="columns"/> saw a collider move into the column between them: most casters and most of
    /// what lies under them stand still, and a cast a frame each is a large part of a frame with many of them.
    /// A caster straight below the start of the frame's last cast, in the same object tree, above where that
    /// cast landed, takes its ground: the parts of a walking model stacked on one axis cast once between them.
    /// </summary>
    public static bool Ground(ref ShadowGround cache, ShadowColumns columns, Vector3 from, Transform caster, out Vector3 point, out Vector3 normal)
    {
        if (!cache.Valid || cache.Epoch != columns.Epoch || cache.From != from
            || (cache.Under is not null && cache.Under.Transform.Revision != cache.UnderRevision)
            || columns.Entered(from, cache.ColumnBottom))
        {
            if (columns.LastCast.Serves(caster.Root, from))
            {
                cache.Found = true;
                cache.Point = columns.LastCast.Point;
                cache.Normal = columns.LastCast.Normal;
                cache.Under = columns.LastCast.Under;
            }
            else
            {
                cache.Casts++;
                cache.Found = Ground(from, caster, out cache.Point, out cache.Normal, out cache.Under);
                columns.LastCast = new ShadowCast(caster.Root, from, cache.Point, cache.Normal, cache.Under);
            }
            cache.UnderRevision = cache.Under is not null ? cache.Under.Transform.Revision : 0;
            // a little below the surface, so that a collider moving up to it counts as entering
            cache.ColumnBottom = cache.Under is not null ? cache.Point.Y - 0.01f : from.Y - Reach;
            cache.From = from;
            cache.Epoch = columns.Epoch;
            cache.Valid = true;
        }
        point = cache.Point;
        normal = cache.Normal;
        return cache.Found;
    }

    /// <summary>
    /// Whether the disc of a caster of <paramref name="radius"/> centred at <paramref name="centre"/> may be in view:
    /// it lies below the caster, no deeper than it fades out, and reaches a little past the caster's radius.
    /// </summary>
    internal static bool MayBeSeen(in ViewFrustum view, Vector3 centre, float radius)
    {
        float depth = radius * FadeRadii, spread = radius * DiscScale * 0.5f;
        return view.Sees(Matrix4x4.CreateTranslation(centre - new Vector3(0f, depth * 0.5f, 0f)), new Vector3(spread, depth * 0.5f + spread, spread));
    }

    /// <summary>
    /// <see cref="Ground(ref ShadowGround, ShadowColumns, Vector3, Transform, out Vector3, out Vector3)"/> for a
    /// caster whose disc may be in view. One out of view casts nothing and forgets its ground: what moves under it
    /// meanwhile is not followed.
    /// </summary>
    public static bool GroundInView(ref ShadowGround cache, ShadowColumns columns, in ViewFrustum view, Vector3 from, float radius, Transform caster, out Vector3 point, out Vector3 normal)
    {
        if (MayBeSeen(view, from, radius)) return Ground(ref cache, columns, from, caster, out point, out normal);
        cache.Valid = false;
        point = from;
        normal = Vector3.UnitY;
        return false;
    }

    /// <summary>Darkest on the ground, fading with height; nothing when the shape is far above it.</summary>
    public static float Opacity(float height, float radius)
    {
        if (radius <= 0f || height < 0f) return 0f;
        float t = height / (radius * FadeRadii);
        return t >= 1f ? 0f : MaxOpacity * (1f - t);
    }
}

/// <summary>
/// A cast for a caster of <see cref="Root"/>'s tree from <see cref="From"/> that landed on <see cref="Under"/>.
/// Another caster of the tree starting on the same vertical line, no higher, and above the landing, meets the
/// same first collider: its ray is a part of this one that holds the landing. Without a collider (the flat
/// ground below everything) it serves no one, since a lower start reaches lower.
/// </summary>
internal readonly record struct ShadowCast(Transform? Root, Vector3 From, Vector3 Point, Vector3 Normal, Collider? Under)
{
    public bool Serves(Transform root, Vector3 from) =>
        Under is not null && ReferenceEquals(Root, root) && from.X == From.X && from.Z == From.Z && from.Y <= From.Y && from.Y > Point.Y;
}

/// <summary>The ground found below a shadow caster, and what it depends on.</summary>
internal struct ShadowGround
{
    public bool Valid;
    public bool Found;
    public Vector3 From;
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>The collider the shadow lies on (none on the flat ground), and its transform's revision then.</summary>
    public Collider? Under;
    public int UnderRevision;
    public float ColumnBottom;
    public int Epoch;
    /// <summary>Casts made for this caster, for checks of the cache.</summary>
    public int Casts;
}
