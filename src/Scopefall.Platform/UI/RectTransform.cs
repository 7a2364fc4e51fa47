using System.Numerics;

namespace Scopefall.Platform.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in reference units with Y down:
/// anchors are fractions of the parent (0,0 its top-left, 1,1 its bottom-right), the size is
/// <see cref="SizeDelta"/> added to the span between the anchors (with both anchors equal it is the
/// plain size), and <see cref="AnchoredPosition"/> moves the <see cref="Pivot"/> away from the point
/// the anchors give. It lives beside the object's Transform and follows the object hierarchy; the
/// Transform's X and Y scale (about the pivot) is honoured, its position and rotation are not.
/// An object under a canvas without one takes its parent's rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in canvas reference units as of the last layout pass (once a frame).</summary>
    public Rect LastRect { get; internal set; }

    /// <summary>The canvas of the last layout pass; null if none has reached this object yet.</summary>
    public Canvas? LastCanvas { get; internal set; }

    /// <summary>The rectangle in canvas reference units now, worked out through the hierarchy.</summary>
    public Rect Rect
    {
        get
        {
            Resolve(Transform, out var local, out var mapping, out _);
            return mapping.Apply(local);
        }
    }

    /// <summary>Fixed size at an anchor point of the parent: the usual button or label.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Stretches over the parent, inset by the given margins: panels and backgrounds.</summary>
    public void Fill(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
    }

    /// <summary>This rectangle inside a parent rectangle, both in the parent's frame.</summary>
    public Rect Layout(Rect parent)
    {
        var anchorMin = parent.Position + AnchorMin * parent.Size;
        var anchorMax = parent.Position + AnchorMax * parent.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var position = pivotPoint - size * Pivot;
        return new Rect(position.X, position.Y, size.X, size.Y);
    }

    /// <summary>
    /// The rectangle of <paramref name="transform"/> in its own frame and the mapping of that frame
    /// to its canvas. Outside any canvas the reference space of an expanding canvas at 1280x720 is used.
    /// </summary>
    internal static void Resolve(Transform transform, out Rect local, out UIMapping mapping, out Canvas? canvas)
    {
        var gameObject = transform.GameObject;
        var ownCanvas = gameObject.GetComponent<Canvas>();
        if (ownCanvas is not null && ownCanvas.IsRootCanvas)
        {
            local = new Rect(0f, 0f, ownCanvas.Space.Size.X, ownCanvas.Space.Size.Y);
            mapping = UIMapping.Identity;
            canvas = ownCanvas;
            return;
        }
        Rect parentRect;
        if (transform.Parent is { } parent)
        {
            Resolve(parent, out parentRect, out mapping, out canvas);
        }
        else
        {
            parentRect = new Rect(0f, 0f, ReferenceSpace.ReferenceWidth, ReferenceSpace.ReferenceHeight);
            mapping = UIMapping.Identity;
            canvas = null;
        }
        var rect = gameObject.GetComponent<RectTransform>();
        local = rect?.Layout(parentRect) ?? parentRect;
        var turn = Matrix3x2.Identity;
        CanvasSystem.Place(transform, rect, ref local, ref mapping, ref turn);
    }

    /// <summary>
    /// Where the pivot is in window pixels (top-left origin, Y down), and setting it moves the widget
    /// there by changing <see cref="AnchoredPosition"/>: the scope image placed at the screen's middle.
    /// Screen maths written with Y up from the bottom converts with y = window height - y.
    /// Under a world-space canvas the "pixels" are the canvas's own units.
    /// </summary>
    public Vector2 ScreenPosition
    {
        get
        {
            Resolve(Transform, out var local, out var mapping, out var canvas);
            var space = SpaceOf(canvas);
            return space.ToPixels(mapping.Apply(local.Position + Pivot * local.Size));
        }
        set
        {
            Rect parentRect;
            UIMapping mapping;
            Canvas? canvas;
            if (Transform.Parent is { } parent) Resolve(parent, out parentRect, out mapping, out canvas);
            else
            {
                parentRect = new Rect(0f, 0f, ReferenceSpace.ReferenceWidth, ReferenceSpace.ReferenceHeight);
                mapping = UIMapping.Identity;
                canvas = null;
            }
            var reference = SpaceOf(canvas).ToReference(value);
            // Back through the parents' scales into the parent's frame, then undo this object's own shift.
            var inParent = (reference - mapping.Translation) / mapping.Scale;
            var shift = Transform.LocalPosition;
            var anchorMin = parentRect.Position + AnchorMin * parentRect.Size;
            var anchorMax = parentRect.Position + AnchorMax * parentRect.Size;
            var anchorPoint = anchorMin + (anchorMax - anchorMin) * Pivot;
            AnchoredPosition = inParent - anchorPoint - new Vector2(shift.X, shift.Y);
        }
    }

    private ReferenceSpace SpaceOf(Canvas? canvas)
    {
        if (canvas is not null) return canvas.Space;
        var input = IsAttached ? GameObject.World.Host.GetSystem<Input.InputSystem>() : null;
        return ReferenceSpace.For(input?.WindowSize ?? ReferenceSpace.ReferenceSize, CanvasScaleMode.Expand);
    }
}
