using System.Globalization;
using Platform.Core;

namespace Platform.Navigation;

/// <summary>How the walkable surface is baked from the level's static colliders. Changes apply at the next bake.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Side of one grid cell in world units; smaller follows walls more closely but costs more.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>The surface keeps this far from walls, ledges and obstacles.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Headroom needed above a floor for it to be walkable.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Steepest walkable floor, in degrees from horizontal.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Largest height difference between neighbouring cells that an agent steps over.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>A bake never makes more grid columns than this; the cell size grows to fit.</summary>
    public int MaxColumns { get; set; } = 4_000_000;

    internal NavBakeSettings Sanitised() => new()
    {
        CellSize = Checked(nameof(CellSize), CellSize, 0.25f, 0.01f, float.MaxValue),
        AgentRadius = Checked(nameof(AgentRadius), AgentRadius, 0.5f, 0f, float.MaxValue),
        AgentHeight = Checked(nameof(AgentHeight), AgentHeight, 2f, 0.01f, float.MaxValue),
        MaxSlope = Checked(nameof(MaxSlope), MaxSlope, 45f, 0f, 89.9f),
        StepHeight = Checked(nameof(StepHeight), StepHeight, 0.4f, 0f, float.MaxValue),
        MaxColumns = Math.Max(1, MaxColumns),
    };

    private static float Checked(string name, float value, float fallback, float min, float max)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Navigation: {name} is not a number; baking with {fallback.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }
        float kept = Math.Clamp(value, min, max);
        if (kept != value)
            Log.Warning($"Navigation: {name} {value.ToString(CultureInfo.InvariantCulture)} is out of range; baking with {kept.ToString(CultureInfo.InvariantCulture)}");
        return kept;
    }
}
