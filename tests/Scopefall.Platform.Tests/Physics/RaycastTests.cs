/*
 * Casts rays and sphere overlaps into small scenes and checks which collider answers, at what
 * distance and with what normal. BuildRange lays out the shared shapes under fixed names, which
 * tests use to look objects up again and to identify hits. It needs a running host, so each test
 * creates its host first. Queries go through the static Platform.Physics, and several follow a
 * change with no step in between, so they must see the scene as it is at that moment.
 */
using System.Numerics;

namespace Scopefall.Platform.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// A layer index, not a mask: the masks in the cases shift 1 by it, giving 8.
    /// </summary>
    private const int BoxLayer = 3;

    // One small range of shapes, all on the line of fire along +Z:
    //   "trigger" box (1 m) at z 5, "box" (2 m, layer 3) at z 10, "sphere" (r 1) at x 5 z 10,
    //   "capsule" (r 0.5, 3 m tall) at x -5 z 10, "turned" box (2 m, 30 degrees about Y) at z 20,
    //   "stretched" box (1 m scaled 4 x 1 x 1) at z 30.
    public static TheoryData<string, Vector3, Vector3, float, int, bool, string?, float, Vector3> Cases => new()
    {
        { "nearest of several, trigger skipped", new(0, 0, 0), Vector3.UnitZ, float.PositiveInfinity, PhysicsWorld.AllLayers, false, "box", 9f, -Vector3.UnitZ },
        { "trigger included on request", new(0, 0, 0), Vector3.UnitZ, float.PositiveInfinity, PhysicsWorld.AllLayers, true, "trigger", 4.5f, -Vector3.UnitZ },
        { "miss above everything", new(0, 5, 0), Vector3.UnitZ, float.PositiveInfinity, PhysicsWorld.AllLayers, false, null, 0f, Vector3.Zero },
        { "too short to arrive", new(0, 0, 0), Vector3.UnitZ, 8.9f, PhysicsWorld.AllLayers, false, null, 0f, Vector3.Zero },
        { "sphere front", new(5, 0, 0), Vector3.UnitZ, float.PositiveInfinity, PhysicsWorld.AllLayers, false, "sphere", 9f, -Vector3.UnitZ },
        { "sphere from above, unnormalised direction", new(5, 10, 10), new(0, -3, 0), float.PositiveInfinity, PhysicsWorld.AllLayers, false, "sphere", 9f, Vector3.UnitY },
        { "capsule side", new(-5, 0, 0), Vector3.UnitZ, float.PositiveInfinity, PhysicsWorld.AllLayers, false, "capsule", 9.5f, -Vector3.UnitZ },
        { "capsule rounded end", new(-5, 10, 10), -Vector3.UnitY, float.PositiveInfinity, PhysicsWorld.AllLayers, false, "capsule", 8.5f, Vector3.UnitY },
        { "inside a box", new(0, 0, 10), Vector3.UnitX, float.PositiveInfinity, PhysicsWorld.AllLayers, false, "box", 0f, -Vector3.UnitX },
        { "inside a capsule", new(-5, 1, 10), Vector3.UnitZ, float.PositiveInfinity, PhysicsWorld.AllLayers, false, "capsule", 0f, -Vector3.UnitZ },
        { "turned box face, box layer masked out", new(0.5f, 0, 0), Vector3.UnitZ, float.PositiveInfinity, ~(1 << BoxLayer), false, "turned", 18.8660254f, new(0.8660254f, 0, -0.5f) },
        { "only the box layer", new(0.5f, 0, 0), Vector3.UnitZ, float.PositiveInfinity, 1 << BoxLayer, false, "box", 9f, -Vector3.UnitZ },
        { "stretched box reaches past the others", new(1.5f, 0, 0), Vector3.UnitZ, float.PositiveInfinity, PhysicsWorld.AllLayers, false, "stretched", 29.5f, -Vector3.UnitZ },
        { "backwards misses", new(0, 0, 0), -Vector3.UnitZ, float.PositiveInfinity, PhysicsWorld.AllLayers, false, null, 0f, Vector3.Zero },
    };

    /// <summary>
    /// Runs each row of Cases against a fresh range; a null expected name means the ray must miss.
    /// In the turned box row the ray runs at X 0.5 and enters through the box's local +X face,
    /// whose normal is (0.866, 0, -0.5). Solving 0.866 * 0.5 - 0.5 * dz = 1 gives dz = -1.134,
    /// hence Z 18.866.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Rays_find_the_nearest_accepted_shape(string name, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, string? expected, float distance, Vector3 normal)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        BuildRange();

        // Platform has to be written out, because inside this namespace a bare Physics means the
        // tests' own namespace.
        bool hit = Platform.Physics.Raycast(origin, direction, out var result, maxDistance, mask, triggers);

        Assert.True(hit == (expected is not null), name);
        // After a miss there is no hit to inspect.
        if (expected is null) return;
        Assert.Equal(expected, result.GameObject.Name);
        Assert.Equal(distance, result.Distance, 3);
        AssertNear(normal, result.Normal);
        // Distances are in world units whatever the direction's length: the ray along (0, -3, 0)
        // from Y 10 reaches the sphere's top at Y 1 after 9, not 3. For a ray starting inside a
        // shape the distance is 0, so the point is the origin itself.
        AssertNear(origin + Vector3.Normalize(direction) * distance, result.Point);
        Assert.Same(result.Collider.Transform, result.Transform);
    }

    [Fact]
    public void Ray_all_lists_every_hit_nearest_first_and_reports_rigid_bodies()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        BuildRange();
        // Added after the collider, so the hit must report a body that joined the object later.
        var body = EngineObject.Find("box")!.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // Starts with a leftover entry to show that the call clears the list: exactly four names
        // are expected below.
        var hits = new List<RaycastHit> { default };

        // At X 0.25 the ray passes through all four shapes on the Z axis. The sphere and the
        // capsule stand 5 to either side.
        int count = Platform.Physics.RaycastAll(new Vector3(0.25f, 0, 0), Vector3.UnitZ, hits, includeTriggers: true);

        Assert.Equal(4, count);
        Assert.Equal(new[] { "trigger", "box", "turned", "stretched" }, hits.Select(h => h.GameObject.Name));
        // Index 1 is the box because hits are sorted by distance. The trigger has no body, so its
        // entry holds null.
        Assert.Same(body, hits[1].Rigidbody);
        Assert.Null(hits[0].Rigidbody);
    }

    [Fact]
    public void A_probe_from_inside_its_own_body_names_the_body_to_ignore()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(0, 1, 0);
        var controller = walker.AddComponent<CharacterController>();
        // The probe starts at the controller's centre, 1 above the ground's top at Y 0.
        var probeStart = controller.Bounds.Center;

        Assert.True(Platform.Physics.Raycast(probeStart, -Vector3.UnitY, out var own, 1.1f));
        Assert.Same(controller, own.Collider);
        // A ray that starts inside a collider hits it at distance 0, so the walker hides the floor
        // unless it is ignored.
        Assert.Equal(0f, own.Distance);

        Assert.True(Platform.Physics.Raycast(probeStart, -Vector3.UnitY, out var floor, 1.1f, ignore: walker.Transform));
        Assert.Equal("ground", floor.GameObject.Name);
        Assert.Equal(1f, floor.Distance, 4);
        // With the walker ignored, 0.9 stops short of the floor at 1, while the 1.1 above reaches
        // it.
        Assert.False(Platform.Physics.Raycast(probeStart, -Vector3.UnitY, 0.9f, ignore: walker.Transform));
    }

    [Fact]
    public void Scenery_moved_by_code_is_hit_where_it_is_now()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        BuildRange();
        // Lets the range stand through some steps first, so the later move is made to scenery that
        // has already been stepped and queried.
        host.Step(2);
        var box = EngineObject.Find("box")!;
        Assert.True(Platform.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var before));
        Assert.Equal("box", before.GameObject.Name);

        host.Step(1);
        box.Transform.Position = new Vector3(150, 0, 10);

        // No step runs between the move and this cast, so the query itself must take the new
        // position into account.
        Assert.True(Platform.Physics.Raycast(new Vector3(150, 0, 0), Vector3.UnitZ, out var moved));
        Assert.Equal("box", moved.GameObject.Name);
        Assert.Equal(9f, moved.Distance, 3);
        Assert.True(Platform.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var behind));
        // With the box gone from its old place, the ray carries on to the next shape behind it.
        Assert.Equal("turned", behind.GameObject.Name);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        BuildRange();
        // The two ways to take a shape out: switching off the collider alone, and deactivating the
        // whole object.
        EngineObject.Find("box")!.GetComponent<BoxCollider>()!.Enabled = false;
        EngineObject.Find("turned")!.SetActive(false);

        Assert.True(Platform.Physics.Raycast(new Vector3(1.5f, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("stretched", hit.GameObject.Name);
        // Along X 0 the box would be met at 9 and the turned box at about 18.85. The limit of 25
        // ends before the stretched box at 29.5, and the trigger is skipped by default, so nothing
        // is left to hit.
        Assert.False(Platform.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out _, 25f));
    }

    [Fact]
    public void Sphere_overlap_and_bounds_follow_the_transform()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        BuildRange();
        var found = new List<Collider>();

        // The box's back face is at Z 11, 0.4 from the sphere's centre, so touching the surface
        // within the radius is enough.
        Assert.Equal(1, Platform.Physics.OverlapSphere(new Vector3(0, 0, 11.4f), 0.5f, found));
        Assert.Equal("box", found[0].GameObject.Name);
        // This sphere lies wholly inside the trigger box, which counts only when triggers are
        // asked for.
        Assert.Equal(0, Platform.Physics.OverlapSphere(new Vector3(0, 0, 5), 0.2f, found));
        Assert.Equal(1, Platform.Physics.OverlapSphere(new Vector3(0, 0, 5), 0.2f, found, includeTriggers: true));

        var stretched = EngineObject.Find("stretched")!.GetComponent<BoxCollider>()!;
        // Extents are half sizes, scale included: 1 * 4 / 2 = 2 along X.
        AssertNear(new Vector3(2f, 0.5f, 0.5f), stretched.Bounds.Extents);
        stretched.Transform.Position = new Vector3(10, 0, 0);
        // Bounds follow the transform at once, without a step.
        AssertNear(new Vector3(10, 0, 0), stretched.Bounds.Center);
    }

    /// <summary>
    /// A zero direction can't be normalised and NaN is no position. Both calls return false instead
    /// of throwing, and each writes one log line, hence the count of 2.
    /// </summary>
    [Fact]
    public void A_bad_ray_is_refused_with_a_message()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        BuildRange();

        Assert.False(Platform.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(Platform.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, out _));
        Assert.Equal(2, host.Log.Count("ray from"));
    }

    private static void BuildRange()
    {
        Box("trigger", new Vector3(0, 0, 5), Vector3.One, Quaternion.Identity).IsTrigger = true;
        // The layer belongs to the game object, not to the collider.
        Box("box", new Vector3(0, 0, 10), new Vector3(2, 2, 2), Quaternion.Identity).GameObject.Layer = BoxLayer;
        var sphere = new GameObject("sphere");
        sphere.Transform.Position = new Vector3(5, 0, 10);
        sphere.AddComponent<SphereCollider>().Radius = 1f;
        var capsule = new GameObject("capsule");
        capsule.Transform.Position = new Vector3(-5, 0, 10);
        var shape = capsule.AddComponent<CapsuleCollider>();
        shape.Radius = 0.5f;
        // Height includes the rounded ends: the capsule's top is at 1.5, which a ray from Y 10
        // reaches after 8.5.
        shape.Height = 3f;
        // Angles are in degrees.
        Box("turned", new Vector3(0, 0, 20), new Vector3(2, 2, 2), Rotations.Euler(0, 30, 0));
        var stretched = Box("stretched", new Vector3(0, 0, 30), Vector3.One, Quaternion.Identity);
        stretched.Transform.LocalScale = new Vector3(4, 1, 1);
    }

    /// <summary>
    /// Returns the collider so that callers can go on to set the trigger flag, layer or scale.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion rotation)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.Transform.Rotation = rotation;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    /// <summary>
    /// Compares the distance between the two points, not each component, and a gap equal to the
    /// tolerance still passes.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
