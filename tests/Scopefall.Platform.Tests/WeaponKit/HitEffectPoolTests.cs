/*
 * Fires bullets at parts and checks how HitEffectPool takes back and hands out the effect and
 * sound objects those hits make. Part sets up a target whose effect comes from a counting prefab,
 * Fire sends one round and steps until it has landed, and the tests then advance the clock past
 * the lifetimes. An object's identity, the build count and the pool's InUse and Waiting numbers
 * together show whether something was reused, dropped or built again. Times must outlast both
 * lifetimes, one second for the effect and three for the sound, before the pool is read.
 */
using System.Numerics;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Platform.Tests.WeaponKit;

public sealed class HitEffectPoolTests
{
    [Fact]
    public void A_later_hit_reuses_the_effects_and_sound_of_an_earlier_one_reset_and_placed_anew()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var builds = 0;
        DamageReceiver near = null!, far = null!;
        host.World.Batch(() =>
        {
            var effect = new Prefab("Blood", () =>
            {
                // Counts runs of the factory, so a hit served from the pool leaves the number as
                // it was.
                builds++;
                var made = new GameObject("Blood");
                made.AddComponent<ParticleEmitter>().Bursts.Add(new ParticleBurst(0f, 5));
                made.AddComponent<UseCounter>();
                return made;
            });
            near = Part("near", 10f, effect);
            far = Part("far", 20f, effect, 5f);
        });
        host.Step();

        Fire(host, 10f);
        var first = near.Transform.Find(BulletHitReceiver.StuckEffectName)!.GameObject;
        var firstSound = EngineObject.Find(BulletHitReceiver.HitSoundObjectName)!;
        host.AdvanceSeconds(1.5);
        Assert.False(first.ActiveInHierarchy);
        // The sound outlives the effect: 1.5 s ended the one-second effect, and only at 3.5 s in
        // all is the three-second sound over too.
        host.AdvanceSeconds(2);
        Assert.False(firstSound.ActiveInHierarchy);
        var pool = host.GetOrAddSystem<HitEffectPool>();
        Assert.Equal(0, pool.InUse);
        Assert.Equal(2, pool.Waiting);

        // The path to (5, 0, 20) crosses z = 10 at x = 2.5, well outside the near part's half
        // metre, so the round reaches the far one.
        Fire(host, 20f, 5f);
        var second = far.Transform.Find(BulletHitReceiver.StuckEffectName)!.GameObject;
        Assert.Same(first, second);
        Assert.Same(firstSound, EngineObject.Find(BulletHitReceiver.HitSoundObjectName));
        Assert.Equal(1, builds);
        Assert.Null(near.Transform.Find(BulletHitReceiver.StuckEffectName));
        // The far box is 1 m deep and centred at 20, so its struck face is at 19.5.
        Assert.Equal(19.5f, second.Transform.Position.Z, 2);
        // Two uses count as one reuse, since the first use was a fresh build.
        Assert.Equal(1, second.GetComponent<UseCounter>()!.Reuses);
        Assert.True(second.GetComponent<ParticleEmitter>()!.IsPlaying);
        Assert.Equal(2, WeaponKitFixture.Played(host).Count);

        // Not sticky this time: the object comes back under its own name.
        far.StickyEffects = false;
        host.AdvanceSeconds(3.5);
        Fire(host, 20f, 5f);
        Assert.NotNull(EngineObject.Find("Blood"));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void An_effect_destroyed_with_its_part_is_dropped_and_a_scene_load_empties_the_pool()
    {
        var scenes = new BuildList()
            .Add("Range", () => new DelegateScene("Range", () => { }))
            .Add("Next", () => new DelegateScene("Next", () => { }));
        using var host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = scenes, StartScene = 0 });
        var builds = 0;
        DamageReceiver part = null!;
        var effect = new Prefab("Blood", () =>
        {
            builds++;
            return new GameObject("Blood");
        });
        host.World.Batch(() => part = Part("zombie", 10f, effect));
        host.Step();

        Fire(host, 10f);
        // The stuck effect hangs under the part and goes with it, before its lifetime could bring
        // it back to the pool.
        EngineObject.Destroy(part.GameObject);
        host.AdvanceSeconds(3.5);
        var pool = host.GetOrAddSystem<HitEffectPool>();
        Assert.Equal(0, pool.InUse);
        // Only the sound, which hung under nothing, is kept.
        Assert.Equal(1, pool.Waiting);

        host.World.Batch(() => part = Part("next", 10f, effect));
        host.Step();
        Fire(host, 10f);
        // The first effect died with its part, so this hit had to run the factory again.
        Assert.Equal(2, builds);
        Assert.NotNull(part.Transform.Find(BulletHitReceiver.StuckEffectName));

        host.AdvanceSeconds(4);
        // Makes sure there is something to empty, or the zero after the load would prove nothing.
        Assert.True(pool.Waiting > 0);
        host.LoadSceneNow(1);
        Assert.Equal(0, pool.Waiting);
        Assert.Equal(0, pool.InUse);
    }

    private static DamageReceiver Part(string name, float distance, Prefab effect, float across = 0f)
    {
        var part = new GameObject(name);
        part.Transform.Position = new Vector3(across, 0, distance);
        part.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        var receiver = part.AddComponent<DamageReceiver>();
        receiver.HitEffect = effect;
        receiver.HitEffectLifetime = 1f;
        receiver.HitSounds.Add(WeaponKitFixture.Clip("thud"));
        return receiver;
    }

    private static void Fire(GameHost host, float distance, float across = 0f)
    {
        // Shooter and parts both lie at height 0 and the drop is 0, so the round flies level into
        // the part.
        host.GetOrAddSystem<BulletSystem>().Fire(new BulletLaunch(Vector3.Zero, new Vector3(across, 0, distance), 500f, 10, 0f, Drop: 0f));
        host.StepUntil(() => host.GetOrAddSystem<BulletSystem>().Flying.Count == 0, 60);
        host.Step();
    }

    private sealed class UseCounter : Behaviour, IReusable
    {
        public int Reuses;

        public void OnReuse() => Reuses++;
    }
}
