/*
 * Checks the level select: which cards are open, what they show, and what a press stores and
 * loads. AtLevelSelect seeds the preferences, passes through the main menu and returns a host
 * standing in the level select; the caller disposes it. Cell then reaches a card through the
 * static LevelSelect.Instance, so it works only while that scene is loaded. Presses go through the
 * named buttons, and results are read from the preferences, GameManager and the active scene. Most
 * tests use small gameplay scenes, while one loads the real day mission.
 */
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.FrontEnd;

public sealed class LevelSelectTests
{
    /// <summary>
    /// Without gameplay, the flag is passed on as withoutGameplay, which still builds a custom list
    /// but leaves out the day and night scenes. Passing false for both would bring in the game's
    /// own list instead.
    /// </summary>
    private static FrontEndHost AtLevelSelect(int completed = 0, int episode = 0, bool withGameplay = true)
    {
        var f = new FrontEndHost(secondRun: true, withGameplay: withGameplay, withoutGameplay: !withGameplay, prefs: host =>
        {
            host.Preferences.SetInt(PlayerPrefManager.CompletedLevelKey, completed);
            host.Preferences.SetInt(PlayerPrefManager.EpisodKey, episode);
        });
        f.ToMainMenu();
        // The preference is seeded above, but Episod is still called, as it is what opens the
        // level select.
        f.Find<MainMenu>().Episod(episode);
        f.StepUntilScene(GameBuildList.LevelSelectSceneName);
        return f;
    }

    private static LevelCell Cell(int index) => LevelSelect.Instance!.btns_Level[index].GetComponent<LevelCell>()!;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void Levels_up_to_the_completed_count_are_open_and_the_rest_locked(int completed)
    {
        using var f = AtLevelSelect(completed);
        for (int i = 0; i < 10; i++)
        {
            var cell = Cell(i);
            // The count is also the index of the next level to play. With 3 completed, levels 0 to
            // 3 are open and 4 to 9 locked; with 0 completed, level 0 is still open.
            bool open = i <= completed;
            Assert.Equal("Level " + i, cell.levelNo!.Content);
            Assert.Equal(open, cell.btnLevelPlay!.IsInteractable());
            Assert.Equal(!open, cell.imglock!.ActiveSelf);
            Assert.Equal(open, cell.imgUnlock!.ActiveSelf);
        }
    }

    [Fact]
    public void Each_cell_shows_its_rewards_and_routes_to_the_scene_of_its_level()
    {
        using var f = AtLevelSelect();
        var levels = LevelSelect.Instance!.episods[0].levels;
        for (int i = 0; i < levels.Length; i++)
        {
            var cell = Cell(i);
            Assert.Equal(levels[i].cash.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.rewardCash!.Content);
            Assert.Equal(levels[i].Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.rewardGold!.Content);
            // The button holds its scene as build index text: "3" for night and "2" for the rest.
            Assert.Equal(levels[i].LevelSceneName == LevelCell.NightSceneName ? "3" : "2", cell.sceneOpenButton!.Scene);
        }
    }

    [Fact]
    public void Rewards_of_a_thousand_and_more_read_in_plain_digits_as_the_level_table_gives_them()
    {
        using var f = AtLevelSelect();
        var texts = new List<string>();
        for (int i = 0; i < LevelSelect.Instance!.episods[0].levels.Length; i++) texts.Add(Cell(i).rewardCash!.Content);
        Assert.Contains("1000", texts);
        Assert.Contains("1100", texts);
        // The texts are plain digits with no group separator, unlike the main menu's money
        // display, which writes 25,400.
        Assert.DoesNotContain(texts, t => t.Contains(','));
    }

    [Fact]
    public void The_first_frame_stores_the_episode_count_and_the_first_episodes_length_whatever_episode_was_chosen()
    {
        using var f = AtLevelSelect(episode: 1);
        // Episode 1 was chosen, yet the stored length is that of episode "0", and the chosen
        // number itself stays 1. The ten buttons come from the first episode too.
        Assert.Equal(1, PlayerPrefManager.GetEpisodLength());
        Assert.Equal(10, PlayerPrefManager.GetCurrentEpLevelLength("0"));
        Assert.Equal(1, PlayerPrefManager.GetEpisod());
        Assert.Equal(10, LevelSelect.Instance!.btns_Level.Length);
    }

