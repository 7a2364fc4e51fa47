using Scopefall.Desktop;
using Scopefall.Platform;

namespace Scopefall.Tests.Desktop;

public sealed class DisplaySettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopefall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void Quality_and_full_screen_come_back_in_the_next_run()
    {
        using var host = GameHost.Headless();
        var settings = DisplaySettings.Load(_folder, host.Log);
        settings.QualityLevel = 0;
        settings.FullScreen = true;
        settings.Save(host.Log);

        var again = DisplaySettings.Load(_folder, host.Log);
        Assert.Equal(0, again.QualityLevel);
        Assert.True(again.FullScreen);
        Assert.False(File.Exists(Path.Combine(_folder, DisplaySettings.FileName + ".tmp")));
        Assert.Empty(host.Log.Entries);
    }

    [Theory]
    [InlineData("{ \"quality\": 9, \"fullScreen\": true }", "\"quality\"", true)]
    [InlineData("{ \"quality\": 1, \"fullScreen\": \"yes\" }", "\"fullScreen\"", false)]
    [InlineData("{ broken", "could not be read", false)]
    public void Bad_values_are_reported_and_the_defaults_kept(string content, string reported, bool fullScreen)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, DisplaySettings.FileName), content);
        using var host = GameHost.Headless();
        var settings = DisplaySettings.Load(_folder, host.Log);
        Assert.True(host.Log.Contains(reported), string.Join("\n", host.Log.Entries));
        Assert.Equal(fullScreen, settings.FullScreen);
        Assert.InRange(settings.QualityLevel, 0, Platform.Application.QualityProfile.Levels.Length - 1);
    }
}
