namespace Scopefall.Platform;

/// <summary>
/// Who takes part in physics: every enabled collider on an active object, every rigid body and
/// every ragdoll, with the version numbers that tell the rest of the world something joined or
/// left. A collider knows its own slot, so leaving is a swap with the last one.
/// </summary>
internal sealed class PhysicsRegistry
{
    private int _nextColliderId;

    public readonly List<Collider> Colliders = new(256);
    public readonly List<Rigidbody> Bodies = new(64);
    public readonly List<Ragdoll> Ragdolls = new(8);

    /// <summary>Changes whenever a rigid body joins or leaves, so colliders re-find their body.</summary>
    public int BodyVersion;

    /// <summary>Changes whenever anything joins or leaves.</summary>
    public int Version;

    /// <summary>A body joined since the bodies were last put in parent-first order.</summary>
    public bool BodiesNeedSort;

    /// <summary>True when the collider was not registered before.</summary>
    public bool Add(PhysicsWorld world, Collider collider)
    {
        if (collider.RegistryIndex >= 0) return false;
        collider.PhysicsWorld = world;
        collider.RegistryIndex = Colliders.Count;
        collider.Id = ++_nextColliderId;
        collider.HasMoved = false;
        collider.MarkPlaced();
        collider.RefreshShape();
        // Made now rather than at its first contact, so contacts in the thick of a mission make
        // no garbage.
        _ = collider.CollisionAsOther;
        Colliders.Add(collider);
        Version++;
        return true;
    }

    public bool Remove(Collider collider)
    {
        int index = collider.RegistryIndex;
        if (index < 0 || index >= Colliders.Count || !ReferenceEquals(Colliders[index], collider)) return false;
        int last = Colliders.Count - 1;
        var moved = Colliders[last];
        Colliders[index] = moved;
        moved.RegistryIndex = index;
        Colliders.RemoveAt(last);
        collider.RegistryIndex = -1;
        Version++;
        return true;
    }

    public bool Add(PhysicsWorld world, Rigidbody body)
    {
        if (body.IsRegistered) return false;
        body.PhysicsWorld = world;
        body.IsRegistered = true;
        int depth = 0;
        for (var t = body.Transform.Parent; t is not null; t = t.Parent) depth++;
        body.Depth = depth;
        Bodies.Add(body);
        BodiesNeedSort = true;
        BodyVersion++;
        Version++;
        return true;
    }

    public bool Remove(Rigidbody body)
    {
        if (!body.IsRegistered) return false;
        body.IsRegistered = false;
        Bodies.Remove(body);
        BodyVersion++;
        Version++;
        return true;
    }

    public void Add(Ragdoll ragdoll)
    {
        if (!Ragdolls.Contains(ragdoll)) Ragdolls.Add(ragdoll);
    }

    public void Remove(Ragdoll ragdoll) => Ragdolls.Remove(ragdoll);

    /// <summary>Parents first, so a child's own motion is applied after its parent's.</summary>
    public void SortBodiesIfNeeded()
    {
        if (!BodiesNeedSort) return;
        Bodies.Sort(BodyDepthComparer.Instance);
        BodiesNeedSort = false;
    }

    /// <summary>The colliders that move with <paramref name="body"/>, listed again only after a join or leave.</summary>
    public List<Collider> OwnColliders(Rigidbody body)
    {
        if (body.OwnCollidersVersion != Version)
        {
            body.OwnColliders.Clear();
            for (int i = 0; i < Colliders.Count; i++)
                if (ReferenceEquals(Colliders[i].AttachedRigidbody, body)) body.OwnColliders.Add(Colliders[i]);
            body.OwnCollidersVersion = Version;
        }
        return body.OwnColliders;
    }

    private sealed class BodyDepthComparer : IComparer<Rigidbody>
    {
        public static readonly BodyDepthComparer Instance = new();

        public int Compare(Rigidbody? x, Rigidbody? y) => (x?.Depth ?? 0).CompareTo(y?.Depth ?? 0);
    }
}
