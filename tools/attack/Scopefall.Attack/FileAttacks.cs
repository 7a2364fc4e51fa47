using System.Diagnostics;
using System.Text;
using Scopefall.Game.Menus;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Application;

namespace Scopefall.Attack;

/// <summary>
/// Files that are not files (pipes, endless devices), text that is no text, refused addresses,
/// and a disk or folder that fails while the game runs.
/// </summary>
public static class FileAttacks
{
    public static readonly Attack[] All =
    {
        new("surrogate-prefs", SurrogatePrefs),
        new("surrogate-options", SurrogateOptions),
        new("surrogate-settings", SurrogateSettings),
        new("fifo-prefs", () => Within(10, () => PipeOrDevice(PreferenceStore.FileName, null))),
        new("fifo-options", () => Within(10, () => PipeOrDevice(OptionsFile.FileName, null))),
        new("fifo-settings", () => Within(10, () => PipeOrDevice(OutboundAddresses.FileName, null))),
        new("dev-zero-prefs", () => Within(20, () => PipeOrDevice(PreferenceStore.FileName, "/dev/zero"))),
        new("dev-urandom-options", () => Within(20, () => PipeOrDevice(OptionsFile.FileName, "/dev/urandom"))),
        new("dev-zero-settings", () => Within(20, () => PipeOrDevice(OutboundAddresses.FileName, "/dev/zero"))),
        new("settings-long-value", SettingsLongValue),
        new("save-failure-logged-once", SaveFailureLoggedOnce),
        new("options-full-disk", OptionsFullDisk),
        new("lock-after-folder-deleted", LockAfterFolderDeleted),
        new("address-user-password", AddressUserPassword),
        new("address-separators", AddressSeparators),
    };

    private static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "scopefall-attack-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Log(GameHost host) => string.Join(" | ", host.Log.Entries.Select(e => LogText.Excerpt(e.Text.Split('\n')[0], 200)));

    // A read that blocks for good (a pipe nobody writes) must show as a failure, not hang the replay.
    private static string? Within(double seconds, Func<string?> attack)
    {
        string? result = null;
        Exception? error = null;
        var worker = new Thread(() =>
        {
            try
            {
                result = attack();
            }
            catch (Exception ex)
            {
                error = ex;
            }
        })
        { IsBackground = true };
        worker.Start();
        if (!worker.Join(TimeSpan.FromSeconds(seconds))) return $"still reading after {seconds} s: it hangs";
        return error is null ? result : $"threw {error.GetType().Name}: {LogText.Excerpt(error.Message, 200)}";
    }

    private static void MakePipe(string path)
    {
        var start = new ProcessStartInfo("mkfifo") { UseShellExecute = false };
        start.ArgumentList.Add(path);
        using var mkfifo = Process.Start(start)!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
    }

