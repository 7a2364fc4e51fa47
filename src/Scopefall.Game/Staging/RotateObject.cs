using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Staging;

/// <summary>
/// The gun shop's turntable. It sits on the view that shows the gun and hears the presses, drags and
/// releases that land on it; dragging turns whatever model the shop last handed to
/// <see cref="SetWhatToRotate"/> about the world's up axis through the model's own position.
///
/// Each drag event turns by -<see cref="direction"/>.x / <see cref="smoothing"/> radians, where the
/// direction is the unit vector from the press point to the finger. So a drag turns at a steady rate
/// per event whatever its length, up to 1 / smoothing radians; to the right it turns the negative way.
/// Only the first finger down is followed until it lifts.
/// </summary>
public sealed class RotateObject : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Transform? whatToRotate;

    /// <summary>Divisor of the turn per drag event; the scene sets it and it must not be 0.</summary>
    public float smoothing = 10f;

    /// <summary>Window pixels where the tracked press began.</summary>
    public Vector2 origin;

    public Vector2 direction = Vector2.Zero;
    public bool touched;
    public int pointerID;

    public void SetWhatToRotate(Transform obj) => whatToRotate = obj;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (touched) return;
        touched = true;
        pointerID = eventData.PointerId;
        origin = eventData.ScreenPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerID) return;
        var offset = eventData.ScreenPosition - origin;
        direction = offset.LengthSquared() > 0f ? Vector2.Normalize(offset) : Vector2.Zero;
        if (whatToRotate is null) return;
        float radians = -direction.X / smoothing;
        // The transform turns in degrees; the turn here is measured in radians.
        whatToRotate.RotateAround(whatToRotate.Position, Vector3.UnitY, radians * MathUtil.Rad2Deg);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerID) return;
        direction = Vector2.Zero;
        touched = false;
    }
}
