/*
 * Follows a loading overlay from the old scene to the new one through the phases FadingIn,
 * Loading, Settling and FadingOut. The tests call LoadScene by build index or name, then move time
 * on with AdvanceSeconds, StepUntil or single RunFrame calls and read the phase, the group's alpha
 * and the active scene. In the fixture's build list index 1 is "Menu" and index 2 is "Shop", and a
 * run begins in "Start".
 */
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Platform.Tests.UIPack;

public sealed class LoadingOverlayTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // leaving a paused game: the overlay runs on real time
    public void The_overlay_fades_in_fills_loads_and_fades_out_in_the_new_scene_then_removes_itself(float timeScale)
    {
        using var fixture = new UIPackFixture();
        var overlay = fixture.Overlay;
        Time.TimeScale = timeScale;
        overlay.GameObject.SetActive(true);
        Assert.True(overlay.LoadScene(1));
        var group = overlay.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);

        fixture.Host.AdvanceSeconds(overlay.FadeInSeconds * 0.5);
        Assert.Equal(LoadingPhase.FadingIn, overlay.Phase);
        // A wide range around one half, as time moves in whole frames and needn't stop exactly
        // halfway.
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        // Completes the fade-in and goes half of the minimum load time further, so the bar is
        // partly filled and the old scene is still active.
        fixture.Host.AdvanceSeconds(overlay.FadeInSeconds * 0.5 + overlay.MinimumLoadSeconds * 0.5);
        Assert.Equal(LoadingPhase.Loading, overlay.Phase);
        Assert.Equal("Start", SceneManager.GetActiveScene().Name);
        Assert.InRange(fixture.Bar.FillAmount, 0.3f, 0.6f);

        Assert.True(fixture.Host.StepUntil(() => SceneManager.GetActiveScene().Name == "Menu", 120));
        Assert.True(overlay.IsAlive()); // it outlived the scene it came from
        Assert.Null(EngineObject.Find("Start Marker"));
        Assert.Equal(1f, overlay.Progress);
        Assert.Equal(1f, group.Alpha);
        Assert.False(group.BlocksRaycasts); // the new scene takes pointers while the overlay fades

        int finished = 0;
        // Adding the listener this late is enough, since the event comes only at the end of the
        // fade-out.
        overlay.OnFinished.AddListener(() => finished++);
        fixture.Host.AdvanceSeconds(overlay.FadeOutSeconds + 0.05);
        Assert.Equal(1, finished);
        Assert.False(overlay.IsAlive());
        // Searches by name prefix through the world's objects, so a leftover panel fails the test
        // even when the overlay component is gone.
        Assert.DoesNotContain(fixture.Host.World.Objects, o => o.Name.StartsWith("Loading Panel", StringComparison.Ordinal));
        Assert.NotNull(EngineObject.Find("Menu Marker"));
    }

    [Fact]
    public void The_overlay_stops_clicks_on_the_old_scene_while_it_is_up()
    {
        using var fixture = new UIPackFixture();
        var clicks = new List<string>();
        var button = fixture.Widget<Button>("Play", fixture.Canvas.Transform, new System.Numerics.Vector2(500, 300), new System.Numerics.Vector2(200, 100));
        button.OnClick.AddListener(() => clicks.Add("Play"));
        // Keeps the overlay up long enough that it can't have finished before the click at the
        // button's centre, (500 + 100, 300 + 50).
        fixture.Overlay.MinimumLoadSeconds = 5f;
        fixture.Overlay.LoadScene("Menu");
        fixture.Click(600, 350);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_build_index_outside_the_list_loads_nothing_and_says_so()
    {
        using var fixture = new UIPackFixture();
        Assert.False(fixture.Overlay.LoadScene(7));
        Assert.False(fixture.Overlay.LoadScene("Nowhere"));
        // Gives a load that was wrongly started time to show itself before the scene is checked.
        fixture.Host.AdvanceSeconds(2);
        Assert.Equal("Start", SceneManager.GetActiveScene().Name);
        Assert.False(fixture.Overlay.GameObject.ActiveSelf);
        Assert.True(fixture.Host.Log.Contains("cannot load build index 7"));
        Assert.True(fixture.Host.Log.Contains("'Nowhere'"));
    }

    [Fact]
    public void A_second_request_while_loading_is_refused()
    {
        using var fixture = new UIPackFixture();
        Assert.True(fixture.Overlay.LoadScene(2));
        Assert.False(fixture.Overlay.LoadScene(1));
        // The first request wins: the run ends up in "Shop", not in the "Menu" asked for second.
        Assert.True(fixture.Host.StepUntil(() => SceneManager.GetActiveScene().Name == "Shop", 120));
    }

    [Fact]
    public void The_overlay_stays_fully_up_over_the_new_scenes_slow_first_frames_and_fades_once_one_is_quick()
    {
        using var fixture = new UIPackFixture();
        var overlay = fixture.Overlay;
        overlay.LoadScene(1);
        Assert.True(fixture.Host.StepUntil(() => SceneManager.GetActiveScene().Name == "Menu", 120));
        var group = overlay.GetComponent<CanvasGroup>()!;
        Assert.Equal(LoadingPhase.Settling, overlay.Phase);

        // The first frames of a mission take a tenth of a second and more: the overlay holds.
        for (int i = 0; i < 6; i++)
        {
            // Six frames of 0.12 make 0.72 seconds, which must stay below MaximumSettleSeconds or
            // the overlay would stop waiting by itself.
            fixture.Host.RunFrame(0.12f);
            Assert.Equal(LoadingPhase.Settling, overlay.Phase);
            Assert.Equal(1f, group.Alpha);
        }
        // One quick frame ends the wait but only changes the phase; the drop in alpha is checked a
        // frame later.
        fixture.Host.RunFrame(1f / 60f);
        Assert.Equal(LoadingPhase.FadingOut, overlay.Phase);
        fixture.Host.RunFrame(1f / 60f);
        Assert.True(group.Alpha < 1f);
    }

    [Fact]
    public void A_scene_that_never_settles_is_shown_after_the_longest_wait()
    {
        using var fixture = new UIPackFixture();
        var overlay = fixture.Overlay;
        overlay.LoadScene(1);
        Assert.True(fixture.Host.StepUntil(() => SceneManager.GetActiveScene().Name == "Menu", 120));
        int frames = 0;
        // The cap of 100 frames, 20 seconds of run time, turns an overlay that never lets go into
        // a failed assertion instead of an endless loop.
        while (overlay.Phase == LoadingPhase.Settling && frames < 100)
        {
            fixture.Host.RunFrame(0.2f);
            frames++;
        }
        Assert.Equal(LoadingPhase.FadingOut, overlay.Phase);
        // Frames of 0.2 are too slow to count as settled, so only the longest wait can end the
        // phase. The slack of 0.45 allows for two whole frames past the limit.
        Assert.InRange(frames * 0.2f, overlay.MaximumSettleSeconds, overlay.MaximumSettleSeconds + 0.45f);
    }
}
