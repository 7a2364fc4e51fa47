using System.Globalization;
using System.Numerics;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Touch;

/// <summary>
/// Works out the named axes, buttons and keys once a frame, right after the event system has routed
/// this frame's pointers to the on-screen controls. Sources add up: keyboard and mouse (WASD and the
/// arrows move, mouse motion looks, the wheel scrolls, left and right button are Fire1 and Fire2,
/// Space jumps), a gamepad (left stick moves, right stick looks, right and left trigger are Fire1
/// and Fire2, A jumps) and the on-screen buttons, sticks and look pads. A button's edges are the
/// edges of the combined state, so two sources holding one button give a single down and up.
/// While something blocks input (a full-screen ad) every query answers 0 or false.
/// Nothing here allocates once the first query of an unknown name has been reported.
/// </summary>
public sealed class TouchControlsSystem : HostSystem
{
    public const int SystemOrder = EventSystem.SystemOrder + 10;

    private const int MouseButtonCount = 3;

    private readonly float[] _axes = new float[InputNames.AxisCount];
    private readonly ButtonSet _buttonStates = new(InputNames.ButtonCount);
    private readonly bool[] _buttonTap = new bool[InputNames.ButtonCount];
    private readonly bool[] _buttonNow = new bool[InputNames.ButtonCount];
    private readonly ButtonSet _keyStates = new(InputFrame.KeyCount);
    private readonly bool[] _keyTap = new bool[InputFrame.KeyCount];
    private readonly bool[] _keyNow = new bool[InputFrame.KeyCount];
    private readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] _mouseDown = new bool[MouseButtonCount];
    private readonly bool[] _mouseUp = new bool[MouseButtonCount];
    private readonly List<TouchButton> _buttons = new(8);
    private readonly List<TouchStick> _sticks = new(2);
    private readonly List<TouchLookPad> _lookPads = new(2);
    private readonly List<object> _blockers = new(2);
    private readonly HashSet<string> _reportedAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedButtons = new(StringComparer.Ordinal);
    private readonly HashSet<int> _reportedKeys = new();
    private readonly HashSet<int> _reportedMouseButtons = new();
    private InputSystem _input = null!;
    private EventSystem _events = null!;
    private bool _leftPressStartedOnWidget;

    public override int Order => SystemOrder;

    /// <summary>"Mouse X"/"Mouse Y" per window pixel of mouse motion.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    /// <summary>The mouse button that holds "Fire1" (left unless the player chose otherwise); null for none.</summary>
    public MouseButton? Fire1Mouse { get; set; } = MouseButton.Left;

    /// <summary>The pad button that holds "Fire1": the right trigger unless the player chose otherwise; null for none.</summary>
    public GamepadButton? Fire1Pad { get; set; } = GamepadButton.RightTrigger;

    /// <summary>The pad button that holds "Fire2": the left trigger unless the player chose otherwise; null for none.</summary>
    public GamepadButton? Fire2Pad { get; set; } = GamepadButton.LeftTrigger;

    /// <summary>A key that holds "Fire1" as well; none unless the player chose one.</summary>
    public Key Fire1Key { get; set; } = Key.None;

    /// <summary>The mouse button that holds "Fire2" (right unless the player chose otherwise); null for none.</summary>
    public MouseButton? Fire2Mouse { get; set; } = MouseButton.Right;

    /// <summary>A key that holds "Fire2" as well; none unless the player chose one.</summary>
    public Key Fire2Key { get; set; } = Key.None;

    /// <summary>"Mouse ScrollWheel" per wheel step.</summary>
    public float WheelStep { get; set; } = 0.1f;

    /// <summary>"Mouse X"/"Mouse Y" per real second with the right stick pushed all the way.</summary>
    public float GamepadLookSpeed { get; set; } = 6f;

    /// <summary>Stick deflection below this counts as centred: worn pads drift.</summary>
    public float StickDeadZone { get; set; } = 0.15f;


    /// <summary>True while something (a full-screen ad) has taken all input.</summary>
    public bool IsBlocked => _blockers.Count > 0;

    /// <summary>Takes all input away from the game until <see cref="Unblock"/> with the same owner.</summary>
    public void Block(object owner)
    {
        if (!_blockers.Contains(owner)) _blockers.Add(owner);
    }

    public void Unblock(object owner) => _blockers.Remove(owner);

    // ---- queries ----

    public float GetAxis(string axisName)
    {
        int index = InputNames.AxisIndex(axisName);
        if (index >= 0) return _axes[index];
        if (_reportedAxes.Add(axisName ?? string.Empty)) ReportUnknown("axis", axisName);
        return 0f;
    }

    public bool GetButton(string buttonName) => Button(buttonName, Edge.Held);

    public bool GetButtonDown(string buttonName) => Button(buttonName, Edge.Down);

    public bool GetButtonUp(string buttonName) => Button(buttonName, Edge.Up);

    public bool GetKey(Key key) => KeyState(key, Edge.Held);

    public bool GetKeyDown(Key key) => KeyState(key, Edge.Down);

    public bool GetKeyUp(Key key) => KeyState(key, Edge.Up);

    public bool GetMouseButton(int button) => MouseState(button, _mouseHeld);

    public bool GetMouseButtonDown(int button) => MouseState(button, _mouseDown);

    public bool GetMouseButtonUp(int button) => MouseState(button, _mouseUp);

    private enum Edge
    {
        Held,
        Down,
        Up,
    }

    private static bool Read(ButtonSet states, int index, Edge edge) => edge switch
    {
        Edge.Down => states.Pressed(index),
        Edge.Up => states.Released(index),
        _ => states.Held(index),
    };

    private bool Button(string name, Edge edge)
    {
        int index = InputNames.ButtonIndex(name);
        if (index >= 0) return Read(_buttonStates, index, edge);
        if (_reportedButtons.Add(name ?? string.Empty)) ReportUnknown("button", name);
        return false;
    }

    private bool KeyState(Key key, Edge edge)
    {
        if ((uint)key < (uint)_keyStates.Count) return Read(_keyStates, (int)key, edge);
        if (_reportedKeys.Add((int)key)) ReportUnknown("key", ((int)key).ToString(CultureInfo.InvariantCulture));
        return false;
    }

    private bool MouseState(int button, bool[] states)
    {
        if ((uint)button < (uint)states.Length) return states[button];
        if (_reportedMouseButtons.Add(button)) ReportUnknown("mouse button", button.ToString(CultureInfo.InvariantCulture));
        return false;
    }

    private static void ReportUnknown(string kind, string? name) =>
        DebugLog.LogWarning($"Input {kind} '{name ?? "(null)"}' is not set up in the touch controls; it reads 0 and false.");

    /// <summary>An on-screen control bound to a name the controls do not know is said when it is enabled.</summary>
    private static void CheckBinding(Component control, string kind, string? name, bool known)
    {
        if (known || string.IsNullOrEmpty(name)) return;
        DebugLog.LogWarning($"On-screen control '{control.Name}' is bound to {kind} '{name}', which the touch controls do not know; it feeds nothing.");
    }

    // ---- on-screen controls ----

    internal void Register(TouchButton button)
    {
        if (_buttons.Contains(button)) return;
        _buttons.Add(button);
        CheckBinding(button, "button", button.ButtonName, InputNames.ButtonIndex(button.ButtonName) >= 0);
    }

    internal void Unregister(TouchButton button) => _buttons.Remove(button);

    internal void Register(TouchStick stick)
    {
        if (_sticks.Contains(stick)) return;
        _sticks.Add(stick);
        CheckBinding(stick, "axis", stick.HorizontalAxis, InputNames.AxisIndex(stick.HorizontalAxis) >= 0);
        CheckBinding(stick, "axis", stick.VerticalAxis, InputNames.AxisIndex(stick.VerticalAxis) >= 0);
    }

    internal void Unregister(TouchStick stick) => _sticks.Remove(stick);

    internal void Register(TouchLookPad pad)
    {
        if (!_lookPads.Contains(pad)) _lookPads.Add(pad);
    }

    internal void Unregister(TouchLookPad pad) => _lookPads.Remove(pad);

    // ---- the frame ----

    protected internal override void OnAttached()
    {
        _input = Host.GetOrAddSystem<InputSystem>();
        _events = Host.GetOrAddSystem<EventSystem>();
    }

    protected internal override void OnInput()
    {
        // Pointer motion on look pads belongs to this frame whether or not anyone may use it.
        var padLook = Vector2.Zero;
        for (int i = 0; i < _lookPads.Count; i++) padLook += _lookPads[i].TakeLook();

        Array.Clear(_axes);
        Array.Clear(_buttonNow);
        Array.Clear(_buttonTap);
        Array.Clear(_keyNow);
        Array.Clear(_keyTap);
        bool blocked = IsBlocked;
        if (!blocked)
        {
            ReadKeyboardAndMouse();
            ReadGamepad();
            ReadOnScreenControls(padLook);
            _axes[InputNames.HorizontalAxis] = MathUtil.Clamp(_axes[InputNames.HorizontalAxis], -1f, 1f);
            _axes[InputNames.VerticalAxis] = MathUtil.Clamp(_axes[InputNames.VerticalAxis], -1f, 1f);
        }
        else
        {
            // The press that began under an ad is the ad's, not the game's; so are taps made meanwhile.
            _leftPressStartedOnWidget = true;
            for (int i = 0; i < _buttons.Count; i++) _buttons[i].TakeTap();
        }
        Commit(_buttonStates, _buttonNow, _buttonTap);
        Commit(_keyStates, _keyNow, _keyTap);
        for (int i = 0; i < MouseButtonCount; i++)
        {
            var button = (MouseButton)i;
            _mouseHeld[i] = !blocked && _input.IsMouseButtonHeld(button);
            _mouseDown[i] = !blocked && _input.WasMouseButtonPressed(button);
            _mouseUp[i] = !blocked && _input.WasMouseButtonReleased(button);
        }
    }

    /// <summary>A press and release between two frames (a tap) shows as both edges, like a device's key.</summary>
    private static void Commit(ButtonSet states, bool[] now, bool[] tap)
    {
        for (int i = 0; i < now.Length; i++)
        {
            if (tap[i] && !now[i]) states.Set(i, true);
            states.Set(i, now[i]);
        }
        states.Commit();
    }

    private void ReadKeyboardAndMouse()
    {
        for (int i = 0; i < _keyNow.Length; i++)
        {
            _keyNow[i] = _input.IsKeyHeld((Key)i);
            _keyTap[i] = _input.WasKeyPressed((Key)i);
        }
        _axes[InputNames.HorizontalAxis] += Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);
        _axes[InputNames.VerticalAxis] += Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);

        var delta = _input.MouseDelta;
        _axes[InputNames.MouseXAxis] += delta.X * MouseSensitivity;
        // Window pixels grow downwards; looking up is positive.
        _axes[InputNames.MouseYAxis] -= delta.Y * MouseSensitivity;
        _axes[InputNames.ScrollAxis] += _input.MouseWheel * WheelStep;

        // A click on a widget (the pause button, the zoom slider) is not a shot.
        if (_input.WasMouseButtonPressed(MouseButton.Left)) _leftPressStartedOnWidget = _events.IsPointerOverWidget(Pointer.MouseId);
        bool leftForGame = !_leftPressStartedOnWidget;
        HoldMouse(InputNames.Fire1Button, Fire1Mouse, leftForGame);
        HoldMouse(InputNames.Fire2Button, Fire2Mouse, leftForGame);
        if (!_input.IsMouseButtonHeld(MouseButton.Left)) _leftPressStartedOnWidget = false;
        if (Fire1Key != Key.None) Hold(InputNames.Fire1Button, _input.IsKeyHeld(Fire1Key), _input.WasKeyPressed(Fire1Key));
        if (Fire2Key != Key.None) Hold(InputNames.Fire2Button, _input.IsKeyHeld(Fire2Key), _input.WasKeyPressed(Fire2Key));
        Hold(InputNames.JumpButton, _input.IsKeyHeld(Key.Space), _input.WasKeyPressed(Key.Space));
    }

    private void HoldMouse(int buttonIndex, MouseButton? mouse, bool leftForGame)
    {
        if (mouse is not { } button) return;
        bool usable = button != MouseButton.Left || leftForGame;
        Hold(buttonIndex, usable && _input.IsMouseButtonHeld(button), usable && _input.WasMouseButtonPressed(button));
    }

    private float Axis(Key a, Key b) => _input.IsKeyHeld(a) || _input.IsKeyHeld(b) ? 1f : 0f;

    private void ReadGamepad()
    {
        if (!_input.GamepadConnected) return;
        var move = DeadZone(_input.LeftStick);
        _axes[InputNames.HorizontalAxis] += move.X;
        _axes[InputNames.VerticalAxis] += move.Y;
        var look = DeadZone(_input.RightStick) * (GamepadLookSpeed * Host.Clock.UnscaledDeltaTime);
        _axes[InputNames.MouseXAxis] += look.X;
        _axes[InputNames.MouseYAxis] += look.Y;
        HoldPad(InputNames.Fire1Button, Fire1Pad);
        HoldPad(InputNames.Fire2Button, Fire2Pad);
        Hold(InputNames.JumpButton, _input.IsGamepadButtonHeld(GamepadButton.A), _input.WasGamepadButtonPressed(GamepadButton.A));
    }

    private void HoldPad(int buttonIndex, GamepadButton? pad)
    {
        if (pad is not { } button) return;
        Hold(buttonIndex, _input.IsGamepadButtonHeld(button), _input.WasGamepadButtonPressed(button));
    }

    private Vector2 DeadZone(Vector2 stick) => stick.Length() < StickDeadZone ? Vector2.Zero : stick;

    private void ReadOnScreenControls(Vector2 padLook)
    {
        _axes[InputNames.MouseXAxis] += padLook.X;
        _axes[InputNames.MouseYAxis] += padLook.Y;
        for (int i = 0; i < _sticks.Count; i++)
        {
            var stick = _sticks[i];
            var value = stick.Value;
            int horizontal = InputNames.AxisIndex(stick.HorizontalAxis);
            int vertical = InputNames.AxisIndex(stick.VerticalAxis);
            if (horizontal >= 0) _axes[horizontal] += value.X;
            if (vertical >= 0) _axes[vertical] += value.Y;
        }
        for (int i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            bool held = button.IsHeld;
            bool tapped = button.TakeTap();
            int index = InputNames.ButtonIndex(button.ButtonName);
            if (index >= 0) Hold(index, held, tapped);
            if (button.Key != Key.None && (uint)button.Key < (uint)_keyNow.Length)
            {
                _keyNow[(int)button.Key] |= held;
                _keyTap[(int)button.Key] |= tapped;
            }
        }
    }

    private void Hold(int button, bool held, bool tapped)
    {
        _buttonNow[button] |= held;
        _buttonTap[button] |= tapped;
    }

    protected internal override void OnSceneUnloading()
    {
        // Controls of the old scene unregister as they are destroyed; a press that began on them is over.
        _leftPressStartedOnWidget = false;
    }
}
