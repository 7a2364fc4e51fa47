using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopefall.Platform;
using Scopefall.Platform.Navigation;

namespace Scopefall.Bench.Navigation;

/// <summary>
/// One frame of a crowded mission: 200 agents on a 200 x 200 m ground among 50 box obstacles, each
/// chasing one of 20 targets that circle the field at walking pace, each told its target's new position every
/// frame, with their capsules in the physics step (the targets are kinematic bodies, and two
/// trigger zones watch for visitors). A simulated minute runs before measuring, so every agent has
/// its first path, most have caught up with their targets and crowd round them, and every list has
/// grown to size; what is measured is that steady state.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ChasingAgentsBenchmark
{
    private const int AgentCount = 200;
    private const int TargetCount = 20;
    private const int ObstacleCount = 50;
    private const float FrameTime = 1f / 60f;

    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new HostOptions { Seed = 7, FrameTime = FrameTime });
        var random = new Random(7);
        _host.World.Batch(() =>
        {
            var ground = new GameObject("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);

            for (int i = 0; i < ObstacleCount; i++)
            {
                var obstacle = new GameObject($"obstacle {i}");
                obstacle.Transform.Position = new Vector3(Next(random, -90, 90), 1.5f, Next(random, -90, 90));
                obstacle.Transform.Rotation = Rotations.Euler(0, Next(random, 0, 90), 0);
                obstacle.AddComponent<BoxCollider>().Size = new Vector3(Next(random, 2, 8), 3, Next(random, 2, 8));
            }

            for (int i = 0; i < 2; i++)
            {
                var zone = new GameObject($"zone {i}");
                zone.Transform.Position = new Vector3(i == 0 ? -40 : 40, 1, 0);
                var box = zone.AddComponent<BoxCollider>();
                box.Size = new Vector3(10, 2, 10);
                box.IsTrigger = true;
                zone.AddComponent<VisitorCounter>();
            }

            var targets = new Transform[TargetCount];
            for (int i = 0; i < TargetCount; i++)
            {
                var target = new GameObject($"target {i}");
                target.AddComponent<SphereCollider>().Radius = 0.5f;
                target.AddComponent<Rigidbody>().IsKinematic = true;
                var circler = target.AddComponent<Circler>();
                circler.Radius = Next(random, 20, 80);
                circler.Phase = Next(random, 0, MathF.Tau);
                // Walking pace, slower than the agents, so they catch up and crowd round their targets.
                circler.AngularSpeed = Next(random, 1.5f, 2.5f) / circler.Radius * (i % 2 == 0 ? 1 : -1);
                targets[i] = target.Transform;
            }

            for (int i = 0; i < AgentCount; i++)
            {
                var walker = new GameObject($"agent {i}");
                walker.Transform.Position = new Vector3(Next(random, -95, 95), 0, Next(random, -95, 95));
                var capsule = walker.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 1.8f;
                capsule.Center = new Vector3(0, 0.9f, 0);
                var agent = walker.AddComponent<NavigationAgent>();
                agent.Speed = Next(random, 2.5f, 4f);
                agent.StoppingDistance = 0.5f;
                var chaser = walker.AddComponent<Chaser>();
                chaser.Target = targets[i % TargetCount];
                chaser.Agent = agent;
            }
        });
        _host.GetOrAddSystem<NavigationSystem>().Bake();
        _host.AdvanceSeconds(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrame(FrameTime);

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private sealed class Chaser : Behaviour
    {
        public Transform Target = null!;
        public NavigationAgent Agent = null!;

        public override void Update() => Agent.SetDestination(Target.Position);
    }

    private sealed class Circler : Behaviour
    {
        public float Radius;
        public float Phase;
        public float AngularSpeed;

        public override void Update()
        {
            Phase += AngularSpeed * Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Cos(Phase) * Radius, 0.5f, MathF.Sin(Phase) * Radius);
        }
    }

    private sealed class VisitorCounter : Behaviour
    {
        public int Visits;

        public override void OnTriggerEnter(Collider other) => Visits++;
    }
}
