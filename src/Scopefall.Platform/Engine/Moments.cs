namespace Scopefall.Platform;

/// <summary>
/// The one rule for "has this moment come". Clocks add up frame lengths such as 1/60 s or 0.02 s,
/// which binary cannot hold exactly, so the frame that reaches a moment may stand a hair before
/// it: 50 frames of 0.02 s sum to 0.99999998 s. Every timer of the engine (delayed calls, timed
/// destroys, waits, fixed steps, rounds in flight, ad timers) compares through here with one
/// tolerance, ten microseconds: far above such rounding, even after minutes of frames, and far
/// below any frame. A timer therefore fires on the frame that reaches its moment, so counts of
/// calls, steps and frames are exact wherever the frame length is fixed.
/// </summary>
internal static class Moments
{
    /// <summary>How far short of a moment a clock may stand and still count as there.</summary>
    public const double Tolerance = 1e-5;

    /// <summary>True once <paramref name="now"/> has reached <paramref name="due"/>.</summary>
    public static bool HasCome(double now, double due) => now + Tolerance >= due;

    /// <summary>The latest due moment that has come at <paramref name="now"/>.</summary>
    public static double LatestDue(double now) => now + Tolerance;

    /// <summary>Whole frames of <paramref name="frameTime"/> that cover <paramref name="seconds"/>.</summary>
    public static int FramesCovering(double seconds, double frameTime) => (int)Math.Ceiling((seconds - Tolerance) / frameTime);

    /// <summary>Whole seconds left, counted down on screen, with a moment reached showing 0.</summary>
    public static int WholeSecondsLeft(double remaining) => (int)Math.Ceiling(remaining - Tolerance);
}
