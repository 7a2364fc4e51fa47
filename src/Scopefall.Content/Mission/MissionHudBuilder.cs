/*
 * Builds the whole object tree of a gameplay scene in one pass and wires it together; the
 * components it attaches do the work that follows. Build makes the controller first, because the
 * sounds, the zoom slider and the button listeners all hang on it, then the HUD canvas, the panel
 * canvas and the reward stage with its own camera. The helpers return the piece their caller needs
 * most and pass further ones back through out parameters. At the end the finished parts go into
 * the controller's element holder, and what must not show at the start is switched off. Sibling
 * order under a canvas decides what lies over what, so the order of the calls matters.
 */
using System.Numerics;
using Scopefall.Content.Audio;
using Scopefall.Content.Guns;
using Scopefall.Content.Kit;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Input;
using Scopefall.Platform.Rendering;
using Scopefall.Platform.Touch;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Mission;

/// <summary>
/// Builds everything a gameplay scene needs around its missions: the mission controller on the
/// object tagged "GameController", its sounds, the gameplay HUD (on-screen controls, scope overlay,
/// countdown, caution, rounds, head-shot banner, pause), the pause panel, both pairs of result
/// panels, the reward display with its cameras and counting labels, and the loading overlay.
///
/// Use, inside a scene's Build, after the world and the missions' objects and player rigs (all
/// inactive; see <see cref="PlayerRigBuilder"/>):
/// <code>
/// var hud = MissionHudBuilder.Build(levels, new MissionHudOptions { MissionNames = names });
/// </code>
/// The controller then activates the chosen mission on its first frame. The returned
/// <see cref="MissionHud"/> holds the controller and the widgets, for the scene and for tests.
/// </summary>
public static class MissionHudBuilder
{
    public const string ControllerName = "GameController";
    public const string ControllerTag = "GameController";
    public const int HudSortOrder = 10;
    /// <summary>
    /// Must stay above HudSortOrder, so that the pause, result and loading screens lie over the HUD
    /// instead of under it.
    /// </summary>
    public const int PanelSortOrder = 20;

