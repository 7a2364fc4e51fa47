using System.Numerics;

namespace Scopefall.Game.Opponents;

/// <summary>A human chaser: walks to the object tagged "target2" and stands there.</summary>
public class HumanAiTarget : ChaserAgent
{
    protected override string TargetTag => OpponentTags.Target2;

    protected override void Arrive(Vector3 goal)
    {
        anim?.SetBool(OpponentTags.IsMove, false);
        Transform.LookAt(goal);
    }

    protected override void KeepMoving() => anim?.SetBool(OpponentTags.IsMove, true);

    protected override void StandIdle() => anim?.SetBool(OpponentTags.IsMove, false);
}
