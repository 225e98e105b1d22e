using System.Numerics;
using Platform.Core;
using Platform.Dynamics;

namespace Sandbox;

/// <summary>
/// Throws every body that has nearly come to rest back up, so that the whole pen keeps moving and none falls
/// asleep; one thrown over the wall comes back into the pen, so the count stays.
/// </summary>
public sealed class SandboxStressStirrer : Behaviour
{
    public RigidBody[] bodies = Array.Empty<RigidBody>();
    public float restSpeed = 1f;

    /// <summary>A body below this height has left the pen; the next step puts it back in.</summary>
    public const float FallenBelow = -5f;

    protected override void OnFixedStep()
    {
        foreach (var b in bodies)
        {
            if (b == null) continue;
            if (b.Position.Y < FallenBelow) b.Position = new Vector3(Rng.Range(-1f, 1f), 6f, Rng.Range(-1f, 1f));
            else if (b.Velocity.LengthSquared() > restSpeed * restSpeed) continue;
            b.Velocity = new Vector3(Rng.Range(-3f, 3f), Rng.Range(3f, 6f), Rng.Range(-3f, 3f));
            b.WakeUp();
        }
    }
}
