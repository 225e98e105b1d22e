using System.Numerics;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;
using Platform.Scenery;

namespace Sandbox;

/// <summary>
/// A load test started with --stress N: N balls and boxes kept tumbling in a walled pen, to see how many
/// moving bodies a frame can carry.
/// </summary>
public static class SandboxStress
{
    public const string Name = "Stress";
    /// <summary>Metres of floor per body: a pen this crowded keeps bodies piling up and being thrown about.</summary>
    public const float FloorPerBody = 1f;
    public const float WallHeight = 5f;

    private static readonly Rgba WallColour = new(170, 170, 180);
    private static readonly Rgba[] Colours =
    {
        new(230, 80, 70), new(240, 170, 50), new(90, 180, 90), new(70, 140, 220), new(180, 100, 200),
    };

    public static void Build(int bodies)
    {
        float size = MathF.Max(10f, MathF.Sqrt(bodies * FloorPerBody));
        float half = size / 2f;
        SceneBasics.Camera(new Vector3(0f, 1.7f * half, -1.9f * half), new Vector3(0f, 0f, 0.1f * half));
        SceneBasics.Sun();
        SceneBasics.Block("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size + 2f, 1f, size + 2f), new Rgba(120, 160, 110));
        for (int side = 0; side < 4; side++)
        {
            var wall = SceneBasics.Block($"Wall {side}", Vector3.Zero, new Vector3(size + 2f, WallHeight, 1f), WallColour, yaw: 90f * side);
            wall.Transform.Position = Vector3.Transform(new Vector3(0f, WallHeight / 2f, half + 0.5f), wall.Transform.Rotation);
        }

        var moving = new RigidBody[bodies];
        int perRow = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(bodies)));
        float spacing = size / perRow;
        for (int i = 0; i < bodies; i++)
        {
            var at = new Vector3(-half + spacing * (i % perRow + 0.5f), 1f + i / (perRow * perRow) * 1.2f, -half + spacing * (i / perRow % perRow + 0.5f));
            moving[i] = Body(i, at);
        }
        new SceneObject("Stirrer").AddComponent<SandboxStressStirrer>().bodies = moving;
    }

    private static RigidBody Body(int i, Vector3 at)
    {
        bool ball = i % 2 == 0;
        var r = SceneBasics.Shape($"Body {i}", ball ? PrimitiveShape.Sphere : PrimitiveShape.Cube, at, new Vector3(0.8f), Colours[i % Colours.Length]);
        var o = r.Owner;
        if (ball) o.AddComponent<SphereCollider>().Radius = 0.4f;
        else o.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
        return o.AddComponent<RigidBody>();
    }
}
