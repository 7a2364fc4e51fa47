/*
 * Exercises the screen where a bus is browsed, bought with gold and chosen. Build wires a full
 * screen on an inactive holder and activates it last, so stored gold and ownership should be set
 * before it when the opening display matters. Most tests call Build straight into a headless host;
 * those that involve a scene change pass it to Scenes and find the component after the start scene
 * has loaded. Ownership and the chosen bus are checked through the stored preferences, the display
 * through the objects kept in Shop.
 */
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.Menus;

public sealed class SquadSelectionTests
{
    /// <summary>
    /// Keeps direct references to the objects a test inspects, so inactive ones can still be
    /// checked without searching the scene.
    /// </summary>
    private sealed class Shop
    {
        public required SquadSelection Squad;
        public required GameObject Turntable;
        public required Text Price;
        public required Text Total;
        public required GameObject Lock;
        public required GameObject Buy;
        public required GameObject Left;
        public required GameObject Right;
        public required GameObject[] Companions;
        public required GameObject[] Specs;
        public required GameObject NoGold;
    }

    /// <summary>
    /// Order gives the build index: the squad screen is 1, which is why tests start at scene 1.
    /// Without a build function that scene stays empty.
    /// </summary>
    private static BuildList Scenes(Func<Shop>? build = null) => new BuildList()
        .Add("2 - MainMenu", () => new DelegateScene("2 - MainMenu", () => { }))
        .Add("8 - SquadSelection", () => new DelegateScene("8 - SquadSelection", () => build?.Invoke()))
        .Add("3 - LevelSelect", () => new DelegateScene("3 - LevelSelect", () => { }));

    private static Shop Build()
    {
        GameObject Make(string name) => new(name);
        var holder = Make("shop");
        // Held inactive until every field is set, because the component fills its labels on
        // activation, with no frame stepped in between.
        holder.SetActive(false);
        var squad = holder.AddComponent<SquadSelection>();
        var shop = new Shop
        {
            Squad = squad,
            Turntable = Make("cylender"),
            Price = Make("price").AddComponent<Text>(),
            Total = Make("total").AddComponent<Text>(),
            Lock = Make("lock"),
            Buy = Make("buy"),
            Left = Make("left"),
            Right = Make("right"),
            Companions = new[] { Make("crew 1"), Make("crew 2"), Make("crew 3") },
            Specs = new[] { Make("entry 1"), Make("entry 2"), Make("entry 3") },
            NoGold = Make("no gold"),
        };
        // Starts hidden so that a visible panel later means a purchase was refused.
        shop.NoGold.SetActive(false);
        squad.buses = new[] { Make("bus 1"), Make("bus 2"), Make("bus 3") };
        squad.specs = shop.Specs;
        // Prices follow the order of the buses; the first bus costs 20, the figure the buying
        // tests work with.
        squad.prices = new[] { 20, 45, 80 };
        squad.cylender = shop.Turntable;
        squad.price = shop.Price;
        squad.totalEarning = shop.Total;
        squad.lockImage = shop.Lock;
        squad.buyButton = shop.Buy;
        squad.leftBtn = shop.Left;
        squad.rightBtn = shop.Right;
        squad.InsideCompanion = shop.Companions;
        squad.InsufficientGoldPanel = shop.NoGold;
        holder.SetActive(true);
        return shop;
    }

    [Fact]
    public void A_fresh_install_shows_the_first_bus_locked_with_its_price_and_the_gold_balance()
    {
        using var host = GameHost.Headless();
        PlayerPrefManager.SetGold(7);
        var shop = Build();
        // companionNo counts from 1 while activeObjectIdx counts from 0, so the first bus is
        // number 1.
        Assert.Equal(1, SquadSelection.companionNo);
        Assert.Equal("20", shop.Price.Content);
        Assert.True(shop.Lock.ActiveSelf);
        Assert.True(shop.Buy.ActiveSelf);
        Assert.Equal("7", shop.Total.Content);
    }

    [Fact]
    public void Browsing_right_three_times_turns_to_each_stop_and_hides_the_arrows_during_each_turn()
    {
        using var host = GameHost.Headless();
        var shop = Build();
        var stops = new List<(int index, float yaw)>();
        // The stops are unevenly spaced: turns of 120, 130 and 110 degrees add up to the full
        // circle, and the third step returns to the first bus.
        foreach (float expected in new[] { 120f, 250f, 0f })
        {
            shop.Squad.RightFun();
            Assert.False(shop.Left.ActiveSelf);
            Assert.False(shop.Right.ActiveSelf);
            host.AdvanceSeconds(0.5);
            Assert.False(shop.Right.ActiveSelf, "the arrows stay hidden for the whole turn");
            // Brings the total to 1.1 seconds, by which time the turn must be over and the arrows
            // back; at 0.5 it was still running.
            host.AdvanceSeconds(0.6);
            Assert.True(shop.Left.ActiveSelf);
            Assert.True(shop.Right.ActiveSelf);
            // Folds the angle into 0 to 360, so a turntable reporting -110 counts as 250.
            float yaw = ((shop.Turntable.Transform.LocalEulerAngles.Y % 360f) + 360f) % 360f;
            stops.Add((shop.Squad.activeObjectIdx, yaw));
            // The scale change of the crew is given a little longer than the turn before it is
            // measured: 1.2 for the current one, 1.1 for the others.
            host.AdvanceSeconds(0.3);
            for (int i = 0; i < shop.Companions.Length; i++)
                Assert.Equal(i == shop.Squad.activeObjectIdx ? 1.2f : 1.1f, shop.Companions[i].Transform.LocalScale.X, 3);
            Assert.Equal(expected, yaw, 1);
        }
        Assert.Equal(new[] { 1, 2, 0 }, stops.Select(s => s.index));
        Assert.True(shop.Specs[0].ActiveSelf);
        Assert.False(shop.Specs[1].ActiveSelf);
    }

