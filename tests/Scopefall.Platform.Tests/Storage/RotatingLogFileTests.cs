/*
 * Checks the game's log on real files in a temporary folder. The tests open it through one helper
 * that fixes the clock at noon, so line texts and sizes are predictable. Files are told apart by
 * age, with 0 the current file and higher numbers older ones. Where finished files are measured or
 * reread, the log is disposed first.
 */
namespace Scopefall.Platform.Tests.Storage;

/// <summary>The log file a player sends: a fresh file each run, old runs kept a few deep, no file past its size.</summary>
public sealed class RotatingLogFileTests
{
    private static readonly DateTime Noon = new(2026, 12, 26, 12, 0, 0);

    private static RotatingLogFile Open(string folder, long maximumBytes = RotatingLogFile.MaximumBytes, TextWriter? complaints = null) =>
        RotatingLogFile.Open(folder, complaints, maximumBytes, () => Noon);

    [Fact]
    public void Each_line_is_on_disk_at_once_with_its_time()
    {
        using var folder = new TempFolder();
        using var log = Open(folder.Path);

        log.WriteLine("Warning: the bus is late");

        // Read while the game still runs: the line must not wait in a buffer for a crash to lose it.
        using var reader = new StreamReader(new FileStream(log.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("2026-12-26 12:00:00.000 Warning: the bus is late\n", reader.ReadToEnd());
        Assert.Equal(folder.File(RotatingLogFile.FileName), log.Path);
    }

    [Fact]
    public void Each_run_starts_a_fresh_file_and_keeps_the_runs_before_it_up_to_the_limit()
    {
        using var folder = new TempFolder();
        for (int run = 1; run <= RotatingLogFile.MaximumFiles + 2; run++)
        {
            // Disposed at the end of each pass, so the next run finds a closed file to move down.
            using var log = Open(folder.Path);
            log.WriteLine($"run {run}");
        }

        // Two runs more than the limit were written, so runs 1 and 2 must be gone: with a limit of
        // 5, ages 0 to 4 would hold runs 7 to 3.
        int newest = RotatingLogFile.MaximumFiles + 2;
        for (int age = 0; age < RotatingLogFile.MaximumFiles; age++)
            Assert.EndsWith($"run {newest - age}\n", File.ReadAllText(RotatingLogFile.FileFor(folder.Path, age)));
        Assert.Equal(RotatingLogFile.MaximumFiles, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void A_full_file_moves_down_and_no_file_grows_past_the_limit()
    {
        using var folder = new TempFolder();
        const long limit = 1000;
        using (var log = Open(folder.Path, limit))
        {
            // A line takes 51 bytes with its time and line feed, so at most 19 fit in 1000 bytes
            // and the 100 lines force several moves.
            for (int i = 0; i < 100; i++) log.WriteLine($"line {i:000} of a long session");
        }

        var files = Directory.GetFiles(folder.Path);
        Assert.Equal(RotatingLogFile.MaximumFiles, files.Length);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, limit));
        // The newest lines are in the current file, the ones before them one file down.
        Assert.EndsWith("line 099 of a long session\n", File.ReadAllText(RotatingLogFile.FileFor(folder.Path, 0)));
        string older = File.ReadAllText(RotatingLogFile.FileFor(folder.Path, 1));
        string current = File.ReadAllText(RotatingLogFile.FileFor(folder.Path, 0));
        // Split at spaces, a line gives date, time, the word "line" and then its number, hence
        // index 3. The older file must end one number lower, so nothing is lost or doubled at the
        // move.
        int firstCurrent = int.Parse(current.Split('\n')[0].Split(' ')[3]);
        Assert.EndsWith($"line {firstCurrent - 1:000} of a long session\n", older);
    }

    [Fact]
    public void A_line_longer_than_a_file_is_cut_to_fit()
    {
        using var folder = new TempFolder();
        using (var log = Open(folder.Path, 500)) log.WriteLine(new string('x', 5000));

        Assert.Equal(500, new FileInfo(RotatingLogFile.FileFor(folder.Path, 0)).Length);
    }

    [Fact]
    public void A_log_that_cannot_be_written_says_so_once_and_lets_the_game_go_on()
    {
        using var folder = new TempFolder();
        // A file where the log's folder should be.
        string blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "");
        var complaints = new StringWriter();

        using var log = Open(Path.Combine(blocked, "logs"), complaints: complaints);
        log.WriteLine("one");
        log.WriteLine("two");

        // Dropping empty entries removes the piece after the last line feed, so two failed writes
        // must leave a single message.
        var said = complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said);
        Assert.Contains("cannot be written", said[0]);
    }
}
