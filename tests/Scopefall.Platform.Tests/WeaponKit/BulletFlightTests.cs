/*
 * Fires rounds in a headless world and checks where, when and with what data they land. Most tests
 * build a rig with WeaponKitFixture, shoot through its GunHandler and step the host until a
 * receiver has recorded the hit. FireAt wraps that sequence for a single board, while the other
 * tests place their own targets to cover damage receivers, surfaces, misses and failing listeners.
 * Objects are created inside World.Batch and the host is stepped before the shot, so the rig and
 * targets are in place when the round leaves.
 */
using System.Numerics;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Platform.Tests.WeaponKit;

public sealed class BulletFlightTests
{
    private const float Gravity = 9.81f;

    [Theory]
    [InlineData(30f)]
    [InlineData(100f)]
    [InlineData(300f)]
    public void A_bullet_arrives_after_its_flight_time_and_below_the_aim_line_by_its_drop(float distance)
    {
        var hit = FireAt(distance, out var fixture);

        // It left from the eye along the line of sight, struck the board's face, and fell the
        // arc of its flight time on the way.
        float flight = distance / fixture.Gun.BulletSpeed;
        Assert.Equal(new Vector3(0f, WeaponKitFixture.EyeHeight, 0f), hit.FiringPoint);
        Assert.Equal(distance, hit.Point.Z, 3);
        // The upper bound is loose because the world advances in steps, so a landing may be noted
        // a little after the exact flight time.
        Assert.InRange(hit.Time, flight - 1e-4, flight + 0.06);
        float drop = WeaponKitFixture.EyeHeight - hit.Point.Y;
        // Free fall gives a drop of half g times t squared. The tolerance grows with distance:
        // 0.01 m at 30 m, 0.1 m at 300 m.
        Assert.Equal(0.5f * Gravity * flight * flight, drop, 0.01f * distance / 30f);
    }

    [Fact]
    public void The_far_target_is_struck_later_and_lower_than_the_near_one()
    {
        var near = FireAt(30f, out _);
        var far = FireAt(300f, out _);

        // The boards stand 270 m apart in range, so the extra flight must cost more than 0.8 s.
        Assert.True(far.Time > near.Time + 0.8, $"far {far.Time} s, near {near.Time} s");
        Assert.True(near.Point.Y < WeaponKitFixture.EyeHeight);
        Assert.True(far.Point.Y < near.Point.Y - 4f, $"far {far.Point.Y}, near {near.Point.Y}");
    }

    [Fact]
    public void The_receiver_gets_the_guns_damage_and_force_the_flight_direction_and_the_firing_point()
    {
        var hit = FireAt(300f, out _, gun =>
        {
            gun.Damage = 42;
            gun.HitForce = 17f;
        });

        Assert.Equal(42, hit.Damage);
        Assert.Equal(17f, hit.HitForce);
        Assert.Equal(new Vector3(0f, WeaponKitFixture.EyeHeight, 0f), hit.FiringPoint);
        // The round is falling when it arrives: its direction points down range and a little down.
        Assert.Equal(1f, hit.Forward.Length(), 4);
        Assert.True(hit.Forward.Z > 0.99f && hit.Forward.Y < -0.01f, $"forward {hit.Forward}");
    }

