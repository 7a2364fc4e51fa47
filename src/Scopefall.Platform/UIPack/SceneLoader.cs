namespace Scopefall.Platform.UIPack;

/// <summary>
/// The loading screen's scene loader: loads a scene of the build list by name after a delay in
/// real seconds (menus that were paused still leave on time). A delay of 0 loads at the end of this
/// frame. A newer request replaces one still waiting. Its object must stay active until the load.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    private float _remaining;

    /// <summary>The scene waiting to be loaded, or null.</summary>
    public string? PendingScene { get; private set; }

    public bool IsWaiting => PendingScene is not null;

    /// <summary>False (and a log line) when the name is not in the build list.</summary>
    public bool LoadScene(string sceneName, float delaySeconds)
    {
        if (GameObject.World.Host.Scenes.BuildList.IndexOf(sceneName) < 0)
        {
            HostLog.Error($"Scene loader '{Name}' cannot load '{sceneName}': it is not in the build list.");
            return false;
        }
        if (float.IsNaN(delaySeconds) || delaySeconds <= 0f)
        {
            PendingScene = null;
            SceneManager.LoadScene(sceneName);
            return true;
        }
        PendingScene = sceneName;
        _remaining = delaySeconds;
        return true;
    }

    /// <summary>Forgets a load still waiting for its delay.</summary>
    public void Cancel() => PendingScene = null;

    public override void Update()
    {
        if (PendingScene is null) return;
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining > 1e-6f) return;
        string scene = PendingScene;
        PendingScene = null;
        SceneManager.LoadScene(scene);
    }
}
