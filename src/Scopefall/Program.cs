using System.Runtime.InteropServices;
using Scopefall.Content.Scenes;
using Scopefall.Desktop;
using Scopefall.Fixtures;
using Scopefall.Platform;

namespace Scopefall;

public static class Program
{
    public const string Title = "Scopefall";

    public static int Main(string[] args)
    {
        // Hidden mode for the render tests and the benchmark: draw a fixture scene, save it, exit.
        if (args.Length > 0 && args[0] == RenderFixtureRunner.Flag) return RenderFixtureRunner.Run(args);
        if (args.Length > 0 && args[0] == StartupProbe.Flag) return StartupProbe.Run(args);

        if (!DisplayProbe.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"Scopefall cannot open its window: {reason}. Start it from a desktop session.");
            return 1;
        }

        string configFolder = PreferenceStore.DefaultFolder();
        using var session = DesktopSession.Open(Title);
        session.SettingsFolder = configFolder;
        var options = new HostOptions
        {
            BuildList = GameBuildList.Create(),
            ConfigFolder = configFolder,
            LogEcho = Console.Error,
            StartScene = 0,
        };
        options.Setup.Add(session.Attach);
        // Asked to end from outside (logout, kill): finish the frame and shut down properly, so progress is written.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal =>
        {
            signal.Cancel = true;
            session.RequestClose();
        });
        // Disposing the host writes the preference store, also when the window was just closed.
        using (var host = GameHost.ForDesktop(options)) session.Run();
        return 0;
    }
}
