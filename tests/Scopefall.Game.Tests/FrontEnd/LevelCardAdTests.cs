/*
 * Checks which ad placement a level card uses and when it may ask for an interstitial.
 * AtLevelSelect walks a second-run host from the start scene to the level select with ads loaded.
 * Each test then notes how many ad calls exist, presses a card, and uses Since to look only at the
 * calls that followed. The waits before a press matter, because a recent video holds the request
 * back.
 */
using GameServices;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Ads;

namespace Scopefall.Game.Tests.FrontEnd;

/// <summary>The level cards are the UI pack's scene-open buttons: their ads are placed by the scene they open, id − 1.</summary>
public sealed class LevelCardAdTests
{
    /// <summary>
    /// A completed count of 9 opens all ten cards, so both day and night cards can be pressed. The
    /// inMenu action runs after the ads have loaded and before the level select opens, which lets a
    /// test play a video first.
    /// </summary>
    private static FrontEndHost AtLevelSelect(Action<FrontEndHost>? inMenu = null)
    {
        var f = new FrontEndHost(secondRun: true, withGameplay: true, prefs: host =>
            host.Preferences.SetInt(PlayerPrefManager.CompletedLevelKey, 9));
        f.ToMainMenu();
        f.AdsReady();
        inMenu?.Invoke(f);
        f.Find<MainMenu>().Episod(0);
        f.StepUntilScene(GameBuildList.LevelSelectSceneName);
        return f;
    }

    /// <summary>
    /// Takes the call count noted before an action and skips that many, so banners and requests
    /// from reaching the level select are not counted.
    /// </summary>
    private static IEnumerable<AdCall> Since(FrontEndHost f, int from, string operation) =>
        f.Ads.Calls.Skip(from).Where(c => c.Operation == operation);

    [Fact]
    public void The_cards_show_the_banner_of_their_scene_and_a_pressed_card_asks_for_its_interstitial()
    {
        using var f = AtLevelSelect();
        var view = ServiceManager.Ads!.bannerView!;
        // Day cards open build index 2, night cards 3: banners 1 and 2.
        Assert.Contains(f.Ads.Calls, c => c.Operation == "show banner" && c.Arguments.StartsWith("1,", StringComparison.Ordinal));
        Assert.Contains(f.Ads.Calls, c => c.Operation == "show banner" && c.Arguments.StartsWith("2,", StringComparison.Ordinal));
        Assert.True(view.IsRequested);
        f.Host.AdvanceSeconds(AdService.ADS_DELAY + 0.5);

        int before = f.Ads.Calls.Count;
        FrontEndHost.ButtonNamed("Level 0").Click();
        f.Host.Step();
        // Level 0 opens build index 2, so its placement is 2 − 1 = 1. Assert.Single also fails if
        // the press asks twice.
        Assert.Equal("1", Assert.Single(Since(f, before, "is interstitial available")).Arguments);
        Assert.Equal("1", Assert.Single(Since(f, before, "show interstitial")).Arguments);

        // Leaving the level select hides the cards, and with them their banner.
        f.StepUntilScene(GameBuildList.GamePlaySceneName);
        Assert.NotEmpty(Since(f, before, "hide banner"));
        Assert.False(view.IsRequested);
    }

    [Fact]
    public void A_night_card_asks_for_interstitial_2()
    {
        using var f = AtLevelSelect();
        f.Host.AdvanceSeconds(AdService.ADS_DELAY + 0.5);
        // The night card is looked up in the level table, so the test does not depend on its
        // position. FindIndex gives -1 if there is none, which the next line rejects before the
        // number is used in a button name.
        int night = Array.FindIndex(LevelSelect.Instance!.episods[0].levels, l => l.LevelSceneName == LevelCell.NightSceneName);
        Assert.True(night >= 0);
        int before = f.Ads.Calls.Count;
        FrontEndHost.ButtonNamed("Level " + night).Click();
        f.Host.Step();
        Assert.Equal("2", Assert.Single(Since(f, before, "is interstitial available")).Arguments);
    }

    [Fact]
    public void A_card_pressed_within_5_seconds_of_a_video_asks_the_network_for_nothing()
    {
        // A rewarded video granted in the main menu starts the 5 s gap.
        using var f = AtLevelSelect(inMenu: m => m.Find<MainMenu>().RewardedBtnClick());
        while (f.Ads.IsShowingFullScreenAd && f.Ads.CloseFullScreenAd()) f.Host.Step();
        // Counted after the video has been closed, so calls made by the video itself do not upset
        // the empty checks below.
        int before = f.Ads.Calls.Count;
        FrontEndHost.ButtonNamed("Level 1").Click();
        f.Host.Step();
        Assert.Empty(Since(f, before, "is interstitial available"));
        Assert.Empty(Since(f, before, "show interstitial"));
        Assert.Equal(GameBuildList.LevelSelectSceneName, f.Scene);
    }
}
