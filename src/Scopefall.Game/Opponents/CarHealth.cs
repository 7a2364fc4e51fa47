using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Opponents;

/// <summary>
/// A vehicle's body: bullets cost its holder the bullet's damage times <see cref="DamageMult"/>, and
/// a strike by an attacking collider brings its health bar up to date and sounds. Strikes cost a
/// vehicle hit points through the <see cref="CustomDamager"/> panels that feed the same holder.
/// </summary>
public class CarHealth : BulletHitReceiver
{
    public Slider? HealthBar;

    public float DamageMult = 1f;

    public DamageManager? damageManage;

    public bool useCustomDamgaer = true;

    /// <summary>Kept with the vehicle's data; a strike on the body itself costs nothing.</summary>
    public int damage = 5;

    public override void Start() => damageManage ??= HolderLookup.Find(this);

    public override void OnHit(RaycastHit hit, Bullet bullet)
    {
        if (HolderLookup.IsSpent(damageManage)) return;
        float distance = Vector3.Distance(bullet.FiringPoint, hit.Point);
        if (damageManage is not null)
        {
            int dealt = (int)(DamageMult * bullet.Damage);
            damageManage.ApplyDamage(dealt, bullet.Forward * bullet.HitForce, GameObject, distance, HitKind);
        }
        HolderLookup.PlayHitSound(this, hit.Point, null);
        PlaceHitEffects(hit);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (!useCustomDamgaer || !collision.GameObject.CompareTag(OpponentTags.OpponentDamage)) return;
        if (damageManage is null || damageManage.hp < 0 || HolderLookup.IsSpent(damageManage)) return;
        if (HealthBar.IsAlive()) HealthBar!.Value = damageManage.hp;
        HolderLookup.PlayHitSound(this, collision.Transform.Position, Transform);
    }
}
