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

    private readonly FileStream _stream;

    private ConfigFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        _stream = stream;
    }

    public string FilePath { get; }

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
        string path = Path.Combine(folder, FileName);
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(folder);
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
            folderLock = new ConfigFolderLock(path, stream);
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
            if (!File.Exists(path)) return true;
            holder = ReadHolder(path);
            return false;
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

    public void Dispose() => _stream.Dispose();
}
