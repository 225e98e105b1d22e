using System.Numerics;
using Platform.Core;

namespace Platform.Navigation;

/// <summary>Queries on the walkable surface of the current world.</summary>
public static class Nav
{
    private static NavigationSystem Current => World.Current.Module<NavigationSystem>();

    public static NavSurface? Surface => Current.Surface;
    public static NavBakeSettings Settings => Current.Settings;

    /// <summary>Bakes the walkable surface from the static colliders now.</summary>
    public static NavSurface Bake() => Current.Bake();

    /// <summary>The walkable point nearest to <paramref name="point"/> (3D distance), found only within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance) => Current.SamplePosition(point, out hit, maxDistance);

    /// <summary>
    /// A path between the surface points nearest to <paramref name="from"/> and <paramref name="to"/> (each within
    /// <see cref="NavigationSystem.QueryRadius"/>). True for a complete or partial path; see <see cref="NavPath.Status"/>.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path) => Current.CalculatePath(from, to, path);
}
