/*
 * Runs the gun shop scene in a headless host and drives it as a player would, by button clicks and
 * key taps. Shop() stores the money and the equipped gun, loads the scene and steps it;
 * Selection() then finds the GunSelection script whose fields the tests read and click. Results
 * are checked in several places: the stored preferences, the labels, the dialog registry, the
 * sound recorder and the active scene. Clicks and key presses need host steps after them before
 * effects such as sounds or scene changes are looked for.
 */
using Scopefall.Content.Guns;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Input;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Tests.Scenes;

public sealed class GunSelectionSceneTests
{
    /// <summary>
    /// The preferences are written before the scene is loaded, so the shop already finds the money
    /// and the equipped gun when it starts.
    /// </summary>
    private static GameHost Shop(int money = 0, int equipped = 0)
    {
        var host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = GameBuildList.Create() });
        PlayerPrefManager.SetMoney(money);
        PlayerPrefManager.SetCurrentGun(equipped);
        host.LoadSceneNow(GameBuildList.GunSelectionSceneName);
        host.Step(20);
        return host;
    }

    private static GunSelection Selection() => EngineObject.FindObjectOfType<GunSelection>()!;

    [Fact]
    public void The_shop_offers_the_nine_guns_of_the_table_with_their_names_prices_and_stats()
    {
        using var host = Shop();
        var shop = Selection();
        Assert.Equal(GunTable.Count, shop.guns.Length);
        for (int i = 0; i < shop.guns.Length; i++)
        {
            var entry = GunTable.Get(i);
            var gun = shop.guns[i];
            Assert.Equal((entry.Name, entry.Price, entry.Damage, entry.Rang, entry.Stability, entry.MaxZoom, entry.MagSize, entry.FireRate, entry.Reloading),
                (gun.Name, gun.Price, gun.Damage, gun.Rang, gun.Stability, gun.MaxZoom, gun.MagSize, gun.FireRate, gun.Reloading));
            Assert.NotNull(gun.m_Gun!.GetComponent<MoveLeftToRight>());
            // Shop() equips gun 0 by default, and just that model is active; the others exist but
            // are switched off.
            Assert.Equal(i == 0, gun.m_Gun.ActiveSelf);
        }
        Assert.Equal(GunTable.Get(0).Damage, shop.GunSpec.Damage!.Value, 0.01f);
        Assert.Equal(GunTable.StatMaximum, shop.GunSpec.Reloading!.MaxValue);
        // An exception thrown in a script shows up in the host's log as "threw", so the test has
        // to look for it there.
        Assert.False(host.Log.Contains("threw"));
    }

    [Fact]
    public void The_stage_is_seen_only_by_its_own_camera_into_the_shops_view()
    {
        using var host = Shop();
        var shop = Selection();
        var view = shop.GunRedrer!;
        Camera? stageCamera = null;
        foreach (var camera in host.GetOrAddSystem<RenderSystem>().Cameras)
            if (camera.TargetTexture is not null) stageCamera = camera;
        Assert.NotNull(stageCamera);
        Assert.Same(stageCamera.TargetTexture, view.Texture);
        // The two checks belong together: the stage camera draws the Stage layer and nothing else,
        // and the main camera leaves that layer out. If either changed, the models could show up
        // outside the shop's view or the view could show other things.
        Assert.Equal(Layers.Mask(Layers.Stage), stageCamera.CullingMask);
        Assert.False(Camera.Main!.Draws(Layers.Stage));
        foreach (var gun in shop.guns)
        {
            var parts = new List<MeshRenderer>();
            // Inactive children must be included, because all models but the first are switched
            // off and would yield no renderers.
            gun.m_Gun!.GetComponentsInChildren(parts, includeInactive: true);
            Assert.NotEmpty(parts);
            Assert.All(parts, part => Assert.Equal(Layers.Stage, part.GameObject.Layer));
        }
        Assert.Same(shop.guns[0].m_Gun!.Transform, view.GetComponent<RotateObject>()!.whatToRotate);
    }

    [Fact]
    public void Buying_the_second_gun_with_enough_money_equips_it_for_the_next_mission_with_a_chime()
    {
        using var host = Shop(money: 2000);
        var shop = Selection();
        // One click to the right moves from gun 0 to gun 1, whose price the 2000 covers.
        shop.RightButton!.Click();
        shop.buyButton!.GetComponent<Button>()!.Click();
        host.Step();
        Assert.Equal(2000 - GunTable.Get(1).Price, PlayerPrefManager.GetMoney());
        Assert.Equal(1, PlayerPrefManager.GetCurrentGun());
        Assert.Equal("Purchased", shop.price!.Content);
        Assert.Equal((2000 - GunTable.Get(1).Price).ToString(), shop.topbar!.money!.Content);
        var played = host.GetOrAddSystem<AudioSystem>().Recorder!.Played;
        Assert.Contains(played, sound => sound.ClipName == "Shop Purchase");
    }

    [Fact]
    public void Short_of_money_dialog_seven_opens_with_the_message_and_its_button_closes_it()
    {
        using var host = Shop(money: 1000);
        var shop = Selection();
        shop.RightButton!.Click();
        shop.buyButton!.GetComponent<Button>()!.Click();
        // Gives the dialog time to open before its state and texts are read.
        host.Step(30);
        var registry = EngineObject.FindObjectOfType<DialogRegistry>()!;
        var dialog = registry.Find(GunSelection.InsufficientMoneyDialog)!;
        Assert.True(dialog.IsOpen);
        var texts = dialog.GetComponent<ShowInformation>()!;
        // The headline is compared letter for letter, so a change to the game's text has to be
        // made here too.
        Assert.Equal("Inssufiicient Money", texts.headline!.Content);
        // 1500 is the gun's price and not the missing sum: a gap of 1500 above 1000 would mean a
        // price of 2500, which the 2000 of the purchase test could not pay.
        Assert.Contains(" 1500 ", texts.information!.Content);
        Assert.Equal(1000, PlayerPrefManager.GetMoney());

        dialog.CloseButton!.Click();
        Assert.False(dialog.IsOpen);
    }

    [Fact]
    public void With_sound_switched_off_the_shop_stays_quiet()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = GameBuildList.Create() });
        // The value 1 switches the sound off. It is set before the scene loads, so that the
        // opening of the shop is covered too.
        PlayerPrefManager.SetBgMusic(1);
        // Enough money for the purchase to go through, since a successful purchase is what plays
        // the chime when sound is on.
        PlayerPrefManager.SetMoney(5000);
        host.LoadSceneNow(GameBuildList.GunSelectionSceneName);
        host.Step(2);
        var shop = Selection();
        shop.RightButton!.Click();
        shop.buyButton!.GetComponent<Button>()!.Click();
        shop.leftButton!.Click();
        host.Step(2);
        Assert.Empty(host.GetOrAddSystem<AudioSystem>().Recorder!.Played);
    }

    [Fact]
    public void The_back_button_returns_to_the_main_menu()
    {
        using var host = Shop();
        var back = Selection().topbar!.btnBack!;
        back.Click();
        host.Step(3);
        Assert.Equal(GameBuildList.MainMenuSceneName, SceneManager.GetActiveScene().Name);
        Assert.False(host.Log.Contains("threw"));
    }

    [Fact]
    public void The_keyboard_browses_buys_closes_the_notice_and_goes_back()
    {
        using var host = Shop(money: 1000);
        var input = host.GetOrAddSystem<InputSystem>();
        // Steps once with the key down and once with it up, so that two taps in a row are seen as
        // two separate presses.
        void Tap(Key key)
        {
            input.PressKey(key);
            host.Step();
            input.ReleaseKey(key);
            host.Step();
        }
        // Left from gun 0 wraps round to the last gun. D then steps forward across the end to gun
        // 0, and Right goes on to gun 1.
        Tap(Key.Left);
        Assert.Equal(GunTable.Count - 1, GunSelection.CurrentGun);
        Tap(Key.D);
        Tap(Key.Right);
        Assert.Equal(1, GunSelection.CurrentGun);
        // Gun 1 costs more than the 1000 at hand, so Enter brings up the notice and buys nothing.
        Tap(Key.Enter);
        var dialog = EngineObject.FindObjectOfType<DialogRegistry>()!.Find(GunSelection.InsufficientMoneyDialog)!;
        Assert.True(dialog.IsOpen);
        // With the notice up, Escape closes it and does not leave the shop.
        Tap(Key.Escape);
        Assert.False(dialog.IsOpen);
        Assert.Equal(GameBuildList.GunSelectionSceneName, SceneManager.GetActiveScene().Name);
        Tap(Key.Escape);
        host.Step(2);
        Assert.Equal(GameBuildList.MainMenuSceneName, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void In_a_larger_window_the_gun_view_is_drawn_at_the_size_it_takes_on_screen()
    {
        using var host = Shop();
        // The same texture object is read again after the window grows, so the view has to resize
        // it in place; a replacement texture would leave this one at 780 by 440.
        var picture = (RenderTexture)Selection().GunRedrer!.Texture!;
        Assert.Equal((780, 440), (picture.Width, picture.Height));
        host.GetOrAddSystem<InputSystem>().SetWindowSize(1920, 1080);
        host.Step(2);
        // Both sides grow by 1.5: 780 becomes 1170 and 440 becomes 660.
        Assert.Equal((1170, 660), (picture.Width, picture.Height));
    }
}
