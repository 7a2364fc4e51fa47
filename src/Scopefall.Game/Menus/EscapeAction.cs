using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;

namespace Scopefall.Game.Menus;

/// <summary>Esc does what the screen's back button does, once: players reach for Esc to leave a menu.</summary>
public sealed class EscapeAction : Behaviour
{
    public Action? action;

    private bool _used;

    public override void Update()
    {
        if (_used || action is null || !TouchInput.GetKeyDown(Key.Escape)) return;
        _used = true;
        action();
    }
}
