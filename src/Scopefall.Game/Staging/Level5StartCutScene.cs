using Scopefall.Platform;

namespace Scopefall.Game.Staging;

/// <summary>The end of mission 5's opening: the timeline's <see cref="DisableCam"/> brings the player in and removes the scene.</summary>
public sealed class Level5StartCutScene : Behaviour, ICutSceneSkip
{
    public GameObject? player;

    private float _startedAt;
    private bool _ended;

    public float Elapsed => Time.TimeSinceLevelLoad - _startedAt;

    public override void OnEnable() => _startedAt = Time.TimeSinceLevelLoad;

    public void DisableCam()
    {
        _ended = true;
        player?.SetActive(true);
        Destroy(GameObject);
    }

    public void CollectPendingSteps(List<CutSceneStep> steps) { }

    public void EndSkipped()
    {
        if (!_ended) DisableCam();
    }
}
