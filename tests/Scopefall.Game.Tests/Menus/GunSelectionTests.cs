/*
 * Exercises the gun shop: browsing, buying, equipping and what a visit shows when it opens. Each
 * test builds a ShopFixture, whose optional callback writes preferences that the shop finds on
 * opening; the test then calls the shop's methods or clicks its buttons and reads labels, models
 * and stored values. The gun being viewed (GunSelection.CurrentGun) and the gun equipped
 * (PlayerPrefManager.GetCurrentGun) are separate: browsing moves only the first, and buying or
 * selecting an owned gun stores the second. In the fixture gun 1 costs 1,500 and gun 2 costs
 * 4,000.
 */
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Tests.Menus;

public sealed class GunSelectionTests
{
    /// <summary>
    /// For use in the fixture's callback: it writes to the host's preferences, so the balance is
    /// there when the shop opens.
    /// </summary>
    private static void Money(GameHost host, int money) => host.Preferences.SetInt(PlayerPrefManager.MoneyKey, money);

    [Fact]
    public void A_fresh_install_owns_gun_zero_shows_it_purchased_and_the_bars_glide_to_its_stats_in_a_fifth_of_a_second()
    {
        using var shop = new ShopFixture();
        Assert.Equal(1, PlayerPrefManager.GetGunsLock("0"));
        Assert.Equal(0, GunSelection.CurrentGun);
        Assert.True(shop.Model(0).ActiveSelf);
        Assert.False(shop.Model(1).ActiveSelf);
        Assert.Equal("Purchased", shop.Price);
        Assert.Equal("Scout", shop.Shop.GunSpec.GunName!.Content);
        Assert.False(shop.Shop.m_Lock!.GameObject.ActiveSelf);
        Assert.False(shop.Shop.buyButton!.ActiveSelf);
        Assert.Equal(CurrentSide.mid, shop.Model(0).GetComponent<MoveLeftToRight>()!.CurrentSide);
        Assert.Same(shop.Model(0).Transform, shop.Turntable.whatToRotate);

        var bars = shop.Bars;
        // The bar is read early to prove that it moves gradually; a bar set straight to its value
        // would pass the final check alone.
        Assert.True(bars[0].Value < 20f, "The damage bar should still be on its way after one frame.");
        shop.Host.AdvanceSeconds(0.2);
        var stats = ShopFixture.Table[0].Stats;
        for (int i = 0; i < bars.Length; i++) Assert.Equal(stats[i], bars[i].Value, 0.001f);
    }

    [Fact]
    public void The_top_bar_shows_both_balances()
    {
        using var shop = new ShopFixture(host =>
        {
            Money(host, 2750);
            host.Preferences.SetInt(PlayerPrefManager.GoldKey, 42);
        });
        Assert.Equal("2,750", shop.Shop.topbar!.money!.Content);
        Assert.Equal("42", shop.Shop.topbar.gold!.Content);
    }

    [Fact]
    public void Browsing_wraps_both_ways_and_hands_each_new_model_to_the_turntable()
    {
        using var shop = new ShopFixture();
        // Left from gun 0 wraps to gun 2, the last; right from gun 2 wraps back to gun 0.
        shop.Shop.LeftFun();
        Assert.Equal(2, GunSelection.CurrentGun);
        Assert.True(shop.Model(2).ActiveSelf);
        Assert.False(shop.Model(0).ActiveSelf);
        Assert.Same(shop.Model(2).Transform, shop.Turntable.whatToRotate);
        Assert.Equal("4,000", shop.Price);
        Assert.True(shop.Shop.m_Lock!.GameObject.ActiveSelf);
        Assert.True(shop.Shop.buyButton!.ActiveSelf);
        Assert.False(shop.Shop.selectButton!.ActiveSelf);
        // The lock's grow-in waited while it was hidden and plays once it shows.
        Assert.Equal(0.2f, shop.Shop.m_Lock.Transform.LocalScale.X, 0.001f);
        // The lock starts at a fifth of its size and reaches full size 0.2 seconds after it shows.
        shop.Host.AdvanceSeconds(0.2);
        Assert.Equal(1f, shop.Shop.m_Lock.Transform.LocalScale.X, 0.001f);

        shop.Shop.RightFun();
        Assert.Equal(0, GunSelection.CurrentGun);
        Assert.True(shop.Model(0).ActiveSelf);
        Assert.False(shop.Model(2).ActiveSelf);
        Assert.Equal("Purchased", shop.Price);
        Assert.True(shop.Shop.selectButton.ActiveSelf);
    }

    /// <summary>
    /// Gun 1 costs 1,500 against a balance of 1,000. The message carries the price without a
    /// separator, the label with one. The texts are compared letter for letter, so the spelling is
    /// part of the check.
    /// </summary>
    [Fact]
    public void Short_of_money_the_buy_button_opens_dialog_seven_with_the_price_in_the_message_and_changes_nothing()
    {
        using var shop = new ShopFixture(host => Money(host, 1000));
        shop.Shop.RightFun();
        shop.Shop.BuyButton();

        Assert.True(shop.Dialog.IsOpen);
        Assert.Equal("Inssufiicient Money", shop.Notice.headline!.Content);
        Assert.Equal("Sorry! you do not have enough 1500 to buy this Gun .You can earn more gold through through mission completion!", shop.Notice.information!.Content);
        Assert.Equal(1000, PlayerPrefManager.GetMoney());
        Assert.Equal(0, PlayerPrefManager.GetGunsLock("1"));
        Assert.Equal(0, PlayerPrefManager.GetCurrentGun());
        Assert.Equal("1,500", shop.Price);
    }

