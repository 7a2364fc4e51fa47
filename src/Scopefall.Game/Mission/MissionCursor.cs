using System.Numerics;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Application;
using Scopefall.Platform.Input;
using Scopefall.Platform.Touch;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Mission;

/// <summary>
/// The desktop side of a mission: the mouse aims with the cursor locked, and the cursor is free
/// whenever a panel wants it (pause, results). Esc pauses and resumes, Tab frees or locks the cursor
/// for the on-screen controls. The mouse never both aims and presses a widget: while the cursor is
/// locked the on-screen controls ignore pointer presses, and while it is free its motion does not
/// turn the view (see <see cref="MouseLook"/>).
/// </summary>
public sealed class MissionCursor : Behaviour
{
    /// <summary>The controller whose pause and result states free the cursor.</summary>
    public LevelManager? Controller;

    /// <summary>The group of the on-screen controls, made deaf to the mouse while it aims.</summary>
    public CanvasGroup? Controls;

    /// <summary>The player's choice with Tab: true to aim with the mouse.</summary>
    public bool AimWithMouse = true;

    /// <summary>Paused: the pause panel is up, or the options screen opened from it.</summary>
    public bool IsPaused => (Controller?.Game_Elements.LevelPausePanal?.ActiveSelf ?? false) || OptionsOpen;

    public override void Start() => Controller ??= LevelManager._instance;

    public override void Update()
    {
        var controller = Controller;
        if (controller is null) return;
        bool running = !LevelManager.LevelEnd && !controller.IsDecided;
        var options = OptionsSystem.Current.Options;
        FollowCrosshairColour(options);
        HoldForAd(running);
        // While a cut scene plays, Esc skips it instead of pausing.
        if (Scopefall.Game.Staging.CutSceneTimeline.IsRunning) return;
        // Esc always pauses and resumes; the pause key the player chose does too. While the
        // options screen is open over the pause panel, Esc belongs to it.
        bool pauseKey = TouchInput.GetKeyDown(Key.Escape) || ActionInput.Down(GameAction.Pause);
        if (pauseKey && running && !OptionsHoldEscape)
        {
            if (IsPaused) Resume();
            else Pause();
        }
        else if (ActionInput.Down(GameAction.FreeCursor) && running && !IsPaused)
        {
            AimWithMouse = !AimWithMouse;
        }
        else if (running && !IsPaused && options.PauseOnFocusLoss && !AppServices.HasFocus)
        {
            // Alt-Tab away mid-mission: the countdown must not run on while nobody watches.
            Pause(focusLost: true);
        }
    }

    private bool _heldForAd;
    private float _scaleBeforeAd = 1f;

    /// <summary>
    /// A full-screen ad over a running mission (the level card's interstitial comes up as the
    /// mission loads) holds the mission still until it is closed, so no zombie walks and no countdown
    /// runs while the player cannot see or shoot. A pause's own ad leaves the pause as it is.
    /// </summary>
    private void HoldForAd(bool running)
    {
        bool adUp = GameHost.Current?.GetSystem<Scopefall.Platform.Ads.AdNetworkSystem>() is { IsShowingFullScreenAd: true };
        if (adUp && running && !IsPaused && !_heldForAd)
        {
            _heldForAd = true;
            _scaleBeforeAd = Time.TimeScale > 0f ? Time.TimeScale : 1f;
            Time.TimeScale = 0f;
        }
        else if (_heldForAd && (!adUp || !running || IsPaused))
        {
            _heldForAd = false;
            if (!IsPaused && Time.TimeScale == 0f) Time.TimeScale = _scaleBeforeAd;
        }
    }

    /// <summary>The options screen opened from the pause panel, if any: Esc closes it first.</summary>
    public Scopefall.Game.Menus.OptionsScreen? Options;

    private bool OptionsOpen => Options.IsAlive() && Options!.GameObject.ActiveInHierarchy;

    private bool OptionsHoldEscape => Options.IsAlive() && Options!.HoldsEscape;

    /// <summary>The pause panel's Options button: the panel gives way to the options screen.</summary>
    public void OpenOptions()
    {
        var options = Options;
        var panel = Controller?.Game_Elements.LevelPausePanal;
        if (!options.IsAlive() || panel is null || !panel.ActiveSelf) return;
        panel.SetActive(false);
        options!.ReturnTo = panel;
        options.GameObject.SetActive(true);
    }

    private int _crosshairVersion = int.MinValue;

    private void FollowCrosshairColour(GameOptions options)
    {
        if (options.Version == _crosshairVersion) return;
        _crosshairVersion = options.Version;
        var crosshair = EngineObject.FindObjectOfType<Scopefall.Platform.WeaponKit.Crosshair>();
        if (crosshair is not null) crosshair.Color = Color.FromHex(options.CrosshairColourHex, 0.9f);
    }

    public override void LateUpdate()
    {
        var controller = Controller;
        if (controller is null) return;
        var touch = GameHost.RequireCurrent().GetOrAddSystem<TouchControlsSystem>();
        // A full-screen ad frees the cursor for its close button; it stays free until play goes on.
        // The level card's ad comes up before the mission's rig wakes and locks the cursor on its
        // first frame: free it again, or the close button could never be clicked.
        if (touch.IsBlocked)
        {
            if (AppServices.CursorLocked) AppServices.CursorLocked = false;
            return;
        }
        bool running = !LevelManager.LevelEnd && !controller.IsDecided;
        bool locked = running && !IsPaused && AimWithMouse;
        if (AppServices.CursorLocked != locked) AppServices.CursorLocked = locked;
        if (Controls is not null) Controls.BlocksRaycasts = !locked;
    }

    /// <summary>The pause button and Esc: freeze, show the pause panel, free the cursor.</summary>
    public void Pause() => Pause(focusLost: false);

    private void Pause(bool focusLost)
    {
        var controller = Controller;
        if (controller is null || IsPaused) return;
        if (focusLost) controller.PauseForFocusLoss();
        else controller.PauseGame();
        controller.Game_Elements.LevelPausePanal?.SetActive(true);
    }

    /// <summary>The resume button and Esc again: hide the panel, go on, lock the cursor again.</summary>
    public void Resume()
    {
        var controller = Controller;
        if (controller is null || !IsPaused) return;
        controller.Game_Elements.LevelPausePanal?.SetActive(false);
        controller.ResumeGame();
        AimWithMouse = true;
    }

    /// <summary>The mouse's own share of this frame's look axes, as the touch controls added it.</summary>
    public static Vector2 MouseLook()
    {
        var host = GameHost.RequireCurrent();
        var touch = host.GetOrAddSystem<TouchControlsSystem>();
        if (touch.IsBlocked) return Vector2.Zero;
        var delta = host.GetOrAddSystem<InputSystem>().MouseDelta;
        return new Vector2(delta.X * touch.MouseSensitivity, -delta.Y * touch.MouseSensitivity);
    }
}
