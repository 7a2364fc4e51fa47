/*
 * Runs the tween-driven staging components in a headless host and reads the transform after a
 * known stretch of simulated time. Each test creates its host first, then the object and
 * component, and sets the component's public fields before the first Step, because the tweens are
 * started in that frame from the values found there. Expected numbers come from the run length in
 * seconds, except for the rotation test, which counts frames. Tolerances cover the frame that Step
 * adds to the time advanced afterwards.
 */
using System.Numerics;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Tweens;

namespace Scopefall.Game.Tests.Staging;

public sealed class TweenPresetTests
{
    private static GameHost Host() => GameHost.Headless(new HostOptions { Seed = 1 });

    [Fact]
    public void Only_scale_without_its_flag_scales_once_and_does_nothing_else()
    {
        using var host = Host();
        var prop = new GameObject("Badge");
        var position = new Vector3(1f, 2f, 3f);
        prop.Transform.LocalPosition = position;
        var preset = prop.AddComponent<glidoOnlyScale>();
        (preset.xNewScl, preset.yNewScl, preset.zNewScl, preset.scalingtime) = (2f, 3f, 4f, 0.5f);
        // One tween after the first frame means only the scale was started, so no move or turn
        // tween is waiting with a zero target.
        host.Step();
        Assert.Equal(1, Tween.Count(prop));

        // This is three times the 0.5 s run, so a repeating tween would still be counted at the
        // end of the test.
        host.AdvanceSeconds(1.5);
        Assert.Equal(new Vector3(2f, 3f, 4f), prop.Transform.LocalScale);
        Assert.Equal(position, prop.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, prop.Transform.LocalRotation);
        Assert.Equal(0, Tween.Count(prop));
    }

    [Fact]
    public void Only_scale_with_its_flag_keeps_pulsing_between_its_size_and_the_target()
    {
        using var host = Host();
        var prop = new GameObject("Badge");
        var preset = prop.AddComponent<glidoOnlyScale>();
        (preset.xNewScl, preset.yNewScl, preset.zNewScl, preset.scalingtime, preset.Istrue) = (2f, 2f, 2f, 0.5f, true);
        host.Step();
        // Each wait is one whole run, so the samples fall on the turning points: 2 at 0.5 s, 1 at
        // 1 s, 2 at 1.5 s. The extra frame from Step is 1/30 of a run, about 0.03 in scale at an
        // even pace.
        host.AdvanceSeconds(0.5);
        Assert.Equal(2f, prop.Transform.LocalScale.X, 0.05f);
        host.AdvanceSeconds(0.5);
        Assert.Equal(1f, prop.Transform.LocalScale.X, 0.05f);
        host.AdvanceSeconds(0.5);
        Assert.Equal(2f, prop.Transform.LocalScale.X, 0.05f);
        Assert.True(Tween.IsTweening(prop));
    }

    [Theory]
    [InlineData(false, 2f)] // the sway preset scales once and stays
    [InlineData(true, 1f)]  // the widget pulse scales there and back
    public void Move_and_rotate_presets_swing_back_turn_on_and_scale_by_their_kind(bool widgetPulse, float scaleAfterTwoRuns)
    {
        using var host = Host();
        var prop = new GameObject("Sign");
        var start = new Vector3(0f, 1f, 0f);
        prop.Transform.LocalPosition = start;
        if (widgetPulse)
        {
            var p = prop.AddComponent<Glido_Ui>();
            (p.xNew, p.yNew, p.zNew, p.yNewRot, p.xNewScl, p.yNewScl, p.zNewScl) = (4f, 1f, 0f, 90f, 2f, 2f, 2f);
            (p.movingtime, p.rotatingtime, p.scalingtime) = (1f, 1f, 1f);
        }
        else
        {
            var p = prop.AddComponent<glidoMoveAndRotate>();
            (p.xNew, p.yNew, p.zNew, p.yNewRot, p.xNewScl, p.yNewScl, p.zNewScl) = (4f, 1f, 0f, 90f, 2f, 2f, 2f);
            (p.movingtime, p.rotatingtime, p.scalingtime) = (1f, 1f, 1f);
        }
        // The tweens start on the first frame and take their first step in it.
        host.Step();
        // Step has already used one frame, so this brings the total to exactly 0.5 s, half of each
        // 1 s run: x is 2 on the way from 0 to 4, and the turn is 45 of 90 degrees.
        host.AdvanceSeconds(0.5 - 1.0 / 60.0);
        Assert.Equal(2f, prop.Transform.LocalPosition.X, 0.05f);
        Assert.Equal(45f, prop.Transform.LocalEulerAngles.Y, 1f);

        host.AdvanceSeconds(1.0);
        // Past one run: the move swings back (x from 4 toward 0), the rotation starts again from 0.
        Assert.Equal(2f, prop.Transform.LocalPosition.X, 0.05f);
        Assert.Equal(45f, prop.Transform.LocalEulerAngles.Y, 1f);

        // At 2 s two whole runs are over. The move is back at its start, while the scale tells the
        // two kinds apart: 2 if it stayed, 1 if it returned.
        host.AdvanceSeconds(0.5);
        Assert.Equal(start.X, prop.Transform.LocalPosition.X, 0.05f);
        Assert.Equal(scaleAfterTwoRuns, prop.Transform.LocalScale.X, 0.05f);
    }

    [Fact]
    public void Scale_loop_runs_to_its_target_and_back_for_ever()
    {
        using var host = Host();
        var prop = new GameObject("Coin");
        var preset = prop.AddComponent<glidScalLoop>();
        (preset.xNewScl, preset.yNewScl, preset.zNewScl, preset.scalingtime) = (3f, 3f, 3f, 1f);
        host.Step();
        for (int run = 0; run < 3; run++)
        {
            // Even runs end at the target and odd ones at the starting size, so the readings are
            // 3, 1, 3.
            host.AdvanceSeconds(1.0);
            Assert.Equal(run % 2 == 0 ? 3f : 1f, prop.Transform.LocalScale.Y, 0.05f);
        }
    }

    [Fact]
    public void Move_object_slides_to_the_local_x_less_the_distance_at_height_and_depth_zero()
    {
        using var host = Host();
        var shelf = new GameObject("Shelf");
        shelf.Transform.Position = new Vector3(0f, 5f, 0f);
        var gun = new GameObject("Rifle", shelf.Transform);
        gun.Transform.LocalPosition = new Vector3(3f, 1.5f, 2f);
        var slide = gun.AddComponent<MoveLeftToRight>();
        slide.CurrentSide = CurrentSide.mid;
        host.Step();

        slide.MoveObject(1.25f);
        host.AdvanceSeconds(2.1);

        // The x is 3 - 1.25 = 1.75. Height and depth are zero in world space, so the shelf's
        // height of 5 is not added.
        Assert.Equal(new Vector3(1.75f, 0f, 0f), gun.Transform.Position);
        Assert.Equal(CurrentSide.mid, slide.CurrentSide);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void Simple_rotation_turns_a_fixed_step_per_frame_whatever_the_frame_time(float frameTime)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = frameTime });
        var prop = new GameObject("Fan");
        prop.Transform.Rotation = Rotations.Euler(10f, 0f, 0f);
        prop.AddComponent<SimpleRotation>();
        // Twenty frames give 60 degrees, 3 per frame. They last a third of a second in one case
        // and a full second in the other, so a turn scaled by frame time could not pass both.
        host.Step(20);
        var angles = prop.Transform.EulerAngles;
        Assert.Equal(60f, angles.Y, 0.05f);
        Assert.Equal(10f, angles.X, 0.05f);
    }
}
