using System.Globalization;
using Scopefall.Content.Scenes;
using Scopefall.Desktop;
using Scopefall.Platform;
using Scopefall.Platform.Application;

namespace Scopefall.Fixtures;

/// <summary>
/// The fixtures executable's one mode, for render tests: open a window, build a fixture scene (or the
/// real game with "game"), run a few frames, save the last one as PNG and the fixture's facts
/// beside it, then close as a player closing the window would.
///
///   Scopefall.Fixtures --render-fixture NAME --out FILE.png [--frames N] [--config DIR] [--set key=value]...
///
/// Raylib ends the process when a window cannot open, so tests run this in a child process.
/// </summary>
internal static class RenderFixtureRunner
{
    public const string Flag = "--render-fixture";
    public const string MarkerKey = "RenderTestMarker";

    public static int Run(string[] args)
    {
        string? name = null;
        string? output = null;
        string? config = null;
        int frames = 12;
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : string.Empty;
            switch (args[i])
            {
                case Flag: name = value; i++; break;
                case "--out": output = value; i++; break;
                case "--config": config = value; i++; break;
                case "--frames": frames = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--set":
                    int equals = value.IndexOf('=');
                    if (equals > 0) options[value[..equals]] = value[(equals + 1)..];
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown fixture argument '{args[i]}'.");
                    return 2;
            }
        }
        if (name is null || output is null)
        {
            Console.Error.WriteLine($"Usage: Scopefall.Fixtures {Flag} NAME --out FILE.png [--frames N] [--config DIR] [--set key=value]");
            return 2;
        }
        if (!DisplayProbe.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"Scopefall cannot open its window: {reason}.");
            return 1;
        }

        var facts = new FixtureFacts();
        bool game = name == "game";
        // "--set window=WIDTHxHEIGHT" opens another window size, for layouts that must follow it.
        int width = DesktopSession.DefaultWidth, height = DesktopSession.DefaultHeight;
        if (options.TryGetValue("window", out var window) && window.Split('x') is [var w, var h])
        {
            width = int.Parse(w, CultureInfo.InvariantCulture);
            height = int.Parse(h, CultureInfo.InvariantCulture);
        }
        using var session = DesktopSession.Open(Program.Title, width, height, audio: game);
        // Fixtures script their input; the real devices (a stray mouse on the test machine) stay out.
        // "--set devices=on" lets a person (or the look tool) play a fixture with the real mouse and keys.
        session.ReadDevices = game || options.ContainsKey("devices");
        if (!session.ReadDevices) session.FixedFrameTime = 1f / 60f;
        Action<GameHost, int>? perFrame = null;
        var hostOptions = new HostOptions { LogEcho = Console.Error, ConfigFolder = config, Seed = 1 };
        hostOptions.Setup.Add(session.Attach);
        if (game)
        {
            hostOptions.BuildList = GameBuildList.Create();
            hostOptions.StartScene = 0;
        }
        else if (name == SceneFixture.Name)
        {
            perFrame = SceneFixture.Configure(hostOptions, options);
        }
        else if (name == MissionChainFixture.Name)
        {
            perFrame = MissionChainFixture.Configure(hostOptions, options, session, facts);
        }
        else
        {
            hostOptions.BuildList = new BuildList().Add(name, () => new DelegateScene(name, () => perFrame = RenderFixtures.Build(name, options, facts)));
            hostOptions.StartScene = 0;
        }
        using (var host = GameHost.ForDesktop(hostOptions))
        {
            if (options.TryGetValue("quality", out var quality))
                host.GetOrAddSystem<ApplicationSystem>().QualityLevel = int.Parse(quality, CultureInfo.InvariantCulture);
            if (options.TryGetValue("release", out var release) && session.Renderer is { } caches)
            {
                caches.Meshes.UnusedFramesBeforeRelease = int.Parse(release, CultureInfo.InvariantCulture);
                caches.Textures.UnusedFramesBeforeRelease = caches.Meshes.UnusedFramesBeforeRelease;
            }
            for (int frame = 0; frame < frames && !host.QuitRequested; frame++)
            {
                perFrame?.Invoke(host, frame);
                // The marker is set on the last frame only, so only the closing flush can store it.
                if (frame == frames - 1 && options.TryGetValue("marker", out var marker))
                    host.Preferences.SetInt(MarkerKey, int.Parse(marker, CultureInfo.InvariantCulture));
                session.Frame(frame == frames - 1 ? output : null);
            }
            var renderer = session.Renderer;
            facts.Set("drawCalls", renderer?.World.LastDrawCalls ?? -1);
            facts.Set("triangles", renderer?.World.LastTriangles ?? -1);
            facts.Set("worldClipped", renderer?.LastWorldClipped ?? false);
            facts.Set("errors", host.Log.Count("threw"));
            facts.Set("gpuMeshes", renderer?.Meshes.Count ?? -1);
            facts.Set("gpuTextures", renderer?.Textures.Count ?? -1);
            if (name == SceneFixture.Name) SceneFixture.Report(host, facts);
        }
        facts.Write(output + ".txt");
        return 0;
    }
}
