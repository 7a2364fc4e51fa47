using System.Numerics;
using Scopefall.Game.Menus;
using Scopefall.Game.Mission;
using Scopefall.Game.Options;
using Scopefall.Game.Tests.FrontEnd;
using Scopefall.Game.Tests.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Options;

public sealed class OptionsInPlayTests
{
    private static void Tap(GameHost host, Key key)
    {
        var input = host.GetOrAddSystem<InputSystem>();
        input.PressKey(key);
        host.Step();
        input.ReleaseKey(key);
        host.Step();
    }

    private static OptionsScreen OpenFromMenu(FrontEndHost f)
    {
        f.ToMainMenu();
        f.Host.Step();
        FrontEndHost.ButtonNamed("Settings").Click();
        f.Host.Step();
        FrontEndHost.ButtonNamed("Options").Click();
        f.Host.Step();
        var screen = f.Find<OptionsScreen>();
        Assert.True(screen.GameObject.ActiveInHierarchy);
        return screen;
    }

    [Fact]
    public void On_the_keys_tab_a_taken_key_is_refused_with_its_message_and_a_free_one_is_taken()
    {
        using var f = new FrontEndHost(secondRun: true);
        var screen = OpenFromMenu(f);
        screen.ShowTab(3);
        f.Host.Step();
        FrontEndHost.ButtonNamed("Key HoldBreath").Click();
        f.Host.Step();
        Assert.Equal(GameAction.HoldBreath, screen.Rebinding);
        Tap(f.Host, Key.R);
        Assert.Null(screen.Rebinding);
        Assert.Equal("R is already used for Reload.", screen.Message!.Content);
        Assert.Equal(InputBinding.OfKey(Key.LeftShift), OptionsSystem.Current.Options.Bindings[GameAction.HoldBreath]);

        FrontEndHost.ButtonNamed("Key HoldBreath").Click();
        f.Host.Step();
        Tap(f.Host, Key.B);
        Assert.Equal(InputBinding.OfKey(Key.B), OptionsSystem.Current.Options.Bindings[GameAction.HoldBreath]);
    }

    [Fact]
    public void Esc_cancels_a_rebind_then_closes_the_screen_without_opening_the_quit_prompt()
    {
        using var f = new FrontEndHost(secondRun: true);
        var screen = OpenFromMenu(f);
        screen.ShowTab(3);
        FrontEndHost.ButtonNamed("Key Reload").Click();
        f.Host.Step();
        Tap(f.Host, Key.Escape);
        Assert.Null(screen.Rebinding);
        Assert.True(screen.GameObject.ActiveInHierarchy);
        Assert.Equal(InputBinding.OfKey(Key.R), OptionsSystem.Current.Options.Bindings[GameAction.Reload]);
        Tap(f.Host, Key.Escape);
        Assert.False(screen.GameObject.ActiveInHierarchy);
        Assert.False(f.Find<QuitPrompt>().IsOpen);
    }

    [Fact]
    public void A_slider_changes_its_option_at_once_and_shows_its_value_beside_its_name()
    {
        using var f = new FrontEndHost(secondRun: true);
        var screen = OpenFromMenu(f);
        var slider = FrontEndHost.ButtonNamed("Done").Transform.Parent!.FindDeep("Master volume Slider")!.GameObject.GetComponent<Slider>()!;
        slider.Value = 40f;
        f.Host.Step();
        Assert.Equal(0.4f, OptionsSystem.Current.Options.MasterVolume);
        Assert.Equal(0.4f, f.Host.GetOrAddSystem<Scopefall.Platform.Audio.AudioSystem>().Volume);
        var label = FrontEndHost.ButtonNamed("Done").Transform.Parent!.FindDeep("Master volume")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("Master volume 40", label.Content);
        FrontEndHost.ButtonNamed("Reset").Click();
        Assert.Equal("Master volume 100", label.Content);
        Assert.Equal(1f, OptionsSystem.Current.Options.MasterVolume);
    }

