using System.Numerics;

namespace Platform.Navigation;

/// <summary>A surface met by a ray cast straight down through the level.</summary>
internal readonly record struct SurfaceHit(float Height, Vector3 Normal);

/// <summary>
/// The level geometry as the bake sees it. Kept apart from the physics world so that the grid, the paths
/// and the agents can be exercised on plain boxes.
/// </summary>
internal interface IWalkableSampler
{
    /// <summary>The world box holding every surface; false when there is nothing to stand on.</summary>
    bool TryGetExtent(out Vector3 min, out Vector3 max);

    /// <summary>Every surface a ray going down from <paramref name="top"/> to <paramref name="bottom"/> at (x, z) enters.</summary>
    void CastColumn(float x, float z, float top, float bottom, List<SurfaceHit> hits);

    /// <summary>True when nothing solid lies in the vertical segment from <paramref name="floor"/> up by <paramref name="height"/>.</summary>
    bool IsClear(Vector3 floor, float height);
}
