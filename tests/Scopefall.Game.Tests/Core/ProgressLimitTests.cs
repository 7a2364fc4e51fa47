/*
 * Pushes balances and the completed-level count to the ends of the int range and follows them
 * through payment, storage and display. Balance.Add is tested directly first; the other tests put
 * extreme values into the preferences, then play through the menus with FrontEndHost or through a
 * mission with ArenaRun. They check both the stored number and what the player sees, since either
 * could go wrong alone.
 */
using System.Globalization;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Game.Tests.FrontEnd;
using Scopefall.Game.Tests.Mission;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Core;

/// <summary>Hand-edited progress at the edges of what the file holds: the 32-bit limits and negative counts.</summary>
public sealed class ProgressLimitTests
{
    /// <summary>
    /// Builds the expected text with invariant commas whatever the machine's culture; int.MinValue
    /// gives "-2,147,483,648".
    /// </summary>
    private static string Shown(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// In plain int arithmetic int.MaxValue - 3 plus 1000 would wrap to a large negative balance;
    /// here it stops at the limit. Sums that fit, such as int.MinValue + 5, are left exact.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 3, 1000, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MinValue, 5, int.MinValue + 5)]
    [InlineData(100, -30, 70)]
    [InlineData(-5, 1000, 995)]
    public void A_payment_saturates_at_the_32_bit_limits(int balance, int amount, int after) =>
        Assert.Equal(after, Balance.Add(balance, amount));

    [Fact]
    public void At_the_largest_balance_every_menu_reward_keeps_it_there_saved_and_shown()
    {
        using var f = new FrontEndHost(secondRun: true, prefs: host =>
        {
            host.Preferences.SetInt(PlayerPrefManager.GoldKey, int.MaxValue);
            // Gold starts on the limit and must stay there, while money starts 10 short, so the
            // rewards have to carry it up to the limit and no further.
            host.Preferences.SetInt(PlayerPrefManager.MoneyKey, int.MaxValue - 10);
        });
        f.ToMainMenu();
        var menu = f.Find<MainMenu>();
        menu.onRewardedVideoCompleted();
        menu.Claim1Gold();
        menu.Claim2Gold();
        menu.Clam1Fuel();
        f.Host.Step();
        Assert.Equal(int.MaxValue, PlayerPrefManager.GetGold());
        Assert.Equal(int.MaxValue, PlayerPrefManager.GetMoney());
        var display = f.Find<CurrencyDisplay>();
        Assert.Equal(Shown(int.MaxValue), display.goldText!.Content);
        Assert.Equal(Shown(int.MaxValue), display.moneyText!.Content);
    }

    [Fact]
    public void The_smallest_balance_is_shown_as_it_is_not_as_nothing()
    {
        using var f = new FrontEndHost(secondRun: true, prefs: host =>
        {
            // int.MinValue has no positive int counterpart, so a display that negated it before
            // formatting would fail here.
            host.Preferences.SetInt(PlayerPrefManager.GoldKey, int.MinValue);
            host.Preferences.SetInt(PlayerPrefManager.MoneyKey, int.MinValue);
        });
        f.ToMainMenu();
        var display = f.Find<CurrencyDisplay>();
        Assert.Equal(Shown(int.MinValue), display.goldText!.Content);
        Assert.Equal(Shown(int.MinValue), display.moneyText!.Content);
    }

    [Fact]
    public void A_mission_won_at_the_largest_balance_pays_up_to_the_limit_and_the_hud_total_stays_there()
    {
        using var run = new ArenaRun(timed: false, fromList: true, prefs: () =>
        {
            // Both rewards overshoot: gold has room for 2 and earns 10, money has room for 20 and
            // earns 50.
            PlayerPrefManager.SetGold(int.MaxValue - 2);
            PlayerPrefManager.SetMoney(int.MaxValue - 20);
            PlayerPrefManager.SetCurrentLevelGold(10);
            PlayerPrefManager.SetCurrentLevelMoney(50);
        });
        // With two objectives the first kill leaves the mission running, so the HUD total can be
        // read before the win is paid.
        run.Controller.Objectives = 2;
        run.Kill(1);
        run.Host.Step(2);
        Assert.Equal(Shown(int.MaxValue), run.Hud.MoneyText.Content);
        run.Kill(1);
        run.Host.AdvanceSeconds(3.2);
        Assert.Equal(int.MaxValue, PlayerPrefManager.GetGold());
        Assert.Equal(int.MaxValue, PlayerPrefManager.GetMoney());
    }

    /// <summary>
    /// Covers the value just below zero and the lowest one, where subtracting 1 more would wrap to
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_negative_completed_level_opens_the_first_mission_with_one_log_line_and_stays_stored(int completed)
    {
        using var f = new FrontEndHost(secondRun: true, withGameplay: true, prefs: host =>
            host.Preferences.SetInt(PlayerPrefManager.CompletedLevelKey, completed));
        f.ToMainMenu();
        f.Find<MainMenu>().Episod(0);
        f.StepUntilScene(GameBuildList.LevelSelectSceneName);
        var cells = LevelSelect.Instance!.btns_Level.Select(b => b.GetComponent<LevelCell>()!).ToArray();
        Assert.True(cells[0].btnLevelPlay!.IsInteractable());
        Assert.False(cells[0].imglock!.ActiveSelf);
        // A bad count opens the first mission and no more; the other cells stay locked as for a
        // new player.
        Assert.All(cells.Skip(1), c => Assert.False(c.btnLevelPlay!.IsInteractable()));
        // Exactly one line, so a warning repeated for each cell would fail.
        Assert.Equal(1, f.Host.Log.Count("\"CompletedLevel\" in the progress file is"));
        // The bad value is tolerated when read but not written over, so the player's file stays as
        // it was.
        Assert.Equal(completed, PlayerPrefManager.GetCompletedLevel());
    }
}
