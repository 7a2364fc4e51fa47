/*
 * Checks which outcome a stored file gives when it is read: whole text, missing, too large or not
 * a file. The tests build real files, folders, pipes and links in a temporary folder, and those
 * that need Linux carry their own attributes.
 */
using System.Diagnostics;
using System.Text;

namespace Scopefall.Platform.Tests.Storage;

public sealed class StoredFileTests
{
    /// <summary>Makes a named pipe at <paramref name="path"/>.</summary>
    internal static void MakePipe(string path)
    {
        // The path goes in as a single argument without a shell, so spaces in it need no quoting.
        var start = new ProcessStartInfo("mkfifo") { UseShellExecute = false };
        start.ArgumentList.Add(path);
        using var mkfifo = Process.Start(start)!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_regular_file_within_the_limit_is_read_whole_and_a_missing_one_or_a_folder_is_missing()
    {
        using var folder = new TempFolder();
        string path = folder.File("a.json");
        // The three leading bytes are the UTF-8 byte order mark. It must not show up in the text,
        // where a JSON parser could trip over it.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{ \"ä\": 1 }")]);
        var file = StoredFile.ReadText(path);
        Assert.Equal(StoredFileOutcome.Read, file.Outcome);
        Assert.Equal("{ \"ä\": 1 }", file.Text);
        Assert.Equal(StoredFileOutcome.Missing, StoredFile.ReadText(folder.File("none.json")).Outcome);
        Directory.CreateDirectory(folder.File("folder.json"));
        Assert.Equal(StoredFileOutcome.Missing, StoredFile.ReadText(folder.File("folder.json")).Outcome);
    }

    [Theory]
    [InlineData(100, 100, StoredFileOutcome.Read)]
    [InlineData(101, 100, StoredFileOutcome.TooLarge)]
    [InlineData(0, 100, StoredFileOutcome.Read)]
    [InlineData(1, 0, StoredFileOutcome.TooLarge)]
    public void The_limit_is_inclusive(int bytes, int limit, StoredFileOutcome expected)
    {
        using var folder = new TempFolder();
        string path = folder.File("a.json");
        // The letter x is one byte in UTF-8 and no byte order mark is written, so file length and
        // text length are the same number. An empty file still counts as read, with empty text and
        // not null.
        File.WriteAllText(path, new string('x', bytes));
        var file = StoredFile.ReadText(path, limit);
        Assert.Equal(expected, file.Outcome);
        if (expected == StoredFileOutcome.TooLarge) Assert.Equal(bytes, file.Length);
        else Assert.Equal(bytes, file.Text!.Length);
    }

    [LinuxFact]
    public void A_named_pipe_is_never_opened()
    {
        using var folder = new TempFolder();
        string path = folder.File("options.json");
        MakePipe(path);
        // Opening a pipe for reading waits for a writer that never comes: a read would hang here.
        var file = StoredFile.ReadText(path);
        Assert.Equal(StoredFileOutcome.NotAFile, file.Outcome);
        Assert.Contains("named pipe", file.Reason);
    }

    [LinuxTheory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_link_to_an_endless_device_reads_nothing(string device)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        // The link has an ordinary name, so what it points to must decide. A device has no useful
        // length either, so a check of the size alone would not stop the read.
        File.CreateSymbolicLink(path, device);
        // Counts this thread's allocations only, so tests running in parallel do not disturb the
        // figure.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var file = StoredFile.ReadText(path);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.NotEqual(StoredFileOutcome.Read, file.Outcome);
        Assert.True(allocated < 4 * AtomicJsonFile.MaximumReadBytes, $"{allocated} bytes allocated");
    }
}
