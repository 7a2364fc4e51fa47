/*
 * Exercises how hits become damage, deaths and mission results, using Dummy characters in a fresh
 * OpponentArena for each test. Bullets go through arena.Shoot, which also runs the frame check in
 * which an empty holder dies. Claw strikes and direct ApplyDamage calls run no frame, so a test
 * can look at the holder before its death is handled. The build callback fills the captured locals
 * before Start returns, which is why they can begin as null!. Outcomes are read from hit points,
 * counts of named objects, the level's objectives, earned money and the static game state.
 */
using System.Numerics;
using Scopefall.Game.Core;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Opponents;

public sealed class DamageTests
{
    /// <summary>
    /// Level with the head of a Dummy (1 + 0.8 = 1.8) and 20 m in front of one standing at z 10, so
    /// a head shot flies flat and the distance comes to about 20.
    /// </summary>
    private static readonly Vector3 Muzzle = new(0f, 1.8f, -10f);

    /// <summary>
    /// A head hit costs three times the bullet's damage: 35 * 3 = 105 leaves 100 - 105 = -5. On the
    /// body 5 * 1.5 = 7.5 is cut to 7 and 7 * 0.5 = 3.5 to 3; rounding would leave 92 and 96
    /// instead. Dummy.Build gives the multiplier to the body only.
    /// </summary>
    [Theory]
    // part, bullet damage, multiplier on the part, hit points left
    [InlineData("head", 35, 1f, -5)]
    [InlineData("body", 35, 1f, 65)]
    [InlineData("body", 5, 1.5f, 93)]
    [InlineData("body", 7, 0.5f, 97)]
    public void A_bullet_deals_its_damage_times_the_part_multiplier_truncated(string part, int damage, float multiplier, int left)
    {
        Dummy dummy = null!;
        using var arena = OpponentArena.Start(build: () => dummy = Dummy.Build(new Vector3(0f, 0f, 10f), damageMult: multiplier));
        arena.Shoot(Muzzle, part == "head" ? dummy.HeadPoint : dummy.BodyPoint, damage);
        Assert.Equal(left, dummy.Holder.hp);
        // The bar stops at empty.
        Assert.Equal(Math.Max(left, 0), (int)dummy.Bar.Value);
        Assert.Equal(part == "head", arena.Banner.ActiveSelf);
        // The expected 1 is the HitKind that Dummy.Build gives the head; the body's is left at its
        // default.
        Assert.Equal(part == "head" ? 1 : 0, dummy.Holder.deadsuffix);
        // The bullet meets the near face of a box, up to half a metre short of its centre, hence
        // the wide tolerance.
        Assert.Equal(20f, dummy.Holder.distancedamage, 0.6f);
    }

    /// <summary>
    /// Each head shot at the arena's default damage costs 105, so the holder goes from 200 to 95
    /// and then to -10. The wait between them outlasts the banner and shows that a survivor stays
    /// on its feet.
    /// </summary>
    [Fact]
    public void A_head_shot_that_does_not_kill_still_shows_the_banner_and_the_zombie_dies_on_the_next_frame_check()
    {
        Dummy dummy = null!;
        using var arena = OpponentArena.Start(objectives: 2, build: () => dummy = Dummy.Build(new Vector3(0f, 0f, 10f), hp: 200));
        arena.Shoot(Muzzle, dummy.HeadPoint);
        Assert.Equal(95, dummy.Holder.hp);
        Assert.True(arena.Banner.ActiveSelf);
        arena.Host.AdvanceSeconds(1.6);
        Assert.False(arena.Banner.ActiveSelf);
        Assert.True(dummy.Root.ActiveSelf);

        arena.Shoot(Muzzle, dummy.HeadPoint);
        Assert.Equal(-10, dummy.Holder.hp);
        Assert.False(dummy.Root.ActiveSelf);
        Assert.Equal(1, arena.Level.Objectives);
        Assert.Equal(30, arena.EarnedMoney);
        Assert.Equal(1, arena.CountNamed(Dummy.DeadBodyName));
    }

