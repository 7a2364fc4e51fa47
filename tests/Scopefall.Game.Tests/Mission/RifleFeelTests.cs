/*
 * Checks what the player sees and hears while shooting, by acting on the rig, the gun or the input
 * system and reading the HUD and the count of played sounds. Tests that need a scene build their
 * own `ArenaRun` and let it settle for two steps. `Aim` writes yaw and pitch straight into the
 * motor, so the host must step before a shot or a HUD reading can rely on the new direction. Timed
 * effects are checked by advancing the host past their duration.
 */
using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Content.Mission;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Input;

namespace Scopefall.Game.Tests.Mission;

/// <summary>The range at the lens edge, the hit markers and the breath behind the scope, in the arena.</summary>
public sealed class RifleFeelTests
{
    [Fact]
    public void The_range_reads_the_metres_to_what_lies_under_the_reticle_and_dashes_for_the_sky()
    {
        using var run = new ArenaRun(timed: false);
        run.Host.Step(2);
        run.Controller.ZoomButton();
        var rig = FPSInputController.instence!;
        // The middle crate's front face, straight down the lane.
        var face = new Vector3(0f, 0.5f, 9.5f);
        // The range counts from the camera, not from the player's feet, and is shown in whole
        // metres: 57.6 would read "58 m".
        float expected = Vector3.Distance(rig.FPSmotor!.CameraTransform!.Position, face);
        Aim(rig, face);
        run.Host.Step(2);
        Assert.Equal((int)MathF.Round(expected) + " m", run.Hud.RangeText.Content);

        // The back wall, farther off.
        Aim(rig, new Vector3(12f, 3.5f, 49.7f));
        run.Host.Step(2);
        float wall = Vector3.Distance(rig.FPSmotor.CameraTransform.Position, new Vector3(12f, 3.5f, 49.7f));
        Assert.Equal((int)MathF.Round(wall) + " m", run.Hud.RangeText.Content);

        // Positive pitch looks up, as in `Aim`, so 70 degrees leaves nothing under the reticle.
        rig.FPSmotor.Pitch = 70f;
        run.Host.Step(2);
        Assert.Equal(ScopeRangeReadout.NothingText, run.Hud.RangeText.Content);
    }

    /// <summary>
    /// The heights are metres above the dummy's position: 1.1 meets the body and 1.68 the head.
    /// Each case also checks that the other tick stays silent.
    /// </summary>
    [Theory]
    [InlineData(false, 1.1f, "Hit Tick")]
    [InlineData(true, 1.68f, "Head Hit Tick")]
    public void A_round_on_a_dummy_shows_its_marker_with_its_tick_for_a_moment(bool head, float height, string sound)
    {
        using var run = new ArenaRun(timed: false);
        run.Host.Step(2);
        var rig = FPSInputController.instence!;
        Aim(rig, ArenaScene.DummyPositions[1] + new Vector3(0f, height, 0f));
        run.Host.Step();
        var marker = run.Hud.HitMarker;
        Assert.False(marker.Showing);
        Assert.All(marker.Ticks, t => Assert.False(t.Enabled));

        rig.gunHandler!.Shoot();
        // The round needs some frames to reach the dummy, so the marker cannot be expected
        // straight after the shot.
        run.Host.StepUntil(() => marker.Showing);
        Assert.Equal(head, marker.ShowingHead);
        Assert.All(marker.Ticks, t => Assert.True(t.Enabled));
        Assert.All(marker.Ticks, t => Assert.Equal(head ? HudStyle.Accent : Color.White, t.Color));
        // A tick's anchored position is its offset from its anchor, so the length of that offset
        // is how far out the tick sits.
        float reach = marker.Ticks[0].RectTransform.AnchoredPosition.Length();
        Assert.Equal(head ? HitMarker.HeadReach : HitMarker.BodyReach, reach, 2);
        Assert.Equal(head ? HitMarker.HeadScale : 1f, marker.Ticks[0].Transform.LocalScale.X, 3);
        Assert.Equal(1, run.PlayedCount(sound));
        Assert.Equal(0, run.PlayedCount(head ? "Hit Tick" : "Head Hit Tick"));

        run.Host.AdvanceSeconds(HitMarker.ShowSeconds + 0.05);
        Assert.False(marker.Showing);
        Assert.All(marker.Ticks, t => Assert.False(t.Enabled));
    }

