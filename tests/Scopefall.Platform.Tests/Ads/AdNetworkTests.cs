/*
 * Drives the ad network through the static AdNetwork calls and checks the outcome on the fixture's
 * AdNetworkSystem, all in simulated time. The tests follow an ad from initialisation through
 * loading and showing to closing. Interstitials load by themselves after initialisation and again
 * after one closes, while a rewarded video needs a load call each time. One full-screen ad can be
 * up at a time, and while it is up it keeps input from the scene below.
 */
using System.Numerics;
using Scopefall.Platform.Ads;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;

namespace Scopefall.Platform.Tests.Ads;

public sealed class AdNetworkTests
{
    [Fact]
    public void Before_initialisation_every_request_answers_not_available_and_nothing_fails()
    {
        using var fixture = new AdFixture();
        var view = AdNetwork.CreateBannerView();
        int completed = 0;
        AdNetwork.RewardedVideoCompleted += () => completed++;
        // Ten seconds outlasts the start-up and load delays, so waiting alone must not make the
        // network ready. The same wait after the load call below shows that the request is not
        // served either.
        fixture.Host.AdvanceSeconds(10);

        AdNetwork.LoadRewardedVideo(0);
        fixture.Host.AdvanceSeconds(10);
        Assert.False(AdNetwork.IsInterstitialAvailable(1));
        Assert.False(AdNetwork.IsRewardedVideoAvailable(0));
        AdNetwork.ShowInterstitial(1);
        AdNetwork.ShowRewardedVideo(0);
        AdNetwork.ShowBanner(0, view);
        AdNetwork.HideBanner(view);
        AdNetwork.ShowBanner(0, null);
        fixture.Host.Step();

        Assert.False(fixture.Ads.IsShowingFullScreenAd);
        Assert.False(view.IsVisible);
        Assert.Equal(0, completed);
        Assert.Equal(0, fixture.Host.Log.Count("threw"));
        // Requests that lead to nothing are still recorded, in call order and with their
        // arguments. The first entry, the view's creation, is skipped here and checked on its own
        // below; a null view is written as "no view".
        Assert.Equal(
            ["subscribe rewarded video completed", "load rewarded video(0)", "is interstitial available(1)", "is rewarded video available(0)",
             "show interstitial(1)", "show rewarded video(0)", "show banner(0, banner 1)", "hide banner(banner 1)", "show banner(0, no view)"],
            fixture.Ads.Calls.Skip(1).Select(c => c.ToString()));
        Assert.Equal("create banner view", fixture.Ads.Calls[0].Operation);
    }

    [Fact]
    public void Calls_are_recorded_with_their_real_time()
    {
        using var fixture = new AdFixture();
        fixture.Host.AdvanceSeconds(1.5);
        AdNetwork.Initialize(false, true, true);
        var call = Assert.Single(fixture.Ads.Calls);
        Assert.Equal("initialize", call.Operation);
        Assert.Equal("false, true, true", call.Arguments);
        // The 2 is a number of decimals, not a tolerance: both times are rounded to hundredths
        // before they are compared.
        Assert.Equal(1.5, call.RealTime, 2);
        Assert.Equal(fixture.Host.WallClock.UtcNow, call.WallClock);
    }

    [Fact]
    public void The_success_notice_comes_once_after_the_delay_even_when_initialised_twice()
    {
        using var fixture = new AdFixture();
        int notices = 0;
        AdNetwork.InitializationSucceeded += () => notices++;
        AdNetwork.Initialize(false, true, true);
        // The first call is due to finish at 0.5 s, so the second arrives while start-up is still
        // running and the third, at 1.2 s, after it has ended. Neither may bring a second notice,
        // but the consent they pass replaces the false of the first call.
        fixture.Host.AdvanceSeconds(0.2);
        AdNetwork.Initialize(true, true, true); // the start screen may call it again
        Assert.Equal(0, notices);
        fixture.Host.AdvanceSeconds(1);
        AdNetwork.Initialize(true, true, true);
        fixture.Host.AdvanceSeconds(2);
        Assert.Equal(1, notices);
        Assert.True(fixture.Ads.IsInitialized);
        Assert.True(fixture.Ads.UserConsent);
        Assert.Equal(1, fixture.Host.Log.Count("Ad network initialised"));
    }

