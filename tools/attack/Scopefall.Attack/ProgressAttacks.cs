/*
 * Starts the game headless in this process with stored values at or past the edge of what is
 * expected, drives the real menus, shop, mission and ad code, then compares stored balances, shown
 * text and log entries with fixed expectations. Program finds a check by its name in the table,
 * and takes null as held, text as the reason it failed, and an exception as a failure too. Most
 * checks get their host from one helper that walks to a named scene; the mission and ad checks
 * build their own. Much of the game is reached through static calls, so the host comes first and
 * lives until the check returns.
 */
using System.Globalization;
using GameServices;
using Scopefall.Content.Mission;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Ads;

namespace Scopefall.Attack;

/// <summary>Hand-edited progress at the edges of what the file holds, aimed at the real menus and a mission.</summary>
public static class ProgressAttacks
{
    /// <summary>
    /// Program puts these names into one dictionary with the other attack lists, so a name repeated
    /// in any of them throws before any attack runs. Lookup is case-sensitive.
    /// </summary>
    public static readonly Attack[] All =
    {
        new("balance-wrap-menu", BalanceWrapMenu),
        new("balance-wrap-exchange", BalanceWrapExchange),
        new("balance-wrap-mission", BalanceWrapMission),
        new("balance-min-shown", BalanceMinShown),
        new("completed-level-negative", CompletedLevelNegative),
        new("bus-flag-2", BusFlagTwo),
        new("clock-back-ads", ClockBackAds),
    };

