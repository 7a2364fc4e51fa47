/*
 * Plays whole missions in the arena and checks how LevelManager decides, pays and leaves them. A
 * mission is decided once, by the kill count reaching zero, by the clock or by a lost status seen
 * in OnLevelCheck; result panels then follow about one and about three seconds later, and rewards
 * go to PlayerPrefManager. Values a mission reads while starting are stored through the prefs
 * callback, before the arena is up. GameManager.Instance, the preferences and Time.TimeScale are
 * static state that the checks read directly.
 */
using Scopefall.Content.Mission;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Mission;

public sealed class LevelManagerTests
{
    private static readonly string Beep = "Countdown Beep";

    [Fact]
    public void A_countdown_from_16_turns_red_beeps_each_second_and_fails_the_mission_at_zero()
    {
        using var run = new ArenaRun(seconds: 16f);
        var timer = run.Hud.TimerText;
        Assert.Equal("00:16", timer.Content);
        var shown = new List<string>();
        var beeps = new List<int>();
        // Each pass lets one second go by, then notes the text on show and the total number of
        // beeps so far.
        for (int second = 1; second <= 16; second++)
        {
            run.Host.AdvanceSeconds(1.0);
            shown.Add(timer.Content);
            beeps.Add(run.PlayedCount(Beep));
        }
        // The first second has already been taken off when the first text is noted, so the list
        // runs from 00:15 down to 00:00.
        Assert.Equal(Enumerable.Range(0, 16).Reverse().Select(t => $"00:{t:00}"), shown);
        Assert.Equal(Enumerable.Range(1, 15).Append(15), beeps); // one beep a call, none at 00:00
        Assert.Equal(Scopefall.Content.Kit.Palette.Alarm, timer.Color);
        Assert.Equal(GameManager.LostStatus, GameManager.Instance.GameStatus);
        Assert.True(run.Controller.IsDecided);
        Assert.False(run.Controller.DecidedComplete);
        Assert.Equal(1, run.PlayedCount("Mission Failed"));
        // The failure panel opens about a second after the decision, not with it.
        run.Host.AdvanceSeconds(1.1);
        Assert.True(run.Hud.FailedFirst.ActiveSelf);
        Assert.True(LevelManager.LevelEnd);
    }

    [Fact]
    public void A_countdown_from_zero_goes_to_minus_one_and_never_fails()
    {
        using var run = new ArenaRun(seconds: 0f);
        // The first tick takes the clock from 0 to -1 and so steps past the zero at which a
        // mission fails. The count then rests at -1, and the status stays null.
        run.Host.AdvanceSeconds(1.0);
        Assert.Equal("00:-01", run.Hud.TimerText.Content);
        run.Host.AdvanceSeconds(5.0);
        Assert.Equal("00:-01", run.Hud.TimerText.Content);
        Assert.Null(GameManager.Instance.GameStatus);
        Assert.False(run.Controller.IsDecided);
        Assert.Equal(0, run.PlayedCount(Beep));
    }

    [Fact]
    public void The_last_zombie_killed_with_time_left_completes_the_mission_and_stops_the_clock()
    {
        using var run = new ArenaRun(seconds: 30f);
        run.Host.AdvanceSeconds(3.0);
        run.Kill(3);
        Assert.True(run.Controller.DecidedComplete);
        Assert.Equal(1, run.PlayedCount("Mission Complete"));
        float left = run.Controller.LevelTime;
        run.Host.AdvanceSeconds(0.5);
        Assert.Equal(left, run.Controller.LevelTime); // the count needs objectives left
        // This makes 1.1 s since the last kill, enough for the first panel. The further 2 s below
        // bring the second panel, which replaces the first.
        run.Host.AdvanceSeconds(0.6);
        Assert.True(run.Hud.CompleteFirst.ActiveSelf);
        // The clock first stands still for want of objectives; by the time the panel is up the
        // repeating GameTimer call itself must be gone.
        Assert.False(run.Controller.IsInvoking(nameof(LevelManager.GameTimer)));
        run.Host.AdvanceSeconds(2.0);
        Assert.True(run.Hud.CompleteSecond.ActiveSelf);
        Assert.False(run.Hud.CompleteFirst.ActiveSelf);
    }

