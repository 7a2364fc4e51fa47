using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Game.Opponents;
using Scopefall.Game.Staging;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Missions;

/// <summary>
/// An opening cut scene holds the mission at its starting line: the dead stand where they were
/// placed and the countdown waits, and both start when the player gets the view, at the same moment
/// after it whether the scene was watched to its end or skipped.
/// </summary>
public sealed class MissionOpeningTests
{
    private static List<GameObject> Zombies()
    {
        var found = new List<GameObject>();
        EngineObject.FindGameObjectsWithTag("Zombie", found);
        found.RemoveAll(z => z.GetComponent<DamageManager>() is null);
        found.Sort((a, b) => string.CompareOrdinal(a.Transform.Position.ToString(), b.Transform.Position.ToString()));
        return found;
    }

    /// <summary>Plays the bus stop's opening (watched, or skipped after a moment), then five seconds of the mission; the zombies' places then.</summary>
    private static Vector3[] AfterTheView(bool skip, out float heldSeconds)
    {
        using var run = new MissionHost(1);
        Assert.True(CutSceneTimeline.IsRunning, "The bus stop opens with its cut scene.");
        Assert.True(MissionOpening.Holding);
        var zombies = Zombies();
        var start = zombies.Select(z => z.Transform.Position).ToArray();
        float began = Time.TimeSinceLevelLoad;
        if (skip)
        {
            run.Host.AdvanceSeconds(0.5);
            EngineObject.FindObjectOfType<CutSceneTimeline>()!.Skip();
        }
        run.Host.StepUntil(() => !CutSceneTimeline.IsRunning, 1200);
        run.Host.Step(1);
        heldSeconds = Time.TimeSinceLevelLoad - began;
        Assert.False(MissionOpening.Holding);
        // Nobody took a step while the scene had the view.
        for (int i = 0; i < zombies.Count; i++)
            Assert.True(Vector3.Distance(start[i], zombies[i].Transform.Position) < 0.05f, $"Zombie {i} moved during the opening.");
        run.Host.AdvanceSeconds(ChaserAgent.FirstSearchDelay + 3f);
        return zombies.Select(z => z.Transform.Position).ToArray();
    }

    [Fact]
    public void The_bus_stop_threat_starts_when_the_view_comes_back_watched_or_skipped()
    {
        var watched = AfterTheView(skip: false, out float watchedHeld);
        var skipped = AfterTheView(skip: true, out float skippedHeld);
        Assert.True(watchedHeld > skippedHeld + 2f, $"Watched {watchedHeld:0.0} s, skipped {skippedHeld:0.0} s.");
        Assert.Equal(watched.Length, skipped.Length);
        float moved = 0f;
        for (int i = 0; i < watched.Length; i++)
            Assert.True(Vector3.Distance(watched[i], skipped[i]) < 0.5f, $"Zombie {i}: {watched[i]} watched, {skipped[i]} skipped.");
        using var again = new MissionHost(1);
        var placed = Zombies().Select(z => z.Transform.Position).ToArray();
        for (int i = 0; i < placed.Length; i++) moved = MathF.Max(moved, Vector3.Distance(placed[i], watched[i]));
        Assert.True(moved > 1f, "The dead walk once the player has the view.");
    }

    [Fact]
    public void The_countdown_waits_for_the_last_stands_opening()
    {
        using var run = new MissionHost(9);
        var controller = run.Controller;
        float full = controller.LevelTime;
        Assert.True(CutSceneTimeline.IsRunning);
        run.Host.AdvanceSeconds(3);
        Assert.Equal(full, controller.LevelTime);
        run.Host.StepUntil(() => !CutSceneTimeline.IsRunning, 1200);
        run.Host.AdvanceSeconds(3.5);
        Assert.Equal(full - 3f, controller.LevelTime);
    }

    [Fact]
    public void A_mission_without_an_opening_runs_its_countdown_from_the_start()
    {
        using var run = new MissionHost(2);
        var controller = run.Controller;
        float full = controller.LevelTime;
        Assert.False(MissionOpening.Holding);
        run.Host.AdvanceSeconds(3.5);
        Assert.Equal(full - 3f, controller.LevelTime);
    }
}
