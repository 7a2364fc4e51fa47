/*
 * Checks the camera that circles a target at the end of a mission scene's staging. Stage sets up a
 * tagged player, a target and a switched-off camera carrying CamraRotation; RotateCam starts the
 * orbit and host time then moves it. Bearing and HorizontalDistance turn the camera's position
 * into an angle and a radius around the target, so the tests can follow the circle without its
 * internals.
 */
using System.Numerics;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Tests.Staging;

public sealed class CamraRotationTests
{
    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            Host = GameHost.Headless(new HostOptions { Seed = 1 });
            // The orbit is not handed the player by this fixture; the tag is what marks the object
            // to be hidden.
            Player = new GameObject("Rifleman") { Tag = "Player" };
            Target = new GameObject("Survivor");
            Target.Transform.Position = new Vector3(4f, 1f, 6f);
            var cameraObject = new GameObject("Show Camera");
            // The camera begins 12 units from the target along Z and 2 above it, so both the
            // distance and the height must change at the start.
            cameraObject.Transform.Position = new Vector3(4f, 3f, -6f);
            View = cameraObject.AddComponent<Camera>();
            // Switched off so that the tests can tell whether RotateCam switches it on.
            View.Enabled = false;
            Orbit = cameraObject.AddComponent<CamraRotation>();
            Host.Step();
        }

        public GameHost Host { get; }

        public GameObject Player { get; }

        public GameObject Target { get; }

        public Camera View { get; }

        public CamraRotation Orbit { get; }

        /// <summary>Where the camera stands around the target, as a yaw in degrees.</summary>
        public float Bearing()
        {
            // X comes before Z, so 0 degrees lies along +Z and 90 along +X. The camera's start
            // offset of (0, -12) gives 180.
            var offset = Orbit.Transform.Position - Target.Transform.Position;
            return MathF.Atan2(offset.X, offset.Z) * MathUtil.Rad2Deg;
        }

        public float HorizontalDistance()
        {
            var offset = Orbit.Transform.Position - Target.Transform.Position;
            return new Vector2(offset.X, offset.Z).Length();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Before_it_is_started_the_orbit_step_does_nothing()
    {
        using var stage = new Stage();
        var before = stage.Orbit.Transform.Position;
        stage.Host.AdvanceSeconds(2);
        Assert.Equal(before, stage.Orbit.Transform.Position);
        Assert.False(stage.View.Enabled);
        Assert.True(stage.Player.ActiveSelf);
    }

    [Fact]
    public void Started_it_hides_the_player_switches_its_camera_on_and_circles_at_twenty_degrees_a_second()
    {
        using var stage = new Stage();
        stage.Orbit.RotateCam(stage.Target);
        Assert.False(stage.Player.ActiveSelf);
        Assert.True(stage.View.Enabled);
        // RotateCam itself pulls the camera in from 12 units to 10, before any host step.
        Assert.Equal(10f, stage.HorizontalDistance(), 0.01f);
        float height = stage.Orbit.Transform.Position.Y;
        float start = stage.Bearing();

        stage.Host.AdvanceSeconds(1.5);

        // Positive yaw sense: the bearing grows by 30 degrees in a second and a half.
        Assert.Equal(30f, MathUtil.DeltaAngle(start, stage.Bearing()), 0.1f);
        Assert.Equal(10f, stage.HorizontalDistance(), 0.01f);
        Assert.Equal(height, stage.Orbit.Transform.Position.Y, 0.001f);
        var toTarget = Vector3.Normalize(stage.Target.Transform.Position - stage.Orbit.Transform.Position);
        // A dot product above 0.9999 means less than about one degree off the target.
        Assert.True(Vector3.Dot(stage.Orbit.Transform.Forward, toTarget) > 0.9999f, "The camera should keep facing the target.");
    }

    [Fact]
    public void The_start_moves_only_a_small_step_toward_the_targets_height()
    {
        using var stage = new Stage();
        // Camera at y 3, wanted height 1 + 5 = 6: a 60th of a second at damping 2 moves 1/30 of the gap.
        stage.Orbit.RotateCam(stage.Target);
        // The gap is 3, and 3 / 30 = 0.1, so the camera stands at 3.1 straight after the call.
        Assert.Equal(3f + 3f / 30f, stage.Orbit.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void With_speed_factor_zero_the_camera_takes_its_start_place_and_stands_still()
    {
        using var stage = new Stage();
        stage.Orbit.speedMod = 0f;
        stage.Orbit.RotateCam(stage.Target);
        // Read after RotateCam, because the start place is taken even at speed zero; only the
        // movement afterwards has to be absent.
        var placed = stage.Orbit.Transform.Position;
        stage.Host.AdvanceSeconds(3);
        Assert.Equal(placed, stage.Orbit.Transform.Position);
    }
}
