using System.Diagnostics;
using System.Globalization;
using Scopefall.Content.Mission;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Bench;

/// <summary>
/// The logic of the frames around each mission's load, headless, as a level card loads it: behind
/// the UI pack's loading overlay, each frame fed the real time the one before took (as the window
/// does). It prints the slowest frame the player can see the mission in (the overlay fading out,
/// or gone) within three seconds of the switch, and the slowest one hidden under the overlay, in
/// milliseconds. The game wants no visible frame over 50 ms. Each mission is measured twice, side by
/// side: with the overlay fading as soon as the scene is in (as it did), and with it settling first.
///
///   dotnet run -c Release --project bench/Scopefall.Bench -- first-frames [--runs 3]
/// </summary>
internal static class FirstFramesBench
{
    public static int Run(string[] args)
    {
        int runs = 3;
        for (int i = 1; i < args.Length; i++)
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
        LoadingOverlay? overlay = null;
        var list = new BuildList()
            .Add("1 - Start", () => new DelegateScene("1 - Start", () => overlay = Overlay()))
            .Add("2 - MainMenu", () => new DelegateScene("2 - MainMenu", () => new GameObject("Menu")));
        for (int level = 1; level <= 10; level++)
        {
            int captured = level;
            bool night = MissionTable.All[level - 1].PlaysAtNight;
            list.Add($"Mission {level}", () => night ? new NightScene { StartLevel = captured } : new GamePlayScene { StartLevel = captured });
        }
        // One unreported pass first, so the code is compiled before either way is measured.
        var quiet = Console.Out;
        Console.SetOut(TextWriter.Null);
        Measure(list, () => overlay!, 1, settle: true);
        Console.SetOut(quiet);
        foreach (bool settle in new[] { false, true })
        {
            Console.WriteLine(settle ? "overlay holds over the first frames:" : "overlay fades at once (as before):");
            Measure(list, () => overlay!, runs, settle);
        }
        return 0;
    }

    private static void Measure(BuildList list, Func<LoadingOverlay> current, int runs, bool settle)
    {
        double worstSeen = 0;
        for (int level = 1; level <= 10; level++)
        {
            var seen = new List<double>();
            var hidden = new List<double>();
            for (int run = 0; run < runs; run++)
            {
                using var host = GameHost.Headless(new HostOptions { Seed = 5, BuildList = list, StartScene = 0 });
                host.Step(2);
                var overlay = current();
                if (!settle)
                {
                    overlay.SettleFrames = 0;
                    overlay.MaximumSettleSeconds = 0f;
                }
                overlay.LoadScene(level + 1);
                float last = 1f / 60f;
                double slowestSeen = 0, slowestHidden = 0, sinceSwitch = -1;
                for (int frame = 0; frame < 2000 && sinceSwitch < 3000; frame++)
                {
                    bool switched = host.Scenes.Active.BuildIndex == level + 1;
                    // Fading at once, the overlay shows the scene from its first frame on.
                    bool visible = switched && (!settle || !overlay.IsAlive() || overlay.Phase is LoadingPhase.FadingOut or LoadingPhase.Idle);
                    long start = Stopwatch.GetTimestamp();
                    host.RunFrame(last);
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    // The frame that loads the scene and those under the full overlay are hidden.
                    if (switched)
                    {
                        sinceSwitch = Math.Max(sinceSwitch, 0) + Math.Max(ms, 1000.0 / 60.0);
                        if (visible) slowestSeen = Math.Max(slowestSeen, ms);
                        else slowestHidden = Math.Max(slowestHidden, ms);
                    }
                    last = (float)Math.Max(ms / 1000.0, 1.0 / 60.0);
                }
                seen.Add(slowestSeen);
                hidden.Add(slowestHidden);
            }
            seen.Sort();
            hidden.Sort();
            worstSeen = Math.Max(worstSeen, seen[^1]);
            Console.WriteLine($"mission {level,2}: slowest frame seen {seen[runs / 2],6:0.0} ms, slowest under the overlay {hidden[runs / 2],6:0.0} ms (median of {runs})");
        }
        Console.WriteLine($"slowest frame seen in any run: {worstSeen:0.0} ms");
    }

    private static LoadingOverlay Overlay()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Loading Panel", canvas.Transform);
        panel.AddComponent<CanvasGroup>();
        return panel.AddComponent<LoadingOverlay>();
    }
}
