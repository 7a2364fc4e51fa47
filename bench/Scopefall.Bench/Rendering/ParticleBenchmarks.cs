using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Bench.Rendering;

/// <summary>
/// A frame with emitters running full pools (gravity, spawning, dying): the particle step must
/// allocate nothing and grow with the live particle count only.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private GameHost _host = null!;

    [Params(1_000, 10_000)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new HostOptions { Seed = 1 });
        for (int i = 0; i < 10; i++)
        {
            var emitter = new GameObject("Sparks " + i).AddComponent<ParticleEmitter>();
            emitter.Transform.Position = new Vector3(i, 0f, 0f);
            emitter.MaxParticles = Particles / 10;
            emitter.Rate = Particles / 10f;
            emitter.Lifetime = 1f;
            emitter.Gravity = 1f;
            emitter.Spread = 90f;
        }
        _host.AdvanceSeconds(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame with N live particles")]
    public void Frame() => _host.Step(1);
}