    [Fact]
    public void A_zombie_in_a_failure_volume_after_the_last_kill_changes_nothing()
    {
        using var run = new ArenaRun(timed: false);
        run.Kill(3);
        // The mission is already decided as complete, so a lost status arriving now, even checked
        // twice, must neither turn the result nor play a second sound.
        GameManager.Instance.GameStatus = GameManager.LostStatus;
        run.Controller.OnLevelCheck();
        run.Controller.OnLevelCheck();
        Assert.Equal(1, run.PlayedCount("Mission Complete"));
        Assert.Equal(0, run.PlayedCount("Mission Failed"));
        run.Host.AdvanceSeconds(3.2);
        Assert.True(run.Hud.CompleteSecond.ActiveSelf);
        Assert.False(run.Hud.FailedFirst.ActiveSelf || run.Hud.FailedSecond.ActiveSelf);
        // Paid once: gold 10, money 90 kill money + 50.
        Assert.Equal(10, PlayerPrefManager.GetGold());
        Assert.Equal(140, PlayerPrefManager.GetMoney());
        // Five more seconds give a second payout the time to show itself, should the result
        // routine ever run twice.
        run.Host.AdvanceSeconds(5);
        Assert.Equal(10, PlayerPrefManager.GetGold());
    }

    [Fact]
    public void A_count_at_zero_while_lost_completes_the_mission_on_that_first_call()
    {
        using var run = new ArenaRun(timed: false);
        // Both endings are true before anything has been decided, which pins their order: an empty
        // objective count is looked at before the lost status.
        run.Controller.Objectives = 0;
        GameManager.Instance.GameStatus = GameManager.LostStatus;
        run.Controller.OnLevelCheck();
        run.Host.AdvanceSeconds(1.1);
        Assert.True(run.Hud.CompleteFirst.ActiveSelf);
        Assert.False(run.Hud.FailedFirst.ActiveSelf);
    }

    // Stored mission, "CompletedLevel" before, missions in the episode -> "CompletedLevel" after.
    [Theory]
    [InlineData(2, 2, 10, 3)]
    [InlineData(2, 3, 10, 3)]
    [InlineData(9, 9, 10, 10)]
    [InlineData(10, 10, 10, 10)]
    [InlineData(1, 4, 10, 4)]
    public void Only_completing_the_highest_unlocked_mission_unlocks_the_next(int mission, int completed, int length, int after)
    {
        using var run = new ArenaRun(timed: false, fromList: true, prefs: () =>
        {
            PlayerPrefManager.SetCurrentLevel(0, "0"); // the arena has one mission: play it
            PlayerPrefManager.SetCompletedLevel(completed);
            PlayerPrefManager.SetEpisodLength(1);
            PlayerPrefManager.SetCurrentEpLevelLength("0", length);
        });
        // The rule reads the stored mission when the result routine runs.
        PlayerPrefManager.SetCurrentLevel(mission, "0");
        run.Kill(3);
        run.Host.AdvanceSeconds(1.1);
        // With mission 2 stored, a value of 2 rises to 3 but a value of 3 stays. Mission 9 raises
        // 9 to 10, while mission 10 of 10 has nothing left to unlock. Replaying mission 1 leaves 4
        // alone.
        Assert.Equal(after, PlayerPrefManager.GetCompletedLevel());
    }

    [Fact]
    public void Completing_a_listed_mission_pays_its_rewards_and_the_kill_money()
    {
        using var run = new ArenaRun(timed: false, fromList: true, prefs: () =>
        {
            PlayerPrefManager.SetGold(100);
            PlayerPrefManager.SetMoney(200);
            PlayerPrefManager.SetCurrentLevelGold(10);
            PlayerPrefManager.SetCurrentLevelMoney(50);
        });
        // The count is set to match the kills, so the fourth one is the kill that completes the
        // mission.
        run.Controller.Objectives = 4;
        run.Kill(4);
        run.Host.AdvanceSeconds(3.2);
        // Four kills at 30 make 120, and the mission's 50 brings that to 170. On top of the 200 in
        // hand the balance becomes 370, and gold goes from 100 to 110.
        Assert.Equal(170, PlayerPrefManager.GetEarnMoney());
        Assert.Equal(110, PlayerPrefManager.GetGold());
        Assert.Equal(370, PlayerPrefManager.GetMoney());
        Assert.Equal(10, run.Hud.RewardCounter.EarnGold);
        Assert.Equal(170, run.Hud.RewardCounter.EarnMoney);
    }

    [Fact]
    public void Failing_a_listed_mission_after_four_kills_pays_only_the_kill_money()
    {
        using var run = new ArenaRun(timed: false, fromList: true, prefs: () =>
        {
            PlayerPrefManager.SetGold(100);
            PlayerPrefManager.SetMoney(200);
            PlayerPrefManager.SetCurrentLevelGold(10);
            PlayerPrefManager.SetCurrentLevelMoney(50);
        });
        // Five objectives and four kills leave one open, so only the lost status set below can
        // decide the mission.
        run.Controller.Objectives = 5;
        run.Kill(4);
        GameManager.Instance.GameStatus = GameManager.LostStatus;
        run.Controller.OnLevelCheck();
        run.Host.AdvanceSeconds(3.2);
        Assert.Equal(100, PlayerPrefManager.GetGold());
        // The four kills still pay 4 x 30 = 120 on top of 200, but the mission's own 50 money and
        // 10 gold are withheld.
        Assert.Equal(320, PlayerPrefManager.GetMoney());
        Assert.Equal(0, run.Hud.RewardCounter.EarnGold);
        Assert.Equal(120, run.Hud.RewardCounter.EarnMoney);
        Assert.True(run.Hud.FailedSecond.ActiveSelf);
    }

