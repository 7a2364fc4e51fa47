/*
 * Runs checks of how preference files are read, written and cleaned up when the file or its folder
 * is in a bad state. Each check prepares a fresh temporary folder, then drives a headless host, a
 * store or the atomic writer against it. It returns null when the behaviour held, or a short
 * sentence saying what went wrong. The table pairs each check with its name, and the checks share
 * no fields besides it.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Scopefall.Platform;

namespace Scopefall.Attack;

/// <summary>Bad files and crowded folders aimed at the preference store.</summary>
public static class StorageAttacks
{
    public static readonly Attack[] All =
    {
        new("prefs-50mb", HugePreferences),
        new("prefs-control-bytes", ControlBytes),
        new("writers-share-a-folder", WritersShareAFolder),
        new("stale-temporaries", StaleTemporaries),
        new("failed-rename", FailedRename),
    };

    private static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "scopefall-attack-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string? HugePreferences()
    {
        string folder = NewFolder();
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), "{ \"gold\": 5, \"x\": \"" + new string('x', 50 * 1024 * 1024) + "\" }");
        // The baseline is taken after the file is written, so building the 50 MB string is not
        // counted. The counter covers the whole process and never falls on a collection, so even
        // short-lived read buffers show up.
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        using var host = GameHost.Headless(new HostOptions { ConfigFolder = folder });
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        // Max throws on an empty sequence, hence the zero for an empty log.
        int longest = host.Log.Entries.Count == 0 ? 0 : host.Log.Entries.Max(e => e.Text.Length);
        Directory.Delete(folder, true);
        if (allocated > 10 * 1024 * 1024) return $"reading it took {allocated / (1024 * 1024)} MB";
        if (longest > 1000) return $"a log line of {longest} characters";
        // The JSON is valid, so finding "gold" means the oversized file was loaded; passing needs
        // it to be ignored.
        return host.Preferences.HasKey("gold") ? "it was read" : null;
    }

    private static string? ControlBytes()
    {
        string folder = NewFolder();
        // The doubled backslash puts the six characters of a JSON escape in the file, so it
        // parses, and the control characters appear only once the strings are decoded.
        var bytes = new List<byte>(Encoding.UTF8.GetBytes("{ \"a\": \"\\u001b]0;pwned\\u0007"));
        bytes.AddRange(Encoding.UTF8.GetBytes(new string('z', 100_000) + "\", \"b\": 1.5, \"\\u001b[2Jc\": true }"));
        File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), bytes.ToArray());
        using (var host = GameHost.Headless(new HostOptions { ConfigFolder = folder }))
        {
            foreach (var entry in host.Log.Entries)
            {
                if (entry.Text.Length > 1000) return $"a log line of {entry.Text.Length} characters";
                if (entry.Text.Any(char.IsControl)) return "a control character reached the log";
            }
        }
        // Raw control bytes make the file unreadable JSON: moved aside, also without control bytes in the line.
        File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), Encoding.UTF8.GetBytes("{ \"\u001b[2J\u001b]0;x\u0007\": 1 }"));
        using (var host = GameHost.Headless(new HostOptions { ConfigFolder = folder }))
        {
            foreach (var entry in host.Log.Entries)
                if (entry.Text.Any(char.IsControl)) return "a control character from a damaged file reached the log";
        }
        Directory.Delete(folder, true);
        return null;
    }

    private static string? WritersShareAFolder()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, PreferenceStore.FileName);
        int failures = 0;
        // Each thread gets its own n, giving keys writer0 to writer3. ToList matters: a lazy query
        // would build new, unstarted threads for the Join pass.
        var writers = Enumerable.Range(0, 4).Select(n => new Thread(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                try
                {
                    AtomicJsonFile.Write(path, w => w.WriteNumber("writer" + n, i));
                }
                catch (IOException)
                {
                    Interlocked.Increment(ref failures);
                }
            }
        })).ToList();
        writers.ForEach(t => t.Start());
        writers.ForEach(t => t.Join());
        // Parse throws if the writes left a torn or mixed file; which writer came last does not
        // matter.
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        int left = Directory.GetFiles(folder, "*.tmp").Length;
        Directory.Delete(folder, true);
        if (failures > 0) return $"{failures} of 800 writes failed";
        return left == 0 ? null : $"{left} temporary files left";
    }

    private static string? StaleTemporaries()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, PreferenceStore.FileName);
        // Supplies the id of a process that is still running while the host looks at the folder,
        // so it is killed only after the host closes.
        using var sleeper = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        string live = $"{path}.{sleeper.Id}-00000001.tmp";
        string dead = $"{path}.{int.MaxValue}-00000002.tmp";
        File.WriteAllText(live, "{}");
        File.WriteAllText(dead, "{}");
        File.WriteAllText(path + ".tmp", "{}");
        // Opening and closing the host is the whole step under test.
        using (var host = GameHost.Headless(new HostOptions { ConfigFolder = folder })) { }
        sleeper.Kill();
        var left = Directory.GetFiles(folder, "*.tmp");
        Directory.Delete(folder, true);
        if (!left.Contains(live)) return "a running writer's temporary file was deleted";
        // The live file is known to be present here, so a count of 1 means only it remains. If the
        // dead one stayed too, the count is 2 and the message names both.
        return left.Length == 1 ? null : $"left-overs stayed: {string.Join(", ", left.Select(Path.GetFileName))}";
    }

    private static string? FailedRename()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, PreferenceStore.FileName);
        // A directory sits where the preference file belongs, so a temporary file cannot be
        // renamed onto it.
        Directory.CreateDirectory(path);
        var store = new PreferenceStore(path, () => 0d);
        // The host must exist before Save, because its log is searched for the message.
        using var host = GameHost.Headless();
        store.SetInt("gold", 1);
        store.Save();
        int left = Directory.GetFiles(folder, "*.tmp").Length;
        Directory.Delete(folder, true);
        if (!host.Log.Contains("Could not save progress")) return "the failure was not logged";
        return left == 0 ? null : $"{left} temporary files left";
    }
}
