using System.Numerics;
using Platform.Core;
using Platform.Devices;
using Platform.UI;

namespace Sandbox;

/// <summary>Keeps the sandbox camera on the stick capsule; a drag on the right half or the right stick turns it.</summary>
public sealed class SandboxOrbit : Behaviour
{
    public Transform? target;
    public DragArea? drag;
    public float distance = 16f;
    public float degreesPerPixel = 0.25f;
    public float stickDegreesPerSecond = 120f;
    private float _yaw;
    private float _pitch = 28f;

    protected override void OnLateUpdate()
    {
        if (target == null) return;
        var turn = drag != null ? drag.FrameDelta * degreesPerPixel : Vector2.Zero;
        turn += Input.RightStick * stickDegreesPerSecond * GameTime.UnscaledDeltaTime;
        _yaw += turn.X;
        _pitch = Math.Clamp(_pitch - turn.Y, 5f, 80f);
        var rotation = Rotations.FromEuler(_pitch, _yaw, 0f);
        var focus = target.Position + Vector3.UnitY;
        Transform.Position = focus - Vector3.Transform(Vector3.UnitZ, rotation) * distance;
        Transform.Rotation = rotation;
    }
}
