using System.Diagnostics.Tracing;
using System.Globalization;
using Scopefall.Bench.Opponents;
using Scopefall.Content.Mission;
using Scopefall.Game.Mission;
using Scopefall.Game.Opponents;
using Scopefall.Platform;

namespace Scopefall.Bench;

/// <summary>
/// Bytes allocated a frame in play, after warm-up: each of the ten missions in the scene it plays in
/// (two simulated minutes first by default, the living made to hold and the clock stretched so the
/// mission keeps going), then a crowd of 300 zombies from the templates. The warm-up lets pools,
/// lists and the headless sound recorder grow to the size play needs; after it, a frame should
/// allocate nothing. With <c>--types</c> the runtime's
/// allocation samples name what was allocated. Headless; no display needed.
///
///   dotnet run -c Release --project bench/Scopefall.Bench -- allocations [--frames 1200] [--warmup 120] [--types]
/// </summary>
internal static class AllocationsBench
{
    private const float FrameTime = 1f / 60f;

    public static int Run(string[] args)
    {
        int frames = 1200;
        double warmup = 120;
        bool types = false;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--warmup" && i + 1 < args.Length) warmup = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--types") types = true;
        }
        using var samples = types ? new AllocationSamples() : null;
        long worst = 0;
        for (int level = 1; level <= MissionTable.All.Count; level++)
        {
            using var host = Open(level, warmup);
            samples?.Start();
            long bytes = Measure(() => host.RunFrame(FrameTime), frames);
            samples?.Stop($"mission {level}");
            worst = Math.Max(worst, bytes);
            Console.WriteLine($"mission {level,2}: {bytes} B allocated a frame over {frames} frames ({(LevelManager._instance is { IsDecided: true } ? "decided" : "still running")})");
        }
        var crowd = new ZombieCrowdBenchmark { Zombies = 300 };
        crowd.Setup();
        try
        {
            samples?.Start();
            // The crowd's own set-up plays half a minute; the rest of the warm-up here.
            for (int i = 0; i < (int)(Math.Max(warmup - 30, 0) * 60); i++) crowd.Frame();
            long bytes = Measure(crowd.Frame, frames);
            samples?.Stop("crowd");
            worst = Math.Max(worst, bytes);
            Console.WriteLine($"crowd of 300: {bytes} B allocated a frame over {frames} frames");
        }
        finally
        {
            crowd.Cleanup();
        }
        Console.WriteLine($"most allocated a frame: {worst} B");
        return 0;
    }

    private static long Measure(Action frame, int frames)
    {
        for (int i = 0; i < 120; i++) frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    /// <summary>A headless host on mission <paramref name="level"/> in its own scene, warmed up and held steady.</summary>
    private static GameHost Open(int level, double warmup)
    {
        bool night = MissionTable.All[level - 1].PlaysAtNight;
        var list = new BuildList()
            .Add("1 - Start", () => new DelegateScene("1 - Start", () => new GameObject("Start")))
            .Add("2 - MainMenu", () => new DelegateScene("2 - MainMenu", () => new GameObject("Menu")))
            .Add(GamePlayScene.SceneName, () => new GamePlayScene { StartLevel = level })
            .Add(NightScene.SceneName, () => new NightScene { StartLevel = level });
        var host = GameHost.Headless(new HostOptions { Seed = 5, FrameTime = FrameTime, BuildList = list });
        host.LoadSceneNow(night ? 3 : 2);
        host.Step(2);
        LevelManager._instance!.LevelTime = 1e6f;
        // The living and the vehicles hold, so the dead keep coming and the mission goes on.
        var holders = new List<DamageManager>();
        EngineObject.FindObjectsOfType(holders);
        foreach (var holder in holders) if (!holder.CompareTag("Zombie")) holder.hp = int.MaxValue / 2;
        host.AdvanceSeconds(warmup);
        return host;
    }

    /// <summary>The runtime's allocation samples (one about every 100 KB), counted by type.</summary>
    private sealed class AllocationSamples : EventListener
    {
        private readonly Dictionary<string, int> _counts = new();
        private bool _on;

        public void Start()
        {
            lock (_counts) _counts.Clear();
            _on = true;
        }

        public void Stop(string what)
        {
            _on = false;
            lock (_counts)
            {
                foreach (var (type, count) in _counts.OrderByDescending(c => c.Value).Take(8))
                    Console.WriteLine($"    {what}: {count} samples of {type}");
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The runtime's GC events at verbose level carry the allocation samples.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs data)
        {
            if (!_on || data.EventName is null || !data.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || data.Payload is null) return;
            int index = data.PayloadNames?.IndexOf("TypeName") ?? -1;
            if (index < 0) return;
            string type = data.Payload[index] as string ?? "?";
            lock (_counts) _counts[type] = _counts.TryGetValue(type, out int n) ? n + 1 : 1;
        }
    }
}
