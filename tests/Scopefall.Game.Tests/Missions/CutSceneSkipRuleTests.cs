/*
 * Plays a mission that opens with a cut scene and checks how keys, the pad and clicks skip it, and
 * that such clicks do not reach the gun. `Playing` starts each test by stepping until the cut
 * scene runs and returning its timeline. `Click` sends a mouse press of a chosen length, and
 * `ShotsFired` wraps an action and counts the rounds fired during it. The running state is static
 * on `CutSceneTimeline`, while the skipped and waiting states belong to the timeline found.
 */
using Scopefall.Game.Mission;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Tests.Missions;

/// <summary>
/// The brute's arrival (The Brute, mission 9) played in its real scene: keys skip at once, a click
/// only asks, and no click the cut scene takes ever fires a round.
/// </summary>
public sealed class CutSceneSkipRuleTests
{
    /// <summary>
    /// Levels count from zero, so index 8 is mission 9.
    /// </summary>
    private const int BruteLevel = 8;

    /// <summary>
    /// Waits at most 600 steps for the cut scene, then three more so that it is under way before
    /// input arrives.
    /// </summary>
    private static CutSceneTimeline Playing(MissionHost run)
    {
        Assert.True(run.Host.StepUntil(() => CutSceneTimeline.IsRunning, 600), "the brute's arrival should play");
        run.Host.Step(3);
        var timeline = FindTimeline();
        Assert.NotNull(timeline);
        return timeline!;
    }

    /// <summary>
    /// Takes the first timeline that is enabled and not yet skipped, or null, so it must be called
    /// before the skip.
    /// </summary>
    private static CutSceneTimeline? FindTimeline()
    {
        var all = new List<CutSceneTimeline>();
        EngineObject.FindObjectsOfType(all);
        return all.Find(t => t.IsActiveAndEnabled && !t.Skipped);
    }

    private static void Click(MissionHost run, int holdFrames = 1)
    {
        var input = run.Host.GetOrAddSystem<InputSystem>();
        input.PressMouseButton(MouseButton.Left);
        run.Host.Step(holdFrames);
        input.ReleaseMouseButton(MouseButton.Left);
        run.Host.Step();
    }

    /// <summary>
    /// Counts through the `Fired` event of the guns that exist when it is called; a gun created
    /// during `act` is not counted. Guns destroyed meanwhile are passed over when the handlers are
    /// removed.
    /// </summary>
    private static int ShotsFired(MissionHost run, Action act)
    {
        int shots = 0;
        var guns = new List<Gun>();
        EngineObject.FindObjectsOfType(guns);
        void Count(Gun _) => shots++;
        foreach (var gun in guns) gun.Fired += Count;
        act();
        foreach (var gun in guns) if (gun.IsAlive()) gun.Fired -= Count;
        return shots;
    }

    [Fact]
    public void One_click_asks_again_and_a_second_within_2_seconds_skips_and_neither_fires()
    {
        using var run = new MissionHost(BruteLevel, night: true);
        var timeline = Playing(run);

        int shots = ShotsFired(run, () =>
        {
            // Held for 10 frames, the button must still count as one click and not as the second
            // one that skips.
            Click(run, holdFrames: 10);
            Assert.False(timeline.Skipped);
            Assert.True(CutSceneTimeline.IsRunning);
            Assert.True(timeline.AwaitingSecondClick);
            Assert.Equal(CutSceneTimeline.ClickAgainText, timeline.skipHint!.Content);
            Assert.True(timeline.skipHint.GameObject.ActiveInHierarchy);

            run.Host.AdvanceSeconds(1.0);
            // The second click skips; the player keeps the button down a while after.
            Click(run, holdFrames: 30);
            Assert.True(timeline.Skipped);
            Assert.False(CutSceneTimeline.IsRunning);
        });
        // The count covers the 30 frames in which the button stayed down after the skip, when a
        // held trigger could have fired.
        Assert.Equal(0, shots);

        // Let go, the trigger belongs to the player again: the next click fires.
        run.Host.AdvanceSeconds(1.5);
        int after = ShotsFired(run, () => Click(run, holdFrames: 2));
        Assert.Equal(1, after);
    }

    [Fact]
    public void A_second_click_after_2_seconds_only_asks_again()
    {
        using var run = new MissionHost(BruteLevel, night: true);
        var timeline = Playing(run);
        int shots = ShotsFired(run, () =>
        {
            Click(run);
            // Goes 0.3 s past the window, after which the request lapses and the hint no longer
            // asks for another click.
            run.Host.AdvanceSeconds(CutSceneTimeline.ClickAgainSeconds + 0.3);
            Assert.False(timeline.AwaitingSecondClick);
            Assert.NotEqual(CutSceneTimeline.ClickAgainText, timeline.skipHint!.Content);
            Click(run);
        });
        Assert.False(timeline.Skipped);
        // The late click opened a new window of its own, so one more click in time would skip.
        Assert.True(timeline.AwaitingSecondClick);
        Assert.Equal(0, shots);
    }

    /// <summary>
    /// `Key.None` stands for the pad's B button, which lets one test body cover both keyboard and
    /// pad.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.None)]
    public void Esc_enter_space_and_the_pads_b_skip_at_once(Key key)
    {
        using var run = new MissionHost(BruteLevel, night: true);
        var timeline = Playing(run);
        var input = run.Host.GetOrAddSystem<InputSystem>();
        if (key == Key.None)
        {
            input.SetGamepadConnected(true);
            input.SetGamepadButton(GamepadButton.B, true);
            run.Host.Step();
            input.SetGamepadButton(GamepadButton.B, false);
        }
        else
        {
            input.PressKey(key);
            run.Host.Step();
            input.ReleaseKey(key);
        }
        run.Host.Step();
        Assert.True(timeline.Skipped);
        Assert.False(CutSceneTimeline.IsRunning);
        // Escape also belongs to the pause menu, so the panel is checked after the key has been
        // released and a further step has run.
        Assert.False(LevelManager._instance!.Game_Elements.LevelPausePanal!.ActiveSelf, "the Esc that skipped does not pause too");
    }
}
