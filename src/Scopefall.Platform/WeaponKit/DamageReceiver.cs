namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// The kit's receiver for a plain body part or a box: the bullet's damage times
/// <see cref="DamageMultiplier"/> goes to the <see cref="Target"/>, then the hit sound and effects.
/// Without a target the part still sounds and shows the hit.
/// </summary>
internal class DamageReceiver : BulletHitReceiver
{
    public float DamageMultiplier { get; set; } = 1f;

    /// <summary>Set in the scene, or found on the first frame: the nearest one at or above this
    /// part, else the first anywhere under the part's root.</summary>
    public IDamageTarget? Target { get; set; }

    public override void Start()
    {
        // Upwards first: a mission often groups many characters under one root, and a part must
        // feed its own character, not the first one in the group.
        Target ??= GetComponentInParent<IDamageTarget>() ?? Transform.Root.GameObject.GetComponentInChildren<IDamageTarget>(true);
    }

    public override void OnHit(RaycastHit hit, Bullet bullet)
    {
        if (Target is not null)
        {
            float distance = System.Numerics.Vector3.Distance(bullet.FiringPoint, hit.Point);
            int damage = (int)(DamageMultiplier * bullet.Damage);
            Target.ApplyDamage(damage, bullet.Forward * bullet.HitForce, GameObject, distance, HitKind);
        }
        PlayHitSound(hit.Point);
        PlaceHitEffects(hit);
    }
}
