/*
 * Start fills the screen once from the progress store: both balances, then each slot's picture and
 * whether its button can be pressed. A press only writes the equipped gun back to the store. The
 * ways out share Leave, which takes down the banner that OnEnable put up before the scene changes.
 */
using System.Globalization;
using GameServices;
using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Menus;

/// <summary>
/// The inventory: a slot per gun, owned ones pressable to equip, and the ways to the other
/// screens. Slots show ownership as it was when the screen opened.
/// </summary>
public sealed class InventryController : Behaviour
{
    public InventoryItem[] Gun = Array.Empty<InventoryItem>();
    public Text? gold;
    public Text? money;
    public GameObject? Loading;

    /// <summary>Scene loader of the loading panel.</summary>
    public SceneLoader? SceneLoader;

    public override void OnEnable() => ServiceManager.Ads?.ShowBanner(3);

    public override void Start()
    {
        if (gold is not null) gold.Content = PlayerPrefManager.GetGold().ToString("N0", CultureInfo.InvariantCulture);
        if (money is not null) money.Content = PlayerPrefManager.GetMoney().ToString("N0", CultureInfo.InvariantCulture);
        for (int a = 0; a < Gun.Length; a++)
        {
            var slot = Gun[a];
            // A slot without a picture is skipped but still uses up its index, so later slots keep
            // their gun numbers.
            if (slot?.SlotImage is null) continue;
            // The slot's position is the store key: Gun[2] reads "2", which the gun shop sets to 1
            // on buying its gun 2, so both arrays must keep the same order.
            bool owned = PlayerPrefManager.GetGunsLock(a.ToString(CultureInfo.InvariantCulture)) == 1;
            slot.SlotImage.Texture = owned ? slot.image : slot.lockImage;
            var button = slot.SlotImage.GameObject.GetComponent<Button>();
            if (button is not null) button.Interactable = owned;
        }
    }

    /// <summary>
    /// Stores x unchecked, so it must be an owned gun's index; Start disables the buttons of locked
    /// slots.
    /// </summary>
    public void onBtnClickGun(int x) => PlayerPrefManager.SetCurrentGun(x);

    public void OnBAckBtnClick() => Leave(SceneNames.MainMenu);

    public void OnMissionClick() => Leave(SceneNames.MainMenu);

    public void OnGunSelectionClick() => Leave(SceneNames.GunSelection);

    public void OnShopClick() => Leave(SceneNames.Shop);

    public void PrivacyPolicyBtn() { }

    private void Leave(string scene)
    {
        Loading?.SetActive(true);
        var ads = ServiceManager.Ads;
        // Must be the number OnEnable passed to ShowBanner.
        ads?.HideBanner(3);
        ads?.DisplayNonRewardedAd(3);
        SceneLoader?.LoadScene(scene, 0f);
    }
}
