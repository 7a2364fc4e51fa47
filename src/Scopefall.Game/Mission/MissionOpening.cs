using Scopefall.Platform;

namespace Scopefall.Game.Mission;

/// <summary>
/// Holds a mission at its starting line while its opening cut scene plays: the countdown waits and
/// the opponents stand where they were placed, so the threat starts when the player gets the view,
/// at the same moment whether the scene was watched or skipped. An opening scene holds from its
/// start until it has handed the view back (<see cref="Hold"/>, <see cref="Release"/>).
/// </summary>
public static class MissionOpening
{
    private static readonly RunState<int> HoldsState = new(0);

    /// <summary>True while an opening cut scene has the view.</summary>
    public static bool Holding => HoldsState.Value > 0;

    public static void Hold() => HoldsState.Value++;

    public static void Release() => HoldsState.Value = Math.Max(0, HoldsState.Value - 1);

    /// <summary>A new gameplay scene starts with nothing held (a scene left mid-scene must not hold the next one).</summary>
    public static void Clear() => HoldsState.Value = 0;
}
