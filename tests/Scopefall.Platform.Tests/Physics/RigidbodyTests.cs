/*
 * Checks rigid body physics by running a headless host with a fixed 0.02 s frame, so that 50 steps
 * make one simulated second. The tests build their objects after the host exists, step it, and
 * then read position, velocity, contacts or the log. ContactCounter sits on the ground and counts
 * collision starts for the landing test.
 */
using System.Numerics;

namespace Scopefall.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_kinematic_body_ignores_gravity_until_switched()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var thing = new GameObject("thing");
        thing.Transform.Position = new Vector3(0, 10, 0);
        thing.AddComponent<SphereCollider>();
        var body = thing.AddComponent<Rigidbody>();
        body.IsKinematic = true;

        host.Step(50);
        Assert.Equal(10f, thing.Transform.Position.Y, 4);

        body.IsKinematic = false;
        host.Step(50);
        // Free fall for one second: about 4.9 m, a little more with the explicit step.
        Assert.InRange(thing.Transform.Position.Y, 10f - 5.2f, 10f - 4.7f);
        // One second of gravity from rest gives about 9.8 m/s downward. Speed gathered during the
        // earlier kinematic second would show here as roughly double.
        Assert.InRange(body.Velocity.Y, -9.9f, -9.7f);
    }

    public enum Shape
    {
        Box,
        Sphere,
        Capsule,
    }

    [Theory]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.Sphere, 0.5f)]
    [InlineData(Shape.Capsule, 1f)]
    public void A_body_added_at_run_time_falls_and_comes_to_rest_on_the_ground(Shape shape, float restHeight)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var ground = new GameObject("ground");
        // A ground 1 m thick centred at -0.5 has its top at zero, so a shape's resting height is
        // its own half height: 0.5 for box and sphere, 1 for the capsule.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var groundHits = ground.AddComponent<ContactCounter>();

        var thing = new GameObject("thing");
        thing.Transform.Position = new Vector3(0, 3, 0);
        thing.Transform.Rotation = Rotations.Euler(0, 20, 0);
        switch (shape)
        {
            case Shape.Box: thing.AddComponent<BoxCollider>(); break;
            case Shape.Sphere: thing.AddComponent<SphereCollider>(); break;
            default: thing.AddComponent<CapsuleCollider>(); break;
        }
        // A collider without a body must stay where it was put.
        host.Step(10);
        Assert.Equal(3f, thing.Transform.Position.Y, 4);

        var body = thing.AddComponent<Rigidbody>();
        body.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        // Four seconds: the fall of under 3 m takes less than one, and the rest is for sliding and
        // settling.
        host.Step(200);

        Assert.Equal(restHeight, thing.Transform.Position.Y, 2);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // A bounce that broke the contact and made it again would raise this above one.
        Assert.Equal(1, groundHits.Count);
        Assert.InRange(thing.Transform.Position.X, 0.5f, 3f);
    }

    [Fact]
    public void Invalid_mass_and_force_are_refused_with_a_message()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var body = new GameObject("thing").AddComponent<Rigidbody>();
        // With gravity off, the refused force is the one thing here that could change the
        // velocity.
        body.UseGravity = false;

        body.Mass = -1f;
        body.AddForce(new Vector3(float.NaN, 0, 0), ForceMode.Impulse);
        host.Step(5);

        Assert.Equal(1f, body.Mass);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(2, host.Log.Count("ignored"));
    }

    private sealed class ContactCounter : Behaviour
    {
        public int Count;

        public override void OnCollisionEnter(Collision collision) => Count++;
    }
}
