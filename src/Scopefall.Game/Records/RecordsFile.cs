using System.Globalization;
using System.Text.Json;
using Scopefall.Game.Core;
using Scopefall.Platform;

namespace Scopefall.Game.Records;

/// <summary>
/// Reads and writes the records as records.json beside the progress file, atomically like the
/// options (a crash leaves the old file or the new one). The file names each mission by its number
/// as the level select shows it (1 for the first):
/// <code>{ "missions": { "3": { "plays": 4, "wins": 2, "bestSeconds": 71.4, "shotsFired": 19, "hits": 14,
///   "headShots": 6, "bestAccuracy": 0.8, "mostHeadShots": 3, "longestKill": 212.6 } } }</code>
/// A value that cannot be a record is reported and left out, the rest kept. A file that is not
/// JSON, or far too large to be records, is moved aside as "records.json.damaged-N" so nothing is
/// lost, and the game starts with empty records.
/// </summary>
public static class RecordsFile
{
    public const string FileName = "records.json";

    public static RecordBook Load(string path, Action<string> warn)
    {
        var book = new RecordBook();
        var file = new JsonObjectFile(path, "Records", "starting with empty records", "starting with empty records", warn);
        var document = file.Open();
        if (document is null) return book;
        using (document)
        {
            var root = document.RootElement;
            if (!root.TryGetProperty("missions", out var missions)) return book;
            if (missions.ValueKind != JsonValueKind.Object)
            {
                file.KeepAside("are damaged (\"missions\" is not an object)");
                return book;
            }
            foreach (var mission in missions.EnumerateObject())
            {
                if (!JsonText.TryGetName(mission, out string name)
                    || !int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int number)
                    || number < 1 || number > RecordBook.MaximumMissions)
                {
                    warn($"Ignored the records of \"{JsonText.DescribeName(mission)}\" in {path}: it is not a mission number from 1 to {RecordBook.MaximumMissions}.");
                    continue;
                }
                if (mission.Value.ValueKind != JsonValueKind.Object)
                {
                    warn($"Ignored the records of mission {number} in {path}: {LogText.Excerpt(mission.Value.GetRawText())} is not an object.");
                    continue;
                }
                Read(new Reader(mission.Value, number, path, warn), book.For(number - 1));
            }
        }
        return book;
    }

    private static void Read(Reader reader, MissionRecord record)
    {
        record.Plays = reader.Count("plays");
        record.Wins = Math.Min(reader.Count("wins"), record.Plays);
        record.BestSeconds = reader.Measure("bestSeconds", 0f, 1e7f);
        record.ShotsFired = reader.Count("shotsFired");
        record.Hits = reader.Count("hits");
        if (record.Hits > record.ShotsFired)
        {
            reader.Warn("hits", "no more than the shots fired");
            record.Hits = record.ShotsFired;
        }
        record.HeadShots = reader.Count("headShots");
        record.BestAccuracy = reader.Measure("bestAccuracy", 0f, 1f);
        record.MostHeadShots = reader.Count("mostHeadShots");
        record.LongestKill = reader.Measure("longestKill", 0f, 1e6f) ?? 0f;
    }

    /// <summary>Writes every mission's records; IO failures reach the caller, which reports them.</summary>
    public static void Save(string path, RecordBook book)
    {
        AtomicJsonFile.Write(path, writer =>
        {
            writer.WriteStartObject("missions");
            foreach (int index in book.MissionIndices)
            {
                var record = book.Find(index)!;
                writer.WriteStartObject((index + 1).ToString(CultureInfo.InvariantCulture));
                writer.WriteNumber("plays", record.Plays);
                writer.WriteNumber("wins", record.Wins);
                if (record.BestSeconds is { } best) writer.WriteNumber("bestSeconds", Math.Round(best, 2));
                writer.WriteNumber("shotsFired", record.ShotsFired);
                writer.WriteNumber("hits", record.Hits);
                writer.WriteNumber("headShots", record.HeadShots);
                if (record.BestAccuracy is { } accuracy) writer.WriteNumber("bestAccuracy", Math.Round(accuracy, 4));
                writer.WriteNumber("mostHeadShots", record.MostHeadShots);
                writer.WriteNumber("longestKill", Math.Round(record.LongestKill, 2));
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        });
    }

    private readonly struct Reader(JsonElement mission, int number, string path, Action<string> warn)
    {
        public void Warn(string name, string wanted)
        {
            string raw = mission.TryGetProperty(name, out var value) ? LogText.Excerpt(value.GetRawText()) : "it";
            warn($"Ignored \"{name}\" of mission {number} in {path}: {raw} is not {wanted}.");
        }

        public int Count(string name)
        {
            if (!mission.TryGetProperty(name, out var value)) return 0;
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int count) && count >= 0) return count;
            Warn(name, "a whole number of 0 or more");
            return 0;
        }

        public float? Measure(string name, float min, float max)
        {
            if (!mission.TryGetProperty(name, out var value)) return null;
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && double.IsFinite(number)
                && number >= min && number <= max)
                return (float)number;
            Warn(name, string.Create(CultureInfo.InvariantCulture, $"a number from {min} to {max}"));
            return null;
        }
    }
}
