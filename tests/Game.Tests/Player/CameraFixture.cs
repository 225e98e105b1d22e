using System.Numerics;
using Game.Player;
using Game.Scenes;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Player;

/// <summary>The movement world plus an orbit camera rig.</summary>
public abstract class CameraFixture : MoveFixture
{
    protected CameraCollision Orbit = null!;

    /// <summary>
    /// An orbit camera posed by these Euler angles (degrees), started by one frame: the player's own rig once the
    /// player is built, else a rig of its own.
    /// </summary>
    protected void BuildOrbit(float pitch, float yaw, Transform? target = null, Vector3? position = null)
    {
        if (Parts is null)
        {
            var rig = new SceneObject("ThirdPersonCamera");
            Orbit = rig.AddComponent<CameraCollision>();
            Orbit.collisionMask = GameLayers.CameraMask;
        }
        else
        {
            Orbit = Parts.Orbit;
            Orbit.Enabled = true;
            Orbit.x = Orbit.yaw = MathX.NormalizeAngle(yaw);
            Orbit.y = Orbit.pitch = MathX.NormalizeAngle(pitch);
        }
        Orbit.Transform.SetPositionAndRotation(position ?? new Vector3(0f, 2f, -4f), Rotations.FromEuler(pitch, yaw, 0f));
        Orbit.target = target;
        Host.Step();
    }

    protected void Drag(Vector2 delta)
    {
        var from = new Vector2(640f, 360f);
        Orbit.OnPointerDown(new PointerEvent(0, from, Vector2.Zero, from));
        Orbit.OnDrag(new PointerEvent(0, from + delta, delta, from));
    }

    /// <summary>The pivot the camera circles when the character is on the ground.</summary>
    protected Vector3 GroundPivot => Player.Transform.Position + Vector3.UnitY * 1.6f;
}
