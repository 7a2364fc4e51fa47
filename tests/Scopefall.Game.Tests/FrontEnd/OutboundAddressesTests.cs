using Scopefall.Game.Menus;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.FrontEnd;

public sealed class OutboundAddressesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopefall-addresses-" + Guid.NewGuid().ToString("N"));

    public OutboundAddressesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private GameHost HostWith(string settings)
    {
        File.WriteAllText(Path.Combine(_folder, OutboundAddresses.FileName), settings);
        return GameHost.Headless(new HostOptions { ConfigFolder = _folder });
    }

    [Fact]
    public void Without_a_settings_file_the_defaults_are_used()
    {
        using var host = GameHost.Headless(new HostOptions { ConfigFolder = _folder });
        var addresses = OutboundAddresses.Current;
        Assert.Equal(OutboundAddresses.DefaultPrivacyPolicyAddress, addresses.privacyPolicyAddress);
        Assert.Equal(OutboundAddresses.DefaultPlayerStatePrivacyPolicyAddress, addresses.playerStatePrivacyPolicyAddress);
        Assert.Equal(OutboundAddresses.DefaultMoreGamesAddress, addresses.moreGamesAddress);
        Assert.Equal(OutboundAddresses.DefaultRateUsAddress, addresses.rateUsAddress);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void The_settings_file_beside_the_progress_overrides_what_it_names()
    {
        using var host = HostWith("""{ "rateUsAddress": "https://store.example.org/scopefall", "moreGamesAddress": " http://maker.example.org/games ", "quality": 2 }""");
        var addresses = OutboundAddresses.Current;
        Assert.Equal("https://store.example.org/scopefall", addresses.rateUsAddress);
        Assert.Equal("http://maker.example.org/games", addresses.moreGamesAddress);
        Assert.Equal(OutboundAddresses.DefaultPrivacyPolicyAddress, addresses.privacyPolicyAddress);
        Assert.False(host.Log.Contains("Ignored"));
    }

    [Theory]
    [InlineData("\"file:///etc/passwd\"")]
    [InlineData("\"javascript:alert(1)\"")]
    [InlineData("\"not an address\"")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("\"\"")]
    [InlineData("\"https://user:password@example.org/\"")]
    [InlineData("\"https://exa\\u2028mple.org/\"")]
    [InlineData("\"https://example.org/\\ud800\"")]
    public void A_bad_value_is_reported_and_the_default_kept(string value)
    {
        using var host = HostWith("{ \"privacyPolicyAddress\": " + value + ", \"rateUsAddress\": \"https://ok.example.org/\" }");
        var addresses = OutboundAddresses.Current;
        Assert.Equal(OutboundAddresses.DefaultPrivacyPolicyAddress, addresses.privacyPolicyAddress);
        Assert.Equal("https://ok.example.org/", addresses.rateUsAddress);
        Assert.True(host.Log.Contains("Ignored \"privacyPolicyAddress\""), string.Join("\n", host.Log.Entries.Select(e => e.Text)));
    }

    [Fact]
    public void A_huge_refused_value_is_logged_as_a_short_excerpt_and_the_rest_of_the_file_used()
    {
        using var host = HostWith("{ \"moreGamesAddress\": \"ftp://" + new string('x', 500_000) + "\", \"rateUsAddress\": \"https://ok.example.org/\" }");
        Assert.Equal("https://ok.example.org/", OutboundAddresses.Current.rateUsAddress);
        Assert.Equal(OutboundAddresses.DefaultMoreGamesAddress, OutboundAddresses.Current.moreGamesAddress);
        var line = Assert.Single(host.Log.Entries);
        Assert.True(line.Text.Length < 600, $"a line of {line.Text.Length} characters");
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_file_is_never_opened()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new System.Diagnostics.ProcessStartInfo("mkfifo") { UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(_folder, OutboundAddresses.FileName));
        using (var mkfifo = System.Diagnostics.Process.Start(start)!) mkfifo.WaitForExit();
        using var host = GameHost.Headless(new HostOptions { ConfigFolder = _folder });
        Assert.Equal(OutboundAddresses.DefaultRateUsAddress, OutboundAddresses.Current.rateUsAddress);
        Assert.True(host.Log.Contains("named pipe"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_file_that_cannot_be_read_is_reported_and_every_default_kept(string content)
    {
        using var host = HostWith(content);
        Assert.Equal(OutboundAddresses.DefaultRateUsAddress, OutboundAddresses.Current.rateUsAddress);
        Assert.True(host.Log.Contains("could not be read"));
    }
}
