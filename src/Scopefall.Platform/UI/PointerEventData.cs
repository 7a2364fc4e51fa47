using System.Numerics;

namespace Scopefall.Platform.UI;

/// <summary>
/// What the event system knows about one pointer, handed to every handler. One object per pointer
/// slot, reused for the pointer's whole life: keep the values, not the object.
/// Positions come twice: in the reference units of the canvas the pointer pressed (or is over),
/// which is what layout code compares with rectangles, and in window pixels.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public bool IsMouse => PointerId == Input.Pointer.MouseId;

    /// <summary>Reference units of <see cref="Canvas"/>.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Motion this frame in reference units of <see cref="Canvas"/>.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, in reference units of <see cref="Canvas"/>.</summary>
    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }

    public Vector2 ScreenDelta { get; internal set; }

    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>The canvas whose reference space the positions above are in; null over no canvas.</summary>
    public Canvas? Canvas { get; internal set; }

    public ReferenceSpace Space { get; internal set; }

    /// <summary>The object the pointer is over this frame, whatever handlers it has.</summary>
    public GameObject? CurrentTarget { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), until release.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object the pointer was over when pressed.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The drag handler the press found, dragging or not yet.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object whose enter notice the pointer last caused.</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Cleared by a handler that wants drags to begin with the first move.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>False once the press turned into a drag of something else: lifting then is no click.</summary>
    public bool EligibleForClick { get; internal set; }
}
