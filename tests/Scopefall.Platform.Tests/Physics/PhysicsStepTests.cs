/*
 * Steps small headless scenes and checks which collider pairs PhysicsWorld reports in
 * LastCandidates, how much comparing and filing that took, and whether ray casts see what moved. A
 * test builds its objects, changes transforms by hand, calls host.Step and only then reads the
 * world, since the lists and counters describe the latest step. The two random scenes work out the
 * expected pairs by testing every collider against every other, and Key makes both sides
 * comparable whatever the order within a pair. The remaining scenes are laid out by hand so that
 * the overlaps follow from the numbers.
 */
using System.Numerics;

namespace Scopefall.Platform.Tests.Physics;

public sealed class PhysicsStepTests
{
    /// <summary>
    /// Checks the candidates against a brute-force answer in each of 120 frames, so a pair that is
    /// missing, or reported without its boxes meeting, fails in the frame where it happens. Balls
    /// move up to 0.16 along X per frame, which keeps changing their order along that axis.
    /// </summary>
    [Fact]
    public void The_sweep_finds_exactly_the_pairs_whose_boxes_meet_while_balls_cross_one_another()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 3, FrameTime = 0.02f });
        // The fixed seed gives the same scene on every run, so a failing frame can be reproduced.
        var random = new Random(3);
        var balls = new List<(Transform Transform, Vector3 Velocity)>();
        for (int i = 0; i < 40; i++)
        {
            var ball = new GameObject("ball " + i);
            ball.Transform.Position = new Vector3(random.NextSingle() * 20 - 10, 0, random.NextSingle() * 4 - 2);
            ball.AddComponent<SphereCollider>().Radius = 0.3f + random.NextSingle() * 0.5f;
            // Kinematic balls go only where the loop puts them, so the bounds read after the step
            // are the ones the step worked with.
            ball.AddComponent<Rigidbody>().IsKinematic = true;
            balls.Add((ball.Transform, new Vector3(random.NextSingle() * 16 - 8, 0, random.NextSingle() * 2 - 1)));
        }
        new GameObject("post").AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        var world = host.GetOrAddSystem<PhysicsWorld>();
        int crossings = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            foreach (var (transform, velocity) in balls) transform.Position += velocity * 0.02f;
            host.Step();
            var found = new HashSet<(int, int)>();
            foreach (var pair in world.LastCandidates) found.Add(Key(pair.First, pair.Second));
            var expected = new HashSet<(int, int)>();
            var colliders = world.Colliders;
            // Starting b at a + 1 visits each pair once and never a collider with itself. Only one
            // of the two boxes is grown by the skin, so the skin counts once in the gap between
            // them.
            for (int a = 0; a < colliders.Count; a++)
                for (int b = a + 1; b < colliders.Count; b++)
                    if (colliders[a].Bounds.Expanded(world.ContactSkin).Intersects(colliders[b].Bounds)) expected.Add(Key(colliders[a], colliders[b]));
            Assert.Equal(expected.OrderBy(k => k), found.OrderBy(k => k));
            // Adds up pairs per frame, not separate encounters: two balls overlapping for ten
            // frames count ten. The total guards against a scene where nothing meets and two empty
            // sets agree.
            crossings += expected.Count;
        }
        // The balls really did run into each other and into the post.
        Assert.True(crossings > 100, $"only {crossings} meetings");
    }

    /// <summary>
    /// Same brute-force check for grouped colliders: limbs of one rig must stay unpaired while
    /// limbs of different rigs, and limbs and posts, pair exactly when their boxes meet. Both ways
    /// of grouping are covered, a Ragdoll with a body per part and a single root body over several
    /// colliders.
    /// </summary>
    [Fact]
    public void Rigs_walking_through_each_other_pair_exactly_their_limbs_that_meet()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 5, FrameTime = 0.02f });
        var random = new Random(5);
        var rigs = new List<(Transform Root, Vector3 Velocity)>();
        for (int r = 0; r < 12; r++)
        {
            var root = new GameObject("rig " + r);
            root.Transform.Position = new Vector3(random.NextSingle() * 16 - 8, 0, random.NextSingle() * 3);
            // Half are ragdolls, half one body with several colliders.
            bool ragdoll = r % 2 == 0;
            if (ragdoll) root.AddComponent<Ragdoll>();
            else root.AddComponent<Rigidbody>().IsKinematic = true;
            var parent = root.Transform;
            for (int p = 0; p < 5; p++)
            {
                // Even parts hang from the root and odd ones from the part before: 0, 2 and 4 are
                // siblings, 1 sits under 0 and 3 under 2. A rig thus holds both sibling and
                // parent-child overlaps.
                var part = new GameObject("part", p % 2 == 0 ? root.Transform : parent);
                part.Transform.LocalPosition = new Vector3(random.NextSingle() - 0.5f, p * 0.3f, random.NextSingle() - 0.5f);
                part.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.5f, 0.4f);
                if (ragdoll) part.AddComponent<Rigidbody>().IsKinematic = true;
                parent = part.Transform;
            }
            rigs.Add((root.Transform, new Vector3(random.NextSingle() * 8 - 4, 0, random.NextSingle() * 2 - 1)));
        }
        for (int i = 0; i < 6; i++)
        {
            var post = new GameObject("post " + i);
            // Posts stand at X -7, -4, -1, 2, 5 and 8. They are 0.5 wide, leaving 2.5 between
            // neighbours, so they don't meet one another.
            post.Transform.Position = new Vector3(i * 3 - 7, 0.5f, 1.5f);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1, 0.5f);
        }
        var world = host.GetOrAddSystem<PhysicsWorld>();
        int meetings = 0;
        for (int frame = 0; frame < 100; frame++)
        {
            foreach (var (root, velocity) in rigs) root.Position += velocity * 0.02f;
            host.Step();
            // Lists rather than sets, so a pair reported twice in one step makes the comparison
            // fail.
            var found = new List<(int, int)>();
            foreach (var pair in world.LastCandidates) found.Add(Key(pair.First, pair.Second));
            var expected = new List<(int, int)>();
            var colliders = world.Colliders;
            for (int a = 0; a < colliders.Count; a++)
            {
                for (int b = a + 1; b < colliders.Count; b++)
                {
                    var first = colliders[a];
                    var second = colliders[b];
                    // Limbs sharing a rig root are left out of the expected pairs even when their
                    // boxes overlap.
                    if (first.Transform.Root == second.Transform.Root && first.Transform.Root.Name.StartsWith("rig")) continue;
                    if (first.Transform.IsChildOf(second.Transform) || second.Transform.IsChildOf(first.Transform)) continue;
                    if (first.Bounds.Expanded(world.ContactSkin).Intersects(second.Bounds)) expected.Add(Key(first, second));
                }
            }
            Assert.Equal(expected.OrderBy(k => k), found.OrderBy(k => k));
            meetings += expected.Count;
        }
        Assert.True(meetings > 100, $"only {meetings} meetings");
    }

    /// <summary>
    /// Checks the cost as well as the result. Rigs stand 2 apart with limbs 0.5 wide, leaving a gap
    /// of 1.5, so no limb should be compared at all, neither with its own crowded rig nor with a
    /// neighbour.
    /// </summary>
    [Fact]
    public void Rigs_standing_apart_compare_none_of_their_limbs()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        for (int r = 0; r < 20; r++)
        {
            var root = new GameObject("rig " + r);
            root.Transform.Position = new Vector3(r * 2f, 0, 0);
            root.AddComponent<Ragdoll>();
            for (int p = 0; p < 10; p++)
            {
                // Ten limbs crowded into one spot: they all overlap one another.
                var part = new GameObject("part " + p, root.Transform);
                part.Transform.LocalPosition = new Vector3(0, p * 0.05f, 0);
                part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
                part.AddComponent<Rigidbody>().IsKinematic = true;
            }
        }
        host.Step(2);
        var world = host.GetOrAddSystem<PhysicsWorld>();
        Assert.Empty(world.LastCandidates);
        Assert.Equal(0, world.LastMemberTests);
    }

    [Fact]
    public void Parts_of_one_ragdoll_and_colliders_of_one_body_never_pair_even_when_they_overlap()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var rig = new GameObject("rig");
        rig.AddComponent<Ragdoll>();
        var hips = new GameObject("Hips", rig.Transform);
        hips.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.3f);
        hips.AddComponent<Rigidbody>().IsKinematic = true;
        // Two legs: siblings, neither holds the other, yet one rig.
        foreach (var side in new[] { -0.1f, 0.1f })
        {
            var leg = new GameObject("Leg", hips.Transform);
            // The legs span X -0.25 to 0.05 and -0.05 to 0.25, so they overlap by 0.1, and both
            // reach 0.1 up into the hips.
            leg.Transform.LocalPosition = new Vector3(side, -0.3f, 0);
            leg.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.5f, 0.3f);
            leg.AddComponent<Rigidbody>().IsKinematic = true;
        }
        var crate = new GameObject("crate");
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        // The second box is centred 0.1 along X, inside the first one's half width of 0.15, so the
        // two overlap on one body.
        crate.AddComponent<BoxCollider>().Center = new Vector3(0.1f, 0, 0);
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        crate.Transform.Position = new Vector3(5, 0, 0);
        var stranger = new GameObject("stranger");
        // The ball spans X 0.05 to 0.45, which cuts into the right leg and the hips but belongs to
        // neither's rig.
        stranger.Transform.Position = new Vector3(0.25f, -0.3f, 0);
        stranger.AddComponent<SphereCollider>().Radius = 0.2f;
        stranger.AddComponent<Rigidbody>().IsKinematic = true;

        host.Step(2);
        var world = host.GetOrAddSystem<PhysicsWorld>();
        var pairs = world.LastCandidates.Select(p => p.First.Name + "+" + p.Second.Name).ToList();
        Assert.All(pairs, p => Assert.Contains("stranger", p));
        // Needed because the check above also passes on an empty list.
        Assert.Contains(pairs, p => p.Contains("Leg"));
    }

    [Fact]
    public void Moving_colliders_are_filed_once_after_a_step_and_only_when_a_query_asks()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        new GameObject("ground").AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
        var walker = new GameObject("walker");
        walker.AddComponent<SphereCollider>().Radius = 0.5f;
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        var world = host.GetOrAddSystem<PhysicsWorld>();
        host.Step(3);

        // Read after the first steps, so filings made during setup don't count.
        int before = world.MoverFilings;
        for (int i = 0; i < 10; i++)
        {
            walker.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step();
        }
        Assert.Equal(before, world.MoverFilings);

        walker.Transform.Position = new Vector3(3, 2, 0);
        host.Step();
        // The ball's top at 2.5 lies above the ground's at 0.5, so the ray meets the walker first.
        // The first cast brings the filing up to date and the other four reuse it, hence exactly
        // one more.
        for (int i = 0; i < 5; i++) Assert.True(world.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit) && hit.Collider.Name == "walker");
        Assert.Equal(before + 1, world.MoverFilings);
    }

    /// <summary>
    /// Writing a transform is not enough to count as moving; the place has to differ. Both boxes
    /// get a position assigned, but only one gets a new one.
    /// </summary>
    [Fact]
    public void Scenery_given_its_own_place_again_stays_scenery_and_scenery_moved_by_code_is_found_where_it_went()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var still = new GameObject("still");
        still.Transform.Position = new Vector3(0, 0, 5);
        var stillBox = still.AddComponent<BoxCollider>();
        var moved = new GameObject("moved");
        moved.Transform.Position = new Vector3(10, 0, 5);
        var movedBox = moved.AddComponent<BoxCollider>();
        host.Step(2);

        still.Transform.Position = new Vector3(0, 0, 5);
        moved.Transform.Position = new Vector3(20, 0, 5);
        host.Step(2);

        Assert.False(stillBox.HasMoved);
        Assert.True(movedBox.HasMoved);
        Assert.True(Platform.Physics.Raycast(new Vector3(20, 0, 0), Vector3.UnitZ, out var hit) && hit.Collider == movedBox);
        // The old place must be empty too: a 20 long ray would reach Z 5 if the box were still
        // filed there.
        Assert.False(Platform.Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, 20f));
        Assert.True(Platform.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out hit) && hit.Collider == stillBox);
    }

    /// <summary>
    /// Puts the smaller id first, so colliders 7 and 3 give (3, 7) whichever way round the pair is
    /// reported.
    /// </summary>
    private static (int, int) Key(Collider a, Collider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
}