    /// <summary>
    /// Y runs down here, so (0, 0) is the top left and (1, 1) the bottom right. The same values
    /// serve as anchor and as pivot: a widget with BottomRight for both and an offset of (-40, -40)
    /// keeps its own lower right corner 40 units in from both edges.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopCenter = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>
    /// Null options mean a default MissionHudOptions. The order below is partly forced: a helper
    /// that reads a controller or cursor field needs it set before the call.
    /// </summary>
    public static MissionHud Build(Level_Data[] levels, MissionHudOptions? options = null)
    {
        options ??= new MissionHudOptions();
        var controllerObject = new GameObject(ControllerName) { Tag = ControllerTag };
        var controller = controllerObject.AddComponent<LevelManager>();
        controllerObject.AddComponent<MissionConditions>();
        controllerObject.AddComponent<MissionRecorder>();
        controller.Levels = levels;
        controller.StartLevel = options.StartLevel;
        controller.CurrentGun = options.CurrentGun;
        controller.CurrentEpForNextlevel = options.CurrentEpForNextlevel;
        controller.LevelTime = options.LevelTime;
        // Has to be set before BuildZoomSlider runs, which copies it once into the slider's
        // MaxValue; a later change here would not reach the slider.
        controller.zoom_Max_Value = options.ZoomMaxValue;
        // Handed over as a delegate: nothing is applied to a gun now, the table's method runs when
        // the controller invokes it.
        controller.ApplyGunSpec = GunTable.ApplyTo;
        controller.goldRank = new Material("Gold Rank", HudStyle.Accent) { Emission = 1f };
        controller.CountdownRed = Palette.Alarm;

        // The holder is kept because BuildHitMarker adds its two ticks to the same node, so the
        // sounds must come before the marker.
        var sounds = BuildSounds(controller);

        var hudCanvas = new GameObject("Mission HUD").AddComponent<Canvas>();
        hudCanvas.SortOrder = HudSortOrder;
        var panelCanvas = new GameObject("Mission Panels").AddComponent<Canvas>();
        panelCanvas.SortOrder = PanelSortOrder;

        var root = hudCanvas.Transform;
        // Made first under the root, so the siblings that follow lie over it; made later, the
        // full-window pad would sit on top of the buttons and take their touches.
        var lookPad = BuildLookPad(root);
        var crosshair = new GameObject("Crosshair", root);
        crosshair.AddComponent<RectTransform>().Fill();
        var cross = crosshair.AddComponent<Crosshair>();

        var scope = BuildScope(root, out var rangeText, out var breathBar);
        var hitMarker = BuildHitMarker(root, sounds);
        // Needs the finished scope image, because it adds a PunchIn to it that replays when the
        // picture cuts back. The whole HUD canvas object is what hides during the flight, so the
        // bullet camera's overlay is a canvas of its own, at the same sort order.
        var bulletCamera = BulletCameraBuilder.Build(hudCanvas.GameObject, scope, options.SkyColor, HudSortOrder);
        var status = BuildTopBar(root, controller, options, out var timer, out var objectives, out var money, out var pauseButton);
        // The crosshair has no gun handler yet. HudStatus looks for one on its updates and hands
        // it over once the player's input controller exists, and again if that handler dies.
        status.Crosshair = cross;

        var controlsObject = HudStyle.Node("Controls", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        // The zero anchors and unit size given above are placeholders; Fill stretches the node
        // over its parent. The pause panel, the result cards and the loading screen use the same
        // pair of steps.
        controlsObject.GetComponent<RectTransform>()!.Fill();
        // This group covers the controls as a whole and goes to the cursor below. Four of the
        // buttons also get a group of their own, so they can fade without taking the rounds and
        // the slider with them.
        var controls = controlsObject.AddComponent<CanvasGroup>();
        var fire = HudStyle.Control<TouchButton>("Fire Button", controlsObject.Transform, BottomRight, BottomRight, new Vector2(-40f, -40f), 156f, "FIRE", HudStyle.Bad.WithAlpha(0.75f), 40f);
        fire.ButtonName = InputNames.Fire1;
        // Stands over the fire disc: that one reaches 40 + 156 = 196 up and this starts at 214, a
        // gap of 18. Its centre is 73 + 46 = 119 from the right edge against 40 + 78 = 118 for the
        // fire disc, so the two look stacked.
        var zoom = HudStyle.Control<TouchButton>("Zoom Button", controlsObject.Transform, BottomRight, BottomRight, new Vector2(-73f, -214f), 92f, "SCOPE", HudStyle.Panel.WithAlpha(0.8f), 24f);
        zoom.ButtonName = InputNames.Fire2;
        // Keeps the same gap of 18 on the other side, starting 214 in from the right where the
        // fire disc ends at 196. Resize the fire disc and both neighbours need new offsets.
        var reload = HudStyle.Control<TouchButton>("Reload Button", controlsObject.Transform, BottomRight, BottomRight, new Vector2(-214f, -40f), 92f, "RELOAD", HudStyle.Panel.WithAlpha(0.8f), 22f);
        // Reload and hold breath act through a key, where fire and scope use a named button. Both
        // also carry an ActionButton with the matching game action, so key and action have to
        // agree.
        reload.Key = Key.R;
        reload.GameObject.AddComponent<Scopefall.Game.Options.ActionButton>().Action = Scopefall.Game.Options.GameAction.Reload;
        // Shares the reload disc's right edge and its width of 92, and starts 8 above its top,
        // which is at 40 + 92 = 132. The text is empty until UpdateBullet, on the same object,
        // fills it.
        var rounds = HudStyle.PlatedLabel("Rounds", controlsObject.Transform, BottomRight, BottomRight, new Vector2(-214f, -140f), new Vector2(92f, 36f), "", 28f, HudStyle.TextColor, FontFace.Heading);
        rounds.GameObject.AddComponent<UpdateBullet>();
        var hold = HudStyle.Control<TouchButton>("Hold Breath Button", controlsObject.Transform, BottomLeft, BottomLeft, new Vector2(40f, -40f), 120f, "HOLD\nBREATH", HudStyle.Panel.WithAlpha(0.8f), 24f);
        hold.Key = Key.LeftShift;
        hold.GameObject.AddComponent<Scopefall.Game.Options.ActionButton>().Action = Scopefall.Game.Options.GameAction.HoldBreath;
        var slider = BuildZoomSlider(controlsObject.Transform, controller);
        // Out of sight while the mouse aims; the rounds and the zoom slider are not among them.
        controlsObject.AddComponent<TouchControlsVisibility>().buttons =
            [fire.GameObject.AddComponent<CanvasGroup>(), zoom.GameObject.AddComponent<CanvasGroup>(), reload.GameObject.AddComponent<CanvasGroup>(), hold.GameObject.AddComponent<CanvasGroup>()];

        var caution = BuildCaution(root);
        var banner = BuildHeadShotBanner(root, out var bonus);

        controller.zoomSlider = slider;
        controller.zoomButton = zoom.GameObject;
        controller.reloadButton = reload.GameObject;
        controller.ScopImage = scope;
        controller.HeadShootImage = banner;
        controller.rewardedImage = bonus;
        controller.cautionImage = caution;
        // These three are built but start off. The controller already holds direct references to
        // them, so it can show one without having to find an inactive object.
        caution.SetActive(false);
        banner.SetActive(false);
        bonus.SetActive(false);

        var cursor = controllerObject.AddComponent<MissionCursor>();
        var clearance = controllerObject.AddComponent<BannerClearance>();
        // Runs anew at each call and reads the state of that moment; one of the three conditions
        // is enough to make it true. It captures the bullet camera, which therefore has to be
        // built before this line.
        clearance.Busy = () => controller.ZoomButtonCheck || bulletCamera.Playing || Scopefall.Game.Staging.CutSceneTimeline.IsRunning;
        cursor.Controller = controller;
        cursor.Controls = controls;
        pauseButton.OnClick.AddListener(cursor.Pause);

        var panels = panelCanvas.Transform;
        // Also fills cursor.Options as a side effect. The list of covers further down reads that
        // field with a null-forgiving mark, so this call has to stay ahead of it or the scene
        // fails to build.
        var pause = BuildPausePanel(panels, controller, cursor, out var resume);
        // Both results come in two stages: a low card with the title alone, then a tall one with a
        // caption and room for the reward view and the buttons.
        var completeFirst = ResultCard(panels, "Complete First", "MISSION COMPLETE", HudStyle.Good, new Vector2(640f, 220f), null);
        // The size is written again in the RecordCalloutBuilder calls below, which place the
        // records beside this card; change the numbers together, for the failed card too.
        var completeSecond = ResultCard(panels, "Complete Second", "MISSION COMPLETE", HudStyle.Good, new Vector2(680f, 560f), "REWARDS");
        var failedFirst = ResultCard(panels, "Failed First", "MISSION FAILED", HudStyle.Bad, new Vector2(640f, 220f), null);
        var failedSecond = ResultCard(panels, "Failed Second", "MISSION FAILED", HudStyle.Bad, new Vector2(680f, 560f), "CASH FOR KILLS");
        // Takes both failed cards because it writes the reason for the failure on them, so they
        // must exist by now.
        var threat = ThreatHudBuilder.Build(root, controller, failedFirst, failedSecond);
        // The records the play set, beside both second cards.
        RecordCalloutBuilder.Build(completeSecond, new Vector2(680f, 560f));
        RecordCalloutBuilder.Build(failedSecond, new Vector2(680f, 560f));
        // The rows are panels of their own, not children of the cards, so the controller can bring
        // the buttons in separately from the card they stand on.
        var completeButtons = ButtonRow(panels, "Complete Buttons",
            ("MAIN MENU", controller.LevelCompleteMianMenu), ("RETRY", controller.RetryLevel), ("NEXT MISSION", controller.NextLevelNew));
        var failedButtons = ButtonRow(panels, "Failed Buttons", ("MAIN MENU", controller.MainMenu), ("RETRY", controller.RetryLevel));

        // Comes after the cards, so the picture of the stars and counts lies over the second card
        // instead of behind it.
        var rewardView = BuildRewardView(panels, out var rewardTexture);
        var resultCamera = BuildResultCamera(options);
        var counter = BuildRewardStage(rewardTexture, rewardView, resultCamera, out var rankEffect);
        RewardIcons(rewardView.Transform);
        // Built last of the panel canvas's children, so it covers the cards, the button rows, the
        // options screen and the reward view when it comes up.
        var loading = BuildLoadingScreen(panels);
        clearance.Covers = [completeFirst, completeSecond, failedFirst, failedSecond, completeButtons, failedButtons, pause, cursor.Options!.GameObject];

        // The holder is filled in place through this local, which works because it is a reference
        // to the controller's own object; turned into a struct, it would take these assignments in
        // a copy and the controller would see none of them. The same goes for the sound elements.
        var elements = controller.Game_Elements;
        elements.InputPanal = [controlsObject];
        elements.LevelCompleteFirst = completeFirst;
        elements.LevelCompleteSecond = completeSecond;
        elements.LevelCompleteButton = completeButtons;
        elements.LevelFailedFirst = failedFirst;
        elements.LevelFailedSecond = failedSecond;
        elements.LevelFailedButton = failedButtons;
        elements.LevelPausePanal = pause;
        elements.LevelCompleteFX = counter.GameObject;
        elements.RankParticleEffetcParrent = rankEffect;
        elements.LoadingScreen = loading;
        elements.Timer_txt = timer;
        // Switched off once everything is built and wired. The loading screen is missing from the
        // list because its builder switches it off itself.
        foreach (var panel in new[] { completeFirst, completeSecond, failedFirst, failedSecond, completeButtons, failedButtons, pause })
            panel.SetActive(false);
        // Takes the whole reward stage with it, since the stars, the light and the reward camera
        // are children of this object.
        counter.GameObject.SetActive(false);
        // The controls show once the mission is active, as the controller's first frame does.
        controlsObject.SetActive(false);
        // Has its own switch although it sits under the controls: when those come on, the slider
        // stays hidden until it is shown for itself.
        slider.GameObject.SetActive(false);
        scope.GameObject.SetActive(false);

        return new MissionHud
        {
            Controller = controller,
            Cursor = cursor,
            Canvas = hudCanvas,
            PanelCanvas = panelCanvas,
            Controls = controls,
            FireButton = fire,
            ZoomButton = zoom,
            ReloadButton = reload,
            HoldBreathButton = hold,
            LookPad = lookPad,
            ZoomSlider = slider,
            ScopeOverlay = scope,
            RangeText = rangeText,
            BreathBar = breathBar,
            HitMarker = hitMarker,
            BulletCamera = bulletCamera,
            RoundsText = rounds,
            TimerText = timer,
            ObjectivesText = objectives,
            MoneyText = money,
            PauseButton = pauseButton,
            PausePanel = pause,
            ResumeButton = resume,
            CautionImage = caution,
            Threat = threat,
            HeadShotBanner = banner,
            CompleteFirst = completeFirst,
            CompleteSecond = completeSecond,
            FailedFirst = failedFirst,
            FailedSecond = failedSecond,
            RewardCounter = counter,
            ResultCamera = resultCamera,
        };
    }

    // ---- sounds ----

    private static GameObject BuildSounds(LevelManager controller)
    {
        var holder = new GameObject("Mission Sounds", controller.Transform);
        var sfx = controller.SFX_Elements;
        // The one looping clip, at half volume so the effects stand out over it; the next line
        // marks it as music, which the others are not.
        sfx.Background_SFX = Sound(holder, "Background_SFX", MissionSounds.AmbientLoop(), loop: true, volume: 0.5f);
        sfx.Background_SFX.IsMusic = true;
        sfx.LevelCompleteSFX = Sound(holder, "LevelCompleteSFX", MissionSounds.CompleteSting());
        sfx.LevelFailedSFX = Sound(holder, "LevelFailedSFX", MissionSounds.FailedSting());
        sfx.HeadShootSFX = Sound(holder, "HeadShootSFX", MissionSounds.HeadShot());
        sfx.ImpactSFX = Sound(holder, "ImpactSFX", MissionSounds.ResultImpact());
        sfx.CoundDownSFX = Sound(holder, "CoundDownSFX", MissionSounds.CountdownBeep());
        sfx.ButtonPress = Sound(holder, "ButtonPress", MissionSounds.ButtonPress());
        return holder;
    }

    /// <summary>
    /// Makes one child node per clip, so that GetComponent on the returned source finds the
    /// CheckSound that belongs to that clip. PlayOnAwake is off, or the stings and beeps would all
    /// sound as the scene starts.
    /// </summary>
    private static AudioSource Sound(GameObject holder, string name, AudioClip clip, bool loop = false, float volume = 1f)
    {
        var node = new GameObject(name, holder.Transform);
        var source = node.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        node.AddComponent<CheckSound>();
        return source;
    }

    // ---- HUD ----

    private static TouchLookPad BuildLookPad(Transform root)
    {
        // Behind everything: a finger (or a free mouse) dragging over open screen turns the view.
        var pad = new GameObject("Look Pad", root);
        pad.AddComponent<RectTransform>().Fill();
        var look = pad.AddComponent<TouchLookPad>();
        look.Sensitivity = 0.15f;
        return look;
    }

    private static Image BuildScope(Transform root, out Text range, out BreathMeterBar breath)
    {
        // A square as tall as the 720-unit reference screen. Everything in the scope is a child of
        // it, so switching this one object shows or hides the reticle, the range and the breath
        // bar together.
        var lens = HudStyle.Box("Scope Overlay", root, Center, Center, Vector2.Zero, new Vector2(720f, 720f), Color.White);
        lens.Texture = ScopeLensArt.Texture;
        // The black boxes below cover all around the lens: the world is drawn inside it alone.
        lens.ClipsWorld = true;
        var t = lens.Transform;
        // Black beyond the lens picture, far enough for any window shape.
        const float far = 6000f;
        // The pivot is the box's inner edge, set on the lens's left edge and moved 1 unit inwards.
        // The overlap keeps a thin line of the world from showing between picture and box; the
        // other three boxes do the same.
        HudStyle.Box("Black Left", t, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0f), new Vector2(far, far), Color.Black);
        HudStyle.Box("Black Right", t, new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-1f, 0f), new Vector2(far, far), Color.Black);
        // The side boxes are 6000 high and already fill the corners, so this one spans just the
        // lens: 720 plus 2 units on both sides, which tuck under the side boxes.
        HudStyle.Box("Black Top", t, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2(724f, far), Color.Black);
        HudStyle.Box("Black Bottom", t, new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, -1f), new Vector2(724f, far), Color.Black);

        var ink = Color.FromHex("#0B0D0F");
        // Both lines end (720 - 684) / 2 = 18 units short of the lens's edge.
        HudStyle.Box("Reticle Horizontal", t, Center, Center, Vector2.Zero, new Vector2(684f, 2f), ink);
        HudStyle.Box("Reticle Vertical", t, Center, Center, Vector2.Zero, new Vector2(2f, 684f), ink);
        // Heavy posts toward the rim draw the eye to the centre.
        HudStyle.Box("Post Left", t, Center, new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(172f, 8f), ink);
        // The posts start 170 from the centre and end at 170 + 172 = 342, exactly where the thin
        // lines end (684 / 2). The mil dots reach out to 160 at most, so 10 units stay free
        // between the last dot and a post. The top arm has no post.
        HudStyle.Box("Post Right", t, Center, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(172f, 8f), ink);
        HudStyle.Box("Post Bottom", t, Center, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(8f, 172f), ink);
        // True-mil dots laid out for each zoom step, and the wind at the lens edge.
        ScopeMarkingsBuilder.Build(t, ink);
        // Shows the readout's own text for no range until ScopeRangeReadout, placed on the label's
        // object, writes another.
        range = HudStyle.PlatedLabel("Range", t, Center, Center, new Vector2(170f, 200f), new Vector2(140f, 34f), ScopeRangeReadout.NothingText, 24f, HudStyle.Accent, FontFace.Body, HorizontalAlignment.Left);
        range.GameObject.AddComponent<ScopeRangeReadout>().Label = range;

        // The breath left, mirroring the range on the lower left of the lens.
        // On its plate, like the range: the lens shows bright pavement and dark sky alike.
        var breathPlate = HudStyle.Box("Breath", t, Center, new Vector2(1f, 0.5f), new Vector2(-162f, 200f), new Vector2(126f, 42f), Palette.HudPlate, 6f);
        var breathNode = breathPlate.GameObject;
        HudStyle.Label("Breath Caption", breathNode.Transform, TopRight, TopRight, new Vector2(-8f, 3f), new Vector2(110f, 20f), "BREATH", TypeScale.Caption, HudStyle.TextColor, FontFace.Body, HorizontalAlignment.Right);
        HudStyle.Box("Breath Track", breathNode.Transform, BottomRight, BottomRight, new Vector2(-8f, -7f), new Vector2(110f, 6f), Palette.PanelLight, 3f);
        // Lies exactly over the track and is made after it, so the track shows through wherever
        // the fill falls short.
        var fill = HudStyle.Box("Breath Fill", breathNode.Transform, BottomRight, BottomRight, new Vector2(-8f, -7f), new Vector2(110f, 6f), HudStyle.Muted, 3f);
        // The drawn width follows FillAmount: a reserve of 0.5 shows 55 of the 110 units. The full
        // start below stands until a breath meter exists, since BreathMeterBar changes nothing
        // without one.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        breath = breathNode.AddComponent<BreathMeterBar>();
        breath.Fill = fill;
        return lens;
    }

    private static HitMarker BuildHitMarker(Transform root, GameObject sounds)
    {
        var node = HudStyle.Node("Hit Marker", root, Center, Center, Vector2.Zero, new Vector2(80f, 80f));
        var marker = node.AddComponent<HitMarker>();
        var ticks = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            var tick = HudStyle.Box("Tick", node.Transform, Center, Center, Vector2.Zero, new Vector2(3f, 12f), HitMarker.BodyColor);
            // Each tick lies along its diagonal: up-right, down-right, down-left, up-left.
            tick.Transform.LocalRotation = Rotations.Euler(0f, 0f, i % 2 == 0 ? 45f : -45f);
            // The index fixes the direction: HitMarker.Show sends 0 up right, 1 down right, 2 down
            // left and 3 up left. Opposite ticks lie on one line, so two angles serve all four: 45
            // degrees for even, -45 for odd. Reordering the array would leave ticks lying across
            // their diagonal.
            ticks[i] = tick;
        }
        marker.Ticks = ticks;
        marker.BodySound = Sound(sounds, "Hit Tick", MissionSounds.BodyHitTick()).GetComponent<CheckSound>();
        marker.HeadSound = Sound(sounds, "Head Hit Tick", MissionSounds.HeadHitTick()).GetComponent<CheckSound>();
        return marker;
    }

    private static HudStatus BuildTopBar(Transform root, LevelManager controller, MissionHudOptions options,
        out Text timer, out Text objectives, out Text money, out Button pause)
    {
        var bar = HudStyle.Box("Mission Card", root, TopLeft, TopLeft, new Vector2(24f, 24f), new Vector2(320f, 86f), HudStyle.Base, 6f);
        // Starts empty, like the zombie count and the money: HudStatus begins with shown values
        // that force a first write, so the texts appear on its first update.
        var name = HudStyle.Label("Mission Name", bar.Transform, TopLeft, TopLeft, new Vector2(16f, 8f), new Vector2(300f, 40f), "", 34f, HudStyle.TextColor, FontFace.Heading, HorizontalAlignment.Left);
        objectives = HudStyle.Label("Zombies Left", bar.Transform, TopLeft, TopLeft, new Vector2(16f, 48f), new Vector2(300f, 28f), "", 20f, HudStyle.Accent, FontFace.Body, HorizontalAlignment.Left);

        var timerBack = HudStyle.Box("Countdown", root, TopCenter, TopCenter, new Vector2(0f, 24f), new Vector2(150f, 60f), HudStyle.Base, 6f);
        timer = HudStyle.Label("Countdown Text", timerBack.Transform, Center, Center, Vector2.Zero, new Vector2(150f, 60f), "", 46f, HudStyle.TextColor, FontFace.Heading);
        // Off by default; HudStatus switches it on when the level being played is time based.
        timerBack.GameObject.SetActive(false);

        pause = HudStyle.Button("Pause Button", root, TopRight, TopRight, new Vector2(-24f, 24f), new Vector2(64f, 64f), "II", ButtonKind.Secondary, 34f);
        // Clears the pause button, which ends 24 + 64 = 88 in from the right, by 12 units.
        var moneyBack = HudStyle.Box("Money", root, TopRight, TopRight, new Vector2(-100f, 24f), new Vector2(190f, 64f), HudStyle.Base, 6f);
        Ui.Icon("Cash Icon", moneyBack.Transform, Scopefall.Content.FrontEnd.MenuArt.Cash, Place.Pinned(Anchor.MiddleLeft, new Vector2(12f, 0f), new Vector2(36f, 36f)));
        money = HudStyle.Label("Money Text", moneyBack.Transform, Center, Center, Vector2.Zero, new Vector2(170f, 64f), "", 30f, HudStyle.Good, FontFace.Heading, HorizontalAlignment.Right);

        // Sits on the canvas object and not on one of the boxes, because it has to keep running
        // while the countdown box it switches is inactive.
        var status = root.GameObject.AddComponent<HudStatus>();
        status.Controller = controller;
        status.MissionName = name;
        status.ObjectivesText = objectives;
        status.MoneyText = money;
        status.TimerHolder = timerBack.GameObject;
        status.MissionNames = options.MissionNames;
        return status;
    }

    private static Slider BuildZoomSlider(Transform parent, LevelManager controller)
    {
        // Right of the SCOPE button's column and below the pause button, its handle inside the safe margin.
        var track = HudStyle.Box("Zoom Slider", parent, RightMiddle, RightMiddle, new Vector2(-30f, -100f), new Vector2(40f, 260f), HudStyle.Base, 20f, hits: true);
        // Anchored to the track's top with its own bottom as pivot, so it stands 6 units above the
        // track; the minus sign mirrors this below.
        HudStyle.Label("Zoom In", track.Transform, TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(40f, 30f), "+", 30f, HudStyle.TextColor, FontFace.Heading);
        HudStyle.Label("Zoom Out", track.Transform, new Vector2(0.5f, 1f), TopCenter, new Vector2(0f, 6f), new Vector2(40f, 30f), "-", 30f, HudStyle.TextColor, FontFace.Heading);
        var fill = HudStyle.Box("Fill", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, HudStyle.Accent.WithAlpha(0.55f), 20f);
        // The slider stretches the handle across the track; it reaches 6 px past each side.
        var handle = HudStyle.Box("Handle", track.Transform, Center, Center, Vector2.Zero, new Vector2(12f, 22f), HudStyle.Accent, 6f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.Direction = SliderDirection.BottomToTop;
        // The zoom moves in whole steps from 0 to the controller's maximum, both ends included.
        slider.WholeNumbers = true;
        slider.MinValue = 0f;
        slider.MaxValue = controller.zoom_Max_Value;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Added last, so setting the limits cannot call into the controller, whose zoomSlider
        // field is still empty until this method has returned. The listener drops the value it is
        // handed and merely tells the controller that the slider moved.
        slider.OnValueChanged.AddListener(_ => controller.ZoomSlider());
        return slider;
    }

    private static GameObject BuildCaution(Transform root)
    {
        // Y runs down, so the badge hangs below the reticle, from 64 to 108 units under the
        // centre, and leaves the aiming point free.
        var badge = HudStyle.Box("Caution", root, Center, Center, new Vector2(0f, 86f), new Vector2(360f, 44f), HudStyle.Bad.WithAlpha(0.85f), 6f);
        HudStyle.Label("Caution Text", badge.Transform, Center, Center, Vector2.Zero, new Vector2(360f, 44f), "HOLD FIRE  -  SURVIVOR", 28f, HudStyle.TextColor, FontFace.Heading);
        return badge.GameObject;
    }

    private static GameObject BuildHeadShotBanner(Transform root, out GameObject bonus)
    {
        var banner = HudStyle.Node("Head Shot", root, TopCenter, TopCenter, new Vector2(0f, 104f), new Vector2(640f, 96f));
        HudStyle.Label("Head Shot Text", banner.Transform, Center, Center, Vector2.Zero, new Vector2(640f, 96f), "HEADSHOT", 92f, HudStyle.Accent, FontFace.Heading);
        banner.AddComponent<PunchIn>();
        // A sibling of the banner, not a child, so the controller can show a head shot without the
        // bonus line. It starts at 198, just under the banner's box, which ends at 104 + 96 = 200.
        var strip = HudStyle.Box("Head Shot Bonus", root, TopCenter, TopCenter, new Vector2(0f, 198f), new Vector2(260f, 32f), HudStyle.Base, 6f);
        HudStyle.Label("Bonus Text", strip.Transform, Center, Center, Vector2.Zero, new Vector2(260f, 32f), "TRIPLE DAMAGE", 24f, HudStyle.Accent, FontFace.Heading);
        bonus = strip.GameObject;
        return banner;
    }

    // ---- panels ----

    private static GameObject BuildPausePanel(Transform parent, LevelManager controller, MissionCursor cursor, out Button resume)
    {
        var panel = HudStyle.Node("Pause Panel", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        panel.GetComponent<RectTransform>()!.Fill();
        // The shade blocks by default, so presses beside the card do not reach the HUD behind the
        // paused game.
        HudStyle.Shade("Shade", panel.Transform, HudStyle.Base);
        var card = HudStyle.Box("Card", panel.Transform, Center, Center, Vector2.Zero, new Vector2(440f, 514f), HudStyle.Panel, 6f, hits: true);
        HudStyle.Label("Title", card.Transform, TopCenter, TopCenter, new Vector2(0f, 26f), new Vector2(400f, 70f), "PAUSED", 72f, HudStyle.TextColor, FontFace.Heading);
        HudStyle.Box("Accent", card.Transform, TopCenter, TopCenter, new Vector2(0f, 100f), new Vector2(120f, 4f), HudStyle.Accent);
        // The four buttons step by 84 units, 68 of height and 16 of gap: 136, 220, 304, 388. The
        // last ends at 456 in a card 514 high, so a fifth button needs the card 84 taller.
        resume = HudStyle.Button("Resume", card.Transform, TopCenter, TopCenter, new Vector2(0f, 136f), new Vector2(320f, 68f), "RESUME", ButtonKind.Primary, 34f);
        resume.OnClick.AddListener(cursor.Resume);
        var retry = HudStyle.Button("Retry", card.Transform, TopCenter, TopCenter, new Vector2(0f, 220f), new Vector2(320f, 68f), "RETRY", ButtonKind.Secondary, 34f);
        retry.OnClick.AddListener(controller.RetryLevel);
        var settings = HudStyle.Button("Options", card.Transform, TopCenter, TopCenter, new Vector2(0f, 304f), new Vector2(320f, 68f), "OPTIONS", ButtonKind.Secondary, 34f);
        settings.OnClick.AddListener(cursor.OpenOptions);
        var menu = HudStyle.Button("Main Menu", card.Transform, TopCenter, TopCenter, new Vector2(0f, 388f), new Vector2(320f, 68f), "MAIN MENU", ButtonKind.Secondary, 34f);
        menu.OnClick.AddListener(controller.MainMenu);
        // Built under the canvas and not under the pause panel, so it can stay up with that panel
        // hidden, and after the panel, so it lies over it.
        cursor.Options = Scopefall.Content.FrontEnd.OptionsScreenBuilder.Build(parent, null);
        HudStyle.Label("Hint", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(700f, 30f), "Esc resumes", 20f, HudStyle.Muted);
        return panel;
    }

    /// <summary>
    /// A null caption picks the low form: a title of size 96 with the accent line at 150. With a
    /// caption the title shrinks to 72 and the line moves up to 112, ending at 116, which leaves
    /// room for the caption at 124.
    /// </summary>
    private static GameObject ResultCard(Transform parent, string name, string title, Color color, Vector2 size, string? caption)
    {
        var panel = HudStyle.Node(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        panel.GetComponent<RectTransform>()!.Fill();
        HudStyle.Shade("Shade", panel.Transform, HudStyle.Base);
        var card = HudStyle.Box("Card", panel.Transform, Center, Center, Vector2.Zero, size, HudStyle.Panel, 6f, hits: true);
        card.OutlineWidth = 2f;
        card.OutlineColor = color.WithAlpha(0.6f);
        HudStyle.Label("Title", card.Transform, TopCenter, TopCenter, new Vector2(0f, 22f), new Vector2(size.X - 40f, 100f), title, caption is null ? 96f : 72f, color, FontFace.Heading);
        HudStyle.Box("Accent", card.Transform, TopCenter, TopCenter, new Vector2(0f, caption is null ? 150f : 112f), new Vector2(140f, 4f), color);
        if (caption is not null)
            HudStyle.Label("Caption", card.Transform, TopCenter, TopCenter, new Vector2(0f, 124f), new Vector2(400f, 30f), caption, 22f, HudStyle.Muted);
        return panel;
    }

    private static GameObject ButtonRow(Transform parent, string name, params (string Caption, Action Click)[] buttons)
    {
        const float width = 200f, gap = 16f;
        // Gaps lie between buttons, one fewer than there are buttons: three give 3 * 200 + 2 * 16
        // = 632, two give 416. The row is centred by this width, so it needs at least one button.
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        // Spans 178 to 242 units below the centre, inside the tall cards, whose lower edge is at
        // 280.
        var row = HudStyle.Node(name, parent, Center, Center, new Vector2(0f, 210f), new Vector2(total, 64f));
        for (int i = 0; i < buttons.Length; i++)
        {
            // The last entry gets the primary look, so the order of the arguments also decides
            // which choice stands out.
            bool last = i == buttons.Length - 1;
            var button = HudStyle.Button(buttons[i].Caption, row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
                new Vector2(i * (width + gap), 0f), new Vector2(width, 60f), buttons[i].Caption, last ? ButtonKind.Primary : ButtonKind.Secondary, 30f);
            button.OnClick.AddListener(buttons[i].Click);
        }
        return row;
    }

    private static RawImage BuildRewardView(Transform parent, out RenderTexture texture)
    {
        // The texture has the size of the view, so the stage is shown unstretched. It goes back to
        // the caller because the reward camera has to draw into this same one.
        texture = new RenderTexture("Reward View", 600, 300);
        // Spans 130 above to 170 below the centre, which leaves 8 units to the button row that
        // starts at 178.
        var node = HudStyle.Node("Reward View", parent, Center, Center, new Vector2(0f, 20f), new Vector2(600f, 300f));
        var view = node.AddComponent<RawImage>();
        view.Texture = texture;
        view.RaycastTarget = false;
        return view;
    }

    /// <summary>
    /// Leaves the camera switched on; BuildRewardStage turns it off after handing it to the
    /// counter.
    /// </summary>
    private static Camera BuildResultCamera(MissionHudOptions options)
    {
        var camera = new GameObject("Result Camera").AddComponent<Camera>();
        camera.Transform.Position = options.ResultCameraPosition;
        camera.Transform.Rotation = options.ResultCameraRotation;
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 600f;
        camera.Depth = -10f;
        camera.BackgroundColor = options.SkyColor;
        return camera;
    }

    /// <summary>Three stars, a coin and a banknote with their counting labels, seen by the reward camera.</summary>
    private static MissionComplete BuildRewardStage(RenderTexture texture, RawImage view, Camera resultCamera, out GameObject rankEffect)
    {
        var fx = new GameObject("LevelCompleteFX");
        var source = fx.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var counter = fx.AddComponent<MissionComplete>();
        var stage = new GameObject("Reward Stage", fx.Transform);
        // A world position, far under the city, so that neither camera's picture holds the other's
        // objects: the reward camera's far plane is 20 and the world is some 500 away.
        stage.Transform.Position = MissionHud.RewardStage;

        var eye = new GameObject("Reward Camera", stage.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 0f, -7f);
        var camera = eye.AddComponent<Camera>();
        camera.TargetTexture = texture;
        // At 7 units from the stage, 34 degrees show 2 * 7 * tan(17) = 4.28 units of height in 300
        // pixels, about 70 pixels to the unit. RewardIcons places its pictures by that figure, so
        // distance, angle and texture height cannot change without it.
        camera.FieldOfView = 34f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 20f;
        camera.BackgroundColor = HudStyle.Panel;
        var light = new GameObject("Reward Light", stage.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex("#FFF1D6");
        light.Intensity = 2.2f;
        light.Range = 14f;
        light.Transform.LocalPosition = new Vector3(0f, 2f, -4f);

        var starMesh = StarMesh.Create();
        var stars = new GameObject[3];
        var starRenderers = new MeshRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            // The stars stand at -1.35, 0 and 1.35; the middle one is raised by 0.2 and drawn 1.15
            // times as large.
            var x = (i - 1) * 1.35f;
            float y = i == 1 ? 0.95f : 0.75f;
            // The cube and its tiny scale are placeholders: the next lines swap in the star mesh
            // and the real size. At 0.12 the socket lies behind its star as seen from the camera
            // at -7, and remains as an unlit shape while the star is hidden.
            var socket = HudStyle.Solid("Star Socket", stage.Transform, PrimitiveType.Cube, new Vector3(x, y, 0.12f), new Vector3(0.001f, 0.001f, 0.001f), HudStyle.Base);
            socket.GetComponent<MeshRenderer>()!.Mesh = starMesh;
            socket.Transform.LocalScale = new Vector3(1.12f, 1.12f, 0.5f);
            socket.GetComponent<MeshRenderer>()!.Material.Color = Palette.StarUnlit;
            var star = new GameObject("Star " + (i + 1), stage.Transform);
            star.Transform.LocalPosition = new Vector3(x, y, 0f);
            star.Transform.LocalScale = Vector3.One * (i == 1 ? 1.15f : 1f);
            var renderer = star.AddComponent<MeshRenderer>();
            renderer.Mesh = starMesh;
            renderer.Material.Color = ResultMood.LitStar;
            renderer.Material.Emission = 0.45f;
            // The renderers go to ResultMood and the objects to the counter, both in the same left
            // to right order.
            starRenderers[i] = renderer;
            star.AddComponent<PunchIn>().StartScale = 1.6f;
            stars[i] = star;
        }

        var gold = Label3D("Gold Count", stage.Transform, new Vector3(-1.05f, -0.75f, 0f), HudStyle.TextColor);
        var money = Label3D("Money Count", stage.Transform, new Vector3(1.65f, -0.75f, 0f), HudStyle.TextColor);
        // The captions never change, so their nodes are not kept, unlike the two counts above,
        // which the counter writes to.
        Label3D("Gold Caption", stage.Transform, new Vector3(-1.45f, -1.3f, 0f), HudStyle.Muted, "GOLD", 0.26f);
        Label3D("Money Caption", stage.Transform, new Vector3(1.1f, -1.3f, 0f), HudStyle.Muted, "CASH", 0.26f);

        var sparks = new GameObject("Rank Effect", stage.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, 0.8f, -0.3f);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Rate = 30f;
        emitter.Lifetime = 1.2f;
        emitter.Speed = 1.4f;
        emitter.Spread = 180f;
        emitter.StartSize = 0.09f;
        emitter.EndSize = 0.01f;
        emitter.Gravity = -0.5f;

        var mood = fx.AddComponent<ResultMood>();
        mood.Stars = starRenderers;
        mood.Sparks = sparks;

        counter.mainCamra = resultCamera.GameObject;
        counter.Fxcamra = eye;
        counter.CanvasBg = view.GameObject;
        counter.impactSound = MissionSounds.ResultImpact();
        counter.CountingSound = MissionSounds.CountingTick();
        counter.counterTimeDealayForGold = 0.12f;
        counter.counterTimeDealayForMoney = 0.04f;
        counter.GoldText = gold;
        counter.MoneyText = money;
        counter.starFX = stars;
        // The result camera and the reward view lie outside the fx object, so switching that off
        // does not cover them; they are turned off here and the counter holds references to both.
        resultCamera.GameObject.SetActive(false);
        view.GameObject.SetActive(false);
        rankEffect = sparks;
        return counter;
    }

    /// <summary>
    /// The menus' coin and cash pictures beside the counts, laid over the reward view where the
    /// stage's counts stand (the reward camera sees about 70 px a metre).
    /// </summary>
    private static void RewardIcons(Transform view)
    {
        // The height comes from the counts: they stand at -0.75 on the stage, and 0.75 * 70 is
        // about 52 pixels, positive because widget Y runs down. Move a count and its icon has to
        // follow by hand.
        Ui.Icon("Gold Icon", view, Scopefall.Content.FrontEnd.MenuArt.Coin, Place.Centred(new Vector2(-133f, 52f), new Vector2(56f, 56f)));
        Ui.Icon("Cash Icon", view, Scopefall.Content.FrontEnd.MenuArt.Cash, Place.Centred(new Vector2(38f, 52f), new Vector2(56f, 56f)));
    }

    /// <summary>
    /// Returns the object and not the label, since the counter's text fields take objects. The
    /// defaults suit a count: empty until written, and about twice the captions' size.
    /// </summary>
    private static GameObject Label3D(string name, Transform parent, Vector3 position, Color color, string text = "", float size = 0.55f)
    {
        var node = new GameObject(name, parent);
        node.Transform.LocalPosition = position;
        var label = node.AddComponent<WorldLabel>();
        label.Text = text;
        label.Color = color;
        label.Size = size;
        label.Heading = true;
        return node;
    }

    private static GameObject BuildLoadingScreen(Transform parent)
    {
        var panel = HudStyle.Node("Loading Screen", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        panel.GetComponent<RectTransform>()!.Fill();
        HudStyle.Shade("Backdrop", panel.Transform, Color.FromHex("#14181C"));
        HudStyle.Label("Loading", panel.Transform, Center, Center, new Vector2(0f, -40f), new Vector2(600f, 80f), "LOADING", 64f, HudStyle.TextColor, FontFace.Heading);
        HudStyle.Box("Bar Track", panel.Transform, Center, Center, new Vector2(0f, 30f), new Vector2(420f, 10f), HudStyle.Panel, 5f);
        // Has the track's exact place and size, so a full bar hides the track. LoadingOverlay
        // drives it through the reference set below.
        var bar = HudStyle.Box("Bar", panel.Transform, Center, Center, new Vector2(0f, 30f), new Vector2(420f, 10f), HudStyle.Accent, 5f);
        var overlay = panel.AddComponent<LoadingOverlay>();
        overlay.ProgressBar = bar;
        panel.SetActive(false);
        return panel;
    }
}
