namespace Scopefall.Platform.UI;

/// <summary>How a canvas's 1280x720 reference space meets a window of another shape.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The whole 1280x720 stays visible and the space grows along the longer side, so widgets
    /// anchored to an edge or corner follow the window's edges. The usual choice for HUDs and menus.
    /// </summary>
    Expand,

    /// <summary>Exactly 1280x720, centred, with bars on the longer side (letterbox).</summary>
    Fit,
}
