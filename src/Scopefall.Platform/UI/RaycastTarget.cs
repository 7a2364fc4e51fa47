namespace Scopefall.Platform.UI;

/// <summary>A rectangle that stops pointers, in the reference units of its canvas.</summary>
internal readonly record struct RaycastTarget(GameObject GameObject, Canvas Canvas, ReferenceSpace Space, Rect Rect);