    /// <summary>
    /// The first call takes 100 down to -20. The second finds the holder empty, returns true and
    /// takes nothing, so the hit points do not reach -140. No frame has run yet, so the character
    /// still stands.
    /// </summary>
    [Fact]
    public void Damage_waits_for_the_holders_frame_check_and_two_lethal_hits_still_kill_once()
    {
        Dummy dummy = null!;
        using var arena = OpponentArena.Start(objectives: 3, build: () => dummy = Dummy.Build(new Vector3(0f, 0f, 10f)));
        var part = dummy.Body.GameObject;
        Assert.True(dummy.Holder.ApplyDamage(120, Vector3.UnitZ, part, 10f, 0));
        Assert.True(dummy.Holder.ApplyDamage(120, Vector3.UnitZ, part, 10f, 0));
        Assert.Equal(-20, dummy.Holder.hp);
        Assert.True(dummy.Root.ActiveSelf);

        arena.Host.Step();
        Assert.False(dummy.Root.ActiveSelf);
        // Five more frames give a repeated death the chance to show. One kill takes one objective,
        // pays 30 and leaves one body.
        arena.Host.Step(5);
        Assert.Equal(2, arena.Level.Objectives);
        Assert.Equal(30, arena.EarnedMoney);
        Assert.Equal(1, arena.CountNamed(Dummy.DeadBodyName));
        // Death only switches the root off at first; its destruction follows about a second later.
        arena.Host.AdvanceSeconds(1.1);
        Assert.True(dummy.Root.IsDestroyed);
    }

    /// <summary>
    /// The overloads called here stop before recording anything when the holder is at zero, so
    /// distance, suffix and LastHit keep their initial values. A result of true therefore does not
    /// mean that damage was taken.
    /// </summary>
    [Fact]
    public void Every_damage_call_on_an_empty_holder_changes_nothing_and_reports_true()
    {
        Dummy dummy = null!;
        using var arena = OpponentArena.Start(build: () => dummy = Dummy.Build(new Vector3(0f, 0f, 10f), hp: 0));
        var part = dummy.Body.GameObject;
        Assert.True(dummy.Holder.ApplyDamage(10, part));
        Assert.True(dummy.Holder.ApplyDamage(10, Vector3.One, part, 50f));
        Assert.True(dummy.Holder.ApplyDamage(10, Vector3.One, part, 50f, 3));
        Assert.Equal(0, dummy.Holder.hp);
        Assert.Equal(0f, dummy.Holder.distancedamage);
        Assert.Equal(0, dummy.Holder.deadsuffix);
        Assert.Null(dummy.Holder.LastHit);
    }

    /// <summary>
    /// Only the zombie is shot, for 50 * 3 = 150; the target stays alive 5 m to the side. The last
    /// objective goes from 1 to 0 and decides the level as complete. A win leaves GameStatus null,
    /// whereas a loss writes LostStatus.
    /// </summary>
    [Fact]
    public void The_last_zombie_completes_the_mission_and_a_dead_target_fails_it()
    {
        Dummy zombie = null!, target = null!;
        using var arena = OpponentArena.Start(objectives: 1, build: () =>
        {
            zombie = Dummy.Build(new Vector3(0f, 0f, 10f));
            target = Dummy.Build(new Vector3(5f, 0f, 10f), tag: "target");
        });
        arena.Shoot(Muzzle, zombie.HeadPoint, 50);
        Assert.Equal(0, arena.Level.Objectives);
        Assert.True(arena.Level.IsDecided);
        Assert.True(arena.Level.DecidedComplete);
        Assert.Null(GameManager.Instance.GameStatus);
    }

    [Fact]
    public void A_target_killed_while_objectives_remain_fails_the_mission_and_stops_the_faces()
    {
        Dummy target = null!;
        using var arena = OpponentArena.Start(objectives: 4, build: () => target = Dummy.Build(new Vector3(0f, 0f, 10f), tag: "target"));
        // Died is static, so this would fail if a true from an earlier test had survived into the
        // new arena.
        Assert.False(LockAtPlayer.Died);
        arena.Shoot(Muzzle, target.HeadPoint, 50);
        Assert.True(LockAtPlayer.Died);
        Assert.Equal(GameManager.LostStatus, GameManager.Instance.GameStatus);
        Assert.True(arena.Level.IsDecided);
        Assert.False(arena.Level.DecidedComplete);
        // The target's death ends the mission without counting as a kill: no objective is taken
        // and no money paid.
        Assert.Equal(4, arena.Level.Objectives);
        Assert.Equal(0, arena.EarnedMoney);
    }

    [Fact]
    public void A_zombie_killed_once_the_mission_is_lost_counts_nothing()
    {
        Dummy zombie = null!;
        using var arena = OpponentArena.Start(objectives: 4, build: () => zombie = Dummy.Build(new Vector3(0f, 0f, 10f)));
        // With the mission already lost, the death itself still runs, removing the zombie and
        // leaving its body, but the objective count and the money are skipped.
        GameManager.Instance.GameStatus = GameManager.LostStatus;
        arena.Shoot(Muzzle, zombie.HeadPoint, 50);
        Assert.False(zombie.Root.ActiveSelf);
        Assert.Equal(1, arena.CountNamed(Dummy.DeadBodyName));
        Assert.Equal(4, arena.Level.Objectives);
        Assert.Equal(0, arena.EarnedMoney);
    }

