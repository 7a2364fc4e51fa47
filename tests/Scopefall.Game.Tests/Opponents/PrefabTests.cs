/*
 * Checks that the opponent, survivor and vehicle prefabs come out wired as the game code expects,
 * and that they behave once placed. Each scene test starts its own arena, puts prefabs down
 * through Place and steps the host so that components can run before they are read. Some tests
 * then look at structure (names, tags, shared damage holders, bars), while others drive damage,
 * animator flags, collisions or plain time and watch the outcome. Parts are found by name, so the
 * rig names and tags tie these tests to the builders.
 */
using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Content.Characters;
using Scopefall.Game.Core;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Opponents;

public sealed class PrefabTests
{
    /// <summary>
    /// The seventeen joint names are looked up on the living zombie and again on its ragdoll, so
    /// renaming a joint in just one of the two bodies breaks a test.
    /// </summary>
    private static readonly string[] RigNames =
    [
        "Hips", "Spine", "Chest", "Neck", "Head", "UpperArm.L", "LowerArm.L", "Hand.L", "UpperArm.R", "LowerArm.R", "Hand.R",
        "UpperLeg.L", "LowerLeg.L", "Foot.L", "UpperLeg.R", "LowerLeg.R", "Foot.R",
    ];

    /// <summary>
    /// Places the object with no parent, at the root of the scene rather than under the arena's
    /// mission group.
    /// </summary>
    private static GameObject Place(OpponentArena arena, Prefab prefab, Vector3 at)
    {
        var made = EngineObject.Instantiate(prefab, at, Quaternion.Identity);
        return made;
    }

    /// <summary>
    /// The rows pair each look with a size, and the expected hit points follow the size: 100 for
    /// Normal and 150 for Large.
    /// </summary>
    [Theory]
    [InlineData("Office", ZombieSize.Normal, 100)]
    [InlineData("Worker", ZombieSize.Large, 150)]
    [InlineData("Soldier", ZombieSize.Normal, 100)]
    [InlineData("Walker", ZombieSize.Large, 150)]
    public void A_zombie_is_a_rig_of_named_parts_each_feeding_its_one_holder(string lookName, ZombieSize size, int hp)
    {
        using var arena = OpponentArena.Start();
        // First throws when no look has the name, so a renamed look fails here and not at a later
        // assert.
        var look = ZombieLooks.All.First(l => l.Name == lookName);
        var zombie = Place(arena, Zombies.Zombie(look, size), new Vector3(0f, 0f, 10f));
        arena.Host.Step();
        Assert.Equal("Zombie", zombie.Tag);
        var holder = zombie.GetComponent<DamageManager>()!;
        Assert.Equal(hp, holder.hp);
        foreach (var name in RigNames) Assert.NotNull(zombie.Transform.FindDeep(name));
        // The head reports through Hit_Head and the other body parts through CustomDamager, but
        // all must point at the same holder, or a hit would drain a different pool of hit points.
        foreach (var name in HumanoidBuilder.BodyParts)
        {
            var part = zombie.Transform.FindDeep(name)!.GameObject;
            Assert.NotNull(part.GetComponent<Collider>());
            if (name == "Head") Assert.Same(holder, part.GetComponent<Hit_Head>()!.damageManage);
            else
            {
                var receiver = part.GetComponent<CustomDamager>()!;
                Assert.Same(holder, receiver.damageManage);
                Assert.False(receiver.useCustomDamgaer);
                Assert.NotEmpty(receiver.HitSounds);
                Assert.NotNull(receiver.HitEffect);
            }
        }
        // The hands carry the OpponentDamage tag and a solid collider. With a trigger collider
        // their blows would not arrive as collisions.
        foreach (var hand in new[] { "Hand.L", "Hand.R" })
        {
            var claw = zombie.Transform.FindDeep(hand)!.GameObject;
            Assert.Equal("OpponentDamage", claw.Tag);
            Assert.False(claw.GetComponent<Collider>()!.IsTrigger);
            Assert.NotNull(claw.GetComponent<DamageOpponent>());
        }
        var bar = holder.Healbar!;
        Assert.Equal(hp, bar.MaxValue);
        Assert.Equal(hp, bar.Value);
        Assert.True(bar.GetComponentInParent<Canvas>()!.IsWorldSpace);
        // The bar is measured from the top of the head's collider, so the same gap of 0.25 to 0.55
        // must hold for both sizes.
        float headTop = zombie.Transform.FindDeep("Head")!.GetComponent<Collider>()!.Bounds.Max.Y;
        Assert.InRange(bar.Transform.Position.Y - headTop, 0.25f, 0.55f);
        // The two height bands do not overlap: Normal ends at 1.85 and Large begins at 1.9, so a
        // zombie built at the wrong size cannot pass.
        Assert.InRange(headTop, size == ZombieSize.Large ? 1.9f : 1.7f, size == ZombieSize.Large ? 2.05f : 1.85f);
        Assert.NotNull(zombie.GetComponent<NavigationAgent>());
        Assert.NotNull(zombie.GetComponent<ZombieAI_Agent>());
        var controller = zombie.GetComponent<Animator>()!.Controller!;
        Assert.True(controller.IndexOfParameter("IsMove") >= 0 && controller.IndexOfParameter("IsAttack") >= 0);
        Assert.NotNull(controller.FindState("Zombie_Idle"));
        // Trouble that is only written to the host's log would slip past the asserts above, so the
        // log is searched for its wording too.
        Assert.False(arena.Host.Log.Contains("does not exist"));
        Assert.False(arena.Host.Log.Contains("threw"));
    }