    // Stored mission of episode 0 against the arena's one mission: stored after, menu loaded.
    [Theory]
    [InlineData(0, 1, true)] // the last mission: c = Levels - 1 stores c + 1
    [InlineData(1, 1, true)] // c = Levels: to the menu, nothing stored
    [InlineData(2, 2, false)] // above: only the button sound
    public void NextLevelNew_follows_the_number_of_missions(int stored, int after, bool leaves)
    {
        using var run = new ArenaRun(timed: false, prefs: () => PlayerPrefManager.SetEpisodLength(1));
        PlayerPrefManager.SetCurrentLevel(stored, "0");
        // The count is taken before the call, so the check at the end measures this one press
        // alone, which must sound even when nothing else happens.
        int clicks = run.PlayedCount("Button Press");
        run.Controller.NextLevelNew();
        run.Host.AdvanceSeconds(2.0);
        Assert.Equal(after, PlayerPrefManager.GetCurrentLevel("0"));
        Assert.Equal(leaves, run.OnMainMenu);
        Assert.Equal(clicks + 1, run.PlayedCount("Button Press"));
    }

    [Fact]
    public void Pause_and_resume_leave_the_crosshair_flag_on_for_a_mission_of_the_scene_itself()
    {
        using var run = new ArenaRun(timed: false);
        Assert.False(LevelManager.enableCrossHair);
        run.Hud.Cursor.Pause();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(LevelManager.enableCrossHair);
        Assert.True(run.Hud.PausePanel.ActiveSelf);
        // The time scale and the panel change within Pause itself, but the cursor lock is read
        // only after a frame has run. Steps still run with the time scale at 0.
        run.Host.Step();
        Assert.False(Scopefall.Platform.Application.AppServices.CursorLocked);
        run.Hud.Cursor.Resume();
        run.Host.Step();
        Assert.True(LevelManager.enableCrossHair);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Scopefall.Platform.Application.AppServices.CursorLocked);
    }

    [Fact]
    public void A_stored_mission_outside_the_scene_logs_one_line_and_returns_to_the_menu()
    {
        using var run = new ArenaRun(timed: false, fromList: true, prefs: () => PlayerPrefManager.SetCurrentLevel(7, "0"));
        run.Host.Step(3);
        // Three frames pass, yet the message may appear only once, and no line containing "threw"
        // may be logged on the way to the menu.
        Assert.Equal(1, run.Host.Log.Count("Mission 7 is not in this scene"));
        Assert.True(run.OnMainMenu);
        Assert.Equal(0, run.Host.Log.Count("threw"));
    }

    [Fact]
    public void A_second_head_shot_restarts_the_banner_which_goes_one_and_a_half_seconds_after_the_first()
    {
        using var run = new ArenaRun(timed: false);
        var banner = run.Hud.HeadShotBanner;
        run.Controller.HeadShot();
        Assert.True(banner.ActiveSelf);
        run.Host.AdvanceSeconds(1.0);
        run.Controller.HeadShot();
        Assert.True(banner.ActiveSelf);
        Assert.True(banner.Transform.LocalScale.X > 1.2f, "restarting shows the punch-in again");
        // Total time is now 1.45 s, and 1.55 s after the next advance. The banner goes between the
        // two, so the second shot replays the animation without extending the 1.5 s counted from
        // the first.
        run.Host.AdvanceSeconds(0.45);
        Assert.True(banner.ActiveSelf);
        run.Host.AdvanceSeconds(0.1);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void Keys_p_and_o_in_the_same_frame_only_take_the_p_way_to_the_menu()
    {
        using var run = new ArenaRun(timed: false, prefs: () => PlayerPrefManager.SetEpisodLength(1));
        var input = run.Host.GetOrAddSystem<Scopefall.Platform.Input.InputSystem>();
        // Both keys go down before the single step, so the game meets them in the same frame and
        // has to choose one.
        input.PressKey(Scopefall.Platform.Input.Key.P);
        input.PressKey(Scopefall.Platform.Input.Key.O);
        run.Host.Step();
        input.ReleaseKey(Scopefall.Platform.Input.Key.P);
        input.ReleaseKey(Scopefall.Platform.Input.Key.O);
        run.Host.AdvanceSeconds(2.0);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        Assert.Equal(0, PlayerPrefManager.GetCurrentLevel("0")); // O would have moved it on
        Assert.True(run.OnMainMenu);
    }
}
