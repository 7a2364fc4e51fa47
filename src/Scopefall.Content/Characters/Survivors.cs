using System.Numerics;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.Characters;

/// <summary>
/// The living the player protects. A survivor is the "target" the zombies chase: it waves for help
/// (or cowers), its face follows the player's scope, and it loses hit points to bullets and to the
/// zombies' claws alike; when it dies the mission is lost and it falls in one of its death animations.
/// A runner is a survivor making for the nearest object tagged "target2" (a <see cref="SafeSpot"/>).
/// </summary>
public static class Survivors
{
    public const int HitPoints = 200;

    /// <summary>Claw strikes its trigger takes before it falls as a ragdoll, if the bullets and claws on its parts have not killed it first.</summary>
    public const int StrikePoints = 300;

    /// <summary>The protected survivor's bar: above the head, and wider than a zombie's so it reads from the perch.</summary>
    public const float GuardedBarHeight = 2.25f;

    public const float GuardedBarWidth = 1.4f;

    public static Prefab Survivor(BodyLook look, bool cower = false) =>
        new($"Survivor {look.Name}", () => BuildSurvivor(look, cower, runner: false, OpponentTags.Target));

    /// <summary>The survivor's dead body: it plays one of the death animations as it comes in.</summary>
    public static Prefab DeadBody(BodyLook look) => new($"Survivor Dead Body {look.Name}", () => BuildDeadBody(look));

    /// <summary>A survivor running for the "target2"; tagged "target" unless told otherwise, so the dead chase it.</summary>
    public static Prefab Runner(BodyLook look, string tag = OpponentTags.Target) =>
        new($"Runner {look.Name}", () => BuildSurvivor(look, cower: false, runner: true, tag));

    /// <summary>Where runners run to: a red flare burning on the ground, tagged "target2".</summary>
    public static Prefab SafeSpot() => new("Safe Spot", BuildSafeSpot);

    private static GameObject BuildSurvivor(BodyLook look, bool cower, bool runner, string tag)
    {
        var root = new GameObject(runner ? "Runner" : "Survivor") { Tag = tag };
        var parts = HumanoidBuilder.Build(root, look);
        var holder = Zombies.Holder(root, HitPoints, 0, DeadBody(look));
        BodyReceivers.Wire(parts, holder, contactDamage: true);
        BodyReceivers.MakeLimp(parts, kinematic: true);

        var animator = root.AddComponent<Animator>();
        animator.Controller = SurvivorAnimations.Living(cower);
        // Its own trigger volume counts the claws that reach it.
        var volume = root.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.4f;
        volume.Height = 1.8f;
        volume.Center = new Vector3(0f, 0.9f, 0f);
        var health = root.AddComponent<OpponentHealth>();
        health.maxHp = StrikePoints;
        health.Blood = HitEffects.BloodSplash;
        parts[HumanoidBuilder.Face].GameObject.AddComponent<LockAtPlayer>();
        if (tag == OpponentTags.Target)
        {
            // What the dead are after shows how much it has left, in the good green, wider than a zombie's bar.
            var follower = root.AddComponent<HealthBarFollower>();
            follower.holder = holder;
            follower.bar = HealthBars.Build(root.Transform, new Vector3(0f, GuardedBarHeight, 0f), GuardedBarWidth, HitPoints, CharacterPalette.BarFillGuarded);
        }

        if (runner)
        {
            var agent = root.AddComponent<NavigationAgent>();
            agent.Speed = 3.2f;
            agent.AngularSpeed = 360f;
            agent.StoppingDistance = 0.3f;
            var chaser = root.AddComponent<HumanAiTarget>();
            chaser.attackDistence = 0.5f;
        }
        return root;
    }

    private static GameObject BuildDeadBody(BodyLook look)
    {
        var root = new GameObject("Survivor Dead Body");
        HumanoidBuilder.Build(root, look);
        var animator = root.AddComponent<Animator>();
        animator.Controller = SurvivorAnimations.Deaths;
        root.AddComponent<TargetDeath>();
        return root;
    }

    private static GameObject BuildSafeSpot()
    {
        var spot = new GameObject("Safe Spot") { Tag = OpponentTags.Target2 };
        Parts.Piece("Flare", spot.Transform, PrimitiveType.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.06f, 0.24f, 0.06f), "#FF2B2B", 1f);
        var glow = new GameObject("Flare Light", spot.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex("#FF5A3A");
        light.Intensity = 2f;
        light.Range = 8f;
        var smoke = glow.AddComponent<ParticleEmitter>();
        smoke.Rate = 14f;
        smoke.MaxParticles = 60;
        smoke.Lifetime = 3f;
        smoke.Speed = 0.8f;
        smoke.Spread = 20f;
        smoke.Gravity = -0.03f;
        smoke.StartSize = 0.15f;
        smoke.EndSize = 0.9f;
        smoke.StartColor = Color.FromHex("#E86A5A", 0.7f);
        smoke.EndColor = Color.FromHex("#6E7177", 0f);
        smoke.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        return spot;
    }
}
