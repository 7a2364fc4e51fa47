namespace Scopefall.Platform.Application;

/// <summary>
/// What one quality level changes in the picture: the share of the window's resolution the world
/// is drawn at (above 1 draws larger and shrinks, smoothing edges), how many point lights light
/// it, and whether light is worked out per vertex (cheap fill, for software GL) or per pixel. The
/// widgets are always drawn at the window's own resolution.
/// </summary>
public readonly record struct QualityProfile(string Name, float ResolutionScale, int MaximumPointLights, bool PerVertexLighting = false)
{
    public static readonly QualityProfile[] Levels =
    {
        new("Low", 0.5f, 2, PerVertexLighting: true),
        new("Medium", 0.75f, 4, PerVertexLighting: true),
        new("High", 1f, 8),
        new("Ultra", 1.5f, 8),
    };

    public const int DefaultLevel = 2;

    public static QualityProfile For(int level) => Levels[MathUtil.Clamp(level, 0, Levels.Length - 1)];
}
