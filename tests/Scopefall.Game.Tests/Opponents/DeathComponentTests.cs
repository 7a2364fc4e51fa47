/*
 * Tests the pieces around a death: copying a pose onto a dead body, the ragdoll drop of
 * OpponentHealth, claws that stop attacking, the choice of a death animation, police lights and
 * short-lived effects. Objects are put together in the arena's build callback or in a world batch,
 * so that fields set after AddComponent are in place before the component relies on them. Trigger
 * and collision handlers are called directly with colliders from Dummy. Delays are checked by
 * advancing the clock to just before and just after the moment they end.
 */
using System.Numerics;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Opponents;

public sealed class DeathComponentTests
{
    /// <summary>
    /// The copy walks both hierarchies and pairs children by name, so a dead body must use the
    /// living one's part names to take its pose. Each side also has a part the other lacks, to show
    /// that unmatched names are passed over.
    /// </summary>
    [Fact]
    public void Copying_the_pose_moves_each_named_part_and_carries_a_stuck_effect_onto_the_dead_body()
    {
        using var arena = OpponentArena.Start();
        GameObject living = null!, dead = null!;
        Transform wound = null!;
        arena.Host.World.Batch(() =>
        {
            living = new GameObject("Living");
            living.Transform.Position = new Vector3(2f, 0f, 3f);
            var body = new GameObject("Body", living.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            body.Transform.LocalRotation = Rotations.Euler(30f, 0f, 0f);
            var arm = new GameObject("Arm", body.Transform);
            arm.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0f);
            arm.Transform.LocalRotation = Rotations.Euler(0f, 0f, 70f);
            new GameObject("Hand", arm.Transform);
            // The copy knows a stuck effect by this name and moves the object itself to the
            // matching dead part, where other unmatched children stay behind.
            wound = new GameObject(BulletHitReceiver.StuckEffectName, body.Transform).Transform;
            wound.LocalPosition = new Vector3(0f, 0.1f, 0.2f);
            new GameObject("Only Alive", body.Transform);

            dead = new GameObject("Dead");
            var deadBody = new GameObject("Body", dead.Transform);
            var deadArm = new GameObject("Arm", deadBody.Transform);
            new GameObject("Hand", deadArm.Transform);
            var own = new GameObject("Only Dead", deadBody.Transform);
            own.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        });
        // Taken before the copy, because the wound must end up at the same place in the world
        // under its new parent.
        var woundAt = wound.Position;

        DamageManager.CopyTransformsRecurse(living.Transform, dead);

        var livingArm = living.Transform.Find("Body/Arm")!;
        var deadArmAfter = dead.Transform.Find("Body/Arm")!;
        Assert.Equal(living.Transform.Position, dead.Transform.Position);
        AssertNear(livingArm.Position, deadArmAfter.Position);
        Assert.True(Rotations.Angle(livingArm.Rotation, deadArmAfter.Rotation) < 0.01f);
        Assert.Same(dead.Transform.Find("Body"), wound.Parent);
        AssertNear(woundAt, wound.Position);
        // A part found only on the dead body keeps its local position, though its parent has
        // moved.
        Assert.Equal(5f, dead.Transform.Find("Body/Only Dead")!.LocalPosition.Y);
    }

