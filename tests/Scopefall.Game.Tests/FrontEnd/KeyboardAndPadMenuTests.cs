/*
 * Drives the consent question, the menus and the options screen through simulated keys and pad
 * buttons. Tap feeds the input system and steps the host, and Focused reads back which control the
 * focus navigation has chosen. Each test then checks the focused name, the scene or the stored
 * binding. Some steps use Click directly to reach a screen quickly, so those parts do not test
 * navigation.
 */
using Scopefall.Content.Scenes;
using Scopefall.Game.Menus;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.FrontEnd;

/// <summary>The real menus worked with the keyboard and the pad alone, through the input layer.</summary>
public sealed class KeyboardAndPadMenuTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the second step, the next
    /// Tap of the same key could be pressed again before a frame had seen it released.
    /// </summary>
    private static void Tap(GameHost host, Key key)
    {
        var input = host.GetOrAddSystem<InputSystem>();
        input.PressKey(key);
        host.Step();
        input.ReleaseKey(key);
        host.Step();
    }

    private static void Tap(GameHost host, GamepadButton button)
    {
        var input = host.GetOrAddSystem<InputSystem>();
        input.SetGamepadButton(button, true);
        host.Step();
        input.SetGamepadButton(button, false);
        host.Step();
    }

    /// <summary>
    /// Gives null when nothing has the focus, as before the first arrow press, so callers must
    /// allow for it.
    /// </summary>
    private static string? Focused(GameHost host) => host.GetOrAddSystem<FocusNavigation>().Focused?.Name;

    [Fact]
    public void The_consent_question_is_answered_with_the_keys_and_the_main_menu_opens()
    {
        // A first run: the preferences for first time and consent are not set, so the start scene
        // waits on the question and does not go on to the menu.
        using var f = new FrontEndHost();
        f.Host.Step(3);
        Assert.Equal(GameBuildList.StartSceneName, f.Scene);

        Tap(f.Host, Key.Down);
        Assert.NotNull(Focused(f.Host));
        // Walk to the accept button: it is the one that opens the main menu.
        for (int i = 0; i < 6 && !(Focused(f.Host) ?? "").Contains("Accept", StringComparison.OrdinalIgnoreCase); i++) Tap(f.Host, Key.Left);
        Assert.Contains("Accept", Focused(f.Host)!, StringComparison.OrdinalIgnoreCase);
        Tap(f.Host, Key.Enter);

        f.ToMainMenu();
        Assert.Equal(GameBuildList.MainMenuSceneName, f.Scene);
    }

    [Fact]
    public void The_first_arrow_press_lands_on_play_then_on_the_first_open_level_card()
    {
        // A completed count of 0 leaves only level 0 open, so the first arrow press in the level
        // select should land on "Level 0".
        using var f = new FrontEndHost(secondRun: true, prefs: host => host.Preferences.SetInt(Scopefall.Game.Core.PlayerPrefManager.CompletedLevelKey, 0));
        f.ToMainMenu();
        f.Host.Step(2);
        Tap(f.Host, Key.Down);
        Assert.Equal("Mission One", Focused(f.Host));

        Tap(f.Host, Key.Enter);
        f.StepUntilScene(Scopefall.Content.Scenes.GameBuildList.LevelSelectSceneName);
        f.Host.Step(2);
        Tap(f.Host, Key.Right);
        Assert.Equal("Level 0", Focused(f.Host));
    }

    [Fact]
    public void On_the_keys_tab_a_pad_button_is_rebound_with_the_pad_and_b_cancels()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.Host.GetOrAddSystem<InputSystem>().SetGamepadConnected(true);
        f.ToMainMenu();
        f.Host.Step();
        FrontEndHost.ButtonNamed("Settings").Click();
        f.Host.Step();
        FrontEndHost.ButtonNamed("Options").Click();
        f.Host.Step();
        var screen = f.Find<OptionsScreen>();
        screen.ShowTab(3);
        f.Host.Step();
        var pads = OptionsSystem.Current.Options.PadBindings;

        FrontEndHost.ButtonNamed("Pad Reload").Click();
        f.Host.Step();
        Assert.Equal(GameAction.Reload, screen.Rebinding);
        // While a rebind waits for its button, focus navigation is suspended, so the press is
        // taken as the new binding and does not also work the menu.
        Assert.True(f.Host.GetOrAddSystem<FocusNavigation>().Suspended);
        Tap(f.Host, GamepadButton.Y);
        Assert.Null(screen.Rebinding);
        Assert.Equal(GamepadButton.Y, pads[GameAction.Reload]);
        Assert.Equal("Reload: Pad Y", screen.Message!.Content);
        Assert.False(f.Host.GetOrAddSystem<FocusNavigation>().Suspended);

        // A second rebind is started to show that B is not stored: Pause must still be on Start
        // afterwards.
        FrontEndHost.ButtonNamed("Pad Pause").Click();
        f.Host.Step();
        Tap(f.Host, GamepadButton.B);
        Assert.Null(screen.Rebinding);
        Assert.Equal(GamepadButton.Start, pads[GameAction.Pause]);
        Assert.True(screen.GameObject.ActiveInHierarchy); // B cancelled the rebind; it did not close the screen

        // The same button now closes the screen, because no rebind is waiting to take it.
        Tap(f.Host, GamepadButton.B);
        Assert.False(screen.GameObject.ActiveInHierarchy);
    }
}
