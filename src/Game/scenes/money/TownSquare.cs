using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Scenery;

namespace Game.Scenes.Money;

/// <summary>
/// The town square: one flat ground that the navigation surface is baked from, a low wall round it, a paved road
/// along z from the generators' spawn arch to their end arch, lamps along the road and trees in the corners.
/// </summary>
public static class TownSquare
{
    public const float HalfWidth = 24f;
    public const float HalfLength = 40f;
    public const float RoadHalfWidth = 3f;

    public static readonly Vector3 SpawnPoint = new(0f, 0f, -35f);
    public static readonly Vector3 EndPoint = new(0f, 0f, 35f);

    // higher than the character can jump, so no one leaves the square
    private const float WallHeight = 3.5f;

    private static readonly Rgba Grass = new(110, 160, 90);
    private static readonly Rgba Paving = new(150, 145, 135);
    private static readonly Rgba Kerb = new(200, 195, 185);
    private static readonly Rgba Wall = new(175, 150, 120);
    private static readonly Rgba StartArch = new(60, 170, 90);
    private static readonly Rgba EndArch = new(200, 70, 60);
    private static readonly Rgba Lamp = new(60, 60, 70);
    private static readonly Rgba Bulb = new(255, 235, 160);
    private static readonly Rgba Trunk = new(110, 80, 50);
    private static readonly Rgba Crown = new(60, 130, 60);

    /// <summary>Builds the square and returns the spawn and end markers of the generators' walk.</summary>
    public static (SceneObject Start, SceneObject End) Build()
    {
        SceneBasics.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(HalfWidth * 2f, 1f, HalfLength * 2f), Grass, GameLayers.Ground);
        Road();
        BoundaryWalls();
        for (float z = -28f; z <= 28f; z += 14f)
        {
            LampPost(new Vector3(-RoadHalfWidth - 0.6f, 0f, z));
            LampPost(new Vector3(RoadHalfWidth + 0.6f, 0f, z + 7f));
        }
        foreach (var corner in new[] { new Vector3(-20f, 0f, -36f), new Vector3(20f, 0f, -36f), new Vector3(-20f, 0f, 36f), new Vector3(20f, 0f, 36f) })
            Tree(corner);

        var start = Arch("StartMovePos", SpawnPoint, StartArch);
        var end = Arch("EndMovePos", EndPoint, EndArch);
        return (start, end);
    }

    // drawn only: the road is part of the flat ground, so the surface runs on across it without a step
    private static void Road()
    {
        float length = EndPoint.Z - SpawnPoint.Z + 6f;
        var centre = new Vector3(0f, 0.01f, (SpawnPoint.Z + EndPoint.Z) * 0.5f);
        SceneBasics.Shape("Road", PrimitiveShape.Cube, centre, new Vector3(RoadHalfWidth * 2f, 0.02f, length), Paving);
        SceneBasics.Shape("KerbLeft", PrimitiveShape.Cube, centre + new Vector3(-RoadHalfWidth, 0.01f, 0f), new Vector3(0.3f, 0.03f, length), Kerb);
        SceneBasics.Shape("KerbRight", PrimitiveShape.Cube, centre + new Vector3(RoadHalfWidth, 0.01f, 0f), new Vector3(0.3f, 0.03f, length), Kerb);
    }

    private static void BoundaryWalls()
    {
        float x = HalfWidth + 0.5f, z = HalfLength + 0.5f, y = WallHeight * 0.5f;
        SceneBasics.Block("WallNorth", new Vector3(0f, y, z), new Vector3(HalfWidth * 2f + 2f, WallHeight, 1f), Wall, GameLayers.Wall);
        SceneBasics.Block("WallSouth", new Vector3(0f, y, -z), new Vector3(HalfWidth * 2f + 2f, WallHeight, 1f), Wall, GameLayers.Wall);
        SceneBasics.Block("WallEast", new Vector3(x, y, 0f), new Vector3(1f, WallHeight, HalfLength * 2f), Wall, GameLayers.Wall);
        SceneBasics.Block("WallWest", new Vector3(-x, y, 0f), new Vector3(1f, WallHeight, HalfLength * 2f), Wall, GameLayers.Wall);
    }

    // two posts beside the road and a beam over it; the marker is the empty root on the road
    private static SceneObject Arch(string name, Vector3 at, Rgba color)
    {
        var marker = new SceneObject(name);
        marker.Transform.Position = at;
        float post = RoadHalfWidth + 0.8f;
        SceneBasics.Block(name + "PostLeft", at + new Vector3(-post, 2f, 0f), new Vector3(0.6f, 4f, 0.6f), color, GameLayers.Wall, castShadow: true);
        SceneBasics.Block(name + "PostRight", at + new Vector3(post, 2f, 0f), new Vector3(0.6f, 4f, 0.6f), color, GameLayers.Wall, castShadow: true);
        SceneBasics.Shape(name + "Beam", PrimitiveShape.Cube, at + new Vector3(0f, 4.2f, 0f), new Vector3(post * 2f + 0.6f, 0.5f, 0.6f), color);
        return marker;
    }

    private static void LampPost(Vector3 foot)
    {
        SceneBasics.Block("LampPost", foot + new Vector3(0f, 1.6f, 0f), new Vector3(0.2f, 3.2f, 0.2f), Lamp, GameLayers.Wall);
        SceneBasics.Shape("LampBulb", PrimitiveShape.Sphere, foot + new Vector3(0f, 3.35f, 0f), new Vector3(0.45f), Bulb);
    }

    private static void Tree(Vector3 foot)
    {
        SceneBasics.Block("TreeTrunk", foot + new Vector3(0f, 1.2f, 0f), new Vector3(0.6f, 2.4f, 0.6f), Trunk, GameLayers.Wall, castShadow: true);
        SceneBasics.Shape("TreeCrown", PrimitiveShape.Sphere, foot + new Vector3(0f, 3.2f, 0f), new Vector3(3f), Crown).CastShadow = true;
    }
}
