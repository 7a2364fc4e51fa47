/*
 * Checks that keyboard, mouse, gamepad and on-screen controls feed the same named axes, buttons
 * and keys. A test sets raw input on the fixture, steps the host so that the frame takes it in,
 * and then reads the result through the static TouchInput. Input set after a step is not seen
 * until the next one, so the order of these calls matters. Screen positions count downwards from
 * the top left, while the vertical axes are positive upwards.
 */
using System.Numerics;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tests.Touch;

public sealed class TouchInputTests
{
    /// <summary>
    /// Names the input that a row of the axis test applies; the switch in that test turns it into
    /// calls.
    /// </summary>
    public enum MoveSource
    {
        KeyD,
        KeyLeftArrow,
        KeyW,
        KeyDownArrow,
        KeysDAndRightTogether,
        GamepadLeftStick,
        GamepadLeftStickInsideDeadZone,
        OnScreenStickRight,
        OnScreenStickUpBeyondRadius,
        KeyDWithStickRight,
    }

    [Theory]
    [InlineData(MoveSource.KeyD, 1f, 0f)]
    [InlineData(MoveSource.KeyLeftArrow, -1f, 0f)]
    [InlineData(MoveSource.KeyW, 0f, 1f)]
    [InlineData(MoveSource.KeyDownArrow, 0f, -1f)]
    [InlineData(MoveSource.KeysDAndRightTogether, 1f, 0f)]
    [InlineData(MoveSource.GamepadLeftStick, 0.5f, -0.75f)]
    [InlineData(MoveSource.GamepadLeftStickInsideDeadZone, 0f, 0f)]
    [InlineData(MoveSource.OnScreenStickRight, 0.5f, 0f)]
    [InlineData(MoveSource.OnScreenStickUpBeyondRadius, 0f, 1f)]
    [InlineData(MoveSource.KeyDWithStickRight, 1f, 0f)] // sources add up, then the axis is held to [-1, 1]
    public void Every_source_moves_the_horizontal_and_vertical_axes(MoveSource source, float horizontal, float vertical)
    {
        using var fixture = new TouchFixture();
        // The stick is present in the keyboard and gamepad rows too, where it must add nothing
        // while untouched.
        fixture.Place<TouchStick>("Stick", 100, 400, 200, 200); // centre (200, 500), radius 80
        switch (source)
        {
            case MoveSource.KeyD: fixture.Input.PressKey(Key.D); break;
            case MoveSource.KeyLeftArrow: fixture.Input.PressKey(Key.Left); break;
            case MoveSource.KeyW: fixture.Input.PressKey(Key.W); break;
            case MoveSource.KeyDownArrow: fixture.Input.PressKey(Key.Down); break;
            case MoveSource.KeysDAndRightTogether:
                fixture.Input.PressKey(Key.D);
                fixture.Input.PressKey(Key.Right);
                break;
            case MoveSource.GamepadLeftStick:
            case MoveSource.GamepadLeftStickInsideDeadZone:
                fixture.Input.SetGamepadConnected(true);
                // The second vector is about 0.11 long and must read as 0 on both axes. The first
                // passes through unchanged, so the values outside the dead zone are not rescaled.
                fixture.Input.SetGamepadSticks(source == MoveSource.GamepadLeftStick ? new Vector2(0.5f, -0.75f) : new Vector2(0.1f, 0.05f), Vector2.Zero);
                break;
            case MoveSource.OnScreenStickRight:
            case MoveSource.KeyDWithStickRight:
                // The key gives 1 and the stick 40 / 80 = 0.5; the sum of 1.5 is held to 1.
                if (source == MoveSource.KeyDWithStickRight) fixture.Input.PressKey(Key.D);
                DragTouch(fixture, 200, 500, 240, 500);
                break;
            case MoveSource.OnScreenStickUpBeyondRadius:
                // A drag of 200 pixels up is past the radius of 80, so it reads as 1 and not 2.5.
                DragTouch(fixture, 200, 500, 200, 300);
                break;
        }
        fixture.Host.Step();
        // The whole number 3 means decimal places here, not a tolerance of 3.
        Assert.Equal(horizontal, TouchInput.GetAxis("Horizontal"), 3);
        Assert.Equal(vertical, TouchInput.GetAxis("Vertical"), 3);
    }

