/*
 * Covers the opponents' behaviours in a small arena: chasers that search for a tagged goal and
 * walk to it, faces that turn to the camera, and a rig that follows a zombie or the survivor. Each
 * test creates its objects in the build callback of OpponentArena.Start, then advances time and
 * reads flags, states and positions. Graph, Chaser and Goal supply the parts of a chase, while
 * Faces and AssertFaces judge direction. LockAtPlayer.Died and LevelManager.LevelEnd are static,
 * so setting one reaches beyond a single object.
 */
using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Navigation;

namespace Scopefall.Game.Tests.Opponents;

public sealed class ChaserTests
{
    /// <summary>
    /// Only IsMove drives a transition. IsAttack is declared so that chasers can set it and tests
    /// can read it, but it changes no state here. The states have no clips.
    /// </summary>
    private static AnimatorController Graph()
    {
        var controller = new AnimatorController();
        controller.AddBool("IsMove");
        controller.AddBool("IsAttack");
        var idle = controller.AddState("Zombie_Idle", null);
        var walk = controller.AddState("Walk", null);
        controller.AddTransition(idle, walk).WhenBool("IsMove", true);
        controller.AddTransition(walk, idle).WhenBool("IsMove", false);
        return controller;
    }

    /// <summary>
    /// The animator and the navigation agent go on before the chaser, so both are already there
    /// when it is added.
    /// </summary>
    private static T Chaser<T>(Vector3 at, float speed = 2f) where T : ChaserAgent, new()
    {
        var body = new GameObject("Chaser");
        body.Transform.Position = at;
        body.AddComponent<Animator>().Controller = Graph();
        var agent = body.AddComponent<NavigationAgent>();
        agent.Speed = speed;
        return body.AddComponent<T>();
    }

    /// <summary>
    /// Chasers find their goal by its tag, so the tag decides who will walk here.
    /// </summary>
    private static GameObject Goal(string tag, Vector3 at)
    {
        var goal = new GameObject("Goal") { Tag = tag };
        goal.Transform.Position = at;
        return goal;
    }

