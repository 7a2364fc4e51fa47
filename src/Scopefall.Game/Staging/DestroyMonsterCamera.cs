/*
 * Two coroutines started in OnEnable drive the fixed moments, BeginWalk and EndScene, while Update
 * watches the agent and calls Arrive once it is close enough. Arrive and EnableSecondCam each
 * schedule one later step by Invoke. The private flags and times record which steps have run and
 * when, so CollectPendingSteps can offer a skip just those still due. EndSkipped then stops the
 * remaining timers and ends the scene if that has not happened yet.
 */
using System.Collections;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Staging;

/// <summary>
/// The boss's arrival, run from the cut scene's own camera. Activation takes the view and the
/// controls from the player; after <see cref="timeForWalk"/> the boss walks to its mark, jumps when
/// it gets there and is handed to physics; after <see cref="time"/> the player's view comes back and
/// the cut scene's root goes. The timeline calls the named steps in between (the close-up camera
/// going, the real boss appearing, the landing camera, the roar effect, the controls coming back).
/// </summary>
public sealed class DestroyMonsterCamera : Behaviour, ICutSceneSkip
{
    public float time;
    public float timeForWalk;
    public GameObject? camera;
    public GameObject? disableObject;
    public GameObject? mianObject;
    public Animator? anim;
    public NavigationAgent? agent;
    public Transform? destination;
    public bool IsStop;
    public bool IsWalk;
    public GameObject? boss;
    public GameObject? boss2;
    public GameObject? cam2;
    public CanvasGroup? PlayerUi;

    private float _startedAt;
    private bool _walkStarted;
    private bool _ended;
    /// <summary>
    /// Negative until the second camera is shown; CollectPendingSteps takes 0 or more to mean it
    /// has been.
    /// </summary>
    private float _secondCamAt = -1f;
    private bool _particalDone;
    private bool _downForceDone;
    private float _arrivedAt = -1f;

    public float Elapsed => Time.TimeSinceLevelLoad - _startedAt;

    public override void OnEnable()
    {
        _startedAt = Time.TimeSinceLevelLoad;
        _walkStarted = false;
        _ended = false;
        disableObject?.SetActive(false);
        SetCameraEnabled(camera, false);
        StartCoroutine(wait());
        StartCoroutine(StartWalk());
        SetControls(false);
    }

    public IEnumerator StartWalk()
    {
        yield return new WaitForSeconds(timeForWalk);
        BeginWalk();
    }

    public IEnumerator wait()
    {
        yield return new WaitForSeconds(time);
        EndScene();
    }

    public override void Update()
    {
        if (!IsWalk || agent is null || !agent.IsAlive()) return;
        // Equality counts as arrival: with a stopping distance of 2, a remaining distance of 2
        // lands the boss.
        if (agent.RemainingDistance > agent.StoppingDistance) return;
        Arrive();
    }

    public void WaitForDownForce()
    {
        _downForceDone = true;
        var animator = boss?.GetComponent<Animator>();
        if (animator is not null) animator.applyRootMotion = false;
    }

    public void DisableThisCam()
    {
        DebugLog.Log("bossssssssssssssssssssssssss");
        var own = GetComponent<Camera>();
        if (own is not null) own.Enabled = false;
        boss?.SetActive(false);
    }

    public void EnableBoss2() => boss2?.SetActive(true);

    public void EnableSecondCam()
    {
        cam2?.SetActive(true);
        _secondCamAt = Elapsed;
        // CollectPendingSteps repeats this half second, so the two must change together.
        Invoke(nameof(EnablePartical), 0.5f);
    }

    public void EnablePartical()
    {
        _particalDone = true;
        if (cam2 is not null && cam2.Transform.ChildCount > 0) cam2.Transform.GetChild(0).GameObject.SetActive(true);
    }

    public void EnableParticalmouth()
    {
        if (boss is not null && boss.Transform.ChildCount > 0) boss.Transform.GetChild(0).GameObject.SetActive(true);
    }

    public void EnableUi() => SetControls(true);

    private void BeginWalk()
    {
        // Set even when the agent or destination is missing, so a skip does not offer the walk a
        // second time.
        _walkStarted = true;
        if (agent is not null && destination is not null) agent.SetDestination(destination.Position);
        anim?.SetBool("IsWalk", true);
        IsWalk = true;
    }

