using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.Characters;

/// <summary>
/// The zombie templates missions place: chasers in four looks and two sizes, their dead bodies,
/// the boss, and the wanderers with their spawner. Each call makes a fresh template; instantiate
/// it where the zombie should stand, facing where it should face.
/// <code>
/// var zombie = Instantiate(Zombies.Zombie(ZombieLooks.Office), new Vector3(4f, 0f, 60f), Quaternion.Identity, group);
/// var boss = Instantiate(Zombies.Boss(), bossMark, Quaternion.Identity, group);
/// </code>
/// </summary>
public static class Zombies
{
    public const int NormalHitPoints = 100;
    public const int LargeHitPoints = 150;
    public const int BossHitPoints = 1500;

    /// <summary>Metres from the feet to the health bar at scale 1: 0.4 m over the head.</summary>
    private const float BarHeight = 2.12f;

    public static float Scale(ZombieSize size) => size == ZombieSize.Large ? 1.07f : 0.96f;

    /// <summary>A chaser that walks to the "target" and claws it; 30 money and one objective when it dies.</summary>
    public static Prefab Zombie(BodyLook look, ZombieSize size = ZombieSize.Normal, ZombieAim aim = ZombieAim.Person) =>
        new($"Zombie {look.Name} {size}", () => BuildZombie(look, size, aim));

    /// <summary>The <paramref name="index"/>-th look (wrapping), for missions that vary their crowd.</summary>
    public static Prefab Zombie(int index, ZombieSize size = ZombieSize.Normal, ZombieAim aim = ZombieAim.Person) =>
        Zombie(ZombieLooks.All[((index % ZombieLooks.All.Count) + ZombieLooks.All.Count) % ZombieLooks.All.Count], size, aim);

    /// <summary>The body a zombie of this look and size leaves: the same parts, falling as a ragdoll.</summary>
    public static Prefab DeadBody(BodyLook look, ZombieSize size = ZombieSize.Normal) =>
        new($"Zombie Dead Body {look.Name} {size}", () => BuildDeadBody("Zombie Dead Body", look, Scale(size)));

    /// <summary>
    /// The boss, about 3 m tall with ten times a zombie's hit points and its own walk, leap and roar.
    /// Its first child is the breath from its mouth, off until something (a cut scene) switches it on.
    /// With <paramref name="chase"/> it hunts the "target" like the others; without, it waits for a
    /// cut scene to drive its "IsWalk" and "IsJump".
    /// </summary>
    public static Prefab Boss(bool chase = true) => new("Boss", () => BuildBoss(chase));

    public static Prefab BossDeadBody() => new("Boss Dead Body", () => BuildDeadBody("Boss Dead Body", ZombieLooks.Boss, BossScale));

    /// <summary>A zombie that wanders the streets on its own (no navigation), running or standing by turns.</summary>
    public static Prefab Wanderer(BodyLook look, bool countsAsObjective = false) =>
        new($"Wanderer {look.Name}", () => BuildWanderer(look, countsAsObjective));

    /// <summary>
    /// A spawner that brings wanderers in at <paramref name="points"/> each time it is activated,
    /// taking <paramref name="templates"/> in turn. Place it inactive in a mission's group.
    /// </summary>
    public static GameObject Spawner(string name, Transform? parent, IReadOnlyList<Vector3> points, params Prefab[] templates)
    {
        var spawner = new GameObject(name, parent);
        var manager = spawner.AddComponent<EnemyManger>();
        manager.enemy = templates;
        var marks = new Transform[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var mark = new GameObject("Spawn Point " + (i + 1), spawner.Transform);
            mark.Transform.Position = points[i];
            marks[i] = mark.Transform;
        }
        manager.Spawnpoint = marks;
        return spawner;
    }

    private const float BossScale = 1.62f;

    private static GameObject BuildZombie(BodyLook look, ZombieSize size, ZombieAim aim)
    {
        bool large = size == ZombieSize.Large;
        var root = new GameObject("Zombie") { Tag = OpponentTags.Zombie };
        root.Transform.LocalScale = new Vector3(Scale(size));
        var parts = HumanoidBuilder.Build(root, large ? look with { Bulk = look.Bulk * 1.12f } : look);
        int hp = large ? LargeHitPoints : NormalHitPoints;
        var holder = Holder(root, hp, 10, DeadBody(look, size));
        holder.Healbar = HealthBars.Build(root.Transform, new Vector3(0f, BarHeight, 0f), 0.7f, hp, CharacterPalette.BarFill);
        BodyReceivers.Wire(parts, holder, contactDamage: false);
        BodyReceivers.ArmHands(parts, 0.08f);
        Chaser(root, speed: large ? 1.05f : 1.3f, aim, reach: 0.9f);
        Voice(root);
        return root;
    }

