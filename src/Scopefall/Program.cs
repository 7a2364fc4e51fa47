using System.Reflection;
using System.Runtime.InteropServices;
using Scopefall.Content.Audio;
using Scopefall.Content.Scenes;
using Scopefall.Desktop;
using Scopefall.Fixtures;
using Scopefall.Platform;
using Scopefall.Platform.Application;

namespace Scopefall;

public static class Program
{
    public const string Title = "Scopefall";

    public static int Main(string[] args)
    {
        // Hidden mode for the start-up benchmark (the render tests' scenes are in tests/Scopefall.Fixtures).
        if (args.Length > 0 && args[0] == StartupProbe.Flag) return StartupProbe.Run(args);
        if (args.Length > 0 && args[0] == IconWriter.Flag) return IconWriter.Run(args);
        if (args.Length > 0 && args[0] == AudioCapture.Flag) return AudioCapture.Run(args);

        if (!DisplayProbe.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"Scopefall cannot open its window: {reason}. Start it from a desktop session.");
            return 1;
        }

        string configFolder = PreferenceStore.DefaultFolder();
        // Two copies on one config folder would write over each other's progress: the second one stops.
        if (!ConfigFolderLock.TryAcquire(configFolder, out var folderLock, out string holder))
        {
            Console.Error.WriteLine($"Scopefall is already running ({holder}) with its progress in {configFolder}; this copy exits so the two never write over each other.");
            return 1;
        }
        using var heldLock = folderLock;
        // Opened only once this copy owns the folders, so a second copy never moves the log away.
        using var logFile = RotatingLogFile.Open(RotatingLogFile.DefaultFolder(), Console.Error);
        var terminal = new TerminalEcho(Console.Error);
        return CrashGuard.Run(() => RunGame(configFolder, logFile, terminal), logFile.Path, terminal);
    }

    private static int RunGame(string configFolder, RotatingLogFile logFile, TextWriter terminal)
    {
        // The menu music is made while the window opens.
        MenuSounds.MakeInBackground();
        DesktopSession opened;
        try
        {
            opened = DesktopSession.Open(Title);
        }
        catch (WindowUnavailableException ex)
        {
            terminal.WriteLine($"Scopefall cannot open its window: {ex.Message}. Start it from a desktop session.");
            return 1;
        }
        using var session = opened;
        session.SettingsFolder = configFolder;
        var options = new HostOptions
        {
            BuildList = GameBuildList.Create(),
            ConfigFolder = configFolder,
            // A closed terminal must not turn each log line into an exception on the way out.
            LogEcho = new LogTee(terminal, logFile),
            StartScene = 0,
        };
        // The log's first line says which build this is, before anything the window reports.
        options.Setup.Add(host => StartLog(host, logFile.Path));
        options.Setup.Add(session.Attach);
        // Asked to end from outside (Ctrl+C, a closed terminal, logout, kill): finish the frame and
        // shut down as closing the window does, so progress waiting for the auto-save is written.
        // A second request means that frame is not coming (the game is stuck): it is not held
        // back, and the system ends the process at once.
        var requests = new TerminationRequests(session.RequestClose);
        void OnSignal(PosixSignalContext signal) => signal.Cancel = requests.Request();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
        using var quit = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        // Disposing the host writes the preference store, also when the window was just closed.
        using (var host = GameHost.ForDesktop(options)) session.Run();
        return 0;
    }

    /// <summary>The first lines of a log a player sends: which build on which system, then each scene as it opens.</summary>
    private static void StartLog(GameHost host, string logPath)
    {
        var assembly = typeof(Program).Assembly;
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? assembly.GetName().Version?.ToString() ?? "unknown";
        host.Log.Info($"Scopefall {version} on {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}; log file {logPath}");
        host.GetOrAddSystem<ApplicationSystem>().LogFilePath = logPath;
        host.Scenes.Loaded += scene => host.Log.Info($"Scene '{scene.Name}' opened");
    }
}
