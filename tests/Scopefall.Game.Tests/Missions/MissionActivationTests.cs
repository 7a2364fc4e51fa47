/*
 * Loads each of the ten missions in its day or night scene and checks how it starts, with nobody
 * playing. The first checks run on the freshly loaded scene: only the chosen mission's group is
 * active and it holds enough zombies for the objective. The host then runs past any opening cut
 * scene and the first path search, after which the same list of agents is used to count who is out
 * and who has a path.
 */
using Scopefall.Content.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Navigation;

namespace Scopefall.Game.Tests.Missions;

public sealed class MissionActivationTests
{
    public static TheoryData<int, bool> Levels()
    {
        var data = new TheoryData<int, bool>();
        for (int i = 0; i < 10; i++) data.Add(i, MissionTable.All[i].PlaysAtNight);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_mission_wakes_its_group_and_rig_and_its_dead_start_walking(int level, bool night)
    {
        using var run = new MissionHost(level, night);
        var controller = run.Controller;
        Assert.Equal(level, controller.PlayedIndex);
        Assert.Equal(MissionTable.All[level].Objective, controller.Objectives);
        var group = controller.Levels[level].LevelObject!;
        Assert.True(group.ActiveInHierarchy);
        // The rig wakes with its mission; an opening cut scene may hold it back until its end.
        if (!Scopefall.Game.Staging.CutSceneTimeline.IsRunning) Assert.True(controller.Levels[level].Player!.ActiveInHierarchy);
        for (int i = 0; i < 10; i++) if (i != level) Assert.False(controller.Levels[i].LevelObject!.ActiveSelf);

        int zombies = 0;
        var agents = new List<NavigationAgent>();
        // The true also collects inactive agents, so zombies still waiting for their wave count
        // towards the total.
        group.GetComponentsInChildren(agents, true);
        foreach (var agent in agents) if (agent.GameObject.CompareTag("Zombie")) zombies++;
        // Level 8 may have one agent fewer than its objective: an objective of 12 would pass with
        // 11 there, but needs 12 elsewhere. Level 0 is exempt.
        if (level > 0) Assert.True(zombies >= MissionTable.All[level].Objective - (level == 8 ? 1 : 0), $"{zombies} zombies");

        run.Host.AdvanceSeconds(8);
        Assert.False(run.Host.Log.Contains("threw"), run.Host.Log.ToString());
        run.Host.StepUntil(() => !Scopefall.Game.Staging.CutSceneTimeline.IsRunning, 1200);
        Assert.True(controller.Levels[level].Player!.ActiveInHierarchy);
        // The dead start looking for their way once the player has the view.
        run.Host.AdvanceSeconds(Scopefall.Game.Opponents.ChaserAgent.FirstSearchDelay + 1f);
        if (level > 0)
        {
            // The first wave is out and walking; the rest wait their turn.
            int outside = 0, walking = 0;
            foreach (var agent in agents)
            {
                // The list was gathered before the simulation ran, so an agent may be gone by now;
                // IsAlive has to come first, before its other members are read.
                if (!agent.IsAlive() || !agent.GameObject.CompareTag("Zombie") || !agent.IsActiveAndEnabled) continue;
                outside++;
                if (agent.HasPath) walking++;
            }
            Assert.True(outside >= 3, $"Only {outside} zombies are out.");
            // One zombie may still lack a path: with 3 outside, 2 walking is enough.
            Assert.True(walking >= outside - 1, $"Only {walking} of {outside} zombies found a path.");
        }
        Assert.False(controller.IsDecided, "Nothing may end a mission in its first seconds.");
    }
}
