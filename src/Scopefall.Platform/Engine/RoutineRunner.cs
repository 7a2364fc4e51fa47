using System.Collections;

namespace Scopefall.Platform;

/// <summary>
/// Steps every timed routine once a frame, after Update and the delayed calls. A routine ends when
/// its enumerator does, when it throws (logged), when it is stopped, when its behaviour is destroyed
/// or when its object is deactivated. Waits in seconds follow scaled time, so they hold while the
/// time scale is 0; a routine that yields null (or waits frames) goes on at time scale 0 too, one
/// frame being one frame.
/// </summary>
internal sealed class RoutineRunner
{
    /// <summary>
    /// How deep routines may nest, by yielding a routine or by starting one before the first wait.
    /// Real ones nest a few levels; one that yields or starts itself would otherwise grow without end.
    /// </summary>
    public const int MaximumNestingDepth = 100;

    private static readonly Predicate<Coroutine> IsFinished = c => c.IsDone;
    private readonly GameHost _host;
    private readonly List<Coroutine> _running = new(32);
    // Routines being started inside another routine's step (StartCoroutine before any wait).
    private int _startDepth;

    internal RoutineRunner(GameHost host)
    {
        _host = host;
    }

    public int RunningCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _running.Count; i++) if (!_running[i].IsDone) count++;
            return count;
        }
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var handle = new Coroutine { Owner = owner };
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _host.Log.Warning($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            handle.IsDone = true;
            return handle;
        }
        if (_startDepth >= MaximumNestingDepth)
        {
            _host.Log.Error($"Coroutine {routine.GetType().Name} of {owner.GetType().Name} on '{owner.Name}' not started: routines started one inside another {MaximumNestingDepth} deep without waiting.");
            handle.IsDone = true;
            return handle;
        }
        handle.Frames.Push(routine);
        _running.Add(handle);
        _startDepth++;
        try
        {
            Advance(handle);
        }
        finally
        {
            _startDepth--;
        }
        return handle;
    }

    internal void Stop(Coroutine routine) => routine.IsDone = true;

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (ReferenceEquals(_running[i].Owner, owner)) _running[i].IsDone = true;
    }

    internal void StopAllOn(GameObject gameObject)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var owner = _running[i].Owner;
            if (owner is not null && ReferenceEquals(owner.GameObject, gameObject)) _running[i].IsDone = true;
        }
    }

    internal void RunDue()
    {
        int count = _running.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (!routine.IsDone && IsReadyGuarded(routine)) Advance(routine);
            if (routine.IsDone) anyDone = true;
        }
        if (anyDone) _running.RemoveAll(IsFinished);
    }

    // A wait condition is game code too: one that throws ends its routine, not the frame.
    private bool IsReadyGuarded(Coroutine routine)
    {
        try
        {
            return IsReady(routine);
        }
        catch (Exception ex)
        {
            _host.ReportException(ex, routine.Owner, "coroutine wait condition");
            routine.IsDone = true;
            return false;
        }
    }

    private bool IsReady(Coroutine routine)
    {
        var clock = _host.Clock;
        switch (routine.Wait)
        {
            case null:
                return true;
            case WaitForSeconds:
                return Moments.HasCome(clock.Time, routine.ResumeAt);
            case WaitForSecondsRealtime:
                return Moments.HasCome(clock.UnscaledTime, routine.ResumeAt);
            case WaitForFrames:
                return clock.FrameCount >= routine.ResumeFrame;
            case WaitUntil until:
                return until.Condition();
            case WaitWhile whileCondition:
                return !whileCondition.Condition();
            case Coroutine other:
                return other.IsDone;
            default:
                return true;
        }
    }

    private void Advance(Coroutine routine)
    {
        var owner = routine.Owner!;
        while (true)
        {
            if (routine.Frames.Count == 0)
            {
                routine.IsDone = true;
                return;
            }
            var top = routine.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                _host.ReportException(ex, owner, "coroutine " + top.GetType().Name);
                routine.IsDone = true;
                return;
            }
            if (routine.IsDone) return;
            if (!more)
            {
                routine.Frames.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                if (routine.Frames.Count >= MaximumNestingDepth)
                {
                    _host.Log.Error($"Coroutine {routine.Frames.Peek().GetType().Name} of {owner.GetType().Name} on '{owner.Name}' ended: its routines nest more than {MaximumNestingDepth} deep.");
                    routine.IsDone = true;
                    return;
                }
                routine.Frames.Push(nested);
                continue;
            }
            SetWait(routine, yielded);
            return;
        }
    }

    private void SetWait(Coroutine routine, object? yielded)
    {
        var clock = _host.Clock;
        routine.Wait = yielded;
        switch (yielded)
        {
            case WaitForSeconds seconds:
                routine.ResumeAt = clock.Time + CheckedWait(routine, nameof(WaitForSeconds), seconds.Seconds);
                break;
            case WaitForSecondsRealtime real:
                routine.ResumeAt = clock.UnscaledTime + CheckedWait(routine, nameof(WaitForSecondsRealtime), real.Seconds);
                break;
            case WaitForFrames frames:
                routine.ResumeFrame = clock.FrameCount + frames.Frames;
                break;
            case null:
                // One frame: resume in the next frame's routine pass.
                routine.Wait = OneFrame;
                routine.ResumeFrame = clock.FrameCount + 1;
                break;
        }
    }

    // NaN would never resume and a negative wait is a mistake: the wait is refused (logged) and
    // the routine goes on as after a zero wait.
    private double CheckedWait(Coroutine routine, string wait, float seconds)
    {
        if (!float.IsNaN(seconds) && seconds >= 0f) return seconds;
        var owner = routine.Owner;
        _host.Log.Error($"{wait}({seconds}) refused in a coroutine of {owner?.GetType().Name} on '{owner?.Name}': the wait must be a number of seconds, zero or more; it goes on as after a zero wait.");
        return 0d;
    }

    private static readonly WaitForFrames OneFrame = new(1);
}
