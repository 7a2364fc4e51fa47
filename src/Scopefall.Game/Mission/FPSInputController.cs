using System.Numerics;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Mission;

/// <summary>
/// Turns the named inputs into the weapon kit's moves each frame: aim, walk, jump, hold breath,
/// fire, scope, zoom, reload, switch gun and sight offset. The keyboard, mouse, gamepad and the
/// on-screen controls all arrive through the same names.
/// </summary>
public sealed class FPSInputController : Behaviour
{
    private static readonly RunState<FPSInputController?> InstenceState = new(null);

    public static FPSInputController? instence
    {
        get => InstenceState.Value;
        set => InstenceState.Value = value;
    }

    public const float BoostMultiplier = 1.7f;

    public GunHandler? gunHandler;
    public FirstPersonController? FPSmotor;

    /// <summary>The zoom slider value last applied.</summary>
    public int StoreZoomIndex;

    /// <summary>Zoom steps made so far, in (+1) and out (-1); what the kit was told, for checking.</summary>
    public int ZoomStepsIn { get; private set; }

    public int ZoomStepsOut { get; private set; }

    /// <summary>The breath held behind the scope, and what is left of it.</summary>
    public BreathMeter Breath { get; } = new();

    private OptionsSystem? _options;
    private int _fieldOfViewVersion = int.MinValue;

    public override void Awake()
    {
        if (!instence.IsAlive()) instence = this;
        FPSmotor = GetComponent<FirstPersonController>();
        gunHandler = GetComponent<GunHandler>();
    }

    public override void Start()
    {
        AppServices.TargetFrameRate = 60;
        Breath.HoldSeconds = MissionConditions.Rules.BreathHoldSeconds;
        if (FPSmotor is not null) FPSmotor.LockCursor(true);
    }

    public override void Update()
    {
        var motor = FPSmotor;
        if (motor is not null)
        {
            var aim = new Vector2(TouchInput.GetAxis(InputNames.MouseX), TouchInput.GetAxis(InputNames.MouseY));
            // A free cursor belongs to the widgets: the mouse moving over them must not turn the view.
            if (!AppServices.CursorLocked) aim -= MissionCursor.MouseLook();
            var options = (_options ??= OptionsSystem.Current).Options;
            motor.AimInput = LookTuning.Apply(aim, gunHandler?.CurrentGun is { IsZoomed: true }, options);
            FollowFieldOfView(options);
            motor.Move(new Vector3(TouchInput.GetAxis(InputNames.Horizontal), 0f, TouchInput.GetAxis(InputNames.Vertical)));
            motor.Motor.JumpInput = TouchInput.GetButton(InputNames.Jump);
            bool shift = ActionInput.Held(GameAction.HoldBreath);
            if (shift) motor.Motor.BoostMultiplier = BoostMultiplier;
            bool scoped = gunHandler?.CurrentGun?.IsZoomed ?? false;
            Breath.Step(shift, scoped, Time.DeltaTime);
            motor.BreathTarget = Breath.Holding ? 0f : 1f;
            if (gunHandler is not null) gunHandler.SwayScale = Breath.SwayScale * MissionConditions.Rules.SwayScale;
        }

        var handler = gunHandler;
        if (handler is null) return;
        // No round through a cut scene, nor from the click that skipped one while it is still held
        // (asked every frame, so it hears the button let go).
        bool fireFree = !Scopefall.Game.Staging.CutSceneTimeline.HoldsFire;
        if (TouchInput.GetButton(InputNames.Fire1) && fireFree) handler.Shoot();
        if (TouchInput.GetButtonDown(InputNames.Fire2))
        {
            handler.Zoom();
            LevelManager._instance?.ZoomButton();
        }
        if (ActionInput.Down(GameAction.ZoomOut)) ZoomByKey(-1);
        if (ActionInput.Down(GameAction.ZoomIn)) ZoomByKey(1);
        if (ActionInput.Down(GameAction.Reload)) handler.Reload();
        if (TouchInput.GetKeyDown(Key.Q)) handler.SwitchGun();
        if (TouchInput.GetKeyDown(Key.Z)) handler.OffsetAdjust(new Vector2(0f, -1f));
        if (TouchInput.GetKeyDown(Key.X)) handler.OffsetAdjust(new Vector2(0f, 1f));
        if (TouchInput.GetKeyDown(Key.C)) handler.OffsetAdjust(new Vector2(-1f, 0f));
        if (TouchInput.GetKeyDown(Key.V)) handler.OffsetAdjust(new Vector2(1f, 0f));
    }

    /// <summary>
    /// The player's field of view is the unscoped one: every gun's normal view takes it, and the
    /// camera follows at once unless the scope is up (the scope keeps its own steps).
    /// </summary>
    private void FollowFieldOfView(GameOptions options)
    {
        var handler = gunHandler;
        if (handler is null || options.Version == _fieldOfViewVersion) return;
        _fieldOfViewVersion = options.Version;
        float fov = options.FieldOfView;
        var guns = handler.Guns;
        for (int i = 0; i < guns.Count; i++) guns[i].NormalFieldOfView = fov;
        var gun = handler.CurrentGun;
        if (gun is not null && !gun.IsZoomed && gun.Camera.IsAlive()) gun.Camera!.FieldOfView = fov;
    }

    /// <summary>
    /// Steps the zoom toward a slider value, one step for every value passed, both ends included:
    /// from 0 to 3 is four steps in, from 3 back to 1 three steps out, and 0 to 0 one step out.
    /// </summary>
    public void ZoomSlider(int zoomSlider)
    {
        int s = StoreZoomIndex;
        if (s < zoomSlider)
        {
            for (int v = s; v <= zoomSlider; v++) ZoomAdjust(1);
        }
        else
        {
            for (int v = s; v >= zoomSlider; v--) ZoomAdjust(-1);
        }
        StoreZoomIndex = zoomSlider;
    }

    /// <summary>
    /// A zoom step from the wheel or a key: the slider's handle moves to the step the scope now
    /// shows, so it never points at one zoom while the lens shows another.
    /// </summary>
    private void ZoomByKey(int step)
    {
        ZoomAdjust(step);
        var gun = gunHandler?.CurrentGun;
        var slider = LevelManager._instance?.zoomSlider;
        if (gun is null || slider is null) return;
        int shown = (int)Math.Clamp(gun.ZoomIndex, slider.MinValue, slider.MaxValue);
        StoreZoomIndex = shown;
        slider.SetValueWithoutNotify(shown);
    }

    private void ZoomAdjust(int step)
    {
        if (step > 0) ZoomStepsIn++;
        else ZoomStepsOut++;
        gunHandler?.ZoomAdjust(step);
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(instence, this)) instence = null;
    }
}
