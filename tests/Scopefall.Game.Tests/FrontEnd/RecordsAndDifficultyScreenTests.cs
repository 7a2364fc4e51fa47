/*
 * Drives the front end by button clicks, key taps and a few direct calls, and checks what the
 * records screen, level select and difficulty cards then show. Play history comes from a seeding
 * callback given to the FrontEndHost constructor, so it is in place before a screen reads it. Each
 * test builds and disposes its own host, goes to the main menu, and steps frames after an action
 * so the screens can take in the change. Difficulty is shared through OptionsSystem.Current, which
 * the badge and the cards must follow.
 */
using Scopefall.Content.Scenes;
using Scopefall.Game.Menus;
using Scopefall.Game.Mission;
using Scopefall.Game.Options;
using Scopefall.Game.Records;
using Scopefall.Platform;
using Scopefall.Platform.Input;

namespace Scopefall.Game.Tests.FrontEnd;

public sealed class RecordsAndDifficultyScreenTests
{
    /// <summary>
    /// Gives mission 1 one win and one loss and mission 4 a single loss; the other missions stay
    /// unplayed. The expected texts below are worked out from these numbers (seconds, shots, hits,
    /// head shots, longest kill), so changing a run means recalculating them.
    /// </summary>
    private static void Played(GameHost host)
    {
        var records = host.GetOrAddSystem<RecordsSystem>();
        records.Submit(new MissionRun(1, true, 84.6f, 10, 8, 3, 212.4f));
        records.Submit(new MissionRun(1, false, 30f, 5, 4, 1, 40f));
        records.Submit(new MissionRun(4, false, 50f, 6, 2, 0, 0f));
    }

    /// <summary>
    /// Steps once with the key down and once after its release, so two taps in a row count as two
    /// separate presses.
    /// </summary>
    private static void Tap(GameHost host, Key key)
    {
        var input = host.GetOrAddSystem<InputSystem>();
        input.PressKey(key);
        host.Step();
        input.ReleaseKey(key);
        host.Step();
    }

    [Fact]
    public void The_records_screen_opens_from_the_main_menu_shows_each_mission_and_the_career_and_esc_closes_it()
    {
        using var f = new FrontEndHost(secondRun: true, prefs: Played);
        f.ToMainMenu();
        f.Host.Step();
        FrontEndHost.ButtonNamed("Records").Click();
        f.Host.Step();
        var screen = f.Find<RecordsScreen>();
        Assert.True(screen.GameObject.ActiveInHierarchy);

        // 84.6 s reads 1:24 because the part second is dropped. The lost run took only 30 s, yet
        // it does not become the best time.
        Assert.Equal("1:24", screen.BestTimes[1].Content);
        Assert.Equal("80%", screen.Accuracies[1].Content);
        // Head shots add up over won and lost runs: 3 + 1.
        Assert.Equal("4", screen.HeadShots[1].Content);
        Assert.Equal("212 m", screen.LongestKills[1].Content);
        Assert.Equal("1 / 2", screen.Plays[1].Content);
        // Played, never won: no best time; never played: dashes all along.
        Assert.Equal("--", screen.BestTimes[4].Content);
        Assert.Equal("0 / 1", screen.Plays[4].Content);
        Assert.All(new[] { screen.BestTimes[7], screen.Accuracies[7], screen.HeadShots[7], screen.LongestKills[7], screen.Plays[7] }, t => Assert.Equal("--", t.Content));
        // The career sums all three runs: 10 + 5 + 6 shots and 8 + 4 + 2 hits, and 14 / 21 rounds
        // up to 67%.
        Assert.Contains("21 shots", screen.Career!.Content);
        Assert.Contains("14 hits (67%)", screen.Career.Content);
        Assert.Contains("longest kill 212 m", screen.Career.Content);
        Assert.Contains("1 of 10 missions won", screen.Career.Content);

        // Esc closes the records and nothing else: no quit prompt comes up behind them.
        Tap(f.Host, Key.Escape);
        Assert.False(screen.GameObject.ActiveInHierarchy);
        Assert.False(f.Find<QuitPrompt>().IsOpen);
        // With the records gone, the same key reaches the menu and does ask about quitting, which
        // proves the first tap was used up by the screen.
        Tap(f.Host, Key.Escape);
        Assert.True(f.Find<QuitPrompt>().IsOpen);
    }

