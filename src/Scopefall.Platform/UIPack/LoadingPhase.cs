namespace Scopefall.Platform.UIPack;

/// <summary>Where a loading overlay stands: idle, fading in, filling its bar, waiting for the scene, letting it settle, fading out.</summary>
public enum LoadingPhase
{
    Idle,
    FadingIn,
    Loading,
    Switching,
    Settling,
    FadingOut,
}
