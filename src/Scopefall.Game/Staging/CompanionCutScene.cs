using System.Numerics;
using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.Tweens;

namespace Scopefall.Game.Staging;

/// <summary>
/// A companion scene of missions 9 and 1: the player's view goes, a companion is moved into place
/// or walks to a mark, then <see cref="Event"/> brings the player back and removes the scene. In
/// mission 9 the scene can run more than once in one play: the first run and the later ones use
/// their own fixed places.
/// </summary>
public sealed class CompanionCutScene : Behaviour, ICutSceneSkip
{
    private static readonly RunState<bool> IsCompanionFirstState = new(false);
    private static readonly RunState<bool> IsFirstState = new(false);

    public static Vector3 CompanionFirstPosition => new(384.9212f, 36.38f, 455.2855f);
    public static Vector3 CompanionLaterPosition => new(397.2524f, 31.197f, 438.3343f);
    public static Vector3 PlayerFirstPosition => new(-96.59f, -6.53f, -46f);
    public static Vector3 PlayerLaterPosition => new(-84.32f, -12.05289f, -62.64f);

    public GameObject? ActiveObject;
    public GameObject? objectMain;
    public GameObject? Player;
    public Animator? anim;
    public Transform? destination;
    public NavigationAgent? agent;
    public GameObject? playerMain;
    public GameObject? companionObject;

    private float _startedAt;
    private bool _ended;

    /// <summary>False until the first start of a mission 9 companion scene in this play.</summary>
    public static bool IsCompanionFirst
    {
        get => IsCompanionFirstState.Value;
        set => IsCompanionFirstState.Value = value;
    }

    /// <summary>False until the first <see cref="Event"/> in mission 9 in this play.</summary>
    public static bool IsFirst
    {
        get => IsFirstState.Value;
        set => IsFirstState.Value = value;
    }

    /// <summary>Each play of a mission starts with both flags clear; the mission controller calls this.</summary>
    public static void ClearFlags()
    {
        IsCompanionFirst = false;
        IsFirst = false;
    }

    public float Elapsed => Time.TimeSinceLevelLoad - _startedAt;

    public override void OnEnable()
    {
        _startedAt = Time.TimeSinceLevelLoad;
        _ended = false;
        if (GameManager.Instance.CurrentLevel != 9) return;
        Player?.SetActive(false);
        Vector3 place;
        if (!IsCompanionFirst)
        {
            IsCompanionFirst = true;
            place = CompanionFirstPosition;
        }
        else place = CompanionLaterPosition;
        MoveLocal(companionObject, place.X, place.Y, place.Z);
    }

    public void Event()
    {
        if (GameManager.Instance.CurrentLevel == 9)
        {
            int child;
            Vector3 place;
            if (!IsFirst)
            {
                IsFirst = true;
                child = 0;
                place = PlayerFirstPosition;
            }
            else
            {
                child = 1;
                place = PlayerLaterPosition;
            }
            var section = Find("Level-9");
            if (section is not null && child < section.Transform.ChildCount) section.Transform.GetChild(child).GameObject.SetActive(true);
            MoveLocal(playerMain, place.X, place.Y, place.Z);
        }
        _ended = true;
        Player?.SetActive(true);
        ActiveObject?.SetActive(true);
        if (objectMain is not null) Destroy(objectMain);
    }

    public void StandUp() => anim?.SetBool("IsStand", true);

    public void GotoPoint()
    {
        if (GameManager.Instance.CurrentLevel != 1) return;
        anim?.SetBool("IsWalk", true);
        if (agent is null || destination is null) return;
        agent.Transform.LookAt(destination.Position);
        agent.SetDestination(destination.Position);
    }

    public void StopTimer() => Time.TimeScale = 0f;

    /// <summary>One short linear move of the local position; axes not given keep their value.</summary>
    internal static void MoveLocal(GameObject? target, float? x, float? y, float? z)
    {
        if (target is null) return;
        Tween.MoveTo(target, new TweenOptions { X = x, Y = y, Z = z, Time = 0.1f, Ease = Ease.Linear, Loop = LoopType.None, IsLocal = true });
    }

    // The timeline's own events are the whole scene; the end comes with Event.
    public void CollectPendingSteps(List<CutSceneStep> steps) { }

    public void EndSkipped()
    {
        // A skip never leaves the mission frozen: the timeline's StopTimer would have waited for the controller.
        if (!_ended) Event();
    }
}
