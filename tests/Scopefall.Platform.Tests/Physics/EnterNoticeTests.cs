/*
 * Checks when colliders tell their objects' behaviours that something has entered them, for
 * triggers and solid contact alike. A mover is brought into contact, shifted while still touching,
 * taken away and brought back, and Recorder components on both sides count the notices. The other
 * tests cover scenery that stands still and a handler that throws. Moves take effect on the
 * notices only as the host steps, so each change of place is followed by steps before the counts
 * are read.
 */
using System.Numerics;

namespace Scopefall.Platform.Tests.Physics;

public sealed class EnterNoticeTests
{
    // How the moving side is driven: by setting its transform (an animated part), as a kinematic
    // body, or by a character controller's moves.
    public enum Mover
    {
        Animated,
        KinematicBody,
        Controller,
    }

    [Theory]
    [InlineData(true, Mover.Animated)]
    [InlineData(true, Mover.KinematicBody)]
    [InlineData(true, Mover.Controller)]
    [InlineData(false, Mover.Animated)]
    [InlineData(false, Mover.KinematicBody)]
    [InlineData(false, Mover.Controller)]
    public void Enter_fires_once_per_overlap_on_both_sides_and_again_after_separation(bool trigger, Mover mover)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var wall = new GameObject("wall");
        var wallBox = wall.AddComponent<BoxCollider>();
        wallBox.Size = new Vector3(2, 2, 2);
        wallBox.IsTrigger = trigger;
        var wallRecorder = wall.AddComponent<Recorder>();
        // A second recorder on the same object shows that each behaviour there is told, not just
        // the first one found.
        var wallSecond = wall.AddComponent<Recorder>();

        var visitor = new GameObject("visitor");
        visitor.Transform.Position = new Vector3(-5, 0, 0);
        CharacterController? controller = null;
        if (mover == Mover.Controller)
        {
            controller = visitor.AddComponent<CharacterController>();
            controller.Radius = 0.4f;
            controller.Height = 1.6f;
        }
        else
        {
            visitor.AddComponent<SphereCollider>().Radius = 0.4f;
            // Only this case gets a Rigidbody. The animated one has a bare collider and is moved
            // through its transform alone.
            if (mover == Mover.KinematicBody) visitor.AddComponent<Rigidbody>().IsKinematic = true;
        }
        var visitorRecorder = visitor.AddComponent<Recorder>();

        // Moves the visitor to the given X and steps twice, so that the contact has been processed
        // by the time the counts are read.
        void GoTo(float x)
        {
            // A solid wall stops a controller, so it walks into contact instead of through.
            if (controller is not null && !trigger) controller.Move(new Vector3(x - visitor.Transform.Position.X, 0, 0));
            else visitor.Transform.Position = new Vector3(x, 0, 0);
            host.Step(2);
        }

        GoTo(-3);
        Assert.Equal(0, Total(wallRecorder, trigger));
        // A trigger is entered to its middle. A solid wall has its face at X = -1, so a visitor of
        // radius 0.4 just touches it at -1.4. The two moves after this one shift the visitor
        // without parting them, which must not add a notice.
        GoTo(trigger ? 0f : -1.4f);
        GoTo(trigger ? 0.2f : -1.395f);
        GoTo(trigger ? -0.2f : -1.399f);
        Assert.Equal(1, Total(wallRecorder, trigger));
        Assert.Equal(1, Total(wallSecond, trigger));
        Assert.Equal(1, Total(visitorRecorder, trigger));
        Assert.Equal("visitor", wallRecorder.LastOther);
        Assert.Equal("wall", visitorRecorder.LastOther);
        // The other kind of notice must stay at zero: a trigger gives no collisions, and a solid
        // wall gives no trigger entries.
        Assert.Equal(0, trigger ? wallRecorder.Collisions : wallRecorder.Triggers);

        // At -4 the visitor's near edge is at -3.6, well clear of the wall. Only after such a gap
        // may the next contact count as a new one.
        GoTo(-4);
        GoTo(trigger ? 0f : -1.4f);
        Assert.Equal(2, Total(wallRecorder, trigger));
        Assert.Equal(2, Total(visitorRecorder, trigger));
    }

    [Fact]
    public void Scenery_that_never_moves_gets_no_notices()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var first = new GameObject("first");
        first.AddComponent<BoxCollider>().IsTrigger = true;
        var recorder = first.AddComponent<Recorder>();
        var second = new GameObject("second");
        second.Transform.Position = new Vector3(0.5f, 0, 0);
        second.AddComponent<BoxCollider>();

        // Neither object has a body and neither is moved during these steps, so the trigger must
        // stay silent.
        host.Step(10);

        Assert.Equal(0, recorder.Triggers + recorder.Collisions);
    }

    [Fact]
    public void A_notice_that_throws_is_logged_and_the_other_side_still_hears()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.02f });
        var zone = new GameObject("zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<Thrower>();
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(5, 0, 0);
        walker.AddComponent<SphereCollider>();
        var recorder = walker.AddComponent<Recorder>();
        // One step with the two apart, so that the move to the zone below is a fresh entry.
        host.Step(1);

        walker.Transform.Position = Vector3.Zero;
        host.Step(2);

        // The zone's handler throws, yet the walker's must still run for the same contact. The log
        // entry names the class, the method and the object.
        Assert.Equal(1, recorder.Triggers);
        Assert.True(host.Log.Contains("Thrower.OnTriggerEnter on 'zone' threw"));
    }

    /// <summary>
    /// Picks the counter that belongs to the kind of wall under test, so that one test body serves
    /// both.
    /// </summary>
    private static int Total(Recorder recorder, bool trigger) => trigger ? recorder.Triggers : recorder.Collisions;

    /// <summary>
    /// Counts the two kinds of notice apart, so that one arriving as the wrong kind shows up, and
    /// keeps the name of the last object met.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public int Triggers;
        public int Collisions;
        public string? LastOther;

        public override void OnTriggerEnter(Collider other)
        {
            Triggers++;
            LastOther = other.GameObject.Name;
        }

        public override void OnCollisionEnter(Collision collision)
        {
            Collisions++;
            LastOther = collision.GameObject.Name;
            Assert.Same(collision.GameObject.Transform, collision.Transform);
        }
    }

    private sealed class Thrower : Behaviour
    {
        public override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
