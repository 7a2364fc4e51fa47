using System.Numerics;

namespace Scopefall.Platform.UI;

/// <summary>
/// A scale then a shift per axis: canvas point = Translation + Scale * local point. Enough for widget
/// hierarchies, where objects scale about their pivots but never rotate.
/// </summary>
internal readonly record struct UIMapping(Vector2 Translation, Vector2 Scale)
{
    public static readonly UIMapping Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 point) => Translation + Scale * point;

    public Rect Apply(Rect rect)
    {
        var a = Apply(rect.Min);
        var b = Apply(rect.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>This mapping after a local scale about <paramref name="pivot"/>.</summary>
    public UIMapping ScaledAbout(Vector2 pivot, Vector2 scale) =>
        new(Translation + Scale * (pivot - scale * pivot), Scale * scale);
}
