/*
 * Turns an empty mission group into a playable one: each public method fills in one mission and is
 * named in MissionTable as its Build action. MissionScene stores the mission and its
 * MissionContext on a MissionPopulator, whose Awake calls the builder when the group is switched
 * on. Everything a builder creates hangs under the group, and the perch in the context decides
 * which way people and dummies face. The walking dead go through Crowd, which places them and sets
 * size, speed and staggering. Outside the firing range, the dead placed by a builder, the boss
 * included, number exactly the mission's Objective in MissionTable, so change the two together.
 */
using System.Numerics;
using Scopefall.Content.Characters;
using Scopefall.Content.FrontEnd;
using Scopefall.Content.Kit;
using Scopefall.Content.Mission;
using Scopefall.Content.Staging;
using Scopefall.Content.World;
using Scopefall.Game.Mission;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Mission;

/// <summary>
/// The builders of the ten missions' groups: who stands where, what they chase, which volumes
/// fail the mission. Zombies come from the streets the perch overlooks, far enough away that the
/// player has time to find them in the scope, near enough that the first missions are short.
/// </summary>
public static class Missions
{
    /// <summary>Props nobody walks into (the range's dummies, the work lamps, passing cars) stay out of the navigation grid.</summary>
    public const int PropLayer = 9;

    /// <summary>The number of the dummy the tutorial's last instruction asks for.</summary>
    public const int TutorialDummyNumber = 2;

    /// <summary>
    /// BuildInstructions makes one label per entry, in this order, and the count shown on the
    /// labels follows the array's length. The last text spells out the dummy's number and its
    /// orange board, so it must change along with TutorialDummyNumber and the lit board in Dummy.
    /// </summary>
    public static readonly string[] TutorialTexts =
    {
        "Open the scope: press SCOPE or the right mouse button.",
        "Zoom in: turn the mouse wheel or slide the zoom up.",
        "Put a round in dummy 2, the one in front of the orange board.",
    };

    // ---- 0: the firing range ----

    public static void FiringRange(MissionContext mission)
    {
        // Dropping the feet to height zero makes the distances below run from the foot of the
        // tower, not from the platform the player stands on.
        var tower = mission.Perch.Feet with { Y = 0f };
        // A unit vector, so multiplying it by 26, 46 or 71 gives a distance in metres. It keeps
        // the height of LookAt, so the dummies stand at ground level only while LookAt is at
        // height zero, and LookAt must not coincide with the tower's foot, because a zero vector
        // cannot be normalized.
        var down = Vector3.Normalize(mission.Perch.LookAt - tower);
        var tutorial = mission.Group.AddComponent<GameTutorial>();
        BuildInstructions(mission, tutorial);
        mission.Group.AddComponent<TutorialProgress>().Tutorial = tutorial;
        // The frames are numbered from the tower out; the one the tutorial asks for is lit.
        Dummy(mission.Parent, tower + down * 26f, CityLayout.YawToward(tower + down * 26f, tower), 1, lit: false);
        var dummy = Dummy(mission.Parent, tower + down * 46f, CityLayout.YawToward(tower + down * 46f, tower), TutorialDummyNumber, lit: true);
        // Only the dummy the instructions ask for is given the tutorial; the other two keep no
        // link to it, so hitting them cannot reach the tutorial through this field.
        dummy.Tutorial = tutorial;
        Dummy(mission.Parent, tower + down * 71f, CityLayout.YawToward(tower + down * 71f, tower), 3, lit: false);
    }

