using Scopefall.Game.Core;
using Scopefall.Platform;

namespace Scopefall.Game.Mission;

/// <summary>Shows the gun model the player carries: the equipped one from the level list, else the scene's own.</summary>
public sealed class ActivateGunScipt : Behaviour
{
    public int GunNumber;
    public GameObject[] guns = Array.Empty<GameObject>();

    public override void OnEnable()
    {
        int index = GameManager.Instance.CameFromLevelList ? EquippedGun.Index() : GunNumber;
        if (index < 0 || index >= guns.Length || guns[index] is null)
        {
            DebugLog.LogError($"ActivateGunScipt on '{Name}': there is no gun model {index} ({guns.Length} here).");
            return;
        }
        guns[index].SetActive(true);
    }
}
