/*
 * Runs a night mission, keeps only weak references to two of its objects, loads another scene and
 * checks that a forced collection reclaims both.
 */
using System.Runtime.CompilerServices;
using Scopefall.Game.Opponents;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Missions;

/// <summary>A finished mission's objects are let go once the next scene is in: nothing of the run holds them.</summary>
public sealed class MissionMemoryTests
{
    private const int NightShift = 6;

    /// <summary>
    /// Kept out of line so that the strong local ends with this call; inlined, it could keep the
    /// spawner reachable during the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Spawner, WeakReference Group) Watch(MissionHost run)
    {
        var spawner = EnemyManger.instence;
        Assert.NotNull(spawner);
        return (new WeakReference(spawner), new WeakReference(run.Controller.Levels[NightShift].LevelObject));
    }

    [Fact]
    public void The_wanderer_spawner_lets_go_of_its_mission_when_the_menu_loads()
    {
        using var run = new MissionHost(NightShift, night: true);
        run.Host.Step(5);
        var (spawner, group) = Watch(run);

        run.Host.LoadSceneNow(1);
        run.Host.Step(3);
        // The second collection reclaims objects that the first one only queued for their
        // finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Null(EnemyManger.instence);
        Assert.False(spawner.IsAlive, "the run still holds the finished mission's spawner");
        Assert.False(group.IsAlive, "the run still holds the finished mission's objects");
    }
}
