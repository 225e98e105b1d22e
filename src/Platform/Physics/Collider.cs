using Platform.Core;

namespace Platform.Physics;

/// <summary>A shape attached to an object that takes part in collisions and trigger volumes.</summary>
public abstract class Collider : Component
{
}
