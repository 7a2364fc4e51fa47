using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Opponents;

/// <summary>
/// A body part that takes damage: a bullet costs its holder the bullet's damage times
/// <see cref="DamageMult"/>; a strike by an attacking collider ("OpponentDamage") costs
/// <see cref="damage"/> and leaves a hit effect and a hit sound where it landed.
/// </summary>
public class CustomDamager : BulletHitReceiver
{
    public const float ContactEffectLifetime = 3f;

    /// <summary>Contact damage per strike.</summary>
    public int damage = 20;

    public float DamageMult = 1f;

    public DamageManager? damageManage;

    /// <summary>Contact handling on or off; zombies keep it off so a crowd never hurts itself.</summary>
    public bool useCustomDamgaer = true;

    public override void Start() => damageManage ??= HolderLookup.Find(this);

    public override void OnHit(RaycastHit hit, Bullet bullet)
    {
        if (HolderLookup.IsSpent(damageManage)) return;
        float distance = Vector3.Distance(bullet.FiringPoint, hit.Point);
        if (damageManage is not null)
        {
            int dealt = (int)(DamageMult * bullet.Damage);
            damageManage.ApplyDamage(dealt, bullet.Forward * bullet.HitForce, GameObject, distance, HitKind);
            HitMarkers.Report(head: false, bullet, hit.Point);
        }
        HolderLookup.PlayHitSound(this, hit.Point, null);
        PlaceHitEffects(hit);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (!useCustomDamgaer || !collision.GameObject.CompareTag(OpponentTags.OpponentDamage)) return;
        if (damageManage is null || damageManage.hp < 0 || HolderLookup.IsSpent(damageManage)) return;
        damageManage.ApplyDamage(damage, GameObject);
        var at = collision.Transform.Position;
        if (HitEffect is not null)
        {
            // From the run's pool, like the bullets' effects: a crowd clawing makes no garbage.
            var effect = GameHost.RequireCurrent().GetOrAddSystem<HitEffectPool>().TakeEffect(HitEffect, at, Quaternion.Identity, ContactEffectLifetime);
            effect.Transform.SetParent(Transform, true);
        }
        HolderLookup.PlayHitSound(this, at, Transform);
    }
}
