using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Guns;

/// <summary>
/// The rifle in the player's hands: when the rig wakes it gives the kit's gun the ballistics and
/// sounds of the gun being carried (the equipped one from the level list, else the scene's own),
/// and while the scope is up it puts the model away, since the player is looking through the
/// glass and not at the stock.
/// </summary>
public sealed class HeldRifle : Behaviour
{
    private readonly List<MeshRenderer> _renderers = new(64);
    private bool _hidden;

    /// <summary>The gun index used when the mission was not chosen from the level list.</summary>
    public int GunNumber;

    /// <summary>The kit gun on this object.</summary>
    public Gun? Gun;

    /// <summary>The gun index whose ballistics were applied.</summary>
    public int Carried { get; private set; } = -1;

    public static int ChosenGun(int sceneGun) =>
        GameManager.Instance.SessionStatus == 1 ? PlayerPrefManager.GetCurrentGun() : sceneGun;

    public override void Awake()
    {
        Gun ??= GetComponent<Gun>();
        if (Gun is null) return;
        Carried = Math.Clamp(ChosenGun(GunNumber), 0, GunTable.Count - 1);
        GunTable.ApplyTo(Gun, Carried, rounds: false);
    }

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
