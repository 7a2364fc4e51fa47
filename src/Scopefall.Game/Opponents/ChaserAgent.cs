using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Navigation;

namespace Scopefall.Game.Opponents;

/// <summary>
/// Walks on the navigation grid to the object carrying <see cref="TargetTag"/> and stops there.
/// It looks for that object every 0.3 s (first after 2 s) while it has none, keeps the one it found
/// until that object is gone, and each frame walks toward it, arriving once the path still ahead
/// is <see cref="attackDistence"/> or less. Without a target it stands in "Zombie_Idle".
/// </summary>
public abstract class ChaserAgent : Behaviour
{
    public const float FirstSearchDelay = 2f;
    public const float SearchInterval = 0.3f;

    /// <summary>The chase runs only while true.</summary>
    public bool FollowTarget = true;

    public GameObject? target;

    public NavigationAgent? agent;

    public Animator? anim;

    /// <summary>True once a search found the target already there; set in the scene, no search starts.</summary>
    public bool IsPlayerFind;

    /// <summary>Path length still ahead at which the chaser has arrived.</summary>
    public float attackDistence = 0.3f;

    /// <summary>The tag of what this kind of chaser walks to.</summary>
    protected abstract string TargetTag { get; }

    private bool _searchStarted;

    public override void Start()
    {
        agent = GetComponent<NavigationAgent>();
        anim = GetComponent<Animator>();
    }

    /// <summary>
    /// The search starts on the first frame, or, while the mission's opening cut scene holds the
    /// street, on the first frame after it: a chaser must not find its way while the player watches.
    /// </summary>
    private bool StartSearch()
    {
        if (_searchStarted) return true;
        if (Scopefall.Game.Mission.MissionOpening.Holding) return false;
        _searchStarted = true;
        if (!IsPlayerFind) InvokeRepeating(nameof(CheckPlayer), FirstSearchDelay, SearchInterval);
        return true;
    }

    /// <summary>One search step.</summary>
    public void CheckPlayer()
    {
        if (!target.IsAlive())
        {
            target = FindWithTag(TargetTag);
            IsPlayerFind = false;
        }
        else
        {
            IsPlayerFind = true;
        }
    }

    /// <summary>Looks the target up again at once.</summary>
    public void Check() => target = FindWithTag(TargetTag);

    public override void Update()
    {
        if (!StartSearch())
        {
            StandIdle();
            return;
        }
        if (!FollowTarget) return;
        if (!target.IsAlive())
        {
            // The walking flags go down with it: left up, the state machine would walk straight
            // out of "Zombie_Idle" again and the chaser would flicker between the two.
            StandIdle();
            anim?.Play(OpponentTags.ZombieIdle);
            return;
        }
        anim?.SetBool(OpponentTags.IsMove, true);
        var goal = target!.Transform.Position;
        agent?.SetDestination(goal);
        float remaining = agent?.RemainingDistance ?? float.PositiveInfinity;
        if (float.IsFinite(remaining) && remaining <= attackDistence) Arrive(goal);
        else KeepMoving();
    }

    /// <summary>Sets the animation flags of a chaser that has reached its target, then faces it.</summary>
    protected abstract void Arrive(System.Numerics.Vector3 goal);

    /// <summary>Sets the animation flags of a chaser still on its way.</summary>
    protected abstract void KeepMoving();

    /// <summary>Lowers the flags this kind of chaser raises, while it has nothing to chase.</summary>
    protected abstract void StandIdle();
}
