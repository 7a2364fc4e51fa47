using Scopefall.Platform;

namespace Scopefall.Game.Core;

/// <summary>
/// One registered instance per type: the first one created registers itself, and a later one
/// destroys its own object at once. Destroying the registered one frees the place.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    private static readonly RunState<T?> InstanceState = new(null);

    public static T? Instance
    {
        get => InstanceState.Value;
        set => InstanceState.Value = value;
    }

    public override void Awake()
    {
        if (Instance.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        Instance = this as T;
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