    /// <summary>
    /// Builds the instruction panel and hands it to the tutorial fully hidden. The panel and its
    /// labels are switched off separately, so for an instruction to be seen both the panel and that
    /// one label must be switched on.
    /// </summary>
    private static void BuildInstructions(MissionContext mission, GameTutorial tutorial)
    {
        var canvas = new GameObject("Tutorial Canvas", mission.Parent).AddComponent<Canvas>();
        // Sorted five above the mission HUD so that the instructions draw over it where the two
        // overlap.
        canvas.SortOrder = MissionHudBuilder.HudSortOrder + 5;
        var panel = HudStyle.Box("Tutorial Panel", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(760f, 92f), HudStyle.Base, 6f);
        var accent = HudStyle.Box("Tutorial Accent", panel.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6f, 92f), HudStyle.Accent);
        // The two arrays run parallel to TutorialTexts: steps holds the objects to switch on and
        // off, texts the same labels as Text components for the placement code.
        var steps = new GameObject[TutorialTexts.Length];
        var texts = new Text[TutorialTexts.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            // Every label gets the same place and size in the panel, so they would print over each
            // other if more than one were on. The first reads "1 / 3" followed by its text.
            var text = HudStyle.Label($"Instruction {i + 1}", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(720f, 80f),
                $"{i + 1} / {steps.Length}   {TutorialTexts[i]}", 26f, HudStyle.TextColor);
            steps[i] = text.GameObject;
            texts[i] = text;
            steps[i].SetActive(false);
        }
        panel.GameObject.SetActive(false);
        var placement = canvas.GameObject.AddComponent<TutorialPanelPlacement>();
        placement.Panel = panel.RectTransform;
        placement.Accent = accent.RectTransform;
        placement.Texts = texts;
        tutorial.MsgPanel = panel.GameObject;
        tutorial.Instruction = steps;
    }

    /// <summary>
    /// Builds a dummy in two levels: a fixed root that holds the number and the board, and a
    /// "Swing" child that holds the body, the collider and the TrainingDummy component. Whatever
    /// moves the child leaves the sign and the board standing still. Returns the component so that
    /// the caller can attach the tutorial.
    /// </summary>
    private static TrainingDummy Dummy(Transform parent, Vector3 at, float yaw, int number, bool lit)
    {
        // PropLayer is left out of the navigation mask in MissionScene but not out of the gun's
        // HitMask in PlayerRigBuilder, so walkers ignore a dummy while rounds still strike it.
        var root = new GameObject("Training Dummy", parent) { Layer = PropLayer };
        root.Transform.Position = at;
        root.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var pivot = new GameObject("Swing", root.Transform) { Layer = PropLayer };
        Part(pivot.Transform, PrimitiveType.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.1f, 0.6f, 0.1f), CityPalette.Trunk);
        Part(pivot.Transform, PrimitiveType.Capsule, new Vector3(0f, 1.35f, 0f), new Vector3(0.55f, 0.45f, 0.35f), Color.FromHex("#C9A96B"));
        Part(pivot.Transform, PrimitiveType.Cube, new Vector3(0f, 1.4f, -0.18f), new Vector3(0.36f, 0.36f, 0.02f), CityPalette.White);
        // Centred 0.01 further out than the white plate and equally thick, so the two outer faces
        // do not share a plane and flicker.
        Part(pivot.Transform, PrimitiveType.Cube, new Vector3(0f, 1.4f, -0.19f), new Vector3(0.14f, 0.14f, 0.02f), Color.FromHex("#D9453B"));
        Part(pivot.Transform, PrimitiveType.Sphere, new Vector3(0f, 1.95f, 0f), new Vector3(0.32f, 0.34f, 0.32f), Color.FromHex("#C9A96B"));
        Part(pivot.Transform, PrimitiveType.Cube, new Vector3(0f, 1.55f, 0f), new Vector3(1.1f, 0.1f, 0.1f), CityPalette.Trunk);
        var collider = pivot.AddComponent<BoxCollider>();
        // With the size below, the box reaches from 0.8 to 2.1 metres up and 0.3 to either side.
        // It takes in torso and head, while the 1.1 wide crossbar sticks out 0.25 at each end.
        collider.Center = new Vector3(0f, 1.45f, 0f);
        collider.Size = new Vector3(0.6f, 1.3f, 0.45f);
        // Its number above the frame, and for the one asked for a glowing orange board behind it (the day city has no lamps).
        var sign = new GameObject("Frame Number", root.Transform) { Layer = PropLayer };
        sign.Transform.LocalPosition = new Vector3(0f, 3.1f, 0f);
        var label = sign.AddComponent<WorldLabel>();
        // The invariant culture keeps the digits the same whatever the player's regional settings.
        label.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Size = 1.1f;
        label.Heading = true;
        label.Color = lit ? Palette.Accent : Palette.Text;
        if (lit)
        {
            var board = Primitives.Create(PrimitiveType.Cube, "Target Light", Palette.Accent, root.Transform);
            board.Layer = PropLayer;
            board.Transform.LocalPosition = new Vector3(0f, 1.5f, -0.7f);
            board.Transform.LocalScale = new Vector3(1.6f, 2.6f, 0.06f);
            board.GetComponent<MeshRenderer>()!.Material.Emission = 0.9f;
        }
        // Sits on the same object as the box collider, so the object a round hits is the one that
        // carries the dummy's behaviour.
        var dummy = pivot.AddComponent<TrainingDummy>();
        dummy.Number = number;
        dummy.HitEffect = HitEffects.Dust;
        dummy.HitSounds.Add(Audio.GunSounds.FleshImpact);
        return dummy;
    }

    /// <summary>
    /// Adds one coloured primitive to a prop. Position and scale are local, so the piece follows
    /// its parent's place and turn, and it is put on PropLayer because a child does not take its
    /// parent's layer by itself.
    /// </summary>
    private static void Part(Transform parent, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var part = Primitives.Create(type, type.ToString(), color, parent);
        part.Layer = PropLayer;
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
    }

    // ---- 1: the bus stop ----

    public static void BusStop(MissionContext mission)
    {
        // The spots below are world positions, not offsets from the survivor; moving the survivor
        // changes only which way the dead face at the start.
        var survivor = CityLayout.BusStop + new Vector3(-1.4f, 0f, 0.5f);
        Survivor(mission, survivor, SurvivorLooks.Orange);
        // Two from the south of the avenue, two from First Street's west end, two from the north.
        Zombies(mission, survivor, new Waves(3, 9f, 1f),
            new(-2f, 0f, -22f), new(-46f, 0f, -2f), new(2f, 0f, 96f),
            new(3f, 0f, -34f), new(-58f, 0f, 2.5f), new(-3f, 0f, 108f));
        CutScenes.BusStopCompanion(mission, survivor + new Vector3(-5f, 0f, -3f), survivor + new Vector3(1.2f, 0f, 0.2f));
    }

    // ---- 2: rush hour ----

    public static void RushHour(MissionContext mission)
    {
        // Behind the gate the living wait; a zombie in the gate's gap loses the mission.
        var shelter = CityLayout.Gate + new Vector3(0f, 0f, 16f);
        Survivor(mission, shelter, SurvivorLooks.Blue, cower: true);
        Survivor(mission, shelter + new Vector3(2.5f, 0f, 1.5f), SurvivorLooks.Bone, cower: true);
        // The box begins 0.6 metres beyond the gate line and ends at 3.0 (centre 1.8, depth 2.4),
        // well short of the shelter 16 metres in, so a walker coming through the gate meets it
        // before it reaches the living.
        FailureVolume(mission, "Gate Volume", CityLayout.Gate + new Vector3(0f, 1.5f, 1.8f), new Vector3(16f, 3f, 2.4f));
        Zombies(mission, shelter, new Waves(5, 5f, 1.1f),
            new(-2f, 0f, 62f), new(2.5f, 0f, 50f), new(-22f, 0f, 88f), new(24f, 0f, 91f), new(-1f, 0f, 38f),
            new(3f, 0f, 26f), new(-30f, 0f, 92f), new(32f, 0f, 88f), new(-2f, 0f, 14f), new(2f, 0f, 4f));
    }

    // ---- 3: the convoy ----

    public static void Convoy(MissionContext mission)
    {
        // The bus stands on the negative Z side of First Street, and the raiders' lane runs on the
        // positive side to pass it. The same coordinates are repeated as the crowd's goal further
        // down.
        var bus = SquadVehicles.SpawnChosen(new Vector3(22f, 0f, -2.6f), Rotations.Euler(0f, 90f, 0f), mission.Parent);
        _ = bus;
        // The raiders come down First Street from the west for the checkpoint past the bus.
        var checkpoint = new Vector3(38f, 1.5f, 0f);
        // Covers x from 36.5 to 39.5 and z from -5.5 to 5.5. The raiders' lane must keep crossing
        // it: between the waypoints at x 14 and x 60 they pass at a z of about 2.8.
        FailureVolume(mission, "Checkpoint Volume", checkpoint, new Vector3(3f, 3f, 11f));
        var raiders = new GameObject("Raiders", mission.Parent);
        // Both raider cars are placed on the same spot, so the stagger is what keeps them apart.
        // In 26 seconds at speed 4.5 the sedan covers 117 metres before the pickup follows.
        raiders.AddComponent<StaggeredStart>().FirstDelay = 6f;
        raiders.GetComponent<StaggeredStart>()!.Every = 26f;
        // The third point swings out from 2.6 to 3 to give more room beside the bus. From x -104
        // to the near edge of the checkpoint is 140.5 metres, about 31 seconds for the sedan and
        // 28 for the pickup once they are moving, which is the time the player has to stop each.
        var lane = new[] { new Vector3(-60f, 0f, 2.6f), new Vector3(-14f, 0f, 2.6f), new Vector3(14f, 0f, 3f), new Vector3(60f, 0f, 2.6f) };
        EngineObject.Instantiate(Vehicles.RaiderCar(RaiderLook.Sedan, lane, speed: 4.5f), new Vector3(-104f, 0f, 2.6f), Rotations.Euler(0f, 90f, 0f), raiders.Transform);
        EngineObject.Instantiate(Vehicles.RaiderCar(RaiderLook.Pickup, lane, speed: 5f), new Vector3(-104f, 0f, 2.6f), Rotations.Euler(0f, 90f, 0f), raiders.Transform);
        // A police car parked across the avenue; a runaway car slams into it and sets it flashing.
        Prop(mission, Vehicles.PoliceCar(), new Vector3(-1.5f, 0f, -26f), 75f);
        var traffic = new GameObject("Traffic", mission.Parent);
        var start = traffic.AddComponent<StaggeredStart>();
        start.FirstDelay = 12f;
        start.Every = 60f;
        // The last waypoint is the police car's own position, which is what brings the two
        // together; move one and the other must follow. The run is about 69 metres, a little over
        // six seconds at the speed set in RunawayCar.
        RunawayCar(traffic.Transform, new Vector3(-2f, 0f, -95f), new[] { new Vector3(-2f, 0f, -60f), new Vector3(-1.5f, 0f, -26f) });
        VehicleCrowd(mission, new Vector3(22f, 0f, -2.6f), new Waves(3, 8f, 1f),
            new(-3f, 0f, -30f), new(-40f, 0f, -2.5f), new(2f, 0f, 40f),
            new(2f, 0f, -44f), new(-52f, 0f, 2f), new(-2f, 0f, 52f),
            new(-1f, 0f, -58f), new(60f, 0f, 2f));
    }

    /// <summary>A car tagged "Vehicle" that drives a path and stops where it ends.</summary>
    private static void RunawayCar(Transform parent, Vector3 from, Vector3[] path)
    {
        var car = new GameObject("Runaway Car", parent) { Tag = "Vehicle", Layer = PropLayer };
        car.Transform.Position = from;
        // Faces the first waypoint from the outset, so path needs at least one point; an empty
        // array would throw here.
        car.Transform.Rotation = Rotations.Euler(0f, CityLayout.YawToward(from, path[0]), 0f);
        Part(car.Transform, PrimitiveType.Cube, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.7f, 4.2f), CityPalette.Cars[3]);
        Part(car.Transform, PrimitiveType.Cube, new Vector3(0f, 1.35f, -0.2f), new Vector3(1.6f, 0.55f, 2.1f), CityPalette.DarkWindow);
        var body = car.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, 0.8f, 0f);
        body.Size = new Vector3(1.9f, 1.5f, 4.3f);
        var rigidbody = car.AddComponent<Rigidbody>();
        // Kinematic, so that gravity and collisions do not push the car off the route PathDriver
        // takes it along.
        rigidbody.IsKinematic = true;
        var driver = car.AddComponent<Scopefall.Game.Opponents.PathDriver>();
        driver.Speed = 11f;
        driver.Waypoints.AddRange(path);
    }

    // ---- 4: the chase ----

    public static void Chase(MissionContext mission)
    {
        // Serves as the place of the safe spot, the target given to the opening cut scene and the
        // direction the dead face.
        var shelter = new Vector3(-9.5f, 0f, 70f);
        var spot = EngineObject.Instantiate(Survivors.SafeSpot(), shelter, Quaternion.Identity, mission.Parent);
        _ = spot;
        CutScenes.ChaseOpening(mission, new Vector3(3f, 0f, 97f), shelter);
        // The survivor the dead hunt, and three civilians, all running for the shelter's flare.
        var runner = Survivors.Runner(SurvivorLooks.Orange);
        // Starts at the same point that is passed to ChaseOpening above, so the two positions have
        // to be kept equal.
        EngineObject.Instantiate(runner, new Vector3(3f, 0f, 97f), Rotations.Euler(0f, 200f, 0f), mission.Parent);
        // Looks are taken from index 1 on, and the remainder wraps round if the list holds fewer
        // than four. The civilians start at (8, 92), (11, 91) and (14, 90) and are given the
        // Untagged tag, which sets them apart from the runner the dead hunt.
        for (int i = 0; i < 3; i++)
            EngineObject.Instantiate(Survivors.Runner(SurvivorLooks.All[(i + 1) % SurvivorLooks.All.Count], GameObject.Untagged), new Vector3(8f + i * 3f, 0f, 92f - i), Rotations.Euler(0f, 250f, 0f), mission.Parent);
        // Four walk at once and eight follow at 11 second intervals. The fifth and tenth spots get
        // big ones, at 0.6 instead of 0.75.
        Zombies(mission, shelter, new Waves(4, 11f, 0.75f),
            new(50f, 0f, 90f), new(2f, 0f, 140f), new(-60f, 0f, 92f), new(62f, 0f, 88f),
            new(-2f, 0f, 152f), new(-72f, 0f, 88f), new(74f, 0f, 91f), new(3f, 0f, 164f),
            new(-84f, 0f, 91f), new(86f, 0f, 92f), new(-1f, 0f, 176f), new(-96f, 0f, 90f));
    }

    // ---- 5: blackout ----

    public static void Blackout(MissionContext mission)
    {
        var survivor = new Vector3(-3f, 0f, 42f);
        Survivor(mission, survivor, SurvivorLooks.Bone, cower: true);
        CutScenes.BlackoutOpening(mission, survivor);
        Prop(mission, Vehicles.PoliceCar(), survivor + new Vector3(2.6f, 0f, -3f), 20f);
        // A work lamp on a stand beside the survivor, failing like the rest of the street.
        WorkLamp(mission.Parent, survivor + new Vector3(-1.8f, 0f, 2f));
        Zombies(mission, survivor, new Waves(3, 6f, 1.3f),
            new(2f, 0f, -12f), new(3f, 0f, 100f), new(-50f, 0f, 2f),
            new(-3f, 0f, -26f), new(-2f, 0f, 112f), new(52f, 0f, -2f),
            new(1f, 0f, -40f), new(2f, 0f, 124f), new(-64f, 0f, -2f), new(66f, 0f, 2f));
    }

    /// <summary>
    /// Builds a standing lamp out of a post, a glowing head and a separate point light. The head's
    /// emission only makes it look lit; the light that falls on the street comes from the Light
    /// component.
    /// </summary>
    private static void WorkLamp(Transform parent, Vector3 foot)
    {
        var stand = new GameObject("Work Lamp", parent) { Layer = PropLayer };
        stand.Transform.Position = foot;
        Part(stand.Transform, PrimitiveType.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.06f, 1f, 0.06f), CityPalette.Metal);
        var head = Primitives.Create(PrimitiveType.Cube, "Work Lamp Head", CityPalette.LampGlow, stand.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        head.Transform.LocalScale = new Vector3(0.4f, 0.3f, 0.2f);
        head.GetComponent<MeshRenderer>()!.Material.Emission = 1f;
        var light = new GameObject("Work Light", stand.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex("#FFD9A0");
        light.Intensity = 1.4f;
        light.Range = 12f;
        light.Transform.LocalPosition = new Vector3(0f, 2.3f, 0.3f);
        var flicker = light.GameObject.AddComponent<LightFlicker>();
        flicker.MinLightIntensity = 0.1f;
        flicker.MaxLightIntensity = 1f;
        flicker.AccelerateTime = 0.08f;
        // Uses the city lamps' own switching distance, so the work lamp goes on and off at the
        // same range as the street lights around it.
        light.GameObject.AddComponent<LightOptimize>().availableDistance = CityBuilder.LampSwitchDistance;
    }

    // ---- 6: night shift ----

    public static void NightShift(MissionContext mission)
    {
        var survivor = new Vector3(4f, 0f, 8f);
        Survivor(mission, survivor, SurvivorLooks.Blue);
        Prop(mission, Vehicles.PoliceCar(), survivor + new Vector3(-3f, 0f, 2f), -30f);
        // Wanderers roam the crossing on their own; they pay nothing and count for nothing, but they are in the way.
        var points = new[] { new Vector3(-20f, 0f, 2f), new Vector3(22f, 0f, -2f), new Vector3(-2f, 0f, 24f), new Vector3(2f, 0f, -26f) };
        // The type is written Characters.Zombies because inside this class the bare name Zombies
        // means the helper method below. The wanderers come on top of the twelve placed dead that
        // make up the objective.
        var spawner = Characters.Zombies.Spawner("Wanderer Spawner", mission.Parent, points,
            Characters.Zombies.Wanderer(ZombieLooks.Walker), Characters.Zombies.Wanderer(ZombieLooks.Worker), Characters.Zombies.Wanderer(ZombieLooks.Office), Characters.Zombies.Wanderer(ZombieLooks.Soldier));
        _ = spawner;
        Zombies(mission, survivor, new Waves(2, 11f, 0.8f),
            new(-2f, 0f, -40f), new(-44f, 0f, 2f), new(44f, 0f, -2f), new(2f, 0f, 46f),
            new(3f, 0f, -52f), new(-56f, 0f, -2f), new(58f, 0f, 2f), new(-3f, 0f, 58f),
            new(-1f, 0f, -64f), new(-68f, 0f, 2f), new(2f, 0f, 70f), new(-2f, 0f, 82f));
    }

    // ---- 7: the overpass ----

    public static void Overpass(MissionContext mission)
    {
        // The living hold the near end of Second Street; the dead cross the bridge from the far bank.
        var hold = new Vector3(96f, 0f, 90f);
        Survivor(mission, hold, SurvivorLooks.Orange);
        Survivor(mission, hold + new Vector3(-3f, 0f, 2.5f), SurvivorLooks.Blue, cower: true);
        // Centred ten metres in from the bridge's minimum X and 11 wide across Second Street, so
        // the dead coming from higher X have to pass through it on the way to the survivors.
        FailureVolume(mission, "Bridge End Volume", new Vector3(CityLayout.BridgeMinX + 10f, 1.5f, CityLayout.SecondStreetZ), new Vector3(3f, 3f, 11f));
        var z = CityLayout.SecondStreetZ;
        // The initial count equals the number of spots, so Crowd adds no stagger and the interval
        // of 0 is never used; distance alone spreads the arrivals. Adding a spot without raising
        // 14 would bring the stagger into play. Every third is big, at x 245, 298, 330 and 352,
        // walking at 2.12 instead of 2.65.
        Zombies(mission, hold, new Waves(14, 0f, 2.65f, LargeEvery: 3),
            new(205f, 0f, z - 2f), new(225f, 0f, z + 2.5f), new(245f, 0f, z - 1f), new(262f, 0f, z + 1.5f),
            new(280f, 0f, z - 2.5f), new(298f, 0f, z + 2f), new(312f, 0f, z), new(322f, 0f, z + 6f),
            new(330f, 0f, z - 8f), new(338f, 0f, z + 12f), new(346f, 0f, z - 14f), new(352f, 0f, z + 3f),
            new(360f, 0f, z - 4f), new(364f, 0f, z + 9f));
    }

    // ---- 8: the brute ----

    public static void Brute(MissionContext mission)
    {
        var survivor = new Vector3(4f, 0f, -8f);
        Survivor(mission, survivor, SurvivorLooks.Orange, cower: true);
        Prop(mission, Vehicles.PoliceCar(), survivor + new Vector3(-4f, 0f, -3f), 110f);
        WorkLamp(mission.Parent, survivor + new Vector3(2f, 0f, 1.5f));
        // The brute arrives in its cut scene, walks to its mark and leaps; then it stands its ground.
        var boss = EngineObject.Instantiate(Characters.Zombies.Boss(chase: false), new Vector3(0f, 0f, -78f), Quaternion.Identity, mission.Parent);
        // The boss starts nine metres behind this mark, and the cut scene is given the spawned
        // instance itself, so the boss has to be created first.
        CutScenes.BossArrival(mission, boss, new Vector3(0f, 0f, -69f));
        // Four spots with the default of every fifth being big means that none of these is big.
        // With the boss they make up the objective of five.
        Zombies(mission, survivor, new Waves(4, 0f, 0.96f), new(-4f, 0f, -70f), new(4f, 0f, -72f), new(-2f, 0f, -86f), new(3f, 0f, -90f));
    }

    // ---- 9: last stand ----

    public static void LastStand(MissionContext mission)
    {
        var bus = CityLayout.SecondCrossing + new Vector3(0f, 0f, 0f);
        SquadVehicles.SpawnChosen(bus, Rotations.Euler(0f, 30f, 0f), mission.Parent);
        CutScenes.LastStandCompanions(mission, bus + new Vector3(7f, 5.183f, -7f));
        // The order of the spots below also decides where the big ones come from. With every
        // second one big they take the odd indices, and those are the spots on the negative Z and
        // negative X sides: eight of sixteen, while the other two directions send normal ones.
        var z = CityLayout.SecondStreetZ;
        // Every other one a big one: the last stand is where a harder-hitting rifle pays.
        VehicleCrowd(mission, bus, new Waves(6, 4f, 1f, LargeEvery: 2),
            new(2f, 0f, z + 40f), new(-2f, 0f, z - 40f), new(40f, 0f, z - 2f), new(-40f, 0f, z + 2f),
            new(-3f, 0f, z + 52f), new(3f, 0f, z - 52f), new(52f, 0f, z + 2f), new(-52f, 0f, z - 2f),
            new(1f, 0f, z + 64f), new(-1f, 0f, z - 64f), new(64f, 0f, z - 1f), new(-64f, 0f, z + 1f),
            new(-2f, 0f, z + 76f), new(2f, 0f, z - 76f), new(76f, 0f, z + 2.5f), new(-76f, 0f, z - 2.5f));
    }

    // ---- helpers ----

    private static void Survivor(MissionContext mission, Vector3 at, BodyLook look, bool cower = false) =>
        EngineObject.Instantiate(Survivors.Survivor(look, cower), at, Rotations.Euler(0f, CityLayout.YawToward(at, mission.Perch.Feet), 0f), mission.Parent);

    /// <summary>How a mission's dead come: how many at once, how often the next, how fast they walk, and which of them are big.</summary>
    private readonly record struct Waves(int Initial, float Every, float Speed, int LargeEvery = 5);

    /// <summary>
    /// For missions where the dead go after people; the aim is built into each zombie's prefab,
    /// separately from goal.
    /// </summary>
    private static void Zombies(MissionContext mission, Vector3 goal, Waves waves, params Vector3[] spots) => Crowd(mission, goal, ZombieAim.Person, waves, spots);

    /// <summary>
    /// The same crowd aimed at a vehicle, for the missions built around the squad's bus.
    /// </summary>
    private static void VehicleCrowd(MissionContext mission, Vector3 goal, Waves waves, params Vector3[] spots) => Crowd(mission, goal, ZombieAim.Vehicle, waves, spots);

    /// <summary>
    /// Places one zombie per spot under a shared "Zombies" object, then staggers those beyond the
    /// initial number. The goal only sets which way each one faces at first; it is not passed on as
    /// a destination. The order of spots matters twice, since it picks the big ones and who walks
    /// first. LargeEvery must not be zero, or the remainder below throws; 5 makes indices 4 and 9
    /// big, and 1 makes all of them big.
    /// </summary>
    private static void Crowd(MissionContext mission, Vector3 goal, ZombieAim aim, Waves waves, Vector3[] spots)
    {
        var crowd = new GameObject("Zombies", mission.Parent);
        for (int i = 0; i < spots.Length; i++)
        {
            // Every fifth one (or as the mission says) a big one, slower and harder to drop.
            var size = i % waves.LargeEvery == waves.LargeEvery - 1 ? ZombieSize.Large : ZombieSize.Normal;
            // Adding the length of the perch's name shifts the zombie number between missions
            // whose names differ in length, yet gives the same crowd each time a mission is built.
            var zombie = EngineObject.Instantiate(Characters.Zombies.Zombie(i + mission.Perch.Name.Length, size, aim), spots[i],
                Rotations.Euler(0f, CityLayout.YawToward(spots[i], goal), 0f), crowd.Transform);
            // Speed is set on the instance, so the shared prefab keeps its own value. A big one
            // walks at four fifths of the wave's speed, for example 0.8 when the wave walks at 1.
            // A zombie without a navigation agent is left as it is.
            if (zombie.GetComponent<NavigationAgent>() is { } agent) agent.Speed = size == ZombieSize.Large ? waves.Speed * 0.8f : waves.Speed;
        }
        // With nobody left to hold back, no StaggeredStart is added and the whole crowd starts
        // together.
        if (waves.Initial >= spots.Length) return;
        var start = crowd.AddComponent<StaggeredStart>();
        start.Initial = waves.Initial;
        // The first wait equals the later ones. At the bus stop, with six spots, three initial and
        // an interval of 9, the remaining three follow at about 9, 18 and 27 seconds.
        start.FirstDelay = waves.Every;
        start.Every = waves.Every;
    }

    /// <summary>A vehicle standing in the street: an obstacle the walkers go round and gather beside.</summary>
    private static GameObject Prop(MissionContext mission, Prefab prefab, Vector3 at, float yaw) =>
        EngineObject.Instantiate(prefab, at, Rotations.Euler(0f, yaw, 0f), mission.Parent);

    /// <summary>
    /// Makes an invisible box that carries a GameFailedCaller. The position is the box's centre, so
    /// a height of 3 centred at 1.5 reaches from the ground to 3 metres.
    /// </summary>
    private static void FailureVolume(MissionContext mission, string name, Vector3 center, Vector3 size)
    {
        // The gun's HitMask leaves out this layer, so the player can shoot through the volume at
        // the dead behind it.
        var volume = new GameObject(name, mission.Parent) { Layer = Layers.IgnoreRaycast };
        volume.Transform.Position = center;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        // As a trigger it reports what enters without blocking it; a solid box would stop the dead
        // at its edge.
        box.IsTrigger = true;
        volume.AddComponent<GameFailedCaller>();
    }
}