    [Theory]
    [InlineData(2, 2, "4.1 - GamePlay")]
    [InlineData(5, 3, "Scene Night")]
    public void Pressing_a_level_stores_its_mission_rewards_and_session_and_loads_its_scene(int level, int buildIndex, string scene)
    {
        using var f = AtLevelSelect(completed: 6);
        var data = LevelSelect.Instance!.episods[0].levels[level];
        // Cleared first, so the 1 read after the press must come from the press.
        GameManager.Instance.SessionStatus = 0;
        FrontEndHost.ButtonNamed("Level " + level).Click();
        // No frame has run since the click, so the mission, rewards and session must be stored
        // within the click itself, ahead of the scene load.
        Assert.Equal(level, PlayerPrefManager.GetCurrentLevel("0"));
        Assert.Equal(data.cash, PlayerPrefManager.GetCurrentLevelMoney());
        Assert.Equal(data.Gold, PlayerPrefManager.GetCurrentLevelGold());
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        Assert.Equal(level, GameManager.Instance.CurrentLevel);
        f.StepUntilScene(scene);
        Assert.Equal(buildIndex, f.Host.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void The_first_level_starts_the_real_day_mission()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        f.Find<MainMenu>().Episod(0);
        f.StepUntilScene(GameBuildList.LevelSelectSceneName);
        FrontEndHost.ButtonNamed("Level 0").Click();
        f.StepUntilScene(GameBuildList.GamePlaySceneName);
        Assert.Equal(2, f.Host.Scenes.Active.BuildIndex);
        Assert.Equal(200, PlayerPrefManager.GetCurrentLevelMoney());
        Assert.Equal(2, PlayerPrefManager.GetCurrentLevelGold());
        Assert.Equal(1, GameManager.Instance.SessionStatus);
    }

    [Fact]
    public void A_locked_level_cannot_be_pressed()
    {
        using var f = AtLevelSelect(completed: 0);
        // Stores a known level first. If the locked button let the click through, this would read
        // 4 at the end.
        PlayerPrefManager.SetCurrentLevel(0, "0");
        FrontEndHost.ButtonNamed("Level 4").Click();
        // Gives a wrongly started load 60 frames to show itself before the scene is checked.
        f.Host.Step(60);
        Assert.Equal(GameBuildList.LevelSelectSceneName, f.Scene);
        Assert.Equal(0, PlayerPrefManager.GetCurrentLevel("0"));
    }

    [Fact]
    public void A_level_whose_scene_is_not_in_the_build_stores_nothing_and_says_so()
    {
        using var f = AtLevelSelect(completed: 0, withGameplay: false);
        // A value no reward would give, so the later check can tell "nothing stored" from a stored
        // reward.
        PlayerPrefManager.SetCurrentLevelMoney(-1);
        FrontEndHost.ButtonNamed("Level 0").Click();
        Assert.Equal(-1, PlayerPrefManager.GetCurrentLevelMoney());
        Assert.True(Cell(0).unavailableNotice!.GameObject.ActiveSelf);
        Assert.True(f.Host.Log.Contains("cannot start: scene '4.1 - GamePlay' is not in this build"));
        f.Host.Step(30);
        Assert.Equal(GameBuildList.LevelSelectSceneName, f.Scene);
    }

    [Fact]
    public void Esc_and_the_back_button_go_back_to_the_main_menu()
    {
        // Each way back gets its own host, and the first is disposed before the second opens,
        // since the instances behind them are static.
        using (var f = AtLevelSelect())
        {
            MainMenuTests.PressEscape(f);
            f.ToMainMenu();
        }
        using (var f = AtLevelSelect())
        {
            FrontEndHost.ButtonNamed("Back").Click();
            f.ToMainMenu();
        }
    }

    [Fact]
    public void A_second_level_select_removes_itself()
    {
        using var f = AtLevelSelect();
        var first = LevelSelect.Instance;
        var second = new GameObject("Another").AddComponent<LevelSelect>();
        f.Host.Step();
        Assert.Same(first, LevelSelect.Instance);
        // The newcomer goes and the first keeps the place, so buttons and cells reached through
        // Instance still belong to the built screen.
        Assert.True(second.IsDestroyed);
    }
}
