namespace Scopefall.Game.Staging;

/// <summary>
/// A cut scene that can be skipped: it hands the skip its own steps that have not run yet, each
/// with the moment (seconds since the cut scene began) it would have run at, so the skip can run
/// them in order among the timeline's remaining events.
/// </summary>
public interface ICutSceneSkip
{
    /// <summary>Seconds since this cut scene began, on its own clock (scaled time).</summary>
    float Elapsed { get; }

    /// <summary>Adds every step still to come, with its moment; steps that depend on earlier ones may be added by those.</summary>
    void CollectPendingSteps(List<CutSceneStep> steps);

    /// <summary>Called once a skip has run every step: stop the timers that would run them again.</summary>
    void EndSkipped();
}

/// <summary>One step of a cut scene still to run, at its moment.</summary>
public readonly record struct CutSceneStep(float Moment, int Order, Action Run);
