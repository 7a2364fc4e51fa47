namespace Scopefall.Platform;

/// <summary>
/// Something attached to a game object. Plain components carry data; behaviours (the subclass)
/// also get the frame callbacks, timers and routines.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName) => GameObject.SendMessage(methodName);

    public void SendMessage(string methodName, object? argument) => GameObject.SendMessage(methodName, argument);

    internal override World? OwnerWorld => _gameObject?.World;

    // Unqualified Instantiate in a component builds into the component's own run, not whichever is current.

    /// <summary>Builds the prefab in this component's run.</summary>
    public new GameObject Instantiate(Prefab prefab) => OwnWorld.Instantiate(prefab, null, null, null);

    /// <summary>Builds the prefab under <paramref name="parent"/> in this component's run.</summary>
    public new GameObject Instantiate(Prefab prefab, Transform? parent) => OwnWorld.Instantiate(prefab, null, null, parent);

    /// <summary>Builds and places the prefab in this component's run.</summary>
    public new GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        OwnWorld.Instantiate(prefab, position, rotation, parent);

    /// <summary>The log of this component's own run (the current one while it is not attached).</summary>
    internal LogSink HostLog => OwnWorld.Host.Log;

    private World OwnWorld => _gameObject?.World ?? GameHost.RequireCurrent().World;

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal bool IsAttached => _gameObject is not null;
}
