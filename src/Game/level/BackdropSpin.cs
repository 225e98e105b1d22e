using System.Numerics;
using Platform.Core;

namespace Game.Level;

/// <summary>Scene dressing: turns its object slowly about the vertical axis.</summary>
public sealed class BackdropSpin : Behaviour
{
    public float degreesPerSecond = 12f;

    protected override void OnUpdate() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * GameTime.DeltaTime, Space.World);
}
