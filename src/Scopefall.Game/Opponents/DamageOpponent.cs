using Scopefall.Platform;
using Scopefall.Platform.Animation;

namespace Scopefall.Game.Opponents;

/// <summary>On an attacker's striking collider: once the struck victim has no hit points left, the attack stops.</summary>
public class DamageOpponent : Behaviour
{
    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<CustomDamager>() is null) return;
        var holder = collision.GameObject.GetComponentInParent<DamageManager>();
        if (holder is null || holder.hp > 0) return;
        GetComponentInParent<Animator>()?.SetBool(OpponentTags.IsAttack, false);
    }
}
