/*
 * Checks that losing window focus pauses a mission without requesting an interstitial, while a
 * pause made with Esc does request one.
 */
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Input;

namespace Scopefall.Game.Tests.Missions;

public sealed class FocusLossPauseTests
{
    [Fact]
    public void Switching_windows_pauses_the_mission_without_asking_for_an_ad_and_esc_still_asks()
    {
        using var run = new MissionFromMenu();
        run.StartLevel(2);
        // Starting the level may already have asked for ads, so later counts are compared with
        // this one, not with zero.
        int asked = run.InterstitialsAsked;
        var app = run.Host.GetOrAddSystem<ApplicationSystem>();

        app.HasFocus = false;
        run.Host.Step(3);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(LevelManager._instance!.Game_Elements.LevelPausePanal!.ActiveSelf);
        Assert.Equal(asked, run.InterstitialsAsked);
        Assert.False(run.Front.Ads.IsShowingFullScreenAd);

        // Back in the window, the player resumes with Esc; the pause they ask for is the one with an ad.
        app.HasFocus = true;
        run.Tap(Key.Escape);
        Assert.Equal(1f, Time.TimeScale);
        // Waits past the ad delay, so the delay cannot be what holds back the request expected
        // next.
        run.Host.AdvanceSeconds(GameServices.AdService.ADS_DELAY + 0.5);
        run.Tap(Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(run.InterstitialsAsked > asked);
    }
}
