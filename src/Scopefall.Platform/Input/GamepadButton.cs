namespace Scopefall.Platform.Input;

/// <summary>
/// Buttons by position on an Xbox-style pad: A is the bottom face button. The triggers count as
/// buttons too, pressed once pulled past half way, so an action can sit on a trigger like on any
/// button; their travel stays readable as <see cref="InputSystem.LeftTrigger"/> and <see cref="InputSystem.RightTrigger"/>.
/// </summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStickPress,
    RightStickPress,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftTrigger,
    RightTrigger,
}