    [Fact]
    public void Browsing_left_from_the_first_bus_wraps_to_the_last()
    {
        using var host = GameHost.Headless();
        var shop = Build();
        shop.Squad.LeftFun();
        Assert.Equal(2, shop.Squad.activeObjectIdx);
        // Index 2 is shown as number 3, the last of three buses.
        Assert.Equal(3, SquadSelection.companionNo);
        Assert.Equal("80", shop.Price.Content);
    }

    [Fact]
    public void An_owned_bus_shows_owned_and_choosing_it_stores_it_and_goes_on_to_the_next_scene()
    {
        using var host = GameHost.Headless(new HostOptions { BuildList = Scenes(Build), StartScene = 1 });
        // Stored after the screen has already woken, so the "Owned" label proves that browsing
        // reads ownership again for each bus it reaches.
        PlayerPrefs.SetInt("Companion2", 1);
        var squad = EngineObject.FindObjectOfType<SquadSelection>()!;
        squad.RightFun();
        Assert.Equal("Owned", squad.price!.Content);
        Assert.False(squad.lockImage!.ActiveSelf);
        Assert.False(squad.buyButton!.ActiveSelf);
        squad.SelectVehicle();
        host.Step();
        Assert.Equal("3 - LevelSelect", SceneManager.GetActiveScene().Name);
        // The stored value is the zero-based index: the second bus is saved as 1, though its
        // companionNo is 2.
        Assert.Equal(1, PlayerPrefs.GetInt(SquadSelection.CurrentVehicleKey));
    }

    /// <summary>
    /// Ownership is "not zero" rather than "equals 1", so a negative or very large flag also
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Any_ownership_value_but_0_is_owned_shown_as_owned_and_never_paid_for_again(int flag)
    {
        using var host = GameHost.Headless();
        PlayerPrefManager.SetGold(100);
        PlayerPrefs.SetInt("Companion1", flag);
        var shop = Build();
        Assert.Equal("Owned", shop.Price.Content);
        Assert.False(shop.Buy.ActiveSelf);
        // With 100 gold and a price of 20 the purchase would be affordable, so only the ownership
        // check can keep the gold and the flag unchanged.
        shop.Squad.BuyButton();
        Assert.Equal(100, PlayerPrefManager.GetGold());
        Assert.Equal(flag, PlayerPrefs.GetInt("Companion1"));
    }

    [Fact]
    public void Choosing_a_bus_that_is_not_owned_only_writes_the_log_line()
    {
        using var host = GameHost.Headless(new HostOptions { BuildList = Scenes(Build), StartScene = 1 });
        var squad = EngineObject.FindObjectOfType<SquadSelection>()!;
        squad.SelectVehicle();
        host.Step();
        Assert.Equal("8 - SquadSelection", SceneManager.GetActiveScene().Name);
        // The text is matched exactly as the game writes it, spelling included; changing the
        // message means changing it here too.
        Assert.True(host.Log.Contains("Please puy the Bus first"));
        Assert.False(PlayerPrefs.HasKey(SquadSelection.CurrentVehicleKey));
    }

    /// <summary>
    /// The first bus costs 20: 50 leaves 30, exactly 20 leaves 0, and 19 is refused and opens the
    /// panel for too little gold.
    /// </summary>
    [Theory]
    [InlineData(50, 30, true)]
    [InlineData(20, 0, true)]
    [InlineData(19, 19, false)]
    public void Buying_pays_the_price_in_gold_only_when_the_balance_covers_it(int goldBefore, int goldAfter, bool bought)
    {
        using var host = GameHost.Headless();
        PlayerPrefManager.SetGold(goldBefore);
        var shop = Build();
        shop.Squad.BuyButton();
        Assert.Equal(goldAfter, PlayerPrefManager.GetGold());
        Assert.Equal(bought ? 1 : 0, PlayerPrefs.GetInt("Companion1"));
        Assert.Equal(bought ? "Owned" : "20", shop.Price.Content);
        Assert.Equal(!bought, shop.NoGold.ActiveSelf);
        Assert.Equal(goldAfter.ToString(), shop.Total.Content);
        // A second press must cost nothing. The first row shows it best: 30 gold would cover
        // another 20, so it is ownership that stops the charge.
        shop.Squad.BuyButton();
        Assert.Equal(goldAfter, PlayerPrefManager.GetGold());
    }

    [Fact]
    public void The_sound_buttons_are_the_games_one_sound_switch()
    {
        using var host = GameHost.Headless();
        PlayerPrefManager.SetBgMusic(0);
        var shop = Build();
        shop.Squad.DisableSound();
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(1, PlayerPrefManager.GetBgMusic());
        shop.Squad.EnableSound();
        // Switching back on restores the volume from the player's options, not a fixed full
        // volume.
        Assert.Equal(Scopefall.Game.Options.OptionsSystem.Current.Options.MasterVolume, AudioListener.Volume);
        Assert.Equal(0, PlayerPrefManager.GetBgMusic());
    }
}
