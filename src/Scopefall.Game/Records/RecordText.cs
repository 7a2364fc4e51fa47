using System.Globalization;
using System.Text;

namespace Scopefall.Game.Records;

/// <summary>How the screens write records: times as "1:24", distances as "212 m", accuracy as
/// "78%", and "--" for a record not set yet.</summary>
public static class RecordText
{
    public const string None = "--";

    public static string Time(float? seconds)
    {
        if (seconds is not { } value || !float.IsFinite(value) || value < 0f) return None;
        int whole = (int)MathF.Floor(value);
        int hours = whole / 3600, minutes = whole / 60 % 60, rest = whole % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }

    public static string Metres(float metres) =>
        metres > 0f && float.IsFinite(metres) ? ((int)MathF.Round(metres)).ToString(CultureInfo.InvariantCulture) + " m" : None;

    public static string Percent(float? share) =>
        share is { } value && float.IsFinite(value) ? ((int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f)).ToString(CultureInfo.InvariantCulture) + "%" : None;

    public static string Count(int count) => count.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>The small line on a level card: empty for a mission never played.</summary>
    public static string CardLine(MissionRecord? record)
    {
        if (record is null || record.Plays == 0) return string.Empty;
        var line = new StringBuilder();
        if (record.BestSeconds is { } best) line.Append("BEST ").Append(Time(best));
        else line.Append("NOT WON YET");
        if (record.LongestKill > 0f) line.Append("   ").Append(Metres(record.LongestKill));
        if (record.Accuracy is { } accuracy) line.Append("   ").Append(Percent(accuracy));
        return line.ToString();
    }

    /// <summary>The result panel's call-outs for the records a play set, one line each, the most
    /// wanted first; none when it set nothing.</summary>
    public static IReadOnlyList<string> Callouts(RecordEntry? entry)
    {
        var lines = new List<string>(4);
        if (entry is null) return lines;
        var run = entry.Run;
        var set = entry.Set;
        if (set.HasFlag(NewRecords.FirstWin)) lines.Add("FIRST CLEAR  " + Time(run.Seconds));
        if (set.HasFlag(NewRecords.BestTime)) lines.Add("NEW BEST TIME  " + Time(run.Seconds));
        if (set.HasFlag(NewRecords.LongestKill)) lines.Add("NEW LONGEST KILL  " + Metres(run.LongestKill));
        if (set.HasFlag(NewRecords.BestAccuracy)) lines.Add("NEW BEST ACCURACY  " + Percent(run.Accuracy));
        if (set.HasFlag(NewRecords.MostHeadShots)) lines.Add("MOST HEAD SHOTS  " + Count(run.HeadShots));
        return lines;
    }
}
