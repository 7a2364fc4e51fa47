/*
 * Checks how keys and the gamepad move a focus between widgets and press the focused one. Most
 * tests build the nested Menu, send input through its Tap methods and compare the focused widget's
 * name or the list of clicks. Focus starts hidden, so the first direction key is spent on showing
 * it and only later ones move it; tests that need a given starting widget tap Down first. The last
 * two tests leave the focus aside and check how the input system turns gamepad B and the triggers
 * into key and button presses.
 */
using System.Numerics;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tests.UI;

/// <summary>Menus without a mouse: the focus moved by keys and the pad, pressing what it is on.</summary>
public sealed class FocusNavigationTests
{
    /// <summary>
    /// The column lies at x 100 with tops at 100, 200 and 300. Sound is centred at y 230, level
    /// with Shop, so Right from Shop has one clear target. Tests rely on these positions, so moving
    /// a button changes the expected names.
    /// </summary>
    private sealed class Menu : IDisposable
    {
        public readonly UIFixture Fixture = new();
        public readonly List<string> Clicks = new();

        public Menu()
        {
            // A column of three and one to the right of the middle one.
            Fixture.AddButton("Play", 100, 100, 200, 60, Clicks);
            Fixture.AddButton("Shop", 100, 200, 200, 60, Clicks);
            Fixture.AddButton("Quit", 100, 300, 200, 60, Clicks);
            Fixture.AddButton("Sound", 600, 190, 80, 80, Clicks);
            Fixture.Host.Step();
        }

        public FocusNavigation Focus => Fixture.Host.GetOrAddSystem<FocusNavigation>();

        public InputSystem Input => Fixture.Input;

        /// <summary>
        /// Null while no focus is shown, whether it was never shown, was hidden by the mouse or
        /// went away with its widget.
        /// </summary>
        public string? Focused => Focus.Focused?.Name;

        /// <summary>
        /// Runs one frame with the key down and one with it up. The release matters: a key left
        /// down would start repeating, and the next tap of it would not be a new press.
        /// </summary>
        public void Tap(Key key)
        {
            Input.PressKey(key);
            Fixture.Host.Step();
            Input.ReleaseKey(key);
            Fixture.Host.Step();
        }

