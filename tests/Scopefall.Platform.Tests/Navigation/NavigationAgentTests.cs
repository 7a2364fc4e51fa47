/*
 * Walks navigation agents through small scenes built in code and checks their routes, spacing,
 * removal, trigger contact and log messages. A test opens a headless host with a fixed seed and a
 * 1/60 s frame, builds scenery and agents with the helpers at the end, then steps the host.
 * SetDestination only files a request: the path is found and walked while the host steps, so the
 * order of requests, steps and assertions matters. The last test takes its scenes from a build
 * list instead, because it is about loading them.
 */
using System.Numerics;
using Scopefall.Platform.Navigation;

namespace Scopefall.Platform.Tests.Navigation;

public sealed class NavigationAgentTests
{
    // A 40 x 40 m ground with a wall 1 m thick and 10 m long across the straight line from the
    // agent at (-5, 0, 0) to its goal at (5, 0, 0).
    private static readonly Vector3 WallCentre = new(0, 1, 0);
    /// <summary>
    /// Wall builds its collider from these two values and AssertClearOfWall tests against them, so
    /// a change here moves both.
    /// </summary>
    private static readonly Vector3 WallSize = new(1, 2, 10);

    /// <summary>
    /// A goalX of 0 doubles as the mark for a goal inside the wall, and the test loosens its checks
    /// on it. A new row with X at 0 but a goal in the open would get the wrong checks.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, false)]
    [InlineData(5f, 0f, 2f, false)]
    [InlineData(5f, 0f, 0f, true)]
    [InlineData(0f, 0f, 0f, false)] // inside the wall: it walks to the nearest reachable cell
    public void An_agent_walks_round_an_obstacle_to_its_destination(float goalX, float goalZ, float stoppingDistance, bool wallAppearsAfterBake)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 1f / 60f });
        Ground();
        var wall = Wall();
        var navigation = host.GetOrAddSystem<NavigationSystem>();
        if (wallAppearsAfterBake)
        {
            // Baking while the wall is off yields a grid without it. No second Bake call follows,
            // so the agent only gets round if the navigation system picks up the wall's return by
            // itself.
            wall.SetActive(false);
            navigation.Bake();
            wall.SetActive(true);
        }
        var agent = Agent("walker", new Vector3(-5, 0, 0));
        agent.StoppingDistance = stoppingDistance;
        // Infinity stands for "no path", both before a goal is given and while a request waits, so
        // code that waits for a small distance can't mistake either state for arrival.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.False(agent.HasPath);

        var goal = new Vector3(goalX, 0, goalZ);
        // True means the request was accepted, not that a path exists.
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        host.Step(1);
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        // The straight line is 10 m. Round the wall's end, even with no clearance, it takes two
        // legs of about 6.7 m plus 1 m along the end, about 14.5 m. A goal inside the wall is left
        // out because the agent can stop on the near side.
        if (goalX != 0f) Assert.True(agent.RemainingDistance > 14f, $"a path round the wall is longer than {agent.RemainingDistance}");

        int frames = 0;
        // The counter rises only while there is distance left. Running out of the 900 frames (15
        // s) therefore leaves it at 901, and the assertion after the loop tells that from an
        // arrival.
        while (agent.RemainingDistance > stoppingDistance + 0.02f && frames++ < 900)
        {
            host.Step(1);
            AssertClearOfWall(agent.Transform.Position, 0.3f);
        }
        Assert.True(frames < 900, $"still {agent.RemainingDistance} m to go at {agent.Transform.Position}");
        // The loop ends up to 0.02 m early. Half a second more lets the agent come to rest, so
        // that the checks below can ask for no speed and the full stopping distance.
        host.Step(30);
        var end = agent.Transform.Position;
        Assert.Equal(0f, end.Y, 3);
        // With a stopping distance of 2 the agent must end 1.95 to 2.05 m from the goal. For the
        // goal at the wall's centre, the wall's half thickness alone keeps it 0.5 m away.
        if (goalX != 0f) Assert.InRange(Vector3.Distance(end, goal), stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        else Assert.InRange(Vector3.Distance(end, goal), 0.5f, 1.5f);
        Assert.True(agent.Velocity.Length() < 0.01f);
        Assert.True(agent.RemainingDistance <= stoppingDistance, $"arrived with {agent.RemainingDistance} m left against a stopping distance of {stoppingDistance}");
    }

    /// <summary>
    /// Two of these act on the agent component alone and two on its whole game object.
    /// </summary>
    public enum Removal
    {
        DestroyAgent,
        DestroyObject,
        DisableAgent,
        DeactivateObject,
    }

    [Theory]
    [InlineData(Removal.DestroyAgent)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableAgent)]
    [InlineData(Removal.DeactivateObject)]
    public void A_removed_agent_stops_at_once(Removal removal)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 1f / 60f });
        Ground();
        var agent = Agent("walker", new Vector3(-5, 0, -8));
        var remover = agent.GameObject.AddComponent<Remover>();
        remover.How = removal;
        agent.SetDestination(new Vector3(8, 0, -8));
        host.Step(30);
        // Fetched before the removal, so the later position checks don't have to go through an
        // agent that may have been destroyed.
        var transform = agent.Transform;
        // Without this check, an agent that had never set off would pass the test.
        Assert.True(agent.Velocity.Length() > 1f);

        var before = transform.Position;
        remover.Now = true;
        host.Step(1);

        // Exact equality, with no tolerance: the agent must not move even in the frame that
        // removes it.
        Assert.Equal(before, transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Only a disabled or deactivated agent is still there to be asked; it must refuse a new
        // goal and log why.
        if (removal is Removal.DisableAgent or Removal.DeactivateObject)
        {
            host.Step(10);
            Assert.Equal(before, transform.Position);
            Assert.False(agent.SetDestination(new Vector3(0, 0, 0)));
            Assert.True(host.Log.Contains("can only take a destination while it is enabled"));
        }
    }

    [Fact]
    public void Agents_sent_to_one_spot_keep_apart()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 1f / 60f });
        Ground();
        var agents = new List<NavigationAgent>();
        // All eight start on a patch of 0.35 by 0.1 m, far closer than their 0.6 m width, so they
        // have to be pushed apart on the way.
        for (int i = 0; i < 8; i++) agents.Add(Agent($"agent {i}", new Vector3(-10 + i * 0.05f, 0, -10 + (i % 3) * 0.05f)));
        foreach (var agent in agents) agent.SetDestination(new Vector3(6, 0, 6));

        host.AdvanceSeconds(10);

        float closest = float.PositiveInfinity;
        // Starting j after i visits each pair once and never measures an agent against itself,
        // which would give 0.
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                closest = MathF.Min(closest, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
        // 0.8 m is more than two radii of 0.3 m, so the bodies don't touch. The 3 m below allows
        // for the crowd, as they can't all stand on the goal.
        Assert.True(closest > 0.8f, $"two agents stand {closest} m apart");
        foreach (var agent in agents) Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(6, 0, 6)) < 3f, $"{agent.Name} is at {agent.Transform.Position}");
    }

    [Fact]
    public void Path_requests_are_spread_over_frames_within_the_budget()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 1f / 60f });
        Ground();
        Wall();
        var navigation = host.GetOrAddSystem<NavigationSystem>();
        navigation.Settings.SearchBudgetPerFrame = 300;
        var agents = new List<NavigationAgent>();
        for (int i = 0; i < 12; i++)
        {
            // Starts and goals all lie within the wall's span of -5 to 5 in Z and on opposite
            // sides of it, so each agent needs a real search for a way round.
            var agent = Agent($"agent {i}", new Vector3(-6, 0, -3 + i * 0.6f));
            agent.SetDestination(new Vector3(6, 0, 3 - i * 0.5f));
            agents.Add(agent);
        }

        host.Step(1);
        Assert.True(navigation.CellsSearchedLastFrame <= 300);
        Assert.True(navigation.PendingRequests > 0, "one frame's budget should not cover twelve searches round the wall");
        Assert.Contains(agents, a => a.PathPending && a.RemainingDistance == float.PositiveInfinity);

        // The requests left over must drain in later frames, within the limit of 120, and each
        // must end in a usable path.
        Assert.True(host.StepUntil(() => navigation.PendingRequests == 0, 120));
        Assert.All(agents, a => Assert.True(a.HasPath && float.IsFinite(a.RemainingDistance)));
    }

    [Fact]
    public void An_agent_walking_into_a_trigger_volume_is_noticed_once()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 1f / 60f });
        Ground();
        var zone = new GameObject("zone");
        // The zone covers X 4 to 6 and Z -9 to -7, and the agent walks along Z = -8 to X = 12. It
        // passes right through, spending many frames inside, yet may be counted only once.
        zone.Transform.Position = new Vector3(5, 1, -8);
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2, 2, 2);
        volume.IsTrigger = true;
        var watcher = zone.AddComponent<EntryCounter>();
        var agent = Agent("zombie", new Vector3(-5, 0, -8));

        agent.SetDestination(new Vector3(12, 0, -8));
        host.AdvanceSeconds(8);

        Assert.True(agent.RemainingDistance < 0.05f);
        Assert.Equal(1, watcher.Entries);
        Assert.Equal("zombie", watcher.LastVisitor);
    }

    [Fact]
    public void Without_scenery_an_agent_finds_no_path_and_says_so()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 1f / 60f });
        var agent = Agent("walker", Vector3.Zero);
        agent.SetDestination(new Vector3(3, 0, 0));

        host.Step(5);

        Assert.False(agent.HasPath);
        // A failed search ends the request, so HasPath and PathPending are both false; the
        // distance stays infinite and doesn't read as arrival.
        Assert.False(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.True(host.Log.Contains("no scenery colliders to walk on"));
    }

    [Fact]
    public void A_scene_with_nothing_to_walk_on_and_no_agent_says_nothing()
    {
        var scenes = new BuildList()
            .Add("Menu", () => new DelegateScene("Menu", () => new GameObject("title")))
            .Add("Other", () => new DelegateScene("Other", () => new GameObject("panel")));
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 1f / 60f, BuildList = scenes, StartScene = 0 });
        // Both the explicit bake and the scene load meet a scene without colliders. With no agent
        // wanting a path, neither may log the message that the test above expects.
        host.GetOrAddSystem<NavigationSystem>().Bake();
        host.LoadSceneNow(1);
        host.Step(3);
        Assert.False(host.Log.Contains("no scenery colliders to walk on"));
    }

    private static void AssertClearOfWall(Vector3 position, float margin)
    {
        // Grows the wall by the margin in X and Z, to 0.8 and 5.3 from its centre, and ignores
        // height. The corners stay square, which is stricter than a true distance: (0.75, 0, 5.25)
        // counts as inside though it is 0.35 m from the wall's corner.
        var half = WallSize / 2f + new Vector3(margin);
        bool inside = MathF.Abs(position.X - WallCentre.X) < half.X && MathF.Abs(position.Z - WallCentre.Z) < half.Z;
        Assert.False(inside, $"walked into the wall at {position}");
    }

    private static void Ground()
    {
        var ground = new GameObject("ground");
        // A box 1 m thick centred at -0.5 has its top at Y = 0, the height at which agents are
        // placed.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
    }

    private static GameObject Wall()
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = WallCentre;
        wall.AddComponent<BoxCollider>().Size = WallSize;
        return wall;
    }

    private static NavigationAgent Agent(string name, Vector3 position)
    {
        var walker = new GameObject(name);
        walker.Transform.Position = position;
        var body = walker.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = 1.8f;
        // Half the height, so the capsule's foot sits at the object's origin and a position with Y
        // = 0 means standing on the ground.
        body.Center = new Vector3(0, 0.9f, 0);
        return walker.AddComponent<NavigationAgent>();
    }

    private sealed class EntryCounter : Behaviour
    {
        public int Entries;
        public string? LastVisitor;

        public override void OnTriggerEnter(Collider other)
        {
            Entries++;
            LastVisitor = other.GameObject.Name;
        }
    }

    /// <summary>
    /// Removes the agent from inside an Update, in the middle of a frame, rather than between two
    /// steps. It must sit on the agent's own object, since it looks the agent up there.
    /// </summary>
    private sealed class Remover : Behaviour
    {
        public Removal How;
        public bool Now;

        public override void Update()
        {
            if (!Now) return;
            // Cleared first so that the removal is carried out once, even if this component goes
            // on being updated.
            Now = false;
            var agent = GetComponent<NavigationAgent>()!;
            switch (How)
            {
                case Removal.DestroyAgent: Destroy(agent); break;
                case Removal.DestroyObject: Destroy(GameObject); break;
                case Removal.DisableAgent: agent.Enabled = false; break;
                case Removal.DeactivateObject: GameObject.SetActive(false); break;
            }
        }
    }
}
