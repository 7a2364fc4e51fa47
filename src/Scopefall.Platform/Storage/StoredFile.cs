using System.Runtime.InteropServices;
using System.Text;

namespace Scopefall.Platform;

/// <summary>
/// The one way the game reads a file of its own (progress, options, display, settings, records):
/// only a regular file is opened, and never more than the limit plus one byte is read. A named
/// pipe in the file's place would block the game before its first frame, and a link to a device
/// such as /dev/zero would be read until memory runs out; both come back as
/// <see cref="StoredFileOutcome.NotAFile"/> without being opened, and anything larger than the
/// limit as <see cref="StoredFileOutcome.TooLarge"/>. IO failures (no permission, a broken disk)
/// reach the caller, which decides how to report them.
/// </summary>
public static class StoredFile
{
    /// <summary>Reads <paramref name="path"/> as UTF-8 text (a byte order mark is honoured, as File.ReadAllText does).</summary>
    public static StoredFileText ReadText(string path, long maximumBytes = AtomicJsonFile.MaximumReadBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maximumBytes);
        long size;
        if (FileType.TryDescribe(path, out var type, out long statSize))
        {
            if (type == FileType.Kind.Missing) return new(StoredFileOutcome.Missing, null, 0, true, "nothing");
            if (type != FileType.Kind.Regular) return new(StoredFileOutcome.NotAFile, null, 0, true, FileType.Describe(type));
            size = statSize;
        }
        else
        {
            // No way to ask the file's type here: a pipe or a device shows a size of 0, and an
            // empty regular file reads as empty anyway, so such a path is never opened.
            var info = new FileInfo(path);
            if (!info.Exists) return new(StoredFileOutcome.Missing, null, 0, true, "nothing");
            size = info.Length;
            if (size == 0) return new(StoredFileOutcome.Read, string.Empty, 0, true, "a file");
        }
        if (size > maximumBytes) return new(StoredFileOutcome.TooLarge, null, size, true, "a file");

        // The size may change under us (or lie, for files a kernel makes up), so the read itself
        // stops at the limit plus one byte: that byte says "too large".
        long cap = maximumBytes + 1;
        var buffer = new byte[(int)Math.Min(cap, Math.Max(size + 1, 256))];
        int total = 0;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1, FileOptions.SequentialScan))
        {
            while (total < cap)
            {
                if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(cap, (long)buffer.Length * 2));
                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0) break;
                total += read;
            }
        }
        if (total > maximumBytes) return new(StoredFileOutcome.TooLarge, null, total, false, "a file");
        using var reader = new StreamReader(new MemoryStream(buffer, 0, total, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return new(StoredFileOutcome.Read, reader.ReadToEnd(), total, true, "a file");
    }

    /// <summary>Asks the system what a path is, following links. Linux only (statx); elsewhere false.</summary>
    private static class FileType
    {
        public enum Kind { Missing, Regular, Pipe, CharacterDevice, BlockDevice, Socket, Other }

        private const int AtCurrentFolder = -100;
        private const uint WantTypeAndSize = 0x1 | 0x200;
        private const int NoSuchFile = 2;
        private const int NotAFolder = 20;
        private const int TooManyLinks = 40;
        private const int NameTooLong = 36;

        private static readonly bool Available = OperatingSystem.IsLinux();

        public static bool TryDescribe(string path, out Kind kind, out long size)
        {
            kind = Kind.Other;
            size = 0;
            if (!Available) return false;
            // struct statx is the same on every Linux architecture: mode at byte 28, size at byte 40.
            var buffer = new byte[256];
            int result;
            try
            {
                result = statx(AtCurrentFolder, path, 0, WantTypeAndSize, buffer);
            }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
            {
                return false;
            }
            if (result != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error is NoSuchFile or NotAFolder or TooManyLinks or NameTooLong)
                {
                    kind = Kind.Missing;
                    return true;
                }
                // Anything else (no permission on the folder...) is for the open to report.
                kind = Kind.Regular;
                size = 0;
                return true;
            }
            int mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
            size = BitConverter.ToInt64(buffer, 40);
            kind = mode switch
            {
                0x8000 => Kind.Regular,
                0x4000 => Kind.Missing,
                0x1000 => Kind.Pipe,
                0x2000 => Kind.CharacterDevice,
                0x6000 => Kind.BlockDevice,
                0xC000 => Kind.Socket,
                _ => Kind.Other,
            };
            return true;
        }

        public static string Describe(Kind kind) => kind switch
        {
            Kind.Pipe => "a named pipe",
            Kind.CharacterDevice => "a character device",
            Kind.BlockDevice => "a block device",
            Kind.Socket => "a socket",
            _ => "not a file",
        };

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
    }
}