    [Fact]
    public void The_looks_differ_in_skin_or_clothes_and_the_sizes_in_height()
    {
        var outfits = new HashSet<string>();
        // Skin, top and bottom are joined into one key and the set drops repeats. Two looks may
        // therefore share an outfit as long as three different ones remain.
        foreach (var look in ZombieLooks.All) outfits.Add(look.Skin + look.Top + look.Bottom);
        Assert.True(outfits.Count >= 3);
        Assert.True(Zombies.Scale(ZombieSize.Large) > Zombies.Scale(ZombieSize.Normal) * 1.08f);
    }

    [Fact]
    public void A_dead_zombie_leaves_a_ragdoll_with_the_living_parts_names_in_the_living_pose_that_falls_to_the_street()
    {
        using var arena = OpponentArena.Start();
        var zombie = Place(arena, Zombies.Zombie(ZombieLooks.Soldier), new Vector3(0f, 0f, 10f));
        // Thirty frames, 0.6 s, let the animation move the rig before the hand's position is
        // taken. The position must be read before the kill, while the living body still stands.
        arena.Host.Step(30);
        var livingHand = zombie.Transform.FindDeep("Hand.R")!.Position;
        var holder = zombie.GetComponent<DamageManager>()!;
        // 500 is more than the hit points of either size, so this one call is enough to kill.
        holder.ApplyDamage(500, zombie);
        arena.Host.Step();
        GameObject? body = null;
        // The body is searched for by name among the world's objects, and one already being
        // destroyed is passed over.
        foreach (var gameObject in arena.Host.World.Objects)
            if (gameObject.Name == "Zombie Dead Body" && !gameObject.IsBeingDestroyed) body = gameObject;
        Assert.NotNull(body);
        Assert.NotNull(body!.GetComponent<Ragdoll>());
        foreach (var name in RigNames) Assert.NotNull(body.Transform.FindDeep(name));
        // The hand may differ by 5 cm, which leaves room for the one frame stepped between the two
        // readings.
        Assert.True(Vector3.Distance(livingHand, body.Transform.FindDeep("Hand.R")!.Position) < 0.05f);
        arena.Host.AdvanceSeconds(3);
        // After three seconds the chest has to be near the ground. A body still standing would
        // hold it well above 0.6, and one that fell through the street would be below -0.05.
        float chest = body.Transform.FindDeep("Chest")!.Position.Y;
        Assert.InRange(chest, -0.05f, 0.6f);
        // With the three seconds above, the body has had about 63 s, by which time it must have
        // been removed.
        arena.Host.AdvanceSeconds(60);
        Assert.True(body.IsDestroyed);
    }

