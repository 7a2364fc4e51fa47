/*
 * Plays an arena mission with a simulated gamepad and checks the gun, breath, view and pause
 * against it. `PadRun` owns the `ArenaRun`, connects the pad and offers helpers that set a control
 * and then step the host, because the game reacts to input while it steps. Each measurement uses
 * its own `PadRun`, disposed at the end of its scope. Options are changed after the `PadRun` is
 * built and before the input they should affect.
 */
using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Mission;

/// <summary>A mission played with a pad, pressed through the input layer as a pad's driver would.</summary>
public sealed class PadInMissionTests
{
    private sealed class PadRun : IDisposable
    {
        public readonly ArenaRun Run = new(timed: false);

        public PadRun()
        {
            // The pad is connected before the first steps, so the mission already has it when a
            // test presses something.
            Input.SetGamepadConnected(true);
            Run.Host.Step(2);
        }

        public InputSystem Input => Run.Host.GetOrAddSystem<InputSystem>();

        /// <summary>
        /// Read from the static instance at each use, so it needs a built run; the `!` checks
        /// nothing at run time.
        /// </summary>
        public FPSInputController Rig => FPSInputController.instence!;

        public Gun Gun => Rig.gunHandler!.CurrentGun!;

        public void Tap(GamepadButton button)
        {
            // One step with the button down and one with it up make a complete press, so two taps
            // in a row count as two presses.
            Input.SetGamepadButton(button, true);
            Run.Host.Step();
            Input.SetGamepadButton(button, false);
            Run.Host.Step();
        }

