using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopefall.Content.Characters;
using Scopefall.Game.Mission;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Bench.Opponents;

/// <summary>
/// One frame of a protect-the-survivor mission built from the game's own templates: 100 or 300
/// zombies (four looks, both sizes) with their animators, agents, receivers, health bars and groans
/// close in on one survivor from a ring 15 to 60 m out, while the player fires twice a second from
/// a perch 40 m back. Every round lands on a zombie's chest and makes its blood, trickle, wound and
/// hit sound; the rounds carry 1 point of damage, so the crowd stays whole and the frame stays the
/// same from one measurement to the next. Half a simulated minute runs before measuring: the crowd
/// has reached the survivor and is clawing at it, and effects come and go at a steady rate.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ZombieCrowdBenchmark
{
    private const float FrameTime = 1f / 60f;

    private GameHost _host = null!;

    [Params(100, 300)]
    public int Zombies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new HostOptions { Seed = 12, FrameTime = FrameTime });
        var random = new Random(12);
        var crowd = new List<GameObject>(Zombies);
        _host.World.Batch(() =>
        {
            var ground = new GameObject("Street");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(160f, 1f, 160f);
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<Scopefall.Platform.Rendering.Camera>();
            camera.Transform.Position = new Vector3(0f, 10f, -40f);
            var mission = new GameObject("Mission");
            var controller = new GameObject("Level Manager") { Tag = "GameController" };
            var level = controller.AddComponent<LevelManager>();
            level.Levels = [new Level_Data { LevelObject = mission, Objective = Zombies }];

            var survivor = EngineObject.Instantiate(Survivors.Survivor(SurvivorLooks.Orange), Vector3.Zero, Quaternion.Identity, mission.Transform);
            // The survivor outlasts the measurement: the crowd claws at it without end.
            survivor.GetComponent<DamageManager>()!.hp = int.MaxValue;
            survivor.GetComponent<OpponentHealth>()!.IsTakingDamge = false;
            for (int i = 0; i < Zombies; i++)
            {
                float angle = (float)(random.NextDouble() * MathF.Tau);
                float distance = 15f + (float)random.NextDouble() * 45f;
                var at = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
                var size = i % 5 == 0 ? ZombieSize.Large : ZombieSize.Normal;
                var zombie = EngineObject.Instantiate(Scopefall.Content.Characters.Zombies.Zombie(i, size), at, Rotations.Euler(0f, angle * -57.3f - 90f, 0f), mission.Transform);
                zombie.GetComponent<DamageManager>()!.hp = int.MaxValue;
                crowd.Add(zombie);
            }
            var shooter = camera.AddComponent<CrowdShooter>();
            shooter.Crowd = crowd;
        });
        _host.GetOrAddSystem<NavigationSystem>().Bake();
        _host.AdvanceSeconds(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "zombie crowd frame: chasers from the real templates, shots twice a second")]
    public void Frame() => _host.RunFrame(FrameTime);
}

/// <summary>Fires a light round at the chest of the next zombie of the crowd every half second.</summary>
public sealed class CrowdShooter : Behaviour
{
    private float _wait;
    private int _next;

    public List<GameObject> Crowd { get; set; } = new();

    public override void Update()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0f || Crowd.Count == 0) return;
        _wait += 0.5f;
        var zombie = Crowd[_next++ % Crowd.Count];
        var chest = zombie.Transform.Find("Hips/Spine/Chest");
        if (chest is null) return;
        var origin = Transform.Position;
        var aim = chest.Position + new Vector3(0f, 0.05f, 0f);
        GameObject.World.Host.GetOrAddSystem<BulletSystem>().Fire(new BulletLaunch(origin, aim - origin, 900f, 1, 30f, Drop: 0f, Shooter: Transform));
    }
}
