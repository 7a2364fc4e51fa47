namespace Scopefall.Platform.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the 3D view, in the 1280x720 reference space scaled to the window.</summary>
    ScreenSpace,

    /// <summary>
    /// In the world, as a flat panel centred on the canvas object (a health bar over a zombie): each
    /// camera draws it among the scene, hidden by what stands in front of it. It takes no pointers.
    /// </summary>
    WorldSpace,
}
