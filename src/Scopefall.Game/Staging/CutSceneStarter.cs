using Scopefall.Game.Mission;
using Scopefall.Platform;

namespace Scopefall.Game.Staging;

/// <summary>
/// Starts a mission's cut scene once the mission is under way: the controller switches the
/// mission's group and then its player rig on in one frame, so the cut scene waits for the next
/// frame (or <see cref="delay"/> seconds) before it takes the view. Objects in <see cref="hideFirst"/>
/// go out just before, for a scene that brings them back itself. A scene with no delay opens the
/// mission: it holds the mission (see <see cref="MissionOpening"/>) until it gives the view back.
/// </summary>
public sealed class CutSceneStarter : Behaviour
{
    public GameObject? cutScene;
    public GameObject[] hideFirst = Array.Empty<GameObject>();
    public float delay;

    private CutSceneTimeline? _timeline;
    private bool _holding;

    /// <summary>True while this starter's opening scene holds the mission.</summary>
    public bool HoldsMission => _holding;

    public override void Start()
    {
        if (delay > 0f) Invoke(nameof(Begin), delay);
        else
        {
            MissionOpening.Hold();
            _holding = true;
            Begin();
        }
    }

    public void Begin()
    {
        if (cutScene is null || !cutScene.IsAlive())
        {
            LetGo();
            return;
        }
        for (int i = 0; i < hideFirst.Length; i++) hideFirst[i]?.SetActive(false);
        cutScene.SetActive(true);
        _timeline = cutScene.GetComponent<CutSceneTimeline>();
    }

    public override void Update()
    {
        if (!_holding) return;
        // Over once the scene has given the view back: its timeline ended, or the scene is gone.
        bool over = !cutScene.IsAlive() || !cutScene!.ActiveInHierarchy || (_timeline is not null && (!_timeline.IsAlive() || !_timeline.Playing));
        if (over) LetGo();
    }

    public override void OnDisable() => LetGo();

    public override void OnDestroy() => LetGo();

    private void LetGo()
    {
        if (!_holding) return;
        _holding = false;
        MissionOpening.Release();
    }
}
