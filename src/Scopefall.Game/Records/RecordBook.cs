namespace Scopefall.Game.Records;

/// <summary>The records of every mission played, by mission index (0-based), and their career sum.</summary>
public sealed class RecordBook
{
    /// <summary>Missions beyond this are no mission of the game; a file naming them is mistaken.</summary>
    public const int MaximumMissions = 1000;

    private readonly SortedDictionary<int, MissionRecord> _missions = new();

    /// <summary>Counts every change, so a screen can tell it must show the records again.</summary>
    public int Version { get; private set; }

    public IReadOnlyCollection<int> MissionIndices => _missions.Keys;

    /// <summary>The record of a mission; null when it was never played.</summary>
    public MissionRecord? Find(int missionIndex) => _missions.TryGetValue(missionIndex, out var record) ? record : null;

    /// <summary>The record of a mission, made empty when it was never played.</summary>
    public MissionRecord For(int missionIndex)
    {
        if (missionIndex < 0 || missionIndex >= MaximumMissions) throw new ArgumentOutOfRangeException(nameof(missionIndex));
        if (!_missions.TryGetValue(missionIndex, out var record))
        {
            record = new MissionRecord();
            _missions.Add(missionIndex, record);
            Version++;
        }
        return record;
    }

    /// <summary>Adds a play to its mission and says which records it beat; a mission index outside
    /// the game is refused (nothing changes).</summary>
    public NewRecords Enter(in MissionRun run)
    {
        if (run.MissionIndex < 0 || run.MissionIndex >= MaximumMissions) return NewRecords.None;
        var result = For(run.MissionIndex).Enter(run);
        Version++;
        return result;
    }

    public void Clear()
    {
        _missions.Clear();
        Version++;
    }

    public CareerRecord Career()
    {
        long plays = 0, wins = 0, shots = 0, hits = 0, heads = 0;
        int won = 0;
        float longest = 0f;
        foreach (var record in _missions.Values)
        {
            plays += record.Plays;
            wins += record.Wins;
            shots += record.ShotsFired;
            hits += Math.Min(record.Hits, record.ShotsFired);
            heads += record.HeadShots;
            if (record.Wins > 0) won++;
            longest = MathF.Max(longest, record.LongestKill);
        }
        float? accuracy = shots > 0 ? (float)((double)hits / shots) : null;
        return new CareerRecord(Clamp(plays), Clamp(wins), won, Clamp(shots), Clamp(hits), Clamp(heads), longest, accuracy);
    }

    private static int Clamp(long value) => (int)Math.Min(int.MaxValue, value);
}
