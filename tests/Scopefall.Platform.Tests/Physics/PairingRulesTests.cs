using System.Numerics;
using Scopefall.Platform.Animation;

namespace Scopefall.Platform.Tests.Physics;

/// <summary>Who pairs in the step: query-only hit boxes, the colliders of one animated rig, and a crowd's cost.</summary>
public sealed class PairingRulesTests
{
    [Fact]
    public void A_query_only_hit_box_takes_rays_but_never_pairs_or_hears_a_contact()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var wallEar = wall.AddComponent<Ear>();
        var volume = new GameObject("volume");
        volume.Transform.Position = new Vector3(0, 0, 6);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2, 2, 2);
        trigger.IsTrigger = true;
        var volumeEar = volume.AddComponent<Ear>();

        var limb = new GameObject("limb");
        limb.Transform.Position = new Vector3(-5, 0, 0);
        var box = limb.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.IsQueryOnly = true;
        var limbEar = limb.AddComponent<Ear>();
        var world = host.GetOrAddSystem<PhysicsWorld>();
        host.Step(2);
        // Animated into the wall, then into the trigger volume.
        limb.Transform.Position = new Vector3(0.5f, 0, 0);
        host.Step(2);
        Assert.Empty(world.LastCandidates);
        limb.Transform.Position = new Vector3(0, 0, 6);
        host.Step(2);
        Assert.Empty(world.LastCandidates);
        Assert.Equal(0, wallEar.Heard + volumeEar.Heard + limbEar.Heard);

        // Rounds still find it where it stands.
        Assert.True(world.Raycast(new Vector3(0, 0, 20), -Vector3.UnitZ, out var hit) && hit.Collider == box);
        var found = new List<Collider>();
        world.OverlapSphere(new Vector3(0, 0, 6), 0.3f, found, includeTriggers: false);
        Assert.Contains(box, found);

        // The same box as an ordinary collider pairs at once.
        box.IsQueryOnly = false;
        host.Step(2);
        Assert.Contains(world.LastCandidates, p => p.First == box || p.Second == box);
        Assert.Equal(1, volumeEar.Heard);
    }

    [Fact]
    public void A_query_only_box_on_a_falling_body_still_lands_on_the_ground()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.AddComponent<BoxCollider>().IsQueryOnly = true;
        var body = crate.AddComponent<Rigidbody>();
        host.AdvanceSeconds(3);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);

        // Held by the animation again, the box is a hit box only and leaves the ground alone.
        body.IsKinematic = true;
        host.Step(2);
        Assert.Empty(host.GetOrAddSystem<PhysicsWorld>().LastCandidates);
    }

    [Fact]
    public void Colliders_under_one_animated_rig_never_pair_with_each_other_but_pair_with_another_rig()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var (first, firstHands) = Walker("walker 1", new Vector3(-3, 0, 0));
        var (second, secondHands) = Walker("walker 2", new Vector3(3, 0, 0));
        var world = host.GetOrAddSystem<PhysicsWorld>();
        host.Step(2);
        // Animated: the hands move, and each pair of hands overlaps itself (siblings, neither holds the other).
        for (int i = 0; i < 3; i++)
        {
            firstHands[0].Transform.LocalPosition += new Vector3(0.001f, 0, 0);
            secondHands[0].Transform.LocalPosition += new Vector3(0.001f, 0, 0);
            host.Step();
        }
        Assert.Empty(world.LastCandidates);

        // The two walkers close in: their hands meet, and only hands of different rigs pair.
        second.Transform.Position = first.Transform.Position + new Vector3(0.1f, 0, 0);
        host.Step(2);
        var pairs = world.LastCandidates;
        Assert.NotEmpty(pairs);
        Assert.All(pairs, p => Assert.NotSame(p.First.Transform.Root, p.Second.Transform.Root));
        Assert.Equal(4, pairs.Count);
    }

    [Fact]
    public void A_crowd_standing_in_one_file_along_one_axis_compares_only_neighbours()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        // 200 walkers in one file along Z, all at the same X: a sweep along X alone would compare
        // every pair of them (about 20,000 comparisons) in every step.
        var walkers = new List<GameObject>();
        for (int i = 0; i < 200; i++) walkers.Add(Walker("walker " + i, new Vector3(0, 0, i * 1.5f)).Root);
        var world = host.GetOrAddSystem<PhysicsWorld>();
        for (int step = 0; step < 3; step++)
        {
            foreach (var walker in walkers) walker.Transform.Position += new Vector3(0.01f, 0, 0);
            host.Step();
        }
        Assert.InRange(world.LastGroupTests, 1, 200 * 3);
        Assert.Empty(world.LastCandidates);
    }

    /// <summary>A walker as the game builds one: an animator on the root and two hand balls on a chain of parts.</summary>
    private static (GameObject Root, GameObject[] Hands) Walker(string name, Vector3 at)
    {
        var root = new GameObject(name);
        root.Transform.Position = at;
        root.AddComponent<Animator>();
        var chest = new GameObject("Chest", root.Transform);
        chest.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        var hands = new GameObject[2];
        for (int side = 0; side < 2; side++)
        {
            var arm = new GameObject("Arm", chest.Transform);
            arm.Transform.LocalPosition = new Vector3(side == 0 ? -0.05f : 0.05f, 0, 0.3f);
            var hand = new GameObject("Hand", arm.Transform);
            hand.AddComponent<SphereCollider>().Radius = 0.1f;
            hands[side] = hand;
        }
        return (root, hands);
    }

    private sealed class Ear : Behaviour
    {
        public int Heard;

        public override void OnTriggerEnter(Collider other) => Heard++;

        public override void OnCollisionEnter(Collision collision) => Heard++;
    }
}
