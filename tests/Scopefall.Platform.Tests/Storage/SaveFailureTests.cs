/*
 * Drives a headless host through a failing save, its recovery and a second failure, and counts the
 * log messages at each stage.
 */
namespace Scopefall.Platform.Tests.Storage;

public sealed class SaveFailureTests
{
    [Fact]
    public void A_save_that_keeps_failing_is_logged_once_and_its_recovery_once()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        using var host = GameHost.Headless(new HostOptions { Seed = 1, ConfigFolder = folder.Path, FrameTime = 0.1f });
        // prefs.json turned into a folder: the rename over it fails on every try.
        Directory.CreateDirectory(path);
        PlayerPrefs.SetInt("gold", 11);
        // At 0.1 s a frame this is 120 frames, long enough for repeated tries, yet one message is
        // allowed and the value stays marked as unsaved.
        host.AdvanceSeconds(12);
        Assert.Equal(1, host.Log.Count("Could not save progress"));
        Assert.True(host.Preferences.IsDirty);
        Directory.Delete(path);
        // Nothing is set again here: the store must retry by itself within its delay, with two
        // frames to spare.
        host.AdvanceSeconds(PreferenceStore.AutoSaveDelaySeconds + 0.2);
        Assert.False(host.Preferences.IsDirty);
        Assert.Contains("\"gold\": 11", File.ReadAllText(path));
        Assert.Equal(1, host.Log.Count("Progress saved to"));
        // A new failure after the recovery is news again.
        File.Delete(path);
        Directory.CreateDirectory(path);
        PlayerPrefs.SetInt("gold", 12);
        host.AdvanceSeconds(5);
        Assert.Equal(2, host.Log.Count("Could not save progress"));
    }
}
