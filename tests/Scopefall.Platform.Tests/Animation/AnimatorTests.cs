/*
 * Exercises the animator's state machine and its blending on a humanoid rig in a headless host. A
 * test builds a controller with parameters, states and transitions, hands it to Rig, then changes
 * parameters or calls Play and CrossFade and steps the host so that they take effect. Most clips
 * hold the hips at a fixed sideways offset, so the hips' x shows directly how far a blend has
 * come. The first state added to a controller is the one that plays at the start.
 */
using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Animation;

namespace Scopefall.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>A clip that holds the hips at a sideways offset, so a blend shows as a number.</summary>
    private static AnimationClip HoldHips(string name, float x, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).SetPositionCurve("Hips", new VectorKeyframe(0f, x, 1f, 0f), new VectorKeyframe(length, x, 1f, 0f));

    /// <summary>
    /// The hips are found by name below the body, and the null-forgiving mark relies on the rig
    /// having them. The caller must dispose the returned host.
    /// </summary>
    private static (GameHost Host, Animator Animator, Transform Hips) Rig(AnimatorController controller)
    {
        var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var body = HumanoidRig.Build("Zombie");
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        return (host, animator, body.Transform.FindDeep("Hips")!);
    }

    [Fact]
    public void A_trigger_fires_exactly_one_transition_and_is_consumed()
    {
        var controller = new AnimatorController().AddTrigger("Play");
        var idle = controller.AddState("Idle", HoldHips("Idle", 0f));
        var wave = controller.AddState("Wave", HoldHips("Wave", 1f));
        var bow = controller.AddState("Bow", HoldHips("Bow", 2f));
        controller.AddTransition(idle, wave).WhenTrigger("Play");
        controller.AddTransition(wave, bow).WhenTrigger("Play");
        var (host, animator, _) = Rig(controller);
        using var _host = host;

        animator.SetTrigger("Play");
        Assert.True(animator.GetTrigger("Play"));
        // Both transitions wait for the same trigger. If the first did not use it up, the ten
        // frames would carry the animator on from Wave to Bow.
        host.Step(10);

        Assert.Equal("Wave", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Play"));

        animator.SetTrigger("Play");
        host.Step(1);
        Assert.Equal("Bow", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_from_any_state_fires_once_and_does_not_restart_its_state()
    {
        var controller = new AnimatorController().AddBool("IsMove").AddTrigger("IsDie");
        var idle = controller.AddState("Zombie_Idle", HoldHips("Idle", 0f));
        var walk = controller.AddState("Walk", HoldHips("Walk", 1f));
        var die = controller.AddState("Die", HoldHips("Die", 3f, 2f, loop: false));
        controller.AddTransition(idle, walk).WhenBool("IsMove", true);
        controller.AddAnyStateTransition(die).WhenTrigger("IsDie").WithDuration(0.1f);
        var (host, animator, _) = Rig(controller);
        using var _host = host;

        animator.SetBool("IsMove", true);
        host.Step(2);
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.SetTrigger("IsDie");
        // Thirty frames are half a second of a 2 s clip, so the value read next is about 0.25. One
        // more frame must raise it; a restart would drop it to nearly zero.
        host.Step(30);
        float halfway = animator.NormalizedTime;
        animator.SetTrigger("IsDie");
        host.Step(1);

        Assert.Equal("Die", animator.CurrentStateName);
        Assert.True(animator.NormalizedTime > halfway, "a second trigger must not restart the state it leads to");
        Assert.True(animator.GetTrigger("IsDie"), "a trigger no transition could use stays set");
    }

    [Theory]
    [InlineData(true, "Walk")]
    [InlineData(false, "Zombie_Idle")]
    public void A_bool_transition_follows_the_flag(bool flag, string expected)
    {
        var controller = new AnimatorController().AddBool("IsMove");
        var idle = controller.AddState("Zombie_Idle", HoldHips("Idle", 0f));
        var walk = controller.AddState("Walk", HoldHips("Walk", 1f));
        controller.AddTransition(idle, walk).WhenBool("IsMove", true);
        controller.AddTransition(walk, idle).WhenBool("IsMove", false);
        var (host, animator, _) = Rig(controller);
        using var _host = host;

        // Starting from the opposite flag makes the last change matter: in the false case the
        // animator first goes to Walk and has to come back.
        animator.SetBool("IsMove", !flag);
        host.Step(3);
        animator.SetBool("IsMove", flag);
        host.Step(3);

        Assert.Equal(expected, animator.CurrentStateName);
        Assert.Equal(flag, animator.GetBool("IsMove"));
    }

    [Theory]
    [InlineData(2.5f, false, "Idle")]
    [InlineData(0.5f, false, "Idle")]
    [InlineData(0.5f, true, "Run")]
    [InlineData(-0.5f, true, "Walk")]
    public void Float_transitions_compare_with_their_threshold(float speed, bool greaterThanOne, string expected)
    {
        var controller = new AnimatorController().AddFloat("Speed");
        var idle = controller.AddState("Idle", HoldHips("Idle", 0f));
        var run = controller.AddState("Run", HoldHips("Run", 1f));
        var walk = controller.AddState("Walk", HoldHips("Walk", 2f));
        // The flag picks between a single threshold of 0.1 and a window from 1 to 2. Both
        // conditions of the window must hold: 2.5 passes the first but not the second, and 0.5
        // fails the first, so both stay in Idle. At -0.5 only the Walk transition matches.
        if (greaterThanOne) controller.AddTransition(idle, run).WhenGreater("Speed", 0.1f);
        else controller.AddTransition(idle, run).WhenGreater("Speed", 1f).WhenLess("Speed", 2f);
        controller.AddTransition(idle, walk).WhenLess("Speed", 0f);
        var (host, animator, _) = Rig(controller);
        using var _host = host;

        animator.SetFloat("Speed", speed);
        host.Step(2);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_clip_to_finish()
    {
        var controller = new AnimatorController();
        var attack = controller.AddState("Attack", HoldHips("Attack", 1f, 0.5f, loop: false));
        var idle = controller.AddState("Idle", HoldHips("Idle", 0f));
        controller.AddTransition(attack, idle).WithExitTime(1f);
        var (host, animator, _) = Rig(controller);
        using var _host = host;

        // 0.45 s of a 0.5 s clip is 0.9 of its length, short of the exit time of 1. The next 0.1 s
        // carries it past the end.
        host.AdvanceSeconds(0.45);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.InRange(animator.NormalizedTime, 0.85f, 0.95f);

        host.AdvanceSeconds(0.1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_transition_with_a_condition_also_needs_the_condition()
    {
        var controller = new AnimatorController().AddBool("IsStand");
        var lie = controller.AddState("Lie", HoldHips("Lie", 1f, 0.5f));
        var stand = controller.AddState("Stand", HoldHips("Stand", 0f));
        controller.AddTransition(lie, stand).WithExitTime(1f).WhenBool("IsStand", true);
        var (host, animator, _) = Rig(controller);
        using var _host = host;

        // Three passes of the looping 0.5 s clip go by, so the exit time has long been met and
        // only the condition holds the transition back.
        host.AdvanceSeconds(1.5);
        Assert.Equal("Lie", animator.CurrentStateName);

        animator.SetBool("IsStand", true);
        // One frame is enough once the flag is set: the exit time counts as reached from the
        // earlier passes, and the animator does not wait for the next pass to end.
        host.Step(1);
        Assert.Equal("Stand", animator.CurrentStateName);
    }

    [Fact]
    public void A_cross_fade_blends_the_pose_of_both_clips()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", HoldHips("Idle", 0f));
        controller.AddState("Run", HoldHips("Run", 2f));
        var (host, animator, hips) = Rig(controller);
        using var _host = host;
        host.Step(2);
        Assert.Equal(0f, hips.LocalPosition.X, Tolerance);

        animator.CrossFade("Run", 1f);
        // Halfway through a 1 s fade the hips are at 0.5 * 0 + 0.5 * 2 = 1. The height stays at 1
        // because both clips hold it there. The current state is already the target, although the
        // fade is still running.
        host.AdvanceSeconds(0.5);

        Assert.True(animator.IsInTransition);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(1f, hips.LocalPosition.X, 0.05f);
        Assert.Equal(1f, hips.LocalPosition.Y, Tolerance);

        host.AdvanceSeconds(0.6);
        Assert.False(animator.IsInTransition);
        Assert.Equal(2f, hips.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void A_transition_with_a_duration_fades_between_the_states()
    {
        var controller = new AnimatorController().AddBool("IsMove");
        var idle = controller.AddState("Zombie_Idle", HoldHips("Idle", 0f));
        var walk = controller.AddState("Walk", HoldHips("Walk", 4f));
        controller.AddTransition(idle, walk).WhenBool("IsMove", true).WithDuration(0.5f);
        var (host, animator, hips) = Rig(controller);
        using var _host = host;
        host.Step(1);

        animator.SetBool("IsMove", true);
        // Half of the 0.5 s fade puts x at 2 of 4. One frame moves it by about 0.13, which the
        // tolerance of 0.2 allows for.
        host.AdvanceSeconds(0.25);
        Assert.True(animator.IsInTransition);
        Assert.Equal(2f, hips.LocalPosition.X, 0.2f);

        host.AdvanceSeconds(0.3);
        Assert.False(animator.IsInTransition);
        Assert.Equal(4f, hips.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void An_interrupted_cross_fade_fades_on_from_the_pose_it_had_reached()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", HoldHips("Idle", 0f));
        controller.AddState("Run", HoldHips("Run", 2f));
        controller.AddState("Crouch", HoldHips("Crouch", -2f));
        var (host, animator, hips) = Rig(controller);
        using var _host = host;
        host.Step(1);

        animator.CrossFade("Run", 1f);
        host.AdvanceSeconds(0.5);
        // About 1 here, halfway from 0 to 2. The second fade must start from this blended pose;
        // starting from Run's own pose would make the hips jump to about 2.
        float reached = hips.LocalPosition.X;
        animator.CrossFade("Crouch", 1f);
        host.Step(1);

        Assert.Equal(reached, hips.LocalPosition.X, 0.1f);
        host.AdvanceSeconds(0.5);
        // Halfway between the reached pose and -2, so about -0.5 when the first fade had got to 1.
        Assert.Equal((reached - 2f) / 2f, hips.LocalPosition.X, 0.1f);
        host.AdvanceSeconds(0.6);
        Assert.Equal(-2f, hips.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void Rotation_curves_pose_parts_found_by_name_anywhere_under_the_rig()
    {
        var raise = new AnimationClip("Raise", 1f).SetRotationCurve("UpperArm.L",
            RotationKeyframe.Euler(0f, 0f, 0f, 0f), RotationKeyframe.Euler(1f, -90f, 0f, 0f));
        var controller = new AnimatorController();
        controller.AddState("Raise", raise);
        var (host, _, hips) = Rig(controller);
        using var _host = host;
        var arm = hips.FindDeep("UpperArm.L")!;

        // Half a second lies midway between the keys at 0 and 1 s, which gives 45 of the 90
        // degrees. The angle is measured without a sign, so the turn of -90 reads as a positive
        // number.
        host.AdvanceSeconds(0.5);
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, arm.LocalRotation), 2f);

        // At 1.5 s the clip, which does not loop, is over, and the arm must hold its last key.
        host.AdvanceSeconds(1);
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, arm.LocalRotation), 0.5f);
    }

    [Fact]
    public void Playing_the_state_that_plays_already_does_not_restart_it()
    {
        var controller = new AnimatorController();
        controller.AddState("Zombie_Idle", HoldHips("Idle", 0f, 2f));
        var (host, animator, _) = Rig(controller);
        using var _host = host;

        for (int i = 0; i < 30; i++)
        {
            animator.Play("Zombie_Idle");
            host.Step(1);
        }

        // Thirty frames are 0.5 s of a 2 s clip, so 0.25. Had each call restarted the state, the
        // time would still be near zero.
        Assert.InRange(animator.NormalizedTime, 0.24f, 0.26f);
        // Giving a start time does restart the state that is already playing, and the new time can
        // be read at once, without a frame in between.
        animator.Play("Zombie_Idle", 0f);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void Unknown_parameters_and_states_are_logged_once_and_ignored()
    {
        var controller = new AnimatorController().AddBool("IsMove");
        controller.AddState("Idle", HoldHips("Idle", 0f));
        var (host, animator, _) = Rig(controller);
        using var _host = host;

        for (int i = 0; i < 3; i++)
        {
            animator.SetBool("IsFly", true);
            // This parameter exists, but as a bool, so it gets a message of its own about the kind
            // instead of the one for a missing name.
            animator.SetTrigger("IsMove");
            animator.Play("Swim");
            host.Step(1);
        }

        Assert.False(animator.GetBool("IsFly"));
        Assert.Equal(1, host.Log.Count("'IsFly' does not exist"));
        Assert.Equal(1, host.Log.Count("'IsMove' is a Bool, not a Trigger"));
        Assert.Equal(1, host.Log.Count("state 'Swim' does not exist"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void An_animator_stands_still_at_time_scale_zero_and_while_switched_off()
    {
        var controller = new AnimatorController();
        controller.AddState("Walk", HoldHips("Walk", 0f, 1f));
        var (host, animator, _) = Rig(controller);
        using var _host = host;
        // Six frames are 0.1 s of a 1 s clip, so the time to hold on to is about 0.1.
        host.Step(6);
        float before = animator.NormalizedTime;

        Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(before, animator.NormalizedTime);

        // Time runs again before the animator is switched off, so from here on only its Enabled
        // flag can be holding it still.
        Time.TimeScale = 1f;
        animator.Enabled = false;
        host.Step(30);
        Assert.Equal(before, animator.NormalizedTime);

        animator.Enabled = true;
        // Six more frames double the first reading. An animator that caught up on the sixty frames
        // spent standing still would be far ahead of that.
        host.Step(6);
        Assert.Equal(before * 2f, animator.NormalizedTime, Tolerance);
    }

    [Fact]
    public void A_missing_part_is_reported_once_and_the_other_parts_still_move()
    {
        // The rig has no Tail, so this curve finds nothing to move. Each curve has a single key,
        // which holds its value for the whole clip, so the head must sit at height 0.5 in any
        // frame.
        var clip = new AnimationClip("Wag", 1f, true)
            .SetPositionCurve("Tail", new VectorKeyframe(0f, Vector3.One))
            .SetPositionCurve("Head", new VectorKeyframe(0f, 0f, 0.5f, 0f));
        var controller = new AnimatorController();
        controller.AddState("Wag", clip);
        var (host, _, hips) = Rig(controller);
        using var _host = host;

        // Five frames would give five messages if the missing part were reported each time the
        // pose is applied.
        host.Step(5);

        Assert.Equal(1, host.Log.Count("'Tail', which is not under 'Zombie'"));
        Assert.Equal(0.5f, hips.FindDeep("Head")!.LocalPosition.Y, Tolerance);
    }
}
