using System.Numerics;
using Scopefall.Content.Characters;
using Scopefall.Content.Mission;
using Scopefall.Game.Mission;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Content.Staging;

/// <summary>
/// The cut scenes placed into the missions: the brute's arrival (mission 8), the companion taking
/// the bus stop (mission 1), the chase's opening (mission 4), the blackout's opening (mission 5)
/// and the last stand's two lookout scenes (mission 9). Each starts on the mission's second frame,
/// once the controller has switched the mission and its rig on.
/// </summary>
public static class CutScenes
{
    // The brute's timeline, in seconds from the moment the view leaves the player.
    public const float BossSceneLength = 11.5f;
    public const float BossWalkDelay = 4.5f;
    public const float BossRoarAt = 1.0f;
    public const float BossCloseUpEndsAt = 3.0f;
    public const float BossLandingCameraAt = 8.8f;
    public const float BossControlsBackAt = 11.0f;

    // ---- mission 8: the brute ----

    /// <summary>
    /// The brute's arrival: a close-up of it roaring in the street, a wide shot as it walks to its
    /// mark and leaps, and a low camera on the landing with its dust; then the player's view and
    /// controls come back. <paramref name="boss"/> is the mission's own boss, switched off until the
    /// timeline brings it in; it is left where it landed, with a rigid body and no agent.
    /// </summary>
    public static GameObject BossArrival(MissionContext mission, GameObject boss, Vector3 mark)
    {
        var bossAt = boss.Transform.Position;
        var forward = Vector3.Normalize(mark - bossAt);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var root = new GameObject("Boss Cut Scene", mission.Parent);
        root.SetActive(false);
        boss.SetActive(false);

        var wide = CutCamera("Wide Camera", root.Transform, 10f, bossAt - forward * 14f + side * 9f + new Vector3(0f, 6f, 0f), bossAt + forward * 4f + new Vector3(0f, 1.5f, 0f), 48f);
        var close = CutCamera("Close Camera", root.Transform, 11f, bossAt + forward * 5.5f + side * 2.5f + new Vector3(0f, 2.2f, 0f), bossAt + new Vector3(0f, 3.2f, 0f), 40f);
        var landing = CutCamera("Landing Camera", root.Transform, 12f, mark + forward * 7f - side * 4f + new Vector3(0f, 1.1f, 0f), mark + new Vector3(0f, 1.6f, 0f), 55f);
        var dust = Primitives.Create(PrimitiveType.Cube, "Landing Dust", null, landing.Transform);
        dust.GetComponent<MeshRenderer>()!.Enabled = false;
        dust.Transform.Position = mark;
        var emitter = dust.AddComponent<ParticleEmitter>();
        emitter.Loop = false;
        emitter.Rate = 0f;
        emitter.Duration = 0.2f;
        emitter.MaxParticles = 90;
        emitter.Bursts.Add(new ParticleBurst(0f, 90));
        emitter.Lifetime = 1.6f;
        emitter.Speed = 2.5f;
        emitter.SpeedVariation = 2f;
        emitter.Spread = 85f;
        emitter.Gravity = 0.25f;
        emitter.StartSize = 0.45f;
        emitter.EndSize = 0.9f;
        emitter.StartColor = Color.FromHex("#A7A39A", 0.85f);
        emitter.EndColor = Color.FromHex("#A7A39A", 0f);
        dust.SetActive(false);
        landing.GameObject.SetActive(false);

        // The boss of the close-up: the same brute, for the roar; the real one takes over when the shot changes.
        var double_ = EngineObject.Instantiate(Zombies.Boss(chase: false), bossAt, boss.Transform.Rotation, root.Transform);
        double_.Tag = GameObject.Untagged;
        double_.Name = "Boss Close-Up";
        if (double_.GetComponent<NavigationAgent>() is { } stand) EngineObject.Destroy(stand);
        double_.Transform.GetChild(0).GameObject.SetActive(false);

        var markObject = new GameObject("Boss Mark", root.Transform);
        markObject.Transform.Position = mark;

        var scene = close.GameObject.AddComponent<DestroyMonsterCamera>();
        scene.time = BossSceneLength;
        scene.timeForWalk = BossWalkDelay;
        scene.camera = mission.Rig.Camera.GameObject;
        scene.disableObject = mission.Rig.Root;
        scene.mianObject = root;
        scene.anim = boss.GetComponent<Animator>();
        scene.agent = boss.GetComponent<NavigationAgent>();
        scene.destination = markObject.Transform;
        scene.boss = double_;
        scene.boss2 = boss;
        scene.cam2 = landing.GameObject;
        scene.PlayerUi = ControlsGroup();

        var events = root.AddComponent<BossTimelineEvents>();
        events.cutScene = scene;
        var clip = new AnimationClip("Boss Arrival", BossSceneLength)
            .SetPositionCurve("Wide Camera",
                new VectorKeyframe(0f, wide.Transform.LocalPosition),
                new VectorKeyframe(BossSceneLength, wide.Transform.LocalPosition + forward * 5f + new Vector3(0f, -1.5f, 0f)))
            .SetPositionCurve("Close Camera",
                new VectorKeyframe(0f, close.Transform.LocalPosition),
                new VectorKeyframe(BossCloseUpEndsAt, close.Transform.LocalPosition - forward * 1.5f))
            .AddEvent(BossRoarAt, nameof(BossTimelineEvents.EnableParticalmouth))
            .AddEvent(BossCloseUpEndsAt, nameof(BossTimelineEvents.DisableThisCam))
            .AddEvent(BossCloseUpEndsAt + 0.01f, nameof(BossTimelineEvents.EnableBoss2))
            .AddEvent(BossLandingCameraAt, nameof(BossTimelineEvents.EnableSecondCam))
            .AddEvent(BossControlsBackAt, nameof(BossTimelineEvents.EnableUi));
        Timeline(root, scene, clip,
            new[] { 0.4f, 5.0f, 9.2f },
            new[]
            {
                "RADIO: Something big just came round the corner of Fourth Street...",
                "It is heading for the survivor. It does not stop for anything.",
                "Put it down. Aim for the head, and keep firing.",
            });
        Starter(mission.Group, root);
        return root;
    }