        public void Tap(GamepadButton button)
        {
            Input.SetGamepadButton(button, true);
            Fixture.Host.Step();
            Input.SetGamepadButton(button, false);
            Fixture.Host.Step();
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void No_focus_shows_until_a_key_moves_it_then_the_keys_walk_the_buttons_and_enter_presses()
    {
        using var menu = new Menu();
        menu.Input.SetGamepadConnected(true);
        Assert.Null(menu.Focused);
        menu.Tap(Key.Enter);
        Assert.Empty(menu.Clicks);

        menu.Tap(Key.Down);
        Assert.Equal("Play", menu.Focused); // the first move shows the top-left one
        menu.Tap(Key.Down);
        Assert.Equal("Shop", menu.Focused);
        // S, W and A stand in for Down, Up and Left. The walk is Shop, Quit, back up to Shop,
        // right to Sound and left to Shop.
        menu.Tap(Key.S);
        Assert.Equal("Quit", menu.Focused);
        menu.Tap(Key.Down);
        Assert.Equal("Quit", menu.Focused); // nothing below: it stays
        menu.Tap(Key.W);
        menu.Tap(Key.Right);
        Assert.Equal("Sound", menu.Focused);
        menu.Tap(Key.A);
        Assert.Equal("Shop", menu.Focused);

        menu.Tap(Key.Enter);
        menu.Tap(Key.Space);
        Assert.Equal(["Shop", "Shop"], menu.Clicks);
    }

    [Fact]
    public void The_pad_moves_the_focus_with_the_dpad_and_the_stick_and_a_presses()
    {
        using var menu = new Menu();
        menu.Input.SetGamepadConnected(true);

        menu.Tap(GamepadButton.A); // nothing focused yet: A shows the focus, it presses nothing
        Assert.Equal("Play", menu.Focused);
        Assert.Empty(menu.Clicks);
        menu.Tap(GamepadButton.DpadDown);
        Assert.Equal("Shop", menu.Focused);
        // One frame of a strongly tilted stick followed by one at rest makes a single move, just
        // like a tap on the D-pad.
        menu.Input.SetGamepadSticks(new Vector2(0.9f, 0f), Vector2.Zero);
        menu.Fixture.Host.Step();
        menu.Input.SetGamepadSticks(Vector2.Zero, Vector2.Zero);
        menu.Fixture.Host.Step();
        Assert.Equal("Sound", menu.Focused);
        menu.Tap(GamepadButton.A);
        Assert.Equal(["Sound"], menu.Clicks);
    }

    [Fact]
    public void The_first_press_lands_on_the_screens_main_control_not_the_corner()
    {
        using var menu = new Menu();
        var clicks = new List<string>();
        // Back is nearest the top-left corner, so it would win if FocusFirst were ignored.
        var back = menu.Fixture.AddButton("Back", 10, 10, 80, 40, clicks);
        var locked = menu.Fixture.AddButton("Locked card", 400, 100, 120, 120, clicks);
        // Marked to come first but unable to be pressed, so it has to be passed over. Open card
        // then wins over Later card, which is added after it and lies further right.
        locked.Interactable = false;
        locked.FocusFirst = true;
        menu.Fixture.AddButton("Open card", 400, 400, 120, 120, clicks).FocusFirst = true;
        menu.Fixture.AddButton("Later card", 560, 400, 120, 120, clicks).FocusFirst = true;
        menu.Fixture.Host.Step();

        menu.Tap(Key.Down);
        Assert.Equal("Open card", menu.Focused);
        Assert.NotNull(back);
    }

    [Fact]
    public void A_tap_let_go_before_the_next_frame_still_moves_the_focus()
    {
        using var menu = new Menu();
        menu.Input.SetGamepadConnected(true);
        menu.Tap(Key.Down);

        // Both edges between two frames, as a quick key press from a fast typist or a tool.
        menu.Input.PressKey(Key.Down);
        // Tap can't be used here because it runs a frame between the edges. By the time the frame
        // runs the key is up again, so the move must come from the recorded press and not from the
        // held state.
        menu.Input.ReleaseKey(Key.Down);
        menu.Fixture.Host.Step();
        Assert.Equal("Shop", menu.Focused);
        menu.Input.SetGamepadButton(GamepadButton.DpadDown, true);
        menu.Input.SetGamepadButton(GamepadButton.DpadDown, false);
        menu.Fixture.Host.Step();
        Assert.Equal("Quit", menu.Focused);
    }

    [Fact]
    public void A_held_direction_moves_once_then_again_after_the_delay()
    {
        using var menu = new Menu();
        menu.Tap(Key.Down);
        Assert.Equal("Play", menu.Focused);

        menu.Input.PressKey(Key.Down);
        menu.Fixture.Host.Step();
        Assert.Equal("Shop", menu.Focused);
        // Stops 0.1 s short of the delay; the next 0.15 s carries the hold past it by about 0.05
        // s, enough for one repeat from Shop to Quit.
        menu.Fixture.Host.AdvanceSeconds(FocusNavigation.RepeatDelay - 0.1);
        Assert.Equal("Shop", menu.Focused);
        menu.Fixture.Host.AdvanceSeconds(0.15);
        Assert.Equal("Quit", menu.Focused);
    }

    [Fact]
    public void The_mouse_hides_the_focus_so_enter_presses_nothing_until_a_key_shows_it_again()
    {
        using var menu = new Menu();
        menu.Tap(Key.Down);
        menu.Tap(Key.Down);
        Assert.Equal("Shop", menu.Focused);

        menu.Input.MoveMouse(900, 600);
        menu.Fixture.Host.Step();
        menu.Input.MoveMouse(905, 600);
        menu.Fixture.Host.Step();
        Assert.Null(menu.Focused);
        Assert.False(menu.Focus.TryGetRing(out _, out _, out _));
        menu.Tap(Key.Enter);
        Assert.Empty(menu.Clicks);

        // Up is used up by showing the focus again. Had it also moved, the result would be Play.
        menu.Tap(Key.Up); // shows the focus where it was first, then moves from there
        Assert.Equal("Shop", menu.Focused);
    }

    [Fact]
    public void A_dialog_over_the_menu_keeps_the_focus_to_itself()
    {
        using var menu = new Menu();
        var dialog = menu.Fixture.AddCanvas("Dialog", 10);
        // Covers the whole screen on a canvas sorted above the menu, so the menu's buttons can't
        // be reached by a pointer and must not be reachable by focus either.
        var shade = menu.Fixture.Add<Image>("Shade", 0, 0, 1280, 720, dialog);
        shade.RaycastTarget = true;
        menu.Fixture.AddButton("Yes", 500, 400, 120, 60, menu.Clicks, dialog);
        menu.Fixture.AddButton("No", 700, 400, 120, 60, menu.Clicks, dialog);
        menu.Fixture.Host.Step();

        menu.Tap(Key.Down);
        Assert.Equal("Yes", menu.Focused);
        // The menu has Sound above Yes and the column to its left, so these two taps would leave
        // the dialog if covered buttons were candidates.
        menu.Tap(Key.Up);
        menu.Tap(Key.Left);
        Assert.Equal("Yes", menu.Focused);
        menu.Tap(Key.Right);
        Assert.Equal("No", menu.Focused);

        dialog.GameObject.SetActive(false);
        menu.Fixture.Host.Step();
        Assert.Null(menu.Focused); // it went with the dialog
        // The focus was dropped with the dialog, so this tap counts as a first one again and shows
        // the menu's top-left button.
        menu.Tap(Key.Down);
        Assert.Equal("Play", menu.Focused);
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider()
    {
        using var fixture = new UIFixture();
        var slider = fixture.Add<Slider>("Volume", 100, 100, 400, 30);
        slider.GameObject.AddComponent<Image>();
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.Value = 50f;
        fixture.Host.Step();
        var focus = fixture.Host.GetOrAddSystem<FocusNavigation>();
        // Focuses the slider directly, so no key press is spent on showing the focus and the first
        // Right already changes the value.
        Assert.True(focus.Focus(slider));

        fixture.Input.PressKey(Key.Right);
        fixture.Host.Step();
        fixture.Input.ReleaseKey(Key.Right);
        fixture.Input.PressKey(Key.Left);
        fixture.Host.Step();
        // Left stays down for a second frame, which must not step again before the repeat delay.
        // The value goes 50, 51, 50, stays at 50 here, then reaches 49 with the last press.
        fixture.Host.Step();
        fixture.Input.ReleaseKey(Key.Left);
        fixture.Host.Step();
        fixture.Input.PressKey(Key.Left);
        fixture.Host.Step();

        Assert.Equal(49f, slider.Value);
        Assert.Same(slider, focus.Focused);
    }

    [Fact]
    public void While_the_game_holds_the_cursor_or_a_screen_listens_for_a_key_the_focus_keeps_still()
    {
        using var menu = new Menu();
        menu.Tap(Key.Down);
        // Neither a locked cursor nor Suspended clears the focus. It stays on Play, while moves
        // and presses are ignored.
        menu.Input.CursorLockRequested = true;
        menu.Tap(Key.Down);
        menu.Tap(Key.Enter);
        menu.Input.CursorLockRequested = false;
        Assert.Equal("Play", menu.Focused);
        Assert.Empty(menu.Clicks);

        menu.Focus.Suspended = true;
        menu.Tap(Key.Down);
        menu.Tap(Key.Enter);
        Assert.Equal("Play", menu.Focused);
        Assert.Empty(menu.Clicks);
    }

    [Fact]
    public void A_screen_that_browses_with_left_and_right_keeps_those_keys_and_the_pad_still_moves()
    {
        using var menu = new Menu();
        menu.Input.SetGamepadConnected(true);
        menu.Tap(Key.Down);
        menu.Tap(Key.Down);
        var focus = menu.Focus;

        // The claim is renewed before every frame of the loop, for the release as well as the
        // press. Sound lies to the right of Shop, so an unclaimed Right would have moved the focus
        // there.
        for (int i = 0; i < 2; i++)
        {
            focus.ClaimHorizontalKeys();
            menu.Input.PressKey(Key.Right);
            menu.Fixture.Host.Step();
            focus.ClaimHorizontalKeys();
            menu.Input.ReleaseKey(Key.Right);
            menu.Fixture.Host.Step();
        }
        Assert.Equal("Shop", menu.Focused);
        focus.ClaimHorizontalKeys();
        menu.Tap(GamepadButton.DpadRight);
        Assert.Equal("Sound", menu.Focused);
    }

    [Fact]
    public void The_ring_sits_just_outside_the_focused_widget_in_window_pixels()
    {
        using var menu = new Menu();
        menu.Tap(Key.Down);

        Assert.True(menu.Focus.TryGetRing(out var ring, out _, out float thickness));
        // The outer edge lies one gap plus one ring width away from the widget on each side, hence
        // the doubled margin in the width and height. Play itself is at (100, 100) and measures
        // 200 by 60.
        float margin = FocusNavigation.RingGap + FocusNavigation.RingWidth;
        Assert.Equal(new Rect(100 - margin, 100 - margin, 200 + 2 * margin, 60 + 2 * margin), ring);
        Assert.Equal(FocusNavigation.RingWidth, thickness);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_pads_b_is_a_press_of_escape_while_the_cursor_is_free(bool cursorLocked, bool escape)
    {
        using var fixture = new UIFixture();
        fixture.Input.SetGamepadConnected(true);
        fixture.Input.CursorLockRequested = cursorLocked;

        fixture.Input.SetGamepadButton(GamepadButton.B, true);
        fixture.Host.Step();

        Assert.Equal(escape, fixture.Input.WasKeyPressed(Key.Escape));
        Assert.Equal(escape, fixture.Input.EscapeFromGamepad);
        // Escape is reported as pressed but never as held, even though B is still down. The
        // following frame shows that holding B gives no second press.
        Assert.False(fixture.Input.IsKeyHeld(Key.Escape));
        fixture.Host.Step();
        Assert.False(fixture.Input.WasKeyPressed(Key.Escape)); // once per press
    }

    [Fact]
    public void A_trigger_is_a_button_pressed_past_half_way_and_let_go_below_a_third()
    {
        using var fixture = new UIFixture();
        var input = fixture.Input;
        input.SetGamepadConnected(true);
        var pressed = new List<bool>();
        var held = new List<bool>();
        // The pulls cross the two limits in turn: 0.3 is too little to press, 0.6 presses, 0.4 is
        // under half way but keeps the button held, and 0.2 lets it go. The gap between the limits
        // stops a finger resting near one of them from causing repeated presses.
        foreach (float pull in new[] { 0.3f, 0.6f, 0.4f, 0.2f })
        {
            input.SetGamepadTriggers(0f, pull);
            fixture.Host.Step();
            pressed.Add(input.WasGamepadButtonPressed(GamepadButton.RightTrigger));
            held.Add(input.IsGamepadButtonHeld(GamepadButton.RightTrigger));
        }

        Assert.Equal([false, true, false, false], pressed);
        Assert.Equal([false, true, true, false], held);
        // The analog value stays readable as it was set, even when the trigger no longer counts as
        // a held button.
        Assert.Equal(0.2f, input.RightTrigger);
    }
}
