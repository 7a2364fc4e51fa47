using System.Numerics;

namespace Scopefall.Platform.UI;

/// <summary>
/// The mapping between a canvas's reference units and window pixels: pixel = Offset + unit * Scale.
/// The scale is uniform (widgets never stretch); it is the largest that fits 1280x720 in the window.
/// The backend draws with it and the event system hits with it, so both agree by construction.
/// </summary>
public readonly record struct ReferenceSpace(float Scale, Vector2 Offset, Vector2 Size, Vector2 WindowSize)
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static readonly Vector2 ReferenceSize = new(ReferenceWidth, ReferenceHeight);

    public static ReferenceSpace For(Vector2 windowSize, CanvasScaleMode mode)
    {
        var window = Vector2.Max(windowSize, Vector2.One);
        float scale = MathF.Min(window.X / ReferenceWidth, window.Y / ReferenceHeight);
        return mode switch
        {
            CanvasScaleMode.Fit => new ReferenceSpace(scale, (window - ReferenceSize * scale) * 0.5f, ReferenceSize, window),
            _ => new ReferenceSpace(scale, Vector2.Zero, window / scale, window),
        };
    }

    public Vector2 ToReference(Vector2 pixels) => (pixels - Offset) / Scale;

    public Vector2 ToReferenceDelta(Vector2 pixels) => pixels / Scale;

    public Vector2 ToPixels(Vector2 reference) => Offset + reference * Scale;

    public Rect ToPixels(Rect reference) =>
        new(Offset.X + reference.X * Scale, Offset.Y + reference.Y * Scale, reference.Width * Scale, reference.Height * Scale);
}