    // ---- mission 1: the bus stop ----

    /// <summary>A companion gets up from behind the shelter and walks to the stop; the view comes back when the timeline's Event runs.</summary>
    public static GameObject BusStopCompanion(MissionContext mission, Vector3 from, Vector3 to)
    {
        var companion = Companion("Companion", mission.Parent, SurvivorLooks.Blue, from, to);
        var root = new GameObject("Bus Stop Cut Scene", mission.Parent);
        root.SetActive(false);
        var view = CutCamera("Cut Camera", root.Transform, 10f, from + new Vector3(-6f, 3f, -7f), Vector3.Lerp(from, to, 0.5f) + new Vector3(0f, 1.2f, 0f), 50f);
        _ = view;
        var mark = new GameObject("Companion Mark", root.Transform);
        mark.Transform.Position = to;
        var scene = root.AddComponent<CompanionCutScene>();
        scene.Player = mission.Rig.Root;
        scene.ActiveObject = companion.gameObject;
        scene.objectMain = root;
        scene.anim = companion.animator;
        scene.agent = companion.agent;
        scene.destination = mark.Transform;
        var clip = new AnimationClip("Bus Stop Companion", 5f)
            .AddEvent(0.6f, nameof(CompanionCutScene.StandUp))
            .AddEvent(1.3f, nameof(CompanionCutScene.GotoPoint))
            .AddEvent(5f, nameof(CompanionCutScene.Event));
        Timeline(root, scene, clip, new[] { 0.3f }, new[] { "MARA: I will hold the stop. Keep them off me from up there." });
        Starter(mission.Group, root);
        return root;
    }

    // ---- mission 4: the chase ----

    /// <summary>The chase's opening: the runner's lead marker moves up the street, the runner is handed to physics, the view comes back.</summary>
    public static GameObject ChaseOpening(MissionContext mission, Vector3 runnerAt, Vector3 lookAt)
    {
        var root = new GameObject("Chase Cut Scene", mission.Parent);
        root.SetActive(false);
        CutCamera("Cut Camera", root.Transform, 10f, runnerAt + new Vector3(6f, 4f, -8f), lookAt + new Vector3(0f, 1.2f, 0f), 50f);
        // The follow object's local z goes to 492: its parent stands so that puts it up the street.
        var anchor = new GameObject("Follow Anchor", root.Transform);
        anchor.Transform.Position = lookAt - new Vector3(0f, 0f, 492f);
        var follow = new GameObject("Companion Follow", anchor.Transform);
        follow.Transform.LocalPosition = new Vector3(0f, 0f, 480f);
        var runner = Companion("Lead Runner", root.Transform, SurvivorLooks.Bone, runnerAt, lookAt);
        runner.gameObject.AddComponent<CapsuleCollider>().Height = 1.8f;
        var scene = root.AddComponent<Level4CutScene>();
        scene.time = 3f;
        scene.playerCam = mission.Rig.Camera.GameObject;
        scene.player = runner.gameObject;
        scene.mainCutObject = root;
        scene.compainonFollowObj = follow;
        Timeline(root, scene, new AnimationClip("Chase Opening", 4f), new[] { 0.3f }, new[] { "RADIO: Runners coming your way. The shelter flare is lit. Cover them!" });
        Starter(mission.Group, root);
        return root;
    }

