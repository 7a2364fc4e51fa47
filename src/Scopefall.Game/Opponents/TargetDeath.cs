using Scopefall.Platform;
using Scopefall.Platform.Animation;

namespace Scopefall.Game.Opponents;

/// <summary>Plays one of several death animations each time its object is activated (a dead body coming in).</summary>
public class TargetDeath : Behaviour
{
    /// <summary>How many entries of the list a death picks from: the first six.</summary>
    public const int ChoiceCount = 6;

    public string[] DeathTriggerName = ["Death1", "Death2", "Death3", "Death4", "Death5", "Death6", "Death7"];

    public Animator? anim;

    public override void OnEnable()
    {
        anim = GetComponent<Animator>();
        int i = GameRandom.Range(0, ChoiceCount);
        anim?.SetTrigger(DeathTriggerName[i]);
    }
}
