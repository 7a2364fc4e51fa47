/*
 * Checks how AdService talks to the ad network and when it pays a reward. Each test builds a
 * Fixture, a headless host with a hand-driven wall clock and a registry object carrying AdService
 * and ServiceManager, and then reads the network's recorded calls. Two kinds of time are at work:
 * AdvanceSeconds runs the host through loading and playing, while Clock decides whether the five
 * seconds between full-screen ads have passed. Tests that need a loaded ad call Ready() first.
 */
using GameServices;
using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Ads;

namespace Scopefall.Game.Tests.Services;

public sealed class AdServiceTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The consent is stored before the components are added, because they read it when they
        /// start. Null stores nothing, which stands for a player who has not been asked yet.
        /// </summary>
        public Fixture(int? consent = 1)
        {
            Clock = new ManualWallClock();
            Host = GameHost.Headless(new HostOptions { Seed = 1, WallClock = Clock });
            Network = Host.GetOrAddSystem<AdNetworkSystem>();
            if (consent is int value) PlayerPrefs.SetInt(PlayerPrefManager.UserConsentKey, value);
            Registry = new GameObject("Services");
            Ads = Registry.AddComponent<AdService>();
            Registry.AddComponent<ServiceManager>();
            // The first step lets the registry start its services; the tests rely on the calls
            // made here.
            Host.Step();
        }

        public ManualWallClock Clock { get; }
        public GameHost Host { get; }
        public AdNetworkSystem Network { get; }
        public GameObject Registry { get; }
        public AdService Ads { get; }

        /// <summary>Past the network's start and its interstitial and video loads.</summary>
        public void Ready() => Host.AdvanceSeconds(Network.InitializationDelay + Network.RewardedVideoLoadDelay + 0.2);

        public int Count(string operation) => Network.Calls.Count(c => c.Operation == operation);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_registry_publishes_its_ad_service_and_initialises_it_with_the_stored_consent()
    {
        using var f = new Fixture(consent: 0);
        Assert.Same(f.Ads, ServiceManager.Ads);
        Assert.Same(f.Registry.GetComponent<ServiceManager>(), ServiceManager.instance);
        Assert.Equal([f.Ads], f.Registry.GetComponent<ServiceManager>()!._serviceManagers);
        var init = Assert.Single(f.Network.Calls, c => c.Operation == "initialize");
        // The first argument is the stored consent, where 0 becomes false.
        Assert.Equal("false, true, true", init.Arguments);
        Assert.NotNull(f.Ads.bannerView);
        // The whole list is compared in order: both subscriptions come before "initialize", so no
        // notice from the network can arrive before someone listens.
        Assert.Equal(
            ["subscribe initialization success", "subscribe rewarded video completed", "create banner view", "initialize"],
            f.Network.Calls.Select(c => c.Operation));
    }

    [Fact]
    public void Without_a_stored_consent_the_network_is_not_initialised()
    {
        using var f = new Fixture(consent: null);
        Assert.Equal(0, f.Count("initialize"));
        Assert.Equal(1, f.Count("create banner view"));
    }

    [Fact]
    public void A_second_registry_destroys_itself_and_initialises_nothing_again()
    {
        using var f = new Fixture();
        var again = new GameObject("Services again");
        again.AddComponent<AdService>();
        again.AddComponent<ServiceManager>();
        // Two steps let the second registry notice the first and its destruction take effect.
        f.Host.Step(2);
        Assert.False(again.IsAlive());
        Assert.Same(f.Ads, ServiceManager.Ads);
        Assert.Equal(1, f.Count("initialize"));
        Assert.Equal(1, f.Count("create banner view"));
    }

    [Fact]
    public void After_the_success_notice_videos_are_loaded_for_ids_0_to_4_and_the_line_begins_1988()
    {
        using var f = new Fixture();
        f.Host.AdvanceSeconds(f.Network.InitializationDelay + 0.1);
        Assert.Contains(f.Host.Log.Entries, e => e.Text.StartsWith("1988:", StringComparison.Ordinal));
        Assert.Equal(["0", "1", "2", "3", "4"], f.Network.Calls.Where(c => c.Operation == "load rewarded video").Select(c => c.Arguments));
    }

    // Seconds of wall clock between three interstitial requests; which reach the network's "is available".
    [Theory]
    [InlineData(3.0, 2.0, 2)] // 0 s asks, 3 s refused without asking, 5 s asks again
    [InlineData(4.99, 0.5, 2)] // 4.99 s is refused and records nothing, so 5.49 s passes
    [InlineData(5.0, 5.0, 3)]
    [InlineData(1.0, 1.0, 1)]
    public void Full_screen_requests_are_kept_five_seconds_apart(double firstGap, double secondGap, int asked)
    {
        using var f = new Fixture();
        f.Ready();
        f.Ads.DisplayNonRewardedAd(1);
        f.Clock.Advance(TimeSpan.FromSeconds(firstGap));
        f.Ads.DisplayNonRewardedAd(1);
        f.Clock.Advance(TimeSpan.FromSeconds(secondGap));
        f.Ads.DisplayNonRewardedAd(1);
        // A request refused by the gap rule stops before it asks the network, so this count equals
        // the requests let through. A gap of exactly 5 s is enough, hence 3 in the third case;
        // with 1 s and 1 s the last request comes 2 s after the first, hence 1.
        Assert.Equal(asked, f.Count("is interstitial available"));
        Assert.Equal(asked, f.Host.Log.Count("1988 Ads availability : "));
    }

    [Fact]
    public void A_granted_request_that_finds_nothing_still_starts_the_gap()
    {
        using var f = new Fixture(consent: null);
        f.Ads.DisplayNonRewardedAd(1); // nothing loaded: granted by the gap rule, then unavailable
        Assert.Equal(1, f.Host.Log.Count("1988 Ads availability : False"));
        f.Clock.Advance(TimeSpan.FromSeconds(2));
        // A video is asked for 2 s after an interstitial request, which shows that both kinds
        // share one gap.
        f.Ads.DisplayRewardedAd(0);
        Assert.Equal(0, f.Count("is rewarded video available"));
    }

    [Fact]
    public void A_wall_clock_moved_back_counts_as_the_gap_passed_with_one_log_line()
    {
        using var f = new Fixture();
        f.Ready();
        f.Ads.DisplayRewardedAd(0);
        f.Host.AdvanceSeconds(f.Network.RewardedVideoLength + 0.5);
        while (f.Network.IsShowingFullScreenAd && f.Network.CloseFullScreenAd()) f.Host.Step();
        // Showing a video uses it up, so another must be loaded before the second request can
        // succeed.
        f.Host.AdvanceSeconds(f.Network.RewardedVideoLoadDelay + 0.2);
        // The player sets the clock back an hour: the next video must not wait an hour.
        f.Clock.Set(f.Clock.UtcNow - TimeSpan.FromHours(1));
        f.Ads.DisplayRewardedAd(0);
        // Plain subtraction would give about minus 3600 s, less than 5, and block videos for an
        // hour. The service takes the step back as a passed gap and logs it once.
        Assert.Equal(2, f.Count("show rewarded video"));
        Assert.Equal(1, f.Host.Log.Count("The clock went back"));
        // From the new time on, the gap holds as usual.
        int asked = f.Count("is rewarded video available");
        // The clock has not moved since the last video, so this request must be refused without a
        // new question to the network.
        f.Ads.DisplayRewardedAd(0);
        Assert.Equal(asked, f.Count("is rewarded video available"));
    }

    [Fact]
    public void Hiding_the_banner_hides_the_one_view_whatever_the_id()
    {
        using var f = new Fixture();
        f.Ready();
        f.Ads.ShowBanner(1);
        f.Host.AdvanceSeconds(f.Network.BannerLoadDelay + 0.1);
        Assert.True(f.Ads.bannerView!.IsRequested);
        // The banner was shown with id 1 and is hidden with id 7; the id plays no part because
        // there is a single view.
        f.Ads.HideBanner(7);
        Assert.False(f.Ads.bannerView.IsRequested);
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_its_asker_exactly_once_and_videos_are_loaded_again()
    {
        using var f = new Fixture();
        f.Ready();
        var paid = new List<bool>();
        // Adds one entry per callback, so a second payment or a false result would show up in the
        // list.
        f.Ads.DisplayRewardedAd(0, paid.Add);
        Assert.True(f.Network.IsShowingFullScreenAd);
        int loadsBefore = f.Count("load rewarded video");
        // Half a second beyond the video's length earns the reward. The loop then closes the ad
        // and stops if a close is refused, so it cannot run for ever.
        f.Host.AdvanceSeconds(f.Network.RewardedVideoLength + 0.5);
        while (f.Network.IsShowingFullScreenAd && f.Network.CloseFullScreenAd()) f.Host.Step();
        f.Host.AdvanceSeconds(1);
        Assert.Equal([true], paid);
        // The five new loads are for ids 0 to 4, as after the start.
        Assert.Equal(loadsBefore + 5, f.Count("load rewarded video"));

        // The next video, asked for without a reward, pays the first asker nothing more.
        f.Clock.Advance(TimeSpan.FromSeconds(10));
        f.Host.AdvanceSeconds(f.Network.RewardedVideoLoadDelay + 0.2);
        f.Ads.DisplayRewardedAd(0);
        f.Host.AdvanceSeconds(f.Network.RewardedVideoLength + 0.5);
        while (f.Network.IsShowingFullScreenAd && f.Network.CloseFullScreenAd()) f.Host.Step();
        Assert.Equal([true], paid);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        using var f = new Fixture();
        f.Ready();
        var paid = new List<bool>();
        f.Ads.DisplayRewardedAd(0, paid.Add);
        Assert.True(f.Network.IsShowingFullScreenAd);
        // One second is short of the video's length, so the close that follows comes before the
        // reward is earned.
        f.Host.AdvanceSeconds(1);
        Assert.True(f.Network.CloseFullScreenAd());
        // Keeps running after the close so that a late payment would still be caught.
        f.Host.AdvanceSeconds(10);
        Assert.False(f.Network.IsShowingFullScreenAd);
        Assert.Empty(paid);
    }
}