    [Fact]
    public void A_zombie_idles_until_its_first_search_then_walks_and_attacks_within_reach_facing_its_target()
    {
        ZombieAI_Agent zombie = null!;
        GameObject goal = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            zombie = Chaser<ZombieAI_Agent>(new Vector3(0f, 0f, 0f));
            goal = Goal("target", new Vector3(0f, 0f, 10f));
        });
        var anim = zombie.anim!;
        // The checks at 1.9 s and 2.1 s enclose the first search, which comes about two seconds
        // after the start.
        arena.Host.AdvanceSeconds(1.9);
        Assert.Null(zombie.target);
        Assert.Equal("Zombie_Idle", anim.CurrentStateName);
        Assert.False(anim.GetBool("IsMove"));

        arena.Host.AdvanceSeconds(0.2);
        Assert.Same(goal, zombie.target);
        Assert.True(anim.GetBool("IsMove"));
        Assert.False(anim.GetBool("IsAttack"));

        Assert.True(arena.Host.StepUntil(() => anim.GetBool("IsAttack"), 1000));
        // Attack begins once the remaining path, not the straight distance, is down to 0.3 m.
        Assert.True(zombie.agent!.RemainingDistance <= 0.3f);
        Assert.False(anim.GetBool("IsMove"));
        var facing = Vector3.Normalize(goal.Transform.Position - zombie.Transform.Position);
        Assert.True(Vector3.Dot(zombie.Transform.Forward, facing) > 0.999f);

        // Once found, the search keeps it and says so.
        arena.Host.AdvanceSeconds(0.4);
        Assert.True(zombie.IsPlayerFind);
    }

    [Fact]
    public void A_target_that_walks_off_sends_the_zombie_walking_again_and_a_destroyed_one_back_to_idle()
    {
        ZombieAI_Agent zombie = null!;
        GameObject goal = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            zombie = Chaser<ZombieAI_Agent>(Vector3.Zero, speed: 4f);
            goal = Goal("target", new Vector3(0f, 0f, 3f));
        });
        var anim = zombie.anim!;
        Assert.True(arena.Host.StepUntil(() => anim.GetBool("IsAttack"), 1000));
        // The longer path puts the goal out of reach again, so the attack flag must give way to
        // the move flag.
        goal.Transform.Position = new Vector3(0f, 0f, 20f);
        arena.Host.Step(5);
        Assert.True(anim.GetBool("IsMove"));
        Assert.False(anim.GetBool("IsAttack"));

        EngineObject.Destroy(goal);
        arena.Host.Step(2);
        // Asked through IsAlive, because the field may still refer to the destroyed object and a
        // null check could miss that.
        Assert.False(zombie.target.IsAlive());
        Assert.Equal("Zombie_Idle", anim.CurrentStateName);
    }

    [Fact]
    public void While_the_path_is_not_yet_known_a_chaser_counts_as_moving_however_close()
    {
        ZombieAI_Agent zombie = null!;
        GameObject goal = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            zombie = Chaser<ZombieAI_Agent>(Vector3.Zero);
            // At 0.1 m the goal lies inside the attack reach, so only the unknown path can keep
            // the chaser moving.
            goal = Goal("target", new Vector3(0f, 0f, 0.1f));
            // Set by hand, since ten steps end long before the first search would find it.
            zombie.target = goal;
            // No agent on the grid: the remaining path stays infinite.
            zombie.GetComponent<NavigationAgent>()!.Enabled = false;
        });
        arena.Host.Step(10);
        Assert.True(float.IsPositiveInfinity(zombie.agent!.RemainingDistance));
        Assert.True(zombie.anim!.GetBool("IsMove"));
        Assert.False(zombie.anim.GetBool("IsAttack"));
    }

    [Fact]
    public void A_human_chaser_walks_to_target2_and_on_arrival_clears_only_its_move_flag()
    {
        HumanAiTarget human = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            human = Chaser<HumanAiTarget>(Vector3.Zero, speed: 4f);
            // This goal is nearer than the other, 5 m against 6 m, so the choice must come from
            // the tag and not from the distance.
            Goal("target", new Vector3(5f, 0f, 0f));
            Goal("target2", new Vector3(0f, 0f, 6f));
        });
        var anim = human.anim!;
        // Raised beforehand to show that arrival leaves it alone: a ZombieAI_Agent sets this flag
        // itself, a HumanAiTarget does not touch it.
        anim.SetBool("IsAttack", true);
        arena.Host.AdvanceSeconds(2.1);
        Assert.Equal("target2", human.target!.Tag);
        // A cleared move flag could also mean that the walk has not begun, so a target and a short
        // remaining path are required too.
        Assert.True(arena.Host.StepUntil(() => !anim.GetBool("IsMove") && human.target is not null && human.agent!.RemainingDistance <= 0.3f, 1000));
        Assert.True(anim.GetBool("IsAttack"));
    }

    [Fact]
    public void A_chaser_that_starts_out_found_never_searches_and_stays_idle()
    {
        ZombieAI_Agent zombie = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            zombie = Chaser<ZombieAI_Agent>(Vector3.Zero);
            // Set before the chaser starts, the flag keeps the search from being scheduled, which
            // is why nothing is pending after five seconds. A direct call to Check still looks for
            // the target.
            zombie.IsPlayerFind = true;
            Goal("target", new Vector3(0f, 0f, 5f));
        });
        arena.Host.AdvanceSeconds(5);
        Assert.Null(zombie.target);
        Assert.False(zombie.IsInvoking());
        Assert.Equal("Zombie_Idle", zombie.anim!.CurrentStateName);
        zombie.Check();
        Assert.NotNull(zombie.target);
    }

    [Fact]
    public void A_chaser_told_not_to_follow_does_nothing()
    {
        ZombieAI_Agent zombie = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            zombie = Chaser<ZombieAI_Agent>(Vector3.Zero);
            zombie.FollowTarget = false;
            Goal("target", new Vector3(0f, 0f, 5f));
        });
        arena.Host.AdvanceSeconds(3);
        // The search runs all the same; only the walking is held back by FollowTarget.
        Assert.NotNull(zombie.target);
        Assert.False(zombie.anim!.GetBool("IsMove"));
        Assert.Equal(Vector3.Zero, zombie.Transform.Position);
    }

    [Fact]
    public void Faces_follow_the_view_until_a_target_dies_or_the_mission_ends()
    {
        LockAtPlayer first = null!, second = null!;
        ZombieLookAtPlayer stare = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            first = new GameObject("Face 1").AddComponent<LockAtPlayer>();
            first.Transform.Position = new Vector3(0f, 1.6f, 10f);
            second = new GameObject("Face 2").AddComponent<LockAtPlayer>();
            second.Transform.Position = new Vector3(4f, 1.6f, 10f);
            stare = new GameObject("Stare").AddComponent<ZombieLookAtPlayer>();
            stare.Transform.Position = new Vector3(-4f, 1.6f, 10f);
        });
        arena.Host.Step(2);
        AssertFaces(first.Transform, arena.Camera.Transform.Position);
        AssertFaces(stare.Transform, arena.Camera.Transform.Position);

        // One static flag stops every LockAtPlayer, so both faces are checked. ZombieLookAtPlayer
        // does not heed it.
        LockAtPlayer.Died = true;
        // The camera has to move, or a face that had stopped turning would still point at it and
        // look as if it followed.
        arena.Camera.Transform.Position = new Vector3(20f, 10f, -5f);
        arena.Host.Step(3);
        Assert.False(Faces(first.Transform, arena.Camera.Transform.Position));
        Assert.False(Faces(second.Transform, arena.Camera.Transform.Position));
        // The zombies' stare never stops.
        AssertFaces(stare.Transform, arena.Camera.Transform.Position);

        // A face coming in clears the flag for all of them.
        second.GameObject.SetActive(false);
        // Coming back in is what resets the flag, so the first face turns again without being
        // touched itself.
        second.GameObject.SetActive(true);
        Assert.False(LockAtPlayer.Died);
        arena.Host.Step(2);
        AssertFaces(first.Transform, arena.Camera.Transform.Position);

        // The first face was following just before this, so its stopping can be put down to the
        // end of the level.
        LevelManager.LevelEnd = true;
        arena.Camera.Transform.Position = new Vector3(-20f, 5f, -5f);
        arena.Host.Step(3);
        Assert.False(Faces(first.Transform, arena.Camera.Transform.Position));
    }

    [Fact]
    public void Faces_without_a_camera_look_it_up_again()
    {
        LockAtPlayer face = null!;
        using var arena = OpponentArena.Start(build: () => face = new GameObject("Face").AddComponent<LockAtPlayer>());
        // With the camera off, switching the face off and on makes it look again and find nothing.
        // It must then pick the camera up by itself once that returns.
        arena.Camera.SetActive(false);
        face.GameObject.SetActive(false);
        face.GameObject.SetActive(true);
        arena.Host.Step(2);
        Assert.Null(face.camra);
        arena.Camera.SetActive(true);
        arena.Host.Step(3);
        Assert.Same(arena.Camera, face.camra);
        AssertFaces(face.Transform, arena.Camera.Transform.Position);
    }

    [Fact]
    public void The_follow_rig_stands_two_metres_off_on_every_axis_and_stays_when_its_zombie_is_gone()
    {
        LookAtEnemey rig = null!;
        GameObject zombie = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            zombie = new GameObject("Zombie") { Tag = "Zombie" };
            zombie.Transform.Position = new Vector3(10f, 0f, 5f);
            rig = new GameObject("Rig").AddComponent<LookAtEnemey>();
        });
        arena.Host.Step();
        // Two metres are added on each axis: (10, 0, 5) becomes (12, 2, 7).
        Assert.Equal(new Vector3(12f, 2f, 7f), rig.Transform.Position);
        AssertFaces(rig.Transform, zombie.Transform.Position);
        EngineObject.Destroy(zombie);
        arena.Host.Step(2);
        Assert.Equal(new Vector3(12f, 2f, 7f), rig.Transform.Position);
    }

    [Fact]
    public void On_a_failed_mission_the_rig_follows_the_target()
    {
        LookAtEnemey rig = null!;
        using var arena = OpponentArena.Start(build: () =>
        {
            // Both a zombie and a survivor are present, so the flag alone decides which one the
            // rig follows.
            new GameObject("Zombie") { Tag = "Zombie" }.Transform.Position = new Vector3(10f, 0f, 5f);
            new GameObject("Survivor") { Tag = "target" }.Transform.Position = new Vector3(-3f, 0f, 1f);
            var camera = new GameObject("Rig");
            // Kept inactive until isfailed is set, so that the rig comes in with the flag already
            // in place.
            camera.SetActive(false);
            rig = camera.AddComponent<LookAtEnemey>();
            rig.isfailed = true;
            camera.SetActive(true);
        });
        arena.Host.Step();
        // The survivor at (-3, 0, 1) plus two on each axis; following the zombie would have given
        // (12, 2, 7).
        Assert.Equal(new Vector3(-1f, 2f, 3f), rig.Transform.Position);
    }

    /// <summary>
    /// The dot product of two unit vectors is the cosine of the angle between them, so 0.999 allows
    /// about 2.6 degrees. If the point equals the position, the normalised vector is not a number
    /// and the result is false.
    /// </summary>
    private static bool Faces(Transform from, Vector3 point) =>
        Vector3.Dot(from.Forward, Vector3.Normalize(point - from.Position)) > 0.999f;

    private static void AssertFaces(Transform from, Vector3 point) =>
        Assert.True(Faces(from, point), $"{from.GameObject.Name} looks along {from.Forward}, not at {point}.");
}
