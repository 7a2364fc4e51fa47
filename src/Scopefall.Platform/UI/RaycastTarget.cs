using System.Numerics;

namespace Scopefall.Platform.UI;

/// <summary>
/// A rectangle that stops pointers, in the reference units of its canvas; a point is first turned
/// back through <paramref name="InverseTurn"/> when the widget or a parent is rotated.
/// </summary>
internal readonly record struct RaycastTarget(GameObject GameObject, Canvas Canvas, ReferenceSpace Space, Rect Rect, Matrix3x2 InverseTurn)
{
    public bool Contains(Vector2 reference) =>
        Rect.Contains(InverseTurn.IsIdentity ? reference : Vector2.Transform(reference, InverseTurn));
}
