namespace Scopefall.Platform.UI;

public enum SelectionState
{
    Normal,

    /// <summary>A pointer is over it (the hover look).</summary>
    Highlighted,

    /// <summary>A pointer pressed it and is still over it.</summary>
    Pressed,

    /// <summary>Not interactable, by its own flag or a canvas group.</summary>
    Disabled,
}