    // ---- mission 5: the blackout ----

    /// <summary>The blackout's opening: the street flickers in the dark before the player's rig is switched in.</summary>
    public static GameObject BlackoutOpening(MissionContext mission, Vector3 lookAt)
    {
        var root = new GameObject("Blackout Cut Scene", mission.Parent);
        root.SetActive(false);
        CutCamera("Cut Camera", root.Transform, 10f, lookAt + new Vector3(-10f, 7f, -14f), lookAt + new Vector3(0f, 1f, 0f), 55f);
        var scene = root.AddComponent<Level5StartCutScene>();
        scene.player = mission.Rig.Root;
        var clip = new AnimationClip("Blackout Opening", 4.5f).AddEvent(4.5f, nameof(Level5StartCutScene.DisableCam));
        Timeline(root, scene, clip, new[] { 0.3f }, new[] { "The power is gone. Whatever moves down there, make it count." });
        var starter = Starter(mission.Group, root);
        starter.hideFirst = new[] { mission.Rig.Root };
        return root;
    }

    // ---- mission 9: the last stand ----

    /// <summary>
    /// The last stand's lookout scenes: first the companion takes the scaffold and the player the
    /// perch; 45 seconds in, a second run moves the companion down to the bus and the player to the
    /// lower roof across the street. The fixed places are local to anchors placed for this block.
    /// </summary>
    public static void LastStandCompanions(MissionContext mission, Vector3 scaffoldTop)
    {
        // Where the fixed later-run place puts the lookout: down on the street beside the scaffold.
        var busSide = scaffoldTop + (CompanionCutScene.CompanionLaterPosition - CompanionCutScene.CompanionFirstPosition);
        var sections = new GameObject("Level-9", mission.Parent);
        var firstSection = new GameObject("Section 1", sections.Transform);
        firstSection.SetActive(false);
        var secondSection = new GameObject("Section 2", sections.Transform);
        secondSection.SetActive(false);
        Flare(firstSection.Transform, scaffoldTop - new Vector3(0f, scaffoldTop.Y, 0f) + new Vector3(3f, 0f, 2f));
        Flare(secondSection.Transform, busSide + new Vector3(-3f, 0f, 3f));

        // The scaffold the lookout stands on, and the lower roof the player moves to on the second run.
        Block(mission.Parent, "Lookout Scaffold", new Vector3(scaffoldTop.X, scaffoldTop.Y * 0.5f, scaffoldTop.Z), new Vector3(2.4f, scaffoldTop.Y, 2.4f), "#6E7177");
        var perch = mission.Rig.Root.Transform.Position;
        var lowerPerch = perch + (CompanionCutScene.PlayerLaterPosition - CompanionCutScene.PlayerFirstPosition);
        Block(mission.Parent, "Lower Roof", lowerPerch - new Vector3(0f, 0.5f, 0f), new Vector3(6f, 1f, 6f), "#A7A39A");

        var companionAnchor = new GameObject("Companion Anchor", mission.Parent);
        companionAnchor.Transform.Position = scaffoldTop - CompanionCutScene.CompanionFirstPosition;
        var companion = Companion("Lookout", companionAnchor.Transform, SurvivorLooks.Orange, scaffoldTop, busSide);
        var playerAnchor = new GameObject("Player Anchor", mission.Parent);
        playerAnchor.Transform.Position = perch - CompanionCutScene.PlayerFirstPosition;

        var first = LookoutScene("Last Stand Cut Scene", mission, companion.gameObject, playerAnchor, scaffoldTop, firstSection);
        Starter(mission.Group, first);
        var second = LookoutScene("Last Stand Second Cut Scene", mission, companion.gameObject, playerAnchor, busSide, secondSection);
        var later = Starter(mission.Group, second);
        later.delay = 45f;
    }

