namespace Scopefall.Desktop;

/// <summary>
/// Counts requests to end the game from outside (signals, from any thread). The first asks for a
/// tidy close after the current frame, which writes progress; any later one is let through so the
/// system ends the process at once, because a game that did not close after the first is stuck.
/// </summary>
public sealed class TerminationRequests(Action requestClose)
{
    private int _count;

    /// <summary>True when the caller should hold the request back (the first one, now closing tidily).</summary>
    public bool Request()
    {
        if (Interlocked.Increment(ref _count) > 1) return false;
        requestClose();
        return true;
    }
}