    // Seconds after initialising: initialised at 0.5 s, interstitials loaded 2 s later, a video 3 s after its load call at 1 s.
    [Theory]
    [InlineData(0.4, false, false)]
    [InlineData(2.4, false, false)]
    [InlineData(2.6, true, false)]
    [InlineData(3.9, true, false)]
    [InlineData(4.1, true, true)]
    public void Ads_become_available_after_their_load_delays(double seconds, bool interstitial, bool rewardedVideo)
    {
        using var fixture = new AdFixture();
        AdNetwork.Initialize(true, true, true);
        fixture.Host.AdvanceSeconds(1);
        AdNetwork.LoadRewardedVideo(2);
        // One second went by before the load call, so it is taken off the wait: 4.1 leaves 3.1 s,
        // just past the video's 3 s load.
        fixture.Host.AdvanceSeconds(seconds - 1);
        Assert.Equal(interstitial, AdNetwork.IsInterstitialAvailable(1));
        Assert.Equal(rewardedVideo, AdNetwork.IsRewardedVideoAvailable(2));
        Assert.False(AdNetwork.IsRewardedVideoAvailable(3)); // never asked to load
    }

    [Theory]
    [InlineData(1f, false, "close")]
    [InlineData(0f, false, "click")] // a paused game stops scaled time; the ad does not care
    [InlineData(1f, true, "escape")] // a locked cursor could never reach the close button: the ad frees it
    public void An_interstitial_takes_all_input_and_closes_from_its_first_frame(float timeScale, bool cursorLocked, string how)
    {
        using var fixture = new AdFixture();
        var clicks = new List<string>();
        fixture.SceneButton(clicks);
        fixture.InitializeAndLoad();
        Time.TimeScale = timeScale;
        // The lock is requested before the frame in which the ad first runs, so the ad has to
        // clear a request that was already there.
        fixture.Input.CursorLockRequested = cursorLocked;
        AdNetwork.ShowInterstitial(1);
        // The key goes down while the ad is up and is not released in this test. The axis must
        // read 0 under the ad and 1 after it closes, which shows that input is held back and not
        // lost.
        fixture.Input.PressKey(Key.W);
        fixture.Host.Step();
        Assert.True(fixture.Ads.IsShowingFullScreenAd);
        Assert.True(fixture.Ads.CanCloseFullScreenAd);
        Assert.Equal(0f, TouchInput.GetAxis("Vertical"));
        Assert.False(fixture.Input.CursorLockRequested);

        switch (how)
        {
            case "close": fixture.Click(AdFixture.ClosePoint); break;
            // On the scene's button, under the ad: the ad takes the click and goes.
            case "click": fixture.Click(new Vector2(640f, 360f)); break;
            default:
                fixture.Input.PressKey(Key.Escape);
                fixture.Host.Step();
                fixture.Input.ReleaseKey(Key.Escape);
                fixture.Host.Step();
                break;
        }
        Assert.False(fixture.Ads.IsShowingFullScreenAd);
        Assert.Empty(clicks);
        // The same point that closed the ad in the "click" case now reaches the scene's button.
        // The empty list just before shows that the closing click did not pass through.
        fixture.Click(new Vector2(640f, 360f));
        Assert.Equal(["Play"], clicks);
        Assert.Equal(1f, TouchInput.GetAxis("Vertical"));
    }

