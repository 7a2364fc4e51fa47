namespace Scopefall.Content.Kit;

/// <summary>How a button looks.</summary>
public enum ButtonKind
{
    /// <summary>The call to action: dark text on the accent, one a screen or panel.</summary>
    Primary,

    /// <summary>Every other button: light text on the raised panel colour.</summary>
    Secondary,

    /// <summary>A quiet text link: muted body text, no face, no hover outline.</summary>
    Link,
}
