using System.Numerics;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;
using Platform.UI;

namespace Sandbox;

/// <summary>Pushes a body across the ground with the on-screen stick, relative to the camera, to try the stick and the physics together.</summary>
public sealed class SandboxStickMover : Behaviour
{
    public StickControl? stick;
    public float speed = 5f;
    private RigidBody? _body;

    protected override void OnStart() => _body = GetComponent<RigidBody>();

    protected override void OnFixedStep()
    {
        if (stick == null || _body == null) return;
        var camera = Camera.Main;
        var forward = camera != null ? MathX.NormalizedOrZero(camera.Transform.Forward with { Y = 0f }) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var move = (forward * stick.Vertical + right * stick.Horizontal) * speed;
        _body.Velocity = new Vector3(move.X, _body.Velocity.Y, move.Z);
    }
}
