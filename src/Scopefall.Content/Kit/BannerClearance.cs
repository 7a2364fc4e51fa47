using Scopefall.Platform;
using Scopefall.Platform.Ads;

namespace Scopefall.Content.Kit;

/// <summary>
/// Keeps the banner ad off what the player must see: while any of <see cref="Covers"/> is showing,
/// or <see cref="Busy"/> says so (the scope is up, a cut scene or the bullet camera plays), the
/// screen's banner is held back; it comes back when they are gone. Checked after everything else
/// of the frame has moved, so the banner never shows over the first frame of a cut scene.
/// </summary>
public sealed class BannerClearance : Behaviour
{
    public GameObject[] Covers = [];
    public Func<bool>? Busy;

    /// <summary>Every panel on a modal layer: the banner stays off while any of them is open.</summary>
    public static GameObject[] PanelsOf(Transform layer)
    {
        var panels = new GameObject[layer.ChildCount];
        for (int i = 0; i < panels.Length; i++) panels[i] = layer.GetChild(i).GameObject;
        return panels;
    }

    public override void LateUpdate() => Hold(MustClear());

    public override void OnDisable() => Hold(false);

    private bool MustClear()
    {
        foreach (var cover in Covers)
            if (cover.IsAlive() && cover.ActiveInHierarchy) return true;
        try
        {
            return Busy?.Invoke() ?? false;
        }
        catch (Exception error)
        {
            DebugLog.LogWarning("The banner's clearance check failed: " + error.Message);
            return false;
        }
    }

    private static void Hold(bool held)
    {
        var ads = GameHost.Current?.GetSystem<AdNetworkSystem>();
        if (ads is not null) ads.BannerHeldBack = held;
    }
}
