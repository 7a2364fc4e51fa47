/*
 * Checks what the scope shows the player: mil dots against the camera's own projection, the wind
 * gauge against the mission's wind, and the distance label of the bullet camera. The first two
 * tests go through Scoped, which waits for the opening to end and raises the scope. The third
 * plays the bullet camera directly, so it needs no gun or zoom.
 */
using System.Numerics;
using Scopefall.Content.Mission;
using Scopefall.Game.Mission;
using Scopefall.Game.Staging;
using Scopefall.Game.Tests.Mission;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Missions;

public sealed class ScopeMarkingsTests
{
    private static FPSInputController Scoped(MissionHost run)
    {
        run.Host.StepUntil(() => !CutSceneTimeline.IsRunning && FPSInputController.instence is not null, 1200);
        run.Host.Step(2);
        var rig = FPSInputController.instence!;
        rig.gunHandler!.Zoom();
        run.Controller.ZoomButton();
        run.Host.Step(2);
        return rig;
    }

    /// <summary>
    /// Brings an angle difference into the range from -180 up to 180, so that headings on both
    /// sides of north compare as close. For 350: 350 + 540 = 890, the remainder by 360 is 170, and
    /// minus 180 gives -10.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    [Fact]
    public void The_mil_dots_stand_where_the_camera_shows_a_mil_at_every_zoom_step()
    {
        using var run = new MissionHost(7, gun: 8);
        var rig = Scoped(run);
        var gun = rig.gunHandler!.CurrentGun!;
        var camera = gun.Camera!;
        var reticle = EngineObject.FindObjectOfType<MilReticle>()!;
        var eye = camera.Transform;
        int steps = 0;
        // The zoom moves on in the loop's increment, so the step at the top of the body lets the
        // camera take the new field of view first.
        for (int zoom = 0; zoom < gun.ZoomFieldsOfView.Count; zoom++, rig.gunHandler.ZoomAdjust(1))
        {
            run.Host.Step();
            Assert.Equal(gun.ZoomFieldsOfView[zoom], camera.FieldOfView);
            Assert.Equal(MilScale.DotStep(camera.FieldOfView, 720f), reticle.Step);
            var centre = camera.WorldToReferencePoint(eye.Position + eye.Forward * 300f);
            for (int i = 0; i < MilReticle.DotsPerArm; i++)
            {
                var dot = reticle.Dots[i];
                if (!dot.GameObject.ActiveSelf) continue;
                float mils = (i + 1) * reticle.Step;
                // A mil is an angle, so the sideways offset is the distance times its tangent. The
                // second dot at a step of 2 stands for 4 mils.
                var seen = camera.WorldToReferencePoint(eye.Position + eye.Forward * 300f + eye.Right * (300f * MathF.Tan(mils * MilScale.Mil)));
                Assert.Equal(seen.X - centre.X, dot.RectTransform.AnchoredPosition.X, 0.05f);
                steps++;
            }
            Assert.Contains(reticle.Step == 1 ? "1 MIL" : reticle.Step + " MIL", reticle.Legend!.Content);
        }
        // Hidden dots are skipped above, so this count keeps the test from passing with hardly any
        // dot compared.
        Assert.True(steps > 20, $"{steps} dots checked");
    }

    [Fact]
    public void The_wind_gauge_turns_with_the_view_and_reads_the_speed_on_veteran_only()
    {
        using (var run = new MissionHost(7, difficulty: Difficulty.Veteran))
        {
            var rig = Scoped(run);
            var gauge = EngineObject.FindObjectOfType<WindGauge>()!;
            var wind = MissionConditions.Current!.WindNow;
            Assert.True(gauge.Face!.ActiveSelf);
            Assert.Equal(WindGauge.Describe(new Vector2(wind.X, wind.Z).Length()), gauge.Speed!.Content);
            Assert.Matches(@"^\d+\.\d m/s$", gauge.Speed.Content);
            // With X as the first argument, 0 degrees lies along +Z and 90 along +X. Wind along +X
            // seen at a yaw of 30 should put the arrow at 60.
            float heading = MathF.Atan2(wind.X, wind.Z) * 180f / MathF.PI;
            Assert.Equal(0f, Wrap(gauge.ArrowDegrees - (heading - rig.FPSmotor!.Yaw)), 1f);

            // Turning right by 90 degrees turns the arrow left by as much.
            float before = gauge.ArrowDegrees;
            rig.FPSmotor.Yaw += 90f;
            run.Host.Step();
            Assert.Equal(-90f, Wrap(gauge.ArrowDegrees - before), 3f);
        }
        using var calm = new MissionHost(7);
        Scoped(calm);
        Assert.False(EngineObject.FindObjectOfType<WindGauge>()!.Face!.ActiveSelf);
    }

    [Fact]
    public void The_bullet_camera_names_the_distance_of_the_shot()
    {
        using var run = new ArenaRun(timed: false);
        var camera = run.Hud.BulletCamera;
        camera.Play(new Vector3(0f, 10f, 0f), new Vector3(0f, 10f, 212.4f), 1f);
        run.Host.Step();

        Assert.Equal("212 m", camera.DistanceLabel!.Content);
        Assert.True(camera.DistanceLabel.GameObject.ActiveInHierarchy);
    }
}
