using System.Numerics;
using Game.Audio;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Hazards;

/// <summary>
/// A charge (rocket or thrown TNT) that explodes on its first contact with anything but the player or a small
/// TNT pick-up: an effect, the sound "Boom", and one hit point off the current boss when an "Enemy" is in reach.
/// </summary>
public sealed class RocketBullet : Behaviour, ICollisionListener
{
    public const string BoomSound = "Boom";
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";
    public const string SmallTntCopyName = "TNT_small(Clone)";

    public SceneObject? expl;
    public float explosionRadius = 5f;
    public float explosionDuration = 2f;
    public bool isBoom;

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.Owner;
        if (other.CompareTag(PlayerTag) || other.Name == SmallTntCopyName || isBoom) return;
        isBoom = true;
        Log.Info("Boom tag" + other.Name);
        var hits = Physics.OverlapSphere(Transform.Position, explosionRadius, Physics.AllLayers);
        Booom();
        foreach (var hit in hits)
        {
            if (!hit.Owner.CompareTag(EnemyTag)) continue;
            var bosses = BossBatterController.Instance;
            if (bosses != null) bosses.DamageBossss();
            else Log.Warning("RocketBullet: an enemy is in the blast but the scene has no BossBatterController");
            break;
        }
    }

    private void Booom()
    {
        var audio = AudioManager.Instance;
        if (audio != null) audio.PlaySound(BoomSound);
        if (expl != null)
        {
            var effect = SceneObject.Instantiate(expl, Transform.Position, Quaternion.Identity);
            SceneObject.Destroy(effect, explosionDuration);
        }
        SceneObject.Destroy(Owner);
    }
}
