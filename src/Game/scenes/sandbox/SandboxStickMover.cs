using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.UI;

namespace Game.Scenes.Sandbox;

/// <summary>Pushes a body across the ground with the on-screen stick, to try the stick and the physics together.</summary>
public sealed class SandboxStickMover : Behaviour
{
    public StickControl? stick;
    public float speed = 5f;
    private RigidBody? _body;

    protected override void OnStart() => _body = GetComponent<RigidBody>();

    protected override void OnFixedStep()
    {
        if (stick == null || _body == null) return;
        var v = _body.Velocity;
        _body.Velocity = new Vector3(stick.Horizontal * speed, v.Y, stick.Vertical * speed);
    }
}
