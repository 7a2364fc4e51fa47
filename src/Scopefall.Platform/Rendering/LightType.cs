namespace Scopefall.Platform.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the transform's +Z, like the sun or the moon; one counts.</summary>
    Directional,

    /// <summary>Light from the transform's position fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}
