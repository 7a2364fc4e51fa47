using System.Globalization;
using System.Text;

namespace Scopefall.Platform;

/// <summary>
/// The log on disk, for a player to send when something went wrong: scopefall.log in the data
/// folder, one line per entry with the time in front. Each run starts a fresh file and the older
/// ones move down (scopefall.1.log, scopefall.2.log), so the run before a crash is still there; a
/// file that reaches <see cref="MaximumBytes"/> moves down the same way. At most
/// <see cref="MaximumFiles"/> files are kept. A log that cannot be written (no folder, a full
/// disk) says so once on standard error and the game goes on without it. Safe from any thread.
/// </summary>
public sealed class RotatingLogFile : TextWriter
{
    public const string FileName = "scopefall.log";
    public const long MaximumBytes = 1024 * 1024;
    public const int MaximumFiles = 3;

    private readonly object _gate = new();
    private readonly string _folder;
    private readonly long _maximumBytes;
    private readonly TextWriter _complaints;
    private readonly Func<DateTime> _clock;
    private FileStream? _stream;
    private long _length;
    private bool _failed;

    private RotatingLogFile(string folder, long maximumBytes, TextWriter complaints, Func<DateTime> clock)
    {
        _folder = folder;
        _maximumBytes = maximumBytes;
        _complaints = complaints;
        _clock = clock;
        Path = System.IO.Path.Combine(folder, FileName);
    }

    /// <summary>The current file: scopefall.log in the folder given.</summary>
    public string Path { get; }

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>Opens the log in <paramref name="folder"/>, moving last run's file down first.</summary>
    public static RotatingLogFile Open(string folder, TextWriter? complaints = null, long maximumBytes = MaximumBytes, Func<DateTime>? clock = null)
    {
        var log = new RotatingLogFile(System.IO.Path.GetFullPath(folder), Math.Max(maximumBytes, 256), complaints ?? TextWriter.Null, clock ?? (() => DateTime.Now));
        lock (log._gate) log.StartFile();
        return log;
    }

    /// <summary>
    /// The player's data folder, where the log lives: XDG_DATA_HOME (or ~/.local/share) /scopefall on
    /// Linux, %LOCALAPPDATA%\Scopefall on Windows, ~/Library/Logs/Scopefall on macOS.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Scopefall");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return System.IO.Path.Combine(home, "Library", "Logs", "Scopefall");
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !System.IO.Path.IsPathRooted(data)) data = System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(data, "scopefall");
    }

    /// <summary>The file that holds the <paramref name="age"/>-th older run (0 is the current one).</summary>
    public static string FileFor(string folder, int age) =>
        System.IO.Path.Combine(folder, age == 0 ? FileName : $"scopefall.{age}.log");

    public override void WriteLine(string? value)
    {
        string stamp = _clock().ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
        byte[] bytes = Encoding.UTF8.GetBytes(stamp + (value ?? "") + "\n");
        lock (_gate)
        {
            if (_stream is null) return;
            // One line longer than a whole file is cut rather than left to overflow it.
            if (bytes.Length > _maximumBytes)
            {
                Array.Resize(ref bytes, (int)_maximumBytes);
                bytes[^1] = (byte)'\n';
            }
            if (_length > 0 && _length + bytes.Length > _maximumBytes) StartFile();
            if (_stream is null) return;
            try
            {
                _stream.Write(bytes);
                // Flushed at once: the lines just before a crash are the ones that matter.
                _stream.Flush();
                _length += bytes.Length;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp(ex);
            }
        }
    }

    public override void Write(string? value)
    {
        if (!string.IsNullOrEmpty(value)) WriteLine(value.TrimEnd('\n'));
    }

    public override void Write(char value)
    {
        // The log writes whole lines; single characters carry nothing worth a line.
    }

    private void StartFile()
    {
        _stream?.Dispose();
        _stream = null;
        if (_failed) return;
        try
        {
            Directory.CreateDirectory(_folder);
            for (int age = MaximumFiles - 1; age > 0; age--)
            {
                string older = FileFor(_folder, age - 1);
                if (File.Exists(older)) File.Move(older, FileFor(_folder, age), overwrite: true);
            }
            _stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _length = 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GiveUp(ex);
        }
    }

    private void GiveUp(Exception ex)
    {
        _stream?.Dispose();
        _stream = null;
        if (_failed) return;
        _failed = true;
        try
        {
            _complaints.WriteLine($"The log file {Path} cannot be written ({ex.Message}); the game goes on without it.");
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            lock (_gate)
            {
                _stream?.Dispose();
                _stream = null;
            }
        }
        base.Dispose(disposing);
    }
}
