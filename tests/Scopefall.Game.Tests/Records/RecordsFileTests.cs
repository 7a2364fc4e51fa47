/*
 * Checks how mission records are kept in memory and on disk. Plays go into a RecordBook through
 * Enter, which says what was beaten; RecordsFile.Save and Load carry the book through a real file
 * in a temporary folder, and Load reports trouble through a callback that the tests collect in a
 * list. The damage tests put something unusable at the file's path and expect an empty book, the
 * bad file moved aside and a warning. The last test takes the same path through RecordsSystem
 * inside two headless hosts that share a folder.
 */
using Scopefall.Game.Records;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Records;

public sealed class RecordsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the GUID gives every case its
    /// own folder and numbered names such as ".damaged-1" start afresh.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopefall-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Gathers the warnings of all loads in a test, so a count or Assert.Empty covers every Load
    /// made up to that point.
    /// </summary>
    private readonly List<string> _warnings = new();

    public RecordsFileTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The recursive flag is needed because the tests leave the records file and its set-aside
    /// copies behind, and deleting a folder that still has content would throw.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    private string FilePath => Path.Combine(_folder, RecordsFile.FileName);

    private static MissionRun Won(int mission, float seconds, int shots, int hits, int heads, float longest) =>
        new(mission, true, seconds, shots, hits, heads, longest);

    [Fact]
    public void A_record_is_written_read_back_beaten_and_kept()
    {
        var book = new RecordBook();
        // A first win reports FirstWin alone, without the best-time or accuracy flags, although it
        // also sets those values.
        Assert.Equal(NewRecords.FirstWin, book.Enter(Won(2, 84.5f, 10, 7, 3, 140.2f)));
        RecordsFile.Save(FilePath, book);

        var back = RecordsFile.Load(FilePath, _warnings.Add);
        Assert.Empty(_warnings);
        var record = back.Find(2)!;
        Assert.Equal(1, record.Plays);
        Assert.Equal(1, record.Wins);
        Assert.Equal(84.5f, record.BestSeconds);
        Assert.Equal(10, record.ShotsFired);
        Assert.Equal(7, record.Hits);
        Assert.Equal(3, record.HeadShots);
        // 7 hits out of 10 shots give 0.7; the comparison is rounded to 4 places because the
        // quotient is a float.
        Assert.Equal(0.7f, record.BestAccuracy!.Value, 4);
        Assert.Equal(3, record.MostHeadShots);
        Assert.Equal(140.2f, record.LongestKill, 2);

        // Faster, truer and farther: every record falls, and the totals add up.
        var beaten = back.Enter(Won(2, 61.25f, 8, 8, 4, 212.6f));
        // 61.25 s is under 84.5 s, 8 of 8 is 1.0 against 0.7, 4 head shots pass 3 and 212.6 passes
        // 140.2, so all four flags are set together.
        Assert.Equal(NewRecords.BestTime | NewRecords.BestAccuracy | NewRecords.MostHeadShots | NewRecords.LongestKill, beaten);
        RecordsFile.Save(FilePath, back);

        // A slower, wilder play beats nothing, and the records stand through it.
        var again = RecordsFile.Load(FilePath, _warnings.Add);
        // 99 s is slower than 61.25, 5 of 20 is 0.25 against 1.0, 1 head shot is below 4 and 60 is
        // below 212.6.
        Assert.Equal(NewRecords.None, again.Enter(Won(2, 99f, 20, 5, 1, 60f)));
        // A lost play of 30 s is quicker than the best time yet sets nothing, since a time counts
        // only for a win; its play, 4 shots and 1 hit still go into the totals below.
        Assert.Equal(NewRecords.None, again.Enter(new MissionRun(2, false, 30f, 4, 1, 0, 0f)));
        RecordsFile.Save(FilePath, again);

        var kept = RecordsFile.Load(FilePath, _warnings.Add).Find(2)!;
        Assert.Empty(_warnings);
        Assert.Equal(4, kept.Plays);
        Assert.Equal(3, kept.Wins);
        Assert.Equal(61.25f, kept.BestSeconds);
        Assert.Equal(1f, kept.BestAccuracy);
        Assert.Equal(4, kept.MostHeadShots);
        Assert.Equal(212.6f, kept.LongestKill, 2);
        Assert.Equal(10 + 8 + 20 + 4, kept.ShotsFired);
        Assert.Equal(7 + 8 + 5 + 1, kept.Hits);
        Assert.Equal(3 + 4 + 1, kept.HeadShots);
        // No temporary file is left beside it.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void The_career_adds_every_mission_up()
    {
        var book = new RecordBook();
        book.Enter(Won(0, 30f, 4, 4, 1, 35f));
        book.Enter(Won(3, 90f, 12, 9, 5, 188f));
        book.Enter(new MissionRun(3, false, 50f, 4, 1, 0, 70f));
        book.Enter(new MissionRun(7, false, 80f, 0, 0, 0, 0f));

        var career = book.Career();
        Assert.Equal(4, career.Plays);
        Assert.Equal(2, career.Wins);
        // Missions 0 and 3 were won once and mission 7 was only lost, so two missions count as
        // won.
        Assert.Equal(2, career.MissionsWon);
        Assert.Equal(20, career.ShotsFired);
        Assert.Equal(14, career.Hits);
        Assert.Equal(6, career.HeadShots);
        Assert.Equal(188f, career.LongestKill);
        // The career accuracy comes from the summed shots, 14 / 20 = 0.7, and not from averaging
        // the missions. With no shots at all it is null, which avoids dividing zero by zero.
        Assert.Equal(0.7f, career.Accuracy!.Value, 4);
        Assert.Null(new RecordBook().Career().Accuracy);
    }

    /// <summary>
    /// The cases are JSON cut off midway, text that is no JSON, a root that is an array, and a
    /// "missions" value that is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"missions\": { \"1\": { \"plays\": 2, ")]
    [InlineData("\u0000\u0001 not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"missions\": [ 1 ] }")]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_with_empty_records(string text)
    {
        File.WriteAllText(FilePath, text);

        var book = RecordsFile.Load(FilePath, _warnings.Add);

        Assert.Empty(book.MissionIndices);
        Assert.False(File.Exists(FilePath));
        string aside = FilePath + ".damaged-1";
        Assert.Equal(text, File.ReadAllText(aside));
        var warning = Assert.Single(_warnings);
        Assert.Contains(aside, warning);
        Assert.Contains("empty records", warning);

        // The next end of a mission writes a fresh file; the damaged one stays where it was put.
        book.Enter(Won(0, 40f, 3, 3, 1, 30f));
        RecordsFile.Save(FilePath, book);
        // Damages the file a second time while the first copy still exists: the new one must take
        // the next number and leave the first copy's text alone.
        File.WriteAllText(FilePath, text);
        RecordsFile.Load(FilePath, _warnings.Add);
        Assert.True(File.Exists(FilePath + ".damaged-2"));
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void A_file_far_too_large_is_kept_aside_unread()
    {
        // The text is valid JSON followed by harmless spaces, 18 characters over the limit, so its
        // size is the one reason to refuse it.
        File.WriteAllText(FilePath, "{ \"missions\": {} }" + new string(' ', (int)AtomicJsonFile.MaximumReadBytes));

        var book = RecordsFile.Load(FilePath, _warnings.Add);

        Assert.Empty(book.MissionIndices);
        Assert.True(File.Exists(FilePath + ".damaged-1"));
        Assert.Contains("far larger", Assert.Single(_warnings));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_records_is_never_opened_and_is_kept_aside()
    {
        var start = new System.Diagnostics.ProcessStartInfo("mkfifo") { UseShellExecute = false };
        start.ArgumentList.Add(FilePath);
        // Waiting for mkfifo to exit makes sure the pipe exists before Load looks at the path. The
        // test needs a system that has this command.
        using (var mkfifo = System.Diagnostics.Process.Start(start)!) mkfifo.WaitForExit();

        // Opening a pipe with no writer would wait for ever; the read must come straight back.
        var book = RecordsFile.Load(FilePath, _warnings.Add);

        Assert.Empty(book.MissionIndices);
        Assert.False(File.Exists(FilePath));
        Assert.Contains("named pipe", Assert.Single(_warnings));
    }

    [Fact]
    public void A_value_that_cannot_be_a_record_is_reported_and_the_rest_kept()
    {
        File.WriteAllText(FilePath, """
            { "missions": {
                "1": { "plays": 3, "wins": 1, "bestSeconds": -5, "shotsFired": 6, "hits": 9, "longestKill": 120.5 },
                "0": { "plays": 1 },
                "x": { "plays": 1 },
                "2": "lots",
                "4": { "plays": 2.5, "headShots": "many", "bestAccuracy": 1.5, "mostHeadShots": 2 } } }
            """);

        var book = RecordsFile.Load(FilePath, _warnings.Add);

        // Keys in the file count missions from 1 while the book counts from 0, so "1" is found at
        // index 0 and "4" at index 3. That is also why the key "0" is refused.
        var first = book.Find(0)!;
        Assert.Equal(3, first.Plays);
        Assert.Equal(1, first.Wins);
        Assert.Null(first.BestSeconds);
        Assert.Equal(6, first.ShotsFired);
        // 9 hits cannot come from 6 shots, so the hits are cut down to 6 instead of being dropped.
        Assert.Equal(6, first.Hits);
        Assert.Equal(120.5f, first.LongestKill);
        var fourth = book.Find(3)!;
        Assert.Equal(0, fourth.Plays);
        Assert.Equal(0, fourth.HeadShots);
        Assert.Null(fourth.BestAccuracy);
        Assert.Equal(2, fourth.MostHeadShots);
        Assert.Equal(new[] { 0, 3 }, book.MissionIndices);
        Assert.True(File.Exists(FilePath), "A file with a few bad values is no damaged file.");
        // One warning per bad value: bestSeconds and hits in "1", the keys "0" and "x", the text
        // in place of "2", and plays, headShots and bestAccuracy in "4".
        Assert.Equal(8, _warnings.Count);
        Assert.Contains(_warnings, w => w.Contains("bestSeconds") && w.Contains("-5"));
        Assert.Contains(_warnings, w => w.Contains("hits") && w.Contains("shots fired"));
        Assert.Contains(_warnings, w => w.Contains("\"x\""));
        Assert.Contains(_warnings, w => w.Contains("mission 2") && w.Contains("lots"));
    }

    [Fact]
    public void The_records_system_writes_the_file_when_a_mission_ends_and_reads_it_in_the_next_run()
    {
        using (var host = GameHost.Headless(new HostOptions { Seed = 1, ConfigFolder = _folder }))
        {
            var records = host.GetOrAddSystem<RecordsSystem>();
            Assert.Equal(Path.Combine(_folder, RecordsFile.FileName), records.FilePath);
            var entry = records.Submit(Won(5, 70f, 5, 4, 2, 160f));
            Assert.Equal(NewRecords.FirstWin, entry.Set);
            Assert.Same(entry, records.LastEntry);
            // Written at once, not at the end of the run.
            Assert.True(File.Exists(FilePath));
        }
        // The second host starts with a new book, so the record can reach it only through the file
        // in the shared folder.
        using (var host = GameHost.Headless(new HostOptions { Seed = 1, ConfigFolder = _folder }))
        {
            var record = host.GetOrAddSystem<RecordsSystem>().Book.Find(5);
            Assert.NotNull(record);
            Assert.Equal(70f, record!.BestSeconds);
        }
    }
}
