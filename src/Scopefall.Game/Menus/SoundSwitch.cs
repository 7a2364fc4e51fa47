using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;

namespace Scopefall.Game.Menus;

/// <summary>
/// The speaker button of a menu: two buttons in one place, the one for switching sound off shown
/// while sound is on and the other while it is off. Their clicks go to the menu's own sound
/// operations; this only keeps the right one showing.
/// </summary>
public sealed class SoundSwitch : Behaviour
{
    /// <summary>Shown while sound is on; pressing it switches sound off.</summary>
    public GameObject? soundOnButton;

    /// <summary>Shown while sound is off; pressing it switches sound on.</summary>
    public GameObject? soundOffButton;

    private int _shown = -1;

    public override void OnEnable() => Refresh();

    public override void LateUpdate() => Refresh();

    public void Refresh()
    {
        int setting = SoundState.IsOn ? 0 : 1;
        if (setting == _shown) return;
        _shown = setting;
        soundOnButton?.SetActive(setting == 0);
        soundOffButton?.SetActive(setting != 0);
    }
}
