/*
 * Makes a complete practice mission in code and hands it to the HUD builder. Build hangs the
 * ground, dummies, survivor and failure volume under one inactive mission object, then puts that
 * object and a separately built player into a single level entry. The dummies carry ArenaTarget
 * parts, whose first knock-down lowers the mission controller's objective count. DummyPositions
 * therefore sets both how many dummies stand in the yard and how many objectives the level asks
 * for.
 */
using System.Numerics;
using Scopefall.Content.World;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.Mission;

/// <summary>
/// A small walled yard with three practice dummies, a survivor, a crate line and a failure
/// volume: the place the HUD and the mission controller are tried out before the real city.
/// It is not in the game's build list; tests and the look tool put it in theirs.
/// </summary>
public sealed class ArenaScene : Scene
{
    public const string SceneName = "Mission Arena";
    public static readonly Vector3 PlayerStart = new(0f, 0f, -6f);
    public static readonly Vector3[] DummyPositions = [new(-5f, 0f, 22f), new(0f, 0f, 30f), new(6f, 0f, 26f)];

    /// <summary>Set by <see cref="Build"/>, for tests that want to reach what it made.</summary>
    public MissionHud? Hud { get; private set; }

    public bool TimedMission { get; init; } = true;

    /// <summary>
    /// Goes to both the level entry and the HUD options, so the two agree; it is passed even when
    /// TimedMission is false.
    /// </summary>
    public float MissionSeconds { get; init; } = 90f;

    public override string Name => SceneName;

    public override void Build()
    {
        SkyAndSun.Arena.Apply();

        var mission = new GameObject("Arena Mission");
        // Switched off before anything is hung under it, so the parts are not active in the
        // hierarchy while they are still being set up.
        mission.SetActive(false);
        Ground(mission.Transform);
        for (int i = 0; i < DummyPositions.Length; i++) Dummy(mission.Transform, i, DummyPositions[i]);
        Survivor(mission.Transform, new Vector3(-9f, 0f, 14f));
        // Needs its collider, since the lines below turn it into a trigger: something to enter,
        // not to bump into.
        var volume = HudStyle.Solid("Failure Volume", mission.Transform, PrimitiveType.Cube, new Vector3(9f, 1f, 8f), new Vector3(3f, 2f, 3f), Color.FromHex("#FF00FF", 0.0f), collide: true);
        volume.GetComponent<MeshRenderer>()!.Enabled = false;
        volume.GetComponent<Collider>()!.IsTrigger = true;
        volume.AddComponent<GameFailedCaller>();

        // The player is not a child of the mission object, so switching that off leaves the player
        // alone.
        var player = PlayerRigBuilder.Build("Player", PlayerStart, 0f, 0f, SkyAndSun.Arena.SkyColor, 0).Root;
        var levels = new[]
        {
            new Level_Data
            {
                LevelObject = mission,
                Player = player,
                Objective = DummyPositions.Length,
                isTimeBased = TimedMission,
                LevelTime = MissionSeconds,
                gold = 10,
                Money = 50,
            },
        };
        Hud = MissionHudBuilder.Build(levels, new MissionHudOptions
        {
            MissionNames = ["PRACTICE YARD"],
            LevelTime = MissionSeconds,
            ResultCameraPosition = new Vector3(0f, 9f, -14f),
            ResultCameraRotation = Rotations.Euler(16f, 0f, 0f),
        });
    }

    /// <summary>
    /// Places the yard slab with its top at y = 0, the height the other positions count from:
    /// centre -0.1 plus half of 0.2. It runs from z = -10 to 50, which takes in the player's start
    /// at -6.
    /// </summary>
    private static void Ground(Transform parent)
    {
        HudStyle.Solid("Yard", parent, PrimitiveType.Cube, new Vector3(0f, -0.1f, 20f), new Vector3(40f, 0.2f, 60f), Color.FromHex("#6E7177"), collide: true);
        HudStyle.Solid("Wall Back", parent, PrimitiveType.Cube, new Vector3(0f, 2.5f, 50f), new Vector3(40f, 5f, 0.6f), Color.FromHex("#8C7B6B"), collide: true);
        HudStyle.Solid("Wall Left", parent, PrimitiveType.Cube, new Vector3(-20f, 2f, 20f), new Vector3(0.6f, 4f, 60f), Color.FromHex("#B49A7A"), collide: true);
        HudStyle.Solid("Wall Right", parent, PrimitiveType.Cube, new Vector3(20f, 2f, 20f), new Vector3(0.6f, 4f, 60f), Color.FromHex("#6F7F86"), collide: true);
        // Five crates 4 apart, at x = -8, -4, 0, 4 and 8.
        for (int i = 0; i < 5; i++)
            HudStyle.Solid("Crate", parent, PrimitiveType.Cube, new Vector3(-8f + i * 4f, 0.5f, 10f), new Vector3(1f, 1f, 1f), Color.FromHex("#5A4632"), collide: true);
        for (int i = 0; i < 8; i++)
            HudStyle.Solid("Lane Mark", parent, PrimitiveType.Cube, new Vector3(0f, 0.01f, 4f + i * 6f), new Vector3(0.2f, 0.02f, 2.5f), Color.FromHex("#C9C1B3"));
    }

    private static void Dummy(Transform parent, int index, Vector3 position)
    {
        var dummy = new GameObject("Dummy " + (index + 1), parent) { Tag = "Zombie" };
        dummy.Transform.LocalPosition = position;
        var bodyShape = HudStyle.Solid("Body", dummy.Transform, PrimitiveType.Capsule, new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 0.75f, 0.4f), Color.FromHex(index % 2 == 0 ? "#4A4E69" : "#6B4F3A"), collide: true);
        var head = HudStyle.Solid("Head", dummy.Transform, PrimitiveType.Sphere, new Vector3(0f, 1.68f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Color.FromHex("#8FA37A"), collide: true);
        // Body and head are both targets, but the head defers to the body's Down flag, so hitting
        // one after the other counts the dummy once.
        var body = bodyShape.AddComponent<ArenaTarget>();
        var headTarget = head.AddComponent<ArenaTarget>();
        headTarget.IsHead = true;
        headTarget.Body = body;
        // Knocking down turns this root, so the head tips over with the body.
        body.Root = dummy.Transform;
    }

    private static void Survivor(Transform parent, Vector3 position)
    {
        var survivor = new GameObject("Survivor", parent) { Tag = "target" };
        // The origin sits 0.9 up, so part offsets count from mid-body: the head's 0.78 puts it at
        // 1.68, level with a dummy's head.
        survivor.Transform.LocalPosition = position + new Vector3(0f, 0.9f, 0f);
        var shape = HudStyle.Solid("Survivor Body", survivor.Transform, PrimitiveType.Capsule, Vector3.Zero, new Vector3(0.55f, 0.9f, 0.4f), Color.FromHex("#E0A030"), collide: true);
        // Both parts repeat the parent's tag, so whichever collider is met carries it.
        shape.Tag = "target";
        HudStyle.Solid("Survivor Head", survivor.Transform, PrimitiveType.Sphere, new Vector3(0f, 0.78f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Color.FromHex("#D9D2C5"), collide: true).Tag = "target";
    }
}
