using System.Numerics;
using Scopefall.Platform.UI;

namespace Scopefall.Platform.Touch;

/// <summary>
/// An on-screen stick feeding two axes (by default "Horizontal" and "Vertical"). The first pointer
/// that presses it drags from the centre of its rectangle; the offset over <see cref="Radius"/>,
/// held inside the unit circle, is the value, with up positive. The optional handle follows the
/// finger. Letting go centres it.
/// </summary>
internal sealed class TouchStick : Widget, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    private const int NoPointer = int.MinValue;

    private int _pointerId = NoPointer;

    public string HorizontalAxis { get; set; } = InputNames.Horizontal;

    public string VerticalAxis { get; set; } = InputNames.Vertical;

    /// <summary>How far from the centre, in reference units, a finger pushes the stick all the way.</summary>
    public float Radius { get; set; } = 80f;

    /// <summary>Values shorter than this read as centred, so a resting thumb does not creep.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>The knob, anchored at the stick's centre; moved to show the value.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>X right and Y up, inside the unit circle.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld => _pointerId != NoPointer;

    public override void OnEnable()
    {
        GameObject.World.Host.GetOrAddSystem<TouchControlsSystem>().Register(this);
    }

    public override void OnDisable()
    {
        Centre();
        GameObject.World.Host.GetSystem<TouchControlsSystem>()?.Unregister(this);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld) return;
        _pointerId = eventData.PointerId;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointerId) Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointerId) Centre();
    }

    private void Follow(Vector2 pointer)
    {
        float radius = MathF.Max(Radius, 1f);
        var offset = (pointer - RectTransform.LastRect.Center) / radius;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        if (Handle is { } handle && handle.IsAlive()) handle.AnchoredPosition = offset * radius;
        var value = new Vector2(offset.X, -offset.Y);
        Value = value.Length() < DeadZone ? Vector2.Zero : value;
    }

    private void Centre()
    {
        _pointerId = NoPointer;
        Value = Vector2.Zero;
        if (Handle is { } handle && handle.IsAlive()) handle.AnchoredPosition = Vector2.Zero;
    }
}
