/*
 * Checks the boss arrival and the companion cut scenes: who has the view, the controls and the HUD
 * while they play, and what they leave behind. Stage() wires a boss scene around
 * DestroyMonsterCamera, with a CutSceneTimeline that plays a clip whose events call
 * BossTimelineEvents; Companion() wires the smaller scenes. Both build an inactive root, and
 * activating it starts the scene. Create the host before the objects, and fill in the fields
 * before activation. The companion scenes also depend on the current mission in GameManager and on
 * flags that outlive a single scene.
 */
using System.Numerics;
using Scopefall.Game.Core;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Animation;
using Scopefall.Platform.Navigation;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Tests.Staging;

public sealed class CutSceneTests
{
    /// <summary>A street, the player's camera, the boss with its agent and animator, and the cut scene around them.</summary>
    private sealed class BossStage
    {
        public required GameObject Root;
        public required DestroyMonsterCamera Scene;
        public required GameObject PlayerCamera;
        public required GameObject PlayerRig;
        public required GameObject Boss;
        public required CanvasGroup Controls;
        public required CutSceneTimeline Timeline;
    }

    /// <summary>
    /// The first two numbers are seconds from activation: when the scene ends, and when the boss
    /// starts walking. Without a clip the timeline fires no events, so tests have to activate the
    /// boss or call the scene's methods themselves.
    /// </summary>
    private static BossStage Stage(float time, float timeForWalk, AnimationClip? clip = null)
    {
        var ground = new GameObject("ground");
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the boss
        // stands and lands.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        var rig = new GameObject("player rig");
        var playerCamera = new GameObject("player camera", rig.Transform);
        playerCamera.AddComponent<Camera>();
        var controls = new GameObject("controls").AddComponent<CanvasGroup>();

        var boss = new GameObject("boss");
        // The mark lies at z -4, 6 units away. At speed 2 with a stopping distance of 0.5 the walk
        // takes about 2.75 s.
        boss.Transform.Position = new Vector3(0, 0, -10);
        var controller = new AnimatorController();
        controller.AddBool("IsWalk");
        controller.AddBool("IsJump");
        controller.AddState("Idle", new AnimationClip("idle", 1f, true));
        boss.AddComponent<Animator>().Controller = controller;
        var agent = boss.AddComponent<NavigationAgent>();
        agent.Speed = 2f;
        agent.StoppingDistance = 0.5f;
        // The boss stays off until the timeline's EnableBoss2 event; tests that use the empty clip
        // switch it on by hand.
        boss.SetActive(false);

        var root = new GameObject("cut scene");
        // Keeps the components added below from starting before their fields are set.
        root.SetActive(false);
        var close = new GameObject("close camera", root.Transform);
        close.AddComponent<Camera>();
        var mark = new GameObject("mark", root.Transform);
        mark.Transform.Position = new Vector3(0, 0, -4);
        var double_ = new GameObject("boss double", root.Transform);
        new GameObject("mouth", double_.Transform).SetActive(false);
        var cam2 = new GameObject("landing camera", root.Transform);
        // The dust must be the first child of the landing camera, since the dust test fetches it
        // by index 0.
        new GameObject("dust", cam2.Transform).SetActive(false);
        cam2.SetActive(false);

        // The script sits on a child of the root, so it goes away together with the root when the
        // scene ends.
        var scene = close.AddComponent<DestroyMonsterCamera>();
        scene.time = time;
        scene.timeForWalk = timeForWalk;
        scene.camera = playerCamera;
        scene.disableObject = rig;
        scene.mianObject = root;
        scene.anim = boss.GetComponent<Animator>();
        scene.agent = agent;
        scene.destination = mark.Transform;
        // Two bosses: the double belongs to the scene and is destroyed with it, while boss2 stands
        // outside the root and remains for the mission.
        scene.boss = double_;
        scene.boss2 = boss;
        scene.cam2 = cam2;
        scene.PlayerUi = controls;

        var events = root.AddComponent<BossTimelineEvents>();
        events.cutScene = scene;
        var player = root.AddComponent<ClipPlayer>();
        // An empty clip as long as the scene keeps the timeline running without events.
        clip ??= new AnimationClip("empty", time);
        player.AddClip(clip);
        var timeline = root.AddComponent<CutSceneTimeline>();
        timeline.player = player;
        timeline.clip = clip;
        timeline.cutScene = scene;
        return new BossStage { Root = root, Scene = scene, PlayerCamera = playerCamera, PlayerRig = rig, Boss = boss, Controls = controls, Timeline = timeline };
    }

