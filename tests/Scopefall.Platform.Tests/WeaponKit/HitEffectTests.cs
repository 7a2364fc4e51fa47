/*
 * Checks the sounds and effects a hit leaves behind: whether they appear, where they stand, what
 * they hang under and when they end. Some tests shoot the fixture's rifle at a target, others call
 * the receiver's sound methods directly, so that no flight time enters into it. What was heard is
 * read from the audio recorder, and what was made is found by object name in the world. Ended
 * objects go back to a pool rather than being destroyed, so the tests look at whether they are
 * active, not only at whether they exist.
 */
using System.Numerics;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Platform.Tests.WeaponKit;

public sealed class HitEffectTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Gun_and_hit_sounds_play_only_while_the_game_has_sound_on(bool soundOn)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        // A static delegate rather than a part of the host, so it is set here before anything is
        // fired.
        WeaponKitSettings.SoundEnabled = () => soundOn;
        var fixture = WeaponKitFixture.Build(host, gun =>
        {
            gun.ShotSound = WeaponKitFixture.Clip("shot");
            gun.BoltSound = WeaponKitFixture.Clip("bolt");
            gun.ShellDropSound = WeaponKitFixture.Clip("shell");
            // Short enough for the bolt to sound within the second that is waited below.
            gun.BoltTime = 0.5f;
        });
        host.World.Batch(() => WeaponKitFixture.Board<SurfaceReceiver>(30f).HitSounds.Add(WeaponKitFixture.Clip("thud")));
        host.Step();

        fixture.Handler.Shoot();
        // Looks after each step, because the object is there only for a while. With sound off all
        // 30 steps pass and the result is false.
        bool madeSoundObject = host.StepUntil(() => EngineObject.Find(BulletHitReceiver.HitSoundObjectName) is not null, 30);
        host.AdvanceSeconds(1);

        var names = new List<string>();
        foreach (var record in WeaponKitFixture.Played(host)) names.Add(record.ClipName);
        // The order counts as well as the names: the round needs about 0.1 s for 30 m at 300 m/s,
        // and its thud comes after the bolt sound and before the shell.
        Assert.Equal(soundOn ? new[] { "shot", "bolt", "thud", "shell" } : Array.Empty<string>(), names);
        Assert.Equal(soundOn, madeSoundObject);
    }

    [Fact]
    public void The_hit_sound_object_stands_at_the_point_plays_one_of_the_sounds_and_is_gone_after_three_seconds()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        SurfaceReceiver receiver = null!;
        host.World.Batch(() =>
        {
            receiver = WeaponKitFixture.Board<SurfaceReceiver>(10f);
            receiver.HitSounds.Add(WeaponKitFixture.Clip("thud A"));
            receiver.HitSounds.Add(WeaponKitFixture.Clip("thud B"));
        });
        var point = new Vector3(1f, 2f, 3f);

        receiver.PlayHitSound(point);

        var sound = EngineObject.Find("SoundHit");
        Assert.NotNull(sound);
        Assert.Equal(point, sound!.Transform.Position);
        Assert.Equal(Quaternion.Identity, sound.Transform.Rotation);
        var played = Assert.Single(WeaponKitFixture.Played(host));
        // Either clip may be picked, so only the part their names share is checked.
        Assert.StartsWith("thud", played.ClipName);
        // 2.9 s and then 3.1 s close in on the three-second lifetime from both sides.
        host.AdvanceSeconds(2.9);
        Assert.True(sound.ActiveInHierarchy);
        host.AdvanceSeconds(0.2);
        // Back in the pool: switched off and found by nothing.
        Assert.False(sound.ActiveInHierarchy);
        Assert.Null(EngineObject.Find("SoundHit"));
    }

    [Fact]
    public void A_hit_sound_made_directly_ignores_the_setting_and_can_hang_under_a_part()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        WeaponKitSettings.SoundEnabled = () => false;
        SurfaceReceiver receiver = null!;
        host.World.Batch(() =>
        {
            receiver = WeaponKitFixture.Board<SurfaceReceiver>(10f);
            receiver.HitSounds.Add(WeaponKitFixture.Clip("thud"));
        });

        receiver.PlayHitSound(Vector3.Zero);
        Assert.Null(EngineObject.Find("SoundHit"));
        // PlayHitSound obeys the setting and made nothing above; MakeHitSound skips it and returns
        // the object.
        var sound = receiver.MakeHitSound(new Vector3(0f, 1f, 10f), receiver.Transform);

        Assert.Same(receiver.Transform, sound.Transform.Parent);
        // The point is kept in world space although the parent stands at (0, 1.6, 10.5), which
        // makes the local offset about (0, -0.6, -0.5). The tolerance allows for rounding on the
        // way.
        Assert.Equal(new Vector3(0f, 1f, 10f), sound.Transform.Position, new VectorComparer(1e-4f));
        Assert.Single(WeaponKitFixture.Played(host));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hit_effects_stick_to_the_struck_part_as_FX_and_end_after_their_lifetimes(bool sticky)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host);
        Transform head = null!;
        host.World.Batch(() =>
        {
            var zombie = new GameObject("Zombie");
            zombie.Transform.Position = new Vector3(0f, 0f, 30f);
            head = new GameObject("Head", zombie.Transform).Transform;
            // The sphere's centre is at 30.25 and its radius is 0.25, so its front is at z = 30,
            // level with the shooter's eye.
            head.LocalPosition = new Vector3(0f, WeaponKitFixture.EyeHeight, 0.25f);
            head.GameObject.AddComponent<SphereCollider>().Radius = 0.25f;
            var receiver = head.GameObject.AddComponent<DamageReceiver>();
            receiver.StickyEffects = sticky;
            receiver.HitEffect = new Prefab("Blood", () => new GameObject("Blood"));
            receiver.FlowEffect = new Prefab("Trickle", () => new GameObject("Trickle"));
            receiver.DecayEffect = new Prefab("Stain", () => new GameObject("Stain"));
        });
        host.Step();

        fixture.Handler.Shoot();
        host.AdvanceSeconds(0.2);

        // The objects themselves are kept, since they can no longer be looked up by name once they
        // have ended.
        var effects = new List<GameObject>();
        foreach (var o in host.World.Objects)
            if (o.IsAlive() && (sticky ? o.Name == "FX" : o.Name is "Blood" or "Trickle" or "Stain")) effects.Add(o);
        Assert.Equal(3, effects.Count);
        foreach (var effect in effects)
        {
            Assert.Equal(sticky ? head : null, effect.Transform.Parent);
            Assert.Equal(30f, effect.Transform.Position.Z, 2);
            // The effect faces out of the head, back toward the shooter.
            Assert.True(effect.Transform.Forward.Z < -0.9f);
        }
        if (sticky) Assert.NotNull(head.Find("FX"));

        // About 5.05 s after the hit two of the three effects are over; the last one ends within
        // the five seconds that follow.
        host.AdvanceSeconds(4.95);
        Assert.Equal(1, CountAlive(effects));
        host.AdvanceSeconds(5);
        Assert.Equal(0, CountAlive(effects));
    }

    // An effect whose time is up is back in the pool: switched off and hanging under nothing.
    private static int CountAlive(List<GameObject> objects)
    {
        int alive = 0;
        foreach (var o in objects)
        {
            if (o.IsAlive() && o.ActiveInHierarchy) alive++;
            else Assert.Null(o.Transform.Parent);
        }
        return alive;
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash, and nearness gives no value to hash by,
        /// so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
