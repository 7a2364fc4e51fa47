namespace Scopefall.Platform;

/// <summary>
/// A thing in the scene: a name, a tag, an active flag, a transform and a list of components.
/// New objects join the scene that is running (or being built) on the current host.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> ComponentList = new(4);
    internal readonly World World;
    internal readonly long CreationOrder;
    internal bool PersistsAcrossLoads;
    private bool _activeSelf = true;
    private string _name;
    private int _layer;

    public GameObject(string name = "GameObject")
    {
        _name = name;
        World = GameHost.RequireCurrent().World;
        CreationOrder = World.NextCreationOrder();
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        World.Register(this);
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public override string Name { get => _name; set => _name = value ?? string.Empty; }

    internal override World? OwnerWorld => World;

    public string Tag { get; set; } = Untagged;

    /// <summary>
    /// The object's layer, 0 to 31 (see <see cref="Layers"/>): cameras draw only the layers in their
    /// culling mask and raycasts test only the layers in theirs. A new object is on layer 0; children
    /// do not follow their parent unless <see cref="SetLayerRecursively"/> is used.
    /// </summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value & 31;
    }

    /// <summary>Puts this object and everything under it on <paramref name="layer"/>: a stage only its own camera sees.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetLayerRecursively(layer);
    }

    /// <summary>Hidden helper objects (made by the engine and its kits) and everything under them are never found.</summary>
    public bool Hidden { get; set; }

    public bool IsHiddenInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.Hidden) return true;
            return false;
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>True once the object has been scheduled for destruction or is gone.</summary>
    public bool IsBeingDestroyed => DestroyRequested || IsDestroyed;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        World.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        World.AddComponent(this, component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        World.AddComponent(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every live component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].IsDestroyed) results.Add(match);
    }

    /// <summary>Searches this object, then its children depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends matches from this object and all descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Searches this object, then its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls the parameterless method of that name on every component that has one.</summary>
    public void SendMessage(string methodName) => World.Host.Messages.Send(this, methodName, null, false);

    /// <summary>Calls the one-argument method of that name on every component that has one.</summary>
    public void SendMessage(string methodName, object? argument) => World.Host.Messages.Send(this, methodName, argument, true);
}
