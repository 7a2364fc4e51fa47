using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Bench.Mission;

/// <summary>
/// One frame of a busy mission: 100 zombie-like characters on 17-part rigs, each walking with an
/// animator, a ragdoll of 10 kinematic hit boxes carrying damage receivers, an agent and a health
/// label over its head. 90 chase the player across a field of crates; 10 are shut in a walled pen
/// far away and can never reach the player, yet are told the player's position every frame like
/// the others. The player fires twice a second at the crowd; every hit plays a hit sound and places
/// an impact, a trickle and a stain. A simulated minute runs before measuring, so the crowd has
/// reached the player, effects come and go at a steady rate and every list and pool has grown to size.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MissionFrameBenchmark
{
    private const int ChaserCount = 90;
    private const int PennedCount = 10;
    private const int CrateCount = 40;
    private const float FrameTime = 1f / 60f;

    private static readonly string[] Parts =
    [
        "Hips", "Spine", "Chest", "Neck", "Head",
        "UpperArm.L", "LowerArm.L", "Hand.L", "UpperArm.R", "LowerArm.R", "Hand.R",
        "UpperLeg.L", "LowerLeg.L", "Foot.L", "UpperLeg.R", "LowerLeg.R", "Foot.R",
    ];

    // The parts that carry a hit box, with the box size and the damage they take.
    private static readonly (string Part, Vector3 Size, float Multiplier)[] HitParts =
    [
        ("Hips", new(0.35f, 0.2f, 0.25f), 1f),
        ("Spine", new(0.35f, 0.25f, 0.22f), 1f),
        ("Chest", new(0.4f, 0.3f, 0.25f), 1f),
        ("Head", new(0.22f, 0.25f, 0.22f), 4f),
        ("UpperArm.L", new(0.1f, 0.28f, 0.1f), 0.5f),
        ("LowerArm.L", new(0.09f, 0.26f, 0.09f), 0.5f),
        ("UpperArm.R", new(0.1f, 0.28f, 0.1f), 0.5f),
        ("LowerArm.R", new(0.09f, 0.26f, 0.09f), 0.5f),
        ("UpperLeg.L", new(0.14f, 0.4f, 0.14f), 0.7f),
        ("UpperLeg.R", new(0.14f, 0.4f, 0.14f), 0.7f),
    ];

    private GameHost _host = null!;

    /// <summary>Hits delivered while measuring; read after a run to see the shots landed.</summary>
    public static int Hits;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new HostOptions { Seed = 11, FrameTime = FrameTime });
        WeaponKitSettings.SoundEnabled = () => true;
        var random = new Random(11);
        var clip = new AudioClip("hit", new float[2205], 22050);
        var impact = new Prefab("Impact", () => Effect("Impact", 12));
        var trickle = new Prefab("Trickle", () => Effect("Trickle", 4));
        var stain = new Prefab("Stain", () => Effect("Stain", 0));
        var controller = WalkController();
        GameObject player = null!;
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

            // A closed pen far from the player: whoever stands in it can never get out.
            var pen = new Vector3(75, 0, 75);
            for (int side = 0; side < 4; side++)
            {
                var wall = new GameObject($"pen wall {side}");
                bool alongX = side < 2;
                float offset = side % 2 == 0 ? -4f : 4f;
                wall.Transform.Position = pen + (alongX ? new Vector3(0, 1.5f, offset) : new Vector3(offset, 1.5f, 0));
                wall.AddComponent<BoxCollider>().Size = alongX ? new Vector3(8.6f, 3f, 0.6f) : new Vector3(0.6f, 3f, 8.6f);
            }

            player = new GameObject("player") { Tag = "Player" };
            var body = player.AddComponent<CapsuleCollider>();
            body.Radius = 0.4f;
            body.Height = 1.8f;
            body.Center = new Vector3(0, 0.9f, 0);
            player.AddComponent<Rigidbody>().IsKinematic = true;

            for (int i = 0; i < ChaserCount + PennedCount; i++)
            {
                bool penned = i >= ChaserCount;
                var start = penned
                    ? pen + new Vector3(Next(random, -2.5f, 2.5f), 0, Next(random, -2.5f, 2.5f))
                    : new Vector3(Next(random, -90, 90), 0, Next(random, -90, 90));
                var zombie = BuildZombie($"zombie {i}", start, controller, impact, trickle, stain, clip);
                zombie.GetComponent<Zombie>()!.Target = player.Transform;
            }
            player.AddComponent<Shooter>();
        });
        _host.GetOrAddSystem<NavigationSystem>().Bake();
        _host.GetOrAddSystem<BulletSystem>().BulletLanded += (_, _) => Hits++;
        _host.AdvanceSeconds(60);
        Hits = 0;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "mission frame: 100 rigged zombies with agents, 10 penned, shots twice a second")]
    public void Frame() => _host.RunFrame(FrameTime);

    private static GameObject BuildZombie(string name, Vector3 position, AnimatorController controller, Prefab impact, Prefab trickle, Prefab stain, AudioClip clip)
    {
        var root = new GameObject(name) { Tag = "Zombie" };
        root.Transform.Position = position;
        var parts = new Dictionary<string, Transform>();
        var hips = Part("Hips", root.Transform, new Vector3(0, 1f, 0), parts);
        var spine = Part("Spine", hips, new Vector3(0, 0.2f, 0), parts);
        var chest = Part("Chest", spine, new Vector3(0, 0.25f, 0), parts);
        Part("Head", Part("Neck", chest, new Vector3(0, 0.3f, 0), parts), new Vector3(0, 0.12f, 0), parts);
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upperArm = Part("UpperArm." + side, chest, new Vector3(0.27f * sign, 0.2f, 0), parts);
            Part("Hand." + side, Part("LowerArm." + side, upperArm, new Vector3(0, -0.3f, 0), parts), new Vector3(0, -0.28f, 0), parts);
            var upperLeg = Part("UpperLeg." + side, hips, new Vector3(0.12f * sign, -0.1f, 0), parts);
            Part("Foot." + side, Part("LowerLeg." + side, upperLeg, new Vector3(0, -0.42f, 0), parts), new Vector3(0, -0.42f, 0), parts);
        }
        var zombie = root.AddComponent<Zombie>();
        foreach (var (partName, size, multiplier) in HitParts)
        {
            var part = parts[partName].GameObject;
            part.AddComponent<Rigidbody>().IsKinematic = true;
            var box = part.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0, partName.Contains("Arm") || partName.Contains("Leg") ? -size.Y * 0.5f : size.Y * 0.5f, 0);
            var receiver = part.AddComponent<DamageReceiver>();
            receiver.DamageMultiplier = multiplier;
            receiver.Target = zombie;
            receiver.HitEffect = impact;
            receiver.FlowEffect = trickle;
            receiver.DecayEffect = stain;
            receiver.HitEffectLifetime = 1f;
            receiver.FlowEffectLifetime = 2f;
            receiver.DecayEffectLifetime = 4f;
            receiver.HitSounds.Add(clip);
        }
        root.AddComponent<Ragdoll>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = 2.5f;
        agent.StoppingDistance = 1.5f;
        agent.Radius = 0.4f;
        zombie.Agent = agent;
        var label = new GameObject("health", root.Transform);
        label.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        zombie.Label = label.AddComponent<WorldLabel>();
        zombie.Label.Text = Zombie.HealthTexts[Zombie.FullHealth];
        return root;
    }

    private static Transform Part(string name, Transform parent, Vector3 offset, Dictionary<string, Transform> parts)
    {
        var part = new GameObject(name, parent).Transform;
        part.LocalPosition = offset;
        parts[name] = part;
        return part;
    }

    private static GameObject Effect(string name, int burst)
    {
        var effect = new GameObject(name);
        var emitter = effect.AddComponent<ParticleEmitter>();
        emitter.Loop = false;
        emitter.Duration = 0.5f;
        emitter.Rate = burst == 0 ? 0f : 6f;
        emitter.MaxParticles = 16;
        emitter.Lifetime = 0.5f;
        if (burst > 0) emitter.Bursts.Add(new ParticleBurst(0f, burst));
        return effect;
    }

    private static AnimatorController WalkController()
    {
        var walk = new AnimationClip("Walk", 0.9f, isLooping: true);
        for (int p = 0; p < Parts.Length; p++)
        {
            float sign = p % 2 == 0 ? 1f : -1f;
            walk.SetRotationCurve(Parts[p],
                RotationKeyframe.Euler(0f, 0f, 0f, 0f),
                RotationKeyframe.Euler(0.225f, 25f * sign, 0f, 0f),
                RotationKeyframe.Euler(0.45f, 0f, 0f, 0f),
                RotationKeyframe.Euler(0.675f, -25f * sign, 0f, 0f),
                RotationKeyframe.Euler(0.9f, 0f, 0f, 0f));
        }
        var controller = new AnimatorController();
        controller.AddState("Walk", walk);
        return controller;
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>The character's own part: health shown over its head, the player as destination every frame.</summary>
    public sealed class Zombie : Behaviour, IDamageTarget
    {
        public const int FullHealth = 100;

        // Made once, so a hit changes the label without formatting a string.
        public static readonly string[] HealthTexts = MakeHealthTexts();

        public Transform Target = null!;
        public NavigationAgent Agent = null!;
        public WorldLabel Label = null!;
        public int Health = FullHealth;

        public override void Update() => Agent.SetDestination(Target.Position);

        public bool ApplyDamage(int damage, Vector3 velocity, GameObject hit, float distance, int hitKind)
        {
            Health -= damage;
            // The benchmark keeps its crowd: a fallen zombie stands up again at once.
            if (Health <= 0) Health = FullHealth;
            Label.Text = HealthTexts[Health];
            return false;
        }

        private static string[] MakeHealthTexts()
        {
            var texts = new string[FullHealth + 1];
            for (int i = 0; i <= FullHealth; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return texts;
        }
    }

    /// <summary>Fires twice a second at the chest of the next zombie in turn, from the player's eyes.</summary>
    public sealed class Shooter : Behaviour
    {
        private readonly List<Transform> _chests = new();
        private float _owed;
        private int _next;

        public override void Start()
        {
            var zombies = new List<Zombie>();
            FindObjectsOfType(zombies);
            foreach (var zombie in zombies)
                if (zombie.Transform.Find("Hips/Spine/Chest") is { } chest) _chests.Add(chest);
        }

        public override void Update()
        {
            _owed += 2f * Time.DeltaTime;
            if (_owed < 1f || _chests.Count == 0) return;
            _owed -= 1f;
            var eye = Transform.Position + new Vector3(0, 1.6f, 0);
            var chest = _chests[_next++ % _chests.Count];
            var direction = chest.Position + new Vector3(0, 0.15f, 0) - eye;
            GameObject.World.Host.GetOrAddSystem<BulletSystem>().Fire(new BulletLaunch(eye, direction, 400f, 20, 30f, MaxRange: 300f, Shooter: Transform));
        }
    }
}
