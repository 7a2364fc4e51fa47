namespace Scopefall.Platform.Tweens;

/// <summary>
/// Runs the tweens of one game run, in the tween phase (after animation, before LateUpdate), in
/// scaled time: at time scale 0 every tween holds still.
///
/// Two tweens on one property: the newer replaces the older. Starting a move, rotation or scale
/// on an object stops that object's earlier tween of the same kind where it stands, without its
/// completion call; a value tween replaces the earlier value tween of the same object. Tweens of
/// different kinds run side by side. So a scale to 1.1 followed in the same frame by a scale to
/// 1.2 ends at 1.2.
///
/// A tween whose object was destroyed ends silently. A tween pauses while its object is inactive
/// in the hierarchy (its delay waits too) and goes on from where it stood when the object is active
/// again, so a panel hidden half-way through sliding in finishes the slide when it shows. Tweens
/// started by a completion call begin on the next frame.
/// </summary>
internal sealed class TweenSystem : HostSystem
{
    private readonly List<TweenRun> _runs = new(64);
    private readonly Stack<TweenRun> _pool = new();

    /// <summary>Tweens running or waiting on their delay.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _runs.Count; i++) if (!_runs[i].Finished) count++;
            return count;
        }
    }

    internal TweenRun Rent()
    {
        var run = _pool.Count > 0 ? _pool.Pop() : new TweenRun();
        run.Reset();
        return run;
    }

    internal TweenHandle Start(TweenRun run)
    {
        // The newer tween of a property wins; see the class notes.
        for (int i = 0; i < _runs.Count; i++)
        {
            var other = _runs[i];
            if (!other.Finished && other.Kind == run.Kind && ReferenceEquals(other.Target, run.Target)) other.Finished = true;
        }
        _runs.Add(run);
        return new TweenHandle(run);
    }

    /// <summary>Stops every tween of the object where it stands, without completion calls.</summary>
    public void Stop(GameObject target)
    {
        for (int i = 0; i < _runs.Count; i++)
            if (ReferenceEquals(_runs[i].Target, target)) _runs[i].Finished = true;
    }

    public void Stop(GameObject target, TweenKind kind)
    {
        for (int i = 0; i < _runs.Count; i++)
            if (_runs[i].Kind == kind && ReferenceEquals(_runs[i].Target, target)) _runs[i].Finished = true;
    }

    public int CountOf(GameObject target)
    {
        int count = 0;
        for (int i = 0; i < _runs.Count; i++)
            if (!_runs[i].Finished && ReferenceEquals(_runs[i].Target, target)) count++;
        return count;
    }

    protected internal override void OnTweens()
    {
        float deltaTime = Host.Clock.DeltaTime;
        if (deltaTime <= 0f || _runs.Count == 0) return;
        // Tweens added while we walk (by a completion call) start next frame.
        int count = _runs.Count;
        for (int i = 0; i < count; i++)
        {
            var run = _runs[i];
            if (run.Finished) continue;
            if (!run.TargetAlive)
            {
                run.Finished = true;
                continue;
            }
            if (!run.Target.ActiveInHierarchy) continue;
            bool ended;
            try
            {
                ended = run.Advance(deltaTime);
            }
            catch (Exception ex)
            {
                Host.ReportException(ex, run.Target, "tween");
                run.Finished = true;
                continue;
            }
            if (!ended) continue;
            run.Finished = true;
            Complete(run);
        }
        Compact();
    }

    protected internal override void OnSceneUnloading() => Compact();

    protected internal override void OnShutdown()
    {
        _runs.Clear();
        _pool.Clear();
    }

    private void Complete(TweenRun run)
    {
        if (string.IsNullOrEmpty(run.OnComplete)) return;
        var receiver = run.OnCompleteTarget ?? run.Target;
        if (!receiver.IsAlive()) return;
        if (!HasReceiver(receiver, run.OnComplete, run.OnCompleteParameter is not null))
        {
            Host.Log.Warning($"Tween of '{run.Target.Name}': completion method '{run.OnComplete}' not found on '{receiver.Name}'.");
            return;
        }
        if (run.OnCompleteParameter is null) receiver.SendMessage(run.OnComplete);
        else receiver.SendMessage(run.OnComplete, run.OnCompleteParameter);
    }

    private static bool HasReceiver(GameObject target, string methodName, bool withArgument)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (withArgument && MethodCache.FindWithArgument(type, methodName) is not null) return true;
            if (MethodCache.Find(type, methodName) is not null) return true;
        }
        return false;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _runs.Count; read++)
        {
            var run = _runs[read];
            if (run.Finished)
            {
                run.Reset();
                _pool.Push(run);
            }
            else
            {
                _runs[write++] = run;
            }
        }
        _runs.RemoveRange(write, _runs.Count - write);
    }
}
