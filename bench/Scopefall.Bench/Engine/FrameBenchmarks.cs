using BenchmarkDotNet.Attributes;
using Scopefall.Platform;

namespace Scopefall.Bench.Engine;

/// <summary>
/// The cost of one frame of the engine core: many behaviours with an empty Update, and many pending
/// delayed calls. After warm-up a frame must allocate nothing, and its cost must grow linearly.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameHost _updates = null!;
    private GameHost _delayed = null!;

    [Params(1_000, 10_000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _updates = GameHost.Headless(new HostOptions { Seed = 1 });
        for (int i = 0; i < Behaviours; i++) new GameObject("b" + i).AddComponent<EmptyUpdate>();
        _updates.Step(3);

        _delayed = GameHost.Headless(new HostOptions { Seed = 1 });
        var holder = new GameObject("timers").AddComponent<Waiter>();
        // Far in the future so they stay pending for the whole run.
        for (int i = 0; i < Behaviours / 10; i++) holder.Invoke(nameof(Waiter.Ring), 1e6f + i);
        _delayed.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _updates.Dispose();
        _delayed.Dispose();
    }

    [Benchmark(Description = "frame with N empty Updates")]
    public void EmptyUpdates() => _updates.RunFrame(1f / 60f);

    [Benchmark(Description = "frame with N/10 pending delayed calls")]
    public void PendingDelayedCalls() => _delayed.RunFrame(1f / 60f);

    public sealed class EmptyUpdate : Behaviour
    {
        public override void Update() { }
    }

    public sealed class Waiter : Behaviour
    {
        public void Ring() { }
    }
}
