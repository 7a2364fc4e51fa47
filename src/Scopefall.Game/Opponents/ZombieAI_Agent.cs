/*
 * Supplies ChaserAgent with the tag to chase and three animator reactions, each writing both
 * IsMove and IsAttack so that neither flag lingers from the previous reaction.
 */
using System.Numerics;

namespace Scopefall.Game.Opponents;

/// <summary>A zombie: walks to the protected "target" and attacks it once there.</summary>
public class ZombieAI_Agent : ChaserAgent
{
    protected override string TargetTag => OpponentTags.Target;

    protected override void Arrive(Vector3 goal)
    {
        anim?.SetBool(OpponentTags.IsAttack, true);
        anim?.SetBool(OpponentTags.IsMove, false);
        Transform.LookAt(goal);
    }

    protected override void StandIdle()
    {
        anim?.SetBool(OpponentTags.IsMove, false);
        // Without this, a zombie that Arrive had set attacking would keep IsAttack raised while
        // idle.
        anim?.SetBool(OpponentTags.IsAttack, false);
    }

    protected override void KeepMoving()
    {
        anim?.SetBool(OpponentTags.IsMove, true);
        anim?.SetBool(OpponentTags.IsAttack, false);
    }
}
