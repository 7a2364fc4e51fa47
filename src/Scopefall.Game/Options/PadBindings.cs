using Scopefall.Platform.Input;

namespace Scopefall.Game.Options;

/// <summary>
/// Which pad button each <see cref="GameAction"/> sits on, beside its key: the right trigger fires,
/// the left trigger scopes, the shoulders zoom, X reloads, pressing the left stick holds breath and
/// Start pauses. One button serves one action, as with keys. B is kept for backing out of menus and
/// the pause panel, and the d-pad and A for moving and pressing the menu focus, so none of those can
/// be given to an action.
/// </summary>
public sealed class PadBindings
{
    private readonly GamepadButton?[] _bindings = new GamepadButton?[KeyBindings.Actions.Length];

    public PadBindings() => Reset();

    /// <summary>Counts changes, so readers can tell a new set cheaply.</summary>
    public int Version { get; private set; }

    public GamepadButton? this[GameAction action] => _bindings[(int)action];

    public static GamepadButton? Default(GameAction action) => action switch
    {
        GameAction.Fire => GamepadButton.RightTrigger,
        GameAction.Scope => GamepadButton.LeftTrigger,
        GameAction.ZoomIn => GamepadButton.RightShoulder,
        GameAction.ZoomOut => GamepadButton.LeftShoulder,
        GameAction.Reload => GamepadButton.X,
        GameAction.HoldBreath => GamepadButton.LeftStickPress,
        GameAction.Pause => GamepadButton.Start,
        GameAction.FreeCursor => GamepadButton.Back,
        _ => null,
    };

    /// <summary>What the keys tab and messages call a button: "Pad RT", "Pad X", "Pad L-stick".</summary>
    public static string DisplayName(GamepadButton? button) => button switch
    {
        null => "None",
        GamepadButton.LeftShoulder => "Pad LB",
        GamepadButton.RightShoulder => "Pad RB",
        GamepadButton.LeftTrigger => "Pad LT",
        GamepadButton.RightTrigger => "Pad RT",
        GamepadButton.LeftStickPress => "Pad L-stick",
        GamepadButton.RightStickPress => "Pad R-stick",
        GamepadButton.DpadUp => "Pad Up",
        GamepadButton.DpadDown => "Pad Down",
        GamepadButton.DpadLeft => "Pad Left",
        GamepadButton.DpadRight => "Pad Right",
        { } other => "Pad " + other,
    };

    public static bool IsReserved(GamepadButton button) =>
        button is GamepadButton.B or GamepadButton.A or GamepadButton.DpadUp or GamepadButton.DpadDown or GamepadButton.DpadLeft or GamepadButton.DpadRight;

    public void Reset()
    {
        for (int i = 0; i < _bindings.Length; i++) _bindings[i] = Default(KeyBindings.Actions[i]);
        Version++;
    }

    public GameAction? Holder(GamepadButton button)
    {
        for (int i = 0; i < _bindings.Length; i++)
            if (_bindings[i] == button) return KeyBindings.Actions[i];
        return null;
    }

    /// <summary>Puts <paramref name="action"/> on <paramref name="button"/>; refused with the reason when it is kept or taken.</summary>
    public bool TryRebind(GameAction action, GamepadButton button, out string message)
    {
        string name = DisplayName(button);
        if (IsReserved(button))
        {
            message = $"{name} is kept for the menus (A presses, B backs out, the d-pad moves); choose another button for {KeyBindings.Describe(action)}.";
            return false;
        }
        if (Holder(button) is { } other && other != action)
        {
            message = $"{name} is already used for {KeyBindings.Describe(other)}.";
            return false;
        }
        Set(action, button);
        message = $"{KeyBindings.Describe(action)}: {name}";
        return true;
    }

    public void CopyFrom(PadBindings other)
    {
        for (int i = 0; i < _bindings.Length; i++) Set(KeyBindings.Actions[i], other._bindings[i]);
    }

    /// <summary>Puts a binding in place unchecked; the options file's reader has done the checks.</summary>
    internal void Set(GameAction action, GamepadButton? button)
    {
        if (_bindings[(int)action] == button) return;
        _bindings[(int)action] = button;
        Version++;
    }

    /// <summary>The name the options file keeps ("RightTrigger", "None").</summary>
    public static string FileName(GamepadButton? button) => button?.ToString() ?? "None";

    /// <summary>Reads a name written by <see cref="FileName"/>: a button, or null for "None"; false for anything else.</summary>
    public static bool TryParse(string? text, out GamepadButton? button)
    {
        button = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text == "None") return true;
        if (char.IsDigit(text[0]) || text[0] == '-') return false;
        if (!Enum.TryParse(text, ignoreCase: false, out GamepadButton parsed) || !Enum.IsDefined(parsed)) return false;
        button = parsed;
        return true;
    }
}
