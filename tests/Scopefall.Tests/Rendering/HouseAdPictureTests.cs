/*
 * Runs the "house-ad" fixture with a chosen ad kind and judges it two ways: by counting pixels of
 * a colour class inside fixed rectangles, and by comparing facts the run reports as strings. Green
 * stands for the scene's button and Accent for the ad's orange parts, so one count tells whether
 * the scene shows and the other whether the ad does. Each test starts and disposes its own run.
 */
namespace Scopefall.Tests.Rendering;

/// <summary>The ad network's house ads as a player sees them, over a scene with a bright green button.</summary>
public sealed class HouseAdPictureTests
{
    private static bool Green(byte r, byte g, byte b) => g > 150 && r < 140 && b < 110;

    private static bool Accent(byte r, byte g, byte b) => r > 200 && g > 140 && g < 200 && b < 100;

    [RenderTheory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void A_full_screen_ad_covers_the_scene_and_keeps_its_clicks(string kind)
    {
        using var run = FixtureRun.Start("house-ad", "--frames", "30", "--set", "ad=" + kind);
        var image = run.Image;
        Assert.Equal(0, image.Count(0, 0, image.Width, image.Height, Green) - GreenOfProgressBar(image, kind));
        Assert.True(image.Count(200, 110, 880, 480, Accent) > 3000, "The ad's card should show its orange headline and button.");
        Assert.Equal("0", run.Facts["clicks"]);
        Assert.Equal("0", run.Facts["errors"]);
    }

    [RenderFact]
    public void A_click_anywhere_closes_an_interstitial_and_does_not_reach_the_scene()
    {
        using var run = FixtureRun.Start("house-ad", "--frames", "30", "--set", "ad=interstitial", "--set", "click=1");
        var image = run.Image;
        Assert.Equal("True", run.Facts["closed"]);
        Assert.Equal("0", run.Facts["clicks"]);
        // The box holds 400 x 200 = 80,000 pixels, so over seven eighths of it must be green.
        Assert.True(image.Count(440, 260, 400, 200, Green) > 70_000, "The scene's button should show again once the ad is closed.");
    }

    // The rewarded video's bar is green too; only its strip at the bottom may hold green.
    private static int GreenOfProgressBar(PngImage image, string kind) =>
        kind == "rewarded" ? image.Count(0, 640, image.Width, 50, Green) : 0;

    [RenderFact]
    public void A_banner_sits_at_the_bottom_and_leaves_the_scene_playable()
    {
        using var run = FixtureRun.Start("house-ad", "--frames", "30", "--set", "ad=banner");
        var image = run.Image;
        Assert.True(image.Count(440, 260, 400, 200, Green) > 70_000, "The scene's button should show above the banner.");
        Assert.True(image.Count(320, 620, 640, 80, Accent) > 1500, "The banner's strip should show at the bottom edge.");
        // Like the full-screen test, this run passes no click setting, yet here the scene must
        // count one click instead of none.
        Assert.Equal("1", run.Facts["clicks"]);
        Assert.Equal("True", run.Facts["bannerVisible"]);
    }
}
