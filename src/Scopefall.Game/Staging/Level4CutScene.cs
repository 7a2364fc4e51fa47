/*
 * Chains two steps: OnEnable starts the first wait, HandToPhysics follows it, and only then does
 * the second wait begin that leads to End. _physicsDone and _ended tell CollectPendingSteps which
 * of the two a skip still has to run. EndSkipped stops the waits and calls End if it has not run.
 */
using System.Collections;
using Scopefall.Platform;
using Scopefall.Platform.Animation;

namespace Scopefall.Game.Staging;

/// <summary>
/// Mission 4's opening: the player's camera goes while the companion's follow object moves up the
/// street; after <see cref="time"/> physics takes the character over, and a second later the
/// camera comes back and the scene is removed.
/// </summary>
public sealed class Level4CutScene : Behaviour, ICutSceneSkip
{
    public float time;
    public GameObject? playerCam;
    public GameObject? player;
    public GameObject? mainCutObject;
    public GameObject? compainonFollowObj;

    private float _startedAt;
    private bool _physicsDone;
    private bool _ended;

    public float Elapsed => Time.TimeSinceLevelLoad - _startedAt;

    public override void OnEnable()
    {
        _startedAt = Time.TimeSinceLevelLoad;
        _physicsDone = false;
        _ended = false;
        playerCam?.SetActive(false);
        StartCoroutine(waitForPhysicsAdd());
        CompanionCutScene.MoveLocal(compainonFollowObj, null, null, 492f);
    }

    public IEnumerator waitForPhysicsAdd()
    {
        yield return new WaitForSeconds(time);
        HandToPhysics();
        // Started after the handover, so the end falls at time + 1: with time 6, the handover
        // comes at 6 and the end at 7. CollectPendingSteps uses the same sums.
        StartCoroutine(waitforDestroy());
    }

    public IEnumerator waitforDestroy()
    {
        yield return new WaitForSeconds(1f);
        End();
    }

    private void HandToPhysics()
    {
        _physicsDone = true;
        var animator = player?.GetComponent<Animator>();
        // With root motion off, the animation no longer moves the player object.
        if (animator is not null) animator.applyRootMotion = false;
    }

    private void End()
    {
        _ended = true;
        var capsule = player?.GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.Enabled = false;
        playerCam?.SetActive(true);
        if (mainCutObject is not null) Destroy(mainCutObject);
    }

    public void CollectPendingSteps(List<CutSceneStep> steps)
    {
        if (_ended) return;
        if (!_physicsDone) steps.Add(new CutSceneStep(time, 1, HandToPhysics));
        steps.Add(new CutSceneStep(time + 1f, 2, End));
    }

    public void EndSkipped()
    {
        // Stops both waits, or one still running would go on to call End again.
        StopAllCoroutines();
        if (!_ended) End();
    }
}
