using System.Numerics;

namespace Scopefall.Platform;

/// <summary>
/// Every object of one run and their life cycle: creation batches, activation, the start queue,
/// the per-frame update lists, deferred destruction and the finds. Structural changes made while a
/// list is being walked are queued or marked and applied at one point of the frame, never in place.
/// </summary>
internal sealed class World
{
    private static readonly Predicate<GameObject> IsGoneObject = o => o.IsDestroyed;
    private static readonly Predicate<Behaviour> IsGoneBehaviour = b => b.IsDestroyed;

    private readonly List<GameObject> _objects = new(256);
    private readonly List<Behaviour> _pendingStart = new(64);
    private readonly List<Behaviour> _batchQueue = new(64);
    private readonly List<EngineObject> _pendingDestroy = new(16);
    private readonly List<DelayedDestroy> _delayedDestroy = new(16);
    private readonly List<GameObject> _walk = new(64);
    // Work list of the hierarchy walks below. They loop instead of recursing, so a hierarchy of
    // any depth cannot run out of stack; a walk started inside another uses the part above it.
    private readonly List<GameObject> _tree = new(64);
    private int _batchDepth;
    private long _creationCounter;
    private bool _needsCompaction;

    internal readonly List<Behaviour> Updaters = new(256);
    internal readonly List<Behaviour> LateUpdaters = new(64);
    internal readonly List<Behaviour> FixedUpdaters = new(64);

    internal World(GameHost host)
    {
        Host = host;
    }

    public GameHost Host { get; }

    /// <summary>Live objects, in creation order, including inactive ones. Read only.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal long NextCreationOrder() => ++_creationCounter;

    /// <summary>Goes up whenever a component joins or leaves or an object changes parent, so what
    /// is derived from the hierarchy (a collider's rig) knows when to look again.</summary>
    internal int StructureVersion;

    internal bool IsBatching => _batchDepth > 0;