    // A named pipe (device null) or a link to an endless device in place of one of the game's files.
    private static string? PipeOrDevice(string fileName, string? device)
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, fileName);
        if (device is null) MakePipe(path);
        else File.CreateSymbolicLink(path, device);
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        using var host = GameHost.Headless(new HostOptions { ConfigFolder = folder });
        if (fileName == OptionsFile.FileName) OptionsFile.Load(path, DebugLog.LogWarning);
        if (fileName == OutboundAddresses.FileName) OutboundAddresses.Load(folder);
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        if (allocated > 64 * 1024 * 1024) return $"reading it took {allocated / (1024 * 1024)} MB";
        if (!host.Log.Entries.Any(e => e.Text.Contains(fileName, StringComparison.Ordinal))) return "nothing in the log about it: " + Log(host);
        Directory.Delete(folder, true);
        return null;
    }

    private static string? SurrogatePrefs()
    {
        string folder = NewFolder();
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), """{ "gold": 7, "name": "x\ud800", "money": 9 }""");
        using var host = GameHost.Headless(new HostOptions { ConfigFolder = folder });
        if (host.Preferences.GetInt("gold") != 7 || host.Preferences.GetInt("money") != 9) return "the good values were not read";
        if (host.Log.Entries.Any(e => e.Text.Any(char.IsSurrogate))) return "half a surrogate pair reached the log";
        host.Preferences.SetInt("gold", 8);
        host.Preferences.Save();
        string saved = File.ReadAllText(Path.Combine(folder, PreferenceStore.FileName));
        Directory.Delete(folder, true);
        return saved.Contains("\"x\\ud800\"", StringComparison.Ordinal) ? null : "the bad value was not kept in the file";
    }

    private static string? SurrogateOptions()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, OptionsFile.FileName);
        File.WriteAllText(path, """{ "fieldOfView": 90, "windowSize": "\ud800", "crosshairColour": "\udc00", "keys": { "Reload": "\ud800" } }""");
        var warnings = new List<string>();
        var options = OptionsFile.Load(path, warnings.Add);
        Directory.Delete(folder, true);
        if (options.FieldOfView != 90) return "every option was dropped";
        return warnings.Count >= 3 ? null : $"{warnings.Count} warnings for three bad values";
    }

    private static string? SurrogateSettings()
    {
        string folder = NewFolder();
        File.WriteAllText(Path.Combine(folder, OutboundAddresses.FileName), """{ "rateUsAddress": "https://x.example.org/\ud800", "moreGamesAddress": "https://ok.example.org/" }""");
        using var host = GameHost.Headless(new HostOptions { ConfigFolder = folder });
        var addresses = OutboundAddresses.Load(folder);
        Directory.Delete(folder, true);
        if (addresses.moreGamesAddress != "https://ok.example.org/") return "the rest of the file was dropped";
        return addresses.rateUsAddress == OutboundAddresses.DefaultRateUsAddress ? null : "the bad address was taken";
    }

    private static string? SettingsLongValue()
    {
        string folder = NewFolder();
        File.WriteAllText(Path.Combine(folder, OutboundAddresses.FileName), "{ \"rateUsAddress\": \"ftp://" + new string('x', 500_000) + "\", \"moreGamesAddress\": 7 }");
        using var host = GameHost.Headless(new HostOptions { ConfigFolder = folder });
        OutboundAddresses.Load(folder);
        Directory.Delete(folder, true);
        int longest = host.Log.Entries.Count == 0 ? 0 : host.Log.Entries.Max(e => e.Text.Length);
        if (host.Log.Entries.Count < 2) return "the refused values were not logged";
        return longest < 1000 ? null : $"a log line of {longest} characters";
    }

    private static string? SaveFailureLoggedOnce()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, PreferenceStore.FileName);
        using var host = GameHost.Headless(new HostOptions { ConfigFolder = folder, FrameTime = 0.1f });
        Directory.CreateDirectory(path);
        host.Preferences.SetInt("gold", 3);
        host.AdvanceSeconds(12);
        int failures = host.Log.Count("Could not save progress");
        Directory.Delete(path);
        host.AdvanceSeconds(1.5);
        bool saved = File.Exists(path) && File.ReadAllText(path).Contains("\"gold\": 3", StringComparison.Ordinal);
        Directory.Delete(folder, true);
        if (failures != 1) return $"{failures} log lines in 12 s for one failing save";
        return saved ? null : "the change did not reach the disk once it could";
    }

    private static string? OptionsFullDisk()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, OptionsFile.FileName);
        using var host = GameHost.Headless(new HostOptions { ConfigFolder = folder, FrameTime = 0.1f });
        var system = host.GetOrAddSystem<OptionsSystem>();
        Directory.CreateDirectory(path);
        system.Options.FieldOfView = 95;
        host.AdvanceSeconds(3);
        Directory.Delete(path);
        host.AdvanceSeconds(2);
        bool saved = File.Exists(path) && File.ReadAllText(path).Contains("\"fieldOfView\": 95", StringComparison.Ordinal);
        Directory.Delete(folder, true);
        return saved ? null : "the change was lost: it never reached the disk after the write failed";
    }

    private static string? LockAfterFolderDeleted()
    {
        string home = NewFolder();
        string folder = Path.Combine(home, "scopefall");
        if (!ConfigFolderLock.TryAcquire(folder, out var held, out _)) return "could not take the lock at all";
        using (held)
        {
            Directory.Delete(folder, true);
            using var host = GameHost.Headless(new HostOptions { ConfigFolder = folder });
            host.Preferences.SetInt("gold", 1);
            host.Preferences.Save();
            // A second copy: another process, as the lock is the system's.
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
            start.ArgumentList.Add(typeof(FileAttacks).Assembly.Location);
            start.ArgumentList.Add(Program.TryLockCommand);
            start.ArgumentList.Add(folder);
            using var second = Process.Start(start)!;
            string answer = second.StandardOutput.ReadToEnd().Trim();
            second.WaitForExit();
            Directory.Delete(home, true);
            return answer == "refused" ? null : $"a second copy got the folder ({answer})";
        }
    }

    private static string? AddressUserPassword()
    {
        using var host = GameHost.Headless();
        if (AppServices.OpenUrl("https://player:hunter2@example.org/rate")) return "an address with a password was opened";
        if (AppServices.OpenUrl("http://someone@example.org/")) return "an address with a user name was opened";
        if (host.Log.Contains("hunter2")) return "the password reached the log";
        string folder = NewFolder();
        File.WriteAllText(Path.Combine(folder, OutboundAddresses.FileName), """{ "rateUsAddress": "https://player:hunter2@example.org/" }""");
        var addresses = OutboundAddresses.Load(folder);
        Directory.Delete(folder, true);
        return addresses.rateUsAddress == OutboundAddresses.DefaultRateUsAddress ? null : "settings.json's address with a password was taken";
    }

    private static string? AddressSeparators()
    {
        using var host = GameHost.Headless();
        foreach (string address in new[] { "https://exa\u2028mple.org/", "https://example.org/\u2029", "https://example.org/\u0085x", "https://exa\u001bmple.org/" })
            if (AppServices.OpenUrl(address)) return $"opened an address holding U+{(int)address.First(c => char.IsControl(c) || c is '\u2028' or '\u2029'):X4}";
        if (host.Log.Entries.Any(e => e.Text.Any(c => char.IsControl(c) || c is '\u2028' or '\u2029'))) return "a separator reached the log";
        string folder = NewFolder();
        File.WriteAllText(Path.Combine(folder, OutboundAddresses.FileName), "{ \"moreGamesAddress\": \"https://exa\\u2028mple.org/\" }", Encoding.UTF8);
        var addresses = OutboundAddresses.Load(folder);
        Directory.Delete(folder, true);
        return addresses.moreGamesAddress == OutboundAddresses.DefaultMoreGamesAddress ? null : "settings.json's address with a line separator was taken";
    }
}
