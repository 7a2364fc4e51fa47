using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Animation;

namespace Scopefall.Platform.Tests.Animation;

public sealed class RootMotionTests
{
    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 0f)]
    public void Root_motion_moves_the_object_along_its_facing_only_when_on(bool applyRootMotion, float expectedX)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var body = HumanoidRig.Build("Boss");
        body.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        // Two metres ahead per one-second pass.
        var walk = new AnimationClip("Walk", 1f, isLooping: true)
            .SetRootMotion(new VectorKeyframe(0f, Vector3.Zero), new VectorKeyframe(1f, 0f, 0f, 2f));
        var controller = new AnimatorController();
        controller.AddState("Walk", walk);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        animator.applyRootMotion = applyRootMotion;

        host.Step(120);

        Assert.Equal(expectedX, body.Transform.Position.X, 0.01f);
        Assert.Equal(0f, body.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void Switching_root_motion_off_leaves_the_object_where_it_got_to()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var body = HumanoidRig.Build("Boss");
        var jump = new AnimationClip("Jump", 1f)
            .SetRootMotion(new VectorKeyframe(0f, Vector3.Zero), new VectorKeyframe(1f, 0f, 3f, 1f));
        var controller = new AnimatorController();
        controller.AddState("Jump", jump);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        animator.applyRootMotion = true;

        host.Step(30);
        animator.applyRootMotion = false;
        var reached = body.Transform.Position;
        host.Step(60);

        Assert.Equal(1.5f, reached.Y, 0.01f);
        Assert.Equal(reached, body.Transform.Position);
    }
}
