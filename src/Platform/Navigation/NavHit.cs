using System.Numerics;

namespace Platform.Navigation;

/// <summary>The result of sampling the walkable surface near a point.</summary>
public struct NavHit
{
    /// <summary>True when a surface point was found within the asked distance.</summary>
    public bool Hit;

    /// <summary>The nearest walkable point.</summary>
    public Vector3 Position;

    /// <summary>The surface's up direction at that point.</summary>
    public Vector3 Normal;

    /// <summary>Straight-line distance from the asked point to <see cref="Position"/>.</summary>
    public float Distance;
}
