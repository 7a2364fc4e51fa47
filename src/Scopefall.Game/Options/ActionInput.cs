using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;

namespace Scopefall.Game.Options;

/// <summary>
/// Asks whether an action was pressed or is held, through the player's key bindings. Fire and
/// scope go through the controls' named buttons ("Fire1", "Fire2"), which the options system points
/// at the bound key, mouse button and pad button, so the on-screen buttons keep working. Every
/// action also answers to its pad button.
/// An on-screen button presses its action's own key; that key still counts while no action holds it.
/// </summary>
public static class ActionInput
{
    public static bool Down(GameAction action) => Read(action, down: true);

    public static bool Held(GameAction action) => Read(action, down: false);

    private static bool Read(GameAction action, bool down)
    {
        var options = OptionsSystem.Current.Options;
        if (options.PadBindings[action] is { } pad && PadBound(pad, down)) return true;
        var bindings = options.Bindings;
        if (Bound(bindings[action], down)) return true;
        var own = KeyBindings.Default(action);
        return own.Kind == BindingKind.Key && own != bindings[action] && bindings.Holder(own) is null && Bound(own, down);
    }

    private static bool PadBound(GamepadButton button, bool down)
    {
        var input = GameHost.RequireCurrent().GetOrAddSystem<InputSystem>();
        if (!input.GamepadConnected) return false;
        return down ? input.WasGamepadButtonPressed(button) : input.IsGamepadButtonHeld(button);
    }

    private static bool Bound(InputBinding binding, bool down) => binding.Kind switch
    {
        BindingKind.Key => down ? TouchInput.GetKeyDown(binding.Key) : TouchInput.GetKey(binding.Key),
        BindingKind.Mouse => down ? TouchInput.GetMouseButtonDown((int)binding.Button) : TouchInput.GetMouseButton((int)binding.Button),
        BindingKind.WheelUp => TouchInput.GetAxis(InputNames.MouseScrollWheel) > 0f,
        BindingKind.WheelDown => TouchInput.GetAxis(InputNames.MouseScrollWheel) < 0f,
        _ => false,
    };
}
