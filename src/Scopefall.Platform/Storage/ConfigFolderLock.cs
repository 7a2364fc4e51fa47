using System.Globalization;

namespace Scopefall.Platform;

/// <summary>
/// Says "this copy of the game owns the config folder". Two copies writing the same progress
/// file undo each other's saves, so the desktop game takes this lock before anything is read and
/// a second copy stops with a message. The lock is the operating system's: it ends with the
/// process however that ends, so a crash never leaves the folder locked. The file holds the
/// owner's process number, for the second copy's message.
/// </summary>
internal sealed class ConfigFolderLock : IDisposable
{
    public const string FileName = "scopefall.lock";

    // The locked byte lies past the process number, so a second copy can read the number even
    // where a region lock also keeps others from reading the locked bytes (Windows).
    private const long LockOffset = 4096;

    // The locks this process holds, so a write into a folder that was deleted and made again
    // can take its lock again (see RenewIn). A process-wide list, as the system's locks are.
    private static readonly List<ConfigFolderLock> Held = new();

    private FileStream _stream;
    private bool _disposed;

    private ConfigFolderLock(string folder, string path, FileStream stream)
    {
        Folder = folder;
        FilePath = path;
        _stream = stream;
        lock (Held) Held.Add(this);
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock again for every lock this process holds on <paramref name="folder"/> whose
    /// file is gone: the folder was deleted while the game ran, and the lock went with it, so a
    /// second copy could start on it. Called by every atomic write once it has made the folder
    /// again, before the file lands, so the second copy is refused again from then on.
    /// </summary>
    internal static void RenewIn(string folder)
    {
        lock (Held)
        {
            foreach (var held in Held)
                if (string.Equals(held.Folder, folder, StringComparison.Ordinal)) held.Renew();
        }
    }

    /// <summary>True while the lock file stands (again); false if another process took it in the meantime.</summary>
    public bool Renew()
    {
        if (_disposed) return false;
        if (File.Exists(FilePath)) return true;
        if (!TryOpenLocked(FilePath, out var stream)) return false;
        var old = _stream;
        _stream = stream!;
        old.Dispose();
        DebugLog.LogWarning($"The config folder {Folder} was removed while the game ran; took its lock again so a second copy still cannot start on it.");
        return true;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. False if another process holds it;
    /// <paramref name="holder"/> then names it ("process 1234"). A folder where no lock file can
    /// be made at all gives true with a null lock: the run goes on and its saves report the
    /// real fault.
    /// </summary>
    public static bool TryAcquire(string folder, out ConfigFolderLock? folderLock, out string holder)
    {
        folderLock = null;
        holder = string.Empty;
        folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
        if (TryOpenLocked(path, out var stream))
        {
            if (stream is not null) folderLock = new ConfigFolderLock(folder, path, stream);
            return true;
        }
        holder = ReadHolder(path);
        return false;
    }

    // False when another process holds the lock. True with a null stream when no lock file can
    // be made at all: the run goes on and its saves report the real fault.
    private static bool TryOpenLocked(string path, out FileStream? locked)
    {
        locked = null;
        FileStream? stream = null;
        try
        {
            // The lock is a region lock on one byte (fcntl on Linux), not a sharing
            // mode, so the second copy can still open the file and read whose it is. Region
            // locks are not offered on macOS: there the file is opened exclusively instead.
            if (OperatingSystem.IsMacOS())
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            else
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
                stream.Lock(LockOffset, 1);
            }
            stream.SetLength(0);
            using (var writer = new StreamWriter(stream, leaveOpen: true)) writer.Write(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.Flush(flushToDisk: true);
            locked = stream;
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            stream?.Dispose();
            return true;
        }
        catch (IOException)
        {
            stream?.Dispose();
            return !File.Exists(path);
        }
    }

    private static string ReadHolder(string path)
    {
        try
        {
            // No lock of our own: the owner keeps its.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var buffer = new byte[16];
            int read = stream.Read(buffer, 0, buffer.Length);
            var text = System.Text.Encoding.ASCII.GetString(buffer, 0, read).Trim();
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) return $"process {id}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Fall through to the plain wording.
        }
        return "another process";
    }

    public void Dispose()
    {
        lock (Held)
        {
            _disposed = true;
            Held.Remove(this);
        }
        _stream.Dispose();
    }
}
