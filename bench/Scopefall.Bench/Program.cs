using BenchmarkDotNet.Running;

namespace Scopefall.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Scopefall.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Scopefall.Bench -- render     (needs a display: see RenderBench)
    // dotnet run -c Release --project bench/Scopefall.Bench -- startup    (needs a display: see StartupBench)
    // dotnet run -c Release --project bench/Scopefall.Bench -- missions   (needs a display: see MissionsBench)
    // dotnet run -c Release --project bench/Scopefall.Bench -- crowd      (headless: see CrowdBench)
    // dotnet run -c Release --project bench/Scopefall.Bench -- frame      (needs a display: see FrameBench)
    // dotnet run -c Release --project bench/Scopefall.Bench -- allocations (headless: see AllocationsBench)
    // dotnet run -c Release --project bench/Scopefall.Bench -- first-frames (headless: see FirstFramesBench)
    // dotnet run -c Release --project bench/Scopefall.Bench -- marksman   (the difficulty table: see MarksmanTableBench)
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render") return RenderBench.Run(args);
        if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args);
        if (args.Length > 0 && args[0] == "bare-window") return BareWindowProbe.Run();
        if (args.Length > 0 && args[0] == "missions") return MissionsBench.Run(args);
        if (args.Length > 0 && args[0] == "crowd") return CrowdBench.Run(args);
        if (args.Length > 0 && args[0] == "frame") return FrameBench.Run(args);
        if (args.Length > 0 && args[0] == "allocations") return AllocationsBench.Run(args);
        if (args.Length > 0 && args[0] == "first-frames") return FirstFramesBench.Run(args);
        if (args.Length > 0 && args[0] == "marksman") return Mission.MarksmanTableBench.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
