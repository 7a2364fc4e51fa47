/*
 * Builds the street's vehicles from primitive boxes and cylinders. Each public factory returns a
 * prefab whose build function makes the whole object tree when it is run. The bus and the raider
 * car follow one pattern: a holder on the root carries the hit points and is given the wreck
 * prefab, a shell child carries the collider and the CarHealth that points at that holder, and a
 * bar hangs above. The police car has no holder; its lights and siren are handed to a PoliceLights
 * component instead. Both wrecks come from one method that derives its proportions from a size.
 */
using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Game.Opponents;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Characters;

/// <summary>
/// The vehicles of the street: the bus the player protects (the zombies claw at its side panels),
/// the police car whose lights and siren go off when a vehicle rams it, the raider cars that drive
/// a path, and the burnt wrecks they all leave. Vehicles face +Z; their origin is on the ground.
/// </summary>
public static class Vehicles
{
    /// <summary>
    /// This total goes both to the holder and to the health bar's builder, so a full bar and full
    /// hit points stay the same number. The raider's total is used the same way.
    /// </summary>
    public const int BusHitPoints = 800;
    public const int RaiderHitPoints = 200;
    public const string RedGroupName = "Red";
    public const string BlueGroupName = "Blue";
    public const string SirenName = "Siren";

    /// <summary>The bus; tagged "target" when the mission protects it.</summary>
    public static Prefab Bus(BusLook look = BusLook.Yellow, bool protectedTarget = true) =>
        new($"Bus {look}", () => BuildBus(look, protectedTarget));

    /// <summary>
    /// The width and length match the bus's body mesh, so the wreck covers the same ground as the
    /// live bus.
    /// </summary>
    public static Prefab BusWreck() => new("Bus Wreck", () => Wreck("Bus Wreck", new Vector3(2.6f, 2.6f, 11f)));

    public static Prefab PoliceCar() => new("Police Car", BuildPoliceCar);

    /// <summary>A raider car tagged "Car" that drives through <paramref name="path"/> (world points on the street).</summary>
    public static Prefab RaiderCar(RaiderLook look, IReadOnlyList<Vector3> path, float speed = 9f, bool loop = false) =>
        new($"Raider {look}", () => BuildRaider(look, path, speed, loop));

    /// <summary>
    /// This is the size of the raider's body collider, so either raider look leaves a wreck with
    /// the same footprint.
    /// </summary>
    public static Prefab CarWreck() => new("Car Wreck", () => Wreck("Car Wreck", new Vector3(1.9f, 1.4f, 4.4f)));

