using System.Numerics;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;

namespace Game.Scenes.Playground;

/// <summary>
/// The practice ground: a floor, a walkable 40 degree ramp and a 60 degree slope too steep to stand on, steps up to
/// platforms with gaps to jump, walls that pull the camera in and a corridor under a low roof.
/// </summary>
public static class PlaygroundCourse
{
    private static readonly Rgba Grass = new(110, 170, 90);
    private static readonly Rgba Sand = new(220, 195, 140);
    private static readonly Rgba Rock = new(150, 110, 90);
    private static readonly Rgba Stone = new(160, 160, 170);
    private static readonly Rgba Roof = new(120, 80, 60);

    public static void Build()
    {
        // far past the fog's end, so the ground meets the sky at the horizon instead of ending in view
        SceneBasics.Block("Ground", new Vector3(0f, -0.5f, 6f), new Vector3(400f, 1f, 400f), Grass, GameLayers.Ground);
        BuildSteps();
        BuildGaps();
        Ramp("Ramp40", new Vector3(-7f, 0f, 3f), 40f, 5f, Sand);
        Ramp("Slope60", new Vector3(7f, 0f, 3f), 60f, 4f, Rock);
        BuildWalls();
        BuildCorridor();
    }

    // five steps of 0.2 up to the first platform
    private static void BuildSteps()
    {
        for (int i = 0; i < 5; i++)
        {
            float top = 0.2f * (i + 1);
            SceneBasics.Block($"Step{i + 1}", new Vector3(0f, top * 0.5f, 4.4f + 0.8f * i), new Vector3(3f, top, 0.8f), Sand, GameLayers.Ground);
        }
    }

    // platforms with widening gaps; the last one higher
    private static void BuildGaps()
    {
        SceneBasics.Block("PlatformA", new Vector3(0f, 0.5f, 9.5f), new Vector3(3f, 1f, 3f), Stone, GameLayers.Ground);
        SceneBasics.Block("PlatformB", new Vector3(0f, 0.5f, 14.5f), new Vector3(3f, 1f, 3f), Stone, GameLayers.Ground);
        SceneBasics.Block("PlatformC", new Vector3(0f, 0.75f, 20f), new Vector3(3f, 1.5f, 3f), Stone, GameLayers.Ground);
    }

    private static void BuildWalls()
    {
        SceneBasics.Block("WallBehind", new Vector3(0f, 1.5f, -7f), new Vector3(6f, 3f, 0.5f), Stone, GameLayers.Wall);
        SceneBasics.Block("WallSide", new Vector3(-4f, 1.5f, -5f), new Vector3(0.5f, 3f, 4f), Stone, GameLayers.Wall);
    }

    // a corridor whose far half has a roof at 2.3: the camera pulls in under it. The roof's sides and far end lie
    // inside the walls, never on their faces, where the two would flicker through each other
    private static void BuildCorridor()
    {
        SceneBasics.Block("CorridorWallLeft", new Vector3(-15f, 1.5f, 4f), new Vector3(0.5f, 3f, 14f), Stone, GameLayers.Wall);
        SceneBasics.Block("CorridorWallRight", new Vector3(-11f, 1.5f, 4f), new Vector3(0.5f, 3f, 14f), Stone, GameLayers.Wall);
        SceneBasics.Block("LowRoof", new Vector3(-13f, 2.45f, 6.9f), new Vector3(4f, 0.3f, 7.8f), Roof, GameLayers.Wall);
    }

    /// <summary>A plate rising toward +z at the angle, its top's low edge on the floor at foot, with a block to stand on at its top.</summary>
    private static void Ramp(string name, Vector3 foot, float degrees, float length, Rgba color)
    {
        const float thickness = 0.4f;
        const float width = 3f;
        var rotation = Rotations.FromEuler(-degrees, 0f, 0f);
        var lowTopEdge = Vector3.Transform(new Vector3(0f, thickness * 0.5f, -length * 0.5f), rotation);
        var ramp = SceneBasics.Block(name, foot - lowTopEdge, new Vector3(width, thickness, length), color, GameLayers.Ground);
        ramp.Transform.Rotation = rotation;

        float rise = length * MathF.Sin(degrees * MathX.Deg2Rad);
        float run = length * MathF.Cos(degrees * MathX.Deg2Rad);
        SceneBasics.Block(name + "Top", new Vector3(foot.X, rise * 0.5f, foot.Z + run + 1.5f), new Vector3(width, rise, 3f), color, GameLayers.Ground);
    }
}
