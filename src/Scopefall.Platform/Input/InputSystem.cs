using System.Numerics;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Input;

/// <summary>
/// This frame's keyboard, mouse, gamepad and pointer state. First thing in each frame the
/// <see cref="Source"/> (the desktop backend) fills the pending <see cref="Frame"/>, then the
/// frame is committed: held states, the pressed and released edges, deltas and the pointers are
/// worked out. Tests leave the source empty and use the scripted calls, which write the same
/// pending frame, so their edges come out exactly as a device's would. Nothing here allocates.
/// </summary>
public sealed class InputSystem : HostSystem
{
    public const int SystemOrder = -1000;

    private readonly InputFrame _frame = new();
    private readonly Pointer[] _pointers = new Pointer[InputFrame.MaximumTouches * 2 + 1];
    private readonly int[] _previousTouchIds = new int[InputFrame.MaximumTouches];
    private readonly Vector2[] _previousTouchPositions = new Vector2[InputFrame.MaximumTouches];
    private int _previousTouchCount;
    private int _pointerCount;
    private bool _mousePlaced;

    public override int Order => SystemOrder;

    /// <summary>The device reader polled at the start of each frame; null for scripted input only.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>The pending state: what the next frame will commit.</summary>
    public InputFrame Frame => _frame;

    // ---- this frame's state ----

    public bool IsKeyHeld(Key key) => _frame.Keys.Held((int)key);

    public bool WasKeyPressed(Key key) => _frame.Keys.Pressed((int)key);

    public bool WasKeyReleased(Key key) => _frame.Keys.Released((int)key);

    public bool IsMouseButtonHeld(MouseButton button) => _frame.MouseButtons.Held((int)button);

    public bool WasMouseButtonPressed(MouseButton button) => _frame.MouseButtons.Pressed((int)button);

    public bool WasMouseButtonReleased(MouseButton button) => _frame.MouseButtons.Released((int)button);

    /// <summary>Window pixels, from the top-left corner.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Motion since the last frame, in window pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel steps this frame, positive away from the user.</summary>
    public float MouseWheel { get; private set; }

    /// <summary>The game's wish for a hidden, captured cursor; the backend applies it each frame.</summary>
    public bool CursorLockRequested { get; set; }

    public Vector2 WindowSize { get; private set; } = ReferenceSpace.ReferenceSize;

    /// <summary>The mapping of an expanding canvas, the usual kind, for this frame's window.</summary>
    public ReferenceSpace ReferenceSpace => ReferenceSpace.For(WindowSize, CanvasScaleMode.Expand);

    public Vector2 MouseReferencePosition => ReferenceSpace.ToReference(MousePosition);

    public Vector2 MouseReferenceDelta => ReferenceSpace.ToReferenceDelta(MouseDelta);

    public bool GamepadConnected { get; private set; }

    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    public float LeftTrigger { get; private set; }

    public float RightTrigger { get; private set; }

    /// <summary>
    /// The pad's B backs out wherever Esc does: while the cursor is free (menus, the pause panel),
    /// a press of B is also a press of Esc. While the game holds the cursor for aiming, B is the
    /// mission's own to bind. On by default.
    /// </summary>
    public bool GamepadBackIsEscape { get; set; } = true;

    /// <summary>True on a frame whose Esc press came from the pad's B alone.</summary>
    public bool EscapeFromGamepad { get; private set; }

    public bool IsGamepadButtonHeld(GamepadButton button) => _frame.GamepadButtons.Held((int)button);

    public bool WasGamepadButtonPressed(GamepadButton button) => _frame.GamepadButtons.Pressed((int)button);

    public bool WasGamepadButtonReleased(GamepadButton button) => _frame.GamepadButtons.Released((int)button);

    /// <summary>The mouse pointer first, then each touch that is down or was lifted this frame.</summary>
    public int PointerCount => _pointerCount;

    public Pointer GetPointer(int index)
    {
        if ((uint)index >= (uint)_pointerCount) throw new ArgumentOutOfRangeException(nameof(index), $"There are {_pointerCount} pointers this frame, not {index + 1}.");
        return _pointers[index];
    }

    public bool TryGetPointer(int id, out Pointer pointer)
    {
        for (int i = 0; i < _pointerCount; i++)
        {
            if (_pointers[i].Id != id) continue;
            pointer = _pointers[i];
            return true;
        }
        pointer = default;
        return false;
    }

    // ---- scripted input: writes the pending frame, seen from the next frame on ----

    public void PressKey(Key key) => _frame.SetKey(key, true);

    public void ReleaseKey(Key key) => _frame.SetKey(key, false);

    public void MoveMouse(float x, float y) => _frame.SetMousePosition(new Vector2(x, y));

    public void MoveMouse(Vector2 pixels) => _frame.SetMousePosition(pixels);

    /// <summary>Moves the mouse to a point of the 1280x720 reference space of an expanding canvas.</summary>
    public void MoveMouseToReference(Vector2 reference) =>
        _frame.SetMousePosition(ReferenceSpace.For(new Vector2(_frame.WindowWidth, _frame.WindowHeight), CanvasScaleMode.Expand).ToPixels(reference));

    public void SetMouseButton(MouseButton button, bool down) => _frame.SetMouseButton(button, down);

