using System.Numerics;
using Scopefall.Platform.Navigation;

namespace Scopefall.Platform.Tests.Navigation;

public sealed class UnreachableGoalTests
{
    // A 100 x 100 m ground with a closed pen, 6 m inside, centred at (30, 0, 30).
    private static readonly Vector3 Pen = new(30, 0, 30);

    [Theory]
    [InlineData(-40f, -40f, false)] // far beyond the pen's reach: no path
    [InlineData(30f, 40f, true)] // just outside the wall: to the nearest cell inside
    [InlineData(30f, 55f, true)] // 25 m out, still within reach of a search for the nearest cell
    [InlineData(30f, 30f, true)] // inside the pen
    public void A_penned_agent_walks_to_the_nearest_cell_of_its_pen_or_fails_when_none_is_near(float x, float z, bool expectPath)
    {
        using var host = Scene(out var navigation);
        var agent = Agent("penned", Pen + new Vector3(-1, 0, -1));
        agent.SetDestination(new Vector3(x, 0, z));
        host.Step(2);

        Assert.Equal(expectPath, agent.HasPath);
        Assert.False(agent.PathPending);
        if (expectPath) Assert.InRange(Vector3.Distance(agent.PathCorners[^1] with { Y = 0 }, Pen), 0f, 3.2f);
    }

    [Fact]
    public void A_goal_out_of_reach_is_remembered_for_the_region_and_tried_again_after_a_growing_wait()
    {
        using var host = Scene(out var navigation);
        var first = Agent("first", Pen + new Vector3(-1, 0, 0));
        var second = Agent("second", Pen + new Vector3(1, 0, 0));
        var outside = new Vector3(-40, 0, -40);

        first.SetDestination(outside);
        host.Step(1);
        Assert.False(first.HasPath);
        Assert.True(navigation.CellsSearchedLastFrame > 0);

        // Told again every frame, both agents of that pen fail at once, without a search.
        var searched = new List<int>();
        for (int frame = 0; frame < 20; frame++)
        {
            first.SetDestination(outside + new Vector3(frame * 0.05f, 0, 0));
            second.SetDestination(outside);
            Assert.False(first.PathPending);
            Assert.False(second.PathPending);
            host.Step(1);
            searched.Add(navigation.CellsSearchedLastFrame);
        }
        Assert.All(searched, cells => Assert.Equal(0, cells));

        // After the wait it tries once more, fails again, and now waits twice as long.
        int Retries(double seconds)
        {
            int tries = 0;
            double end = host.Clock.Time + seconds;
            while (host.Clock.Time < end)
            {
                first.SetDestination(outside);
                host.Step(1);
                if (navigation.CellsSearchedLastFrame > 0) tries++;
            }
            return tries;
        }
        Assert.Equal(1, Retries(0.3));
        Assert.Equal(0, Retries(0.8));
        Assert.Equal(1, Retries(0.3));
        Assert.False(first.HasPath);

        // A goal elsewhere is searched for at once.
        first.SetDestination(Pen + new Vector3(2, 0, 2));
        Assert.True(first.PathPending);
        host.Step(1);
        Assert.True(first.HasPath);
    }

    [Fact]
    public void Baking_again_forgets_the_goals_out_of_reach()
    {
        using var host = Scene(out var navigation);
        var agent = Agent("penned", Pen);
        var outside = new Vector3(-40, 0, -40);
        agent.SetDestination(outside);
        host.Step(1);
        Assert.False(agent.HasPath);

        GameObject.Find("pen wall 0")!.SetActive(false);
        // The wall's leaving bakes the grid again and sends the agent, still told that goal, on its way.
        for (int frame = 0; frame < 4; frame++)
        {
            agent.SetDestination(outside);
            host.Step(1);
        }
        Assert.True(agent.HasPath);
        Assert.InRange(Vector3.Distance(agent.PathCorners[^1], outside), 0f, 0.5f);
    }

    [Theory]
    [InlineData(10, 1024)]
    [InlineData(600, 2048)]
    [InlineData(3000, 8192)]
    public void The_neighbour_hash_grows_with_the_crowd(int agents, int buckets)
    {
        using var host = Scene(out var navigation);
        for (int i = 0; i < agents; i++) Agent("a" + i, new Vector3(i % 60 - 30, 0, i / 60 - 45));
        host.Step(1);
        Assert.Equal(buckets, navigation.SeparationBuckets);
    }

    private static GameHost Scene(out NavigationSystem navigation)
    {
        var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 1f / 60f });
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        for (int side = 0; side < 4; side++)
        {
            var wall = new GameObject($"pen wall {side}");
            bool alongX = side < 2;
            float offset = side % 2 == 0 ? -3.5f : 3.5f;
            wall.Transform.Position = Pen + (alongX ? new Vector3(0, 1.5f, offset) : new Vector3(offset, 1.5f, 0));
            wall.AddComponent<BoxCollider>().Size = alongX ? new Vector3(7.6f, 3f, 0.6f) : new Vector3(0.6f, 3f, 7.6f);
        }
        navigation = host.GetOrAddSystem<NavigationSystem>();
        navigation.Bake();
        return host;
    }

    private static NavigationAgent Agent(string name, Vector3 position)
    {
        var walker = new GameObject(name);
        walker.Transform.Position = position;
        return walker.AddComponent<NavigationAgent>();
    }
}
