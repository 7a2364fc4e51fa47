/*
 * Checks that a write notices when the locked configuration folder has been deleted, and creates
 * both the folder and its lock file again. The lock is held throughout, and the host is there to
 * catch the log line.
 */
namespace Scopefall.Platform.Tests.Storage;

public sealed class ConfigFolderLockTests
{
    [Fact]
    public void A_write_into_a_folder_deleted_under_the_lock_takes_the_lock_again()
    {
        using var folder = new TempFolder();
        string config = Path.Combine(folder.Path, "scopefall");
        // The folder does not exist yet; taking the lock creates it.
        Assert.True(ConfigFolderLock.TryAcquire(config, out var held, out _));
        using (held)
        {
            string lockFile = Path.Combine(config, ConfigFolderLock.FileName);
            Directory.Delete(config, recursive: true);
            Assert.False(File.Exists(lockFile));
            using var host = GameHost.Headless();
            AtomicJsonFile.Write(Path.Combine(config, PreferenceStore.FileName), w => w.WriteNumber("gold", 1));
            Assert.True(File.Exists(lockFile));
            // The lock file holds the owner's process number as plain text.
            Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(lockFile).Trim());
            Assert.Equal(1, host.Log.Count("took its lock again"));
            // Written again while the lock stands: nothing more to take.
            AtomicJsonFile.Write(Path.Combine(config, PreferenceStore.FileName), w => w.WriteNumber("gold", 2));
            Assert.Equal(1, host.Log.Count("took its lock again"));
        }
    }
}
