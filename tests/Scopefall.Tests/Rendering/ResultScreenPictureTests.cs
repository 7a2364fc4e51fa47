namespace Scopefall.Tests.Rendering;

/// <summary>The result screen after a last kill by a head shot: the complete panel, and nothing left over from play.</summary>
public sealed class ResultScreenPictureTests
{
    private static bool Green(byte r, byte g, byte b) => g > 150 && g > r + 50 && g > b + 60;

    [RenderFact]
    public void After_a_head_shot_the_first_result_panel_shows_without_the_banner_or_the_scope()
    {
        using var run = FixtureRun.Start("mission-arena", "--frames", "40", "--set", "view=complete", "--set", "headshot=1");
        Assert.Equal("False", run.Facts["headShotBanner"]);
        Assert.Equal("False", run.Facts["scopeOverlay"]);
        Assert.Equal("False", run.Facts["scopeOpen"]);
        // "MISSION COMPLETE" in green across the middle of the screen.
        int green = run.Image.Count(320, 250, 640, 220, Green);
        Assert.True(green > 3000, $"Green heading pixels: {green}.");
        Assert.Equal("0", run.Facts["errors"]);
    }
}