    [Fact]
    public void The_boss_stands_about_three_metres_with_far_more_hit_points_and_its_mouth_breath_first()
    {
        using var arena = OpponentArena.Start();
        var boss = Place(arena, Zombies.Boss(chase: false), new Vector3(0f, 0f, 20f));
        arena.Host.Step();
        Assert.Equal("Zombie", boss.Tag);
        // The mouth is fetched by position, not by name, so it has to stay the boss's first child.
        // Adding another child ahead of it breaks this lookup.
        var mouth = boss.Transform.GetChild(0).GameObject;
        Assert.NotNull(mouth.GetComponent<ParticleEmitter>());
        Assert.False(mouth.ActiveSelf);
        Assert.True(boss.GetComponent<DamageManager>()!.hp >= 10 * Zombies.NormalHitPoints);
        // Built with chase off, the boss has no ZombieAI_Agent, so its movement here comes from
        // the animator flags set below.
        Assert.Null(boss.GetComponent<ZombieAI_Agent>());
        Assert.NotNull(boss.Transform.FindDeep("Face")!.GetComponent<ZombieLookAtPlayer>());
        float top = boss.Transform.FindDeep("Head")!.GetComponent<Collider>()!.Bounds.Max.Y;
        Assert.InRange(top, 2.8f, 3.2f);
        var controller = boss.GetComponent<Animator>()!.Controller!;
        foreach (var state in new[] { "Zombie_Idle", BossAnimations.WalkState, BossAnimations.JumpState, BossAnimations.RoarState })
            Assert.NotNull(controller.FindState(state));

        // The cut scene's flags walk it, leap it and leave it roaring; the roar sounds once.
        var animator = boss.GetComponent<Animator>()!;
        animator.SetBool("IsWalk", true);
        arena.Host.Step(10);
        Assert.Equal(BossAnimations.WalkState, animator.CurrentStateName);
        // IsWalk is still true when IsJump is set, so the leap has to win over the walk. The 2.5 s
        // must cover the whole leap and the change to the roar.
        animator.SetBool("IsJump", true);
        arena.Host.AdvanceSeconds(2.5);
        Assert.Equal(BossAnimations.RoarState, animator.CurrentStateName);
        // Counts recorded plays by clip name. Exactly one is wanted, so a roar that starts again
        // while the state lasts would fail.
        int roars = 0;
        foreach (var played in arena.Host.GetOrAddSystem<AudioSystem>().Recorder!.Played)
            if (played.ClipName == OpponentSounds.BossRoar.Name) roars++;
        Assert.Equal(1, roars);
        mouth.SetActive(true);
        arena.Host.Step(20);
        Assert.True(mouth.GetComponent<ParticleEmitter>()!.ParticleCount > 0);
        // The mouth hangs directly from the boss and not from the head, so its place is checked
        // after the walk and the leap have moved the rig.
        Assert.True(Vector3.Distance(mouth.Transform.Position, boss.Transform.FindDeep("Head")!.Position) < 0.6f);
    }

    [Fact]
    public void A_survivor_is_the_target_with_receivers_a_strike_volume_a_face_on_the_player_and_seven_deaths()
    {
        using var arena = OpponentArena.Start();
        var survivor = Place(arena, Survivors.Survivor(SurvivorLooks.Orange), new Vector3(0f, 0f, 10f));
        arena.Host.Step();
        Assert.Equal("target", survivor.Tag);
        var holder = survivor.GetComponent<DamageManager>()!;
        var chest = survivor.Transform.FindDeep("Chest")!.GetComponent<CustomDamager>()!;
        Assert.Same(holder, chest.damageManage);
        // The survivor's chest has the custom damage flag on, whereas the zombie's parts have it
        // off.
        Assert.True(chest.useCustomDamgaer);
        Assert.True(survivor.GetComponent<Collider>()!.IsTrigger);
        Assert.NotNull(survivor.GetComponent<OpponentHealth>());
        Assert.NotNull(survivor.Transform.FindDeep("Face")!.GetComponent<LockAtPlayer>());

        // Damage goes straight to the holder here, without a bullet or a claw, so what follows
        // tests the death alone.
        holder.ApplyDamage(1000, survivor);
        arena.Host.Step();
        // Died is static, so it belongs to the type and not to this survivor's face.
        Assert.True(LockAtPlayer.Died);
        Assert.Equal(GameManager.LostStatus, GameManager.Instance.GameStatus);
        GameObject? body = null;
        foreach (var gameObject in arena.Host.World.Objects)
            if (gameObject.Name == "Survivor Dead Body" && !gameObject.IsBeingDestroyed) body = gameObject;
        Assert.NotNull(body);
        var death = body!.GetComponent<TargetDeath>()!;
        // The arrays are compared element by element, so the order of the death names matters as
        // well as their number.
        Assert.Equal(SurvivorAnimations.DeathNames, death.DeathTriggerName);
        arena.Host.AdvanceSeconds(2);
        // Any of the deaths may be playing, so only the common start of the state name is checked.
        Assert.StartsWith("Death", body.GetComponent<Animator>()!.CurrentStateName);
        Assert.InRange(body.Transform.FindDeep("Chest")!.Position.Y, 0f, 0.9f);
    }

