namespace Scopefall.Platform;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// Destroying is deferred to the end of the frame; <see cref="EngineObjectExtensions.IsAlive"/>
/// is the one test for "still there". We never overload == for it, so a plain null check stays honest.
/// </summary>
public abstract class EngineObject
{
    internal bool DestroyRequested;

    /// <summary>Set once the object has really been torn down at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public override string ToString() => Name;

    /// <summary>The world this object lives in: its own game object's, whatever host is current.</summary>
    internal abstract World? OwnerWorld { get; }

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? target) => Destroy(target, 0f);

    /// <summary>Destroys after <paramref name="delaySeconds"/> of scaled time, at the end of that frame.</summary>
    /// <remarks>The object goes in the run it belongs to, whichever run is current.</remarks>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (target is null || target.IsDestroyed) return;
        (target.OwnerWorld ?? GameHost.RequireCurrent().World).RequestDestroy(target, delaySeconds);
    }

    /// <summary>Tears the object down at once. Meant for tools and tests; game code uses Destroy.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        (target.OwnerWorld ?? GameHost.RequireCurrent().World).DestroyNow(target);
    }

    /// <summary>Keeps a root object (and everything under it) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var gameObject = target as GameObject ?? (target as Component)?.GameObject;
        if (gameObject is null) return;
        gameObject.Transform.Root.GameObject.PersistsAcrossLoads = true;
    }

    public static GameObject Instantiate(Prefab prefab) =>
        Instantiate(prefab, null);

    /// <summary>Builds the prefab under <paramref name="parent"/>, in the parent's run (or the current one).</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent) =>
        WorldFor(parent).Instantiate(prefab, null, null, parent);

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        WorldFor(parent).Instantiate(prefab, position, rotation, parent);

    private protected static World WorldFor(EngineObject? owner) => owner?.OwnerWorld ?? GameHost.RequireCurrent().World;

    /// <summary>First active object with this name, or null.</summary>
    public static GameObject? Find(string name) => GameHost.RequireCurrent().World.FindByName(name);

    /// <summary>First active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => GameHost.RequireCurrent().World.FindByTag(tag);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the active objects of this tag.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) =>
        GameHost.RequireCurrent().World.FindAllByTag(tag, results);

    /// <summary>Convenience form that allocates; keep it out of per-frame code.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindGameObjectsWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>First component of type T on an active object, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => GameHost.RequireCurrent().World.FindComponent<T>();

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component of type T on active objects.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class =>
        GameHost.RequireCurrent().World.FindComponents(results);
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for anything already torn down. An object handed to Destroy stays alive
    /// until the end of the frame, so code later in the same frame still sees it.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? value) =>
        value is not null && !value.IsDestroyed;
}
