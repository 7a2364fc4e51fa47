/*
 * Plays one long-range kill through the headless host, from the trigger to the mission's
 * bookkeeping. The zombie stands under the arena's mission group and the shooter is built in a
 * batch; after ten frames the camera is aimed at the head's collider and the gun fires. The host
 * then steps until no round is flying, and only then are the damage holder, level, money and score
 * read.
 */
using System.Numerics;
using Scopefall.Content.Characters;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Opponents;

public sealed class LongShotTests
{
    [Fact]
    public void One_round_from_the_rifle_into_a_zombies_head_at_eighty_metres_kills_it_with_the_head_shot_banner()
    {
        using var arena = OpponentArena.Start(objectives: 3);
        var zombie = EngineObject.Instantiate(Zombies.Zombie(ZombieLooks.Office), new Vector3(0f, 0f, 80f), Quaternion.Identity, arena.Group.Transform);
        Gun gun = null!;
        Camera eye = null!;
        ScoreDisplay score = null!;
        arena.Host.World.Batch(() =>
        {
            var player = new GameObject("Player");
            player.Transform.Position = new Vector3(0f, 0f, 0f);
            var head = new GameObject("Eye", player.Transform);
            head.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            eye = head.AddComponent<Camera>();
            gun = player.AddComponent<Gun>();
            gun.Camera = eye;
            gun.BulletSpeed = 900f;
            // 35 is far below the 100 or 150 hit points PrefabTests finds on a zombie, so a single
            // round can kill only if a head hit counts for more than its plain damage.
            gun.Damage = 35;
            score = new GameObject("Score").AddComponent<ScoreDisplay>();
        });
        arena.Host.Step(10);
        var holder = zombie.GetComponent<DamageManager>()!;
        var headCentre = zombie.Transform.FindDeep("Head")!.GetComponent<Collider>()!.Bounds.Center;
        // Aim a hair high: the round drops about 4 cm over the distance.
        eye.Transform.LookAt(headCentre + new Vector3(0f, 0.04f, 0f));

        Assert.True(gun.Shoot());
        var bullets = arena.Host.GetOrAddSystem<BulletSystem>();
        // 80 m at 900 a second takes about 0.09 s, some five frames of 0.02 s, so 100 frames leave
        // ample room.
        Assert.True(arena.Host.StepUntil(() => bullets.Flying.Count == 0, 100));

        Assert.True(arena.Banner.ActiveSelf, "The head-shot banner should be up.");
        Assert.True(holder.HasDied);
        Assert.False(zombie.ActiveSelf);
        // The head's hit kind travels to the score display as a head-shot kill.
        Assert.Equal(1, holder.deadsuffix);
        Assert.InRange(holder.distancedamage, 79f, 81f);
        Assert.Equal(2, arena.Level.Objectives);
        Assert.Equal(30, arena.EarnedMoney);
        Assert.Equal(1, score.Kills);
        Assert.Equal(1, score.LastHitKind);
        Assert.Equal(1, arena.CountNamed("Zombie Dead Body"));
        arena.Host.AdvanceSeconds(1.6);
        Assert.False(arena.Banner.ActiveSelf);
    }
}
