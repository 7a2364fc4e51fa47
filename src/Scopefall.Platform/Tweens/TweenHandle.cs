namespace Scopefall.Platform.Tweens;

/// <summary>A caller's hold on one tween. Tweens are reused, so a handle goes stale once its tween ends.</summary>
public readonly struct TweenHandle
{
    private readonly TweenRun? _run;
    private readonly int _generation;

    internal TweenHandle(TweenRun run)
    {
        _run = run;
        _generation = run.Generation;
    }

    public bool IsRunning => _run is not null && _run.Generation == _generation && !_run.Finished;

    /// <summary>Stops the tween where it is, without its completion call.</summary>
    public void Stop()
    {
        if (IsRunning) _run!.Finished = true;
    }
}
