/*
 * Checks the saved preferences from start to finish: round trips between runs, automatic and
 * explicit saves, crashes in mid-write, and files that are damaged, edited by hand or locked. Most
 * tests go through PlayerPrefs, which needs a live host; the crash test drives a PreferenceStore
 * directly to reach its BeforeRename hook. The file is read when a host or store is created, so
 * content must be written first. Changes reach the disk through Save, after a delay, or when the
 * host is disposed.
 */
using System.Text.Json;

namespace Scopefall.Platform.Tests.Storage;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// Disposing one host and creating another on the same folder stands for ending the game and
    /// starting it again.
    /// </summary>
    private static GameHost HostIn(TempFolder folder) =>
        GameHost.Headless(new HostOptions { Seed = 1, ConfigFolder = folder.Path });

    [Fact]
    public void Values_survive_a_new_run_and_absent_keys_read_zero_or_the_default()
    {
        using var folder = new TempFolder();
        using (var host = HostIn(folder))
        {
            // There is no Save here, so the next run sees these values only if disposing the host
            // writes them.
            PlayerPrefs.SetInt("gold", 120);
            PlayerPrefs.SetInt("money", -5);
            Assert.True(PlayerPrefs.HasKey("gold"));
        }
        using (var host = HostIn(folder))
        {
            Assert.Equal(120, PlayerPrefs.GetInt("gold"));
            Assert.Equal(-5, PlayerPrefs.GetInt("money"));
            Assert.Equal(0, PlayerPrefs.GetInt("never written"));
            Assert.Equal(42, PlayerPrefs.GetInt("never written", 42));
            Assert.False(PlayerPrefs.HasKey("never written"));
        }
    }

    [Fact]
    public void Delete_all_empties_the_store_and_the_file_after_a_write()
    {
        using var folder = new TempFolder();
        using (var host = HostIn(folder))
        {
            PlayerPrefs.SetInt("gold", 1);
            // Puts gold on disk first, so that the empty file at the end proves that the deletion
            // was written too.
            PlayerPrefs.Save();
            PlayerPrefs.DeleteAll();
            PlayerPrefs.Save();
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(folder.File(PreferenceStore.FileName)));
        Assert.Empty(doc.RootElement.EnumerateObject());
    }

    [Fact]
    public void Changes_reach_the_disk_soon_after_they_are_made_without_an_explicit_write()
    {
        using var folder = new TempFolder();
        using var host = HostIn(folder);
        PlayerPrefs.SetInt("money", 300);
        var path = folder.File(PreferenceStore.FileName);
        // Setting a value does not write at once; the file appears after the delay.
        Assert.False(File.Exists(path));
        host.AdvanceSeconds(PreferenceStore.AutoSaveDelaySeconds + 0.1);
        // The host is still alive here, so the write came from the delay and not from disposal.
        Assert.Contains("\"money\": 300", File.ReadAllText(path));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_content_intact()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        using var host = GameHost.Headless();
        var store = new PreferenceStore(path, () => 0d);
        store.SetInt("gold", 10);
        store.Save();

        store.SetInt("gold", 99);
        // The process dies after the temporary file is flushed and before it replaces the real one;
        // a dead process leaves its temporary file behind under its own process number.
        string leftover = $"{path}.{int.MaxValue}-0badf00d.tmp";
        store.BeforeRename = () =>
        {
            // A failed write removes its own temporary file, which a killed process could not do.
            // The copy under a dead process number puts that left-over back.
            File.Copy(Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".*.tmp")), leftover);
            throw new ProcessKilled();
        };
        Assert.Throws<ProcessKilled>(store.Save);
        Assert.True(File.Exists(leftover));
        using (var onDisk = JsonDocument.Parse(File.ReadAllText(path)))
            Assert.Equal(10, onDisk.RootElement.GetProperty("gold").GetInt32());

        // The next run reads the old file and never trusts the leftover.
        var nextRun = new PreferenceStore(path, () => 0d);
        Assert.Equal(10, nextRun.GetInt("gold"));
        // Loading removed the copy, because no running process has its number.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        // Neither the cleaning nor the old content is worth a message.
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void A_finished_write_replaces_the_whole_file_with_valid_json()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        using var host = HostIn(folder);
        for (int i = 0; i < 50; i++) PlayerPrefs.SetInt("GunsLock" + i, i % 2);
        PlayerPrefs.Save();
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(50, doc.RootElement.EnumerateObject().Count());
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    /// <summary>
    /// The rows are a cut-off object, plain text, an array and an empty file. The array is valid
    /// JSON but is refused because the root must be an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"gold\": 5")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_file_that_does_not_parse_is_moved_aside_with_one_line_and_play_starts_from_defaults(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, content);
        using var host = HostIn(folder);
        Assert.Equal(0, PlayerPrefs.GetInt("gold"));
        var aside = Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".corrupt-*");
        Assert.Single(aside);
        // The content is kept unchanged, so that the player can still repair it.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        var line = Assert.Single(host.Log.Entries);
        Assert.Contains(path, line.Text);
        Assert.Contains(aside[0], line.Text);
    }

    [Fact]
    public void Hand_edited_values_that_are_not_32_bit_integers_are_reported_and_ignored_not_wrapped()
    {
        using var folder = new TempFolder();
        // The first value is 2^32 + 5 and would wrap to 5; the second is one below the smallest
        // 32-bit integer and would wrap to 2147483647. The others are a fraction and a text.
        File.WriteAllText(folder.File(PreferenceStore.FileName),
            "{ \"gold\": 4294967301, \"money\": -2147483649, \"Gun\": 1.5, \"Episod\": \"two\", \"CompletedLevel\": 3 }");
        using var host = HostIn(folder);
        Assert.Equal(3, PlayerPrefs.GetInt("CompletedLevel"));
        foreach (var key in new[] { "gold", "money", "Gun", "Episod" })
        {
            Assert.False(PlayerPrefs.HasKey(key), key);
            Assert.True(host.Log.Contains($"\"{key}\""), key);
        }
        // One line for each bad value and none for the good one.
        Assert.Equal(4, host.Log.Entries.Count);
        // Single bad values do not condemn the file, unlike text that does not parse.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void Hand_edited_values_that_cannot_be_read_are_kept_in_the_file_when_other_values_are_saved()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "{ \"Gun\": 1.5, \"Episod\": \"two\", \"gold\": 4294967301, \"CompletedLevel\": 3 }");
        using (var host = HostIn(folder))
        {
            // Changing another key forces a rewrite of the file, which is where unread values
            // could be lost.
            PlayerPrefs.SetInt("CompletedLevel", 4);
            PlayerPrefs.Save();
        }

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var root = document.RootElement;
        Assert.Equal(4, root.GetProperty("CompletedLevel").GetInt32());
        Assert.Equal(1.5, root.GetProperty("Gun").GetDouble());
        Assert.Equal("two", root.GetProperty("Episod").GetString());
        // Read as 64 bits, the number is still whole, so it was neither cut nor wrapped on the
        // way.
        Assert.Equal(4294967301L, root.GetProperty("gold").GetInt64());
    }

    [Fact]
    public void A_kept_unreadable_value_gives_way_to_a_value_set_or_deleted_under_its_name()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "{ \"Gun\": 1.5, \"Episod\": \"two\" }");
        using (var host = HostIn(folder))
        {
            PlayerPrefs.SetInt("Gun", 2);
            // The store reports no such key, since the value was ignored on loading, yet deleting
            // it must still remove the kept text.
            PlayerPrefs.DeleteKey("Episod");
            PlayerPrefs.Save();
        }

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(2, document.RootElement.GetProperty("Gun").GetInt32());
        Assert.False(document.RootElement.TryGetProperty("Episod", out _));
    }

    [Fact]
    public void A_file_that_could_not_be_read_at_start_is_not_overwritten_by_the_first_save()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "{ \"gold\": 120 }");
        GameHost host;
        // Opening without sharing makes the host's read fail while it starts. The host is declared
        // outside this block so that it outlives the stream, and the later save finds the file
        // free again.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            host = HostIn(folder);
        using (host)
        {
            Assert.True(host.Log.Contains("Could not read progress"));
            PlayerPrefs.SetInt("money", 5);
            // Saving now would destroy values that were not seen, so the store first moves the old
            // file aside under an .unread- name.
            PlayerPrefs.Save();
        }

        var kept = Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".unread-*");
        var aside = Assert.Single(kept);
        Assert.Contains("\"gold\": 120", File.ReadAllText(aside));
        // The new file starts from what this run has set; the old gold stays in the file set
        // aside.
        Assert.Contains("\"money\": 5", File.ReadAllText(path));
    }

    [Fact]
    public void Extreme_32_bit_values_round_trip()
    {
        using var folder = new TempFolder();
        using (var host = HostIn(folder))
        {
            PlayerPrefs.SetInt("max", int.MaxValue);
            // The smallest integer has no positive counterpart in 32 bits, so code that read the
            // digits first and negated afterwards would fail on it.
            PlayerPrefs.SetInt("min", int.MinValue);
        }
        using (var host = HostIn(folder))
        {
            Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("max"));
            Assert.Equal(int.MinValue, PlayerPrefs.GetInt("min"));
        }
    }

    /// <summary>
    /// A type of its own cannot be confused with a real I/O failure, nor be caught by a handler for
    /// one.
    /// </summary>
    private sealed class ProcessKilled : Exception;
}
