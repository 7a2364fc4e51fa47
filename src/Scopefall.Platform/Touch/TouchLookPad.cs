using System.Numerics;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Touch;

/// <summary>
/// An invisible area (usually the free part of the screen behind the HUD buttons) whose drags turn
/// the view: the first pointer that presses it adds its motion to "Mouse X" and "Mouse Y", right
/// and up positive, <see cref="Sensitivity"/> per reference unit moved.
/// </summary>
public sealed class TouchLookPad : Widget, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    private const int NoPointer = int.MinValue;

    private int _pointerId = NoPointer;
    private Vector2 _motion;

    /// <summary>Axis units per reference unit dragged.</summary>
    public float Sensitivity { get; set; } = 0.1f;

    public bool IsHeld => _pointerId != NoPointer;

    public override void OnEnable()
    {
        GameObject.World.Host.GetOrAddSystem<TouchControlsSystem>().Register(this);
    }

    public override void OnDisable()
    {
        _pointerId = NoPointer;
        _motion = Vector2.Zero;
        GameObject.World.Host.GetSystem<TouchControlsSystem>()?.Unregister(this);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsHeld) _pointerId = eventData.PointerId;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != _pointerId) return;
        // Reference units grow downwards; dragging up looks up.
        _motion += new Vector2(eventData.Delta.X, -eventData.Delta.Y) * Sensitivity;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointerId) _pointerId = NoPointer;
    }

    /// <summary>The look motion since the last frame; the controls take it once a frame.</summary>
    internal Vector2 TakeLook()
    {
        var motion = _motion;
        _motion = Vector2.Zero;
        return motion;
    }
}
