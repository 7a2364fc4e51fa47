namespace Scopefall.Game.Records;

/// <summary>What one play of a mission came to, counted while it ran.</summary>
/// <param name="MissionIndex">The mission, 0-based as the progress file keeps it.</param>
/// <param name="Completed">Won rather than failed.</param>
/// <param name="Seconds">Game time from its first frame to its decision (pauses not counted).</param>
/// <param name="ShotsFired">Rounds fired.</param>
/// <param name="Hits">Rounds that struck an opponent.</param>
/// <param name="HeadShots">Rounds that struck a head.</param>
/// <param name="LongestKill">Metres from the muzzle to the farthest kill; 0 with none.</param>
public readonly record struct MissionRun(
    int MissionIndex,
    bool Completed,
    float Seconds,
    int ShotsFired,
    int Hits,
    int HeadShots,
    float LongestKill)
{
    /// <summary>Hits per shot, 0 to 1; null when nothing was fired.</summary>
    public float? Accuracy => ShotsFired > 0 ? Math.Min(1f, (float)Hits / ShotsFired) : null;
}
