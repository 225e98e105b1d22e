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

    internal NavBakeSettings Sanitised()
    {
        return new NavBakeSettings
        {
            CellSize = Finite(CellSize, 0.25f, 0.01f),
            AgentRadius = Finite(AgentRadius, 0.5f, 0f),
            AgentHeight = Finite(AgentHeight, 2f, 0.01f),
            MaxSlope = Math.Clamp(Finite(MaxSlope, 45f, 0f), 0f, 89.9f),
            StepHeight = Finite(StepHeight, 0.4f, 0f),
            MaxColumns = Math.Max(1, MaxColumns),
        };
    }

    private static float Finite(float value, float fallback, float min) =>
        float.IsFinite(value) ? MathF.Max(value, min) : fallback;
}
