using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Guns;

/// <summary>
/// The rifle in the player's hands: while the scope is up it puts the model away, since the
/// player is looking through the glass and not at the stock. (The gun's ballistics come from the
/// table through the kit's gun hook when the rig wakes.)
/// </summary>
public sealed class HeldRifle : Behaviour
{
    private readonly List<MeshRenderer> _renderers = new(64);
    private bool _hidden;

    /// <summary>The kit gun on this object.</summary>
    public Gun? Gun;

    /// <summary>The gun a mission shows and fires: the equipped one from the level list, else the scene's own.</summary>
    public static int ChosenGun(int sceneGun) =>
        GameManager.Instance.CameFromLevelList ? EquippedGun.Index() : sceneGun;

    public override void Awake() => Gun ??= GetComponent<Gun>();

    public override void LateUpdate()
    {
        bool hide = Gun is not null && Gun.IsZoomed;
        if (hide == _hidden) return;
        _hidden = hide;
        _renderers.Clear();
        GetComponentsInChildren(_renderers);
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].Enabled = !hide;
    }
}
