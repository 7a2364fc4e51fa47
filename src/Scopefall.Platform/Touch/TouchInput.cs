using Scopefall.Platform.Input;

namespace Scopefall.Platform.Touch;

/// <summary>
/// The touch controls of the running game, for game code: named axes, buttons and keys, answered
/// the same whether they come from the keyboard and mouse, a gamepad or the on-screen controls a
/// scene placed. Everything reads this frame's state, worked out once at the start of the frame.
/// </summary>
public static class TouchInput
{
    private static TouchControlsSystem System => GameHost.RequireCurrent().GetOrAddSystem<TouchControlsSystem>();

    /// <summary>"Horizontal" and "Vertical" in [-1, 1]; "Mouse X"/"Mouse Y" this frame's look motion; "Mouse ScrollWheel" the wheel.</summary>
    public static float GetAxis(string axisName) => System.GetAxis(axisName);

    /// <summary>"Fire1", "Fire2" or "Jump" is held by any source.</summary>
    public static bool GetButton(string buttonName) => System.GetButton(buttonName);

    /// <summary>The button went down this frame.</summary>
    public static bool GetButtonDown(string buttonName) => System.GetButtonDown(buttonName);

    /// <summary>The button was let go this frame.</summary>
    public static bool GetButtonUp(string buttonName) => System.GetButtonUp(buttonName);

    public static bool GetKey(Key key) => System.GetKey(key);

    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);

    /// <summary>Mouse button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    public static bool GetMouseButton(int button) => System.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => System.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => System.GetMouseButtonUp(button);
}
