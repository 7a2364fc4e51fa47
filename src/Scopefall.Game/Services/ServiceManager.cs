using Scopefall.Platform;

namespace GameServices;

/// <summary>
/// The registry of the game's services. It lives on an object that survives scene loads, so every
/// scene reaches the one ad service through <see cref="Ads"/>. A second registry (its scene loaded
/// again) removes itself before it starts anything.
/// </summary>
public sealed class ServiceManager : Behaviour
{
    private static readonly RunState<ServiceManager?> InstanceState = new(null);
    private static readonly RunState<AdService?> AdsState = new(null);

    public static ServiceManager? instance
    {
        get => InstanceState.Value;
        private set => InstanceState.Value = value;
    }

    /// <summary>The ad service of the live registry; only the registry writes it.</summary>
    public static AdService? Ads
    {
        get => AdsState.Value;
        private set => AdsState.Value = value;
    }

    public readonly List<IService> _serviceManagers = new();

    public override void Start()
    {
        if (instance.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        InitializeServices();
    }

    public void InitializeServices()
    {
        Ads = GetComponent<AdService>();
        if (Ads is null)
        {
            DebugLog.LogError("ServiceManager: its object carries no AdService; ads stay off this run.");
            return;
        }
        _serviceManagers.Add(Ads);
        for (int i = 0; i < _serviceManagers.Count; i++) _serviceManagers[i].Initialize();
    }
}