    /// <summary>
    /// The product loses its fraction: 5 times 1.5 is 7.5 and arrives as 7, where rounding would
    /// give 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 35, 35)]
    [InlineData(1.5f, 5, 7)]
    [InlineData(3f, 35, 105)]
    public void The_kits_damage_receiver_feeds_its_target_the_multiplied_damage(float multiplier, int bulletDamage, int expected)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host, gun =>
        {
            gun.Damage = bulletDamage;
            gun.HitForce = 10f;
        });
        RecordingTarget target = null!;
        DamageReceiver receiver = null!;
        host.World.Batch(() =>
        {
            var zombie = new GameObject("Zombie");
            target = zombie.AddComponent<RecordingTarget>();
            var body = new GameObject("Body", zombie.Transform);
            // The box is 1 m deep and centred at 30.5, so its near face lies at 30 m, the distance
            // expected below.
            body.Transform.Position = new Vector3(0f, WeaponKitFixture.EyeHeight, 30.5f);
            body.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
            receiver = body.AddComponent<DamageReceiver>();
            receiver.DamageMultiplier = multiplier;
            receiver.HitKind = 2;
        });
        host.Step();

        Assert.True(fixture.Handler.Shoot());
        host.StepUntil(() => target.Calls.Count > 0, 120);

        var call = Assert.Single(target.Calls);
        Assert.Equal(expected, call.Damage);
        Assert.Same(receiver.GameObject, call.Hit);
        Assert.Equal(30f, call.Distance, 2);
        Assert.Equal(2, call.HitKind);
        // The velocity handed to the target is the flight direction scaled by HitForce, so its
        // length is 10 and nearly all of it points down range.
        Assert.Equal(10f, call.Velocity.Length(), 3);
        Assert.True(call.Velocity.Z > 9.9f);
    }

    [Fact]
    public void A_body_part_feeds_its_own_character_when_several_share_a_root()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host);
        RecordingTarget left = null!, right = null!;
        host.World.Batch(() =>
        {
            var mission = new GameObject("Mission");
            // Left stands 3 m off the line of fire and is created first. A receiver that looked
            // for its target from the shared Mission root could reach Left, although the round
            // struck Right.
            left = Character(mission.Transform, "Left", -3f);
            right = Character(mission.Transform, "Right", 0f);
        });
        host.Step();

        fixture.Handler.Shoot();
        host.StepUntil(() => right.Calls.Count > 0, 120);

        Assert.Single(right.Calls);
        Assert.Empty(left.Calls);
    }

    /// <summary>
    /// Builds a character whose target sits on the parent and whose collider and DamageReceiver sit
    /// on a child body, so the receiver has to look up the hierarchy for its target.
    /// </summary>
    private static RecordingTarget Character(Transform parent, string name, float x)
    {
        var character = new GameObject(name, parent);
        character.Transform.Position = new Vector3(x, 0f, 30f);
        var target = character.AddComponent<RecordingTarget>();
        var body = new GameObject("Body", character.Transform);
        body.Transform.LocalPosition = new Vector3(0f, WeaponKitFixture.EyeHeight, 0.5f);
        body.AddComponent<BoxCollider>();
        body.AddComponent<DamageReceiver>();
        return target;
    }

    [Fact]
    public void A_surface_takes_no_damage_and_the_rigs_own_collider_is_passed_through()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host);
        RecordingTarget target = null!;
        host.World.Batch(() =>
        {
            // The rig's body wraps the eye; a shot from inside it must not strike it.
            var body = fixture.Player.AddComponent<CapsuleCollider>();
            body.Height = 2f;
            body.Center = new Vector3(0f, 1f, 0f);
            var wall = new GameObject("Wall");
            // The wall carries a damage target as well, so the empty call list at the end shows
            // that a SurfaceReceiver passes no damage on.
            target = wall.AddComponent<RecordingTarget>();
            wall.Transform.Position = new Vector3(0f, WeaponKitFixture.EyeHeight, 20.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
            var surface = wall.AddComponent<SurfaceReceiver>();
            surface.HitEffect = new Prefab("Dust", () => new GameObject("Dust"));
        });
        host.Step();

        fixture.Handler.Shoot();
        // The effect is looked up as "FX", not under the prefab's own name "Dust". It hangs on the
        // wall that was hit, at the near face: 20.5 less half of the 1 m depth is 20.
        host.StepUntil(() => EngineObject.Find("FX") is not null, 120);

        var dust = EngineObject.Find("FX");
        Assert.NotNull(dust);
        Assert.Equal("Wall", dust!.Transform.Parent!.GameObject.Name);
        Assert.Equal(20f, dust.Transform.Position.Z, 3);
        Assert.Empty(target.Calls);
    }

    [Fact]
    public void A_miss_ends_at_its_range_and_a_throwing_receiver_is_logged_without_stopping_the_flights()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host, gun =>
        {
            gun.MaxRange = 100f;
            // With no bolt cycle and no interval the second shot can follow one step after the
            // first.
            gun.BoltTime = 0f;
            gun.FireInterval = 0f;
        });
        RecordingReceiver failing = null!;
        host.World.Batch(() =>
        {
            failing = WeaponKitFixture.Board<RecordingReceiver>(30f);
            failing.Throws = true;
        });
        var bullets = host.GetOrAddSystem<BulletSystem>();

        fixture.Handler.Shoot();
        // Pitching up by 45 degrees sends the second round over the board, so it can only end by
        // reaching MaxRange.
        fixture.Controller.Pitch = 45f;
        host.Step();
        fixture.Handler.Shoot();
        host.AdvanceSeconds(0.5);

        Assert.Single(failing.Hits);
        Assert.Contains(host.Log.Entries, e => e.Text.Contains("OnHit") && e.Text.Contains("receiver failed on purpose"));
        // An empty list shows both endings at once: the round whose receiver threw was removed,
        // and so was the miss.
        Assert.Empty(bullets.Flying);
    }

    [Fact]
    public void A_landing_listener_that_throws_is_logged_and_the_next_one_still_hears_the_landing()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host);
        host.World.Batch(() => WeaponKitFixture.Board<RecordingReceiver>(30f));
        var bullets = host.GetOrAddSystem<BulletSystem>();
        int heard = 0;
        // The throwing listener is added first on purpose. A plain invocation of the event would
        // stop at its exception and never reach the second, so the handlers have to be called and
        // guarded one by one.
        bullets.BulletLanded += (_, _) => throw new InvalidOperationException("listener failed on purpose");
        bullets.BulletLanded += (_, _) => heard++;
        host.Step();

        fixture.Handler.Shoot();
        Assert.True(host.StepUntil(() => heard > 0, 600), "the second listener never heard the landing");

        Assert.Equal(1, heard);
        Assert.Contains(host.Log.Entries, e => e.Text.Contains("BulletLanded") && e.Text.Contains("listener failed on purpose"));
    }

    [Fact]
    public void An_offset_click_upward_raises_the_point_of_impact()
    {
        var plain = FireAt(30f, out _);
        var raised = FireAt(30f, out _, configureHandler: handler =>
        {
            handler.OffsetStepDegrees = 0.05f;
            // Twenty clicks of 0.05 degrees add up to 1 degree, which at 30 m lifts the impact by
            // 30 times tan(1°), about 0.52 m. Comparing with an unadjusted shot cancels the drop
            // that both share.
            for (int i = 0; i < 20; i++) handler.OffsetAdjust(new Vector2(0f, 1f));
        });

        Assert.Equal(30f * MathF.Tan(1f * MathUtil.Deg2Rad), raised.Point.Y - plain.Point.Y, 2);
        Assert.Equal(plain.Point.X, raised.Point.X, 4);
    }

    /// <summary>
    /// Fires one round at a board the given distance away and returns its only hit. The setup
    /// action changes the gun while the rig is being built, and configureHandler runs once the rig
    /// and board exist. The host is disposed on return, so the caller that keeps the fixture reads
    /// just the gun's BulletSpeed from it.
    /// </summary>
    private static HitRecord FireAt(float distance, out WeaponKitFixture fixture, Action<Gun>? setup = null, Action<GunHandler>? configureHandler = null)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        fixture = WeaponKitFixture.Build(host, setup);
        RecordingReceiver board = null!;
        host.World.Batch(() => board = WeaponKitFixture.Board<RecordingReceiver>(distance));
        configureHandler?.Invoke(fixture.Handler);
        host.Step();
        // Hits carry the clock's absolute time. The clock is read after the settling step and
        // right before the shot, so the subtraction at the end leaves the flight time alone.
        double fired = host.Clock.FixedTime;

        Assert.True(fixture.Handler.Shoot());
        // The limit of 600 steps turns a round that never lands into a failed test instead of an
        // endless loop.
        Assert.True(host.StepUntil(() => board.Hits.Count > 0, 600), "the bullet never arrived");

        var hit = Assert.Single(board.Hits);
        return hit with { Time = hit.Time - fired };
    }
}
