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
            _host.Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the build list has {BuildList.Count} scenes.");
            return;
        }
        _pendingIndex = buildIndex;
    }

    public void Load(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0)
        {
            _host.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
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
        // A factory that throws leaves the running scene as it is: nothing has been torn down yet.
        Scene scene;
        string name = BuildList.NameOf(index);
        try
        {
            scene = BuildList.Create(index);
            name = scene.Name;
        }
        catch (Exception ex)
        {
            _host.Log.Error($"Scene '{name}' could not be created, staying in '{Active.Name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            return;
        }
        _host.NotifySceneUnloading();
        _host.World.DestroySceneObjects();
        _host.Preferences.Save();
        Active = new SceneInfo(name, index);
        _host.Clock.SceneLoadTime = _host.Clock.Time;
        try
        {
            _host.World.Batch(scene.Build);
        }
        catch (Exception ex)
        {
            _host.Log.Error($"Scene '{name}' failed while building: {ex}");
        }
        _host.NotifySceneLoaded(Active);
        RaiseLoaded();
    }

    // Each handler is game code: one that throws is logged with the scene's name and the others still run.
    private void RaiseLoaded()
    {
        var handlers = Loaded;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<SceneInfo>)handler)(Active);
            }
            catch (Exception ex)
            {
                _host.Log.Error($"A handler of the loaded scene '{Active.Name}' ({handler.Method.DeclaringType?.Name}.{handler.Method.Name}) threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }
}
