/*
 * Copies raylib's current device state into the platform's own key, button and axis terms. Two
 * static tables pair the platform's names with raylib's: the pad table is written out, and the key
 * table is built once in code. Poll walks both and hands each value to the frame it is given,
 * keeping nothing between calls. Sticks pass through DeadZone on the way, and triggers are
 * rescaled.
 */
using System.Numerics;
using Scopefall.Platform.Input;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Scopefall.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad from raylib into the platform's input frame, once
/// per frame before anything else runs.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Stick length, on raylib's scale of 0 to 1 per axis, below which a stick counts as at rest.
    /// </summary>
    private const float StickDeadZone = 0.12f;

    private static readonly (Key Key, Rl.KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    /// <summary>
    /// Face buttons are paired by position, so A is the bottom one whatever its label. The
    /// shoulders are raylib's Trigger1 pair; the analogue triggers are read as axes in Poll.
    /// </summary>
    private static readonly (GamepadButton Button, Rl.GamepadButton Raylib)[] PadMap =
    {
        (GamepadButton.A, Rl.GamepadButton.RightFaceDown),
        (GamepadButton.B, Rl.GamepadButton.RightFaceRight),
        (GamepadButton.X, Rl.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Rl.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Rl.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Rl.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Rl.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Rl.GamepadButton.MiddleRight),
        (GamepadButton.LeftStickPress, Rl.GamepadButton.LeftThumb),
        (GamepadButton.RightStickPress, Rl.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Rl.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Rl.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Rl.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Rl.GamepadButton.LeftFaceRight),
    };

    public void Poll(InputFrame frame)
    {
        frame.SetWindowSize(GetScreenWidth(), GetScreenHeight());
        // Each mapped key is written whether down or up, so a release reaches the frame as well as
        // a press.
        for (int i = 0; i < KeyMap.Length; i++) frame.SetKey(KeyMap[i].Key, IsKeyDown(KeyMap[i].Raylib));

        frame.SetMousePosition(GetMousePosition());
        // Raylib's own delta keeps counting while the cursor is locked, when the position does not.
        frame.AddMouseDelta(GetMouseDelta());
        frame.AddWheel(GetMouseWheelMove());
        frame.SetMouseButton(MouseButton.Left, IsMouseButtonDown(Rl.MouseButton.Left));
        frame.SetMouseButton(MouseButton.Right, IsMouseButtonDown(Rl.MouseButton.Right));
        frame.SetMouseButton(MouseButton.Middle, IsMouseButtonDown(Rl.MouseButton.Middle));

        bool pad = IsGamepadAvailable(0);
        frame.SetGamepadConnected(pad);
        // Without a pad, the buttons, sticks and triggers are not written at all; the connected
        // flag set above is what tells the frame.
        if (!pad) return;
        for (int i = 0; i < PadMap.Length; i++) frame.SetGamepadButton(PadMap[i].Button, IsGamepadButtonDown(0, PadMap[i].Raylib));
        // Raylib's sticks read +Y toward the player; ours read +Y away from them.
        frame.SetLeftStick(DeadZone(new Vector2(GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftX), -GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftY))));
        frame.SetRightStick(DeadZone(new Vector2(GetGamepadAxisMovement(0, Rl.GamepadAxis.RightX), -GetGamepadAxisMovement(0, Rl.GamepadAxis.RightY))));
        // Triggers rest at -1 and pull to +1.
        frame.SetLeftTrigger((GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        // Maps -1 to 0, 0 to 0.5 and +1 to 1.
        frame.SetRightTrigger((GetGamepadAxisMovement(0, Rl.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    /// <summary>
    /// Tests the length of the whole stick, not each axis: (0.1, 0.05) is about 0.11 long and
    /// becomes zero, while (0.1, 0.1) is about 0.14 and passes. What passes is not rescaled, so
    /// output jumps from zero to about 0.12 at the edge.
    /// </summary>
    private static Vector2 DeadZone(Vector2 stick) => stick.LengthSquared() < StickDeadZone * StickDeadZone ? Vector2.Zero : stick;

    private static (Key, Rl.KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, Rl.KeyboardKey)>();
        // This loop and the three after it add an offset to both enums, so each run must be
        // consecutive and in the same order in both: i = 25 pairs Z with Z.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, Rl.KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, Rl.KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, Rl.KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Keypad0 + i, Rl.KeyboardKey.Kp0 + i));
        // Keys outside those runs are paired by hand. A key missing from the map is never reported
        // by Poll, so a new platform key needs an entry here.
        map.AddRange(new (Key, Rl.KeyboardKey)[]
        {
            (Key.Up, Rl.KeyboardKey.Up), (Key.Down, Rl.KeyboardKey.Down), (Key.Left, Rl.KeyboardKey.Left), (Key.Right, Rl.KeyboardKey.Right),
            (Key.Space, Rl.KeyboardKey.Space), (Key.Enter, Rl.KeyboardKey.Enter), (Key.Escape, Rl.KeyboardKey.Escape), (Key.Tab, Rl.KeyboardKey.Tab),
            (Key.Backspace, Rl.KeyboardKey.Backspace), (Key.Delete, Rl.KeyboardKey.Delete), (Key.Insert, Rl.KeyboardKey.Insert),
            (Key.Home, Rl.KeyboardKey.Home), (Key.End, Rl.KeyboardKey.End), (Key.PageUp, Rl.KeyboardKey.PageUp), (Key.PageDown, Rl.KeyboardKey.PageDown),
            (Key.LeftShift, Rl.KeyboardKey.LeftShift), (Key.RightShift, Rl.KeyboardKey.RightShift),
            (Key.LeftControl, Rl.KeyboardKey.LeftControl), (Key.RightControl, Rl.KeyboardKey.RightControl),
            (Key.LeftAlt, Rl.KeyboardKey.LeftAlt), (Key.RightAlt, Rl.KeyboardKey.RightAlt),
            (Key.Minus, Rl.KeyboardKey.Minus), (Key.Equals, Rl.KeyboardKey.Equal), (Key.LeftBracket, Rl.KeyboardKey.LeftBracket),
            (Key.RightBracket, Rl.KeyboardKey.RightBracket), (Key.Backslash, Rl.KeyboardKey.Backslash), (Key.Semicolon, Rl.KeyboardKey.Semicolon),
            (Key.Apostrophe, Rl.KeyboardKey.Apostrophe), (Key.Comma, Rl.KeyboardKey.Comma), (Key.Period, Rl.KeyboardKey.Period),
            (Key.Slash, Rl.KeyboardKey.Slash), (Key.Grave, Rl.KeyboardKey.Grave), (Key.CapsLock, Rl.KeyboardKey.CapsLock),
            (Key.KeypadEnter, Rl.KeyboardKey.KpEnter), (Key.KeypadPlus, Rl.KeyboardKey.KpAdd), (Key.KeypadMinus, Rl.KeyboardKey.KpSubtract),
        });
        return map.ToArray();
    }
}