    [Fact]
    public void The_bus_carries_its_health_bar_and_panels_that_feed_one_holder()
    {
        using var arena = OpponentArena.Start();
        var bus = Place(arena, Vehicles.Bus(BusLook.Armoured), new Vector3(0f, 0f, 20f));
        arena.Host.Step();
        Assert.Equal("target", bus.Tag);
        var holder = bus.GetComponent<DamageManager>()!;
        var body = bus.GetComponentInChildren<CarHealth>()!;
        Assert.Same(holder, body.damageManage);
        Assert.Equal(holder.hp, body.HealthBar!.Value);
        Assert.True(body.HealthBar.GetComponentInParent<Canvas>()!.IsWorldSpace);
        var side = bus.Transform.Find("Side.L")!.GetComponent<CustomDamager>()!;
        Assert.Same(holder, side.damageManage);
        // The handlers are called directly with made-up contacts, so no physics is involved. The
        // side is struck first and the body second; the bar on the body must then show the
        // holder's total, including the damage that came in through the side. The two blows cost
        // 20 hit points together.
        side.OnCollisionEnter(Dummy.Claw(arena.Host, side.Transform.Position));
        body.OnCollisionEnter(Dummy.Claw(arena.Host, side.Transform.Position));
        Assert.Equal(holder.hp, body.HealthBar.Value);
        Assert.Equal(Vehicles.BusHitPoints - 20, holder.hp);
        Assert.False(Vehicles.Bus(protectedTarget: false).Name.Length == 0);
    }

    [Fact]
    public void The_vehicle_contact_sound_obeys_the_sound_setting()
    {
        using var arena = OpponentArena.Start();
        var bus = Place(arena, Vehicles.Bus(), new Vector3(0f, 0f, 20f));
        arena.Host.Step();
        var body = bus.GetComponentInChildren<CarHealth>()!;
        body.OnCollisionEnter(Dummy.Claw(arena.Host, body.Transform.Position));
        Assert.Equal(1, Dummy.SoundHits(arena));
        // The same contact is repeated with the sound off. A count that stays at 1 shows that the
        // second one added nothing.
        arena.SoundOff();
        body.OnCollisionEnter(Dummy.Claw(arena.Host, body.Transform.Position));
        Assert.Equal(1, Dummy.SoundHits(arena));
    }

    [Fact]
    public void The_police_car_flashes_red_and_blue_and_sounds_its_siren_only_with_sound_on()
    {
        using var arena = OpponentArena.Start();
        var car = Place(arena, Vehicles.PoliceCar(), new Vector3(0f, 0f, 20f));
        arena.Host.Step(3);
        var lights = car.GetComponent<PoliceLights>()!;
        Assert.True(lights.Red!.ActiveSelf && lights.Blue!.ActiveSelf && lights.AudioSource!.ActiveSelf);
        Assert.Equal(Color.FromHex("#FF2B2B"), lights.Red.GetComponentInChildren<Light>()!.Color);
        Assert.Equal(Color.FromHex("#2B6BFF"), lights.Blue.GetComponentInChildren<Light>()!.Color);
        var siren = lights.AudioSource.GetComponent<AudioSource>()!;
        Assert.True(siren.IsPlaying);
        // Red and blue take turns.
        bool redOn = lights.Red.GetComponentInChildren<Light>()!.Intensity > 0f;
        bool blueOn = lights.Blue.GetComponentInChildren<Light>()!.Intensity > 0f;
        Assert.NotEqual(redOn, blueOn);

        // Everything is switched off first so that the contact below has something to switch on
        // again. The lamps must come back while the siren, with the sound now off, stays silent.
        lights.OffAllGameObj();
        Assert.False(siren.IsPlaying);
        arena.SoundOff();
        var ram = Dummy.Plain(arena.Host, Vector3.Zero);
        // The tag must be set before the contact is handed over, since it marks the other object
        // as a vehicle.
        ram.GameObject.Tag = "Vehicle";
        lights.OnCollisionEnter(ram);
        Assert.True(lights.Red.ActiveSelf);
        Assert.False(siren.IsPlaying);
    }

    [Fact]
    public void A_raider_car_is_tagged_car_and_drives_its_path()
    {
        using var arena = OpponentArena.Start();
        // From the origin the first leg is 20 long and the second about 22.4. At a speed of 10
        // that takes about 4.2 s, so 8 s leave time to arrive.
        var path = new[] { new Vector3(0f, 0f, 20f), new Vector3(10f, 0f, 40f) };
        var car = Place(arena, Vehicles.RaiderCar(RaiderLook.Pickup, path, speed: 10f), new Vector3(0f, 0f, 0f));
        arena.Host.AdvanceSeconds(8);
        Assert.Equal("Car", car.Tag);
        Assert.True(car.GetComponent<PathDriver>()!.Arrived);
        Assert.True(Vector3.Distance(car.Transform.Position, path[1]) < 2f);
        // The root is tagged Car, but its Ram child is tagged Vehicle, the tag used for the
        // contact that sets off the police lights.
        Assert.Equal("Vehicle", car.Transform.Find("Ram")!.GameObject.Tag);
        var holder = car.GetComponent<DamageManager>()!;
        holder.ApplyDamage(1000, car);
        arena.Host.Step();
        // The dead car is hidden, not left standing, and a single wreck takes its place.
        Assert.False(car.ActiveSelf);
        Assert.Equal(1, arena.CountNamed("Car Wreck"));
    }

