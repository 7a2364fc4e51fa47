/*
 * Checks two parts of the HUD: the Crosshair, which asks the game through
 * WeaponKitSettings.ShowCrosshair whether it may show, and the ScoreDisplay, which adds up points
 * and briefly shows a head shot mark. The widgets are built in a batch, and a first step starts
 * them before anything is asserted. The crosshair is driven by changing the answer or the scope
 * and stepping again, the score by calling AddScore directly.
 */
using Scopefall.Platform.UI;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Platform.Tests.WeaponKit;

public sealed class CrosshairAndScoreTests
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_crosshair_shows_only_while_the_game_allows_and_the_scope_is_down(bool allowed, bool zoomed, bool shown)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        // The flag starts as the opposite of the wanted answer, and the lambda reads the variable
        // itself. A crosshair that asked only once would keep its first state and fail the first
        // two rows.
        bool flag = !allowed;
        WeaponKitSettings.ShowCrosshair = () => flag;
        var fixture = WeaponKitFixture.Build(host);
        Crosshair crosshair = null!;
        host.World.Batch(() =>
        {
            var canvas = new GameObject("HUD");
            canvas.AddComponent<Canvas>();
            crosshair = new GameObject("Crosshair", canvas.Transform).AddComponent<Crosshair>();
            crosshair.Handler = fixture.Handler;
        });
        host.Step();
        Assert.Equal(!allowed, crosshair.IsShown);

        flag = allowed;
        if (zoomed) fixture.Handler.Zoom();
        host.Step();

        Assert.Equal(shown, crosshair.IsShown);
        Assert.Equal(shown, crosshair.Mark!.ActiveInHierarchy);
    }

    [Fact]
    public void A_crosshair_question_that_throws_is_logged_and_hides_the_cross()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        WeaponKitSettings.ShowCrosshair = () => throw new InvalidOperationException("no flag here");
        Crosshair crosshair = null!;
        host.World.Batch(() => crosshair = new GameObject("Crosshair").AddComponent<Crosshair>());

        host.Step();

        Assert.False(crosshair.IsShown);
        // The log entry has to name both the question that failed and the message of its
        // exception.
        Assert.Contains(host.Log.Entries, e => e.Text.Contains("ShowCrosshair") && e.Text.Contains("no flag here"));
    }

    [Fact]
    public void The_score_display_shows_points_distance_and_a_passing_head_shot_mark()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        ScoreDisplay display = null!;
        host.World.Batch(() =>
        {
            var canvas = new GameObject("HUD");
            canvas.AddComponent<Canvas>();
            display = canvas.AddComponent<ScoreDisplay>();
            display.PointsText = new GameObject("Points", canvas.Transform).AddComponent<Text>();
            display.DistanceText = new GameObject("Distance", canvas.Transform).AddComponent<Text>();
            display.HeadShotMark = new GameObject("Head shot", canvas.Transform).AddComponent<Text>();
            display.HeadShotKind = 1;
            display.MarkSeconds = 2f;
        });
        host.Step();
        // The mark's object is created active, so the display itself must have hidden it on
        // starting.
        Assert.False(display.HeadShotMark!.GameObject.ActiveSelf);

        // The third argument is the kind of hit: 1 equals HeadShotKind and shows the mark, while
        // the 0 passed further down leaves it hidden.
        display.AddScore(10, 123.4f, 1);
        Assert.Equal("10", display.PointsText!.Content);
        Assert.Equal("123 m", display.DistanceText!.Content);
        Assert.True(display.HeadShotMark.GameObject.ActiveSelf);
        // 2.1 s is just past the MarkSeconds of 2, so the mark has run out.
        host.AdvanceSeconds(2.1);
        Assert.False(display.HeadShotMark.GameObject.ActiveSelf);

        display.AddScore(15, 48.6f, 0);
        // Points add up over calls, 10 and 15 making 25, whereas the distance is replaced. It is
        // rounded to the nearest metre: 123.4 reads 123 and 48.6 reads 49.
        Assert.Equal("25", display.PointsText.Content);
        Assert.Equal("49 m", display.DistanceText.Content);
        Assert.False(display.HeadShotMark.GameObject.ActiveSelf);
    }
}