    [Fact]
    public void A_scene_that_locks_the_cursor_under_a_showing_interstitial_does_not_take_the_close_button_away()
    {
        using var fixture = new AdFixture();
        var clicks = new List<string>();
        fixture.SceneButton(clicks);
        fixture.InitializeAndLoad();
        AdNetwork.ShowInterstitial(1);
        fixture.Host.Step();
        // A mission's first frame locks the cursor for aiming while the ad shown on its card is still up.
        fixture.Input.CursorLockRequested = true;
        // A single frame must be enough for the ad to withdraw a lock requested after it was
        // shown, so the ad has to check while it is up and not only when it opens.
        fixture.Host.Step();
        Assert.False(fixture.Input.CursorLockRequested);
        // This point lies above the scene's button, which ends at y 410, and away from the close
        // button. With no close delay, a click there closes the ad too.
        fixture.Click(new Vector2(640f, 600f));
        Assert.False(fixture.Ads.IsShowingFullScreenAd);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_close_delay_still_keeps_the_button_asleep_when_a_placement_wants_one()
    {
        using var fixture = new AdFixture();
        fixture.InitializeAndLoad();
        // The delay is set before the ad is shown. The step and the two clicks take five frames,
        // under 0.1 s, so both clicks fall well inside the 3 s and must do nothing.
        fixture.Ads.InterstitialCloseDelay = 3.0;
        AdNetwork.ShowInterstitial(1);
        fixture.Host.Step();
        fixture.Click(new Vector2(640f, 360f));
        fixture.Click(AdFixture.ClosePoint);
        Assert.True(fixture.Ads.IsShowingFullScreenAd);
        fixture.Host.AdvanceSeconds(3.0);
        Assert.True(fixture.Ads.CanCloseFullScreenAd);
        fixture.Click(AdFixture.ClosePoint);
        Assert.False(fixture.Ads.IsShowingFullScreenAd);
    }

    [Fact]
    public void A_shown_interstitial_is_used_up_and_the_next_loads_after_it_closes()
    {
        using var fixture = new AdFixture();
        fixture.InitializeAndLoad();
        AdNetwork.ShowInterstitial(1);
        // No frame has run since the show call, so the ad is used up at once. Placement 0 is
        // loaded as well but answers false while another ad is up; it answers true again after the
        // close below.
        Assert.False(AdNetwork.IsInterstitialAvailable(1));
        Assert.False(AdNetwork.IsInterstitialAvailable(0)); // one full-screen ad at a time
        // This is longer than the 2 s load delay, yet placement 1 is still unavailable after the
        // close. The next load is therefore timed from the closing, not from the showing.
        fixture.Host.AdvanceSeconds(3);
        Assert.True(fixture.Ads.CloseFullScreenAd());
        fixture.Host.Step();
        Assert.True(AdNetwork.IsInterstitialAvailable(0));
        Assert.False(AdNetwork.IsInterstitialAvailable(1));
        fixture.Host.AdvanceSeconds(fixture.Ads.InterstitialLoadDelay);
        Assert.True(AdNetwork.IsInterstitialAvailable(1));
    }

    [Theory]
    [InlineData(6.0, false, 1)] // watched to the end
    [InlineData(4.5, false, 0)] // closed half a second early
    [InlineData(6.0, true, 1)] // left with Escape on a keyboard
    [InlineData(2.0, true, 0)]
    public void A_rewarded_video_raises_its_notice_once_and_only_when_watched_to_the_end(double watchSeconds, bool escape, int expectedNotices)
    {
        using var fixture = new AdFixture();
        int notices = 0;
        AdNetwork.RewardedVideoCompleted += () => notices++;
        fixture.InitializeAndLoad();
        AdNetwork.LoadRewardedVideo(0);
        // Unlike the interstitial, the video starts to load only at the call above, so its own
        // delay has to pass before it can be shown.
        fixture.Host.AdvanceSeconds(fixture.Ads.RewardedVideoLoadDelay + 0.1);
        AdNetwork.ShowRewardedVideo(0);
        // The kind is set within the show call itself; no frame has run yet.
        Assert.Equal(FullScreenAdKind.RewardedVideo, fixture.Ads.ShowingKind);
        Assert.True(fixture.Ads.CanCloseFullScreenAd); // leaving early is allowed, it only costs the reward

        fixture.Host.AdvanceSeconds(watchSeconds);
        if (escape)
        {
            fixture.Input.PressKey(Key.Escape);
            fixture.Host.Step();
        }
        else
        {
            fixture.Click(AdFixture.ClosePoint);
        }
        Assert.False(fixture.Ads.IsShowingFullScreenAd);
        // The extra time would bring out a late or repeated notice, or an ad that opened again by
        // itself.
        fixture.Host.AdvanceSeconds(3);
        Assert.False(fixture.Ads.IsShowingFullScreenAd);
        Assert.Equal(expectedNotices, notices);
        Assert.False(AdNetwork.IsRewardedVideoAvailable(0)); // used up until loaded again
    }

    [Fact]
    public void A_scene_load_does_not_remove_a_showing_ad_or_a_banner()
    {
        using var fixture = new AdFixture();
        var view = AdNetwork.CreateBannerView();
        fixture.InitializeAndLoad();
        AdNetwork.ShowBanner(1, view);
        AdNetwork.ShowInterstitial(1);
        fixture.Host.Step();
        SceneManager.LoadScene("Second");
        // The first marker has to be gone by the checks below, which proves that the old scene was
        // really torn down while the ad and the banner stayed.
        fixture.Host.Step(2);

        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        Assert.Null(EngineObject.Find("First Marker"));
        Assert.True(fixture.Ads.IsShowingFullScreenAd);
        Assert.True(fixture.Ads.Root.IsAlive());
        Assert.True(fixture.Ads.FullScreenCloseButton!.GameObject.ActiveInHierarchy);
        Assert.True(view.IsVisible);
        Assert.Null(EngineObject.Find("Close")); // our objects never turn up in a scene's finds
    }

    [Fact]
    public void A_banner_shows_once_loaded_and_hides_from_its_view()
    {
        using var fixture = new AdFixture();
        var view = AdNetwork.CreateBannerView();
        AdNetwork.Initialize(true, true, true);
        AdNetwork.ShowBanner(0, view); // asked while the network starts: shown once it is ready
        fixture.Host.AdvanceSeconds(fixture.Ads.InitializationDelay + 0.1);
        Assert.False(view.IsVisible); // the strip is still loading
        // The strip's load time comes on top of the initialisation delay, so the view becomes
        // visible only after both have passed.
        fixture.Host.AdvanceSeconds(fixture.Ads.BannerLoadDelay);
        Assert.True(view.IsVisible);
        Assert.Equal(0, view.AdId);

        AdNetwork.HideBanner(view);
        fixture.Host.Step();
        Assert.False(view.IsVisible);
    }
}
