/*
 * Checks how DisplaySettings loads and saves its JSON file, using a fresh temporary folder per
 * test and the log of a headless host. Saving is tested by loading the folder again into a second
 * object, so the values must have passed through the disk. The remaining tests plant a bad file
 * before Load and check both the values that result and what the log says. Log entries are counted
 * as well as searched, because repeated or oversized messages count as failures.
 */
using Scopefall.Desktop;
using Scopefall.Platform;

namespace Scopefall.Tests.Desktop;

[Collection(DesktopCollection.Name)]
public sealed class DisplaySettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopefall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which would add a second error to a test
        // that stopped before creating it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void A_change_the_disk_refused_is_written_once_it_takes_it_and_the_failure_is_logged_once()
    {
        using var host = GameHost.Headless();
        var settings = DisplaySettings.Load(_folder, host.Log);
        string path = Path.Combine(_folder, DisplaySettings.FileName);
        // A folder where the file should be: every write fails, as on a full disk.
        Directory.CreateDirectory(path);
        // The caller passes the time in, so the test can step through seconds of retries without
        // sleeping.
        settings.Remember(0, true, host.Log, now: 0);
        Assert.True(settings.IsDirty);
        // Twelve more chances to save while the path is still blocked; the count below shows that
        // they add no further failure messages.
        for (int second = 1; second <= 12; second++) settings.SaveIfDue(host.Log, second);
        Assert.Equal(1, host.Log.Count("Could not save display settings"));
        // Without the recursive flag this only removes an empty folder, so it also fails if a
        // refused write left something inside.
        Directory.Delete(path);
        settings.SaveIfDue(host.Log, 13.5);
        Assert.False(settings.IsDirty);
        var again = DisplaySettings.Load(_folder, host.Log);
        Assert.Equal(0, again.QualityLevel);
        Assert.True(again.FullScreen);
        // A save that follows a failure is announced once, whereas an ordinary save logs nothing,
        // as the next test checks.
        Assert.Equal(1, host.Log.Count("Display settings saved to"));
    }

    [Fact]
    public void Quality_and_full_screen_come_back_in_the_next_run()
    {
        using var host = GameHost.Headless();
        var settings = DisplaySettings.Load(_folder, host.Log);
        settings.QualityLevel = 0;
        settings.FullScreen = true;
        settings.Save(host.Log);

        var again = DisplaySettings.Load(_folder, host.Log);
        Assert.Equal(0, again.QualityLevel);
        Assert.True(again.FullScreen);
        // No temporary file may remain beside the settings after a successful save.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        Assert.Empty(host.Log.Entries);
    }

    [Theory]
    [InlineData("{ \"quality\": 9, \"fullScreen\": true }", "\"quality\"", true)]
    [InlineData("{ \"quality\": 1, \"fullScreen\": \"yes\" }", "\"fullScreen\"", false)]
    [InlineData("{ broken", "could not be read", false)]
    public void Bad_values_are_reported_and_the_defaults_kept(string content, string reported, bool fullScreen)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, DisplaySettings.FileName), content);
        using var host = GameHost.Headless();
        var settings = DisplaySettings.Load(_folder, host.Log);
        Assert.True(host.Log.Contains(reported), string.Join("\n", host.Log.Entries));
        // Each setting is judged by itself: the bad quality 9 in the first case does not stop
        // fullScreen from being read as true. The text "yes" is no boolean and gives false, as
        // does a file that cannot be parsed.
        Assert.Equal(fullScreen, settings.FullScreen);
        Assert.InRange(settings.QualityLevel, 0, Platform.Application.QualityProfile.Levels.Length - 1);
    }

    [Theory]
    [InlineData("{ \"quality\": \"\\u001b[2J%\" }", "more characters)")]
    [InlineData("{ \"fullScreen\": %, \"quality\": 1 }", "more characters)")]
    [InlineData("{ \"quality\": \"\u001b]0;owned\u0007\" }", "could not be read")]
    public void A_huge_value_or_control_bytes_reach_the_log_only_as_a_short_escaped_excerpt(string content, string reported)
    {
        Directory.CreateDirectory(_folder);
        // Only the first two cases hold a % and grow by 500,000 digits. The third holds raw
        // control characters inside a string, which JSON forbids, so it fails in parsing instead.
        File.WriteAllText(Path.Combine(_folder, DisplaySettings.FileName), content.Replace("%", new string('7', 500_000), StringComparison.Ordinal));
        using var host = GameHost.Headless();
        DisplaySettings.Load(_folder, host.Log);
        var line = Assert.Single(host.Log.Entries).Text;
        // The bound covers the whole line, message and excerpt together, against half a million
        // characters of input.
        Assert.InRange(line.Length, 1, 600);
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Contains(reported, line);
    }

    [Fact]
    public void A_file_far_larger_than_any_settings_is_moved_aside_unread_and_the_defaults_used()
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, DisplaySettings.FileName);
        // The padding alone is as long as the read limit, so the text around it pushes the file
        // just over. The JSON is otherwise valid, which leaves size as the only reason to refuse
        // it.
        string content = "{ \"quality\": 0, \"pad\": \"" + new string('x', (int)AtomicJsonFile.MaximumReadBytes) + "\" }";
        File.WriteAllText(path, content);
        using var host = GameHost.Headless();
        var settings = DisplaySettings.Load(_folder, host.Log);

        Assert.Equal(Platform.Application.QualityProfile.DefaultLevel, settings.QualityLevel);
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(_folder, DisplaySettings.FileName + ".corrupt-*"));
        // The content is all ASCII, so its character count equals the byte count and an equal
        // length shows that the file was moved whole.
        Assert.Equal(content.Length, new FileInfo(aside).Length);
        var line = Assert.Single(host.Log.Entries).Text;
        Assert.Contains("1.0 MB", line);
        Assert.Contains(aside, line);
    }
}
