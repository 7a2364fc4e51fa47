using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Touch;

/// <summary>
/// An on-screen button that holds a named button ("Fire1", "Fire2", "Jump"), a key (R to reload),
/// or both, for as long as any pointer presses it; a finger that slides off still holds it until
/// lifted, as a thumb on a real fire button would. It looks like any other button: tinted and
/// moved down while pressed, faded while not interactable.
/// </summary>
public sealed class TouchButton : Selectable
{
    private long _pointers;
    private bool _tapped;

    /// <summary>The button name it holds; empty for a key-only button.</summary>
    public string ButtonName { get; set; } = string.Empty;

    /// <summary>The key it holds; <see cref="Key.None"/> for none.</summary>
    public Key Key { get; set; } = Key.None;

    /// <summary>At least one pointer presses it now.</summary>
    public bool IsHeld => _pointers != 0;

    public override void OnEnable()
    {
        GameObject.World.Host.GetOrAddSystem<TouchControlsSystem>().Register(this);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        _pointers = 0;
        _tapped = false;
        GameObject.World.Host.GetSystem<TouchControlsSystem>()?.Unregister(this);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _pointers |= Bit(eventData.PointerId);
        _tapped = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _pointers &= ~Bit(eventData.PointerId);
    }

    /// <summary>True once after a press, even one released before the controls looked.</summary>
    internal bool TakeTap()
    {
        bool tapped = _tapped;
        _tapped = false;
        return tapped;
    }

    // The mouse (-1) is bit 0, touch n is bit n + 1, as the selectable counts them.
    private static long Bit(int pointerId) => 1L << ((pointerId + 1) & 63);
}