    /// <summary>
    /// 2,000 - 1,500 leaves 500. No frame is stepped after the purchase, so balance, price label
    /// and buttons must be refreshed within the call itself.
    /// </summary>
    [Fact]
    public void With_enough_money_buying_pays_owns_and_equips_the_gun_at_once()
    {
        using var shop = new ShopFixture(host => Money(host, 2000));
        shop.Shop.RightFun();
        shop.Shop.BuyButton();

        Assert.False(shop.Dialog.IsOpen);
        Assert.Equal(500, PlayerPrefManager.GetMoney());
        Assert.Equal(1, PlayerPrefManager.GetGunsLock("1"));
        Assert.Equal(1, PlayerPrefManager.GetCurrentGun());
        Assert.Equal("500", shop.Shop.topbar!.money!.Content);
        Assert.Equal("Purchased", shop.Price);
        Assert.False(shop.Shop.buyButton!.ActiveSelf);
        Assert.False(shop.Shop.m_Lock!.GameObject.ActiveSelf);
        Assert.True(shop.Shop.selectButton!.ActiveSelf);
    }

    [Fact]
    public void The_buy_and_equip_buttons_reach_the_shop_through_their_click_handlers()
    {
        using var shop = new ShopFixture(host => Money(host, 5000));
        // Two clicks right reach gun 2, and buying it leaves 5,000 - 4,000 = 1,000. A purchase
        // also equips, so going two back to gun 0 and selecting it is a real change from 2 to 0.
        shop.Shop.RightButton!.Click();
        shop.Shop.RightButton.Click();
        shop.Shop.buyButton!.GetComponent<Platform.UI.Button>()!.Click();
        Assert.Equal(1000, PlayerPrefManager.GetMoney());
        shop.Shop.leftButton!.Click();
        shop.Shop.leftButton.Click();
        shop.Shop.selectButton!.GetComponent<Platform.UI.Button>()!.Click();
        Assert.Equal(0, PlayerPrefManager.GetCurrentGun());
        Assert.Equal("EQUIPIED", shop.Price);
    }

    [Fact]
    public void Equipping_an_owned_gun_stores_it_for_the_next_mission_and_an_unowned_one_does_nothing()
    {
        // Gun 2 is owned and gun 1 is not, so the first move right lands on a gun that SelectGun
        // must ignore and the second on one it must store.
        using var shop = new ShopFixture(host => host.Preferences.SetInt(PlayerPrefManager.GunsLockPrefix + "2", 1));
        shop.Shop.RightFun();
        shop.Shop.SelectGun();
        Assert.Equal(0, PlayerPrefManager.GetCurrentGun());
        Assert.Equal("1,500", shop.Price);

        shop.Shop.RightFun();
        shop.Shop.SelectGun();
        Assert.Equal(2, PlayerPrefManager.GetCurrentGun());
        Assert.Equal("EQUIPIED", shop.Price);
    }

    [Fact]
    public void The_next_visit_opens_on_the_equipped_gun()
    {
        using var shop = new ShopFixture(host =>
        {
            host.Preferences.SetInt(PlayerPrefManager.CurrentGunKey, 2);
            host.Preferences.SetInt(PlayerPrefManager.GunsLockPrefix + "2", 1);
        });
        Assert.Equal(2, GunSelection.CurrentGun);
        Assert.Equal(2, shop.Shop.activeObjectIdx);
        Assert.True(shop.Model(2).ActiveSelf);
        Assert.Equal("Longbow", shop.Shop.GunSpec.GunName!.Content);
        // Gun zero is handed out on a fresh install, but not on this visit, where another gun is
        // already equipped.
        Assert.Equal(0, PlayerPrefManager.GetGunsLock("0"));
    }

    [Fact]
    public void A_stored_gun_the_shop_does_not_have_shows_gun_zero_and_says_so()
    {
        // The fixture has guns 0 to 2. The fallback concerns only the gun on view: the stored 42
        // is left as it is and named in the log.
        using var shop = new ShopFixture(host => host.Preferences.SetInt(PlayerPrefManager.CurrentGunKey, 42));
        Assert.Equal(0, GunSelection.CurrentGun);
        Assert.True(shop.Model(0).ActiveSelf);
        Assert.Equal(42, PlayerPrefManager.GetCurrentGun());
        Assert.True(shop.Host.Log.Contains("stored gun 42"));
    }

    /// <summary>
    /// GunClick swaps the visible model and the details but leaves the turntable's target alone,
    /// unlike LeftFun and RightFun, which hand over the new model.
    /// </summary>
    [Fact]
    public void After_a_gun_click_the_view_still_turns_the_model_shown_before()
    {
        using var shop = new ShopFixture();
        shop.Shop.GunClick(1);
        Assert.Equal(1, GunSelection.CurrentGun);
        Assert.True(shop.Model(1).ActiveSelf);
        Assert.False(shop.Model(0).ActiveSelf);
        Assert.Equal("Marksman", shop.Shop.GunSpec.GunName!.Content);
        Assert.Same(shop.Model(0).Transform, shop.Turntable.whatToRotate);
    }

    [Fact]
    public void The_back_button_loads_the_main_menu()
    {
        using var shop = new ShopFixture();
        // The loader is in place before the button is pressed, and the scene change is read only
        // after a further step.
        new GameObject("Loader").AddComponent<SceneLoader>();
        shop.Shop.BackButton();
        shop.Host.Step();
        Assert.Equal(GunSelection.MainMenuScene, SceneManager.GetActiveScene().Name);
    }
}
