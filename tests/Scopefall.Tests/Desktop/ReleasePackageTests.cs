/*
 * Builds the Linux package with the release script, unpacks it, checks its contents and then runs
 * the game from it in a nearly empty environment. RunToEnd handles the two tools that must finish,
 * while the game itself is started directly and watched through its log file. The order matters,
 * as each step uses the folder the one before it filled. Everything lives under one temporary
 * folder, which Dispose removes after the game has been stopped.
 */
using System.Diagnostics;
using System.Text;
using Scopefall.Platform;
using Scopefall.Tests.Rendering;

namespace Scopefall.Tests.Desktop;

/// <summary>
/// The Linux package as a player gets it: published by tools/publish-release.sh, unpacked into an
/// empty folder and started from there with no .NET on the path, until the first screen is up.
/// Publishing takes a while (about half a minute), so this is its own class.
/// </summary>
// Publishing keeps every core busy for a while: not beside the tests that time a running game.
[Collection(DesktopCollection.Name)]
public sealed class ReleasePackageTests : IDisposable
{
    /// <summary>
    /// Upper limits, not expected durations: a slow machine has room, and a hung tool or game still
    /// ends the test.
    /// </summary>
    private static readonly TimeSpan PublishPatience = TimeSpan.FromMinutes(8);
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(60);

    private readonly string _work = Path.Combine(Path.GetTempPath(), "scopefall-release-" + Guid.NewGuid().ToString("N"));

    public ReleasePackageTests()
    {
        Directory.CreateDirectory(_work);
    }

