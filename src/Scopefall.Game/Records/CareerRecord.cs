namespace Scopefall.Game.Records;

/// <summary>Every mission's records added up: the career line of the records screen.</summary>
public readonly record struct CareerRecord(
    int Plays,
    int Wins,
    int MissionsWon,
    int ShotsFired,
    int Hits,
    int HeadShots,
    float LongestKill,
    float? Accuracy);
