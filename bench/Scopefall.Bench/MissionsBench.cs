/*
 * Prints wall-clock, allocation and memory figures for the mission scenes to the console, in an
 * order that leaves the display until after the scene-load and logic figures. Run reads the
 * switches, then calls the headless timings, the drawn frame and finally the ten-mission memory
 * pass. Each pass opens and disposes its own host, while the quality level and overlay switch
 * reach the drawing pass through static fields that must be set before it starts. The mission is
 * requested as level 10 but printed as mission 9, because levels count from 1 and the printed
 * numbers from 0.
 */
using System.Diagnostics;
using System.Globalization;
using Scopefall.Bench.Mission;
using Scopefall.Content.Mission;
using Scopefall.Desktop;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using static Raylib_cs.Raylib;

namespace Scopefall.Bench;

/// <summary>
/// The gameplay scenes' figures: how long a scene takes to load (build, wake and bake its
/// navigation), the logic of one frame of the last stand (time and bytes allocated, after a warm-up),
/// that frame drawn at 1280x720, and the working set after each of the ten missions played in a row
/// (half a simulated minute each, in the scene its level card sends it to). Not a BenchmarkDotNet
/// case: the drawing needs a display. BenchmarkDotNet measures the frame alone in
/// <see cref="LastStandFrameBenchmark"/>.
///
///   xvfb-run -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Scopefall.Bench -- missions
///       [--frames 300] [--quality 0-3] [--draw (the drawn frame only)] [--no-hud (without the overlay)]
/// </summary>
internal static class MissionsBench
{
    /// <summary>
    /// Parsing starts at index 1, past the command word. Returns 1 when no display is found, which
    /// also skips the ten-mission pass, and 0 otherwise.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = 300;
        bool drawOnly = false;
        for (int i = 1; i < args.Length; i++)
        {
            // A switch with a value consumes the next argument through ++i; given last, with
            // nothing after it, it is ignored and the default stays.
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--quality" && i + 1 < args.Length) _quality = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--draw") drawOnly = true;
            else if (args[i] == "--no-hud") _noHud = true;
        }
        if (!drawOnly)
        {
            SceneLoads();
            Logic(frames);
        }
        if (!DisplayProbe.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"The drawn frame needs a display: {reason}. Run it under xvfb-run.");
            return 1;
        }
        Drawn(frames);
        if (!drawOnly) TenMissions();
        return 0;
    }

    private static bool _noHud;

    private static int _quality = Scopefall.Platform.Application.QualityProfile.DefaultLevel;

    /// <summary>
    /// Sorts the caller's list in place, and SceneLoads relies on that to read the fastest and
    /// slowest from the two ends. An even count gives the upper middle: 10 rounds yield index 5,
    /// the sixth smallest.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// The order sets the scene indexes used elsewhere: 2 is the day scene and 3 the night scene.
    /// </summary>
    private static BuildList List(int level) => new BuildList()
        .Add("1 - Start", () => new DelegateScene("1 - Start", () => new GameObject("Start")))
        .Add("2 - MainMenu", () => new DelegateScene("2 - MainMenu", () => new GameObject("Menu")))
        .Add(GamePlayScene.SceneName, () => new GamePlayScene { StartLevel = level })
        .Add(NightScene.SceneName, () => new NightScene { StartLevel = level });

    private static void SceneLoads()
    {
        foreach (int index in new[] { 2, 3 })
        {
            var times = new List<double>();
            for (int run = 0; run < 7; run++)
            {
                // A new host for each run keeps one load from warming the next; its construction
                // falls before the clock starts and its disposal after the time is taken.
                using var host = GameHost.Headless(new HostOptions { Seed = 5, BuildList = List(10) });
                var clock = Stopwatch.StartNew();
                host.LoadSceneNow(index);
                // The first frame wakes the mission: its group fills and the grid bakes again.
                host.Step(1);
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"scene load ({(index == 2 ? "day" : "night")}, mission 9, to the end of its first frame): median {Median(times):0.0} ms of 7 (fastest {times[0]:0.0}, slowest {times[^1]:0.0})");
        }
    }

    private static void Logic(int frames)
    {
        using var host = LastStandFrameBenchmark.Open(10);
        for (int i = 0; i < 120; i++) host.RunFrame(1f / 60f);
        // Counts this thread's allocations only, so anything allocated on other threads is missing
        // from the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.RunFrame(1f / 60f);
        double ms = clock.Elapsed.TotalMilliseconds / frames;
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        Console.WriteLine($"mission 9 logic per frame: {ms:0.000} ms, {bytes} B allocated per frame ({frames} frames after a 30 s warm-up, {LevelManager._instance!.Objectives} zombies left)");
    }

    private static void Drawn(int frames)
    {
        using var session = DesktopSession.Open("Scopefall missions benchmark", audio: false);
        session.ReadDevices = false;
        var options = new HostOptions { Seed = 5, BuildList = List(10), StartScene = 2 };
        // Attach has to be in the options before the host is built; the renderer is checked only
        // afterwards.
        options.Setup.Add(session.Attach);
        using var host = GameHost.ForDesktop(options);
        var renderer = session.Renderer ?? throw new InvalidOperationException("The renderer did not start.");
        // Zero lifts raylib's frame cap, whose waiting would otherwise be timed as work.
        SetTargetFPS(0);
        host.GetOrAddSystem<Scopefall.Platform.Application.ApplicationSystem>().QualityLevel = _quality;
        LevelManager._instance!.LevelTime = 1e6f;
        // Ten simulated seconds pass undrawn, then 60 drawn frames keep first-draw costs out of
        // the rounds.
        for (int i = 0; i < 600; i++) host.RunFrame(1f / 60f);
        // To tell the world's cost from the overlay's.
        if (_noHud) EngineObject.Find("Mission HUD")?.SetActive(false);
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame(1f / 60f);
            renderer.Draw(host);
        }
        var rounds = new List<double>();
        // 300 frames give 10 rounds of 30; 305 also give 30, dropping the remainder, and 5 still
        // give 1 per round.
        int perRound = Math.Max(frames / 10, 1);
        for (int round = 0; round < 10; round++)
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < perRound; i++)
            {
                host.RunFrame(1f / 60f);
                renderer.Draw(host);
            }
            rounds.Add(clock.Elapsed.TotalMilliseconds / perRound);
        }
        Console.WriteLine($"mission 9 frame at 1280x720, quality {Scopefall.Platform.Application.QualityProfile.For(_quality).Name} (logic and drawing): median {Median(rounds):0.00} ms over 10 rounds of {perRound}, {renderer.World.LastDrawCalls} draw calls, {renderer.World.LastTriangles} triangles, {Environment.ProcessorCount} cores");
    }

    private static void TenMissions()
    {
        var list = new BuildList()
            .Add("1 - Start", () => new DelegateScene("1 - Start", () => new GameObject("Start")))
            .Add("2 - MainMenu", () => new DelegateScene("2 - MainMenu", () => new GameObject("Menu")));
        for (int level = 1; level <= 10; level++)
        {
            // The lambda runs later and a for loop shares one variable, so without this copy every
            // scene would see level 11.
            int captured = level;
            bool night = MissionTable.All[level - 1].PlaysAtNight;
            list.Add($"Mission {level}", () => night ? new NightScene { StartLevel = captured } : new GamePlayScene { StartLevel = captured });
        }
        // One host plays all ten, so memory kept from earlier missions shows up in later readings.
        using var host = GameHost.Headless(new HostOptions { Seed = 5, BuildList = list });
        var sets = new List<long>();
        for (int level = 1; level <= 10; level++)
        {
            // Two menu scenes come first, so mission 1 sits at index 2 and mission 10 at index 11.
            host.LoadSceneNow(level + 1);
            host.AdvanceSeconds(30);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // The second collection frees objects whose finalizers have just run.
            GC.Collect();
            sets.Add(Process.GetCurrentProcess().WorkingSet64);
        }
        Console.WriteLine("working set after each mission (MB): " + string.Join(", ", sets.ConvertAll(s => (s / 1048576.0).ToString("0", CultureInfo.InvariantCulture))));
        // Growth relative to the first reading: 200 MB to 210 MB prints +5.0 %.
        Console.WriteLine($"first to tenth: {(sets[^1] - sets[0]) * 100.0 / sets[0]:+0.0;-0.0} %");
    }
}
