/*
 * Checks that buttons and the house interstitial take their colours from the theme of the running
 * host. Host starts a headless run whose build list carries a theme. Widgets are created after
 * that without being handed the host or theme, so the host must exist first.
 */
using Scopefall.Platform.Ads;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Tests.UI;

/// <summary>The platform's widgets take their colours from the run's theme, not from literals of their own.</summary>
public sealed class ThemeTests
{
    private static readonly UiTheme Violet = new()
    {
        Accent = Color.FromHex("#8040C0"),
        Surface = Color.FromHex("#102030"),
        Good = Color.FromHex("#30A0A0"),
    };

    private static GameHost Host(UiTheme theme)
    {
        // The theme travels on the build list, which gets a single small scene so that StartScene
        // 0 has something to load.
        var scenes = new BuildList { Theme = theme }.Add("Only", () => new DelegateScene("Only", () => new GameObject("Marker")));
        return GameHost.Headless(new HostOptions { Seed = 1, BuildList = scenes, StartScene = 0 });
    }

    [Fact]
    public void A_new_button_outlines_itself_on_hover_in_the_theme_accent()
    {
        using var host = Host(Violet);
        var button = new GameObject("Button").AddComponent<Button>();
        Assert.Equal(Violet.Accent, button.HoverOutlineColor);
    }

    [Fact]
    public void Without_a_theme_of_its_own_a_run_uses_the_default()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var button = new GameObject("Button").AddComponent<Button>();
        Assert.Equal(UiTheme.Default.Accent, button.HoverOutlineColor);
    }

    [Fact]
    public void The_house_interstitial_is_drawn_in_the_theme()
    {
        using var host = Host(Violet);
        var ads = host.GetOrAddSystem<AdNetworkSystem>();
        ads.Initialize(true, true, true);
        // The ad can be shown only once both delays have passed; the extra 0.05 seconds takes the
        // clock clear of the boundary.
        host.AdvanceSeconds(ads.InitializationDelay + ads.InterstitialLoadDelay + 0.05);
        AdNetwork.ShowInterstitial(1);
        host.Step();

        var images = new List<Image>();
        ads.Root!.GetComponentsInChildren(images);
        // Looks the parts up by object name, so renaming "Card" or "Call To Action" in the ad
        // breaks this test. Single also fails if two cards are found.
        var card = Assert.Single(images, image => image.GameObject.Name == "Card");
        Assert.Equal(Violet.Surface, card.Color);
        Assert.Equal(Violet.Accent, card.OutlineColor);
        Assert.Contains(images, image => image.GameObject.Name == "Call To Action" && image.Color == Violet.Accent);
    }
}
