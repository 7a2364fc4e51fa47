/*
 * Tests the slow flight of the last round: when it plays, that it freezes the mission, and that
 * skipping it never fires the gun. ShootTheLast brings a run to the moment the deciding round
 * lands, with the camera switched on or off. State turns the mission's figures into one string, so
 * a test can show that nothing moved during the flight, or that two runs ended alike. Input is
 * simulated through the host's input system and takes effect on the next step.
 */
using System.Numerics;
using Scopefall.Content.Mission;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Input;

namespace Scopefall.Game.Tests.Mission;

public sealed class BulletCameraTests
{
    /// <summary>
    /// A point 1.1 above the feet of the dummy at index 1, which the scene names "Dummy 2".
    /// </summary>
    private static readonly Vector3 LastChest = ArenaScene.DummyPositions[1] + new Vector3(0f, 1.1f, 0f);

    /// <summary>Two dummies already down; the third is shot for real and the run steps until the round lands.</summary>
    private static ArenaRun ShootTheLast(bool camera)
    {
        var run = new ArenaRun(timed: true, seconds: 90f);
        // A static switch that outlives a run, so it is set on every call rather than left to its
        // last value.
        BulletCamera.SwitchedOn = camera;
        run.Host.Step(2);
        // Only bookkeeping, leaving one objective, so the real shot below is the one that decides
        // the mission.
        run.Kill(2);
        var rig = FPSInputController.instence!;
        var eye = rig.FPSmotor!.CameraTransform!.Position;
        var to = LastChest - eye;
        // Yaw is measured from +Z towards +X, so a target at x 10, z 10 gives 45 degrees. Pitch
        // comes from the height over the full distance and is positive upwards.
        rig.FPSmotor.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        rig.FPSmotor.Pitch = MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
        // One frame lets the motor turn the camera to the new angles before the shot.
        run.Host.Step();
        // The counter is static and may not start at zero, so the wait looks for an increase.
        int hits = HitMarkers.Count;
        Assert.True(rig.gunHandler!.Shoot());
        run.Host.StepUntil(() => HitMarkers.Count > hits);
        return run;
    }

    /// <summary>
    /// Includes the mission clock and the time since loading, to a thousandth, so even one frame of
    /// mission time passing during the flight changes the string. Several values are static and
    /// describe the current run.
    /// </summary>
    private static string State(ArenaRun run) => string.Join("|",
        run.Controller.Objectives, run.Controller.IsDecided, run.Controller.DecidedComplete, run.Controller.LevelTime,
        PlayerPrefManager.GetEarnMoney(), run.Hud.CompleteFirst.ActiveSelf, run.Hud.CompleteSecond.ActiveSelf,
        run.Hud.RewardCounter.GoldCounter, run.Hud.RewardCounter.MoneyCounter, LevelManager.LevelEnd,
        Time.TimeSinceLevelLoad.ToString("0.000"), run.Hud.TimerText.Content);

    [Fact]
    public void The_last_kill_is_followed_to_the_target_with_the_mission_standing_still()
    {
        using var run = ShootTheLast(camera: true);
        var cam = run.Hud.BulletCamera;
        Assert.True(cam.Playing);
        // Mission time stands still, yet the flight goes on as the host advances, so it does not
        // depend on scaled time.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(run.Hud.Canvas.GameObject.ActiveSelf);
        Assert.True(cam.Eye!.ActiveSelf);
        Assert.InRange(cam.Duration, BulletCamera.MinimumSeconds, BulletCamera.MaximumSeconds);
        string frozen = State(run);
        var body = EngineObject.Find("Dummy 2")!.Transform.Position;

        // Halfway: the eye rides just behind the round, between the muzzle and the target.
        run.Host.AdvanceSeconds(cam.Duration * 0.5);
        Assert.True(cam.Playing);
        var round = cam.Round!.Position;
        Assert.True(Vector3.Distance(round, cam.From) > 5f && Vector3.Distance(round, cam.To) > 5f);
        // Checks the trailing distance only; the eye keeps just over half a unit from the round.
        Assert.InRange(Vector3.Distance(cam.Eye.Transform.Position, round), 0.5f, 0.6f);
        Assert.Equal(frozen, State(run));

        run.Host.StepUntil(() => !cam.Playing);
        // Taken on the frame the flight ends, before the resumed mission has had time to change
        // anything.
        Assert.Equal(frozen, State(run));
        Assert.True(Vector3.Distance(cam.Round.Position, LastChest) < 0.6f, $"The round ended at {cam.Round.Position}, the chest is at {LastChest} (body {body}).");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(run.Hud.Canvas.GameObject.ActiveSelf);
        Assert.False(cam.Eye.ActiveSelf);
        Assert.Equal(1, cam.Plays);
        Assert.Equal(0, cam.Skips);
    }

