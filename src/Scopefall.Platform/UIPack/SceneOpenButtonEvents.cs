using Scopefall.Platform.UI;

namespace Scopefall.Platform.UIPack;

/// <summary>
/// What every scene-open button of the run reports, for listeners that outlive scenes (the game's ad
/// service shows a banner when such a button appears and asks for an interstitial when one is pressed).
/// </summary>
public sealed class SceneOpenButtonEvents : HostSystem
{
    public UIEvent<SceneOpenButton> OnShown { get; } = new(null, "scene-open button shown");

    public UIEvent<SceneOpenButton> OnHidden { get; } = new(null, "scene-open button hidden");

    public UIEvent<SceneOpenButton> OnPressed { get; } = new(null, "scene-open button pressed");

    protected internal override void OnShutdown()
    {
        OnShown.RemoveAllListeners();
        OnHidden.RemoveAllListeners();
        OnPressed.RemoveAllListeners();
    }
}
