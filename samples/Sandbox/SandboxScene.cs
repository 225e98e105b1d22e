/*
 * Puts the whole sandbox together by calling each corner's Build, then adds the player's capsule
 * and ties stick, capsule and camera to each other. The order matters at the end: the camera must
 * exist before it is looked up, and the UI must be built before its stick and drag area are handed
 * on.
 */
using System.Numerics;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;

namespace Sandbox;

/// <summary>A test ground that shows every piece of the platform at work.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        SandboxRendering.Build();
        SandboxPhysics.Build();
        SandboxAnimation.Build();
        SandboxNavigation.Build();
        SandboxAudio.Build();
        var stick = SandboxUi.Build();
        var capsule = AddStickCapsule(stick);
        // Throws if no object has this name, so SandboxRendering.Build has to run first.
        var orbit = SceneObject.Find("Main Camera")!.AddComponent<SandboxOrbit>();
        orbit.target = capsule.Transform;
        orbit.drag = SandboxUi.CameraDrag;
    }

    private static SceneObject AddStickCapsule(Platform.UI.StickControl stick)
    {
        var o = new SceneObject("Stick Capsule");
        o.Transform.Position = new Vector3(0, 1.2f, 1);
        var shape = o.AddComponent<ShapeRenderer>();
        shape.Shape = PrimitiveShape.Capsule;
        shape.Size = new Vector3(0.8f, 2f, 0.8f);
        shape.Color = new Rgba(240, 120, 40);
        shape.CastShadow = true;
        var capsule = o.AddComponent<CapsuleCollider>();
        // Matches the drawn capsule, which is 0.8 wide and 2 high.
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        var body = o.AddComponent<RigidBody>();
        // Keeps the capsule upright, which would otherwise tip over when pushed.
        body.FreezeRotation = true;
        o.AddComponent<SandboxStickMover>().stick = stick;
        return o;
    }
}
