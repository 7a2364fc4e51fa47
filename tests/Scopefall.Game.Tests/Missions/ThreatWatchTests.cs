/*
 * Checks the chain from danger to display: hit points to the two bars, a zombie's distance to the
 * warning, marker and alarm, and the cause of a loss to the failed panels. Each test begins with
 * Started, which brings a mission past its opening, and reads the scene's ThreatWatch through
 * Watch. The tests then change positions, hit points or the clock directly and let the host run
 * long enough for the watch to react.
 */
using System.Numerics;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Game.Opponents;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.Missions;

/// <summary>
/// The threat is readable: the HUD's bar and the bar over the survivor follow its hit points, the
/// dead within ten metres of it raise the warning (line, marker and alarm), and a lost mission
/// says why on its failed panels.
/// </summary>
public sealed class ThreatWatchTests
{
    /// <summary>
    /// Skips the opening if one is running and gives the mission three steps with the view back.
    /// The caller disposes the returned run.
    /// </summary>
    private static MissionHost Started(int level)
    {
        var run = new MissionHost(level);
        var timeline = EngineObject.FindObjectOfType<CutSceneTimeline>();
        if (timeline is not null && CutSceneTimeline.IsRunning)
        {
            run.Host.Step(2);
            timeline.Skip();
        }
        run.Host.Step(3);
        return run;
    }

    private static ThreatWatch Watch() => EngineObject.FindObjectOfType<ThreatWatch>()!;

    [Fact]
    public void The_bars_follow_the_survivors_hit_points()
    {
        using var run = Started(1);
        var watch = Watch();
        var survivor = watch.Guarded!;
        Assert.Equal("target", survivor.Tag);
        var holder = survivor.GetComponent<DamageManager>()!;
        Assert.True(watch.HealthHolder!.ActiveInHierarchy);
        Assert.Equal(1f, watch.HealthFill!.FillAmount);
        holder.hp /= 2;
        run.Host.Step(2);
        Assert.Equal(0.5f, watch.HealthFill.FillAmount, 3);
        var overhead = survivor.GetComponent<HealthBarFollower>()!.bar!;
        Assert.Equal(holder.hp, (int)overhead.Value);
        // The hit points were halved above, so twice their value is about the starting amount: the
        // bar's maximum must stay at full health and not shrink with the current value.
        Assert.True(overhead.MaxValue >= holder.hp * 2);
    }

    [Fact]
    public void A_zombie_within_ten_metres_raises_the_warning_and_it_clears_when_it_falls()
    {
        using var run = Started(1);
        var watch = Watch();
        Assert.False(watch.Warning!.ActiveSelf);
        var survivor = watch.Guarded!;
        var zombies = new List<GameObject>();
        EngineObject.FindGameObjectsWithTag("Zombie", zombies);
        // The tag alone is not enough: the zombie must be active and carry the DamageManager whose
        // hit points are emptied later.
        var zombie = zombies.First(z => z.GetComponent<DamageManager>() is not null && z.ActiveInHierarchy);
        var audio = run.Host.GetOrAddSystem<AudioSystem>().Recorder!;
        // Counted beforehand, so that only the alarms this approach adds are judged.
        int alarms = audio.Played.Count(p => p.ClipName == "Threat Warning");

        // Two metres outside the limit, then two metres inside it: with a limit of ten, 12 m must
        // stay quiet and 8 m must warn.
        zombie.Transform.Position = survivor.Transform.Position + new Vector3(ThreatWatch.WarningDistance + 2f, 0f, 0f);
        run.Host.AdvanceSeconds(0.3);
        Assert.False(watch.Danger);

        zombie.Transform.Position = survivor.Transform.Position + new Vector3(ThreatWatch.WarningDistance - 2f, 0f, 0f);
        run.Host.AdvanceSeconds(0.3);
        Assert.True(watch.Danger);
        Assert.True(watch.Warning.ActiveSelf);
        Assert.Equal(ThreatWatch.AtTheStop, watch.WarningText!.Content);
        Assert.True(watch.Marker!.GameObject.ActiveSelf);
        // Exactly one more: the alarm sounds when the danger begins and does not repeat while it
        // lasts here.
        Assert.Equal(alarms + 1, audio.Played.Count(p => p.ClipName == "Threat Warning"));

        // The test does not move the zombie away, so it is its death that clears the warning, not
        // its distance.
        zombie.GetComponent<DamageManager>()!.hp = 0;
        run.Host.AdvanceSeconds(0.5);
        Assert.False(watch.Warning.ActiveSelf);
        Assert.False(watch.Marker.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_marker_points_from_the_edge_at_a_survivor_out_of_view()
    {
        using var run = Started(1);
        var watch = Watch();
        var survivor = watch.Guarded!;
        var motor = FPSInputController.instence!.FPSmotor!;
        motor.Yaw += 180f;
        var zombies = new List<GameObject>();
        EngineObject.FindGameObjectsWithTag("Zombie", zombies);
        // The marker needs a threat to show, so a zombie is put three metres from the survivor,
        // well within the warning distance.
        zombies.First(z => z.GetComponent<DamageManager>() is not null && z.ActiveInHierarchy).Transform.Position = survivor.Transform.Position + new Vector3(3f, 0f, 0f);
        run.Host.AdvanceSeconds(0.3);
        var at = watch.Marker!.AnchoredPosition;
        // The limits are a band of 60 units inside a 1280 by 720 space: 1280 - 60 = 1220 and 720 -
        // 60 = 660.
        bool onEdge = at.X <= 60f || at.X >= 1220f || at.Y <= 60f || at.Y >= 660f;
        Assert.True(onEdge, $"The marker stands at {at}, not on the edge.");
    }

    [Theory]
    [InlineData(1, "bitten")]
    [InlineData(2, "time")]
    public void The_failed_panels_say_why(int level, string cause)
    {
        using var run = Started(level);
        var controller = run.Controller;
        var watch = Watch();
        // Either the survivor's hit points are emptied or the clock is cut to one second. The four
        // seconds that follow cover both the decision and the wait for the second failed panel.
        if (cause == "bitten") watch.Guarded!.GetComponent<DamageManager>()!.hp = 0;
        else controller.LevelTime = 1f;
        run.Host.AdvanceSeconds(4);
        Assert.True(controller.IsDecided);
        Assert.False(controller.DecidedComplete);
        string expected = cause == "bitten" ? ThreatWatch.SurvivorBitten : ThreatWatch.TimeRanOut;
        Assert.Equal(expected, watch.FailedReason!.Content);
        Assert.StartsWith(expected, watch.FailedSummary!.Content);
        Assert.True(controller.Game_Elements.LevelFailedSecond!.ActiveSelf);
        Assert.False(watch.Warning!.ActiveSelf);
    }
}
