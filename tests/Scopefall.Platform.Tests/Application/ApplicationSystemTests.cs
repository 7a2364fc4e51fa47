using Scopefall.Platform.Application;
using Scopefall.Platform.Input;

namespace Scopefall.Platform.Tests.Application;

public sealed class ApplicationSystemTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/more?games=1", true)]
    [InlineData("  https://example.com/rate  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("https://example.com/?q=a;b&c=$(whoami)", true)]
    [InlineData("https://example.com; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData("https://user:secret@example.com/", false)]
    [InlineData("https://user@example.com/", false)]
    [InlineData("https://example.com/a@b", true)]
    [InlineData("https://exa\u2028mple.com/", false)]
    [InlineData("https://example.com/\u2029x", false)]
    [InlineData("https://example.com/\nx", false)]
    [InlineData("https://example.com/\u0085", false)]
    [InlineData("https://ex\u001bample.com/", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var opener = new RecordingUrlOpener();
        host.GetOrAddSystem<ApplicationSystem>().UseUrlOpener(opener);
        Assert.Equal(opened, AppServices.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (opened) Assert.True(opener.Opened[0].Scheme is "http" or "https");
        else Assert.True(host.Log.Contains("Refused to open"), "A refused address should be named in the log.");
        Assert.DoesNotContain(host.Log.Entries, e => e.Text.Contains("secret", StringComparison.Ordinal) || e.Text.Any(c => char.IsControl(c) || c is '\u2028' or '\u2029'));
    }

    [Fact]
    public void A_huge_refused_address_is_logged_as_a_short_excerpt()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        Assert.False(AppServices.OpenUrl("ftp://" + new string('x', 500_000)));
        Assert.All(host.Log.Entries, e => Assert.True(e.Text.Length < 400, $"a line of {e.Text.Length} characters"));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(99, 3)]
    public void Quality_levels_are_clamped_and_change_what_is_drawn(int asked, int expected)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        AppServices.QualityLevel = asked;
        Assert.Equal(expected, AppServices.QualityLevel);
        Assert.Equal(QualityProfile.Levels[expected], AppServices.Quality);
        Assert.Equal(asked != expected, host.Log.Contains("does not exist"));
    }

    [Fact]
    public void Each_quality_level_draws_differently_from_the_one_below()
    {
        for (int i = 1; i < QualityProfile.Levels.Length; i++)
        {
            var lower = QualityProfile.Levels[i - 1];
            var higher = QualityProfile.Levels[i];
            Assert.True(higher.ResolutionScale > lower.ResolutionScale || higher.MaximumPointLights > lower.MaximumPointLights, $"{higher.Name} should draw more than {lower.Name}.");
        }
    }

    [Fact]
    public void Quit_asks_the_host_to_end_and_cursor_lock_reaches_the_input_state()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        AppServices.CursorLocked = true;
        Assert.True(host.GetOrAddSystem<InputSystem>().CursorLockRequested);
        AppServices.Quit();
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void A_scene_load_frees_a_locked_cursor_so_the_next_menus_can_be_clicked()
    {
        var list = new BuildList().Add("mission", () => new DelegateScene("mission", () => { })).Add("menu", () => new DelegateScene("menu", () => { }));
        using var host = GameHost.Headless(new HostOptions { Seed = 1, BuildList = list, StartScene = 0 });
        AppServices.CursorLocked = true;
        host.Step();
        Assert.True(AppServices.CursorLocked);
        SceneManager.LoadScene("menu");
        host.Step();
        Assert.False(AppServices.CursorLocked);
    }
}