    /// <summary>
    /// A strike looks at the hit points before taking 10, so the one that empties them does not
    /// kill. From 25 the first three leave 15, 5 and -5 with blood each time, and the fourth drops
    /// the body without blood. Starting from 0, the first strike already kills.
    /// </summary>
    [Theory]
    // maximum hit points, strikes, hit points left, blood made, dead
    [InlineData(10, 1, 0, 1, false)]
    [InlineData(10, 2, 0, 1, true)]
    [InlineData(25, 3, -5, 3, false)]
    [InlineData(25, 4, -5, 3, true)]
    [InlineData(0, 1, 0, 0, true)]
    public void Each_claw_in_the_volume_costs_ten_and_the_one_after_empty_drops_the_ragdoll(int maxHp, int strikes, int left, int blood, bool dead)
    {
        using var arena = OpponentArena.Start();
        var (health, limb, animator) = BuildStruck(arena, maxHp);
        // While the person lives the limb is kinematic and the animator drives the pose; death
        // reverses both so that physics takes over.
        Assert.True(limb.IsKinematic);
        // One collider serves for all strikes, since the handler is called by hand and each call
        // counts as a new entry.
        var claw = Dummy.Claw(arena.Host, Vector3.Zero).Collider;
        for (int i = 0; i < strikes; i++) health.OnTriggerEnter(claw);
        Assert.Equal(left, health.hp);
        Assert.Equal(blood, arena.CountNamed("Blood"));
        Assert.Equal(dead, !limb.IsKinematic);
        Assert.Equal(dead, !animator.Enabled);
        if (!dead) return;
        // The fallen body is cleared away about five seconds after the fatal strike.
        arena.Host.AdvanceSeconds(5.1);
        Assert.True(health.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The plain collider is tried while damage is on, so only its missing tag can reject it. The
    /// last claw has the tag but finds IsTakingDamge off, leaving the 50 - 10 = 40 from the one
    /// strike that counted. Blood is still there at 2.9 seconds and gone at 3.1.
    /// </summary>
    [Fact]
    public void Strikes_count_only_from_attacking_colliders_while_taking_damage_and_blood_lasts_three_seconds()
    {
        using var arena = OpponentArena.Start();
        var (health, _, _) = BuildStruck(arena, 50);
        health.OnTriggerEnter(Dummy.Plain(arena.Host, Vector3.Zero).Collider);
        Assert.Equal(50, health.hp);
        health.OnTriggerEnter(Dummy.Claw(arena.Host, Vector3.Zero).Collider);
        Assert.Equal(1, arena.CountNamed("Blood"));
        arena.Host.AdvanceSeconds(2.9);
        Assert.Equal(1, arena.CountNamed("Blood"));
        arena.Host.AdvanceSeconds(0.2);
        Assert.Equal(0, arena.CountNamed("Blood"));
        health.IsTakingDamge = false;
        health.OnTriggerEnter(Dummy.Claw(arena.Host, Vector3.Zero).Collider);
        Assert.Equal(40, health.hp);
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    public void An_attackers_claw_stops_attacking_once_its_victim_has_no_hit_points(int victimHp, bool stillAttacking)
    {
        Dummy victim = null!;
        DamageOpponent claw = null!;
        Animator animator = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            victim = Dummy.Build(new Vector3(0f, 0f, 10f), tag: "target");
            var attacker = new GameObject("Attacker");
            animator = attacker.AddComponent<Animator>();
            var controller = new AnimatorController();
            controller.AddBool("IsAttack");
            controller.AddState("Zombie_Idle", null);
            animator.Controller = controller;
            // The claw sits on a child while the animator is on its parent, so DamageOpponent has
            // to reach up the hierarchy to clear IsAttack.
            var hand = new GameObject("Hand", attacker.Transform) { Tag = OpponentTags.OpponentDamage };
            hand.AddComponent<SphereCollider>();
            claw = hand.AddComponent<DamageOpponent>();
        });
        animator.SetBool("IsAttack", true);
        victim.Holder.hp = victimHp;
        // The collision carries the victim's collider, and the claw goes from that body part to
        // its holder's hit points. No frame runs after they are set, so the victim has not yet
        // been removed.
        claw.OnCollisionEnter(new Collision(victim.Body.GetComponent<Collider>()!));
        Assert.Equal(stillAttacking, animator.GetBool("IsAttack"));
        // Something that is not a body part never stops it.
        animator.SetBool("IsAttack", true);
        claw.OnCollisionEnter(Dummy.Plain(arena.Host, Vector3.Zero));
        Assert.True(animator.GetBool("IsAttack"));
    }

    /// <summary>
    /// With even, independent picks, a given name is missed in all 60 rounds with a chance of
    /// (5/6)^60, about 0.00002, so all six turn up but for roughly one run in ten thousand. Fewer
    /// rounds would make the count of six less dependable.
    /// </summary>
    [Fact]
    public void A_dead_body_with_death_animations_picks_one_of_the_first_six()
    {
        using var arena = OpponentArena.Start();
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            TargetDeath death = null!;
            Animator animator = null!;
            var controller = new AnimatorController();
            // The names are read from a throwaway instance, so the controller knows every trigger
            // the component lists, including any that is never picked.
            foreach (var name in new TargetDeath().DeathTriggerName) controller.AddTrigger(name);
            controller.AddState("Standing", null);
            arena.Host.World.Batch(() =>
            {
                var body = new GameObject("Body");
                animator = body.AddComponent<Animator>();
                animator.Controller = controller;
                death = body.AddComponent<TargetDeath>();
            });
            Assert.Same(animator, death.anim);
            // No frame is stepped between the batch and this check, so the trigger set at the
            // start is still there to be read.
            foreach (var name in death.DeathTriggerName)
                if (animator.GetTrigger(name)) seen.Add(name);
        }
        Assert.Equal(6, seen.Count);
        Assert.DoesNotContain("Death7", seen);
    }