    [Fact]
    public void With_no_records_the_screen_says_so()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        FrontEndHost.ButtonNamed("Records").Click();
        f.Host.Step();
        var screen = f.Find<RecordsScreen>();
        Assert.StartsWith("No mission played yet", screen.Career!.Content);
        Assert.Equal("--", screen.BestTimes[0].Content);
    }

    [Fact]
    public void The_level_select_shows_the_difficulty_and_a_records_line_on_each_played_mission()
    {
        using var f = new FrontEndHost(secondRun: true, withGameplay: true, prefs: host =>
        {
            Played(host);
            // Sets the campaign progress directly, since submitting runs only fills the records.
            host.Preferences.SetInt(Scopefall.Game.Core.PlayerPrefManager.CompletedLevelKey, 5);
        });
        f.ToMainMenu();
        f.Find<MainMenu>().Episod(0);
        f.StepUntilScene(GameBuildList.LevelSelectSceneName);
        f.Host.Step();

        var lines = new List<LevelRecordLine>();
        EngineObject.FindObjectsOfType(lines);
        // Each of the ten missions has a line object, played or not; an unplayed one holds empty
        // text rather than dashes.
        Assert.Equal(10, lines.Count);
        string Line(int mission) => lines.Single(l => l.MissionIndex == mission).Line!.Content;
        Assert.Equal("BEST 1:24   212 m   80%", Line(1));
        // Mission 4 has no win, so the time and distance give way to a notice, but its 2 hits from
        // 6 shots still count as 33%.
        Assert.Equal("NOT WON YET   33%", Line(4));
        Assert.Equal(string.Empty, Line(0));
        Assert.Equal(string.Empty, Line(9));

        var badge = f.Find<DifficultyBadge>();
        Assert.Equal("MARKSMAN", badge.Label!.Content);
        // Changed behind the badge's back: it must pick up the new value within one frame, with no
        // reload of the scene.
        OptionsSystem.Current.Options.Difficulty = Difficulty.Veteran;
        f.Host.Step();
        Assert.Equal("VETERAN", badge.Label.Content);
    }

    [Fact]
    public void On_the_options_screens_difficulty_tab_a_card_chooses_its_difficulty_and_is_marked()
    {
        using var f = new FrontEndHost(secondRun: true);
        f.ToMainMenu();
        f.Host.Step();
        FrontEndHost.ButtonNamed("Settings").Click();
        f.Host.Step();
        FrontEndHost.ButtonNamed("Options").Click();
        f.Host.Step();
        var screen = f.Find<OptionsScreen>();
        screen.ShowTab(4);
        f.Host.Step();
        var chooser = f.Find<DifficultyChooser>();
        Assert.True(chooser.Marks[(int)Difficulty.Marksman].ActiveSelf);
        Assert.Equal(DifficultyChooser.MenuNote, chooser.Note!.Content);

        FrontEndHost.ButtonNamed("Difficulty Veteran").Click();
        f.Host.Step();

        // The click must reach the stored option as well as the card's mark, and the old mark must
        // go out so that one choice shows.
        Assert.Equal(Difficulty.Veteran, OptionsSystem.Current.Options.Difficulty);
        Assert.True(chooser.Marks[(int)Difficulty.Veteran].ActiveSelf);
        Assert.False(chooser.Marks[(int)Difficulty.Marksman].ActiveSelf);
        Assert.Equal(3f, ((Platform.UI.Image)chooser.Cards[(int)Difficulty.Veteran].TargetGraphic!).OutlineWidth);

        // Reset puts Marksman back, and the cards follow.
        screen.ResetAll();
        f.Host.Step();
        Assert.True(chooser.Marks[(int)Difficulty.Marksman].ActiveSelf);
    }
}