    [Fact]
    public void A_runner_makes_for_the_safe_spot_and_stands_there()
    {
        using var arena = OpponentArena.Start();
        var runner = Place(arena, Survivors.Runner(SurvivorLooks.Blue), new Vector3(0f, 0f, 0f));
        var spot = Place(arena, Survivors.SafeSpot(), new Vector3(0f, 0f, 12f));
        // The spot is 12 away and the runner must end within 1 of it, so it has to average at
        // least 1.1 a second.
        arena.Host.AdvanceSeconds(10);
        Assert.Equal("target2", spot.Tag);
        Assert.True(Vector3.Distance(runner.Transform.Position, spot.Transform.Position) < 1f);
        Assert.False(runner.GetComponent<Animator>()!.GetBool("IsMove"));
    }

    [Fact]
    public void A_zombie_walks_up_to_a_survivor_and_claws_it_until_the_mission_is_lost()
    {
        using var arena = OpponentArena.Start(objectives: 1);
        var survivor = Place(arena, Survivors.Survivor(SurvivorLooks.Bone), new Vector3(0f, 0f, 12f));
        var zombie = Place(arena, Zombies.Zombie(ZombieLooks.Office), new Vector3(0f, 0f, 4f));
        var holder = survivor.GetComponent<DamageManager>()!;
        var claw = zombie.Transform.FindDeep("Hand.R")!.GetComponent<Collider>()!;
        // The zombie starts 8 away, and after 2.5 s it must still be on its way for the next two
        // checks to mean anything.
        arena.Host.AdvanceSeconds(2.5);
        // On the way the hands brush nothing: they strike only once it attacks.
        Assert.True(zombie.GetComponent<Animator>()!.GetBool("IsMove"));
        Assert.False(claw.Enabled);
        // Limits are in frames, and 50 frames make one second: 60 s to reach the survivor, then 10
        // s for a first wound and 120 s for the mission to be decided.
        Assert.True(arena.Host.StepUntil(() => zombie.GetComponent<Animator>()!.GetBool("IsAttack"), 60 * 50));
        // One more frame lets the claws follow the attack flag before they are read.
        arena.Host.Step();
        Assert.True(claw.Enabled);
        Assert.True(arena.Host.StepUntil(() => holder.hp < Survivors.HitPoints, 10 * 50), "The claws should land on the survivor.");
        Assert.True(arena.Host.StepUntil(() => arena.Level.IsDecided, 120 * 50), "The survivor should die under the claws.");
        // IsDecided is true for either ending, so this tells a loss from a win.
        Assert.False(arena.Level.DecidedComplete);
        Assert.False(arena.Host.Log.Contains("threw"));
    }

    [Fact]
    public void A_wanderer_from_the_spawner_roams_on_its_own_and_takes_bullets()
    {
        using var arena = OpponentArena.Start();
        GameObject spawner = null!;
        arena.Host.World.Batch(() =>
        {
            spawner = Zombies.Spawner("Spawner", null, [new Vector3(0f, 0f, 10f), new Vector3(5f, 0f, 10f)], Zombies.Wanderer(ZombieLooks.Worker), Zombies.Wanderer(ZombieLooks.Walker));
            // Switched off inside the batch so that the activation below, outside it, is what sets
            // off the spawning.
            spawner.SetActive(false);
        });
        spawner.SetActive(true);
        arena.Host.AdvanceSeconds(3);
        var wanderers = new List<Enemy>();
        EngineObject.FindObjectsOfType(wanderers);
        // Two points and two templates give one wanderer at each point.
        Assert.Equal(2, wanderers.Count);
        var first = wanderers[0];
        Assert.True(first.isGrounded);
        var chest = first.Transform.FindDeep("Chest")!.GetComponent<Collider>()!.Bounds.Center;
        // Fired level from 15 away with the default damage of 35 and no drop. A chest hit takes
        // just that: 100 - 35 = 65.
        arena.Shoot(new Vector3(chest.X, chest.Y, chest.Z - 15f), chest);
        Assert.Equal(65, first.GetComponent<DamageManager>()!.hp);
        Assert.False(arena.Host.Log.Contains("threw"));
    }
}