    [Fact]
    public void The_mission_pauses_when_the_window_loses_focus_unless_the_player_turned_it_off()
    {
        using var run = new ArenaRun(timed: false);
        var app = run.Host.GetOrAddSystem<ApplicationSystem>();
        OptionsSystem.Current.Options.PauseOnFocusLoss = false;
        app.HasFocus = false;
        run.Host.Step(2);
        Assert.False(run.Hud.PausePanel.ActiveSelf);
        OptionsSystem.Current.Options.PauseOnFocusLoss = true;
        run.Host.Step();
        Assert.True(run.Hud.PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void The_pause_panel_opens_the_options_screen_and_the_cursor_stays_free_until_it_closes()
    {
        using var run = new ArenaRun(timed: false);
        run.Hud.Cursor.Pause();
        run.Host.Step();
        run.Hud.Cursor.OpenOptions();
        run.Host.Step(2);
        Assert.False(run.Hud.PausePanel.ActiveSelf);
        Assert.True(run.Hud.Cursor.IsPaused);
        Assert.False(AppServices.CursorLocked);
        Assert.Equal(0f, Time.TimeScale);
        Tap(run.Host, Key.Escape);
        Assert.True(run.Hud.PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_rebound_reload_key_reloads_and_the_field_of_view_and_crosshair_colour_follow_the_options()
    {
        using var run = new ArenaRun(timed: false);
        var rig = FPSInputController.instence!;
        var gun = rig.gunHandler!.CurrentGun!;
        gun.Shoot();
        run.Host.AdvanceSeconds(gun.BoltTime + 0.1);
        int before = gun.Clip;
        var options = OptionsSystem.Current.Options;
        Assert.True(options.Bindings.TryRebind(GameAction.Reload, InputBinding.OfKey(Key.F), out _));
        options.FieldOfView = 90;
        options.CrosshairColour = 3;
        Tap(run.Host, Key.F);
        run.Host.AdvanceSeconds(5);
        Assert.NotEqual(before, gun.Clip);
        Assert.Equal(90f, gun.NormalFieldOfView);
        Assert.Equal(90f, gun.Camera!.FieldOfView);
        Assert.Equal(Color.FromHex("#D9453B", 0.9f), EngineObject.FindObjectOfType<Crosshair>()!.Color);
    }

    [Fact]
    public void The_on_screen_reload_button_presses_the_key_reload_is_bound_to()
    {
        using var run = new ArenaRun(timed: false);
        var button = EngineObject.Find("Reload Button")!.GetComponent<Scopefall.Platform.Touch.TouchButton>()!;
        Assert.Equal(Key.R, button.Key);
        var bindings = OptionsSystem.Current.Options.Bindings;
        Assert.True(bindings.TryRebind(GameAction.Reload, InputBinding.OfKey(Key.F), out _));
        run.Host.Step();
        Assert.Equal(Key.F, button.Key);
        Assert.True(bindings.TryRebind(GameAction.Reload, InputBinding.OfMouse(MouseButton.Middle), out _));
        run.Host.Step();
        Assert.Equal(Key.R, button.Key);
    }

    [Fact]
    public void While_scoped_the_look_input_is_scaled_by_the_scoped_multiplier()
    {
        using var run = new ArenaRun(timed: false);
        var rig = FPSInputController.instence!;
        OptionsSystem.Current.Options.ScopedMultiplier = 0.5f;
        var input = run.Host.GetOrAddSystem<InputSystem>();
        run.Host.Step(2);
        input.MoveMouse(600f, 360f);
        run.Host.Step();
        input.MoveMouse(640f, 360f);
        run.Host.Step();
        float open = rig.FPSmotor!.AimInput.X;
        rig.gunHandler!.CurrentGun!.SetZoomed(true);
        input.MoveMouse(680f, 360f);
        run.Host.Step();
        float scoped = rig.FPSmotor.AimInput.X;
        Assert.True(open > 0f);
        Assert.Equal(open * 0.5f, scoped, 4);
    }
}