    /// <summary>
    /// The events carry method names, and nameof keeps them in step with BossTimelineEvents. The
    /// order matters: the boss appears at 3.01 s, before the walk at 4.5 s that the callers ask
    /// for, and the controls return at 11 s, before the end at 11.5 s.
    /// </summary>
    private static AnimationClip FullClip() => new AnimationClip("arrival", 11.5f)
        .AddEvent(1f, nameof(BossTimelineEvents.EnableParticalmouth))
        .AddEvent(3f, nameof(BossTimelineEvents.DisableThisCam))
        .AddEvent(3.01f, nameof(BossTimelineEvents.EnableBoss2))
        .AddEvent(8.8f, nameof(BossTimelineEvents.EnableSecondCam))
        .AddEvent(11f, nameof(BossTimelineEvents.EnableUi));

    [Fact]
    public void Activation_takes_the_view_and_controls_and_the_end_gives_the_view_back_but_not_the_controls()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var stage = Stage(time: 6f, timeForWalk: 2f);
        stage.Root.SetActive(true);
        host.Step();
        Assert.False(stage.PlayerRig.ActiveSelf);
        Assert.False(stage.PlayerCamera.GetComponent<Camera>()!.Enabled);
        Assert.Equal(0f, stage.Controls.Alpha);
        // Just beyond the scene's 6 s, so the end has been handled.
        host.AdvanceSeconds(6.2);
        Assert.True(stage.PlayerRig.ActiveSelf);
        Assert.True(stage.PlayerCamera.GetComponent<Camera>()!.Enabled);
        Assert.False(stage.Root.IsAlive());
        // Only the timeline's EnableUi brings the controls back.
        Assert.Equal(0f, stage.Controls.Alpha);
        Assert.False(stage.Controls.Interactable);
        Assert.False(stage.Controls.BlocksRaycasts);
    }

    [Fact]
    public void A_cut_scene_shorter_than_the_walk_delay_ends_before_the_walk()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var stage = Stage(time: 1f, timeForWalk: 3f);
        // With the boss active, a walk started by mistake would show in its agent and animator.
        stage.Boss.SetActive(true);
        stage.Root.SetActive(true);
        // 1.2 s lies after the end at 1 s and before the walk at 3 s; the scene's end must take
        // the pending walk with it.
        host.AdvanceSeconds(1.2);
        Assert.False(stage.Root.IsAlive());
        Assert.True(stage.PlayerRig.ActiveSelf);
        Assert.False(stage.Boss.GetComponent<NavigationAgent>()!.HasDestination);
        Assert.False(stage.Boss.GetComponent<Animator>()!.GetBool("IsWalk"));
    }

    [Fact]
    public void The_boss_walks_to_its_mark_lands_under_physics_and_the_check_stops()
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var stage = Stage(time: 20f, timeForWalk: 1f);
        stage.Boss.SetActive(true);
        stage.Root.SetActive(true);
        // 0.9 s and then 1.1 s lie on either side of the walk delay of 1 s.
        host.AdvanceSeconds(0.9);
        Assert.False(stage.Scene.IsWalk);
        Assert.False(stage.Boss.GetComponent<NavigationAgent>()!.HasDestination);
        host.AdvanceSeconds(0.2);
        Assert.True(stage.Scene.IsWalk);
        // The walk needs about 2.75 s; the limit of 600 steps turns a boss that gets stuck into a
        // failure instead of an endless wait.
        Assert.True(host.StepUntil(() => stage.Scene.IsStop, 600));
        Assert.False(stage.Scene.IsWalk);
        Assert.True(host.Log.Contains("Boss Reached"));
        // The swap of the agent for a rigid body is checked one step after arrival, once the
        // removal of the agent has taken effect.
        host.Step();
        Assert.NotNull(stage.Boss.GetComponent<Rigidbody>());
        Assert.Null(stage.Boss.GetComponent<NavigationAgent>());
        Assert.True(stage.Boss.GetComponent<Animator>()!.GetBool("IsJump"));
        host.AdvanceSeconds(2);
        // Two more seconds of running must add no second line, which shows that the arrival check
        // has stopped.
        Assert.Equal(1, host.Log.Entries.Count(e => e.Text.Contains("Boss Reached")));
    }

    [Fact]
    public void The_dust_comes_half_a_second_after_the_second_camera()
    {
        // Frames of 0.05 s make the timing countable: 9 frames reach 0.45 s, and two more reach
        // 0.55 s, past the half second.
        using var host = GameHost.Headless(new HostOptions { Seed = 1, FrameTime = 0.05f });
        var stage = Stage(time: 20f, timeForWalk: 10f);
        stage.Root.SetActive(true);
        host.Step();
        stage.Scene.EnableSecondCam();
        var dust = stage.Scene.cam2!.Transform.GetChild(0).GameObject;
        host.AdvanceSeconds(0.45);
        Assert.False(dust.ActiveSelf);
        host.AdvanceSeconds(0.1);
        Assert.True(dust.ActiveSelf);
    }

    /// <summary>What a cut scene leaves behind, to compare a skipped one with one watched to the end.</summary>
    private static string EndState(BossStage stage) => string.Join(",",
        stage.PlayerRig.ActiveSelf, stage.PlayerCamera.GetComponent<Camera>()!.Enabled, stage.Root.IsAlive(), stage.Boss.ActiveSelf,
        stage.Boss.GetComponent<Rigidbody>() is not null, stage.Boss.GetComponent<NavigationAgent>() is null,
        stage.Controls.Alpha, stage.Controls.Interactable, stage.Controls.BlocksRaycasts, CutSceneTimeline.IsRunning);

    /// <summary>
    /// Each moment falls in a different stretch of the clip: before any event, after the mouth at 1
    /// s, after the boss appears but before it walks, during the walk, after the second camera at
    /// 8.8 s, and after the controls return but before the end.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(2.0)]
    [InlineData(4.0)]
    [InlineData(6.0)]
    [InlineData(9.5)]
    [InlineData(11.2)]
    public void Skipping_at_any_moment_leaves_the_mission_as_watching_to_the_end_does(double skipAt)
    {
        string watched;
        // The watched run has its own host, disposed before the skipped run starts, so no objects
        // carry over between the two.
        using (var host = GameHost.Headless(new HostOptions { Seed = 1 }))
        {
            var stage = Stage(time: 11.5f, timeForWalk: 4.5f, FullClip());
            stage.Root.SetActive(true);
            // 14 s lie well beyond the clip's 11.5 s and leave the landing time to finish.
            host.AdvanceSeconds(14);
            watched = EndState(stage);
        }
        using (var host = GameHost.Headless(new HostOptions { Seed = 1 }))
        {
            var stage = Stage(time: 11.5f, timeForWalk: 4.5f, FullClip());
            stage.Root.SetActive(true);
            host.AdvanceSeconds(skipAt);
            stage.Timeline.Skip();
            host.Step(2);
            Assert.Equal(watched, EndState(stage));
            // Skipping during the walk, or before it, must still complete the boss's arrival and
            // not merely cut it off.
            Assert.True(host.Log.Contains("Boss Reached"));
            Assert.False(host.Log.Contains("threw"), host.Log.ToString());
        }
        // Comparing the runs with each other would also pass if both went wrong in the same way,
        // so the state is spelled out: player and camera on, root gone, boss active with a body
        // and no agent, controls fully back, timeline not running.
        Assert.Equal("True,True,False,True,True,True,1,True,True,False", watched);
    }

    /// <summary>
    /// The last case starts with the HUD already off; it must stay off afterwards, so the timeline
    /// has to restore the earlier state and not simply switch the HUD on.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_hud_is_off_while_the_cut_scene_plays_and_comes_back_as_it_was(bool skip, bool hudWasOn)
    {
        using var host = GameHost.Headless(new HostOptions { Seed = 1 });
        var stage = Stage(time: 11.5f, timeForWalk: 4.5f, FullClip());
        var hud = new GameObject("hud").AddComponent<Canvas>();
        hud.Enabled = hudWasOn;
        // Given to the timeline before activation, because the HUD's state is taken over when the
        // scene starts.
        stage.Timeline.hud = hud;
        stage.Root.SetActive(true);
        host.Step();
        Assert.False(hud.Enabled);
        host.AdvanceSeconds(5);
        Assert.False(hud.Enabled);
        if (skip) stage.Timeline.Skip();
        else host.AdvanceSeconds(8);
        // Unskipped, 5 s and 8 s make 13 s, past the clip's end; the extra steps let the
        // destruction of the root take effect in both cases.
        host.Step(2);
        Assert.False(stage.Root.IsAlive());
        Assert.Equal(hudWasOn, hud.Enabled);
    }

    // ---- the companion scenes ----

    private static CompanionCutScene Companion(out GameObject player, out GameObject active, out GameObject root)
    {
        player = new GameObject("player");
        active = new GameObject("active");
        active.SetActive(false);
        root = new GameObject("companion scene");
        // Activation is what starts the scene, so the root stays off until the test has set the
        // mission and the fields are filled.
        root.SetActive(false);
        var scene = root.AddComponent<CompanionCutScene>();
        scene.Player = player;
        scene.ActiveObject = active;
        scene.objectMain = root;
        scene.companionObject = new GameObject("companion");
        // Player and playerMain are the same object here, so hiding, showing and moving it can all
        // be checked on one player.
        scene.playerMain = player;
        return scene;
    }

    [Fact]
    public void Outside_mission_9_activation_does_nothing_but_Event_still_ends_the_scene()
    {
        using var host = GameHost.Headless();
        // Mission 9 is the one that places the companion on activation; any other number will do
        // for this test.
        GameManager.Instance.CurrentLevel = 3;
        var scene = Companion(out var player, out var active, out var root);
        root.SetActive(true);
        host.AdvanceSeconds(0.5);
        Assert.True(player.ActiveSelf);
        // The companion stays at the origin where it was created, so none of the mission 9 places
        // was applied.
        Assert.Equal(Vector3.Zero, scene.companionObject!.Transform.LocalPosition);
        // Event has no mission condition for its ending: it activates ActiveObject and destroys
        // the root in mission 3 too.
        scene.Event();
        host.Step();
        Assert.True(player.ActiveSelf);
        Assert.True(active.ActiveSelf);
        Assert.False(root.IsAlive());
    }

    [Fact]
    public void Mission_9_uses_the_first_places_and_child_once_then_the_later_ones_until_a_new_controller_clears_the_flags()
    {
        using var host = GameHost.Headless();
        GameManager.Instance.CurrentLevel = 9;
        // The sections are found by the name "Level-9" and by child order, so the first child must
        // be created before the second.
        var sections = new GameObject("Level-9");
        var first = new GameObject("first", sections.Transform);
        var second = new GameObject("second", sections.Transform);
        first.SetActive(false);
        second.SetActive(false);
        // Three rounds and not two: the third shows that the later places remain in use instead of
        // alternating with the first ones.
        var expected = new[]
        {
            (CompanionCutScene.CompanionFirstPosition, CompanionCutScene.PlayerFirstPosition, first),
            (CompanionCutScene.CompanionLaterPosition, CompanionCutScene.PlayerLaterPosition, second),
            (CompanionCutScene.CompanionLaterPosition, CompanionCutScene.PlayerLaterPosition, second),
        };
        // Every round builds a new scene, so what tells the first from the later ones cannot live
        // in the instance; it is kept in static flags.
        foreach (var (companionAt, playerAt, section) in expected)
        {
            var scene = Companion(out var player, out _, out var root);
            root.SetActive(true);
            Assert.False(player.ActiveSelf);
            host.AdvanceSeconds(0.2);
            // The small tolerance allows for float rounding in the position.
            Assert.True(Vector3.Distance(companionAt, scene.companionObject!.Transform.LocalPosition) < 0.01f);
            scene.Event();
            host.AdvanceSeconds(0.2);
            Assert.True(section.ActiveSelf);
            Assert.True(Vector3.Distance(playerAt, player.Transform.LocalPosition) < 0.01f);
            Assert.True(player.ActiveSelf);
        }
        // True means that the first place has been used up, once for the companion and once for
        // the player.
        Assert.True(CompanionCutScene.IsCompanionFirst);
        Assert.True(CompanionCutScene.IsFirst);
        // There is no host step before the checks, so the flags are cleared as the component is
        // added. Without that, a new mission would begin with the later places.
        new GameObject("controller").AddComponent<Scopefall.Game.Mission.LevelManager>();
        Assert.False(CompanionCutScene.IsCompanionFirst);
        Assert.False(CompanionCutScene.IsFirst);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, false)]
    public void GotoPoint_walks_only_in_mission_1_and_StandUp_works_everywhere(int mission, bool walks)
    {
        using var host = GameHost.Headless();
        GameManager.Instance.CurrentLevel = mission;
        var scene = Companion(out _, out _, out var root);
        var controller = new AnimatorController();
        controller.AddBool("IsStand");
        controller.AddBool("IsWalk");
        controller.AddState("Idle", new AnimationClip("idle", 1f, true));
        var walker = new GameObject("walker");
        scene.anim = walker.AddComponent<Animator>();
        scene.anim.Controller = controller;
        scene.agent = walker.AddComponent<NavigationAgent>();
        scene.destination = new GameObject("mark").Transform;
        scene.destination.Position = new Vector3(5, 0, 5);
        // The root is never activated here; both methods are called directly, as an animation
        // event would do.
        scene.StandUp();
        scene.GotoPoint();
        Assert.True(scene.anim.GetBool("IsStand"));
        // StandUp has no mission condition, while GotoPoint must leave both the animator and the
        // agent untouched outside mission 1.
        Assert.Equal(walks, scene.anim.GetBool("IsWalk"));
        Assert.Equal(walks, scene.agent.HasDestination);
        _ = root;
    }

    [Fact]
    public void After_StopTimer_the_timed_waits_of_a_cut_scene_stand_still()
    {
        using var host = GameHost.Headless();
        // Needed just for its StopTimer; the waiting is done by the Level4CutScene built below.
        var scene = Companion(out _, out _, out _);
        var playerCam = new GameObject("player camera");
        var root = new GameObject("level 4 scene");
        root.SetActive(false);
        var level4 = root.AddComponent<Level4CutScene>();
        level4.time = 1f;
        level4.playerCam = playerCam;
        level4.mainCutObject = root;
        root.SetActive(true);
        scene.StopTimer();
        // Five seconds are far beyond the scene's 1 s wait, but StopTimer has stopped scaled time,
        // so the wait does not move and the player's camera stays off.
        host.AdvanceSeconds(5);
        Assert.True(root.IsAlive());
        Assert.False(playerCam.ActiveSelf);
        // Setting the time scale back lets the same wait run on; 2.2 s are then enough for it to
        // finish and hand the view back.
        Time.TimeScale = 1f;
        host.AdvanceSeconds(2.2);
        Assert.False(root.IsAlive());
        Assert.True(playerCam.ActiveSelf);
    }
}
