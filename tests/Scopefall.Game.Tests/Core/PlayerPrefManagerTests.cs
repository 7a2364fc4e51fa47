/*
 * Pins how PlayerPrefManager maps its getters and setters to stored keys, using a new headless
 * host with empty preferences for each case. Keys are written here as literal strings and read
 * back through PlayerPrefs or the host's snapshot, so a changed key fails even if getter and
 * setter still agree with each other. Two further rules are kept: reading stores nothing, and
 * values pass through unchecked.
 */
using Scopefall.Game.Core;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Core;

public sealed class PlayerPrefManagerTests
{
    [Fact]
    public void A_fresh_install_reads_zero_everywhere()
    {
        using var host = GameHost.Headless();
        // The target type Func<int> picks the overloads without a default value; getters that need
        // an episode or gun string are wrapped in lambdas.
        var getters = new Func<int>[]
        {
            PlayerPrefManager.GetGold, PlayerPrefManager.GetMoney, PlayerPrefManager.GetGun, PlayerPrefManager.GetCurrentGun,
            PlayerPrefManager.GetFirstTime, PlayerPrefManager.GetVehicle, PlayerPrefManager.GetEpisod, PlayerPrefManager.GetEpisodLength,
            PlayerPrefManager.GetCompletedLevel, PlayerPrefManager.GetCurrentLevelGold, PlayerPrefManager.GetCurrentLevelMoney,
            PlayerPrefManager.GetEarnMoney, PlayerPrefManager.GetBgMusic,
            () => PlayerPrefManager.GetCurrentLevel("0"), () => PlayerPrefManager.GetCurrentEpLevelLength("0"), () => PlayerPrefManager.GetGunsLock("0"),
        };
        Assert.All(getters, get => Assert.Equal(0, get()));
        // Reading must not create keys, so the store is still empty after all the getters have
        // run.
        Assert.Equal(0, host.Preferences.Count);
    }

    /// <summary>
    /// Setters paired with the key each must write. Argument order differs between them:
    /// SetCurrentLevel and SetGunsLock take the value first, SetCurrentEpLevelLength takes it last,
    /// so the lambdas bring them to one shape.
    /// </summary>
    public static TheoryData<Action<int>, string> PlainSetters => new()
    {
        { PlayerPrefManager.SetGold, "gold" },
        { PlayerPrefManager.SetMoney, "money" },
        { PlayerPrefManager.SetGun, "Gun" },
        { PlayerPrefManager.SetCurrentGun, "CurrentGun" },
        { PlayerPrefManager.SetFirstTime, "FirstTime" },
        { PlayerPrefManager.SetVehicle, "Vehicle" },
        { PlayerPrefManager.SetEpisod, "Episod" },
        { PlayerPrefManager.SetEpisodLength, "EpisodLength" },
        { PlayerPrefManager.SetCompletedLevel, "CompletedLevel" },
        { PlayerPrefManager.SetCurrentLevelGold, "CurrentLevelGold" },
        { PlayerPrefManager.SetCurrentLevelMoney, "CurrentLevelMoney" },
        { PlayerPrefManager.SetEarnMoney, "EarnMoney" },
        { PlayerPrefManager.SetBgMusic, "PlayerState" },
        { v => PlayerPrefManager.SetCurrentLevel(v, "0"), "0CurrentLevel" },
        { v => PlayerPrefManager.SetCurrentLevel(v, "1"), "1CurrentLevel" },
        { v => PlayerPrefManager.SetCurrentEpLevelLength("0", v), "CurrentLevelLength0" },
        { v => PlayerPrefManager.SetGunsLock(v, "2"), "GunsLock2" },
        { v => PlayerPrefManager.SetGunsLock(v, "13"), "GunsLock13" },
    };

    [Theory]
    [MemberData(nameof(PlainSetters))]
    public void Each_setter_writes_exactly_its_own_key_with_no_range_check(Action<int> set, string key)
    {
        using var host = GameHost.Headless();
        set(-250);
        // Single fails on zero or several entries, so a setter that also touched a second key
        // would be caught. The -250 has to come back as it is, neither clamped nor refused.
        var only = Assert.Single(host.Preferences.Snapshot());
        Assert.Equal(key, only.Key);
        Assert.Equal(-250, only.Value);
    }

    [Fact]
    public void Getters_with_a_default_return_it_only_while_the_key_is_absent_and_write_nothing()
    {
        using var host = GameHost.Headless();
        Assert.Equal(500, PlayerPrefManager.GetGold(500));
        Assert.False(PlayerPrefs.HasKey("gold"));
        // A stored 0 is a real value. A getter that took 0 to mean "missing" would return 500 on
        // the next line and hand a player who spent everything the default again.
        PlayerPrefManager.SetGold(0);
        Assert.Equal(0, PlayerPrefManager.GetGold(500));

        Assert.Equal(7, PlayerPrefManager.GetMoney(7));
        Assert.Equal(8, PlayerPrefManager.GetCurrentLevelGold(8));
        Assert.Equal(9, PlayerPrefManager.GetCurrentLevelMoney(9));
        Assert.Equal(10, PlayerPrefManager.GetEarnMoney(10));
        // Gold is the one key written; the four defaults read above left nothing behind.
        Assert.Equal(1, host.Preferences.Count);
    }

    [Fact]
    public void The_sound_setting_lives_under_player_state()
    {
        using var host = GameHost.Headless();
        PlayerPrefManager.SetBgMusic(1);
        Assert.Equal(1, PlayerPrefManager.GetBgMusic());
        // Reads the raw key as well, because a round trip through the manager alone would pass
        // under whatever key it used.
        Assert.Equal(1, PlayerPrefs.GetInt("PlayerState"));
        Assert.False(PlayerPrefs.HasKey("BgMusic"));
    }

    [Fact]
    public void Composed_keys_put_the_episode_on_opposite_sides()
    {
        using var host = GameHost.Headless();
        // Here the episode goes in front, giving "0CurrentLevel"; for the length it goes behind,
        // giving "CurrentLevelLength0". Making the two alike would lose the progress stored under
        // one of them.
        PlayerPrefManager.SetCurrentLevel(4, "0");
        PlayerPrefManager.SetCurrentEpLevelLength("0", 12);
        Assert.Equal(4, PlayerPrefs.GetInt("0CurrentLevel"));
        Assert.Equal(12, PlayerPrefs.GetInt("CurrentLevelLength0"));
        Assert.Equal(4, PlayerPrefManager.GetCurrentLevel("0"));
        Assert.Equal(12, PlayerPrefManager.GetCurrentEpLevelLength("0"));
        // Episode "1" still reads 0, so progress in one episode does not leak into another.
        Assert.Equal(0, PlayerPrefManager.GetCurrentLevel("1"));
    }
}
