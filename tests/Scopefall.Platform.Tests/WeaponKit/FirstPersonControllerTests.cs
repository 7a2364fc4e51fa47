/*
 * Checks the first person rig: aiming, walking, falling and jumping, breath and recoil. The tests
 * write inputs on the FirstPersonController or its Motor, step the headless host, and read back
 * the player's position, the camera's direction or AddedAngles. AddedAngles holds the sway and
 * recoil laid over the aim, and stays separate from Pitch, which only the aim input changes here.
 * PeakSway runs the same scoped rig at a given breath so that two runs can be compared.
 */
using System.Numerics;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Platform.Tests.WeaponKit;

public sealed class FirstPersonControllerTests
{
    [Theory]
    [InlineData(30f, 20f, 20f)]
    [InlineData(0f, 100f, 80f)]
    [InlineData(0f, -100f, -80f)]
    [InlineData(45f, 0f, 0f)]
    public void Aim_input_turns_the_body_and_pitches_the_camera_within_the_clamp(float turn, float look, float expectedPitch)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host);
        fixture.Controller.Sensitivity = 2f;
        host.Step();

        // The input is halved because a Sensitivity of 2 doubles it again, so 15 gives a turn of
        // 30 degrees. It is set once but stepped twice: a pitch of 20 instead of 40 shows that the
        // input is used up by the first step.
        fixture.Controller.AimInput = new Vector2(turn / 2f, look / 2f);
        host.Step();
        host.Step();

        Assert.Equal(expectedPitch, fixture.Controller.Pitch, 3);
        var forward = fixture.Camera.Transform.Forward;
        Assert.Equal(MathF.Sin(expectedPitch * MathUtil.Deg2Rad), forward.Y, 3);
        // X comes first in Atan2 because yaw 0 faces along +Z and a positive turn swings toward
        // +X.
        float horizontal = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        Assert.Equal(turn, horizontal, 2);
    }

    /// <summary>
    /// At yaw 90 forward is +X and right is -Z. In the last row the diagonal input is brought to
    /// length 1 before scaling: 3 times 1.7 is 5.1 m, and 5.1 divided by the square root of 2 is
    /// 3.6062 m on each axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 3f)]
    [InlineData(90f, 0f, 1f, 1f, 3f, 0f)]
    [InlineData(90f, 1f, 0f, 1f, 0f, -3f)]
    [InlineData(0f, 1f, 1f, 1.7f, 3.6062f, 3.6062f)]
    public void Moving_goes_relative_to_the_facing_at_walking_speed_times_the_boost(float yaw, float right, float forward, float boost, float expectedX, float expectedZ)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host);
        fixture.Controller.Yaw = yaw;
        fixture.Controller.Motor.WalkSpeed = 3f;
        fixture.Controller.Motor.BoostMultiplier = boost;

        // Move is called again before each step, and 60 steps make one second, so the distance
        // covered equals the speed.
        for (int i = 0; i < 60; i++)
        {
            fixture.Controller.Move(new Vector3(right, 0f, forward));
            host.Step();
        }

        Assert.Equal(expectedX, fixture.Player.Transform.Position.X, 2);
        Assert.Equal(expectedZ, fixture.Player.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_rig_falls_onto_the_ground_and_jumps_from_it_through_its_character_controller()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host);
        host.World.Batch(() =>
        {
            var ground = new GameObject("Ground");
            // The box is 1 m thick and centred at -0.5, which puts its top at height 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
            var body = fixture.Player.AddComponent<CharacterController>();
            body.Center = new Vector3(0f, 1f, 0f);
            fixture.Player.Transform.Position = new Vector3(0f, 3f, 0f);
        });
        var body = fixture.Player.GetComponent<CharacterController>()!;

        // A fall of 3 m takes about 0.78 s, so the rig has long landed by now.
        host.AdvanceSeconds(1.5);
        Assert.True(body.IsGrounded);
        Assert.Equal(0f, fixture.Player.Transform.Position.Y, 1);

        float highest = 0f;
        fixture.Controller.Motor.JumpInput = true;
        host.Step();
        // The jump is asked for in one step only, so that the rig does not leap again on landing.
        // Up and down take about 0.92 s, which fits into the 60 steps below.
        fixture.Controller.Motor.JumpInput = false;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            highest = MathF.Max(highest, fixture.Player.Transform.Position.Y);
        }

        // 4.5 m/s up under 9.81 m/s² peaks near 1 m.
        Assert.InRange(highest, 0.9f, 1.1f);
        Assert.True(body.IsGrounded);
    }

    [Fact]
    public void Holding_the_breath_follows_smoothly_and_calms_the_scope_sway()
    {
        float breathing = PeakSway(breathTarget: 1f, out _);
        float held = PeakSway(breathTarget: 0f, out var halfway);

        // A quarter of a second after the target drops to 0 the breath has gone only about half
        // way, so it follows the target gradually instead of jumping.
        Assert.InRange(halfway, 0.4f, 0.6f);
        Assert.True(breathing > 0.3f, $"sway at normal breathing {breathing}");
        Assert.True(held < breathing * 0.25f, $"held {held}, breathing {breathing}");
    }

    [Fact]
    public void Recoil_kicks_the_view_up_and_settles()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host, gun => gun.RecoilDegrees = 3f);
        host.Step();

        fixture.Handler.Shoot();
        host.Step();
        float kick = fixture.Controller.AddedAngles.Y;
        host.AdvanceSeconds(2);

        // The kick is read one step after the shot, when part of the 3 degrees may already have
        // settled.
        Assert.InRange(kick, 2.5f, 3f);
        Assert.True(fixture.Camera.Transform.Forward.Y < 0.01f);
        Assert.Equal(0f, fixture.Controller.AddedAngles.Y, 2);
        // Recoil must not leak into the player's own aim, so Pitch is exactly 0.
        Assert.Equal(0f, fixture.Controller.Pitch);
    }

    /// <summary>
    /// Returns the largest added angle while scoped with the given breath target. No shot is fired,
    /// so the angle comes from sway alone. The out value is the breath after 15 frames, a quarter
    /// of a second.
    /// </summary>
    private static float PeakSway(float breathTarget, out float breathAfterQuarterSecond)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var fixture = WeaponKitFixture.Build(host, gun => gun.SwayDegrees = 0.5f);
        host.Step();
        fixture.Handler.Zoom();
        breathAfterQuarterSecond = 1f;
        float peak = 0f;
        for (int frame = 0; frame < 240; frame++)
        {
            fixture.Controller.BreathTarget = breathTarget;
            host.Step();
            if (frame == 14) breathAfterQuarterSecond = fixture.Controller.Breath;
            // The first second is left out so that the breath can reach its target; the peak
            // covers the remaining 180 frames.
            if (frame >= 60) peak = MathF.Max(peak, fixture.Controller.AddedAngles.Length());
        }
        return peak;
    }
}
