using Scopefall.Platform;

namespace Scopefall.Game.Mission;

/// <summary>
/// What the reticle's hit marker shows: each round that strikes an opponent is reported here by
/// the part it struck, and the HUD's marker answers the newest report. A count rather than an
/// event, so the marker reads it in its own frame and nothing holds a reference to a widget.
/// </summary>
public static class HitMarkers
{
    private static readonly RunState<int> CountState = new(0);
    private static readonly RunState<bool> LastWasHeadState = new(false);

    /// <summary>Hits reported in this run; the marker shows again whenever it changes.</summary>
    public static int Count => CountState.Value;

    /// <summary>Whether the newest hit struck a head.</summary>
    public static bool LastWasHead => LastWasHeadState.Value;

    public static void Report(bool head)
    {
        LastWasHeadState.Value = head;
        CountState.Value = CountState.Value + 1;
    }
}
