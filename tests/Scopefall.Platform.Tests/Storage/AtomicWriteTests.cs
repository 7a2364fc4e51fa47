/*
 * Checks how progress files are written through a temporary file and a rename, and how loading
 * treats left-overs, huge files and hostile text. The write tests call AtomicJsonFile directly;
 * the loading tests put files in a temporary folder first, because reading happens when the store
 * or host is created. Results are read from the folder and from the host's log.
 */
using System.Text.Json;

namespace Scopefall.Platform.Tests.Storage;

/// <summary>Every write has its own temporary file; left-overs of dead writers go, live writers' stay.</summary>
public sealed class AtomicWriteTests
{
    [Fact]
    public void A_write_that_starts_while_another_waits_to_rename_spoils_neither()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        // The second writer runs entirely inside the first one's last moment before its rename.
        AtomicJsonFile.Write(path, w => w.WriteNumber("gold", 1), () => AtomicJsonFile.Write(path, w => w.WriteNumber("gold", 2)));

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // The outer write renames last, so its 1 replaces the inner 2. With one shared temporary
        // name, the inner write would have taken the outer one's file away.
        Assert.Equal(1, doc.RootElement.GetProperty("gold").GetInt32());
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_failed_rename_removes_its_temporary_file()
    {
        using var folder = new TempFolder();
        // A folder where the file should be: the rename cannot replace it.
        string path = folder.File("prefs.json");
        Directory.CreateDirectory(path);

        var failure = Record.Exception(() => AtomicJsonFile.Write(path, w => w.WriteNumber("gold", 1)));

        // Which of the two exceptions comes depends on the platform. No exception at all also
        // fails here, since null matches neither type.
        Assert.True(failure is IOException or UnauthorizedAccessException, failure?.ToString());
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Loading_removes_left_overs_of_gone_writers_and_keeps_a_running_writers_file()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "{ \"gold\": 3 }");
        // Temporary names carry the writer's process number; int.MaxValue stands for a process
        // that is not running.
        string gone = $"{path}.{int.MaxValue}-00000001.tmp";
        // This name has no process number, so no live writer can be found for it.
        string oldStyle = path + ".tmp";
        string running = $"{path}.{Environment.ProcessId}-00000002.tmp";
        string old = $"{path}.{Environment.ProcessId}-00000003.tmp";
        foreach (var file in new[] { gone, oldStyle, running, old }) File.WriteAllText(file, "{}");
        // The process number is that of a running process, but an hour of age is enough for the
        // file to go.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow - TimeSpan.FromHours(1));

        using var host = GameHost.Headless();
        var store = new PreferenceStore(path, () => 0d);

        Assert.Equal(3, store.GetInt("gold"));
        Assert.Equal(new[] { running }, Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_progress_file_far_larger_than_any_real_one_is_moved_aside_unread()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        // The padding alone is as long as the limit, so the whole is just over it. The JSON is
        // valid, which leaves size as the reason for refusal.
        string content = "{ \"gold\": 5, \"pad\": \"" + new string('x', (int)AtomicJsonFile.MaximumReadBytes) + "\" }";
        File.WriteAllText(path, content);

        using var host = GameHost.Headless(new HostOptions { ConfigFolder = folder.Path });

        Assert.False(PlayerPrefs.HasKey("gold"));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(content.Length, new FileInfo(aside).Length);
        var line = Assert.Single(host.Log.Entries).Text;
        Assert.Contains("1.0 MB", line);
        Assert.Contains(aside, line);
    }

    [Fact]
    public void Outside_text_in_a_progress_file_reaches_the_log_short_and_escaped()
    {
        using var folder = new TempFolder();
        // The doubled backslashes leave JSON escapes in the file, which a parser turns into real
        // control characters, here a sequence that sets a terminal's title. Neither value is an
        // integer, so both get reported.
        File.WriteAllText(folder.File(PreferenceStore.FileName),
            "{ \"evil\\u001b]0;title\\u0007\": 1.5, \"big\": \"" + new string('y', 400_000) + "\" }");

        using var host = GameHost.Headless(new HostOptions { ConfigFolder = folder.Path });

        Assert.Equal(2, host.Log.Entries.Count);
        foreach (var entry in host.Log.Entries)
        {
            Assert.InRange(entry.Text.Length, 1, 400);
            Assert.DoesNotContain(entry.Text, char.IsControl);
        }
        // The file has a lower-case 001b and the log an upper-case 001B, so the character was
        // decoded and escaped again, not copied through.
        Assert.True(host.Log.Contains("\"evil\\u001B]0;title\\u0007\""), string.Join("\n", host.Log.Entries));
        Assert.True(host.Log.Contains("more characters)"));
    }
}
