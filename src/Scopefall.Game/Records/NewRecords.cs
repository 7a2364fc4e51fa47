namespace Scopefall.Game.Records;

/// <summary>The records one play set. A first win is its own call-out; the others count only when
/// they beat a record that stood before (the first play of a mission sets everything).</summary>
[Flags]
public enum NewRecords
{
    None = 0,
    FirstWin = 1,
    BestTime = 2,
    BestAccuracy = 4,
    MostHeadShots = 8,
    LongestKill = 16,
}
