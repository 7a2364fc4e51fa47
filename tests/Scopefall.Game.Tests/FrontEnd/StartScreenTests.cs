/*
 * Runs the start screen through a fresh install and a second run, and checks what it shows, what
 * it stores and which scene follows. A fresh run waits at the consent panel until an answer is
 * given; the answer is stored, the ad network is initialised and the main menu loads. A second run
 * finds the stored answer and skips the panel. Ad calls are read from the fake's record by
 * operation name, so the counts cover the whole run up to that point.
 */
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Tests.FrontEnd;

public sealed class StartScreenTests
{
    [Fact]
    public void A_fresh_install_shows_the_consent_panel_and_waits()
    {
        using var f = new FrontEndHost();
        // Ten seconds without input, so a start screen that moved on by a timer would be caught.
        f.Host.AdvanceSeconds(10);
        var script = f.Find<TaptoPlayScript>();
        Assert.True(script.privacyPanl!.ActiveInHierarchy);
        Assert.False(script.loadingPanal!.ActiveSelf);
        Assert.Equal(GameBuildList.StartSceneName, f.Scene);
        Assert.Equal(0, f.Count("initialize"));
        Assert.Equal(0, PlayerPrefManager.GetFirstTime());
        Assert.False(PlayerPrefs.HasKey(PlayerPrefManager.UserConsentKey));
    }

    /// <summary>
    /// Only the first flag follows the answer: Accept stores 1 and sends true, Non Personalised
    /// stores 0 and sends false.
    /// </summary>
    [Theory]
    [InlineData("Accept", 1, "true, true, true")]
    [InlineData("Non Personalised", 0, "false, true, true")]
    public void Each_consent_button_stores_its_answer_initialises_the_network_and_loads_the_main_menu(string button, int stored, string flags)
    {
        using var f = new FrontEndHost();
        f.Host.Step(2);
        FrontEndHost.ButtonNamed(button).Click();
        var script = f.Find<TaptoPlayScript>();
        Assert.False(script.privacyPanl!.ActiveSelf);
        Assert.True(script.loadingPanal!.ActiveSelf);
        // The stored 0 equals what a missing key would read as, so the first-time flag below is
        // what shows that an answer was given.
        Assert.Equal(stored, PlayerPrefs.GetInt(PlayerPrefManager.UserConsentKey));
        Assert.Equal(1, PlayerPrefManager.GetFirstTime());
        var init = Assert.Single(f.Ads.Calls, c => c.Operation == "initialize");
        Assert.Equal(flags, init.Arguments);
        f.ToMainMenu();
        Assert.Equal(1, f.Host.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void Only_the_first_answer_counts()
    {
        using var f = new FrontEndHost();
        f.Host.Step(2);
        var script = f.Find<TaptoPlayScript>();
        // The handlers are called directly because the first answer hides the panel with its
        // buttons. The second call must neither turn the stored 1 into 0 nor initialise again.
        script.SetUserConsentPersonalized();
        script.SetUserConsentRandom();
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefManager.UserConsentKey));
        Assert.Equal(1, f.Count("initialize"));
    }

    [Fact]
    public void The_privacy_policy_button_opens_the_page_and_changes_nothing()
    {
        using var f = new FrontEndHost();
        f.Host.Step(2);
        FrontEndHost.ButtonNamed("Privacy Policy").Click();
        Assert.Equal(new Uri(OutboundAddresses.DefaultPrivacyPolicyAddress).AbsoluteUri, Assert.Single(f.Host.GetOrAddSystem<ApplicationSystem>().OpenedUrls));
        Assert.True(f.Find<TaptoPlayScript>().privacyPanl!.ActiveInHierarchy);
        Assert.Equal(0, PlayerPrefManager.GetFirstTime());
        Assert.Equal(0, f.Count("initialize"));
    }

    [Fact]
    public void A_second_run_loads_the_main_menu_at_once_and_the_start_screen_makes_no_ad_call()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.Host.Step();
        var script = f.Find<TaptoPlayScript>();
        Assert.False(script.privacyPanl!.ActiveSelf);
        Assert.NotEqual(LoadingPhase.Idle, script.loadingPanal!.GetComponent<LoadingOverlay>()!.Phase);
        // The one initialise of the run is the ad service's own, from the stored answer.
        Assert.Equal(1, f.Count("initialize"));
        Assert.Equal(1, f.Count("create banner view"));
        f.ToMainMenu();
        // Still one after the menu has loaded, so the scene change adds no second initialise.
        Assert.Equal(1, f.Count("initialize"));
    }

    [Fact]
    public void Another_next_scene_index_is_loaded_instead()
    {
        // With start: false the handler is attached before scene 0 loads. It sets the index as
        // soon as the scene is loaded, before the start screen acts on it during the steps that
        // follow.
        using var f = new FrontEndHost(secondRun: true, start: false);
        f.Host.Scenes.Loaded += scene =>
        {
            if (scene.BuildIndex == 0) EngineObject.FindObjectOfType<TaptoPlayScript>()!.nextSceneIndex = f.Host.Scenes.BuildList.IndexOf(GameBuildList.LevelSelectSceneName);
        };
        f.Host.LoadSceneNow(0);
        f.StepUntilScene(GameBuildList.LevelSelectSceneName);
    }
}