    [Fact]
    public void The_mission_ends_exactly_as_it_does_without_the_bullet_camera()
    {
        using var plain = ShootTheLast(camera: false);
        Assert.False(plain.Hud.BulletCamera.Playing);
        // Both strings of the plain run are taken before the second run starts, because State
        // reads static values that the new host would replace.
        string plainAtHit = State(plain);
        plain.Host.Step(400);
        string plainAfter = State(plain);

        using var shown = ShootTheLast(camera: true);
        Assert.Equal(plainAtHit, State(shown));
        shown.Host.StepUntil(() => !shown.Hud.BulletCamera.Playing);
        // The same 400 frames as the plain run, counted from the end of the flight, so the frozen
        // time must not count towards the mission.
        shown.Host.Step(400);
        Assert.Equal(plainAfter, State(shown));
        Assert.True(shown.Controller.DecidedComplete);
        Assert.True(shown.Hud.CompleteSecond.ActiveSelf);
    }

    [Fact]
    public void A_click_skips_it_without_firing_and_the_won_mission_never_shows_again()
    {
        using var run = ShootTheLast(camera: true);
        var cam = run.Hud.BulletCamera;
        var gun = FPSInputController.instence!.gunHandler!.CurrentGun!;
        // Read after the deciding shot, so any later drop means the skip itself fired.
        int rounds = gun.Clip;
        run.Host.Step(3);
        var input = run.Host.GetOrAddSystem<InputSystem>();
        input.PressMouseButton(MouseButton.Left);
        run.Host.Step();
        Assert.False(cam.Playing);
        Assert.Equal(1, cam.Skips);
        Assert.Equal(1f, Time.TimeScale);
        run.Host.Step(5); // the button still down: the controls wait for it to lift
        Assert.Equal(rounds, gun.Clip);
        input.ReleaseMouseButton(MouseButton.Left);
        run.Host.Step(2);
        Assert.True(FPSInputController.instence.Enabled);

        // Another round into the fallen dummy after the mission is won shows nothing new.
        int hits = HitMarkers.Count;
        // Waits out the bolt, so that the next shot is not refused merely for coming too soon.
        run.Host.AdvanceSeconds(gun.BoltTime + 0.1);
        var rig = FPSInputController.instence!;
        // Aims two degrees lower, towards the body now lying on the ground.
        rig.FPSmotor!.Pitch -= 2f;
        run.Host.Step();
        if (rig.gunHandler!.Shoot()) run.Host.Step(30);
        Assert.False(cam.Playing);
        Assert.Equal(1, cam.Plays);
    }

    public enum SkipBy
    {
        QuickClick,
        PadTrigger,
        RightButtonAsFire,
    }

    [Theory]
    [InlineData(SkipBy.QuickClick)] // pressed and let go within one frame
    [InlineData(SkipBy.PadTrigger)]
    [InlineData(SkipBy.RightButtonAsFire)] // the player moved the trigger to the right button
    public void No_way_of_skipping_it_fires_a_round(SkipBy skip)
    {
        using var run = ShootTheLast(camera: true);
        var cam = run.Hud.BulletCamera;
        var gun = FPSInputController.instence!.gunHandler!.CurrentGun!;
        int rounds = gun.Clip;
        var input = run.Host.GetOrAddSystem<InputSystem>();
        var touch = run.Host.GetOrAddSystem<Scopefall.Platform.Touch.TouchControlsSystem>();
        if (skip == SkipBy.RightButtonAsFire) touch.Fire1Mouse = MouseButton.Right;
        // The pad must be connected before its trigger is moved in the switch below.
        if (skip == SkipBy.PadTrigger) input.SetGamepadConnected(true);
        run.Host.Step(3);
        Assert.True(cam.Playing);
        switch (skip)
        {
            case SkipBy.QuickClick:
                // Press and release fall between two steps, so the button is already up when the
                // frame runs; the skip has to notice the press itself, not the held state.
                input.PressMouseButton(MouseButton.Left);
                input.ReleaseMouseButton(MouseButton.Left);
                break;
            case SkipBy.PadTrigger: input.SetGamepadTriggers(0f, 1f); break;
            case SkipBy.RightButtonAsFire: input.PressMouseButton(MouseButton.Right); break;
        }
        run.Host.Step();
        Assert.False(cam.Playing);
        Assert.Equal(1, cam.Skips);
        // Five frames with the trigger or right button still held, where a fire control reading
        // the held state would shoot.
        run.Host.Step(5);
        Assert.Equal(rounds, gun.Clip);
        // Every case releases both inputs; for those that did not use them this changes nothing.
        // The frames after it show that letting go does not fire either.
        input.SetGamepadTriggers(0f, 0f);
        input.ReleaseMouseButton(MouseButton.Right);
        run.Host.Step(3);
        Assert.Equal(rounds, gun.Clip);
        Assert.True(FPSInputController.instence.Enabled);
    }

    [Fact]
    public void Switched_off_it_never_plays()
    {
        using var run = ShootTheLast(camera: false);
        run.Host.Step(10);
        // Plays stays at zero even though the deciding round has landed, so the switch alone
        // prevents the flight.
        Assert.Equal(0, run.Hud.BulletCamera.Plays);
        Assert.Equal(1f, Time.TimeScale);
    }
}
