using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;

namespace Scopefall.Game.Options;

/// <summary>
/// Keeps an on-screen button pressing the key its action is bound to, so the reload and
/// hold-breath buttons go on working after the player moves those actions to other keys. An
/// action on a mouse button or the wheel leaves the button on the action's own key, which still
/// counts for the action while no other action holds it.
/// </summary>
public sealed class ActionButton : Behaviour
{
    public GameAction Action;

    public TouchButton? Button;

    private int _version = int.MinValue;

    public override void Awake() => Button ??= GetComponent<TouchButton>();

    public override void Update()
    {
        var button = Button;
        if (button is null) return;
        var options = OptionsSystem.Current.Options;
        if (options.Version == _version) return;
        _version = options.Version;
        var bound = options.Bindings[Action];
        var own = KeyBindings.Default(Action);
        button.Key = bound.Kind == BindingKind.Key ? bound.Key : own.Kind == BindingKind.Key ? own.Key : Key.None;
    }
}
