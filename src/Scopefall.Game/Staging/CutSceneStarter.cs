using Scopefall.Platform;

namespace Scopefall.Game.Staging;

/// <summary>
/// Starts a mission's cut scene once the mission is under way: the controller switches the
/// mission's group and then its player rig on in one frame, so the cut scene waits for the next
/// frame (or <see cref="delay"/> seconds) before it takes the view. Objects in <see cref="hideFirst"/>
/// go out just before, for a scene that brings them back itself.
/// </summary>
public sealed class CutSceneStarter : Behaviour
{
    public GameObject? cutScene;
    public GameObject[] hideFirst = Array.Empty<GameObject>();
    public float delay;

    public override void Start()
    {
        if (delay > 0f) Invoke(nameof(Begin), delay);
        else Begin();
    }

    public void Begin()
    {
        if (cutScene is null || !cutScene.IsAlive()) return;
        for (int i = 0; i < hideFirst.Length; i++) hideFirst[i]?.SetActive(false);
        cutScene.SetActive(true);
    }
}
