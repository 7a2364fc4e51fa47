/*
 * Tells apart what lasts for one host and what outlives it. GameManager's values survive a scene
 * load but not the host, Preferences.Level likewise starts again at 1, and gold returns from
 * prefs.json when a later host opens the same folder. Each test therefore runs two hosts in turn,
 * disposing the first before the second starts.
 */
using Scopefall.Game.Core;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Core;

public sealed class GameStateTests
{
    [Fact]
    public void The_game_state_record_starts_each_run_at_mission_one_and_keeps_its_values_across_loads()
    {
        // Two empty scenes are enough to make a real load happen without game content.
        var list = new BuildList().Add("a", () => new DelegateScene("a", () => { })).Add("b", () => new DelegateScene("b", () => { }));
        using (var host = GameHost.Headless(new HostOptions { BuildList = list, StartScene = 0 }))
        {
            var state = GameManager.Instance;
            Assert.Equal(1, state.CurrentLevel);
            Assert.Null(state.GameStatus);
            Assert.Equal(0, state.SessionStatus);
            Assert.False(state.IsGameStart);
            state.CurrentLevel = 6;
            state.SessionStatus = 1;
            SceneManager.LoadScene(1);
            host.Step();
            Assert.Same(state, GameManager.Instance);
            Assert.Equal(6, GameManager.Instance.CurrentLevel);
        }
        using var nextRun = GameHost.Headless();
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.Equal(0, GameManager.Instance.SessionStatus);
    }

    [Fact]
    public void The_level_counter_is_not_stored_but_setting_it_writes_the_store_to_disk()
    {
        // A unique folder keeps this prefs.json apart from that of other runs.
        var folder = Path.Combine(Path.GetTempPath(), "scopefall-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = GameHost.Headless(new HostOptions { ConfigFolder = folder }))
            {
                Assert.Equal(1, Preferences.Instance.Level);
                PlayerPrefManager.SetGold(40);
                Preferences.Instance.Level = 5;
                // Read while the host is still open, so the write cannot come from its disposal.
                // The count of 1 below shows that gold is stored and the level is not.
                Assert.Contains("\"gold\": 40", File.ReadAllText(Path.Combine(folder, "prefs.json")));
                Assert.Equal(1, host.Preferences.Count);
            }
            using (var host = GameHost.Headless(new HostOptions { ConfigFolder = folder }))
            {
                Assert.Equal(1, Preferences.Instance.Level);
                Preferences.Instance.Reset();
                Assert.Equal(0, PlayerPrefManager.GetGold());
                // Reset has to reach the disk at once, not just clear the values in memory.
                Assert.DoesNotContain("gold", File.ReadAllText(Path.Combine(folder, "prefs.json")));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
