using System.Diagnostics;
using System.Globalization;
using Scopefall.Content.Audio;
using Scopefall.Content.Scenes;
using Scopefall.Desktop;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>
/// The executable's hidden mode for the start-up benchmark: it starts the game exactly as a player
/// does (window, audio, the real build list from the start scene, progress from --config) and
/// watches each drawn frame for the first one in which the main menu takes a click, that is a press
/// on the first episode's button would reach it. It prints the times since the process started and exits.
///
///   Scopefall --startup-probe --config DIR [--timeout SECONDS]
/// </summary>
internal static class StartupProbe
{
    public const string Flag = "--startup-probe";

    public static int Run(string[] args)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        string? config = null;
        double timeout = 20;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--config" && i + 1 < args.Length) config = args[++i];
            else if (args[i] == "--timeout" && i + 1 < args.Length) timeout = double.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        if (config is null)
        {
            Console.Error.WriteLine($"Usage: Scopefall {Flag} --config DIR [--timeout SECONDS]");
            return 2;
        }
        if (!DisplayProbe.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"Scopefall cannot open its window: {reason}.");
            return 1;
        }

        double Since() => (DateTime.UtcNow - started).TotalMilliseconds;
        // As the game does: the menu music is made while the window opens.
        MenuSounds.MakeInBackground();
        using var session = DesktopSession.Open(Program.Title);
        session.SettingsFolder = config;
        var options = new HostOptions { BuildList = GameBuildList.Create(), ConfigFolder = config, StartScene = 0 };
        options.Setup.Add(session.Attach);
        using var host = GameHost.ForDesktop(options);
        double firstFrame = -1;
        while (!host.QuitRequested)
        {
            session.Frame();
            if (firstFrame < 0) firstFrame = Since();
            if (TakesClick(host))
            {
                Console.WriteLine(FormattableString.Invariant($"first frame {firstFrame:0} ms, main menu takes clicks {Since():0} ms after the process started"));
                return 0;
            }
            if (Since() > timeout * 1000)
            {
                Console.Error.WriteLine($"The main menu took no click within {timeout} s; the scene is '{host.Scenes.Active.Name}'.");
                return 3;
            }
        }
        return 3;
    }

    /// <summary>A press at the middle of the first episode's button would land on it, and it would act.</summary>
    private static bool TakesClick(GameHost host)
    {
        if (host.Scenes.Active.Name != GameBuildList.MainMenuSceneName) return false;
        var menu = MainMenu.instence;
        var button = menu?.MissionOne;
        if (button is null || !button.IsInteractable()) return false;
        var rect = button.RectTransform;
        if (rect.LastCanvas is not { } canvas) return false;
        var centre = canvas.Space.ToPixels(rect.LastRect.Center);
        var hit = host.GetOrAddSystem<CanvasSystem>().Raycast(centre, out _);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, button.GameObject)) return true;
        return false;
    }
}