    private static GameObject LookoutScene(string name, MissionContext mission, GameObject companion, GameObject playerAnchor, Vector3 lookAt, GameObject section)
    {
        var root = new GameObject(name, mission.Parent);
        root.SetActive(false);
        CutCamera("Cut Camera", root.Transform, 10f, lookAt + new Vector3(-7f, 4f, -9f), lookAt + new Vector3(0f, 1.2f, 0f), 50f);
        var scene = root.AddComponent<CompanionCutScene>();
        scene.Player = mission.Rig.Root;
        scene.ActiveObject = section;
        scene.objectMain = root;
        scene.companionObject = companion;
        scene.playerMain = mission.Rig.Root;
        scene.anim = companion.GetComponent<Animator>();
        // The rig is moved in its anchor's space, so it goes under the anchor for the move.
        if (mission.Rig.Root.Transform.Parent != playerAnchor.Transform) mission.Rig.Root.Transform.SetParent(playerAnchor.Transform, true);
        var clip = new AnimationClip(name, 4f)
            .AddEvent(0.8f, nameof(CompanionCutScene.StandUp))
            .AddEvent(4f, nameof(CompanionCutScene.Event));
        Timeline(root, scene, clip, new[] { 0.3f }, new[] { "JONAS: In position. They are coming from every side, watch the bus!" });
        return root;
    }

    // ---- shared pieces ----

    private static CanvasGroup? ControlsGroup() =>
        LevelManager._instance?.Game_Elements.InputPanal is { Length: > 0 } panels ? panels[0]?.GetComponent<CanvasGroup>() : null;

    /// <summary>The canvas the mission's controls, status bar and crosshair are drawn on.</summary>
    private static Canvas? HudCanvas() =>
        LevelManager._instance?.Game_Elements.InputPanal is { Length: > 0 } panels && panels[0] is { } controls
            ? controls.Transform.Root.GameObject.GetComponent<Canvas>()
            : null;

    private static Camera CutCamera(string name, Transform parent, float depth, Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        var camera = new GameObject(name, parent).AddComponent<Camera>();
        camera.Depth = depth;
        camera.FieldOfView = fieldOfView;
        camera.FarClipPlane = 700f;
        // The scene only: no floating health bars, nor the gun shop's stage.
        camera.CullingMask = Layers.AllBut(Layers.Stage) & ~Layers.Mask(HealthBars.BarLayer);
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    private static void Timeline(GameObject root, Behaviour cutScene, AnimationClip clip, float[] moments, string[] lines)
    {
        // The companion scenes leave the controls to the timeline; the brute's arrival hands them back itself.
        var controls = cutScene is DestroyMonsterCamera ? null : ControlsGroup();
        var player = root.GetComponent<ClipPlayer>() ?? root.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        var timeline = root.AddComponent<CutSceneTimeline>();
        timeline.player = player;
        timeline.clip = clip;
        timeline.cutScene = cutScene;
        timeline.controls = controls;
        timeline.hud = HudCanvas();
        timeline.overlay = CutSceneOverlay.Build(root.Transform, timeline, moments, lines);
    }

    private static CutSceneStarter Starter(GameObject group, GameObject cutScene)
    {
        var starter = group.AddComponent<CutSceneStarter>();
        starter.cutScene = cutScene;
        return starter;
    }

    private static (GameObject gameObject, Animator animator, NavigationAgent agent) Companion(string name, Transform parent, BodyLook look, Vector3 at, Vector3 facing)
    {
        var root = new GameObject(name, parent);
        root.Transform.Position = at;
        root.Transform.LookAt(new Vector3(facing.X, at.Y, facing.Z));
        HumanoidBuilder.Build(root, look);
        var animator = root.AddComponent<Animator>();
        animator.Controller = CompanionAnimations.Controller;
        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = 2.4f;
        agent.StoppingDistance = 0.4f;
        return (root, animator, agent);
    }

    private static void Flare(Transform parent, Vector3 at)
    {
        var flare = Primitives.Create(PrimitiveType.Cylinder, "Flare", Color.FromHex("#FF2B2B"), parent);
        flare.Transform.Position = at;
        flare.Transform.LocalScale = new Vector3(0.12f, 0.3f, 0.12f);
        flare.GetComponent<MeshRenderer>()!.Material.Emission = 1f;
        var light = new GameObject("Flare Light", parent).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex("#FF5A3B");
        light.Intensity = 1.6f;
        light.Range = 9f;
        light.Transform.Position = at + new Vector3(0f, 0.6f, 0f);
    }

    private static void Block(Transform parent, string name, Vector3 centre, Vector3 size, string color)
    {
        var block = Primitives.Create(PrimitiveType.Cube, name, Color.FromHex(color), parent);
        block.Transform.Position = centre;
        block.Transform.LocalScale = size;
        block.AddComponent<BoxCollider>();
    }
}