    [Fact]
    public void The_marker_keeps_quiet_with_sound_switched_off()
    {
        // The value 1 switches sound off here. It is handed to the run as a preference, not set in
        // the middle of play.
        using var run = new ArenaRun(timed: false, prefs: () => PlayerPrefManager.SetBgMusic(1));
        run.Host.Step(2);
        // Reported directly, without a shot, so the test depends on the marker alone: it must
        // still show while its tick stays silent.
        HitMarkers.Report(head: true);
        run.Host.Step();
        Assert.True(run.Hud.HitMarker.Showing);
        Assert.Equal(0, run.PlayedCount("Head Hit Tick"));
    }

    [Fact]
    public void The_two_ticks_are_short_and_not_the_same_sound()
    {
        var body = MissionSounds.BodyHitTick();
        var head = MissionSounds.HeadHitTick();
        Assert.InRange(body.Length, 0.01f, 0.1f);
        Assert.InRange(head.Length, 0.01f, 0.1f);
        Assert.NotEqual(body.Name, head.Name);
    }

    [Fact]
    public void Holding_breath_in_the_scope_calms_the_sway_until_the_breath_runs_out_and_the_bar_follows()
    {
        using var run = new ArenaRun(timed: false);
        run.Host.Step(2);
        var rig = FPSInputController.instence!;
        var input = run.Host.GetOrAddSystem<InputSystem>();
        input.PressMouseButton(MouseButton.Right);
        run.Host.Step();
        input.ReleaseMouseButton(MouseButton.Right);
        run.Host.Step();
        Assert.True(rig.gunHandler!.CurrentGun!.IsZoomed);
        // Shift stays down through both advances, 5.5 s in total, so that the breath runs out
        // while it is still being held.
        input.PressKey(Key.LeftShift);
        run.Host.AdvanceSeconds(2.0);
        Assert.True(rig.Breath.Holding);
        // Two values are called `Breath`: the rig's is the meter with its holding and winded
        // states, the motor's is the strength of the breathing movement, 0 while held.
        Assert.Equal(0f, rig.FPSmotor!.Breath, 3);
        // About 0.4 of the bar is gone after 2 s, so a steady drain empties it at about 5 s, and
        // the next 3.5 s carry the test past that point.
        Assert.InRange(run.Hud.BreathBar.Fill!.FillAmount, 0.55f, 0.65f);
        Assert.Equal(BreathMeterBar.HoldingColor, run.Hud.BreathBar.Fill.Color);

        run.Host.AdvanceSeconds(3.5);
        Assert.True(rig.Breath.Winded);
        Assert.Equal(rig.Breath.WindedSway, rig.gunHandler.SwayScale);
        Assert.Equal(BreathMeterBar.WindedColor, run.Hud.BreathBar.Fill.Color);
        Assert.True(rig.FPSmotor.Breath > 0.8f, "The breath burst out: the kit eases back to full breathing.");
        // Recovery is checked with the key up; 3 s later the winded state must be over and the
        // sway back at its normal scale of 1.
        input.ReleaseKey(Key.LeftShift);
        run.Host.AdvanceSeconds(3.0);
        Assert.False(rig.Breath.Winded);
        Assert.Equal(1f, rig.gunHandler.SwayScale);
    }

    /// <summary>
    /// Turns the view to a world point. Yaw is measured from +Z towards +X and pitch is positive
    /// upwards: an offset of (3, 0, 3) gives yaw 45 and pitch 0. The point must differ from the
    /// camera's position, or the division by a zero length yields NaN.
    /// </summary>
    private static void Aim(FPSInputController rig, Vector3 at)
    {
        var eye = rig.FPSmotor!.CameraTransform!.Position;
        var to = at - eye;
        rig.FPSmotor.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        rig.FPSmotor.Pitch = MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
    }
}
