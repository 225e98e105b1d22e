/*
 * Builds an inactive-by-design pair of templates: the charge, and the explosion that its
 * RocketBullet refers to through expl.
 */
using System.Numerics;
using Game.Hazards;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;

namespace Game.Scenes.Boss;

/// <summary>The explosive charge that rockets and thrown TNT are made from, and its fire ball.</summary>
public static class ChargeTemplate
{
    public const string Name = "Charge";

    public static SceneObject Create()
    {
        var charge = SceneObject.CreateTemplate(Name);
        charge.Layer = GameLayers.Rocket;
        charge.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = charge.AddComponent<RigidBody>();
        // Sweeps the small body along its path, so a fast charge does not skip through a thin wall
        // between physics steps.
        body.ContinuousCollision = true;
        var look = charge.AddComponent<ShapeRenderer>();
        look.Shape = PrimitiveShape.Sphere;
        look.Size = new Vector3(0.5f);
        look.Color = new Rgba(200, 40, 30);
        var bullet = charge.AddComponent<RocketBullet>();
        // Radius and duration are read from the bullet now; changing them later leaves this
        // explosion template as it was.
        bullet.expl = Explosion(bullet.explosionRadius, bullet.explosionDuration);
        return charge;
    }

    private static SceneObject Explosion(float radius, float duration)
    {
        var fire = SceneObject.CreateTemplate("Explosion");
        var effect = fire.AddComponent<ExplosionEffect>();
        // The fire ball is drawn smaller than the bullet's explosion radius: 5 would give 3.
        effect.Radius = radius * 0.6f;
        effect.Duration = duration;
        return fire;
    }
}
