using System.Numerics;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;
using Platform.Scenery;

namespace Sandbox;

/// <summary>
/// The physics corner of the sandbox (x from -30 to -5, z from 0 to 30, on the shared ground): a 40 degree
/// ramp that counts as ground, a 60 degree slope that does not, walls, a trigger volume that changes colour
/// while a body is inside, and a ball to push.
/// </summary>
public static class SandboxPhysics
{
    private static readonly Rgba RampColour = new(150, 190, 120);
    private static readonly Rgba SlopeColour = new(200, 120, 100);
    private static readonly Rgba WallColour = new(170, 170, 180);

    public static void Build()
    {
        Incline("Ramp 40", new Vector3(-22f, 0f, 6f), 40f, 8f, RampColour);
        Incline("Slope 60", new Vector3(-12f, 0f, 6f), 60f, 6f, SlopeColour);
        SceneBasics.Block("Back Wall", new Vector3(-17.5f, 1.5f, 29.5f), new Vector3(25f, 3f, 1f), WallColour, castShadow: true);
        SceneBasics.Block("Side Wall", new Vector3(-29.5f, 1.5f, 20f), new Vector3(1f, 3f, 18f), WallColour, castShadow: true);
        SceneBasics.Block("Low Wall", new Vector3(-20f, 0.5f, 16f), new Vector3(6f, 1f, 0.5f), WallColour, castShadow: true);
        TriggerVolume(new Vector3(-12f, 1f, 22f), new Vector3(4f, 2f, 4f));
        Ball(new Vector3(-8f, 0.5f, 18f));
    }

    /// <summary>A board rising toward +x whose top face starts at ground level at <paramref name="foot"/>.</summary>
    private static void Incline(string name, Vector3 foot, float degrees, float length, Rgba colour)
    {
        const float thickness = 0.4f, width = 4f;
        float a = degrees * MathX.Deg2Rad;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        // centre of the board so that the low end of its top face touches the ground at the foot
        var centre = foot + Vector3.Transform(new Vector3(length / 2f, -thickness / 2f, 0f), rotation);
        var board = SceneBasics.Block(name, centre, new Vector3(length, thickness, width), colour, castShadow: true);
        board.Transform.Rotation = rotation;
        SceneBasics.Label(FormattableString.Invariant($"{degrees:0}°"), foot + new Vector3(length * 0.3f, 0.6f, -width / 2f - 0.3f));
    }

    private static void TriggerVolume(Vector3 centre, Vector3 size)
    {
        var o = new SceneObject("Trigger Volume");
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        // a low pad marks the volume on the ground
        var pad = o.AddComponent<ShapeRenderer>();
        pad.Shape = PrimitiveShape.Cube;
        pad.Size = new Vector3(size.X, 0.1f, size.Z);
        pad.Offset = new Vector3(0f, -size.Y / 2f + 0.05f, 0f);
        o.AddComponent<SandboxTriggerTint>().shape = pad;
        SceneBasics.Label("trigger", centre + new Vector3(0f, size.Y / 2f + 0.3f, 0f));
    }

    private static void Ball(Vector3 at)
    {
        var o = new SceneObject("Ball");
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = o.AddComponent<RigidBody>();
        body.Mass = 0.5f;
        body.AngularDamping = 0.5f;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.Color = new Rgba(230, 60, 60);
        r.CastShadow = true;
    }
}
