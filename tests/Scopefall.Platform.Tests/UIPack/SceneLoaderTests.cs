/*
 * Drives a SceneLoader in a headless game to check that LoadScene waits out its delay in unscaled
 * time and refuses a name the build list lacks. A test builds its own UIPackFixture, which starts
 * in "Start", and reads the active scene's name as the result.
 */
using Scopefall.Platform.UIPack;

namespace Scopefall.Platform.Tests.UIPack;

public sealed class SceneLoaderTests
{
    [Theory]
    [InlineData(0f, 1f, 0.0, "Shop")] // a delay of 0 loads at the end of the frame it was asked in
    [InlineData(1.5f, 1f, 1.4, "Start")]
    [InlineData(1.5f, 1f, 1.55, "Shop")]
    [InlineData(1.5f, 0f, 1.55, "Shop")] // real seconds: a paused menu still leaves on time
    public void The_loader_loads_the_named_scene_after_its_delay(float delay, float timeScale, double waited, string expected)
    {
        using var fixture = new UIPackFixture();
        var loader = new GameObject("Loader").AddComponent<SceneLoader>();
        Time.TimeScale = timeScale;
        fixture.Host.Step();
        Assert.True(loader.LoadScene("Shop", delay));
        fixture.Host.Step();
        fixture.Host.AdvanceSeconds(waited);
        Assert.Equal(expected, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void An_unknown_scene_name_loads_nothing_and_says_so()
    {
        using var fixture = new UIPackFixture();
        var loader = new GameObject("Loader").AddComponent<SceneLoader>();
        Assert.False(loader.LoadScene("3 - Nowhere", 0f));
        fixture.Host.Step(3);
        Assert.Equal("Start", SceneManager.GetActiveScene().Name);
        // The quotes belong to the searched text, so the log has to carry the name just as it was
        // asked for.
        Assert.True(fixture.Host.Log.Contains("'3 - Nowhere'"));
    }
}
