/*
 * Times only the switch from a scene full of mesh renderers to an empty one, with the crowd loaded
 * again outside the measured time.
 */
using BenchmarkDotNet.Attributes;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Bench.Engine;

/// <summary>Unloading a scene of many renderers: linear in their number, not quadratic.</summary>
[MemoryDiagnoser]
public class SceneUnloadBenchmarks
{
    private GameHost _host = null!;

    [Params(2_000, 8_000)]
    public int Renderers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The order of the Add calls fixes the indices used below: crowd is 0, empty is 1.
        var list = new BuildList()
            .Add("crowd", () => new DelegateScene("crowd", () =>
            {
                for (int i = 0; i < Renderers; i++) new GameObject("r" + i).AddComponent<MeshRenderer>();
            }))
            .Add("empty", () => new DelegateScene("empty", () => { }));
        _host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = list });
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Without this reload, a second Unload would start from the empty scene.
    /// </summary>
    [IterationSetup]
    public void Build() => _host.LoadSceneNow(0);

    [Benchmark(Description = "unload a scene of N renderers")]
    public void Unload() => _host.LoadSceneNow(1);
}