    private static GameObject BuildBoss(bool chase)
    {
        var root = new GameObject("Boss") { Tag = OpponentTags.Zombie };
        // The mouth's breath comes first among the children, where a cut scene looks for it.
        var mouth = MouthBreath(root.Transform);
        root.Transform.LocalScale = new Vector3(BossScale);
        var parts = HumanoidBuilder.Build(root, ZombieLooks.Boss);
        Spikes(parts);
        mouth.GetComponent<MouthFollower>()!.Head = parts[HumanoidBuilder.Face];
        // Its burning eyes never leave the player's scope, wherever the body goes.
        parts[HumanoidBuilder.Face].GameObject.AddComponent<ZombieLookAtPlayer>();
        var holder = Holder(root, BossHitPoints, 100, BossDeadBody());
        holder.Healbar = HealthBars.Build(root.Transform, new Vector3(0f, BarHeight, 0f), 1.4f, BossHitPoints, CharacterPalette.BarFill);
        BodyReceivers.Wire(parts, holder, contactDamage: false);
        BodyReceivers.ArmHands(parts, 0.11f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = BossAnimations.Controller;
        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = 1.8f;
        agent.AngularSpeed = 180f;
        agent.Radius = 0.8f;
        agent.StoppingDistance = 1f;
        if (chase)
        {
            var chaser = root.AddComponent<ZombieAI_Agent>();
            chaser.attackDistence = 1.6f;
        }
        var voice = root.AddComponent<BossVoice>();
        voice.RoarClip = OpponentSounds.BossRoar;
        return root;
    }

    private static GameObject BuildWanderer(BodyLook look, bool countsAsObjective)
    {
        var root = new GameObject("Wanderer") { Tag = countsAsObjective ? OpponentTags.Zombie : GameObject.Untagged };
        root.Transform.LocalScale = new Vector3(Scale(ZombieSize.Normal));
        var parts = HumanoidBuilder.Build(root, look);
        var holder = Holder(root, NormalHitPoints, 10, DeadBody(look));
        // Only a zombie's bar follows its hit points, so a wanderer that is no objective goes without one.
        if (countsAsObjective)
            holder.Healbar = HealthBars.Build(root.Transform, new Vector3(0f, BarHeight, 0f), 0.7f, NormalHitPoints, CharacterPalette.BarFill);
        BodyReceivers.Wire(parts, holder, contactDamage: false);
        // The controller is only as tall as the legs, so the chest and head above it still take their own rounds.
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = 0.3f;
        controller.Height = 1f;
        controller.Center = new Vector3(0f, 0.5f, 0f);
        var legs = root.AddComponent<CustomDamager>();
        legs.damageManage = holder;
        legs.useCustomDamgaer = false;
        BodyReceivers.Dress(legs);
        var clips = root.AddComponent<ClipPlayer>();
        var run = ZombieAnimations.Walk();
        clips.AddClip(run, "Run");
        clips.AddClip(ZombieAnimations.Idle(), "Idle");
        var enemy = root.AddComponent<Enemy>();
        enemy.AnimationObject = clips;
        // A shambling run: the default pace of a wanderer would outrun a sprinter.
        enemy.Speed = 1.4f;
        Voice(root);
        return root;
    }

    internal static GameObject BuildDeadBody(string name, BodyLook look, float scale)
    {
        var root = new GameObject(name);
        root.Transform.LocalScale = new Vector3(scale);
        var parts = HumanoidBuilder.Build(root, look);
        BodyReceivers.MakeLimp(parts, kinematic: false);
        return root;
    }

    internal static DamageManager Holder(GameObject root, int hp, int score, Prefab deadBody)
    {
        var holder = root.AddComponent<DamageManager>();
        holder.hp = hp;
        holder.GiveScore = score;
        holder.deadbody = [deadBody];
        return holder;
    }

    private static void Chaser(GameObject root, float speed, ZombieAim aim, float reach)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = ZombieAnimations.Controller;
        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = speed;
        agent.Acceleration = 4f;
        agent.AngularSpeed = 200f;
        agent.Radius = 0.4f;
        // Against a person they stop at arm's length; a vehicle's side is already an arm's length off its middle.
        agent.StoppingDistance = aim == ZombieAim.Person ? 0.55f : 0.1f;
        var chaser = root.AddComponent<ZombieAI_Agent>();
        chaser.attackDistence = reach;
    }

    private static void Voice(GameObject root)
    {
        var groan = root.AddComponent<ZombieGroan>();
        groan.Groans.AddRange(OpponentSounds.ZombieGroans);
    }

    private static GameObject MouthBreath(Transform parent)
    {
        var mouth = new GameObject("Mouth FX", parent);
        mouth.AddComponent<MouthFollower>();
        var breath = mouth.AddComponent<ParticleEmitter>();
        breath.Rate = 40f;
        breath.MaxParticles = 80;
        breath.Lifetime = 1.1f;
        breath.Speed = 1.2f;
        breath.SpeedVariation = 1f;
        breath.Spread = 35f;
        breath.Gravity = 0.15f;
        breath.StartSize = 0.12f;
        breath.EndSize = 0.45f;
        breath.StartColor = Color.FromHex("#B8C4A0", 0.8f);
        breath.EndColor = Color.FromHex("#7D8F8A", 0f);
        mouth.SetActive(false);
        return mouth;
    }

    /// <summary>Bone spurs along the boss's back and shoulders, so its outline is nobody else's.</summary>
    private static void Spikes(HumanoidParts parts)
    {
        var chest = parts[HumanoidBuilder.Chest];
        for (int i = 0; i < 4; i++)
        {
            Parts.Piece("Spur " + (i + 1), chest, PrimitiveType.Cube, new Vector3((i % 2 == 0 ? -0.07f : 0.07f), 0.02f + i * 0.08f, -0.16f),
                new Vector3(0.05f, 0.05f, 0.14f), "#C9C1B3", 0f, new Vector3(-35f, 0f, 45f));
        }
        foreach (var side in new[] { "UpperArm.L", "UpperArm.R" })
            Parts.Piece("Shoulder Spur", parts[side], PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(0.05f, 0.14f, 0.05f), "#C9C1B3", 0f, new Vector3(0f, 45f, 0f));
    }
}
