/*
 * Checks the main menu: banner and video ads, balances, episode buttons, quitting, links and the
 * sound switch. Each test opens its own host as a second run, so no consent question stands in the
 * way, and steps from the start scene to the menu. It then calls the menu or clicks named buttons,
 * and reads the recorded ad calls, the stored preferences and the visible objects. Simulated time
 * must be advanced for videos, notices and scene loads to move on. PressEscape is shared with the
 * level select tests.
 */
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.FrontEnd;

public sealed class MainMenuTests
{
    [Fact]
    public void Entering_the_menu_shows_the_banner_of_placement_0()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        // Single requires exactly one banner request on the way from the start scene to the menu,
        // so asking again on a later frame would fail.
        var banner = Assert.Single(f.Ads.Calls, c => c.Operation == "show banner");
        Assert.StartsWith("0, banner", banner.Arguments);
    }

    [Fact]
    public void Episod_1_stores_episode_1_plays_the_first_button_and_still_opens_the_first_episode()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        var menu = f.Find<MainMenu>();
        menu.Episod(1);
        // The trigger is read before a step, since an animator may use it up once frames run.
        Assert.True(menu.MissionOne!.GetComponent<Animator>()!.GetTrigger("Play"));
        Assert.Equal(1, PlayerPrefManager.GetEpisod());
        Assert.True(menu.loading!.ActiveSelf);
        // Looks at the last ad call, so hiding the banner must be the final thing asked of the
        // network when the click returns.
        Assert.Equal("hide banner", f.Ads.Calls[^1].Operation);
        f.StepUntilScene(GameBuildList.LevelSelectSceneName);
        var select = f.Find<LevelSelect>();
        // Episode 1 is stored, but the screen shows the ten levels of the first entry.
        Assert.Equal(10, select.episods[0].levels.Length);
        Assert.Equal("Level 0", select.btns_Level[0].GetComponent<LevelCell>()!.levelNo!.Content);
    }

    [Fact]
    public void The_first_episode_button_leads_to_the_level_select_and_the_others_are_locked()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        var menu = f.Find<MainMenu>();
        Assert.False(menu.MissonTwo!.IsInteractable());
        Assert.False(menu.MissionThree!.IsInteractable());
        menu.MissonTwo.Click();
        menu.MissionThree.Click();
        // Steps after clicking both locked buttons, so a load started by mistake would have time
        // to change the scene.
        f.Host.Step(3);
        Assert.Equal(GameBuildList.MainMenuSceneName, f.Scene);
        menu.MissionOne!.Click();
        f.StepUntilScene(GameBuildList.LevelSelectSceneName);
        Assert.Equal(0, PlayerPrefManager.GetEpisod());
    }

    [Fact]
    public void Claims_and_the_video_reward_add_to_the_balances_every_time()
    {
        using var f = new FrontEndHost(secondRun: true, prefs: host => host.Preferences.SetInt("gold", 10));
        f.ToMainMenu();
        var menu = f.Find<MainMenu>();
        menu.Claim1Gold();
        menu.Claim1Gold();
        // Starts at 10, and two claims of 1 give 12. The claims are not limited to one use, and
        // Claim2Gold below then adds 2 to reach 14.
        Assert.Equal(12, PlayerPrefManager.GetGold());
        menu.Clam1Fuel();
        // No money was stored, so the balance starts at 0 and one claim gives 750.
        Assert.Equal(750, PlayerPrefManager.GetMoney());
        menu.Claim2Gold();
        Assert.Equal(14, PlayerPrefManager.GetGold());
        // Both balances are cleared so that the video's own reward, 5 gold and 1000 money, can be
        // read directly.
        PlayerPrefManager.SetGold(0);
        PlayerPrefManager.SetMoney(0);
        menu.onRewardedVideoCompleted();
        Assert.Equal(5, PlayerPrefManager.GetGold());
        Assert.Equal(1000, PlayerPrefManager.GetMoney());
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_pays_once()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        f.AdsReady();
        var menu = f.Find<MainMenu>();
        FrontEndHost.ButtonNamed("Rewarded Video").Click();
        Assert.True(f.Ads.IsShowingFullScreenAd);
        // Half a second past the end of the video, with the ad still on screen: the reward is paid
        // on completion and does not wait for the close.
        f.Host.AdvanceSeconds(f.Ads.RewardedVideoLength + 0.5);
        Assert.Equal(5, PlayerPrefManager.GetGold());
        Assert.Equal(1000, PlayerPrefManager.GetMoney());
        Assert.True(f.Ads.CloseFullScreenAd());
        // Closing the ad and letting 6 more seconds pass must not pay again, so the balances below
        // are still 5 and 1000 and not 10 and 2000.
        f.Host.AdvanceSeconds(6);
        Assert.Equal(5, PlayerPrefManager.GetGold());
        Assert.Equal(1000, PlayerPrefManager.GetMoney());
        Assert.False(menu.NoVideoText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        f.AdsReady();
        f.Find<MainMenu>().RewardedBtnClick();
        // Two seconds in, the video has not finished, so the close below ends it without a reward.
        // The long wait after it would reveal a late payment.
        f.Host.AdvanceSeconds(2);
        Assert.True(f.Ads.CloseFullScreenAd());
        f.Host.AdvanceSeconds(10);
        Assert.Equal(0, PlayerPrefManager.GetGold());
        Assert.Equal(0, PlayerPrefManager.GetMoney());
    }

    [Fact]
    public void Without_a_video_the_notice_shows_and_goes_2_seconds_later()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        var menu = f.Find<MainMenu>();
        // AdsReady is not called here, so no video has loaded and the menu shows its notice
        // instead.
        menu.RewardedBtnClick();
        Assert.True(menu.NoVideoText!.GameObject.ActiveSelf);
        // Checks both sides of the 2 second limit: still shown at 1.9 s, gone at 2.1 s.
        f.Host.AdvanceSeconds(1.9);
        Assert.True(menu.NoVideoText.GameObject.ActiveSelf);
        f.Host.AdvanceSeconds(0.2);
        Assert.False(menu.NoVideoText.GameObject.ActiveSelf);
        Assert.Equal(0, PlayerPrefManager.GetGold());
    }

    [Fact]
    public void Leaving_by_the_gun_button_hides_the_banner_and_asks_for_interstitial_0_before_the_load()
    {
        using var f = new FrontEndHost(secondRun: true, withGunShop: true);
        f.ToMainMenu();
        f.Host.AdvanceSeconds(6);
        int callsAtLoad = -1;
        // Notes how many ad calls exist when the next scene loads. Subscribing after the menu has
        // loaded keeps that earlier load out of the count.
        f.Host.Scenes.Loaded += _ => callsAtLoad = f.Ads.Calls.Count;
        var weapon = FrontEndHost.ButtonNamed("Weapon Button");
        int before = f.Ads.Calls.Count;
        weapon.Click();
        Assert.True(f.Find<MainMenu>().loading!.ActiveSelf);
        f.StepUntilScene(FrontEndHost.GunSelectionSceneName);
        // Keeps only the calls between the click and the load. If before is 10 and callsAtLoad is
        // 13, calls 10 to 12 are taken, so ads asked for by the next scene cannot satisfy the
        // check.
        var calls = f.Ads.Calls.Skip(before).Take(callsAtLoad - before).Select(c => c.ToString()).ToList();
        int hide = calls.FindIndex(c => c.StartsWith("hide banner", StringComparison.Ordinal));
        int ask = calls.IndexOf("is interstitial available(0)");
        // FindIndex and IndexOf give -1 for a missing call. Requiring hide to be at least 0 and
        // ask to be greater than hide therefore covers both being present as well as their order.
        Assert.True(hide >= 0 && ask > hide, "Expected the banner hidden, then interstitial 0 asked for, before the load: " + string.Join(", ", calls));
    }

    [Fact]
    public void Buttons_for_screens_not_in_the_build_stay_hidden()
    {
        // This build list has gameplay but no gun scene, so the weapon button must be hidden. The
        // second host adds the gun scene and expects it shown.
        using (var f = new FrontEndHost(secondRun: true, withGameplay: true))
        {
            f.ToMainMenu();
            var menu = f.Find<MainMenu>();
            Assert.False(menu.weaponBtn!.ActiveSelf);
            Assert.Null(EngineObject.Find("Shop Button"));
        }
        using (var f = new FrontEndHost(secondRun: true, withGunShop: true))
        {
            f.ToMainMenu();
            Assert.True(f.Find<MainMenu>().weaponBtn!.ActiveInHierarchy);
            Assert.Null(EngineObject.Find("Inventry Button"));
        }
    }

    [Fact]
    public void After_a_mission_left_paused_the_menu_runs_at_normal_speed_with_audio()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        // Leaves the state a paused mission would: time stopped and audio paused. Both are static,
        // so a scene load alone does not reset them and the menu has to.
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        // Build index 1 is the main menu, loaded afresh.
        f.Host.LoadSceneNow(1);
        f.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Esc_asks_before_quitting()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        var prompt = f.Find<QuitPrompt>();
        PressEscape(f);
        Assert.True(prompt.IsOpen);
        Assert.False(f.Host.QuitRequested);
        // A second Esc closes the prompt, so a third is needed to open it again before Yes can be
        // found and clicked.
        PressEscape(f);
        Assert.False(prompt.IsOpen);
        PressEscape(f);
        FrontEndHost.ButtonNamed("Yes").Click();
        Assert.True(f.Host.QuitRequested);
    }

    [Fact]
    public void The_outbound_buttons_open_their_pages()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        FrontEndHost.ButtonNamed("More Games").Click();
        FrontEndHost.ButtonNamed("Rate Us").Click();
        FrontEndHost.ButtonNamed("Privacy Policy").Click();
        // Holds the opened addresses in click order, so the expected list must be in the same
        // order. Both sides are compared in the normalised form that Uri gives.
        var opened = f.Host.GetOrAddSystem<Scopefall.Platform.Application.ApplicationSystem>().OpenedUrls;
        Assert.Equal(
            new[] { OutboundAddresses.DefaultMoreGamesAddress, OutboundAddresses.DefaultRateUsAddress, OutboundAddresses.DefaultPrivacyPolicyAddress }.Select(a => new Uri(a).AbsoluteUri),
            opened);
    }

    [Fact]
    public void The_sound_switch_stores_the_setting_and_shows_the_other_button()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        FrontEndHost.ButtonNamed("Sound On").Click();
        f.Host.Step();
        // 1 stands for off. The two buttons swap places: Find sees only active objects, so null
        // for "Sound On" means it is hidden, not destroyed.
        Assert.Equal(1, PlayerPrefManager.GetBgMusic());
        Assert.Null(EngineObject.Find("Sound On"));
        FrontEndHost.ButtonNamed("Sound Off").Click();
        f.Host.Step();
        Assert.Equal(0, PlayerPrefManager.GetBgMusic());
        Assert.NotNull(EngineObject.Find("Sound On"));
    }

    [Fact]
    public void The_balances_show_what_is_stored()
    {
        using var f = new FrontEndHost(secondRun: true, prefs: host =>
        {
            host.Preferences.SetInt("gold", 12);
            host.Preferences.SetInt("money", 25_400);
        });
        f.ToMainMenu();
        var display = f.Find<CurrencyDisplay>();
        Assert.Equal("12", display.goldText!.Content);
        // Money is shown with a thousands separator. After the claim it is 25,400 + 750 = 26,150,
        // read once a step has let the display refresh.
        Assert.Equal("25,400", display.moneyText!.Content);
        f.Find<MainMenu>().Clam1Fuel();
        f.Host.Step();
        Assert.Equal("26,150", display.moneyText.Content);
    }

    /// <summary>
    /// Holds Esc for one frame and releases it for the next, so calls in a row count as separate
    /// presses and not as one long one.
    /// </summary>
    internal static void PressEscape(FrontEndHost f)
    {
        var input = f.Host.GetOrAddSystem<InputSystem>();
        input.PressKey(Key.Escape);
        f.Host.Step();
        input.ReleaseKey(Key.Escape);
        f.Host.Step();
    }
}
