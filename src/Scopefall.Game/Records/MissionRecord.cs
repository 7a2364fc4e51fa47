namespace Scopefall.Game.Records;

/// <summary>
/// One mission's records across every play: its bests (time and accuracy of a won play, most head
/// shots in one play, the longest kill) and its running totals (plays, wins, shots, hits, head
/// shots). Counts never go below 0, and hits never above shots.
/// </summary>
public sealed class MissionRecord
{
    private int _plays;
    private int _wins;
    private int _shots;
    private int _hits;
    private int _headShots;
    private int _mostHeadShots;
    private float _longestKill;

    public int Plays { get => _plays; set => _plays = Math.Max(0, value); }

    public int Wins { get => _wins; set => _wins = Math.Max(0, value); }

    /// <summary>Fastest won play in seconds; null until the mission is won.</summary>
    public float? BestSeconds { get; set; }

    public int ShotsFired { get => _shots; set => _shots = Math.Max(0, value); }

    public int Hits { get => _hits; set => _hits = Math.Max(0, value); }

    public int HeadShots { get => _headShots; set => _headShots = Math.Max(0, value); }

    /// <summary>Best hits per shot in a won play, 0 to 1; null until then.</summary>
    public float? BestAccuracy { get; set; }

    public int MostHeadShots { get => _mostHeadShots; set => _mostHeadShots = Math.Max(0, value); }

    /// <summary>Metres of the farthest kill; 0 with none.</summary>
    public float LongestKill { get => _longestKill; set => _longestKill = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }

    /// <summary>Hits per shot over every play, 0 to 1; null when nothing was ever fired.</summary>
    public float? Accuracy => _shots > 0 ? Math.Min(1f, (float)_hits / _shots) : null;

    /// <summary>Adds a play and says which records it beat.</summary>
    public NewRecords Enter(in MissionRun run)
    {
        var set = NewRecords.None;
        bool first = _plays == 0;
        Plays = Add(_plays, 1);
        ShotsFired = Add(_shots, Math.Max(0, run.ShotsFired));
        Hits = Add(_hits, Math.Clamp(run.Hits, 0, Math.Max(0, run.ShotsFired)));
        HeadShots = Add(_headShots, Math.Max(0, run.HeadShots));

        if (run.Completed)
        {
            Wins = Add(_wins, 1);
            if (BestSeconds is not { } best)
            {
                set |= NewRecords.FirstWin;
                BestSeconds = run.Seconds;
            }
            else if (run.Seconds < best)
            {
                set |= NewRecords.BestTime;
                BestSeconds = run.Seconds;
            }
            if (run.Accuracy is { } accuracy)
            {
                if (BestAccuracy is { } bestAccuracy && accuracy > bestAccuracy) set |= NewRecords.BestAccuracy;
                if (BestAccuracy is null || accuracy > BestAccuracy) BestAccuracy = accuracy;
            }
        }
        if (run.HeadShots > _mostHeadShots)
        {
            if (!first && _mostHeadShots > 0) set |= NewRecords.MostHeadShots;
            MostHeadShots = run.HeadShots;
        }
        if (run.LongestKill > _longestKill)
        {
            if (!first && _longestKill > 0f) set |= NewRecords.LongestKill;
            LongestKill = run.LongestKill;
        }
        return set;
    }

    // A hand-edited file near the top of the range must not wrap a total negative.
    private static int Add(int total, int more) => (int)Math.Min(int.MaxValue, (long)total + more);
}
