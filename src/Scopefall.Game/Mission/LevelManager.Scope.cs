namespace Scopefall.Game.Mission;

public sealed partial class LevelManager
{
    // ---- zoom, scope and head shot ----

    /// <summary>
    /// Opens or closes the scope overlay and puts the zoom back to none. The overlay is anchored on
    /// the centre of the view with its reticle centre as pivot, so the reticle marks the aim point at
    /// any window size, also after a resize or going full screen.
    /// </summary>
    public void ZoomButton()
    {
        if (ZoomButtonCheck)
        {
            ZoomButtonCheck = false;
            zoomSlider?.GameObject.SetActive(false);
            ScopImage?.GameObject.SetActive(false);
        }
        else
        {
            ZoomButtonCheck = true;
            zoomSlider?.GameObject.SetActive(true);
            if (ScopImage is not null)
            {
                ScopImage.GameObject.SetActive(true);
                var rect = ScopImage.RectTransform;
                rect.AnchorMin = new System.Numerics.Vector2(0.5f, 0.5f);
                rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
                rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
                rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            }
        }
        // Set without telling the slider's listeners: this reset is not a zoom step of the player.
        zoomSlider?.SetValueWithoutNotify(0f);
        FPSInputController.instence?.ZoomSlider(0);
    }

    public void ZoomSlider()
    {
        if (zoomSlider is null) return;
        FPSInputController.instence?.ZoomSlider((int)zoomSlider.Value);
    }

    public void DisableZoomingScopeImage()
    {
        zoomSlider?.GameObject.SetActive(false);
        ScopImage?.GameObject.SetActive(false);
        zoomButton?.SetActive(false);
        ZoomButtonCheck = false;
    }

    public void EnableZoomButton() => zoomButton?.SetActive(true);

    public void HeadShot()
    {
        if (HeadShootImage is not null && HeadShootImage.ActiveSelf) HeadShootImage.SetActive(false);
        if (rewardedImage is not null && rewardedImage.ActiveSelf) rewardedImage.SetActive(false);
        HeadShootImage?.SetActive(true);
        rewardedImage?.SetActive(true);
        // The banner's ring: the scene's head-shot sound, heard only with sound on.
        HeadShootSFX?.Play();
        Invoke(nameof(DisableHeadShot), HeadShotSeconds);
    }

    public void DisableHeadShot()
    {
        rewardedImage?.SetActive(false);
        HeadShootImage?.SetActive(false);
    }
}
