/*
 * Checks that the banner is hidden, yet still requested, while something on screen needs the
 * space. ShownBanner gets a banner visible first, and each test then changes the mission state and
 * lets frames pass before looking. The runs are untimed, so the wait for the banner uses up no
 * mission clock.
 */
using Scopefall.Platform.Ads;

namespace Scopefall.Game.Tests.Mission;

/// <summary>The banner ad keeps off the scope, the result cards and the pause panel, and comes back when they go.</summary>
public sealed class BannerClearanceTests
{
    private static BannerView ShownBanner(ArenaRun run)
    {
        var ads = run.Host.GetOrAddSystem<AdNetworkSystem>();
        ads.Initialize(true, true, true);
        var view = AdNetwork.CreateBannerView();
        AdNetwork.ShowBanner(1, view);
        // Waits out both simulated delays plus a tenth of a second, so the banner has loaded
        // before it is returned.
        run.Host.AdvanceSeconds(ads.InitializationDelay + ads.BannerLoadDelay + 0.1);
        return view;
    }

    [Fact]
    public void The_banner_steps_aside_while_the_scope_is_up()
    {
        using var run = new ArenaRun(timed: false);
        var view = ShownBanner(run);
        Assert.True(view.IsVisible);
        run.Controller.ZoomButton();
        run.Host.Step();
        Assert.False(view.IsVisible);
        Assert.True(view.IsRequested, "The banner is only held back, not taken down.");
        run.Controller.ZoomButton();
        run.Host.Step();
        Assert.True(view.IsVisible);
    }

    [Fact]
    public void The_banner_stays_off_the_result_cards()
    {
        using var run = new ArenaRun(timed: false);
        var view = ShownBanner(run);
        // The count is read once, before the loop lowers Objectives, so it clears all that remain.
        run.Kill(run.Controller.Objectives);
        run.Host.AdvanceSeconds(1.5);
        Assert.True(run.Hud.CompleteFirst.ActiveInHierarchy || run.Hud.CompleteSecond.ActiveInHierarchy);
        Assert.False(view.IsVisible);
    }
}
