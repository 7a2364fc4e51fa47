/*
 * Checks the shooting controls of a mission in the arena: the zoom slider and scope, firing and
 * reloading, the cursor lock, the touch buttons and the warning over a survivor. A test builds an
 * `ArenaRun`, acts through the controller, the gun or simulated input, steps the host and compares
 * the game state with the HUD. Several of these states are kept in two places, such as the gun's
 * zoom and the scope overlay, and the tests require them to change together. Input is pressed,
 * stepped and released, because a press must last over a step to be noticed.
 */
using System.Numerics;
using Scopefall.Content.Mission;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.Mission;

public sealed class ShootingControlsTests
{
    [Fact]
    public void The_zoom_slider_steps_the_zoom_once_for_every_value_passed()
    {
        using var run = new ArenaRun(timed: false);
        var rig = FPSInputController.instence!;
        run.Controller.ZoomButton(); // open: ZoomSlider(0) from 0 is one step out
        // A change of the slider counts the distance plus one, and an unchanged value counts as
        // out: 0 to 0 is 1 out, 0 to 3 is 4 in, 3 to 1 is 3 out and 1 to 0 is 2 out. The totals
        // below add up from these.
        Assert.Equal((0, 1), (rig.ZoomStepsIn, rig.ZoomStepsOut));
        run.Hud.ZoomSlider.Value = 3; // the player's drag
        Assert.Equal((4, 1), (rig.ZoomStepsIn, rig.ZoomStepsOut));
        run.Hud.ZoomSlider.Value = 1;
        Assert.Equal((4, 4), (rig.ZoomStepsIn, rig.ZoomStepsOut));
        run.Controller.ZoomButton(); // close: from 1 to 0 is two steps out, and the reset is no step of its own
        Assert.Equal((4, 6), (rig.ZoomStepsIn, rig.ZoomStepsOut));
        Assert.Equal(0f, run.Hud.ZoomSlider.Value);
        Assert.False(run.Hud.ScopeOverlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_right_button_opens_the_kit_scope_and_the_overlay_together()
    {
        using var run = new ArenaRun(timed: false);
        var input = run.Host.GetOrAddSystem<InputSystem>();
        var gun = FPSInputController.instence!.gunHandler!.CurrentGun!;
        input.PressMouseButton(MouseButton.Right);
        run.Host.Step();
        input.ReleaseMouseButton(MouseButton.Right);
        run.Host.Step();
        // The gun and the controller each keep their own zoom flag, and the overlay has its active
        // state; a right click has to switch all three.
        Assert.True(gun.IsZoomed);
        Assert.True(run.Controller.ZoomButtonCheck);
        Assert.True(run.Hud.ScopeOverlay.GameObject.ActiveSelf);
        // Anchored at the middle of its parent with no offset, the overlay sits centred on the
        // screen.
        Assert.Equal(Vector2.Zero, run.Hud.ScopeOverlay.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 0.5f), run.Hud.ScopeOverlay.RectTransform.AnchorMin);
    }

    [Fact]
    public void Left_button_fires_a_real_bullet_that_knocks_down_the_dummy_under_the_aim()
    {
        using var run = new ArenaRun(timed: false);
        run.Host.Step(2);
        var rig = FPSInputController.instence!;
        var eye = rig.FPSmotor!.CameraTransform!;
        // Aim at the middle dummy's chest from where the player stands.
        var chest = ArenaScene.DummyPositions[1] + new Vector3(0f, 1.1f, 0f);
        var to = chest - eye.Position;
        // Yaw comes from the flat X and Z offset, pitch from the height over the full distance,
        // both turned from radians into degrees.
        rig.FPSmotor.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        rig.FPSmotor.Pitch = MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
        run.Host.Step();
        var input = run.Host.GetOrAddSystem<InputSystem>();
        input.PressMouseButton(MouseButton.Left);
        run.Host.Step();
        input.ReleaseMouseButton(MouseButton.Left);
        // The bullet really flies, so the hit, the pay and the HUD are read after a second, not
        // right after the click.
        run.Host.AdvanceSeconds(1.0);
        // The arena starts with three objectives, so one dummy down leaves two, and the body shot
        // has earned 30.
        Assert.Equal(2, run.Controller.Objectives);
        Assert.Equal(30, PlayerPrefManager.GetEarnMoney());
        Assert.Equal("3 / 3".Length, run.Hud.RoundsText.Content.Length);
        Assert.Equal("2 / 3", run.Hud.RoundsText.Content);
    }

    [Fact]
    public void A_reload_closes_the_scope_overlay_and_the_shell_brings_the_zoom_button_back()
    {
        using var run = new ArenaRun(timed: false);
        var gun = FPSInputController.instence!.gunHandler!.CurrentGun!;
        run.Controller.ZoomButton();
        gun.Shoot();
        // The gun has to finish its bolt cycle first; by then the zoom button is back, which gives
        // the reload something to hide.
        run.Host.AdvanceSeconds(gun.BoltTime + 0.1);
        Assert.True(run.Hud.ZoomButton.GameObject.ActiveSelf);
        gun.Reload();
        // No step lies between the reload and these checks: the scope and the button must be
        // closed within the `Reload` call itself.
        Assert.False(run.Controller.ZoomButtonCheck);
        Assert.False(run.Hud.ScopeOverlay.GameObject.ActiveSelf);
        Assert.False(run.Hud.ZoomButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_clip_table_follows_the_stored_gun()
    {
        // Guns are looked up by index, and an index without an entry, such as 9, returns false
        // instead of throwing.
        Assert.True(MissionWeaponKit.TryGetClip(0, out int clip, out int size));
        Assert.Equal((2, 3), (clip, size));
        Assert.True(MissionWeaponKit.TryGetClip(8, out clip, out size));
        Assert.Equal((3, 6), (clip, size));
        Assert.False(MissionWeaponKit.TryGetClip(9, out _, out _));
        using var run = new ArenaRun(timed: false);
        var gun = FPSInputController.instence!.gunHandler!.CurrentGun!;
        // The run's gun carries the same pair as entry 0, and the HUD starts with a full clip of
        // three.
        Assert.Equal((2, 3), (gun.Clip, gun.ClipSize));
        Assert.Equal("3 / 3", run.Hud.RoundsText.Content);
    }

    [Fact]
    public void While_the_cursor_aims_the_on_screen_controls_ignore_the_mouse_and_tab_frees_it()
    {
        using var run = new ArenaRun(timed: false);
        run.Host.Step();
        Assert.True(Scopefall.Platform.Application.AppServices.CursorLocked);
        // Raycasts are the reverse of the lock: while the mouse aims, a click must reach the gun
        // and not a button under the pointer.
        Assert.False(run.Hud.Controls.BlocksRaycasts);
        var input = run.Host.GetOrAddSystem<InputSystem>();
        // Tab acts on the press and not while held, so the cursor stays free after the key is let
        // go.
        input.PressKey(Key.Tab);
        run.Host.Step();
        input.ReleaseKey(Key.Tab);
        run.Host.Step();
        Assert.False(Scopefall.Platform.Application.AppServices.CursorLocked);
        Assert.True(run.Hud.Controls.BlocksRaycasts);
        // A free mouse moving over the screen does not turn the view.
        float yaw = FPSInputController.instence!.FPSmotor!.Yaw;
        // Two moves are made so that the second is a true movement of 200 across, wherever the
        // pointer was before.
        input.MoveMouse(700f, 300f);
        run.Host.Step();
        input.MoveMouse(900f, 320f);
        run.Host.Step();
        Assert.Equal(yaw, FPSInputController.instence.FPSmotor.Yaw, 3);
    }

    [Fact]
    public void The_touch_buttons_are_out_of_sight_while_the_mouse_aims_and_back_with_a_free_cursor_or_a_touch()
    {
        using var run = new ArenaRun(timed: false);
        run.Host.Step(2);
        // Visibility is read from the alpha of the button's `CanvasGroup`; the same two groups are
        // watched through each switch below.
        var fire = run.Hud.FireButton.GetComponent<Platform.UI.CanvasGroup>()!;
        var hold = run.Hud.HoldBreathButton.GetComponent<Platform.UI.CanvasGroup>()!;
        Assert.Equal(0f, fire.Alpha);
        Assert.Equal(0f, hold.Alpha);
        // The read-outs stay.
        Assert.True(run.Hud.RoundsText.GameObject.ActiveInHierarchy);
        // Without a group of its own, the text has no alpha that could be faded with the buttons.
        Assert.Null(run.Hud.RoundsText.GetComponent<Platform.UI.CanvasGroup>());

        var input = run.Host.GetOrAddSystem<InputSystem>();
        input.PressKey(Key.Tab);
        run.Host.Step();
        input.ReleaseKey(Key.Tab);
        run.Host.Step(2);
        Assert.Equal(1f, fire.Alpha);
        Assert.True(fire.BlocksRaycasts);
        // A second Tab locks the cursor again, and the buttons must vanish once more.
        input.PressKey(Key.Tab);
        run.Host.Step();
        input.ReleaseKey(Key.Tab);
        run.Host.Step(2);
        Assert.Equal(0f, fire.Alpha);

        // A finger on the glass: the player plays by touch from now on.
        input.PressTouch(3, 200f, 300f);
        run.Host.Step();
        input.ReleaseTouch(3);
        // The finger is already lifted here, so the buttons stay for a touch player and do not
        // depend on a finger being down.
        run.Host.Step(2);
        Assert.Equal(1f, fire.Alpha);
        Assert.Equal(1f, hold.Alpha);
    }

    [Fact]
    public void The_caution_ray_past_the_players_own_body_shows_the_warning_while_the_aim_rests_on_the_survivor()
    {
        using var run = new ArenaRun(timed: false);
        run.Host.Step(2);
        var rig = FPSInputController.instence!;
        // The survivor is found by its object name, so renaming it in the arena breaks this test.
        var survivor = EngineObject.Find("Survivor")!.Transform.Position;
        Aim(rig, survivor);
        run.Host.Step(3);
        Assert.True(LevelManager.caution);
        Assert.True(run.Hud.CautionImage.ActiveSelf);

        rig.FPSmotor!.Pitch = 80f; // the open sky: nothing hit, nothing changes
        run.Host.Step(3);
        // The sky does not clear the warning; it goes when the ray meets something that is not a
        // survivor, like the dummy below.
        Assert.True(LevelManager.caution);

        Aim(rig, ArenaScene.DummyPositions[1] + new Vector3(0f, 1f, 0f));
        run.Host.Step(3);
        Assert.False(LevelManager.caution);
        Assert.False(run.Hud.CautionImage.ActiveSelf);
    }

    /// <summary>
    /// Points the camera at a world position by setting yaw and pitch in degrees, with +Z as yaw 0
    /// and up as positive pitch. An offset of (0, 1, 1) gives yaw 0 and pitch 45. The caller must
    /// step the host before the rays follow the new view.
    /// </summary>
    private static void Aim(FPSInputController rig, Vector3 at)
    {
        var eye = rig.FPSmotor!.CameraTransform!.Position;
        var to = at - eye;
        rig.FPSmotor.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        rig.FPSmotor.Pitch = MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
    }
}
