/*
 * Checks the rotation helpers and the transform hierarchy against vectors worked out by hand:
 * Euler conversion, looking at a point, parenting, orbiting and child lookup. The tests that
 * create game objects first open a headless host and hold it until they end. Vector results go
 * through Near, since rotations computed in floating point seldom land exactly on the expected
 * axis.
 */
using System.Numerics;

namespace Scopefall.Platform.Tests.Maths;

public sealed class TransformTests
{
    /// <summary>
    /// The tolerance bounds the length of the whole error vector, not each component. A result
    /// holding NaN fails too, because comparing NaN with &lt; gives false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// These rows pin the signs: a yaw of +90 turns forward from +Z to +X, and a pitch of +90 turns
    /// it down to -Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    public void Euler_angles_turn_forward_the_way_the_scenes_expect(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    [InlineData(80, 10, 200)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        // Compares the rotations, not the angles, because several triples describe one rotation:
        // 350 may come back as -10 and still be right.
        Assert.True(Rotations.Angle(Rotations.Euler(x, y, z), Rotations.Euler(back)) < 0.01f, $"{back}");
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_and_keeps_up()
    {
        using var host = GameHost.Headless();
        var eye = new GameObject("eye");
        eye.Transform.Position = new Vector3(1, 2, 3);
        eye.Transform.LookAt(new Vector3(11, 2, 3));
        Near(Vector3.UnitX, eye.Transform.Forward);
        Near(Vector3.UnitY, eye.Transform.Up);
        Near(-Vector3.UnitZ, eye.Transform.Right);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_place_when_reparented()
    {
        using var host = GameHost.Headless();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Scale, then rotation, then position: (0, 0, 2) doubles to (0, 0, 4), the yaw turns it to
        // (4, 0, 0), and the parent's place makes it (14, 0, 0).
        Near(new Vector3(14, 0, 0), child.Transform.Position);
        Near(new Vector3(14, 0, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 2)));
        Near(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(new Vector3(14, 0, 0)));

        var other = new GameObject("other");
        other.Transform.Position = new Vector3(-5, 1, 0);
        // The new parent is neither turned nor scaled, so the child's local values must take over
        // the old yaw and doubling for its world pose to stay.
        child.Transform.SetParent(other.Transform, worldPositionStays: true);
        Near(new Vector3(14, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Assert.Same(child.Transform, other.Transform.Find("child"));
        Assert.Null(parent.Transform.Find("child"));
    }

    [Fact]
    public void Rotate_around_orbits_a_point()
    {
        using var host = GameHost.Headless();
        var satellite = new GameObject("satellite");
        satellite.Transform.Position = new Vector3(0, 0, 5);
        satellite.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(5, 0, 0), satellite.Transform.Position);
        // The orbit turns the object as well as moving it.
        Near(Vector3.UnitX, satellite.Transform.Forward);
    }

    [Fact]
    public void Find_walks_a_path_of_child_names()
    {
        using var host = GameHost.Headless();
        var rig = new GameObject("Hips");
        var spine = new GameObject("Spine", rig.Transform);
        var head = new GameObject("Head", spine.Transform);
        Assert.Same(head.Transform, rig.Transform.Find("Spine/Head"));
        Assert.Same(head.Transform, rig.Transform.FindDeep("Head"));
        // Find starts at the direct children, so a grandchild's bare name gives null, while
        // FindDeep reaches it.
        Assert.Null(rig.Transform.Find("Head"));
        Assert.Null(rig.Transform.Find("Spine/Tail"));
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_child()
    {
        using var host = GameHost.Headless();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        // Allowing this would close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}
