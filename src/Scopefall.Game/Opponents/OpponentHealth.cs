using System.Collections;
using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Opponents;

/// <summary>
/// Hit points of a character that attackers strike through its trigger volume: each strike by an
/// "OpponentDamage" collider costs 10 and leaves blood for 3 s. The strike after the one that
/// emptied it drops the character as a ragdoll, removed 5 s later.
/// </summary>
public class OpponentHealth : Behaviour
{
    public const int DamagePerStrike = 10;
    public const float BloodLifetime = 3f;
    public const float BodyLifetime = 5f;

    private readonly List<Rigidbody> _bodies = new(16);

    /// <summary>Strikes count only while true.</summary>
    public bool IsTakingDamge = true;

    public Prefab? Blood;

    public int maxHp = 10;

    public int hp;

    public Animator? anim;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        SetKinematic(true);
        hp = maxHp;
    }

    /// <summary>True: every body part follows the animation; false: they fall freely.</summary>
    public void SetKinematic(bool newValue)
    {
        _bodies.Clear();
        GetComponentsInChildren(_bodies, true);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].IsKinematic = newValue;
        _bodies.Clear();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(OpponentTags.OpponentDamage) || !IsTakingDamge) return;
        if (hp <= 0)
        {
            Die();
            return;
        }
        hp -= DamagePerStrike;
        if (Blood is null) return;
        // From the run's pool, like the rounds' effects: a crowd clawing makes no garbage.
        GameHost.RequireCurrent().GetOrAddSystem<HitEffectPool>().TakeEffect(Blood, Transform.Position, Quaternion.Identity, BloodLifetime);
    }

    /// <summary>Kept for callers that place their own blood: it goes after <see cref="BloodLifetime"/>.</summary>
    public IEnumerator DestroyBlood(GameObject go)
    {
        yield return new WaitForSeconds(BloodLifetime);
        Destroy(go);
    }

    public void Die()
    {
        anim?.SetTrigger(OpponentTags.IsDie);
        SetKinematic(false);
        if (anim is not null) anim.Enabled = false;
        Destroy(GameObject, BodyLifetime);
    }
}
