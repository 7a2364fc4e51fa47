namespace Scopefall.Platform;

/// <summary>
/// Which pairs touch, and the enter notices for those that start to. A pair that starts to
/// overlap (a trigger) or to touch (two solid colliders) gets its notice once, on both sides,
/// after the whole step has run; a notice whose side was switched off by an earlier notice's
/// callback is dropped.
/// </summary>
internal sealed class ContactNotices
{
    private readonly List<EnterNotice> _notices = new(64);
    private HashSet<long> _touching = new(512);
    private HashSet<long> _touchingNext = new(512);

    /// <summary>Tests the candidate pairs' shapes; the pairs that touch now and did not before get a notice.</summary>
    public void Detect(List<CandidatePair> candidates, float skin)
    {
        _touchingNext.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            var pair = candidates[i];
            bool trigger = pair.First.IsTrigger || pair.Second.IsTrigger;
            if (!ShapeMath.Overlaps(pair.First.Shape, pair.Second.Shape, trigger ? 0f : skin)) continue;
            long key = PairKey(pair.First.Id, pair.Second.Id);
            _touchingNext.Add(key);
            if (!_touching.Contains(key)) _notices.Add(new EnterNotice(pair.First, pair.Second, trigger));
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
    }

    public void Dispatch(GameHost host)
    {
        int count = _notices.Count;
        for (int i = 0; i < count; i++)
        {
            var notice = _notices[i];
            // An earlier notice's callback may have switched one side off.
            if (notice.First.RegistryIndex < 0 || notice.Second.RegistryIndex < 0) continue;
            Notify(host, notice.First, notice.Second, notice.IsTrigger);
            if (notice.First.RegistryIndex < 0 || notice.Second.RegistryIndex < 0) continue;
            Notify(host, notice.Second, notice.First, notice.IsTrigger);
        }
        _notices.Clear();
    }

    public void Clear()
    {
        _touching.Clear();
        _touchingNext.Clear();
        _notices.Clear();
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Tells every enabled behaviour on the collider's object (and on its rigid body's object) about the other side.</summary>
    private static void Notify(GameHost host, Collider self, Collider other, bool trigger)
    {
        var owner = self.GameObject;
        NotifyObject(host, owner, other, trigger);
        var body = self.AttachedRigidbody;
        if (body is not null && !ReferenceEquals(body.GameObject, owner)) NotifyObject(host, body.GameObject, other, trigger);
    }

    private static void NotifyObject(GameHost host, GameObject target, Collider other, bool trigger)
    {
        var components = target.ComponentList;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled) continue;
            // Through the host's cached notices, not a method group: one made per notice would be
            // garbage in every frame of a crowded fight.
            if (trigger) host.NotifyTrigger(behaviour, other);
            else host.NotifyCollision(behaviour, other.CollisionAsOther);
        }
    }

    private readonly record struct EnterNotice(Collider First, Collider Second, bool IsTrigger);
}