    [Fact]
    public void A_car_dies_with_its_wreck_and_its_score_but_leaves_the_mission_alone()
    {
        Dummy car = null!;
        ScoreDisplay score = null!;
        using var arena = OpponentArena.Start(objectives: 4, build: () =>
        {
            car = Dummy.Build(new Vector3(0f, 0f, 10f), tag: "Car");
            // The car's worth goes to the ScoreDisplay in the scene, a separate tally from the
            // money and objectives that a zombie's death changes.
            car.Holder.GiveScore = 25;
            score = new GameObject("Score").AddComponent<ScoreDisplay>();
        });
        arena.Shoot(Muzzle, car.BodyPoint, 150);
        Assert.False(car.Root.ActiveSelf);
        Assert.Equal(1, arena.CountNamed(Dummy.DeadBodyName));
        Assert.Equal(25, score.Points);
        Assert.Equal(4, arena.Level.Objectives);
        Assert.Equal(0, arena.EarnedMoney);
        Assert.Null(GameManager.Instance.GameStatus);
        Assert.False(arena.Level.IsDecided);
    }

    [Fact]
    public void The_players_own_holder_scores_nothing_when_it_dies()
    {
        Dummy player = null!;
        ScoreDisplay score = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            player = Dummy.Build(new Vector3(0f, 0f, 10f), tag: "Player");
            player.Holder.IsPlayer = true;
            // The display is present, so zero kills shows that the holder did not report its
            // death, not that nothing was there to receive it.
            score = new GameObject("Score").AddComponent<ScoreDisplay>();
        });
        arena.Shoot(Muzzle, player.BodyPoint, 150);
        Assert.False(player.Root.ActiveSelf);
        Assert.Equal(0, score.Kills);
    }

    [Fact]
    public void A_receiver_struck_after_its_holder_died_does_nothing()
    {
        Dummy zombie = null!;
        CustomDamager stray = null!;
        using var arena = OpponentArena.Start(objectives: 4, build: () =>
        {
            zombie = Dummy.Build(new Vector3(0f, 0f, 10f));
            // A part standing apart from its character, fed to the same holder.
            var loose = new GameObject("Loose Part");
            loose.Transform.Position = new Vector3(3f, 1f, 10f);
            loose.AddComponent<BoxCollider>();
            stray = loose.AddComponent<CustomDamager>();
            // The part stands outside the zombie's hierarchy, so it stays active and can still be
            // struck after the death has switched the zombie's root off.
            stray.damageManage = zombie.Holder;
            stray.HitEffect = Dummy.Effect;
        });
        arena.Shoot(Muzzle, zombie.HeadPoint, 50);
        Assert.True(zombie.Holder.HasDied);
        // Counted after the kill, because the fatal shot leaves a mark and a sound of its own that
        // must not be held against the stray part.
        int marks = arena.CountNamed("FX") + arena.CountNamed("Hit Mark");
        int sounds = Dummy.SoundHits(arena);

        arena.Shoot(Muzzle, stray.Transform.Position, 50);
        // Both ways in are tried, bullet and claw. The frames that follow would bring out a second
        // death, which would take another objective and another 30.
        stray.OnCollisionEnter(Dummy.Claw(arena.Host, stray.Transform.Position));
        arena.Host.Step(3);
        Assert.Equal(3, arena.Level.Objectives);
        Assert.Equal(30, arena.EarnedMoney);
        Assert.Equal(1, arena.CountNamed(Dummy.DeadBodyName));
        Assert.Equal(marks, arena.CountNamed("FX") + arena.CountNamed("Hit Mark"));
        Assert.Equal(sounds, Dummy.SoundHits(arena));
    }

    /// <summary>
    /// With no DamageManager to find, the part skips the damage and the head-shot banner but still
    /// gives its sound and effect. Receivers must therefore cope with having no holder.
    /// </summary>
    [Fact]
    public void A_receiver_without_a_holder_still_sounds_and_marks_the_hit()
    {
        BulletHitReceiver part = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            var lonely = new GameObject("Lonely");
            lonely.Transform.Position = new Vector3(0f, 1f, 10f);
            lonely.AddComponent<BoxCollider>();
            part = lonely.AddComponent<Hit_Head>();
            part.HitEffect = Dummy.Effect;
        });
        arena.Shoot(Muzzle, part.Transform.Position);
        Assert.Equal(1, Dummy.SoundHits(arena));
        Assert.Equal(1, arena.CountNamed("FX"));
        Assert.False(arena.Banner.ActiveSelf);
    }

    /// <summary>
    /// Contact costs 20. The limits differ at the bottom: at exactly zero the strike takes nothing
    /// but still leaves its mark and sound, while below zero it is ignored altogether.
    /// </summary>
    [Theory]
    // hit points, sound on, expected damage taken, effects made, sound objects made
    [InlineData(100, true, 20, 1, 1)]
    [InlineData(0, true, 0, 1, 1)]
    [InlineData(-5, true, 0, 0, 0)]
    [InlineData(100, false, 20, 1, 0)]
    public void A_claw_strike_costs_contact_damage_and_leaves_a_mark_and_a_sound_when_sound_is_on(int hp, bool soundOn, int taken, int effects, int sounds)
    {
        Dummy victim = null!;
        using var arena = OpponentArena.Start(build: () => victim = Dummy.Build(new Vector3(0f, 0f, 10f), tag: "target"));
        if (!soundOn) arena.SoundOff();
        // Set between frames: an empty holder dies at its next frame check, and the strike comes first.
        victim.Holder.hp = hp;
        // The handler is called directly, with the claw at the near face of the body box, so no
        // frame runs between setting hp and the strike.
        victim.Body.OnCollisionEnter(Dummy.Claw(arena.Host, victim.BodyPoint + new Vector3(0f, 0f, -0.5f)));
        Assert.Equal(hp - taken, victim.Holder.hp);
        Assert.Equal(effects, arena.CountNamed("Hit Mark"));
        Assert.Equal(sounds, Dummy.SoundHits(arena));
        if (effects > 0)
        {
            // The mark hangs on the struck part, so it moves with the character for the roughly
            // three seconds it lasts.
            Assert.True(GameObject.ReferenceEquals(FindNamed(arena, "Hit Mark")!.Transform.Parent, victim.Body.Transform));
            arena.Host.AdvanceSeconds(3.1);
            Assert.Equal(0, arena.CountNamed("Hit Mark"));
        }
    }

    [Fact]
    public void Only_attacking_colliders_strike_and_a_part_with_contact_off_ignores_them()
    {
        Dummy victim = null!;
        using var arena = OpponentArena.Start(build: () => victim = Dummy.Build(new Vector3(0f, 0f, 10f), tag: "target"));
        victim.Body.OnCollisionEnter(Dummy.Plain(arena.Host, victim.BodyPoint));
        // The strike above fails on its missing tag while contact is on; the next has the tag but
        // meets this switch. Each condition is thus tested alone.
        victim.Body.useCustomDamgaer = false;
        victim.Body.OnCollisionEnter(Dummy.Claw(arena.Host, victim.BodyPoint));
        Assert.Equal(100, victim.Holder.hp);
        Assert.Equal(0, arena.CountNamed("Hit Mark"));
    }

    /// <summary>
    /// The 1000 hit points keep the dummy alive through both shots. After the second the count is
    /// still 1: the first sound object remains and no new one is made. Damage goes on regardless,
    /// 1000 - 2 * 35 = 930.
    /// </summary>
    [Fact]
    public void Bullet_hit_sounds_follow_the_sound_setting()
    {
        Dummy dummy = null!;
        using var arena = OpponentArena.Start(build: () => dummy = Dummy.Build(new Vector3(0f, 0f, 10f), hp: 1000));
        arena.Shoot(Muzzle, dummy.BodyPoint);
        Assert.Equal(1, Dummy.SoundHits(arena));
        arena.SoundOff();
        arena.Shoot(Muzzle, dummy.BodyPoint);
        Assert.Equal(1, Dummy.SoundHits(arena));
        Assert.Equal(930, dummy.Holder.hp);
    }

    [Fact]
    public void A_receiver_finds_its_own_characters_holder_before_a_neighbours_under_the_same_root()
    {
        Dummy first = null!, second = null!;
        CustomDamager unset = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            var group = new GameObject("Crowd");
            first = Dummy.Build(new Vector3(-3f, 0f, 10f), parent: group.Transform);
            second = Dummy.Build(new Vector3(3f, 0f, 10f), parent: group.Transform);
            // Dummy.Build leaves damageManage unset, so the parts look for it themselves. A search
            // down from the shared root would meet the first holder for both characters, which
            // makes the second one's body the telling case.
            unset = second.Body;
        });
        Assert.Same(second.Holder, unset.damageManage);
        Assert.Same(first.Holder, first.Head.damageManage);
    }

    /// <summary>
    /// Gives the first match in the world's order, or null, passing over objects that are already
    /// being destroyed.
    /// </summary>
    private static GameObject? FindNamed(OpponentArena arena, string name)
    {
        foreach (var gameObject in arena.Host.World.Objects)
            if (gameObject.Name == name && !gameObject.IsBeingDestroyed) return gameObject;
        return null;
    }
}