    private void Arrive()
    {
        DebugLog.Log("Boss Reached");
        IsStop = true;
        IsWalk = false;
        _arrivedAt = Elapsed;
        anim?.SetBool("IsJump", true);
        // Both callers have checked agent for null. Clearing the field below stops the test in
        // Update and makes a landing step already collected by a skip do nothing.
        var carrier = agent!.GameObject;
        if (carrier.GetComponent<Scopefall.Platform.Rigidbody>() is null) carrier.AddComponent<Scopefall.Platform.Rigidbody>();
        Destroy(agent);
        agent = null;
        Invoke(nameof(WaitForDownForce), 1f);
    }

    private void EndScene()
    {
        // Once this is set, CollectPendingSteps offers nothing more and EndSkipped does not end
        // the scene twice.
        _ended = true;
        SetCameraEnabled(camera, true);
        disableObject?.SetActive(true);
        if (mianObject is not null) Destroy(mianObject);
    }

    /// <summary>
    /// Alpha alone would leave invisible controls that still take touches, so all three values
    /// change together.
    /// </summary>
    private void SetControls(bool shown)
    {
        if (PlayerUi is null) return;
        PlayerUi.Alpha = shown ? 1f : 0f;
        PlayerUi.Interactable = shown;
        PlayerUi.BlocksRaycasts = shown;
    }

    private static void SetCameraEnabled(GameObject? holder, bool enabled)
    {
        var view = holder?.GetComponent<Camera>();
        if (view is not null) view.Enabled = enabled;
    }

    // ---- skipping ----

    public void CollectPendingSteps(List<CutSceneStep> steps)
    {
        if (_ended) return;
        float walkAt = timeForWalk;
        // A walk due at or after the end is left out, as the scene is over by then.
        if (!_walkStarted && timeForWalk < time) steps.Add(new CutSceneStep(walkAt, 1, BeginWalk));
        if (IsWalk || !_walkStarted && timeForWalk < time)
        {
            // The landing comes when the walk would have reached the mark.
            float from = _walkStarted ? Elapsed : walkAt;
            // With timeForWalk 2, time 10 and a 5 s walk not yet begun, the landing falls at 7 and
            // its follow-up at 8. A walk under way is measured from now and from the agent's
            // present position. Both moments are capped at time, so neither falls after the end.
            float arriveAt = from + ExpectedWalkSeconds();
            steps.Add(new CutSceneStep(MathF.Min(arriveAt, time), 2, () =>
            {
                // The agent is read when the step runs, not when it is collected, so a landing
                // made by Update in between is not repeated.
                if (agent is not null && destination is not null) agent.Warp(destination.Position);
                if (agent is not null) Arrive();
            }));
            steps.Add(new CutSceneStep(MathF.Min(arriveAt + 1f, time), 3, WaitForDownForce));
        }
        else if (IsStop && !_downForceDone) steps.Add(new CutSceneStep(_arrivedAt + 1f, 3, WaitForDownForce));
        if (_secondCamAt >= 0f && !_particalDone) steps.Add(new CutSceneStep(_secondCamAt + 0.5f, 4, EnablePartical));
        steps.Add(new CutSceneStep(time, 9, EndScene));
    }

    public void EndSkipped()
    {
        // This also drops timers set by the skipped steps themselves, such as the one Arrive
        // starts for WaitForDownForce.
        CancelInvoke();
        StopAllCoroutines();
        // A second camera shown by the skip still brings its dust, as it would half a second later.
        if (cam2 is { ActiveSelf: true } && !_particalDone) EnablePartical();
        if (!_ended) EndScene();
    }

    /// <summary>
    /// Estimates along a straight line: 11 units away, stopping distance 1 and speed 2 give (11 -
    /// 1) / 2 = 5 s. The result is 0 inside the stopping distance, without an agent or destination,
    /// or when the speed is not positive.
    /// </summary>
    private float ExpectedWalkSeconds()
    {
        if (agent is null || destination is null) return 0f;
        float distance = System.Numerics.Vector3.Distance(agent.Transform.Position, destination.Position);
        return agent.Speed > 0f ? MathF.Max(0f, distance - agent.StoppingDistance) / agent.Speed : 0f;
    }
}
