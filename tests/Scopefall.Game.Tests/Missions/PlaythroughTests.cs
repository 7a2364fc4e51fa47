using Scopefall.Content.Mission;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Game.Mission;
using Scopefall.Game.Tests.FrontEnd;
using Scopefall.Platform;
using Scopefall.Platform.Navigation;

namespace Scopefall.Game.Tests.Missions;

/// <summary>
/// The game from a fresh install, headless, through the real scenes: consent, the main menu, the
/// level select, the firing range's three instructions, the bus stop won with real rounds aimed
/// through the mouse, the rewards checked against the sums, and the bus stop lost when the survivor
/// falls, which still pays for the kills.
/// </summary>
public sealed class PlaythroughTests
{
    private static void ToLevelSelect(FrontEndHost f)
    {
        f.ToMainMenu();
        f.Find<MainMenu>().Episod(0);
        f.StepUntilScene(GameBuildList.LevelSelectSceneName);
    }

    private static void StartLevel(FrontEndHost f, int level)
    {
        ToLevelSelect(f);
        FrontEndHost.ButtonNamed("Level " + level).Click();
        f.StepUntilScene(MissionTable.All[level].PlaysAtNight ? GameBuildList.NightSceneName : GameBuildList.GamePlaySceneName, 900);
        Assert.Equal(level, LevelManager._instance!.PlayedIndex);
        // The card's interstitial, if one came up: the player closes it once its button wakes.
        if (f.Ads.IsShowingFullScreenAd)
        {
            f.Host.AdvanceSeconds(f.Ads.InterstitialCloseDelay + 0.2);
            while (f.Ads.IsShowingFullScreenAd && f.Ads.CloseFullScreenAd()) f.Host.Step();
        }
    }

    /// <summary>Waits for the second result panel (it pays the rewards), then presses the panel's main-menu button.</summary>
    private static void BackToMenu(FrontEndHost f, bool complete)
    {
        // The winning round may be followed by the bullet camera first; the mission waits for it.
        f.Host.Step(BulletCamera.DecisionFrames + 1);
        f.Host.StepUntil(() => BulletCamera.Current is not { Playing: true });
        f.Host.AdvanceSeconds(3.5);
        var panel = complete ? "Complete Buttons" : "Failed Buttons";
        Assert.True(EngineObject.Find(panel) is not null, $"The {panel} should be up.\n{f.LogText()}");
        EngineObject.Find(panel)!.Transform.Find("MAIN MENU")!.GetComponent<Platform.UI.Button>()!.Click();
        f.ToMainMenu();
    }

    [Fact]
    public void From_consent_to_a_won_and_a_lost_bus_stop_with_the_rewards_the_rules_give()
    {
        using var f = new FrontEndHost();
        f.Host.Step(2);
        FrontEndHost.ButtonNamed("Accept").Click();
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefManager.UserConsentKey));

        // The firing range: open the scope, zoom, hit the dummy.
        StartLevel(f, 0);
        var tutorial = EngineObject.FindObjectOfType<GameTutorial>()!;
        var marksman = new Marksman(f.Host);
        Assert.True(marksman.PlayFor(40f), "The tutorial should end.");
        marksman.LetGo();
        Assert.True(LevelManager._instance!.DecidedComplete);
        Assert.Equal(4, tutorial.x);
        // Once the rewards are paid the HUD's money is the balance, not the balance plus the earnings again.
        f.Host.AdvanceSeconds(4);
        var status = EngineObject.FindObjectOfType<Scopefall.Content.Mission.HudStatus>();
        if (status?.MoneyText is { } shown) Assert.Equal(PlayerPrefManager.GetMoney().ToString("N0", System.Globalization.CultureInfo.InvariantCulture), shown.Content);
        BackToMenu(f, complete: true);
        Assert.Equal(1, PlayerPrefManager.GetCompletedLevel());
        Assert.Equal(2, PlayerPrefManager.GetGold());
        Assert.Equal(200, PlayerPrefManager.GetMoney());

        // The bus stop, won: six kills at 30 each plus the level's 300 money and 3 gold.
        StartLevel(f, 1);
        marksman = new Marksman(f.Host);
        Assert.True(marksman.PlayFor(150f), "The bus stop should be decided.");
        marksman.LetGo();
        Assert.True(LevelManager._instance!.DecidedComplete, $"The bus stop was lost.\n{f.LogText()}");
        BackToMenu(f, complete: true);
        Assert.Equal(6 * 30 + 300, PlayerPrefManager.GetEarnMoney());
        Assert.Equal(2 + 3, PlayerPrefManager.GetGold());
        Assert.Equal(200 + 6 * 30 + 300, PlayerPrefManager.GetMoney());
        Assert.Equal(2, PlayerPrefManager.GetCompletedLevel());

        // The bus stop again: two kills, then the marksman puts the rifle down and the dead reach the survivor.
        StartLevel(f, 1);
        marksman = new Marksman(f.Host);
        var controller = LevelManager._instance!;
        Assert.True(f.Host.StepUntil(() =>
        {
            marksman.Act();
            return controller.Objectives <= 4;
        }, 60 * 120), "Two zombies should fall.");
        marksman.LetGo();
        Assert.True(f.Host.StepUntil(() => controller.IsDecided, 60 * 240), "The dead should reach the survivor.");
        Assert.False(controller.DecidedComplete);
        Assert.Equal(GameManager.LostStatus, GameManager.Instance.GameStatus);
        Assert.True(EngineObject.FindWithTag("target") is null, "The survivor is down.");
        BackToMenu(f, complete: false);
        Assert.Equal(2 * 30, PlayerPrefManager.GetEarnMoney());
        Assert.Equal(5, PlayerPrefManager.GetGold());
        Assert.Equal(680 + 60, PlayerPrefManager.GetMoney());
        Assert.Equal(2, PlayerPrefManager.GetCompletedLevel());
        Assert.False(f.Host.Log.Contains("threw"), f.LogText());
    }
}
