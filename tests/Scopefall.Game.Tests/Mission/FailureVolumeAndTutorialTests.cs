/*
 * Runs a small arena to check two parts of a mission that react to events: the volume that loses
 * the mission when certain tags enter it, and the tutorial that shows instructions one after
 * another. The volume's effect is read from the GameManager status and the controller's decision.
 * The tutorial moves on through ShowInstruction, which takes the number of the instruction just
 * carried out, then waits on the game clock before the next one.
 */
using System.Numerics;
using Scopefall.Content.Mission;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Mission;

public sealed class FailureVolumeAndTutorialTests
{
    [Theory]
    [InlineData("Zombie", true)]
    [InlineData("Car", true)]
    [InlineData("Player", false)]
    [InlineData("Untagged", false)]
    public void What_enters_the_failure_volume_decides_whether_the_mission_is_lost(string tag, bool fails)
    {
        using var run = new ArenaRun(timed: false);
        var visitor = new GameObject("Visitor") { Tag = tag };
        // The visitor spends two steps far off at x = 30 and is then moved to x = 9, so the volume
        // sees it come in rather than finding it there from the start.
        visitor.Transform.Position = new Vector3(30f, 1f, 8f);
        visitor.AddComponent<BoxCollider>().Size = Vector3.One;
        visitor.AddComponent<Rigidbody>().IsKinematic = true;
        run.Host.Step(2);
        visitor.Transform.Position = new Vector3(9f, 1f, 8f);
        run.Host.Step(3);
        Assert.Equal(fails, GameManager.Instance.GameStatus == GameManager.LostStatus);
        Assert.Equal(fails, run.Controller.IsDecided);
    }

    [Fact]
    public void The_tutorial_shows_three_instructions_in_turn_and_counts_one_objective_at_the_end()
    {
        using var run = new ArenaRun(timed: false);
        GameTutorial tutorial = null!;
        GameObject panel = null!;
        var texts = new GameObject[3];
        run.Host.World.Batch(() =>
        {
            panel = new GameObject("Message Panel");
            for (int i = 0; i < 3; i++)
            {
                texts[i] = new GameObject("Instruction " + (i + 1));
                texts[i].SetActive(false);
            }
            panel.SetActive(false);
            // The panel and texts are assigned within the same batch, so the tutorial has them
            // before the step below makes it show the first one.
            tutorial = new GameObject("Tutorial").AddComponent<GameTutorial>();
            tutorial.MsgPanel = panel;
            tutorial.Instruction = texts;
        });
        run.Host.Step();
        Assert.True(panel.ActiveSelf && texts[0].ActiveSelf);
        Assert.Equal(1, tutorial.x);

        tutorial.ShowInstruction(2); // not the one shown: ignored
        Assert.True(tutorial.nextMsg);
        Time.TimeScale = 0f;
        tutorial.ShowInstruction(1);
        Assert.Equal(1f, Time.TimeScale); // a report in a frozen game unfreezes it
        tutorial.ShowInstruction(1); // a second report: ignored
        Assert.False(panel.ActiveSelf || texts[0].ActiveSelf);
        // The next instruction comes 3 s after the report: still hidden at 2.9 s, shown at 3.1 s.
        run.Host.AdvanceSeconds(2.9);
        Assert.False(texts[1].ActiveSelf);
        run.Host.AdvanceSeconds(0.2);
        Assert.True(panel.ActiveSelf && texts[1].ActiveSelf);

        tutorial.ShowInstruction(2);
        run.Host.AdvanceSeconds(3.1);
        Assert.True(texts[2].ActiveSelf);
        int before = run.Controller.Objectives;
        tutorial.ShowInstruction(3);
        run.Host.AdvanceSeconds(2.9);
        // The last report waits the same 3 s before the objective is taken off, so the count is
        // unchanged at 2.9 s and one lower at 3.1 s.
        Assert.Equal(before, run.Controller.Objectives);
        run.Host.AdvanceSeconds(0.2);
        Assert.Equal(before - 1, run.Controller.Objectives);
    }
}
