/*
 * Assembles a boss as one root object with primitive shapes as children. The root carries the tag,
 * layer, capsule collider and navigation agent, while the children only draw. The pivot is at the
 * feet, so the collider and part offsets are measured up from there, and moving or turning the
 * root carries the whole figure.
 */
using System.Numerics;
using Game.Hazards;
using Platform.Core;
using Platform.Dynamics;
using Platform.Navigation;
using Platform.Rendering;
using Platform.Scenery;

namespace Game.Scenes.Boss;

/// <summary>A boss: a giant of primitives about three times the player's height, tagged "Enemy", standing on the arena's surface.</summary>
public static class BossFigure
{
    /// <summary>
    /// Shared by the collider and the agent. The head is placed to match: centre 4.75 plus half of
    /// 1.3 gives 5.4, so a new height needs the parts moved too.
    /// </summary>
    public const float Height = 5.4f;

    public static SceneObject Create(string name, Vector3 feet, Rgba skin, Rgba armour)
    {
        var boss = new SceneObject(name) { Tag = RocketBullet.EnemyTag, Layer = GameLayers.Enemy };
        boss.Transform.Position = feet;
        // The half turn makes the face, which is on local +Z where the eyes are, look along world
        // -Z.
        boss.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f);
        var body = boss.AddComponent<CapsuleCollider>();
        body.Radius = 1.3f;
        body.Height = Height;
        // The centre is half the height above the pivot, so the capsule's bottom meets the feet.
        body.Center = new Vector3(0f, Height * 0.5f, 0f);
        // it walks on the surface when chasers arrive; the agent also makes the level bake one
        var agent = boss.AddComponent<NavAgent>();
        agent.Radius = 1.3f;
        agent.Height = Height;
        // At zero speed the agent does not walk until other code raises it.
        agent.Speed = 0f;

        var t = boss.Transform;
        Part("Legs", PrimitiveShape.Capsule, new Vector3(0f, 1.2f, 0f), new Vector3(1.9f, 1.2f, 1.3f), armour, t);
        Part("Torso", PrimitiveShape.Capsule, new Vector3(0f, 3f, 0f), new Vector3(2.6f, 1.3f, 1.8f), skin, t);
        Part("Belt", PrimitiveShape.Torus, new Vector3(0f, 2.3f, 0f), new Vector3(2.8f, 2f, 2.2f), armour, t);
        Part("Head", PrimitiveShape.Sphere, new Vector3(0f, 4.75f, 0f), new Vector3(1.3f), skin, t);
        Part("EyeLeft", PrimitiveShape.Sphere, new Vector3(-0.25f, 4.9f, 0.55f), new Vector3(0.25f), new Rgba(255, 230, 60), t);
        Part("EyeRight", PrimitiveShape.Sphere, new Vector3(0.25f, 4.9f, 0.55f), new Vector3(0.25f), new Rgba(255, 230, 60), t);
        Part("ArmLeft", PrimitiveShape.Capsule, new Vector3(-1.75f, 3f, 0f), new Vector3(0.7f, 1.1f, 0.7f), armour, t);
        Part("ArmRight", PrimitiveShape.Capsule, new Vector3(1.75f, 3f, 0f), new Vector3(0.7f, 1.1f, 0.7f), armour, t);
        Part("FistLeft", PrimitiveShape.Sphere, new Vector3(-1.75f, 1.7f, 0.1f), new Vector3(0.9f), skin, t);
        Part("FistRight", PrimitiveShape.Sphere, new Vector3(1.75f, 1.7f, 0.1f), new Vector3(0.9f), skin, t);
        return boss;
    }

    /// <summary>
    /// Adds no collider, so hits register on the root's capsule and not on the limbs.
    /// </summary>
    private static void Part(string name, PrimitiveShape shape, Vector3 at, Vector3 size, Rgba color, Transform parent) =>
        SceneBasics.Shape(name, shape, at, size, color, parent).CastShadow = true;
}