    /// <summary>
    /// The first ram starts the five seconds and the second, at 3.0, does not extend them: the
    /// lights are still on at 4.9 and off at 5.1. They stay off at 8.1, past the end of a count
    /// from the second ram.
    /// </summary>
    [Fact]
    public void Police_lights_come_on_at_each_ram_and_go_off_five_seconds_after_the_first()
    {
        PoliceLights lights = null!;
        GameObject red = null!, blue = null!, siren = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            var car = new GameObject("Police");
            red = new GameObject("Red", car.Transform);
            blue = new GameObject("Blue", car.Transform);
            siren = new GameObject("Siren", car.Transform);
            red.SetActive(false);
            blue.SetActive(false);
            siren.SetActive(false);
            lights = car.AddComponent<PoliceLights>();
            lights.Red = red;
            lights.Blue = blue;
            // AudioSource holds a whole GameObject, which is switched on and off just like the two
            // lights.
            lights.AudioSource = siren;
        });
        // All three were built inactive, so the component itself has switched them on, before any
        // ram.
        Assert.True(red.ActiveSelf && blue.ActiveSelf && siren.ActiveSelf);
        var ram = Vehicle(arena);
        lights.OnCollisionEnter(ram);
        arena.Host.AdvanceSeconds(3.0);
        lights.OnCollisionEnter(ram);
        arena.Host.AdvanceSeconds(1.9);
        Assert.True(red.ActiveSelf && blue.ActiveSelf && siren.ActiveSelf);
        arena.Host.AdvanceSeconds(0.2);
        Assert.False(red.ActiveSelf || blue.ActiveSelf || siren.ActiveSelf);
        arena.Host.AdvanceSeconds(3.0);
        Assert.False(red.ActiveSelf || blue.ActiveSelf || siren.ActiveSelf);
        // Anything but a vehicle leaves them off.
        lights.OnCollisionEnter(Dummy.Plain(arena.Host, Vector3.Zero));
        Assert.False(red.ActiveSelf);
    }

    /// <summary>
    /// The effect still exists at 1.9 seconds and is gone at 2.1, with nothing but the component to
    /// remove it.
    /// </summary>
    [Fact]
    public void A_one_off_effect_clears_itself_two_seconds_after_it_comes_in()
    {
        using var arena = OpponentArena.Start();
        GameObject flash = null!;
        arena.Host.World.Batch(() =>
        {
            flash = new GameObject("Flash");
            flash.AddComponent<DestroyParticle>();
        });
        arena.Host.AdvanceSeconds(1.9);
        Assert.False(flash.IsDestroyed);
        arena.Host.AdvanceSeconds(0.2);
        Assert.True(flash.IsDestroyed);
    }

    /// <summary>
    /// Tagging the object after it is built is enough, because the tag is read only when the
    /// collision is handed to the lights.
    /// </summary>
    private static Collision Vehicle(OpponentArena arena)
    {
        var collision = Dummy.Plain(arena.Host, Vector3.Zero);
        collision.GameObject.Tag = OpponentTags.Vehicle;
        return collision;
    }

    /// <summary>
    /// Builds a person with one limb for a ragdoll. The maximum and the blood prefab are set inside
    /// the batch, so the health starts from maxHp; the step then lets a frame pass before the parts
    /// are handed out.
    /// </summary>
    private static (OpponentHealth Health, Rigidbody Limb, Animator Animator) BuildStruck(OpponentArena arena, int maxHp)
    {
        OpponentHealth health = null!;
        Rigidbody limb = null!;
        Animator animator = null!;
        arena.Host.World.Batch(() =>
        {
            var person = new GameObject("Person");
            animator = person.AddComponent<Animator>();
            var controller = new AnimatorController();
            controller.AddTrigger("IsDie");
            controller.AddState("Zombie_Idle", null);
            animator.Controller = controller;
            var arm = new GameObject("Arm", person.Transform);
            arm.AddComponent<BoxCollider>();
            limb = arm.AddComponent<Rigidbody>();
            health = person.AddComponent<OpponentHealth>();
            health.maxHp = maxHp;
            health.Blood = new Prefab("Blood", () => new GameObject("Blood"));
        });
        arena.Host.Step();
        return (health, limb, animator);
    }

    /// <summary>
    /// Positions worked out through several turned parents pick up float rounding, so a tenth of a
    /// millimetre is allowed where exact equality could fail.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