    /// <summary>
    /// Presses at the first point, lets one frame pass so that a control can take the touch there,
    /// then moves it. The move is still pending on return: the caller must step the host once more
    /// before reading an axis.
    /// </summary>
    private static void DragTouch(TouchFixture fixture, float fromX, float fromY, float toX, float toY)
    {
        fixture.Input.PressTouch(2, fromX, fromY);
        fixture.Host.Step();
        fixture.Input.MoveTouch(2, toX, toY);
    }

    [Fact]
    public void Letting_go_of_the_stick_centres_it_and_its_handle()
    {
        using var fixture = new TouchFixture();
        var stick = fixture.Place<TouchStick>("Stick", 100, 400, 200, 200);
        var handle = new GameObject("Knob", stick.Transform).AddComponent<RectTransform>();
        stick.Handle = handle;
        DragTouch(fixture, 200, 500, 200, 540);
        fixture.Host.Step();
        // 40 pixels down over a radius of 80 gives -0.5, while the handle's own position counts
        // downwards and so is +40.
        Assert.Equal(-0.5f, TouchInput.GetAxis("Vertical"), 3);
        Assert.Equal(new Vector2(0f, 40f), handle.AnchoredPosition);

        // The release must clear both the axis and the handle, or the player would keep walking
        // with the finger off the screen.
        fixture.Input.ReleaseTouch(2);
        fixture.Host.Step();
        Assert.Equal(0f, TouchInput.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }

    public enum LookSource
    {
        Mouse,
        Wheel,
        GamepadRightStick,
        LookPadDrag,
        LookPadTouchThatStartedOnAButton,
    }

    [Theory]
    [InlineData(LookSource.Mouse, 1f, 0.5f, 0f)] // (10, -5) pixels at 0.1 per pixel, up positive
    [InlineData(LookSource.Wheel, 0f, 0f, -0.2f)]
    [InlineData(LookSource.GamepadRightStick, 0.05f, -0.1f, 0f)] // 6 per second for 1/60 s at (0.5, -1)
    [InlineData(LookSource.LookPadDrag, 2f, 1f, 0f)] // (20, -10) reference units at 0.1
    [InlineData(LookSource.LookPadTouchThatStartedOnAButton, 0f, 0f, 0f)]
    public void Every_source_turns_the_look_axes(LookSource source, float mouseX, float mouseY, float wheel)
    {
        using var fixture = new TouchFixture();
        fixture.Place<TouchLookPad>("LookPad", 0, 0, 1280, 720);
        // The button lies on top of the pad, which fills the window. A touch that starts at (1150,
        // 550) falls within both, and the button must keep it even while it moves.
        var fire = fixture.Place<TouchButton>("Fire", 1100, 500, 120, 120);
        fire.ButtonName = "Fire1";
        fixture.Input.MoveMouse(640, 360);
        // Uses up the mouse's jump to (640, 360), so that the next frame measures just the motion
        // under test.
        fixture.Host.Step();
        switch (source)
        {
            case LookSource.Mouse: fixture.Input.MoveMouse(650, 355); break;
            case LookSource.Wheel: fixture.Input.Wheel(-2f); break;
            case LookSource.GamepadRightStick:
                fixture.Input.SetGamepadConnected(true);
                fixture.Input.SetGamepadSticks(Vector2.Zero, new Vector2(0.5f, -1f));
                break;
            case LookSource.LookPadDrag:
                DragTouch(fixture, 400, 400, 420, 390);
                break;
            case LookSource.LookPadTouchThatStartedOnAButton:
                DragTouch(fixture, 1150, 550, 1170, 540);
                break;
        }
        fixture.Host.Step();
        Assert.Equal(mouseX, TouchInput.GetAxis("Mouse X"), 3);
        Assert.Equal(mouseY, TouchInput.GetAxis("Mouse Y"), 3);
        Assert.Equal(wheel, TouchInput.GetAxis("Mouse ScrollWheel"), 3);

        // Look motion is this frame's only: with nothing moving the next frame reads 0.
        fixture.Input.SetGamepadSticks(Vector2.Zero, Vector2.Zero);
        // A dragging finger is still down here but at rest, so a pad that reported distance from
        // the first touch instead of motion per frame would fail.
        fixture.Host.Step();
        Assert.Equal(0f, TouchInput.GetAxis("Mouse X"));
    }

    public enum ButtonSource
    {
        MouseLeft,
        MouseRight,
        Space,
        GamepadRightTrigger,
        GamepadLeftTrigger,
        GamepadA,
        OnScreenButtonHeldByTouch,
        OnScreenButtonHeldByMouse,
    }

    [Theory]
    [InlineData(ButtonSource.MouseLeft, "Fire1")]
    [InlineData(ButtonSource.MouseRight, "Fire2")]
    [InlineData(ButtonSource.Space, "Jump")]
    [InlineData(ButtonSource.GamepadRightTrigger, "Fire1")]
    [InlineData(ButtonSource.GamepadLeftTrigger, "Fire2")]
    [InlineData(ButtonSource.GamepadA, "Jump")]
    [InlineData(ButtonSource.OnScreenButtonHeldByTouch, "Fire1")]
    [InlineData(ButtonSource.OnScreenButtonHeldByMouse, "Jump")]
    public void Every_source_holds_its_button_with_one_down_and_one_up(ButtonSource source, string name)
    {
        using var fixture = new TouchFixture();
        var onScreen = fixture.Place<TouchButton>("OnScreen", 1000, 500, 150, 150);
        onScreen.ButtonName = name;
        fixture.Input.SetGamepadConnected(true);
        // Parks the pointer off the on-screen button, which covers (1000, 500) to (1150, 650).
        // Otherwise the left mouse button would press that widget instead of firing.
        fixture.Input.MoveMouse(300, 300);
        fixture.Host.Step();

        var frames = new List<string>();
        for (int frame = 0; frame < 4; frame++)
        {
            // Pressed before frame 0 and let go before frame 2, so the source is held for exactly
            // two frames.
            if (frame == 0) Hold(fixture, source, true);
            if (frame == 2) Hold(fixture, source, false);
            fixture.Host.Step();
            frames.Add($"{Flag(TouchInput.GetButton(name), 'H')}{Flag(TouchInput.GetButtonDown(name), 'D')}{Flag(TouchInput.GetButtonUp(name), 'U')}");
        }
        // Each group is one frame, with H for held, D for down and U for up. Down shows in the
        // first held frame only, and up in the first frame after, when held is already false.
        Assert.Equal("HD- H-- --U ---", string.Join(" ", frames));
        // Guards against a source leaking into another button. In the row with the mouse on the
        // on-screen Jump button, it also shows that the same click does not fire.
        Assert.False(TouchInput.GetButton(name == "Fire1" ? "Jump" : "Fire1"));
    }

    /// <summary>
    /// Presses or releases the given source without stepping the host, so the caller decides which
    /// frame sees the change.
    /// </summary>
    private static void Hold(TouchFixture fixture, ButtonSource source, bool down)
    {
        var input = fixture.Input;
        switch (source)
        {
            case ButtonSource.MouseLeft: input.SetMouseButton(MouseButton.Left, down); break;
            case ButtonSource.MouseRight: input.SetMouseButton(MouseButton.Right, down); break;
            case ButtonSource.Space: input.Frame.SetKey(Key.Space, down); break;
            case ButtonSource.GamepadRightTrigger: input.SetGamepadTriggers(0f, down ? 0.8f : 0f); break;
            case ButtonSource.GamepadLeftTrigger: input.SetGamepadTriggers(down ? 0.8f : 0f, 0f); break;
            case ButtonSource.GamepadA: input.SetGamepadButton(GamepadButton.A, down); break;
            case ButtonSource.OnScreenButtonHeldByTouch:
                if (down) input.PressTouch(5, 1050, 550);
                else input.ReleaseTouch(5);
                break;
            case ButtonSource.OnScreenButtonHeldByMouse:
                // The pointer must be over the button before the mouse button goes down, or the
                // press would count as a plain click.
                input.MoveMouse(1050, 550);
                input.SetMouseButton(MouseButton.Left, down);
                break;
        }
    }

    private static char Flag(bool value, char letter) => value ? letter : '-';

    [Fact]
    public void Two_sources_holding_one_button_give_one_down_and_the_up_comes_when_both_let_go()
    {
        using var fixture = new TouchFixture();
        fixture.Input.SetGamepadConnected(true);
        fixture.Input.PressKey(Key.Space);
        fixture.Host.Step();
        fixture.Input.SetGamepadButton(GamepadButton.A, true);
        fixture.Host.Step();
        // Jump is already held by the key, so the gamepad's press is no new down. The edges belong
        // to the combined state, not to the single source.
        Assert.False(TouchInput.GetButtonDown("Jump"));
        fixture.Input.ReleaseKey(Key.Space);
        fixture.Host.Step();
        Assert.True(TouchInput.GetButton("Jump"));
        Assert.False(TouchInput.GetButtonUp("Jump"));
        fixture.Input.SetGamepadButton(GamepadButton.A, false);
        fixture.Host.Step();
        Assert.True(TouchInput.GetButtonUp("Jump"));
    }

    [Fact]
    public void A_tap_between_two_frames_still_shows_both_edges()
    {
        using var fixture = new TouchFixture();
        fixture.Input.PressKey(Key.Space);
        fixture.Input.ReleaseKey(Key.Space);
        // Both events fall into one frame. Comparing the held state at frame ends would miss the
        // tap, since it is up before and after.
        fixture.Host.Step();
        Assert.True(TouchInput.GetButtonDown("Jump"));
        Assert.True(TouchInput.GetButtonUp("Jump"));
        Assert.False(TouchInput.GetButton("Jump"));
    }

    [Theory]
    [InlineData(false, Key.R)] // the keyboard's own key
    [InlineData(true, Key.R)] // an on-screen reload button bound to the key
    [InlineData(true, Key.LeftShift)] // an on-screen hold-breath button
    public void Keys_come_from_the_keyboard_and_from_on_screen_buttons(bool onScreen, Key key)
    {
        using var fixture = new TouchFixture();
        var button = fixture.Place<TouchButton>("KeyButton", 1000, 300, 100, 100);
        button.Key = key;
        // Lets a frame pass with nothing held, so the press that follows is a clear change.
        fixture.Host.Step();
        if (onScreen) fixture.Input.PressTouch(0, 1050, 350);
        else fixture.Input.PressKey(key);
        fixture.Host.Step();
        Assert.True(TouchInput.GetKey(key));
        Assert.True(TouchInput.GetKeyDown(key));
        fixture.Host.Step();
        Assert.True(TouchInput.GetKey(key));
        Assert.False(TouchInput.GetKeyDown(key));
        Assert.False(TouchInput.GetKey(Key.Q));
    }

    [Fact]
    public void A_mouse_click_on_a_widget_is_not_a_shot()
    {
        using var fixture = new TouchFixture();
        var pause = new GameObject("Pause", fixture.Canvas.Transform).AddComponent<Button>();
        pause.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(1180, 20), new Vector2(80, 80));
        // The pause button covers (1180, 20) to (1260, 100), so this point is on it.
        fixture.Input.MoveMouse(1200, 50);
        fixture.Host.Step();
        fixture.Input.PressMouseButton();
        fixture.Host.Step();
        Assert.False(TouchInput.GetButton("Fire1"));
        Assert.False(TouchInput.GetButtonDown("Fire1"));
        Assert.True(TouchInput.GetMouseButton(0)); // the raw mouse button still reads held

        fixture.Input.ReleaseMouseButton();
        fixture.Input.MoveMouse(600, 300);
        // The release needs a frame of its own; without it the next press would not be seen as a
        // new one.
        fixture.Host.Step();
        fixture.Input.PressMouseButton();
        fixture.Host.Step();
        Assert.True(TouchInput.GetButtonDown("Fire1"));
    }

