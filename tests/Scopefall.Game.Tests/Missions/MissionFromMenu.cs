using Scopefall.Content.Mission;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Game.Mission;
using Scopefall.Game.Tests.FrontEnd;
using Scopefall.Platform;
using Scopefall.Platform.Input;

namespace Scopefall.Game.Tests.Missions;

/// <summary>
/// The real game on a second run (consent given, ads on): main menu, level select, a level card
/// clicked, and the mission it opens, played through the player's keys and mouse.
/// </summary>
internal sealed class MissionFromMenu : IDisposable
{
    public MissionFromMenu(Action<GameHost>? prefs = null, string? configFolder = null)
    {
        Front = new FrontEndHost(secondRun: true, configFolder: configFolder, prefs: host =>
        {
            // Rush Hour (level 2) opens without a cut scene; the cards up to it are open.
            host.Preferences.SetInt(PlayerPrefManager.CompletedLevelKey, 2);
            prefs?.Invoke(host);
        });
    }

    public FrontEndHost Front { get; }

    public GameHost Host => Front.Host;

    public InputSystem Input => Host.GetOrAddSystem<InputSystem>();

    public void ToLevelSelect()
    {
        Front.ToMainMenu();
        Front.AdsReady();
        Front.Find<MainMenu>().Episod(0);
        Front.StepUntilScene(GameBuildList.LevelSelectSceneName);
    }

    /// <summary>Clicks the level's card and waits for the mission, then closes an ad the click brought and lets the gap rule's 5 s pass.</summary>
    public void StartLevel(int level)
    {
        ToLevelSelect();
        FrontEndHost.ButtonNamed("Level " + level).Click();
        Front.StepUntilScene(MissionTable.All[level].PlaysAtNight ? GameBuildList.NightSceneName : GameBuildList.GamePlaySceneName, 900);
        Assert.Equal(level, LevelManager._instance!.PlayedIndex);
        CloseAds();
    }

    /// <summary>Closes whatever full-screen ad is up, as the player does once its close button wakes, then waits past the 5 s gap.</summary>
    public void CloseAds()
    {
        Host.AdvanceSeconds(Front.Ads.InterstitialCloseDelay + 0.2);
        while (Front.Ads.IsShowingFullScreenAd && Front.Ads.CloseFullScreenAd()) Host.Step();
        Host.AdvanceSeconds(GameServices.AdService.ADS_DELAY + 0.5);
    }

    public void Tap(Key key)
    {
        Input.PressKey(key);
        Host.Step();
        Input.ReleaseKey(key);
        Host.Step();
    }

    /// <summary>How many times the game asked the network to show an interstitial so far.</summary>
    public int InterstitialsAsked => Front.Count("show interstitial") + Front.Count("is interstitial available");

    public void Dispose() => Front.Dispose();
}
