using Scopefall.Content.Scenes;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.FrontEnd;

/// <summary>The main menu's links stand together at the lower left, away from the survivor rank.</summary>
public sealed class MainMenuLinksTests
{
    [Fact]
    public void The_data_and_privacy_link_stands_with_the_other_links_not_under_the_rank_bar()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 3, BuildList = GameBuildList.Create(), StartScene = GameBuildList.Create().IndexOf(GameBuildList.MainMenuSceneName) });
        host.Step(2);
        var data = Rect("Data Privacy");
        var more = Rect("More Games");
        var rank = Rect("Player State");

        Assert.Equal("Your data and privacy", EngineObject.Find("Data Privacy")!.GetComponentInChildren<Text>()!.Content);
        // One column with the links, right above "More games", clear of it and of the rank bar.
        Assert.Equal(more.X, data.X, 0.5f);
        Assert.True(data.YMax <= more.Y + 0.5f && more.Y - data.YMax < 12f, $"data {data}, more games {more}");
        Assert.True(data.Y > rank.YMax + 200f, $"data {data}, rank {rank}");
    }

    private static Rect Rect(string name) =>
        (EngineObject.Find(name) ?? throw new InvalidOperationException($"No '{name}' on the main menu.")).GetComponent<RectTransform>()!.Rect;
}
