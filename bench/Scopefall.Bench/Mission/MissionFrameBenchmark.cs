using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopefall.Content.Characters;
using Scopefall.Game.Mission;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Bench.Mission;

/// <summary>
/// One frame of a busy mission, built from the game's own templates: 100 zombies (four looks, both
/// sizes) with their animators, agents, hit boxes, receivers, health bars, claws and groans. 90
/// chase the survivor across a field of crates; 10 are shut in a walled pen far away and can never
/// reach it, yet keep asking for a way out like the others. The player fires twice a second at
/// the crowd from a perch; every hit makes the blood, trickle, wound and hit sound of the real
/// receivers. The zombies and the survivor outlast the measurement, so the frame stays the same
/// from one measurement to the next. A simulated minute runs before measuring, so the crowd has
/// reached the survivor, effects come and go at a steady rate and every list and pool has grown
/// to size.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MissionFrameBenchmark
{
    private const int ChaserCount = 90;
    private const int PennedCount = 10;
    private const int CrateCount = 40;
    private const float FrameTime = 1f / 60f;

    private GameHost _host = null!;

    /// <summary>Hits delivered while measuring; read after a run to see the shots landed.</summary>
    public static int Hits;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new HostOptions { Seed = 11, FrameTime = FrameTime });
        var random = new Random(11);
        var crowd = new List<GameObject>();
        _host.World.Batch(() =>
        {
            var ground = new GameObject("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            ground.AddComponent<SurfaceReceiver>();

            for (int i = 0; i < CrateCount; i++)
            {
                var crate = new GameObject($"crate {i}");
                float angle = i * MathF.Tau / CrateCount;
                float distance = Next(random, 15, 60);
                crate.Transform.Position = new Vector3(MathF.Cos(angle) * distance, 1f, MathF.Sin(angle) * distance);
                crate.Transform.Rotation = Rotations.Euler(0, Next(random, 0, 90), 0);
                crate.AddComponent<BoxCollider>().Size = new Vector3(Next(random, 1.5f, 3f), 2f, Next(random, 1.5f, 3f));
                crate.AddComponent<SurfaceReceiver>();
            }

            // A closed pen far from the survivor: whoever stands in it can never get out.
            var pen = new Vector3(75, 0, 75);
            for (int side = 0; side < 4; side++)
            {
                var wall = new GameObject($"pen wall {side}");
                bool alongX = side < 2;
                float offset = side % 2 == 0 ? -4f : 4f;
                wall.Transform.Position = pen + (alongX ? new Vector3(0, 1.5f, offset) : new Vector3(offset, 1.5f, 0));
                wall.AddComponent<BoxCollider>().Size = alongX ? new Vector3(8.6f, 3f, 0.6f) : new Vector3(0.6f, 3f, 8.6f);
            }

            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<Scopefall.Platform.Rendering.Camera>();
            camera.Transform.Position = new Vector3(0f, 10f, -40f);
            var mission = new GameObject("Mission");
            var controller = new GameObject("Level Manager") { Tag = "GameController" };
            var level = controller.AddComponent<LevelManager>();
            level.Levels = [new Level_Data { LevelObject = mission, Objective = ChaserCount + PennedCount }];

            var survivor = EngineObject.Instantiate(Survivors.Survivor(SurvivorLooks.Orange), Vector3.Zero, Quaternion.Identity, mission.Transform);
            survivor.GetComponent<DamageManager>()!.hp = int.MaxValue;
            survivor.GetComponent<OpponentHealth>()!.IsTakingDamge = false;

            for (int i = 0; i < ChaserCount + PennedCount; i++)
            {
                bool penned = i >= ChaserCount;
                var start = penned
                    ? pen + new Vector3(Next(random, -2.5f, 2.5f), 0, Next(random, -2.5f, 2.5f))
                    : new Vector3(Next(random, -90, 90), 0, Next(random, -90, 90));
                var size = i % 5 == 0 ? ZombieSize.Large : ZombieSize.Normal;
                var zombie = EngineObject.Instantiate(Zombies.Zombie(i, size), start, Rotations.Euler(0f, Next(random, 0, 360), 0f), mission.Transform);
                zombie.GetComponent<DamageManager>()!.hp = int.MaxValue;
                crowd.Add(zombie);
            }
            camera.AddComponent<Shooter>().Crowd = crowd;
        });
        _host.GetOrAddSystem<NavigationSystem>().Bake();
        _host.GetOrAddSystem<BulletSystem>().BulletLanded += (_, _) => Hits++;
        _host.AdvanceSeconds(60);
        Hits = 0;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "mission frame: 100 zombies from the real templates, 10 penned, shots twice a second")]
    public void Frame() => _host.RunFrame(FrameTime);

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Fires twice a second at the chest of the next zombie in turn, from the perch.</summary>
    public sealed class Shooter : Behaviour
    {
        private float _owed;
        private int _next;

        public List<GameObject> Crowd { get; set; } = new();

        public override void Update()
        {
            _owed += 2f * Time.DeltaTime;
            if (_owed < 1f || Crowd.Count == 0) return;
            _owed -= 1f;
            var chest = Crowd[_next++ % Crowd.Count].Transform.FindDeep("Chest");
            if (chest is null) return;
            var eye = Transform.Position;
            var direction = chest.Position + new Vector3(0, 0.05f, 0) - eye;
            GameObject.World.Host.GetOrAddSystem<BulletSystem>().Fire(new BulletLaunch(eye, direction, 900f, 20, 30f, Drop: 0f, MaxRange: 300f, Shooter: Transform));
        }
    }
}