    /// <summary>
    /// The order matters here: the holder comes first because the shell, the bar's follower and the
    /// four panels all refer to it, and the bar must exist before the follower is given it.
    /// </summary>
    private static GameObject BuildBus(BusLook look, bool protectedTarget)
    {
        // Protection changes only this tag. An unprotected bus still gets its hit points, bar and
        // panels.
        var root = new GameObject("Bus") { Tag = protectedTarget ? OpponentTags.Target : GameObject.Untagged };
        var holder = Zombies.Holder(root, BusHitPoints, 0, BusWreck());
        // Any look other than Yellow gets the second paint, so a look added to the enum would fall
        // into it too.
        string body = look == BusLook.Yellow ? CharacterPalette.BusBody : "#B49A7A";
        var shell = new GameObject("Body", root.Transform);
        // Shell parts are placed from the body's centre, not from the ground. At 1.75 with a
        // height of 2.5 the body spans 0.5 to 3.0 above the street.
        shell.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        Parts.Box("Body Mesh", shell.Transform, Vector3.Zero, new Vector3(2.6f, 2.5f, 11f), body);
        Parts.Box("Roof", shell.Transform, new Vector3(0f, 1.3f, 0f), new Vector3(2.4f, 0.12f, 10.6f), "#C9C1B3");
        // Trim is cut slightly larger than the body so that its faces do not coincide and flicker:
        // 2.62 against 2.6 leaves the windows 0.01 proud on each side, and the stripe at 2.63
        // stands 0.015 proud.
        Parts.Box("Windows", shell.Transform, new Vector3(0f, 0.45f, -0.4f), new Vector3(2.62f, 0.85f, 9f), CharacterPalette.BusWindows);
        Parts.Box("Windscreen", shell.Transform, new Vector3(0f, 0.35f, 5.5f), new Vector3(2.3f, 1.2f, 0.04f), CharacterPalette.BusWindows);
        Parts.Box("Stripe", shell.Transform, new Vector3(0f, -0.35f, 0f), new Vector3(2.63f, 0.16f, 11.02f), CharacterPalette.BusWindows);
        Parts.Box("Sign", shell.Transform, new Vector3(0f, 1.05f, 5.51f), new Vector3(1.6f, 0.25f, 0.03f), "#F2C66D", 0.7f);
        foreach (float x in new[] { -0.9f, 0.9f })
            Parts.Box("Headlight", shell.Transform, new Vector3(x, -0.75f, 5.51f), new Vector3(0.3f, 0.18f, 0.03f), "#F2F0E0", 0.8f);
        Parts.BoxCollider(shell, Vector3.Zero, new Vector3(2.6f, 2.5f, 11f));
        var car = shell.AddComponent<CarHealth>();
        car.damageManage = holder;
        DressMetal(car);
        // The bar hangs from the root, so its height counts from the ground: the roof's top is at
        // 1.75 + 1.3 + 0.06 = 3.11, which leaves it about 0.6 clear.
        car.HealthBar = HealthBars.Build(root.Transform, new Vector3(0f, 3.7f, 0f), 3f, BusHitPoints, CharacterPalette.BarFillVehicle);
        // Between claw strikes too (rounds that hit the bus): the bar follows the hit points every frame.
        var follower = root.AddComponent<HealthBarFollower>();
        follower.holder = holder;
        // Takes the reference stored just above, so these lines must stay after the bar is built.
        follower.bar = car.HealthBar;
        Wheels(root.Transform, new[] { -3.6f, 3.4f }, 1.3f, 0.52f);
        ContactShadow.Add(root.Transform, 3.6f, 12.4f);

        // Panels a little proud of the body where the dead's claws land; they feed the same hit points.
        if (look == BusLook.Armoured)
        {
            // Plates sit at z = -4, -2, 0, 2 and 4; each is 1.6 long, which leaves gaps of 0.4.
            // They cover the window band and do not alter the hit points, which are BusHitPoints
            // for both looks.
            for (int i = 0; i < 5; i++)
            {
                Parts.Box("Plate", shell.Transform, new Vector3(-1.33f, 0.45f, -4f + i * 2f), new Vector3(0.05f, 0.8f, 1.6f), CharacterPalette.Steel);
                Parts.Box("Plate", shell.Transform, new Vector3(1.33f, 0.45f, -4f + i * 2f), new Vector3(0.05f, 0.8f, 1.6f), CharacterPalette.Steel);
            }
        }
        // Panels hang from the root, so 1.25 is a height above the ground. A centre at 1.38 with a
        // thickness of 0.16 puts the inner face at 1.30, flush with the body's side, and the outer
        // face at 1.46.
        Panel(root.Transform, holder, "Side.L", new Vector3(-1.38f, 1.25f, 0f), new Vector3(0.16f, 1.1f, 10.6f));
        Panel(root.Transform, holder, "Side.R", new Vector3(1.38f, 1.25f, 0f), new Vector3(0.16f, 1.1f, 10.6f));
        // The ends follow the same sum: 5.58 less half of 0.16 is 5.5, the end of the body.
        // Changing the body's length means moving both.
        Panel(root.Transform, holder, "Front", new Vector3(0f, 1.25f, 5.58f), new Vector3(2.5f, 1.1f, 0.16f));
        Panel(root.Transform, holder, "Back", new Vector3(0f, 1.25f, -5.58f), new Vector3(2.5f, 1.1f, 0.16f));
        return root;
    }

    /// <summary>
    /// Makes a collider with no mesh, so a panel is felt but not seen. The position is in the
    /// parent's space and the box is centred on the panel itself.
    /// </summary>
    private static void Panel(Transform parent, DamageManager holder, string name, Vector3 position, Vector3 size)
    {
        var panel = new GameObject(name, parent);
        panel.Transform.LocalPosition = position;
        Parts.BoxCollider(panel, Vector3.Zero, size);
        var part = panel.AddComponent<CustomDamager>();
        part.damageManage = holder;
        part.useCustomDamgaer = true;
        DressMetal(part);
    }

