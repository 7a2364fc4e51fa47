namespace Scopefall.Platform.Animation;

/// <summary>Which local value of a part a curve drives.</summary>
public enum CurveProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
