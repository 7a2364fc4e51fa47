namespace Scopefall.Platform;

/// <summary>
/// Loads scenes from the build list. A load asked for during a frame happens at the end of that
/// frame: the old scene's objects go (except those kept across loads), then the new one is built.
/// </summary>
public sealed class SceneSystem
{
    private readonly GameHost _host;
    private int _pendingIndex = -1;

    internal SceneSystem(GameHost host, BuildList buildList)
    {
        _host = host;
        BuildList = buildList;
    }

    public BuildList BuildList { get; }

    public SceneInfo Active { get; private set; } = new("Untitled", -1);

    public bool IsLoadPending => _pendingIndex >= 0;

    /// <summary>Raised after a new scene is built and its objects are awake.</summary>
    public event Action<SceneInfo>? Loaded;

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            DebugLog.LogError($"Scene with build index {buildIndex} couldn't be loaded: the build list has {BuildList.Count} scenes.");
            return;
        }
        _pendingIndex = buildIndex;
    }

    public void Load(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0)
        {
            DebugLog.LogError($"Scene '{name}' couldn't be loaded because it is not in the build list.");
            return;
        }
        _pendingIndex = index;
    }

    /// <summary>End of frame: carry out the newest load request, if any.</summary>
    internal void RunPending()
    {
        if (_pendingIndex < 0) return;
        int index = _pendingIndex;
        _pendingIndex = -1;
        LoadNow(index);
    }

    internal void LoadNow(int index)
    {
        var scene = BuildList.Create(index);
        _host.NotifySceneUnloading();
        _host.World.DestroySceneObjects();
        _host.Preferences.Save();
        Active = new SceneInfo(scene.Name, index);
        _host.Clock.SceneLoadTime = _host.Clock.Time;
        try
        {
            _host.World.Batch(scene.Build);
        }
        catch (Exception ex)
        {
            DebugLog.LogError($"Scene '{scene.Name}' failed while building: {ex}");
        }
        _host.NotifySceneLoaded(Active);
        Loaded?.Invoke(Active);
    }
}