    private static GameObject BuildPoliceCar()
    {
        var root = new GameObject("Police Car");
        // One box stands for the whole car, from 0.05 to 1.55 above the ground, which takes in the
        // cabin's top at 1.525 but not the light bar above it.
        Parts.BoxCollider(root, new Vector3(0f, 0.8f, 0f), new Vector3(1.9f, 1.5f, 4.6f));
        Parts.Box("Body", root.Transform, new Vector3(0f, 0.65f, 0f), new Vector3(1.9f, 0.7f, 4.6f), CharacterPalette.PoliceBody);
        Parts.Box("Doors", root.Transform, new Vector3(0f, 0.7f, 0.1f), new Vector3(1.92f, 0.45f, 2.2f), CharacterPalette.PoliceWhite);
        Parts.Box("Cabin", root.Transform, new Vector3(0f, 1.25f, -0.2f), new Vector3(1.7f, 0.55f, 2.3f), CharacterPalette.PoliceWhite);
        Parts.Box("Glass", root.Transform, new Vector3(0f, 1.25f, -0.2f), new Vector3(1.72f, 0.4f, 2.1f), CharacterPalette.BusWindows);
        Wheels(root.Transform, new[] { -1.45f, 1.45f }, 0.9f, 0.36f);
        ContactShadow.Add(root.Transform, 2.7f, 5.6f);
        var receiver = root.AddComponent<SurfaceReceiver>();
        DressMetal(receiver);

        var bar = new GameObject("Light Bar", root.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 1.6f, -0.2f);
        Parts.Box("Light Bar Base", bar.Transform, Vector3.Zero, new Vector3(1.3f, 0.08f, 0.3f), "#2A2F36");
        // The lenses are 0.5 wide at -0.35 and 0.35, which leaves a gap of 0.2 between them. The
        // differing phases keep the two blinkers from running in step.
        var red = LightGroup(bar.Transform, RedGroupName, -0.35f, CharacterPalette.LightRed, 0f);
        var blue = LightGroup(bar.Transform, BlueGroupName, 0.35f, CharacterPalette.LightBlue, 0.5f);

        var siren = new GameObject(SirenName, root.Transform);
        siren.Transform.LocalPosition = new Vector3(0f, 1.2f, 2f);
        var source = siren.AddComponent<AudioSource>();
        // Without this the siren could sound as soon as the car comes in, before anything has set
        // it off.
        source.PlayOnAwake = false;
        source.Clip = OpponentSounds.Siren;
        source.Loop = true;
        source.Volume = 0.45f;
        siren.AddComponent<LoopingSound>().Source = source;

        var lights = root.AddComponent<PoliceLights>();
        lights.Red = red;
        lights.Blue = blue;
        // Despite its name this member is given the siren's object, not the AudioSource component
        // on it.
        lights.AudioSource = siren;
        return root;
    }

    /// <summary>
    /// Lens and lamp share one parent, so the object returned stands for the whole colour and
    /// PoliceLights needs only one reference for each. The blinker on that parent is given both the
    /// lamp and the lens's renderer.
    /// </summary>
    private static GameObject LightGroup(Transform bar, string name, float x, string color, float phase)
    {
        var group = new GameObject(name, bar);
        group.Transform.LocalPosition = new Vector3(x, 0.09f, 0f);
        var lens = Parts.Box(name + " Lens", group.Transform, Vector3.Zero, new Vector3(0.5f, 0.12f, 0.26f), color, 1f);
        var lamp = new GameObject(name + " Lamp", group.Transform);
        lamp.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex(color);
        light.Range = 9f;
        var blinker = group.AddComponent<Blinker>();
        blinker.Lamp = light;
        blinker.Lens = lens.GetComponent<MeshRenderer>();
        blinker.Phase = phase;
        return group;
    }

