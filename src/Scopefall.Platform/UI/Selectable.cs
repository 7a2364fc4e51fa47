namespace Scopefall.Platform.UI;

/// <summary>
/// Base of the widgets a player works: buttons and sliders. It keeps track of which pointers are
/// over it and pressing it, and so its <see cref="CurrentState"/>; the layout pass tints the
/// <see cref="TargetGraphic"/> for that state, moves the pressed widget down and fades a disabled one.
/// A selectable is a raycast target of its own, so it takes pointers even without an image.
/// </summary>
public abstract class Selectable : Widget, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private long _hoveringPointers;
    private long _pressingPointers;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// A screen's main control (its first episode, its first card): the first arrow press on the
    /// screen goes here rather than to whatever sits nearest the top left, which is usually BACK.
    /// </summary>
    public bool FocusFirst { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>
    /// The graphic tinted by state and outlined on hover: one on this object or below it (the layout
    /// pass meets it there); null means the first graphic on this object.
    /// </summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>How far the widget and its children move down while pressed, in reference units.</summary>
    public float PressedOffset { get; set; } = 2f;

    /// <summary>Alpha of the whole widget while not interactable.</summary>
    public float DisabledAlpha { get; set; } = 0.4f;

    /// <summary>Outline drawn on the target image while hovered or pressed; width 0 for none.</summary>
    public float HoverOutlineWidth { get; set; } = 2f;

    public Color HoverOutlineColor { get; set; } = UiTheme.Current.Accent;

    public bool IsHovered => _hoveringPointers != 0;

    public bool IsPressed => _pressingPointers != 0;

    /// <summary>Its own flag, enabled on an active object, and no canvas group above says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        CanvasGroup.Evaluate(GameObject, out _, out bool groupsAllow, out _);
        return groupsAllow;
    }

    public SelectionState CurrentState => StateFor(IsInteractable());

    internal SelectionState StateFor(bool interactable)
    {
        if (!interactable || !Interactable) return SelectionState.Disabled;
        if ((_pressingPointers & _hoveringPointers) != 0) return SelectionState.Pressed;
        return _hoveringPointers != 0 ? SelectionState.Highlighted : SelectionState.Normal;
    }

    internal Graphic? ResolveTargetGraphic()
    {
        if (TargetGraphic is { } target && target.IsAlive()) return target;
        return GetComponent<Graphic>();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _hoveringPointers |= Bit(eventData.PointerId);

    public virtual void OnPointerExit(PointerEventData eventData) => _hoveringPointers &= ~Bit(eventData.PointerId);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressingPointers |= Bit(eventData.PointerId);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressingPointers &= ~Bit(eventData.PointerId);

    /// <summary>A widget that goes away forgets its pointers; it looks normal when it comes back.</summary>
    public override void OnDisable()
    {
        _hoveringPointers = 0;
        _pressingPointers = 0;
    }

    // One bit per pointer: the mouse (-1) is bit 0, touch n is bit n + 1.
    private static long Bit(int pointerId) => 1L << ((pointerId + 1) & 63);
}