    public void PressMouseButton(MouseButton button = MouseButton.Left) => _frame.SetMouseButton(button, true);

    public void ReleaseMouseButton(MouseButton button = MouseButton.Left) => _frame.SetMouseButton(button, false);

    public void Wheel(float steps) => _frame.AddWheel(steps);

    public void SetWindowSize(int width, int height) => _frame.SetWindowSize(width, height);

    public void SetGamepadConnected(bool connected) => _frame.SetGamepadConnected(connected);

    public void SetGamepadButton(GamepadButton button, bool down) => _frame.SetGamepadButton(button, down);

    public void SetGamepadSticks(Vector2 left, Vector2 right)
    {
        _frame.SetLeftStick(left);
        _frame.SetRightStick(right);
    }

    public void SetGamepadTriggers(float left, float right)
    {
        _frame.SetLeftTrigger(left);
        _frame.SetRightTrigger(right);
    }

    public void PressTouch(int id, float x, float y) => ScriptTouch(id, x, y);

    public void MoveTouch(int id, float x, float y) => ScriptTouch(id, x, y);

    public void ReleaseTouch(int id) => _frame.RemoveTouch(id);

    private void ScriptTouch(int id, float x, float y)
    {
        if (id < 0)
        {
            Host.Log.Warning($"Touch id {id} ignored: touch ids start at 0 (pointer -1 is the mouse).");
            return;
        }
        if (_frame.TouchCount == InputFrame.MaximumTouches && IndexOfTouch(id) < 0)
        {
            Host.Log.Warning($"Touch {id} ignored: {InputFrame.MaximumTouches} touches are down already.");
            return;
        }
        _frame.SetTouch(id, new Vector2(x, y));
    }

    // ---- the frame ----

    protected internal override void OnInput()
    {
        if (Source is { } source)
        {
            try
            {
                source.Poll(_frame);
            }
            catch (Exception ex)
            {
                Host.Log.Error($"Input source {source.GetType().Name} threw {ex.GetType().Name} while polling: {ex.Message}");
            }
        }
        Commit();
    }

    private void Commit()
    {
        _frame.Keys.Commit();
        _frame.MouseButtons.Commit();
        _frame.GamepadButtons.Commit();
        EscapeFromGamepad = false;
        if (GamepadBackIsEscape && !CursorLockRequested && _frame.GamepadButtons.Pressed((int)GamepadButton.B) && !_frame.Keys.Pressed((int)Key.Escape))
        {
            _frame.Keys.MarkPressed((int)Key.Escape);
            EscapeFromGamepad = true;
        }

        WindowSize = new Vector2(_frame.WindowWidth, _frame.WindowHeight);

        var previousMouse = MousePosition;
        MousePosition = _frame.MousePosition;
        if (_frame.HasExplicitMouseDelta) MouseDelta = _frame.ExplicitMouseDelta;
        else MouseDelta = _mousePlaced ? MousePosition - previousMouse : Vector2.Zero;
        _mousePlaced |= _frame.HasMousePosition;
        _frame.ExplicitMouseDelta = Vector2.Zero;
        _frame.HasExplicitMouseDelta = false;
        MouseWheel = _frame.WheelSteps;
        _frame.WheelSteps = 0f;

        GamepadConnected = _frame.GamepadConnected;
        LeftStick = _frame.LeftStick;
        RightStick = _frame.RightStick;
        LeftTrigger = _frame.LeftTrigger;
        RightTrigger = _frame.RightTrigger;

        CommitPointers();
    }

    private void CommitPointers()
    {
        _pointerCount = 0;
        int left = (int)MouseButton.Left;
        _pointers[_pointerCount++] = new Pointer(Pointer.MouseId, MousePosition, MouseDelta,
            _frame.MouseButtons.Held(left), _frame.MouseButtons.Pressed(left), _frame.MouseButtons.Released(left));

        for (int i = 0; i < _frame.TouchCount; i++)
        {
            int id = _frame.TouchIds[i];
            var position = _frame.TouchPositions[i];
            int before = IndexOfPreviousTouch(id);
            var delta = before < 0 ? Vector2.Zero : position - _previousTouchPositions[before];
            _pointers[_pointerCount++] = new Pointer(id, position, delta, true, before < 0, false);
        }
        // A finger that is gone shows once more, lifted, where it was last seen.
        for (int i = 0; i < _previousTouchCount; i++)
        {
            int id = _previousTouchIds[i];
            if (IndexOfTouch(id) >= 0 || _pointerCount == _pointers.Length) continue;
            _pointers[_pointerCount++] = new Pointer(id, _previousTouchPositions[i], Vector2.Zero, false, false, true);
        }

        _previousTouchCount = _frame.TouchCount;
        Array.Copy(_frame.TouchIds, _previousTouchIds, _frame.TouchCount);
        Array.Copy(_frame.TouchPositions, _previousTouchPositions, _frame.TouchCount);
    }

    private int IndexOfPreviousTouch(int id)
    {
        for (int i = 0; i < _previousTouchCount; i++) if (_previousTouchIds[i] == id) return i;
        return -1;
    }

    private int IndexOfTouch(int id)
    {
        for (int i = 0; i < _frame.TouchCount; i++) if (_frame.TouchIds[i] == id) return i;
        return -1;
    }
}