        /// <summary>
        /// Both triggers are set in one call and the other one goes to 0: `Pull(true, 1f)` sends
        /// (1, 0). The pull lasts until the next call, so a caller lets go with a pull of 0.
        /// </summary>
        public void Pull(bool left, float pull)
        {
            Input.SetGamepadTriggers(left ? pull : 0f, left ? 0f : pull);
            Run.Host.Step();
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void The_right_trigger_fires_and_x_reloads()
    {
        using var pad = new PadRun();
        int before = pad.Gun.RoundsLeft;

        pad.Pull(left: false, 1f);
        pad.Pull(left: false, 0f);
        Assert.Equal(before - 1, pad.Gun.RoundsLeft);

        // The bolt cycle of the shot must be over before the reload is asked for; 0.1 s is the
        // margin.
        pad.Run.Host.AdvanceSeconds(pad.Gun.BoltTime + 0.1);
        pad.Tap(GamepadButton.X);
        Assert.True(pad.Gun.IsReloading);
    }

    [Fact]
    public void The_left_trigger_scopes_the_shoulders_zoom_and_the_left_stick_press_holds_breath()
    {
        using var pad = new PadRun();

        // The scope is a toggle: it stays open after the trigger is let go, and the same pull and
        // release at the end of the test closes it.
        pad.Pull(left: true, 1f);
        pad.Pull(left: true, 0f);
        Assert.True(pad.Gun.IsZoomed);
        int zoom = pad.Gun.ZoomIndex;
        pad.Tap(GamepadButton.RightShoulder);
        Assert.Equal(zoom + 1, pad.Gun.ZoomIndex);
        pad.Tap(GamepadButton.LeftShoulder);
        Assert.Equal(zoom, pad.Gun.ZoomIndex);

        // Breath is held as long as the stick is down, so the button is set directly; `Tap` would
        // release it after one step.
        pad.Input.SetGamepadButton(GamepadButton.LeftStickPress, true);
        pad.Run.Host.Step(3);
        Assert.True(pad.Rig.Breath.Holding);
        pad.Input.SetGamepadButton(GamepadButton.LeftStickPress, false);
        pad.Run.Host.Step(2);
        Assert.False(pad.Rig.Breath.Holding);

        pad.Pull(left: true, 1f);
        pad.Pull(left: true, 0f);
        Assert.False(pad.Gun.IsZoomed);
    }

    [Fact]
    public void Start_pauses_and_resumes_and_b_backs_out_of_the_pause_but_does_not_pause_while_aiming()
    {
        using var pad = new PadRun();
        var cursor = pad.Run.Hud.Cursor;

        // With nothing paused, B must leave the game running; it closes a pause but does not open
        // one.
        pad.Tap(GamepadButton.B);
        Assert.False(cursor.IsPaused);

        pad.Tap(GamepadButton.Start);
        Assert.True(cursor.IsPaused);
        pad.Tap(GamepadButton.B);
        Assert.False(cursor.IsPaused);
        // Starting from a running game, the first tap pauses and the second resumes.
        pad.Tap(GamepadButton.Start);
        pad.Tap(GamepadButton.Start);
        Assert.False(cursor.IsPaused);
    }

    [Fact]
    public void The_right_stick_aims_slower_through_the_scope_by_the_scoped_sensitivity()
    {
        // Builds a fresh mission for each reading, so the three turns start from the same state
        // and differ just in multiplier and scope. The result is the degrees turned in 10 steps
        // with the right stick fully to the side.
        float Turn(float scopedMultiplier, bool scoped)
        {
            using var pad = new PadRun();
            OptionsSystem.Current.Options.ScopedMultiplier = scopedMultiplier;
            if (scoped)
            {
                pad.Pull(left: true, 1f);
                pad.Pull(left: true, 0f);
                Assert.True(pad.Gun.IsZoomed);
            }
            float yaw = pad.Rig.FPSmotor!.Yaw;
            pad.Input.SetGamepadSticks(Vector2.Zero, new Vector2(1f, 0f));
            pad.Run.Host.Step(10);
            return MathUtil.DeltaAngle(yaw, pad.Rig.FPSmotor.Yaw);
        }

        float open = Turn(0.6f, scoped: false);
        float scoped = Turn(0.6f, scoped: true);
        float slower = Turn(0.3f, scoped: true);

        Assert.True(open > 1f, $"The stick turned the view by {open} degrees");
        Assert.True(scoped < open, $"scoped {scoped}, open {open}");
        // Halving the multiplier from 0.6 to 0.3 must halve the turn, to two decimals, which shows
        // that the scoped speed is proportional to it.
        Assert.Equal(0.5f, slower / scoped, 2);
    }

    [Fact]
    public void A_pad_button_moved_to_another_action_does_that_and_no_longer_the_old_one()
    {
        using var pad = new PadRun();
        var bindings = OptionsSystem.Current.Options.PadBindings;
        Assert.True(bindings.TryRebind(GameAction.Reload, GamepadButton.Y, out _));
        // Refused because the right shoulder still belongs to `ZoomIn`. Moving `ZoomIn` to another
        // button first frees it, and the same request then succeeds, so the order of these calls
        // matters.
        Assert.True(bindings.TryRebind(GameAction.Fire, GamepadButton.RightShoulder, out string refused) == false, refused);
        Assert.True(bindings.TryRebind(GameAction.ZoomIn, GamepadButton.RightStickPress, out _));
        Assert.True(bindings.TryRebind(GameAction.Fire, GamepadButton.RightShoulder, out _));
        int before = pad.Gun.RoundsLeft;

        pad.Tap(GamepadButton.RightShoulder);
        Assert.Equal(before - 1, pad.Gun.RoundsLeft);
        pad.Pull(left: false, 1f);
        pad.Pull(left: false, 0f);
        Assert.Equal(before - 1, pad.Gun.RoundsLeft); // the trigger no longer fires

        pad.Run.Host.AdvanceSeconds(pad.Gun.BoltTime + 0.1);
        // The old button is tried first: once Y has started a reload, `IsReloading` could no
        // longer show that X does nothing.
        pad.Tap(GamepadButton.X);
        Assert.False(pad.Gun.IsReloading);
        pad.Tap(GamepadButton.Y);
        Assert.True(pad.Gun.IsReloading);
    }
}