    private static GameObject BuildRaider(RaiderLook look, IReadOnlyList<Vector3> path, float speed, bool loop)
    {
        var root = new GameObject("Raider Car") { Tag = OpponentTags.Car };
        var holder = Zombies.Holder(root, RaiderHitPoints, 25, CarWreck());
        string paint = look == RaiderLook.Sedan ? "#6F7F86" : "#B49A7A";
        var shell = new GameObject("Body", root.Transform);
        shell.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        Parts.Box("Body Mesh", shell.Transform, Vector3.Zero, new Vector3(1.9f, 0.75f, 4.4f), paint);
        // The look changes paint and trim only; the collider, hit points and ram below are the
        // same for both.
        if (look == RaiderLook.Sedan)
        {
            Parts.Box("Cabin", shell.Transform, new Vector3(0f, 0.6f, -0.2f), new Vector3(1.7f, 0.5f, 2.2f), paint);
            Parts.Box("Glass", shell.Transform, new Vector3(0f, 0.6f, -0.2f), new Vector3(1.72f, 0.36f, 2f), CharacterPalette.BusWindows);
        }
        else
        {
            Parts.Box("Cabin", shell.Transform, new Vector3(0f, 0.65f, 0.7f), new Vector3(1.8f, 0.6f, 1.4f), paint);
            Parts.Box("Glass", shell.Transform, new Vector3(0f, 0.7f, 0.7f), new Vector3(1.82f, 0.36f, 1.2f), CharacterPalette.BusWindows);
            Parts.Box("Plate", shell.Transform, new Vector3(0f, 0.25f, -1.3f), new Vector3(1.95f, 0.3f, 1.6f), CharacterPalette.Steel);
            // Spikes stand at x = -0.6, 0 and 0.6. Each is 0.45 long and centred at 2.4, so it
            // reaches 2.625, well past the body's front at 2.2.
            for (int i = 0; i < 3; i++)
                Parts.Piece("Spike", shell.Transform, PrimitiveType.Cube, new Vector3(-0.6f + i * 0.6f, 0.1f, 2.4f), new Vector3(0.06f, 0.06f, 0.45f), "#C9C1B3");
        }
        Parts.BoxCollider(shell, Vector3.Zero, new Vector3(1.9f, 1.4f, 4.4f));
        var car = shell.AddComponent<CarHealth>();
        car.damageManage = holder;
        DressMetal(car);
        car.HealthBar = HealthBars.Build(root.Transform, new Vector3(0f, 2.3f, 0f), 1.6f, RaiderHitPoints, CharacterPalette.BarFillVehicle);
        Wheels(root.Transform, new[] { -1.4f, 1.4f }, 0.92f, 0.38f);
        ContactShadow.Add(root.Transform, 2.7f, 5.4f);

        // The ram at the front is what a police car feels when the raider hits it.
        var ram = new GameObject("Ram", root.Transform) { Tag = OpponentTags.Vehicle };
        // The ram is a child of its own because its tag differs from the root's. Its collider runs
        // from 2.2 to 2.5, starting where the body's ends, so it meets an obstacle ahead first.
        ram.Transform.LocalPosition = new Vector3(0f, 0.55f, 2.35f);
        Parts.Box("Ram Mesh", ram.Transform, Vector3.Zero, new Vector3(2f, 0.3f, 0.2f), CharacterPalette.Steel);
        Parts.BoxCollider(ram, Vector3.Zero, new Vector3(2f, 0.5f, 0.3f));

        // A moving car, never scenery: without a body its colliders would count as ground for the
        // walkers until it first moved, and the walkable grid would be baked again twice for each car.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var driver = root.AddComponent<PathDriver>();
        driver.Speed = speed;
        driver.Loop = loop;
        // The points are copied when the car is built, not when RaiderCar is called, so changes
        // made to the caller's list in between are picked up. An empty path adds no waypoints; a
        // null one throws here.
        for (int i = 0; i < path.Count; i++) driver.Waypoints.Add(path[i]);
        return root;
    }

