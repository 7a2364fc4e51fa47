/*
 * Lets a `Marksman` win a street mission and checks that the bullet camera follows the last round,
 * then hands time back and leaves the mission won. The camera freezes game time while it plays, so
 * the test steps the host until it ends before reading the outcome.
 */
using Scopefall.Content.Mission;
using Scopefall.Game.Mission;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Missions;

/// <summary>In a real mission a zombie dies in its own next frame; the round that wins is still followed.</summary>
public sealed class BulletCameraMissionTests
{
    [Fact]
    public void The_round_that_wins_a_street_mission_is_followed_to_its_zombie_and_the_mission_ends_won()
    {
        using var run = new MissionHost(8, MissionTable.All[8].PlaysAtNight);
        var marksman = new Marksman(run.Host);
        Assert.True(marksman.PlayFor(60f));
        marksman.LetGo();
        // The camera takes `DecisionFrames` frames to decide whether to play, so one more step is
        // allowed before asking.
        run.Host.Step(BulletCamera.DecisionFrames + 1);
        var camera = BulletCamera.Current!;
        Assert.True(camera.Playing, $"plays {camera.Plays}, hits {HitMarkers.Count}, scale {Time.TimeScale}, shots {marksman.ShotsFired}, switched {BulletCamera.SwitchedOn}");
        Assert.Equal(1, camera.Plays);
        Assert.Equal(0f, Time.TimeScale);
        run.Host.StepUntil(() => !camera.Playing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(run.Controller.DecidedComplete);
        Assert.Equal(0, run.Controller.Objectives);
        // An exception logged during play would not fail the checks above, so the log is searched
        // too.
        Assert.False(run.Host.Log.Contains("threw"), run.Host.Log.ToString());
    }
}
