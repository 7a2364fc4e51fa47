/*
 * Checks when animation events fire and which methods they reach, by playing short clips on a
 * humanoid rig in a headless host. Events call methods by name on components that sit on the
 * animator's object, and AnimationReceiver records those calls for the tests to read. Expected
 * counts come from dividing the simulated time by the clip length. Each test disposes the host
 * that its rig runs in.
 */
using Scopefall.Platform;
using Scopefall.Platform.Animation;

namespace Scopefall.Platform.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// Adds the clip as the controller's only state, under the clip's own name. It plays without a
    /// Play call, so a test only has to advance time. The caller must dispose the returned host.
    /// </summary>
    private static (GameHost Host, Animator Animator, AnimationReceiver Receiver) Rig(AnimationClip clip)
    {
        var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var body = HumanoidRig.Build("Survivor");
        var receiver = body.AddComponent<AnimationReceiver>();
        var controller = new AnimatorController();
        controller.AddState(clip.Name, clip);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        return (host, animator, receiver);
    }

    // 2.1 s over a 0.5 s loop: passes start at 0, 0.5, 1, 1.5 and 2; the event at the very end
    // of a pass fires as each of the first four passes ends.
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(0.25f, 4)]
    [InlineData(0.5f, 4)]
    public void An_event_fires_once_per_pass_of_a_looping_clip(float time, int expected)
    {
        var clip = new AnimationClip("Walk", 0.5f, isLooping: true).AddEvent(time, "Footstep");
        var (host, _, receiver) = Rig(clip);
        using var _host = host;

        // The event at 0.25 s fires at 0.25, 0.75, 1.25 and 1.75 s; the next would come at 2.25 s,
        // after the end.
        host.AdvanceSeconds(2.1);

        Assert.Equal(expected, receiver.Count("Footstep"));
    }

    [Fact]
    public void An_event_of_a_clip_that_does_not_loop_fires_once()
    {
        var clip = new AnimationClip("Die", 1f).AddEvent(0.6f, "Footstep");
        var (host, animator, receiver) = Rig(clip);
        using var _host = host;

        host.AdvanceSeconds(0.5);
        Assert.Empty(receiver.Calls);
        // The state's time runs on past 1 after the clip has ended, and the passed event must not
        // fire again.
        host.AdvanceSeconds(3);

        Assert.Equal(1, receiver.Count("Footstep"));
        Assert.True(animator.NormalizedTime > 1f);
    }

    [Fact]
    public void Events_hand_their_argument_to_the_method_in_time_order()
    {
        var clip = new AnimationClip("Cut", 1f)
            .AddEvent(0.3f, "Hit", 7)
            .AddEvent(0.1f, "Shout", "Boss Reached")
            .AddEvent(0.5f, "Lean", 0.25f)
            .AddEvent(0.5f, "Footstep");
        var (host, _, receiver) = Rig(clip);
        using var _host = host;

        host.AdvanceSeconds(1.2);

        // The events were added out of time order and come back sorted. The two at 0.5 s keep the
        // order in which they were added.
        Assert.Equal(new[] { "Shout:Boss Reached", "Hit:7", "Lean:0.25", "Footstep" }, receiver.Calls);
    }

    [Fact]
    public void An_event_without_a_receiver_is_logged_once()
    {
        var clip = new AnimationClip("Idle", 0.2f, isLooping: true).AddEvent(0.1f, "EnableUi");
        var (host, _, _) = Rig(clip);
        using var _host = host;

        // Five passes of 0.2 s reach the event five times, but the log takes a single line.
        host.AdvanceSeconds(1);

        Assert.Equal(1, host.Log.Count("Animation event 'EnableUi' on 'Survivor' has no receiver"));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_animation_goes_on()
    {
        var clip = new AnimationClip("Idle", 0.5f, isLooping: true).AddEvent(0.25f, "Explode").AddEvent(0.3f, "Footstep");
        var (host, animator, receiver) = Rig(clip);
        using var _host = host;
        animator.GameObject.AddComponent<Thrower>();

        // Two passes reach both events, at 0.25 and 0.75 s and at 0.3 and 0.8 s. The footstep
        // follows the throw in the same pass, so it shows that the later events survive.
        host.AdvanceSeconds(1.1);

        Assert.Equal(2, host.Log.Count("threw InvalidOperationException"));
        Assert.Equal(2, receiver.Count("Footstep"));
    }

    [Fact]
    public void A_handler_that_plays_another_state_ends_the_old_state_events()
    {
        var loop = new AnimationClip("Loop", 1f, isLooping: true).AddEvent(0.2f, "Switch").AddEvent(0.4f, "Footstep");
        var host = GameHost.Headless(new HostOptions { Seed = 1 });
        using var _host = host;
        var body = HumanoidRig.Build("Boss");
        var receiver = body.AddComponent<AnimationReceiver>();
        var controller = new AnimatorController();
        controller.AddState("Loop", loop);
        controller.AddState("Other", new AnimationClip("Other", 1f, true));
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        body.AddComponent<Switcher>().Target = animator;

        // The switch comes at 0.2 s, so the old clip's footstep at 0.4 s is never reached, though
        // the host runs on to 1 s.
        host.AdvanceSeconds(1);

        Assert.Equal("Other", animator.CurrentStateName);
        Assert.Equal(0, receiver.Count("Footstep"));
    }

    private sealed class Thrower : Behaviour
    {
        public void Explode() => throw new InvalidOperationException("boom");
    }

    private sealed class Switcher : Behaviour
    {
        public Animator? Target;

        public void Switch() => Target!.Play("Other");
    }
}
