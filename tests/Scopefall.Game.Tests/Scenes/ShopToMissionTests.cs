/*
 * Buys a gun in the shop, starts a mission from the level list in the same host, and compares the
 * rifle in hand with the gun table; the choice travels between the scenes as the stored current
 * gun.
 */
using Scopefall.Content.Guns;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.Scenes;

/// <summary>The whole way from the gun shop to a mission: the rifle bought there is the one in hand.</summary>
public sealed class ShopToMissionTests
{
    [Fact]
    public void The_gun_bought_in_the_shop_is_the_gun_the_next_mission_from_the_level_list_hands_out()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 3, BuildList = GameBuildList.Create() });
        PlayerPrefManager.SetMoney(5000);
        host.LoadSceneNow(GameBuildList.GunSelectionSceneName);
        host.Step(2);
        var shop = EngineObject.FindObjectOfType<GunSelection>()!;
        shop.RightButton!.Click();
        // The second click moves on from gun 1 to gun 2, which 5000 is enough to buy.
        shop.RightButton.Click();
        shop.buyButton!.GetComponent<Button>()!.Click();
        Assert.Equal(2, PlayerPrefManager.GetCurrentGun());

        host.LoadSceneNow(GameBuildList.LevelSelectSceneName);
        host.Step(2);
        EngineObject.Find("Level 0")!.GetComponent<Button>()!.Click();
        // Loading takes a varying number of steps, so the test waits for the scene, up to 600
        // steps.
        Assert.True(host.StepUntil(() => host.Scenes.Active.Name == GameBuildList.GamePlaySceneName, 600), $"The mission did not start; now in '{host.Scenes.Active.Name}'.");
        host.Step(5);

        var gun = FPSInputController.instence!.gunHandler!.CurrentGun!;
        var entry = GunTable.Get(2);
        Assert.Equal(entry.BulletDamage, gun.Damage);
        Assert.Equal(entry.FireInterval, gun.FireInterval);
    }
}
