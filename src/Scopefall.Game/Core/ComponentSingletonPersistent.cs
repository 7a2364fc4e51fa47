/*
 * Awake claims a slot held per closed type T, turning away later instances while the holder is
 * alive, and OnDestroy frees it for a successor.
 */
using Scopefall.Platform;

namespace Scopefall.Game.Core;

/// <summary>Like <see cref="Singleton{T}"/>, and the registered object is kept across scene loads.</summary>
public abstract class ComponentSingletonPersistent<T> : Behaviour where T : Behaviour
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
        DontDestroyOnLoad(GameObject);
    }

    public override void OnDestroy()
    {
        // A duplicate rejected in Awake never took the slot, so its own destruction must leave the
        // registered instance in place.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
