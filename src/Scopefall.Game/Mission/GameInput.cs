/*
 * Keeps a zoom slider's visibility in step with the ZoomButtonCheck flag. Start hides the slider
 * and shows the buttons, ZoomButton flips flag and slider together, and DisableZoomingScopeImage
 * forces both back to closed.
 */
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Mission;

/// <summary>The simpler on-screen control panel: its buttons and a zoom slider shown while the scope is up.</summary>
public sealed class GameInput : Behaviour
{
    private static readonly RunState<GameInput?> SigaltonState = new(null);

    public static GameInput? sigalton
    {
        get => SigaltonState.Value;
        set => SigaltonState.Value = value;
    }

    public Slider? zoomSlider;
    public Button? fireButton;
    public Button? zoomButton;
    public Button? holdButton;
    public Button? reloadButton;
    public bool ZoomButtonCheck;

    /// <summary>
    /// The last instance to wake takes the static slot, replacing one already there.
    /// </summary>
    public override void Awake() => sigalton = this;

    public override void Start()
    {
        zoomSlider?.GameObject.SetActive(false);
        fireButton?.GameObject.SetActive(true);
        zoomButton?.GameObject.SetActive(true);
        holdButton?.GameObject.SetActive(true);
        reloadButton?.GameObject.SetActive(true);
    }

    public void ZoomButton()
    {
        ZoomButtonCheck = !ZoomButtonCheck;
        zoomSlider?.GameObject.SetActive(ZoomButtonCheck);
        // The handle returns to 0 on opening and on closing alike, without notifying listeners, so
        // the reset is not taken for the player's own drag.
        zoomSlider?.SetValueWithoutNotify(0f);
    }

    public void DisableZoomingScopeImage()
    {
        zoomSlider?.GameObject.SetActive(false);
        ZoomButtonCheck = false;
    }
}
