using Scopefall.Platform;

namespace Scopefall.Game.Core;

/// <summary>
/// An instance found on first use: the first active one in the loaded scenes, or a new one on a
/// hidden helper object when there is none. Finding several is reported, and the first one is used.
/// </summary>
public abstract class ComponentSingleton<T> : Behaviour where T : Behaviour, new()
{
    private static readonly RunState<T?> InstanceState = new(null);

    protected static T? _instance
    {
        get => InstanceState.Value;
        set => InstanceState.Value = value;
    }

    public static T Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;
            var found = new List<T>();
            FindObjectsOfType(found);
            if (found.Count > 0)
            {
                _instance = found[0];
                if (found.Count > 1) DebugLog.LogError("There is more than one " + typeof(T).Name + " in the scene.");
            }
            if (!_instance.IsAlive())
            {
                // Hidden and not part of any scene, so a scene load does not take it away.
                var holder = new GameObject(typeof(T).Name) { Hidden = true };
                DontDestroyOnLoad(holder);
                _instance = holder.AddComponent<T>();
            }
            return _instance!;
        }
    }
}
