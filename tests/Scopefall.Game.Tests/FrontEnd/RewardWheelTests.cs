/*
 * Plays the reward wheel from the menu button to the prize and checks that gold and money change
 * only on a claim. SpinOnce takes the wheel from opening, through the rewarded video, to the
 * Spinning state; the tests then let the spin run out, claim, or close. The other paths cover a
 * video cut short, no video at all, and the angle arithmetic behind the pointer. Balances are read
 * through the static PlayerPrefManager, and the checks rely on a new host starting at zero for
 * both.
 */
using Scopefall.Game.Core;
using Scopefall.Game.Menus;

namespace Scopefall.Game.Tests.FrontEnd;

public sealed class RewardWheelTests
{
    private static (int Gold, int Money) Balances() => (PlayerPrefManager.GetGold(), PlayerPrefManager.GetMoney());

    /// <summary>
    /// The expected prize for each outcome, kept apart from the wheel's own payment code. Whatever
    /// is not listed falls to the last arm, 5 gold and 1000 money.
    /// </summary>
    private static (int Gold, int Money) Pays(WheelOutcome outcome) => outcome switch
    {
        WheelOutcome.OneGold => (1, 0),
        WheelOutcome.TwoGold => (2, 0),
        WheelOutcome.Fuel => (0, 750),
        _ => (5, 1000),
    };

    /// <summary>Opens the wheel, watches its video to the end and closes the ad, so the wheel spins.</summary>
    private static RewardWheel SpinOnce(FrontEndHost f)
    {
        FrontEndHost.ButtonNamed("Wheel Spin").Click();
        var wheel = f.Find<RewardWheel>();
        Assert.Equal(RewardWheel.State.WaitingForVideo, wheel.CurrentState);
        f.Host.AdvanceSeconds(f.Ads.RewardedVideoLength + 0.2);
        // The video has run its full length, but the wheel still waits: closing the ad is what
        // sets it spinning, a couple of frames later.
        Assert.Equal(RewardWheel.State.WaitingForVideo, wheel.CurrentState);
        Assert.True(f.Ads.CloseFullScreenAd());
        f.Host.Step(2);
        Assert.Equal(RewardWheel.State.Spinning, wheel.CurrentState);
        return wheel;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    public void The_wheel_pays_the_outcome_it_shows_once(int seed)
    {
        using var f = new FrontEndHost(secondRun: true);
        // The number is not a seed: it is how many draws are thrown away first, which moves the
        // wheel's draw to another place in the host's random sequence.
        for (int i = 0; i < seed; i++) f.Host.Random.Next();
        f.ToMainMenu();
        f.AdsReady();
        var wheel = SpinOnce(f);
        Assert.Equal((0, 0), Balances());
        f.Host.AdvanceSeconds(wheel.spinSeconds + 0.2);
        Assert.Equal(RewardWheel.State.Showing, wheel.CurrentState);
        // What the pointer shows is what was chosen, and its prize panel is up, still unpaid.
        Assert.Equal(wheel.ChosenSegment, wheel.SegmentUnderPointer());
        var outcome = wheel.outcomes[wheel.ChosenSegment];
        var shownPanel = outcome switch
        {
            WheelOutcome.OneGold => wheel.gold1Panal,
            WheelOutcome.TwoGold => wheel.gold2Panal,
            WheelOutcome.Fuel => wheel.MoneyPanal,
            _ => wheel.GetPanalInBonus,
        };
        Assert.True(shownPanel!.ActiveInHierarchy);
        // Showing the prize must not pay it; the money moves only on the claim.
        Assert.Equal((0, 0), Balances());

        FrontEndHost.ButtonNamed("Claim").Click();
        Assert.Equal(Pays(outcome), Balances());
        Assert.False(shownPanel.ActiveSelf);
        // Calls Claim directly because the prize panel is already hidden. The second claim must
        // add nothing, even ten frames later.
        wheel.Claim();
        f.Host.Step(10);
        Assert.Equal(Pays(outcome), Balances());
    }

    [Fact]
    public void The_outcome_is_drawn_from_the_runs_seeded_random()
    {
        // Runs the whole path in a fresh host each time. Both hosts start alike and take the same
        // steps, so the two draws must land on the same segment.
        int Landed()
        {
            using var f = new FrontEndHost(secondRun: true);
            f.ToMainMenu();
            f.AdsReady();
            var wheel = SpinOnce(f);
            f.Host.AdvanceSeconds(wheel.spinSeconds + 0.2);
            return wheel.SegmentUnderPointer();
        }
        Assert.Equal(Landed(), Landed());
    }

    [Fact]
    public void Closing_the_video_early_spins_nothing_and_pays_nothing()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        f.AdsReady();
        FrontEndHost.ButtonNamed("Wheel Spin").Click();
        var wheel = f.Find<RewardWheel>();
        f.Host.AdvanceSeconds(1);
        Assert.True(f.Ads.CloseFullScreenAd());
        // Leaves time for a late spin or payment to show itself before checking that the wheel is
        // idle and its button can be pressed again.
        f.Host.AdvanceSeconds(8);
        Assert.Equal(RewardWheel.State.Idle, wheel.CurrentState);
        Assert.True(wheel.spinButton!.Interactable);
        Assert.Equal((0, 0), Balances());
    }

    [Fact]
    public void Closing_the_wheel_before_the_claim_pays_nothing()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        f.AdsReady();
        var wheel = SpinOnce(f);
        f.Host.AdvanceSeconds(wheel.spinSeconds + 0.2);
        Assert.Equal(RewardWheel.State.Showing, wheel.CurrentState);
        FrontEndHost.ButtonNamed("Close").Click();
        // The prize was on show but not taken, so a claim after closing must find nothing to pay.
        wheel.Claim();
        Assert.Equal(RewardWheel.State.Closed, wheel.CurrentState);
        Assert.False(wheel.panel!.ActiveSelf);
        Assert.Equal((0, 0), Balances());
    }

    [Fact]
    public void Without_a_video_the_wheel_opens_idle_and_the_notice_shows()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        var menu = f.Find<MainMenu>();
        // AdsReady is not called here, so no video is on hand and the wheel must not start waiting
        // for one.
        menu.WheelSpin();
        var wheel = f.Find<RewardWheel>();
        Assert.Equal(RewardWheel.State.Idle, wheel.CurrentState);
        Assert.True(menu.NoVideoText!.GameObject.ActiveSelf);
        // Esc closes the wheel before it would ask about quitting.
        MainMenuTests.PressEscape(f);
        Assert.Equal(RewardWheel.State.Closed, wheel.CurrentState);
        Assert.False(f.Find<QuitPrompt>().IsOpen);
    }

    /// <summary>
    /// The cases fit six segments of 60 degrees, counted as the wheel turns negative. A turn of -61
    /// passes the first 60 and reads 1; 10 is the same as -350 and reads 5; 300 equals -60, where
    /// the edge already belongs to segment 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-30f, 0)]
    [InlineData(-61f, 1)]
    [InlineData(10f, 5)]
    [InlineData(300f, 1)]
    [InlineData(-330f, 5)]
    public void The_pointer_reads_the_segment_the_turn_brings_under_twelve_o_clock(float angle, int segment) =>
        Assert.Equal(segment, RewardWheel.SegmentAt(angle));
}
