/*
 * Moves a character controller against boxes and checks where it ends up and what contact it
 * reports. Each test places a capsule 2 m high and 0.5 m in radius with Controller, calls Move
 * with a displacement per frame, and reads the position, IsGrounded and the collision flags
 * afterwards.
 */
using System.Numerics;

namespace Scopefall.Platform.Tests.Physics;

public sealed class CharacterControllerTests
{
    [Fact]
    public void It_slides_along_a_wall_and_reports_the_ground()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Box("wall", new Vector3(2, 1.5f, 0), new Vector3(1, 3, 40));
        var controller = Controller(new Vector3(0, 1, 0));
        // The capsule's foot already touches the ground at Y = 0, but the controller doesn't
        // report ground until a Move has found it.
        Assert.False(controller.IsGrounded);

        for (int frame = 0; frame < 60; frame++)
        {
            // Sixty moves ask for 6 m in both X and Z. The wall ends X at 1, Z gets its full 6,
            // and the downward part keeps pressing the capsule onto the ground.
            controller.Move(new Vector3(0.1f, -0.2f, 0.1f));
            host.Step(1);
        }

        var position = controller.Transform.Position;
        Assert.Equal(1f, position.X, 2); // the wall face at 1.5 less the 0.5 radius
        Assert.Equal(6f, position.Z, 2); // the along-wall part of every move survives
        Assert.Equal(1f, position.Y, 2);
        Assert.True(controller.IsGrounded);
        // Masked rather than compared, because a controller that also stands on ground can report
        // more than one flag.
        Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void Without_ground_it_falls_and_is_not_grounded()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var controller = Controller(new Vector3(0, 5, 0));

        var flags = controller.Move(new Vector3(0, -1, 0));

        Assert.Equal(CollisionFlags.None, flags);
        Assert.False(controller.IsGrounded);
        Assert.Equal(4f, controller.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void It_climbs_ledges_up_to_its_step_offset(float ledge, bool climbs)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The ledge starts at X = 2, so a capsule that can't climb it stops at 2 - 0.5 = 1.5. One
        // that can ends with its centre at 1 plus the ledge's height.
        Box("ledge", new Vector3(5, ledge / 2f, 0), new Vector3(6, ledge, 6));
        var controller = Controller(new Vector3(0, 1, 0));
        // Sets the controller down first, so the walk begins from the ground.
        controller.Move(new Vector3(0, -0.1f, 0));

        for (int frame = 0; frame < 60; frame++)
        {
            controller.Move(new Vector3(0.1f, -0.1f, 0));
            host.Step(1);
        }

        var position = controller.Transform.Position;
        if (climbs)
        {
            Assert.Equal(1f + ledge, position.Y, 2);
            Assert.True(position.X > 3f, $"stopped at {position}");
        }
        else
        {
            Assert.Equal(1f, position.Y, 2);
            Assert.Equal(1.5f, position.X, 2);
        }
        Assert.True(controller.IsGrounded);
    }

    private static CharacterController Controller(Vector3 position)
    {
        var walker = new GameObject("walker");
        walker.Transform.Position = position;
        var controller = walker.AddComponent<CharacterController>();
        controller.Radius = 0.5f;
        controller.Height = 2f;
        return controller;
    }

    private static void Box(string name, Vector3 position, Vector3 size)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
