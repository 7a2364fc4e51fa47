using System.Numerics;

namespace Scopefall.Platform.Input;

/// <summary>
/// What the devices hold right now, written by an <see cref="IInputSource"/> in its poll or by the
/// scripted calls of <see cref="InputSystem"/>. Held states persist until changed: a source can set
/// every key each frame, a test sets only what it presses. Wheel steps and explicit mouse deltas
/// add up until the next frame takes them.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Touches beyond this many at once are ignored.</summary>
    public const int MaximumTouches = 10;

    internal static readonly int KeyCount = CountOf<Key>();
    internal static readonly int MouseButtonCount = CountOf<MouseButton>();
    internal static readonly int GamepadButtonCount = CountOf<GamepadButton>();

    internal readonly ButtonSet Keys = new(KeyCount);
    internal readonly ButtonSet MouseButtons = new(MouseButtonCount);
    internal readonly ButtonSet GamepadButtons = new(GamepadButtonCount);
    internal readonly int[] TouchIds = new int[MaximumTouches];
    internal readonly Vector2[] TouchPositions = new Vector2[MaximumTouches];
    internal int TouchCount;
    internal Vector2 ExplicitMouseDelta;
    internal bool HasExplicitMouseDelta;
    internal float WheelSteps;
    internal bool HasMousePosition;

    public Vector2 MousePosition { get; private set; }

    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    public bool GamepadConnected { get; private set; }

    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    public float LeftTrigger { get; private set; }

    public float RightTrigger { get; private set; }

    public int Touches => TouchCount;

    public bool IsKeyDown(Key key) => Keys.IsPending((int)key);

    public void SetKey(Key key, bool down) => Keys.Set((int)key, down);

    public void SetMouseButton(MouseButton button, bool down) => MouseButtons.Set((int)button, down);

    public bool IsMouseButtonDown(MouseButton button) => MouseButtons.IsPending((int)button);

    /// <summary>The pointer position in window pixels; the frame's delta is the change since the last frame.</summary>
    public void SetMousePosition(Vector2 pixels)
    {
        MousePosition = pixels;
        HasMousePosition = true;
    }

    /// <summary>
    /// Relative motion reported by the device. When any is given in a frame it is that frame's delta
    /// instead of the change of position: with the cursor locked, the position stops meaning much.
    /// </summary>
    public void AddMouseDelta(Vector2 pixels)
    {
        ExplicitMouseDelta += pixels;
        HasExplicitMouseDelta = true;
    }

    /// <summary>Wheel steps, positive away from the user.</summary>
    public void AddWheel(float steps) => WheelSteps += steps;

    public void SetWindowSize(int width, int height)
    {
        WindowWidth = Math.Max(width, 1);
        WindowHeight = Math.Max(height, 1);
    }

    /// <summary>Disconnecting also lets go of every pad button and centres the sticks and triggers.</summary>
    public void SetGamepadConnected(bool connected)
    {
        GamepadConnected = connected;
        if (connected) return;
        GamepadButtons.ReleaseAll();
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    public void SetGamepadButton(GamepadButton button, bool down) => GamepadButtons.Set((int)button, down);

    public bool IsGamepadButtonDown(GamepadButton button) => GamepadButtons.IsPending((int)button);

    /// <summary>Stick deflection, each axis in [-1, 1], +Y up (pushed away from the player).</summary>
    public void SetLeftStick(Vector2 value) => LeftStick = ClampStick(value);

    public void SetRightStick(Vector2 value) => RightStick = ClampStick(value);

    /// <summary>A trigger counts as pressed from this pull on...</summary>
    public const float TriggerPressed = 0.5f;

    /// <summary>...and as let go below this one, so a trigger resting near half way does not chatter.</summary>
    public const float TriggerReleased = 0.3f;

    /// <summary>Trigger pull in [0, 1]; it also presses and lets go of the trigger's button.</summary>
    public void SetLeftTrigger(float value)
    {
        LeftTrigger = MathUtil.Clamp01(value);
        TriggerButton(GamepadButton.LeftTrigger, LeftTrigger);
    }

    public void SetRightTrigger(float value)
    {
        RightTrigger = MathUtil.Clamp01(value);
        TriggerButton(GamepadButton.RightTrigger, RightTrigger);
    }

    private void TriggerButton(GamepadButton button, float pull)
    {
        bool down = IsGamepadButtonDown(button);
        if (!down && pull >= TriggerPressed) SetGamepadButton(button, true);
        else if (down && pull < TriggerReleased) SetGamepadButton(button, false);
    }

    /// <summary>A source that reports every touch each frame clears them first.</summary>
    public void ClearTouches() => TouchCount = 0;

    /// <summary>Adds or moves the touch with this id (0 or more), in window pixels.</summary>
    public void SetTouch(int id, Vector2 pixels)
    {
        if (id < 0) return;
        for (int i = 0; i < TouchCount; i++)
        {
            if (TouchIds[i] != id) continue;
            TouchPositions[i] = pixels;
            return;
        }
        if (TouchCount == MaximumTouches) return;
        TouchIds[TouchCount] = id;
        TouchPositions[TouchCount] = pixels;
        TouchCount++;
    }

    public void RemoveTouch(int id)
    {
        for (int i = 0; i < TouchCount; i++)
        {
            if (TouchIds[i] != id) continue;
            TouchCount--;
            TouchIds[i] = TouchIds[TouchCount];
            TouchPositions[i] = TouchPositions[TouchCount];
            return;
        }
    }

    private static Vector2 ClampStick(Vector2 value) =>
        new(MathUtil.Clamp(value.X, -1f, 1f), MathUtil.Clamp(value.Y, -1f, 1f));

    private static int CountOf<T>() where T : struct, Enum
    {
        int count = 0;
        foreach (var value in Enum.GetValues<T>()) count = Math.Max(count, Convert.ToInt32(value) + 1);
        return count;
    }
}
