namespace Platform.Physics;

/// <summary>What a behaviour learns about a contact between two solid colliders.</summary>
public sealed class Collision
{
}
