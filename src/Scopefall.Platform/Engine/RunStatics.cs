namespace Scopefall.Platform;

/// <summary>
/// Statics that live for one run of the game (across scene loads) register a reset here, usually
/// from their static constructor. Each new host runs every reset, so a test's new host is a fresh
/// run of the app. A type never touched needs no reset: its statics are still at their start values.
/// </summary>
public static class RunStatics
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
