/*
 * Puts unusual things where the progress file belongs and checks that the host starts, reports
 * them and keeps the player's data. HostIn loads the file while the host is created, so the odd
 * file must be in place before that call. Disposing the host writes unsaved changes, which the
 * pipe test relies on.
 */
using System.Text.Json;

namespace Scopefall.Platform.Tests.Storage;

/// <summary>Progress files a player, a tool or an attacker put there: pipes, devices, text that is no text.</summary>
public sealed class PreferenceStoreOddFileTests
{
    private static GameHost HostIn(TempFolder folder) =>
        GameHost.Headless(new HostOptions { Seed = 1, ConfigFolder = folder.Path });

    [LinuxFact]
    public void A_named_pipe_in_place_of_the_file_is_moved_aside_unopened_and_the_run_saves_a_real_file()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        // Opening a pipe for reading waits for a writer, and there is none here, so a loader that
        // opened it would hang.
        StoredFileTests.MakePipe(path);
        using (var host = HostIn(folder))
        {
            Assert.True(host.Log.Contains("named pipe"), string.Join("\n", host.Log.Entries.Select(e => e.Text)));
            PlayerPrefs.SetInt("gold", 3);
        }
        Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".corrupt-*"));
        // File.ReadAllText returns because a regular file now stands where the pipe was.
        Assert.Contains("\"gold\": 3", File.ReadAllText(path));
    }

    [LinuxFact]
    public void A_link_to_dev_zero_is_set_aside_without_reading_it_into_memory()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        File.CreateSymbolicLink(path, "/dev/zero");
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        using var host = HostIn(folder);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // The device has no end, so reading it whole would go far past this ceiling, which leaves
        // room for what starting a host allocates.
        Assert.True(allocated < 16 * 1024 * 1024, $"{allocated / 1024} KB allocated");
        Assert.True(host.Log.Contains("device"), string.Join("\n", host.Log.Entries.Select(e => e.Text)));
        Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Half_a_surrogate_pair_is_a_bad_value_like_any_other_and_kept_as_written()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        // The raw string keeps the escapes as JSON text: a lone high half in a value and a lone
        // low half in a name. Neither can become valid text.
        File.WriteAllText(path, """{ "gold": 7, "name": "x\ud800", "a\udc00": 1, "money": 9 }""");
        using (var host = HostIn(folder))
        {
            Assert.Equal(7, PlayerPrefs.GetInt("gold"));
            Assert.Equal(9, PlayerPrefs.GetInt("money"));
            // One line is for the bad value and one for the bad name; the good values around them
            // still load.
            Assert.Equal(2, host.Log.Entries.Count(e => e.Text.StartsWith("Ignored preference", StringComparison.Ordinal)));
            Assert.True(host.Log.Contains("x\\ud800"), string.Join("\n", host.Log.Entries.Select(e => e.Text)));
            Assert.DoesNotContain(host.Log.Entries, e => e.Text.Any(char.IsSurrogate));
            PlayerPrefs.SetInt("gold", 8);
            PlayerPrefs.Save();
        }
        string saved = File.ReadAllText(path);
        using var document = JsonDocument.Parse(saved);
        Assert.Equal(8, document.RootElement.GetProperty("gold").GetInt32());
        // The save rewrote the file for gold, yet the unreadable value kept its escape exactly.
        Assert.Contains("\"x\\ud800\"", saved);
    }
}
