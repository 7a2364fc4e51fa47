using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Mission;

/// <summary>
/// Puts the on-screen touch buttons (fire, scope, reload, hold breath) out of sight while the mouse
/// aims with the cursor locked, so nothing covers the street; they come back with a free cursor
/// (Tab, a pause, the results) and for good once a finger touches the screen. The rounds, breath
/// and zoom read-outs are not among them and always stay.
/// </summary>
public sealed class TouchControlsVisibility : Behaviour
{
    public CanvasGroup[] buttons = Array.Empty<CanvasGroup>();

    private bool _touched;
    private int _shown = -1;

    /// <summary>True while the touch buttons are shown.</summary>
    public bool Shown => _shown == 1;

    public override void LateUpdate()
    {
        if (!_touched) _touched = TouchSeen();
        bool show = _touched || !AppServices.CursorLocked;
        int state = show ? 1 : 0;
        if (state == _shown) return;
        _shown = state;
        for (int i = 0; i < buttons.Length; i++)
        {
            var group = buttons[i];
            if (group is null) continue;
            group.Alpha = show ? 1f : 0f;
            group.Interactable = show;
            group.BlocksRaycasts = show;
        }
    }

    private bool TouchSeen()
    {
        var input = GameHost.RequireCurrent().GetOrAddSystem<InputSystem>();
        for (int i = 0; i < input.PointerCount; i++)
            if (!input.GetPointer(i).IsMouse) return true;
        return false;
    }
}
