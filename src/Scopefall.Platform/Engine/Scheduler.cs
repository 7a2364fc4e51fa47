namespace Scopefall.Platform;

/// <summary>
/// Delayed and repeating calls by method name, in scaled time. A call belongs to its behaviour
/// and ends with it; deactivating the object does not stop it.
///
/// Calls whose period is shorter than a frame catch up: each frame runs every call that fell due
/// since the last one, one run per due time, so a typewriter at 0.01 s a letter types three or four
/// letters in a 30 fps frame and keeps its real pace. The runs go in due-time order across all
/// calls; when two are due at the same moment, the one asked for first (the earlier Invoke or
/// InvokeRepeating) runs first. A call asked for during this pass waits for the next frame. One
/// repeating call runs at most <see cref="MaximumCatchUpRuns"/> times in a frame; past that it
/// skips ahead rather than stall the game. A period of zero runs once a frame.
/// </summary>
internal sealed class Scheduler
{
    private static readonly Predicate<Entry> IsFinished = e => e.Finished;
    private readonly GameHost _host;
    private readonly List<Entry> _entries = new(64);
    private readonly Stack<Entry> _pool = new();
    private long _requests;
    // No call is due before this scaled time: a lower bound, so a frame with nothing due returns at once.
    private double _earliestDue = double.PositiveInfinity;

    // What InvokeRepeating passes for a period of zero: such a call runs once a frame.
    private const float EveryFramePeriod = 0.0001f;

    /// <summary>Most runs one repeating call makes in a single frame while catching up.</summary>
    public const int MaximumCatchUpRuns = 64;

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
        var call = owner.BoundCall(methodName);
        if (call is null)
        {
            _host.Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var entry = _pool.Count > 0 ? _pool.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = methodName;
        entry.Call = call;
        entry.Due = _host.Clock.Time + MathF.Max(0f, delay);
        entry.Repeat = repeat;
        entry.Finished = false;
        entry.Order = ++_requests;
        entry.RunsThisFrame = 0;
        entry.RunsFrame = -1;
        if (!(entry.Due >= _earliestDue)) _earliestDue = entry.Due;
        _entries.Add(entry);
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Finished && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName))
            {
                e.Finished = true;
                _cancelled = true;
            }
        }
    }

    // A cancelled call still names its owner until its entry is put away; the next pass does that
    // even when nothing is due, so a destroyed scene's behaviours (and all they hold) are let go.
    private bool _cancelled;

    private void PutAwayFinished()
    {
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

    /// <summary>Runs every call that fell due up to this frame's scaled time, earliest first.</summary>
    internal void RunDue()
    {
        double now = Moments.LatestDue(_host.Clock.Time);
        if (_cancelled)
        {
            _cancelled = false;
            PutAwayFinished();
        }
        if (_entries.Count == 0 || _earliestDue > now) return;
        // Calls asked for while this pass runs are past this count and wait for the next frame.
        int count = _entries.Count;
        long frame = _host.Clock.FrameCount;
        bool anyFinished = false;
        while (true)
        {
            var e = NextDue(count, now, ref anyFinished);
            if (e is null) break;
            if (e.RunsFrame != frame)
            {
                e.RunsFrame = frame;
                e.RunsThisFrame = 0;
            }
            if (e.Repeat > 0f && e.Repeat <= EveryFramePeriod)
            {
                // A period of zero means once a frame, not as often as the cap allows.
                e.Due = now + e.Repeat;
            }
            else if (e.Repeat > 0f)
            {
                e.Due += e.Repeat;
                if (++e.RunsThisFrame >= MaximumCatchUpRuns && !(e.Due > now))
                {
                    e.Due = now + e.Repeat;
                    // A period that cannot move the call past now (not a number) would never let the frame end.
                    if (!(e.Due > now)) e.Finished = true;
                }
            }
            else
            {
                e.Finished = true;
            }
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
        _cancelled = false;
        PutAwayFinished();
    }

    /// <summary>The earliest due call among the first <paramref name="count"/>; ties go to the one asked for first.</summary>
    /// <remarks>The same walk finds the earliest time any call is due, for the quick test next frame.</remarks>
    private Entry? NextDue(int count, double now, ref bool anyFinished)
    {
        Entry? best = null;
        double earliest = double.PositiveInfinity;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Finished) { anyFinished = true; continue; }
            if (!(e.Due >= earliest)) earliest = e.Due;
            if (i >= count || e.Due > now) continue;
            if (e.Owner!.IsDestroyed) { e.Finished = true; anyFinished = true; continue; }
            if (best is null || e.Due < best.Due || (e.Due == best.Due && e.Order < best.Order)) best = e;
        }
        // While a call is still due this pass the bound stays; the last walk, finding none, sets it.
        if (best is null) _earliestDue = earliest;
        return best;
    }

    private sealed class Entry
    {
        public long Order;
        public int RunsThisFrame;
        public long RunsFrame;
        public Behaviour? Owner;
        public string? Name;
        public Action? Call;
        public double Due;
        public float Repeat;
        public bool Finished;
    }
}
