using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Opponents;

/// <summary>A head: triple damage, and every hit shows the head-shot banner, lethal or not.</summary>
public class Hit_Head : BulletHitReceiver
{
    public float DamageMult = 3f;

    public DamageManager? damageManage;

    public override void Start()
    {
        damageManage ??= HolderLookup.Find(this);
        // The difficulty's head box: larger on Recruit, so a near miss of the head still counts.
        float scale = MissionConditions.Rules.HeadBoxScale;
        if (scale != 1f && GetComponent<BoxCollider>() is { } box) box.Size *= scale;
    }

    public override void OnHit(RaycastHit hit, Bullet bullet)
    {
        if (HolderLookup.IsSpent(damageManage)) return;
        float distance = Vector3.Distance(bullet.FiringPoint, hit.Point);
        if (damageManage is not null)
        {
            int dealt = (int)(DamageMult * bullet.Damage);
            damageManage.ApplyDamage(dealt, bullet.Forward * bullet.HitForce, GameObject, distance, HitKind);
            HitMarkers.Report(head: true, bullet, hit.Point);
            var level = LevelManager._instance;
            if (level.IsAlive()) level!.HeadShot();
        }
        HolderLookup.PlayHitSound(this, hit.Point, null);
        PlaceHitEffects(hit);
    }
}
