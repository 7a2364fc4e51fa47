using BenchmarkDotNet.Attributes;
using Scopefall.Platform;
using Scopefall.Platform.Ads;

namespace Scopefall.Bench.Engine;

/// <summary>
/// What game code does every frame through the platform: a delayed call asked for each frame, and
/// asking the ad network whether an ad is ready. Both must allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class PlatformCallBenchmarks
{
    private GameHost _invokes = null!;
    private GameHost _adPolls = null!;

    [GlobalSetup]
    public void Setup()
    {
        _invokes = GameHost.Headless(new HostOptions { Seed = 1 });
        for (int i = 0; i < 100; i++) new GameObject("caller" + i).AddComponent<EveryFrameInvoker>();
        _invokes.Step(3);

        _adPolls = GameHost.Headless(new HostOptions { Seed = 1 });
        // Placements past the few hundred whose number text .NET keeps ready-made.
        for (int i = 0; i < 10; i++) new GameObject("poller" + i).AddComponent<AdPoller>().Placement = 1000 + i;
        _adPolls.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _invokes.Dispose();
        _adPolls.Dispose();
    }

    [Benchmark(Description = "frame: 100 behaviours each Invoke a method")]
    public void Invokes() => _invokes.RunFrame(1f / 60f);

    [Benchmark(Description = "frame: 10 behaviours poll ad availability")]
    public void AdPolls() => _adPolls.RunFrame(1f / 60f);

    public sealed class EveryFrameInvoker : Behaviour
    {
        public override void Update() => Invoke(nameof(Ring), 0f);

        public void Ring() { }
    }

    public sealed class AdPoller : Behaviour
    {
        public bool Ready;
        public int Placement;

        public override void Update() => Ready = AdNetwork.IsInterstitialAvailable(Placement) || AdNetwork.IsRewardedVideoAvailable(Placement);
    }
}
