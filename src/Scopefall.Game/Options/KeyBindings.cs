using System.Collections.Immutable;
using Scopefall.Platform.Input;

namespace Scopefall.Game.Options;

/// <summary>
/// Which key or button each <see cref="GameAction"/> sits on. One binding serves one action: a
/// binding that another action holds is refused with a message naming that action, so two actions
/// never fight over one key. Esc is kept for cancelling a rebind and going back in menus, P and O are
/// the mission's own shortcuts (leave to the main menu, next mission) and act at any time, and the
/// function keys F3, F10, F11 and F12 belong to the window. None of these can be given to an action.
/// </summary>
public sealed class KeyBindings
{
    public static readonly ImmutableArray<GameAction> Actions = ImmutableArray.Create(Enum.GetValues<GameAction>());

    private readonly InputBinding[] _bindings = new InputBinding[Actions.Length];

    public KeyBindings() => Reset();

    /// <summary>Counts changes, so readers can tell a new set cheaply.</summary>
    public int Version { get; private set; }

    public InputBinding this[GameAction action] => _bindings[(int)action];

    public static InputBinding Default(GameAction action) => action switch
    {
        GameAction.Fire => InputBinding.OfMouse(MouseButton.Left),
        GameAction.Scope => InputBinding.OfMouse(MouseButton.Right),
        GameAction.ZoomIn => InputBinding.WheelUp,
        GameAction.ZoomOut => InputBinding.WheelDown,
        GameAction.Reload => InputBinding.OfKey(Key.R),
        GameAction.HoldBreath => InputBinding.OfKey(Key.LeftShift),
        // Not P: P leaves the mission for the main menu, so a pause on it would pause, ask for an
        // ad and leave in one press. Esc pauses whatever this says.
        GameAction.Pause => InputBinding.OfKey(Key.Backspace),
        GameAction.FreeCursor => InputBinding.OfKey(Key.Tab),
        _ => InputBinding.None,
    };

    /// <summary>The words the keys tab and messages use.</summary>
    public static string Describe(GameAction action) => action switch
    {
        GameAction.Fire => "Fire",
        GameAction.Scope => "Scope",
        GameAction.ZoomIn => "Zoom in",
        GameAction.ZoomOut => "Zoom out",
        GameAction.Reload => "Reload",
        GameAction.HoldBreath => "Hold breath",
        GameAction.Pause => "Pause",
        GameAction.FreeCursor => "Free cursor",
        _ => action.ToString(),
    };

    public void Reset()
    {
        for (int i = 0; i < Actions.Length; i++) _bindings[i] = Default(Actions[i]);
        Version++;
    }

    /// <summary>The action that holds <paramref name="binding"/>, if any.</summary>
    public GameAction? Holder(InputBinding binding)
    {
        if (binding.IsNone) return null;
        for (int i = 0; i < _bindings.Length; i++)
            if (_bindings[i] == binding) return Actions[i];
        return null;
    }

    /// <summary>
    /// Puts <paramref name="action"/> on <paramref name="binding"/>. Refused, with the reason in
    /// <paramref name="message"/>, when the binding is reserved or another action holds it.
    /// </summary>
    public bool TryRebind(GameAction action, InputBinding binding, out string message)
    {
        if (binding.IsNone)
        {
            message = "That is not a key the game can use.";
            return false;
        }
        if (MissionShortcut(binding) is { } shortcut)
        {
            message = $"{binding.DisplayName} is kept for the game itself: in a mission it {shortcut}. Choose another key for {Describe(action)}.";
            return false;
        }
        if (IsReserved(binding))
        {
            message = $"{binding.DisplayName} is kept for the game itself; choose another key for {Describe(action)}.";
            return false;
        }
        if (binding.Kind is BindingKind.WheelUp or BindingKind.WheelDown && action is GameAction.Fire or GameAction.Scope or GameAction.HoldBreath)
        {
            message = $"{Describe(action)} is held down; the wheel cannot hold it. Choose a key or mouse button.";
            return false;
        }
        var holder = Holder(binding);
        if (holder is { } other && other != action)
        {
            message = $"{binding.DisplayName} is already used for {Describe(other)}.";
            return false;
        }
        _bindings[(int)action] = binding;
        Version++;
        message = $"{Describe(action)}: {binding.DisplayName}";
        return true;
    }

    /// <summary>Takes the whole set of <paramref name="other"/>, which holds each binding once already.</summary>
    public void CopyFrom(KeyBindings other)
    {
        bool changed = false;
        for (int i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i] == other._bindings[i]) continue;
            _bindings[i] = other._bindings[i];
            changed = true;
        }
        if (changed) Version++;
    }

    /// <summary>Puts a binding in place unchecked; the options file's reader has done the checks.</summary>
    internal void Set(GameAction action, InputBinding binding)
    {
        if (_bindings[(int)action] == binding) return;
        _bindings[(int)action] = binding;
        Version++;
    }

    public static bool IsReserved(InputBinding binding) =>
        binding.Kind == BindingKind.Key && binding.Key is Key.Escape or Key.F3 or Key.F10 or Key.F11 or Key.F12 or Key.P or Key.O;

    /// <summary>The keys a mission keeps for itself whatever the bindings say, with what each does.</summary>
    public static readonly ImmutableArray<(Key Key, string Does)> MissionShortcuts = ImmutableArray.Create(
        (Key.P, "leaves the mission for the main menu"),
        (Key.O, "goes on to the next mission"));

    /// <summary>What <paramref name="binding"/> does as a mission shortcut ("leaves the mission..."), or null when it is none.</summary>
    public static string? MissionShortcut(InputBinding binding)
    {
        if (binding.Kind != BindingKind.Key) return null;
        foreach (var (key, does) in MissionShortcuts)
            if (binding.Key == key) return does;
        return null;
    }
}