    /// <summary>
    /// Creates objects whose Awake and OnEnable wait until the whole batch is wired, then run in
    /// creation order. Scenes and prefabs build inside one; tests use it for fixtures.
    /// </summary>
    public void Batch(Action build)
    {
        BeginBatch();
        try
        {
            build();
        }
        finally
        {
            EndBatch();
        }
    }

    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Awake may create more objects; those run at once because the batch is closed.
        for (int i = 0; i < _batchQueue.Count; i++)
        {
            var behaviour = _batchQueue[i];
            if (!behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy) Activate(behaviour);
        }
        _batchQueue.Clear();
    }

    internal void Register(GameObject gameObject) => _objects.Add(gameObject);

    internal void AddComponent(GameObject owner, Component component)
    {
        if (owner.IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{owner.Name}'.");
        component.Attach(owner);
        owner.ComponentList.Add(component);
        StructureVersion++;
        if (component is not Behaviour behaviour) return;
        if (_batchDepth > 0) _batchQueue.Add(behaviour);
        else if (owner.ActiveInHierarchy) Activate(behaviour);
    }

    public GameObject Instantiate(Prefab prefab, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        GameObject made;
        // The prefab's objects join this run even when another run is current.
        var previous = Host.MakeCurrent();
        BeginBatch();
        try
        {
            made = prefab.Build();
            if (parent is not null) made.Transform.SetParent(parent, false);
            if (position is { } p) made.Transform.Position = p;
            if (rotation is { } r) made.Transform.Rotation = r;
        }
        finally
        {
            EndBatch();
            GameHost.RestoreCurrent(previous);
        }
        return made;
    }

    // ---- activation ----

    private void Activate(Behaviour behaviour)
    {
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Host.Invoke(behaviour, CallbackKind.Awake);
        }
        if (behaviour.IsDestroyed || behaviour.EnabledCalled || !behaviour.Enabled || !behaviour.GameObject.ActiveInHierarchy) return;
        behaviour.EnabledCalled = true;
        Host.Invoke(behaviour, CallbackKind.OnEnable);
        QueueStart(behaviour);
    }

    private void Deactivate(Behaviour behaviour)
    {
        if (!behaviour.EnabledCalled) return;
        behaviour.EnabledCalled = false;
        Host.Invoke(behaviour, CallbackKind.OnDisable);
    }

    private void QueueStart(Behaviour behaviour)
    {
        if (behaviour.Started || behaviour.StartQueued || behaviour.IsDestroyed) return;
        behaviour.StartQueued = true;
        _pendingStart.Add(behaviour);
    }

    internal void RefreshEnabled(Behaviour behaviour)
    {
        if (!behaviour.GameObject.ActiveInHierarchy || _batchDepth > 0 && !behaviour.Awoken) return;
        if (behaviour.Enabled) Activate(behaviour);
        else Deactivate(behaviour);
    }

    internal void RefreshActive(GameObject gameObject)
    {
        int start = _tree.Count;
        _tree.Add(gameObject);
        while (_tree.Count > start)
        {
            var next = Pop();
            if (RefreshActiveOne(next)) PushChildren(next);
        }
    }

    // One object of the walk; true if its children need a look too.
    private bool RefreshActiveOne(GameObject gameObject)
    {
        var parent = gameObject.Transform.Parent;
        bool active = gameObject.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (active == gameObject.ActiveInHierarchy) return false;
        gameObject.ActiveInHierarchy = active;
        if (!active) Host.Routines.StopAllOn(gameObject);
        bool callNow = _batchDepth == 0;
        var components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            if (active)
            {
                if (callNow || behaviour.Awoken) Activate(behaviour);
                else if (!_batchQueue.Contains(behaviour)) _batchQueue.Add(behaviour);
            }
            else
            {
                Deactivate(behaviour);
            }
            // A callback may have switched the object again; the newer call has done the work.
            if (gameObject.ActiveInHierarchy != active) return false;
        }
        return true;
    }

    private GameObject Pop()
    {
        var last = _tree[^1];
        _tree.RemoveAt(_tree.Count - 1);
        return last;
    }

    // Children go on in reverse, so they come off first to last: the same order as a recursive walk.
    private void PushChildren(GameObject gameObject)
    {
        var children = gameObject.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) _tree.Add(children[i].GameObject);
    }

    // ---- frame phases driven by the host ----

    internal void RunStarts()
    {
        int count = _pendingStart.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var behaviour = _pendingStart[i];
            behaviour.StartQueued = false;
            if (behaviour.Started || !behaviour.IsActiveAndEnabled) continue;
            behaviour.Started = true;
            var callbacks = behaviour.Callbacks;
            if (callbacks.Update) Updaters.Add(behaviour);
            if (callbacks.LateUpdate) LateUpdaters.Add(behaviour);
            if (callbacks.FixedUpdate) FixedUpdaters.Add(behaviour);
            if (callbacks.Start) Host.Invoke(behaviour, CallbackKind.Start);
        }
        _pendingStart.RemoveRange(0, count);
    }

    internal void RunList(List<Behaviour> list, CallbackKind kind)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour.IsActiveAndEnabled) Host.Invoke(behaviour, kind);
        }
    }

    // ---- destruction ----

    internal void RequestDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add(new DelayedDestroy(target, Host.Clock.Time + delaySeconds));
            return;
        }
        if (target.DestroyRequested) return;
        target.DestroyRequested = true;
        _pendingDestroy.Add(target);
    }

    /// <summary>End of frame: due delayed destroys join the queue, then everything queued goes.</summary>
    internal void FlushDestroys()
    {
        double now = Host.Clock.Time;
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (!Moments.HasCome(now, _delayedDestroy[i].Due)) continue;
            var target = _delayedDestroy[i].Target;
            _delayedDestroy.RemoveAt(i);
            if (!target.IsDestroyed && !target.DestroyRequested)
            {
                target.DestroyRequested = true;
                _pendingDestroy.Add(target);
            }
        }
        // OnDestroy may destroy more; keep going until the queue is empty.
        for (int i = 0; i < _pendingDestroy.Count; i++) DestroyNow(_pendingDestroy[i]);
        _pendingDestroy.Clear();
        Compact();
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject gameObject:
                DestroyObject(gameObject);
                break;
            case Transform transform:
                DestroyObject(transform.GameObject);
                break;
            case Component component:
                DestroyComponent(component, removeFromOwner: true);
                break;
        }
        _needsCompaction = true;
    }

    private void DestroyObject(GameObject gameObject)
    {
        if (gameObject.IsDestroyed) return;
        // Disable the whole tree first, so OnDisable sees every sibling still in place.
        if (gameObject.ActiveInHierarchy)
        {
            gameObject.ActiveInHierarchy = false;
            DisableTree(gameObject);
        }
        TearDown(gameObject);
        gameObject.Transform.DetachFromParentForDestroy();
    }

    // The caller has marked the root inactive; each descendant still active is marked as it is reached.
    private void DisableTree(GameObject root)
    {
        int start = _tree.Count;
        _tree.Add(root);
        while (_tree.Count > start)
        {
            var gameObject = Pop();
            if (!ReferenceEquals(gameObject, root))
            {
                if (!gameObject.ActiveInHierarchy) continue;
                gameObject.ActiveInHierarchy = false;
            }
            Host.Routines.StopAllOn(gameObject);
            var components = gameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour behaviour && !behaviour.IsDestroyed) Deactivate(behaviour);
            PushChildren(gameObject);
        }
    }

    private void TearDown(GameObject root)
    {
        int start = _tree.Count;
        _tree.Add(root);
        while (_tree.Count > start)
        {
            var gameObject = Pop();
            gameObject.IsDestroyed = true;
            gameObject.ActiveInHierarchy = false;
            var components = gameObject.ComponentList;
            for (int i = 0; i < components.Count; i++) DestroyComponent(components[i], removeFromOwner: false);
            PushChildren(gameObject);
        }
    }

    private void DestroyComponent(Component component, bool removeFromOwner)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour behaviour)
        {
            Deactivate(behaviour);
            Host.Scheduler.CancelAllOf(behaviour);
            Host.Routines.StopAll(behaviour);
            component.IsDestroyed = true;
            if (behaviour.Awoken) Host.Invoke(behaviour, CallbackKind.OnDestroy);
        }
        else
        {
            component.IsDestroyed = true;
        }
        if (removeFromOwner) component.GameObject.ComponentList.Remove(component);
        StructureVersion++;
    }

    private void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _objects.RemoveAll(IsGoneObject);
        Updaters.RemoveAll(IsGoneBehaviour);
        LateUpdaters.RemoveAll(IsGoneBehaviour);
        FixedUpdaters.RemoveAll(IsGoneBehaviour);
        _pendingStart.RemoveAll(IsGoneBehaviour);
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            if (_delayedDestroy[i].Target.IsDestroyed) _delayedDestroy.RemoveAt(i);
    }

    /// <summary>Scene change: every root object that is not kept across loads goes now.</summary>
    internal void DestroySceneObjects()
    {
        _walk.Clear();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.PersistsAcrossLoads) _walk.Add(o);
        }
        for (int i = 0; i < _walk.Count; i++) DestroyNow(_walk[i]);
        _walk.Clear();
        _pendingDestroy.RemoveAll(t => t.IsDestroyed);
        Compact();
    }

    // ---- finds: active objects only; hidden helper objects (and only they) are never found ----

    internal GameObject? FindByName(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy && !o.IsHiddenInHierarchy && o.Name == name) return o;
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy && !o.IsHiddenInHierarchy && o.CompareTag(tag)) return o;
        }
        return null;
    }

    internal void FindAllByTag(string tag, List<GameObject> results)
    {
        results.Clear();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy && !o.IsHiddenInHierarchy && o.CompareTag(tag)) results.Add(o);
        }
    }

    internal T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.IsHiddenInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void FindComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy && !o.IsHiddenInHierarchy) o.GetComponents(results);
        }
    }

    private readonly record struct DelayedDestroy(EngineObject Target, double Due);
}