    public void Dispose()
    {
        // Only IOException is swallowed, so other errors during the clean-up still show.
        try
        {
            Directory.Delete(_work, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [RenderFact]
    public void The_unpacked_linux_package_starts_without_dotnet_and_reaches_the_first_screen()
    {
        string dist = Path.Combine(_work, "dist");
        // Limiting the script to one platform and sending its output to the work folder keeps the
        // run shorter and the checkout's own output out of the test.
        var (status, output) = RunToEnd("bash", PublishPatience, Path.Combine(RepositoryRoot.Path, "tools", "publish-release.sh"), "--only", "linux-x64", "--out", dist);
        Assert.True(status == 0, "publish-release.sh failed:\n" + output);

        string unpacked = Path.Combine(_work, "unpacked");
        // tar does not create the folder named by -C, so it has to exist first.
        Directory.CreateDirectory(unpacked);
        (status, output) = RunToEnd("tar", TimeSpan.FromMinutes(2), "-xzf", Path.Combine(dist, "scopefall-linux-x64.tar.gz"), "-C", unpacked);
        Assert.True(status == 0, "tar failed:\n" + output);
        // The archive holds one top folder with the package's name, and the paths below are
        // relative to it.
        string game = Path.Combine(unpacked, "scopefall-linux-x64");

        // What the package must carry besides the program.
        foreach (string file in new[]
        {
            "Scopefall", "libraylib.so", "scopefall.desktop", "install-desktop-entry.sh", "VERSION.txt",
            "Assets/Fonts/Inter-Regular.otf", "Assets/Fonts/Inter-LICENSE.txt", "Assets/Fonts/BebasNeue-Bold.otf", "Assets/Fonts/BebasNeue-LICENSE.txt",
            "licences/raylib-LICENSE.txt", "licences/dotnet-LICENSE.txt", "licences/dotnet-THIRD-PARTY-NOTICES.txt",
            "icons/hicolor/16x16/apps/scopefall.png", "icons/hicolor/256x256/apps/scopefall.png",
        })
            Assert.True(File.Exists(Path.Combine(game, file)), $"The package has no {file}");
        // Asking for a Unix file mode throws on Windows, hence the check. The bit has to survive
        // both packing and unpacking, or the start below would fail with a less helpful message.
        if (!OperatingSystem.IsWindows()) Assert.True(File.GetUnixFileMode(Path.Combine(game, "Scopefall")).HasFlag(UnixFileMode.UserExecute), "Scopefall is not executable");
        string entry = File.ReadAllText(Path.Combine(game, "scopefall.desktop"));
        Assert.Contains("Icon=scopefall", entry);
        Assert.Contains("Exec=Scopefall", entry);

        string home = Path.Combine(_work, "home");
        // An existing but empty folder, used for both PATH and DOTNET_ROOT, so that neither leads
        // to an installed dotnet.
        string noTools = Path.Combine(_work, "no-tools");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(noTools);
        var start = new ProcessStartInfo(Path.Combine(game, "Scopefall")) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = home };
        // A player's machine without .NET: nothing on the path, no runtime to find.
        start.Environment.Clear();
        start.Environment["PATH"] = noTools;
        start.Environment["HOME"] = home;
        // Clearing the environment removed the display as well, and without one the game could not
        // open its window.
        start.Environment["DISPLAY"] = DisplayServer.Acquire();
        // Config and data go below the work folder, which keeps the player's real files untouched
        // and makes this a first run with no saved answers.
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["DOTNET_ROOT"] = noTools;
        var said = new StringBuilder();
        using var process = Process.Start(start)!;
        // The two streams raise their events on background threads and StringBuilder is not
        // thread-safe, so each access takes the lock. The null that marks the end of a stream only
        // adds a blank line.
        process.OutputDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // From here the game is running, so a failed assertion must still pass through the finally
        // block that stops it.
        try
        {
            // A first run opens on the consent question of the start scene; the log names each scene as it opens.
            string log = Path.Combine(home, "data", "scopefall", RotatingLogFile.FileName);
            var clock = Stopwatch.StartNew();
            bool started = false;
            // The loop ends when the scene is logged, the time is up or the game exits; only the
            // first sets started, so the assertion below covers the other two.
            while (clock.Elapsed < StartPatience && !process.HasExited)
            {
                // The log appears only some time after the start, so a missing file means "not
                // yet" and the loop tries again.
                if (File.Exists(log) && ReadShared(log).Contains("Scene '1 - Start' opened", StringComparison.Ordinal))
                {
                    started = true;
                    break;
                }
                Thread.Sleep(100);
            }
            string output2;
            // Taken as a copy under the lock, because the game may still be printing while the
            // messages are built.
            lock (said) output2 = said.ToString();
            Assert.True(started, $"The unpacked game did not reach its first screen (exited: {process.HasExited}):\n{output2}\n{(File.Exists(log) ? ReadShared(log) : "no log")}");
            // Reaching the scene is not enough: a game that logs it and then ends at once fails
            // here.
            Assert.False(process.HasExited, "The game ended on its first screen:\n" + output2);
            Assert.Contains("log file " + log, ReadShared(log));
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            // Kill only requests the end. Waiting for it means the game no longer holds files in
            // the work folder when Dispose deletes it.
            process.WaitForExit();
        }
    }

    private static string ReadShared(string path)
    {
        // The game still has the log open for writing, so the reader must allow others to write
        // and delete; a plain File.ReadAllText would not share that way and could be refused.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code with both output streams merged in order
    /// of arrival. Running out of patience gives status -1 and a message instead of an exception,
    /// so callers need only compare the status with 0. Arguments go through ArgumentList, so paths
    /// with spaces need no quoting.
    /// </summary>
    private static (int Status, string Output) RunToEnd(string program, TimeSpan patience, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(patience))
        {
            // The script starts further processes, and killing only the shell would leave them
            // working in the folder.
            process.Kill(entireProcessTree: true);
            return (-1, $"{program} took longer than {patience}:\n{output}");
        }
        // The overload with a time limit can return before the last output events have arrived;
        // this one also waits until both streams are read to their end.
        process.WaitForExit();
        lock (output) return (process.ExitCode, output.ToString());
    }
}