    [Fact]
    public void Unknown_names_read_zero_and_are_reported_once()
    {
        using var fixture = new TouchFixture();
        fixture.Input.PressKey(Key.D);
        fixture.Host.Step();
        for (int i = 0; i < 3; i++)
        {
            // Three rounds of the same bad names must leave one message per name, or a game asking
            // in each frame would flood the log.
            Assert.Equal(0f, TouchInput.GetAxis("Horizontal2"));
            Assert.False(TouchInput.GetButton("Fire3"));
            Assert.False(TouchInput.GetMouseButton(7));
        }
        Assert.Equal(1, fixture.Host.Log.Count("'Horizontal2'"));
        Assert.Equal(1, fixture.Host.Log.Count("'Fire3'"));
        Assert.Equal(1, fixture.Host.Log.Count("mouse button '7'"));
        Assert.Equal(1f, TouchInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void While_input_is_blocked_everything_reads_zero_and_comes_back_after()
    {
        using var fixture = new TouchFixture();
        var owner = new object();
        fixture.Input.PressKey(Key.W);
        fixture.Input.PressKey(Key.R);
        fixture.Controls.Block(owner);
        fixture.Host.Step();
        Assert.Equal(0f, TouchInput.GetAxis("Vertical"));
        Assert.False(TouchInput.GetKey(Key.R));
        fixture.Controls.Unblock(owner);
        fixture.Host.Step();
        // The keys were never let go, so they count again without a new press. R even reports its
        // down now, in the first frame after the block, because the blocked frame read it as up.
        Assert.Equal(1f, TouchInput.GetAxis("Vertical"));
        Assert.True(TouchInput.GetKeyDown(Key.R));
    }
}
