using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Mission;

/// <summary>Puts the rifle model away while the eye is at the scope, as it would be out of sight.</summary>
public sealed class ScopedModelHider : Behaviour
{
    public Gun? Gun;
    public GameObject? Models;

    public override void LateUpdate()
    {
        if (Gun is null || Models is null) return;
        bool show = !Gun.IsZoomed;
        if (Models.ActiveSelf != show) Models.SetActive(show);
    }
}
