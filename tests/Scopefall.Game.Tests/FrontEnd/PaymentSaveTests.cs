using System.Text.Json;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Game.Tests.Missions;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.FrontEnd;

/// <summary>
/// A payment is on disk in the frame it is made: what prefs.json holds right after the press (or the
/// video's end) is what a crash, a kill or a power cut at that moment would leave.
/// </summary>
public sealed class PaymentSaveTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopefall-pay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private FrontEndHost Game(int gold = 0, int money = 0) => new(secondRun: true, configFolder: _folder, prefs: host =>
    {
        host.Preferences.SetInt(PlayerPrefManager.GoldKey, gold);
        host.Preferences.SetInt(PlayerPrefManager.MoneyKey, money);
        host.Preferences.SetInt(PlayerPrefManager.CompletedLevelKey, 2);
    });

    /// <summary>The value prefs.json holds on disk now, or 0 when the key is not written.</summary>
    private int OnDisk(string key)
    {
        string path = Path.Combine(_folder, PreferenceStore.FileName);
        if (!File.Exists(path)) return 0;
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return json.RootElement.TryGetProperty(key, out var value) ? value.GetInt32() : 0;
    }

    private void Open(FrontEndHost f, string scene, Action fromMenu)
    {
        fromMenu();
        f.StepUntilScene(scene);
        // Whatever the way there wrote is on disk by now: only the payment itself is watched below.
        f.Host.AdvanceSeconds(PreferenceStore.AutoSaveDelaySeconds + 0.5);
    }

    [Fact]
    public void A_watched_video_pays_onto_the_disk_in_the_frame_it_ends()
    {
        using var f = Game();
        f.ToMainMenu();
        f.AdsReady();
        f.Host.AdvanceSeconds(PreferenceStore.AutoSaveDelaySeconds + 0.5);
        FrontEndHost.ButtonNamed("Rewarded Video").Click();
        Assert.True(f.Host.StepUntil(() => PlayerPrefManager.GetGold() == 5, 900));
        Assert.Equal((5, 1000), (OnDisk(PlayerPrefManager.GoldKey), OnDisk(PlayerPrefManager.MoneyKey)));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    public void A_wheel_claim_is_on_disk_at_once(int seed)
    {
        using var f = Game();
        for (int i = 0; i < seed; i++) f.Host.Random.Next();
        f.ToMainMenu();
        f.AdsReady();
        FrontEndHost.ButtonNamed("Wheel Spin").Click();
        var wheel = f.Find<RewardWheel>();
        f.Host.AdvanceSeconds(f.Ads.RewardedVideoLength + 0.2);
        Assert.True(f.Ads.CloseFullScreenAd());
        f.Host.AdvanceSeconds(wheel.spinSeconds + 0.4);
        Assert.Equal(RewardWheel.State.Showing, wheel.CurrentState);
        f.Host.AdvanceSeconds(PreferenceStore.AutoSaveDelaySeconds + 0.5);
        var before = (OnDisk(PlayerPrefManager.GoldKey), OnDisk(PlayerPrefManager.MoneyKey));

        FrontEndHost.ButtonNamed("Claim").Click();

        var balances = (PlayerPrefManager.GetGold(), PlayerPrefManager.GetMoney());
        Assert.NotEqual(before, balances);
        Assert.Equal(balances, (OnDisk(PlayerPrefManager.GoldKey), OnDisk(PlayerPrefManager.MoneyKey)));
    }

    [Fact]
    public void A_gun_bought_in_the_shop_is_on_disk_at_once()
    {
        using var f = Game(money: 100000);
        f.ToMainMenu();
        Open(f, GameBuildList.GunSelectionSceneName, () => f.Find<MainMenu>().OnWeaponClick());
        FrontEndHost.ButtonNamed("Right").Click();
        f.Host.Step();
        FrontEndHost.ButtonNamed("Buy").Click();
        Assert.True(PlayerPrefManager.GetMoney() < 100000);
        Assert.Equal(PlayerPrefManager.GetMoney(), OnDisk(PlayerPrefManager.MoneyKey));
        Assert.Equal(1, OnDisk(PlayerPrefManager.GunsLockPrefix + "1"));
        Assert.Equal(1, OnDisk(PlayerPrefManager.CurrentGunKey));
    }

    [Fact]
    public void A_bus_bought_on_the_squad_screen_is_on_disk_at_once()
    {
        using var f = Game(gold: 500);
        f.ToMainMenu();
        Open(f, GameBuildList.SquadSelectionSceneName, () => f.Find<MainMenu>().OnSquadClick());
        FrontEndHost.ButtonNamed("Right Arrow").Click();
        f.Host.Step(30);
        FrontEndHost.ButtonNamed("Buy").Click();
        Assert.True(PlayerPrefManager.GetGold() < 500);
        Assert.Equal(PlayerPrefManager.GetGold(), OnDisk(PlayerPrefManager.GoldKey));
    }

    [Fact]
    public void A_gold_exchange_is_on_disk_at_once()
    {
        using var f = Game(gold: 400, money: 10);
        f.ToMainMenu();
        Open(f, GameBuildList.ShopSceneName, () => f.Find<MainMenu>().OnShopClick());
        FrontEndHost.ButtonNamed("Exchange").Click();
        Assert.True(PlayerPrefManager.GetGold() < 400);
        Assert.Equal((PlayerPrefManager.GetGold(), PlayerPrefManager.GetMoney()), (OnDisk(PlayerPrefManager.GoldKey), OnDisk(PlayerPrefManager.MoneyKey)));
    }

    [Fact]
    public void Mission_rewards_are_on_disk_in_the_frame_they_are_paid()
    {
        using var run = new MissionFromMenu(configFolder: _folder);
        run.StartLevel(0);
        var marksman = new Marksman(run.Host);
        Assert.True(marksman.PlayFor(40f));
        marksman.LetGo();
        run.Host.Step(Scopefall.Game.Mission.BulletCamera.DecisionFrames + 1);
        run.Host.StepUntil(() => Scopefall.Game.Mission.BulletCamera.Current is not { Playing: true });
        int goldBefore = PlayerPrefManager.GetGold();
        Assert.True(run.Host.StepUntil(() => PlayerPrefManager.GetGold() != goldBefore, 600), "the second panel pays");
        Assert.Equal((PlayerPrefManager.GetGold(), PlayerPrefManager.GetMoney()), (OnDisk(PlayerPrefManager.GoldKey), OnDisk(PlayerPrefManager.MoneyKey)));
    }
}