    private static GameObject Wreck(string name, Vector3 size)
    {
        var root = new GameObject(name);
        ContactShadow.Add(root.Transform, size.X + 1f, size.Z + 1.2f);
        var body = new GameObject("Body", root.Transform);
        // Half the height plus 0.3 leaves the underside 0.3 above the ground: the bus's centre is
        // at 1.6 and the car's at 1.0. The wheels below have a radius of 0.3, so their centres lie
        // level with it.
        body.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f + 0.3f, 0f);
        Parts.Box("Body Mesh", body.Transform, Vector3.Zero, size, CharacterPalette.Burnt);
        Parts.Box("Glass", body.Transform, new Vector3(0f, size.Y * 0.2f, 0f), new Vector3(size.X * 1.01f, size.Y * 0.3f, size.Z * 0.8f), "#1F2327");
        Parts.BoxCollider(body, Vector3.Zero, size);
        var smoke = new GameObject("Smoke", body.Transform);
        // Places the plume on the roof, halfway from the middle to the front end: z = 2.75 for the
        // bus, 1.1 for the car.
        smoke.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, size.Z * 0.25f);
        smoke.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var plume = smoke.AddComponent<ParticleEmitter>();
        plume.Rate = 12f;
        // Twelve a second living five seconds makes about 60 at once, so the cap of 90 leaves
        // room; a higher rate or a longer life may need a higher cap.
        plume.MaxParticles = 90;
        plume.Lifetime = 5f;
        plume.Speed = 1.2f;
        plume.Spread = 25f;
        plume.Gravity = -0.02f;
        plume.StartSize = 0.5f;
        plume.EndSize = 2.4f;
        plume.StartColor = Color.FromHex("#3B3F45", 0.85f);
        plume.EndColor = Color.FromHex("#6E7177", 0f);
        // The flash of the fire catching: a bright burst that clears itself away.
        var flash = new GameObject("Flash", body.Transform);
        flash.AddComponent<DestroyParticle>();
        var burst = flash.AddComponent<ParticleEmitter>();
        burst.Loop = false;
        // With no steady rate and no loop, the single burst at time 0 is the entire effect. Its 60
        // particles equal MaxParticles, so raise both together.
        burst.Rate = 0f;
        burst.Duration = 0.2f;
        burst.Bursts.Add(new ParticleBurst(0f, 60));
        burst.MaxParticles = 60;
        burst.Lifetime = 0.7f;
        burst.Speed = 3f;
        burst.SpeedVariation = 4f;
        burst.Spread = 360f;
        burst.StartSize = 0.5f;
        burst.EndSize = 0.1f;
        burst.StartColor = Color.FromHex("#F2A93B");
        burst.EndColor = Color.FromHex("#D9453B", 0f);
        Wheels(root.Transform, new[] { -size.Z * 0.32f, size.Z * 0.32f }, size.X * 0.5f, 0.3f);
        var fire = new GameObject("Fire Light", body.Transform);
        // Measured from the body's centre, this is half the body's height above its roof, so the
        // light falls on the wreck from outside: 4.2 above the ground for the bus.
        fire.Transform.LocalPosition = new Vector3(0f, size.Y, 0f);
        var light = fire.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex("#F2A93B");
        light.Intensity = 1.5f;
        light.Range = 10f;
        return root;
    }

    private static void Wheels(Transform parent, float[] axles, float halfTrack, float radius)
    {
        // Each axle gets a wheel on either side. The centre is raised by the radius so the tyre
        // touches the parent's ground level, which is why the parent must be the root and not a
        // raised shell. The quarter turn about Z lays the cylinder's axis across the car.
        foreach (float z in axles)
            foreach (float x in new[] { -halfTrack, halfTrack })
                Parts.Piece("Wheel", parent, PrimitiveType.Cylinder, new Vector3(x, radius, z), new Vector3(radius * 2f, 0.3f, radius * 2f), CharacterPalette.Rubber, 0f, new Vector3(0f, 0f, 90f));
    }

    /// <summary>Sparks, a wisp of smoke and a scorch where a round lands, and a ringing hit.</summary>
    private static void DressMetal(BulletHitReceiver receiver)
    {
        // The effects are replaced but the sounds are appended, so call this once for each
        // receiver or the impacts will be listed twice.
        receiver.HitEffect = HitEffects.Sparks;
        receiver.FlowEffect = HitEffects.MetalSmoke;
        receiver.DecayEffect = HitEffects.Scorch;
        receiver.HitSounds.AddRange(OpponentSounds.MetalImpacts);
    }
}
