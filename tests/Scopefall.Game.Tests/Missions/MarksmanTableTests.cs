using Scopefall.Content.Mission;
using Scopefall.Game.Core;

namespace Scopefall.Game.Tests.Missions;

/// <summary>
/// Every mission of the table, played in its own scene (day or night) with the first gun by a
/// scripted marksman who only moves the mouse and presses buttons and keys, must be won within
/// its budget of simulated seconds. A mission that cannot be won this way (a perch with no view of
/// the street the dead walk, a zombie stuck where no round reaches) fails here.
/// </summary>
public sealed class MarksmanTableTests
{
    [Theory]
    [InlineData(0, 30f)]
    [InlineData(1, 150f)]
    [InlineData(2, 120f)]
    [InlineData(3, 90f)]
    [InlineData(4, 220f)]
    [InlineData(5, 160f)]
    [InlineData(6, 150f)]
    [InlineData(7, 60f)]
    [InlineData(8, 60f)]
    [InlineData(9, 120f)]
    public void Every_mission_can_be_won_by_aiming_through_the_input_path(int level, float budgetSeconds)
    {
        using var run = new MissionHost(level, MissionTable.All[level].PlaysAtNight);
        var marksman = new Marksman(run.Host) { ZoomSteps = level == 7 ? 5 : 3 };
        bool decided = marksman.PlayFor(budgetSeconds);
        var controller = run.Controller;
        Assert.True(decided, $"Mission {level} still running after {budgetSeconds} s: {controller.Objectives} objectives left, {marksman.ShotsFired} shots.");
        Assert.True(controller.DecidedComplete, $"Mission {level} was lost ({GameManager.Instance.GameStatus}) at {Platform.Time.TimeSinceLevelLoad:0} s after {marksman.ShotsFired} shots, {controller.Objectives} left.");
        Assert.Equal(0, controller.Objectives);
        Assert.False(run.Host.Log.Contains("threw"), run.Host.Log.ToString());
    }
}
