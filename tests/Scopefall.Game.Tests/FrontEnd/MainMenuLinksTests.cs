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
        var radio = Rect("Radio");

        Assert.Equal("Your data and privacy", EngineObject.Find("Data Privacy")!.GetComponentInChildren<Text>()!.Content);
        // With the links at the lower left, beside "More games" on its row, clear of it, of the
        // radio line above the links and of the rank bar.
        Assert.Equal(more.Y, data.Y, 0.5f);
        Assert.True(data.X >= more.XMax - 0.5f, $"data {data}, more games {more}");
        Assert.False(Overlap(data, radio), $"data {data}, radio line {radio}");
        Assert.True(data.Y > rank.YMax + 200f, $"data {data}, rank {rank}");
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect Rect(string name) =>
        (EngineObject.Find(name) ?? throw new InvalidOperationException($"No '{name}' on the main menu.")).GetComponent<RectTransform>()!.Rect;
}
