using System.Diagnostics;
using Scopefall.Game.Records;

namespace Scopefall.Game.Tests.Records;

/// <summary>records.json as a pipe, a link to an endless device, or with a mission name that is no text.</summary>
public sealed class RecordsFileOddFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopefall-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = new();

    public RecordsFileOddFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private string FilePath => Path.Combine(_folder, RecordsFile.FileName);

    [Fact]
    public void A_named_pipe_or_a_link_to_dev_zero_is_kept_aside_unread()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo("mkfifo") { UseShellExecute = false };
        start.ArgumentList.Add(FilePath);
        using (var mkfifo = Process.Start(start)!) mkfifo.WaitForExit();
        RecordsFile.Load(FilePath, _warnings.Add);
        Assert.Contains("named pipe", Assert.Single(_warnings));
        File.CreateSymbolicLink(FilePath, "/dev/zero");
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        RecordsFile.Load(FilePath, _warnings.Add);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 16 * 1024 * 1024);
        Assert.Equal(2, _warnings.Count);
        Assert.Equal(2, Directory.GetFiles(_folder, RecordsFile.FileName + ".damaged-*").Length);
    }

    [Fact]
    public void A_mission_name_that_is_no_text_is_ignored_and_the_others_read()
    {
        File.WriteAllText(FilePath, """{ "missions": { "\ud800": { "plays": 3 }, "2": { "plays": 4, "wins": 1 } } }""");
        var book = RecordsFile.Load(FilePath, _warnings.Add);
        Assert.Equal(4, book.Find(1)!.Plays);
        Assert.Contains("\\ud800", Assert.Single(_warnings));
    }
}
