using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopefall.Platform;
using Scopefall.Platform.Navigation;

namespace Scopefall.Bench.Navigation;

/// <summary>
/// 100 chasers that look their target up by tag every 0.3 s (a repeating delayed call each, as
/// enemies usually do) and walk to it, in a scene of 1,000 props listed before the target, so
/// every look-up walks the scene. The target circles the field. Twenty simulated seconds run
/// before measuring.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TagChasersBenchmark
{
    private const int ChaserCount = 100;
    private const int PropCount = 1000;
    private const float FrameTime = 1f / 60f;

    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new HostOptions { Seed = 5, FrameTime = FrameTime });
        var random = new Random(5);
        _host.World.Batch(() =>
        {
            var ground = new GameObject("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(160, 1, 160);
            for (int i = 0; i < PropCount; i++)
            {
                // Props without colliders: they cost the look-ups, not the physics.
                var prop = new GameObject($"prop {i}") { Tag = "Prop" };
                prop.Transform.Position = new Vector3(Next(random, -70, 70), 0, Next(random, -70, 70));
            }
            var target = new GameObject("player") { Tag = "Player" };
            target.AddComponent<Circler>();
            for (int i = 0; i < ChaserCount; i++)
            {
                var walker = new GameObject($"chaser {i}");
                walker.Transform.Position = new Vector3(Next(random, -75, 75), 0, Next(random, -75, 75));
                var agent = walker.AddComponent<NavigationAgent>();
                agent.Speed = 3f;
                agent.StoppingDistance = 1f;
                walker.AddComponent<TagChaser>().Agent = agent;
            }
        });
        _host.GetOrAddSystem<NavigationSystem>().Bake();
        _host.AdvanceSeconds(20);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame: 100 chasers finding their target by tag every 0.3 s")]
    public void Frame() => _host.RunFrame(FrameTime);

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    public sealed class TagChaser : Behaviour
    {
        public NavigationAgent Agent = null!;

        public override void Start() => InvokeRepeating(nameof(Chase), GameRandom.Range(0f, 0.3f), 0.3f);

        public void Chase()
        {
            var target = FindWithTag("Player");
            if (target is not null) Agent.SetDestination(target.Transform.Position);
        }
    }

    public sealed class Circler : Behaviour
    {
        private float _phase;

        public override void Update()
        {
            _phase += 0.05f * Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Cos(_phase) * 40f, 0, MathF.Sin(_phase) * 40f);
        }
    }
}