    /// <summary>
    /// Builds the exact text a balance label must hold, grouped with commas whatever the machine's
    /// culture: int.MaxValue gives "2,147,483,647".
    /// </summary>
    private static string Shown(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes just the first line of each entry, so a failure to reach a scene still reports on one
    /// line.
    /// </summary>
    private static string Log(GameHost host) => string.Join(" | ", host.Log.Entries.Select(e => LogText.Excerpt(e.Text.Split('\n')[0], 200)));

    // The real front end of a second run (consent given), stepped to the scene named.
    private static GameHost FrontEnd(Action<PreferenceStore> prefs, string scene)
    {
        var options = new HostOptions { Seed = 7, BuildList = GameBuildList.Create(), StartScene = 0 };
        // The caller's values are written last, so they can also override the two flags set here.
        options.Setup.Add(host =>
        {
            host.Preferences.SetInt(PlayerPrefManager.FirstTimeKey, 1);
            host.Preferences.SetInt(PlayerPrefManager.UserConsentKey, 1);
            prefs(host.Preferences);
        });
        var game = GameHost.Headless(options);
        // A scene that doesn't arrive within the limit throws, which Program reports as a failure
        // instead of hanging.
        if (!game.StepUntil(() => game.Scenes.Active.Name == GameBuildList.MainMenuSceneName, 600)) throw new InvalidOperationException("the main menu never came: " + Log(game));
        game.Step();
        if (scene != GameBuildList.MainMenuSceneName)
        {
            SceneManager.LoadScene(scene);
            if (!game.StepUntil(() => game.Scenes.Active.Name == scene, 600)) throw new InvalidOperationException($"{scene} never came: " + Log(game));
            game.Step();
        }
        return game;
    }

    /// <summary>
    /// Gold starts at the limit, where adding even 1 without a cap would give int.MinValue. Money
    /// starts 10 below and must end exactly at the limit, so rewards that never arrive fail the
    /// check just as wrapped ones do.
    /// </summary>
    private static string? BalanceWrapMenu()
    {
        using var host = FrontEnd(p =>
        {
            p.SetInt(PlayerPrefManager.GoldKey, int.MaxValue);
            p.SetInt(PlayerPrefManager.MoneyKey, int.MaxValue - 10);
        }, GameBuildList.MainMenuSceneName);
        var menu = EngineObject.FindObjectOfType<MainMenu>()!;
        menu.onRewardedVideoCompleted();
        menu.Claim1Gold();
        menu.Claim2Gold();
        menu.Clam1Fuel();
        host.Step();
        var display = EngineObject.FindObjectOfType<CurrencyDisplay>()!;
        if (PlayerPrefManager.GetGold() != int.MaxValue || PlayerPrefManager.GetMoney() != int.MaxValue)
            return $"rewards wrapped the balances to gold {PlayerPrefManager.GetGold()}, money {PlayerPrefManager.GetMoney()}";
        return display.goldText!.Content == Shown(int.MaxValue) ? null : $"the menu shows gold {display.goldText.Content}";
    }

    /// <summary>
    /// Money starts 5 below the limit, so an exchange that is refused leaves 2147483642 and fails,
    /// as does one that wraps.
    /// </summary>
    private static string? BalanceWrapExchange()
    {
        using var host = FrontEnd(p =>
        {
            p.SetInt(PlayerPrefManager.GoldKey, 300);
            p.SetInt(PlayerPrefManager.MoneyKey, int.MaxValue - 5);
        }, GameBuildList.ShopSceneName);
        EngineObject.FindObjectOfType<ShopManager>()!.BuyMoney(300);
        host.Step();
        return PlayerPrefManager.GetMoney() == int.MaxValue ? null : $"the exchange left money at {PlayerPrefManager.GetMoney()}";
    }

    private static string? BalanceWrapMission()
    {
        var arena = new ArenaScene { TimedMission = false };
        // Two empty scenes fill indexes 0 and 1 so that the arena sits at index 2, where the host
        // starts. Its factory returns the instance made above, which lets the check read the HUD
        // from it.
        var list = new BuildList()
            .Add("1 - Start", () => new DelegateScene("1 - Start", () => { }))
            .Add("2 - MainMenu", () => new DelegateScene("2 - MainMenu", () => { }))
            .Add(ArenaScene.SceneName, () => arena);
        var options = new HostOptions { Seed = 1, BuildList = list, StartScene = 2 };
        // Both level rewards overshoot: uncapped, gold would be int.MaxValue - 2 + 10, which wraps
        // to -2147483641, and money would pass its limit by 30 before any earnings.
        options.Setup.Add(_ =>
        {
            GameManager.Instance.SessionStatus = 1;
            PlayerPrefManager.SetGold(int.MaxValue - 2);
            PlayerPrefManager.SetMoney(int.MaxValue - 20);
            PlayerPrefManager.SetCurrentLevelGold(10);
            PlayerPrefManager.SetCurrentLevelMoney(50);
        });
        using var host = GameHost.Headless(options);
        host.Step(2);
        var controller = arena.Hud!.Controller;
        controller.Objectives = 2;
        for (int i = 0; i < 2; i++)
        {
            controller.Objectives--;
            PlayerPrefManager.SetEarnMoney(PlayerPrefManager.GetEarnMoney() + 30);
            controller.OnLevelCheck();
            host.Step(2);
            string total = arena.Hud.MoneyText.Content;
            // After the first objective, 30 earned on top of int.MaxValue - 20 is already 10 too
            // many, so the HUD must show the capped figure. The minus sign is checked separately
            // because "-2,147,483,647" contains the expected digits.
            if (i == 0 && (!total.Contains(Shown(int.MaxValue), StringComparison.Ordinal) || total.Contains('-', StringComparison.Ordinal))) return $"the HUD's total shows {total}";
        }
        // Lets game time run on after the last objective, so that a delayed payout is in the
        // balances read next.
        host.AdvanceSeconds(3.2);
        if (PlayerPrefManager.GetGold() != int.MaxValue) return $"the mission's gold wrapped to {PlayerPrefManager.GetGold()}";
        return PlayerPrefManager.GetMoney() == int.MaxValue ? null : $"the mission's money wrapped to {PlayerPrefManager.GetMoney()}";
    }

    /// <summary>
    /// int.MinValue has no positive counterpart in an int, so display code that negates it gets the
    /// same negative number back. Both labels must read "-2,147,483,648".
    /// </summary>
    private static string? BalanceMinShown()
    {
        using var host = FrontEnd(p =>
        {
            p.SetInt(PlayerPrefManager.GoldKey, int.MinValue);
            p.SetInt(PlayerPrefManager.MoneyKey, int.MinValue);
        }, GameBuildList.MainMenuSceneName);
        var display = EngineObject.FindObjectOfType<CurrencyDisplay>()!;
        return display.goldText!.Content == Shown(int.MinValue) && display.moneyText!.Content == Shown(int.MinValue)
            ? null
            : $"int.MinValue shows as gold \"{display.goldText.Content}\", money \"{display.moneyText!.Content}\"";
    }

    private static string? CompletedLevelNegative()
    {
        using var host = FrontEnd(p => p.SetInt(PlayerPrefManager.CompletedLevelKey, -4), GameBuildList.LevelSelectSceneName);
        var cells = LevelSelect.Instance!.btns_Level.Select(b => b.GetComponent<LevelCell>()!).ToArray();
        if (!cells[0].btnLevelPlay!.IsInteractable()) return "the first mission is locked";
        if (cells.Skip(1).Any(c => c.btnLevelPlay!.IsInteractable())) return "a later mission is open";
        if (PlayerPrefManager.GetCompletedLevel() != -4) return "the stored value was changed";
        // Exactly one entry is wanted: none would hide the bad value, and several would mean it is
        // reported repeatedly.
        int lines = host.Log.Count("CompletedLevel");
        return lines == 1 ? null : $"{lines} log lines about it";
    }

    /// <summary>
    /// A stored flag of 2, neither 0 nor 1, must count as owned: the label says so and BUY leaves
    /// the 500 gold alone.
    /// </summary>
    private static string? BusFlagTwo()
    {
        using var host = FrontEnd(p =>
        {
            p.SetInt(PlayerPrefManager.GoldKey, 500);
            p.SetInt(PlayerPrefManager.CompanionPrefix + "1", 2);
        }, GameBuildList.SquadSelectionSceneName);
        var squad = EngineObject.FindObjectOfType<SquadSelection>()!;
        squad.SetLock();
        // Read before BUY is pressed, so the purchase can't change the text being judged.
        string price = squad.price?.Content ?? "";
        squad.BuyButton();
        host.Step();
        if (PlayerPrefManager.GetGold() != 500) return $"BUY took the gold again ({500 - PlayerPrefManager.GetGold()})";
        return price == "Owned" ? null : $"the price reads \"{price}\"";
    }

    private static string? ClockBackAds()
    {
        var clock = new ManualWallClock();
        using var host = GameHost.Headless(new HostOptions { Seed = 1, WallClock = clock });
        var network = host.GetOrAddSystem<AdNetworkSystem>();
        PlayerPrefs.SetInt(PlayerPrefManager.UserConsentKey, 1);
        var registry = new GameObject("Services");
        var ads = registry.AddComponent<AdService>();
        registry.AddComponent<ServiceManager>();
        host.Step();
        // Waits out the network's own delays plus a small margin, so the first video is loaded
        // when it is requested.
        host.AdvanceSeconds(network.InitializationDelay + network.RewardedVideoLoadDelay + 0.2);
        ads.DisplayRewardedAd(0);
        host.AdvanceSeconds(network.RewardedVideoLength + 0.5);
        while (network.IsShowingFullScreenAd && network.CloseFullScreenAd()) host.Step();
        host.AdvanceSeconds(network.RewardedVideoLoadDelay + 0.2);
        // Only the wall clock goes back; the host's game time has kept advancing, and the next
        // video has had its load delay.
        clock.Set(clock.UtcNow - TimeSpan.FromHours(1));
        ads.DisplayRewardedAd(0);
        // Counts both requests, so a first video that never showed also fails here, under the same
        // message.
        int shown = network.Calls.Count(c => c.Operation == "show rewarded video");
        if (shown != 2) return "a video was refused after the clock went back an hour";
        return host.Log.Contains("clock") ? null : "nothing in the log about the clock";
    }
}
