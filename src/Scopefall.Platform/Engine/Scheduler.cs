namespace Scopefall.Platform;

/// <summary>
/// Delayed and repeating calls by method name, in scaled time. A call belongs to its behaviour
/// and ends with it; deactivating the object does not stop it.
/// </summary>
public sealed class Scheduler
{
    private static readonly Predicate<Entry> IsFinished = e => e.Finished;
    private readonly GameHost _host;
    private readonly List<Entry> _entries = new(64);
    private readonly Stack<Entry> _pool = new();

    internal Scheduler(GameHost host)
    {
        _host = host;
    }

    public int PendingCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _entries.Count; i++) if (!_entries[i].Finished) count++;
            return count;
        }
    }

    internal void Invoke(Behaviour owner, string methodName, float delay, float repeat)
    {
        if (owner.IsDestroyed) return;
        var call = MethodCache.Bind(owner, methodName);
        if (call is null)
        {
            DebugLog.LogWarning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var entry = _pool.Count > 0 ? _pool.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = methodName;
        entry.Call = call;
        entry.Due = _host.Clock.Time + MathF.Max(0f, delay);
        entry.Repeat = repeat;
        entry.Finished = false;
        _entries.Add(entry);
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Finished && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName)) e.Finished = true;
        }
    }

    internal void CancelAllOf(Behaviour owner) => Cancel(owner, null);

    internal bool IsInvoking(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Finished && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName)) return true;
        }
        return false;
    }

    /// <summary>Runs every call that is due at this frame's scaled time.</summary>
    internal void RunDue()
    {
        double now = _host.Clock.Time + 1e-9;
        int count = _entries.Count;
        bool anyFinished = false;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Finished) { anyFinished = true; continue; }
            if (e.Due > now) continue;
            if (e.Owner!.IsDestroyed) { e.Finished = true; anyFinished = true; continue; }
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Finished = true;
            try
            {
                e.Call!();
            }
            catch (Exception ex)
            {
                _host.ReportException(ex, e.Owner, e.Name!);
            }
            if (e.Finished) anyFinished = true;
        }
        if (!anyFinished) return;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Finished) continue;
            e.Owner = null;
            e.Call = null;
            e.Name = null;
            _pool.Push(e);
        }
        _entries.RemoveAll(IsFinished);
    }

    private sealed class Entry
    {
        public Behaviour? Owner;
        public string? Name;
        public Action? Call;
        public double Due;
        public float Repeat;
        public bool Finished;
    }
}
