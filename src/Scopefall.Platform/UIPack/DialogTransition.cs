namespace Scopefall.Platform.UIPack;

/// <summary>How a dialog comes in when opened.</summary>
public enum DialogTransition
{
    None,
    Fade,
    Scale,
    FadeAndScale,
}
