/*
 * Tests the gold-for-money exchange, the inventory screen and the analytics service on small
 * object trees built in code instead of the real scenes. Exchange and Inventory assemble those
 * trees and need a running host first. Balances, gun locks and the equipped gun go through
 * PlayerPrefManager, so a test sets them before stepping the host and reads them back afterwards.
 * The step after building gives the components their first frame.
 */
using GameServices;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Tests.Menus;

public sealed class ExchangeAndInventoryTests
{
    /// <summary>
    /// Builds a shop with a dialog it can open. The box sits under the registry and carries the id
    /// ShopManager asks for, and it is inactive before the dialog is added, so the dialog starts
    /// closed. The two text fields start empty, which is how a test sees that no message was
    /// written.
    /// </summary>
    private static (ShopManager shop, DialogScreen dialog, ShowInformation info) Exchange()
    {
        var registry = new GameObject("dialogs").AddComponent<DialogRegistry>();
        var box = new GameObject("dialog 6", registry.Transform);
        box.SetActive(false);
        var dialog = box.AddComponent<DialogScreen>();
        dialog.Id = ShopManager.InsufficientGoldDialog;
        var info = box.AddComponent<ShowInformation>();
        info.headline = new GameObject("headline", box.Transform).AddComponent<Text>();
        info.information = new GameObject("information", box.Transform).AddComponent<Text>();
        var shop = new GameObject("shop").AddComponent<ShopManager>();
        shop.InsufficientGold = new DailogText { Name = "Not enough gold", Description = "Win missions to earn gold." };
        return (shop, dialog, info);
    }

    /// <summary>
    /// A paid pack: 150 gold from 200 leaves 50, and 150 x 300 = 45,000 is added to 1,000. 299 gold
    /// is one short of 300 and opens the dialog. A pack of 100 is refused with the dialog although
    /// 5,000 gold would cover it. A negative balance changes nothing and opens nothing. Near the
    /// top of int the money stops at int.MaxValue instead of wrapping, and the full 300 gold is
    /// still spent.
    /// </summary>
    [Theory]
    [InlineData(150, 200, 1000, 50, 46000, false)]
    [InlineData(50, 50, 0, 0, 15000, false)]
    [InlineData(300, 300, 5, 0, 90005, false)]
    [InlineData(300, 299, 1000, 299, 1000, true)]
    [InlineData(100, 5000, 1000, 5000, 1000, true)]
    [InlineData(50, -4, 1000, -4, 1000, false)]
    [InlineData(300, 300, int.MaxValue - 5, 0, int.MaxValue, false)]
    public void Gold_packs_pay_300_money_per_gold_or_open_the_insufficient_gold_dialog(
        int pack, int gold, int money, int goldAfter, int moneyAfter, bool dialogShown)
    {
        using var host = GameHost.Headless();
        PlayerPrefManager.SetGold(gold);
        PlayerPrefManager.SetMoney(money);
        var (shop, dialog, info) = Exchange();
        host.Step();
        shop.BuyMoney(pack);
        host.Step();
        Assert.Equal(goldAfter, PlayerPrefManager.GetGold());
        Assert.Equal(moneyAfter, PlayerPrefManager.GetMoney());
        Assert.Equal(dialogShown, dialog.IsOpen);
        Assert.Equal(dialogShown ? "Not enough gold" : "", info.headline!.Content);
        Assert.Equal(dialogShown ? "Win missions to earn gold." : "", info.information!.Content);
    }

    /// <summary>
    /// No registry or dialog exists here, so the refusal has nothing to open; the purchase must
    /// still end without an exception and leave 10 gold and no money.
    /// </summary>
    [Fact]
    public void Without_dialog_6_a_short_balance_shows_nothing_and_changes_nothing()
    {
        using var host = GameHost.Headless();
        PlayerPrefManager.SetGold(10);
        var shop = new GameObject("shop").AddComponent<ShopManager>();
        shop.BuyMoney(50);
        Assert.Equal(10, PlayerPrefManager.GetGold());
        Assert.Equal(0, PlayerPrefManager.GetMoney());
    }

    /// <summary>
    /// Call it before the host step that should fill the slots. Image and Button share one object
    /// because the tests look up the button from the slot's image. Each slot gets textures of its
    /// own, so a reference comparison tells picture from padlock and one slot from another.
    /// </summary>
    private static InventryController Inventory(int slots)
    {
        var holder = new GameObject("inventory");
        var inventory = holder.AddComponent<InventryController>();
        inventory.gold = new GameObject("gold").AddComponent<Text>();
        inventory.money = new GameObject("money").AddComponent<Text>();
        inventory.Gun = new InventoryItem[slots];
        for (int i = 0; i < slots; i++)
        {
            var slot = new GameObject("slot " + i);
            var image = slot.AddComponent<Image>();
            slot.AddComponent<Button>();
            inventory.Gun[i] = new InventoryItem
            {
                Name = "gun " + i,
                SlotImage = image,
                image = new Texture2D("gun " + i, 1, 1),
                lockImage = new Texture2D("padlock", 1, 1),
            };
        }
        return inventory;
    }

    [Fact]
    public void A_fresh_install_shows_every_slot_locked_and_none_pressable()
    {
        using var host = GameHost.Headless();
        var inventory = Inventory(9);
        host.Step();
        foreach (var slot in inventory.Gun)
        {
            Assert.Same(slot.lockImage, slot.SlotImage!.Texture);
            Assert.False(slot.SlotImage.GameObject.GetComponent<Button>()!.Interactable);
        }
    }

    [Fact]
    public void Owned_guns_show_their_picture_and_pressing_one_equips_it()
    {
        using var host = GameHost.Headless();
        // The value comes first and the gun number second, as a string: these two lines mark guns
        // 0 and 4 as owned.
        PlayerPrefManager.SetGunsLock(1, "0");
        PlayerPrefManager.SetGunsLock(1, "4");
        PlayerPrefManager.SetGold(12);
        PlayerPrefManager.SetMoney(3400);
        var inventory = Inventory(9);
        host.Step();
        Assert.Equal("12", inventory.gold!.Content);
        // Money is shown with a thousands separator, so 3400 reads "3,400".
        Assert.Equal("3,400", inventory.money!.Content);
        for (int i = 0; i < 9; i++)
        {
            bool owned = i is 0 or 4;
            Assert.Same(owned ? inventory.Gun[i].image : inventory.Gun[i].lockImage, inventory.Gun[i].SlotImage!.Texture);
            Assert.Equal(owned, inventory.Gun[i].SlotImage!.GameObject.GetComponent<Button>()!.Interactable);
        }
        // Calls the click handler with the slot's index, which is stored as the current gun.
        inventory.onBtnClickGun(4);
        Assert.Equal(4, PlayerPrefManager.GetCurrentGun());
    }

    [Fact]
    public void The_analytics_service_does_nothing_whatever_it_is_asked()
    {
        using var host = GameHost.Headless();
        var analytics = new GameObject("analytics").AddComponent<AnalyticService>();
        analytics.Initialize();
        analytics.LevelCapReached("player", "level");
        analytics.UpdateRemoteSettings();
        analytics.RequestCompleted(true, true, 200);
        Assert.Empty(analytics.customEventParams);
        // ColorHex is static, so its starting value has to be checked before the assignment
        // further down.
        Assert.Null(AnalyticService.ColorHex);
        Assert.Equal(0f, AnalyticService.ScaleFactor);
        Assert.Null(ServiceManager.instance);
        AnalyticService.ColorHex = "#FF0000";
        Assert.Equal("#FF0000", AnalyticService.ColorHex);
    }
}
