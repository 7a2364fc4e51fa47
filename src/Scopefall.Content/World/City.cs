using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.World;

/// <summary>What <see cref="CityBuilder"/> made: the root of the scenery and the street lights.</summary>
public sealed class City
{
    public required GameObject Root { get; init; }

    /// <summary>Every street light's lamp (night scenes only; the day city has no point lights).</summary>
    public required IReadOnlyList<Light> StreetLights { get; init; }

    /// <summary>Renderers the merged scenery drew into.</summary>
    public required int MergedRenderers { get; init; }

    /// <summary>Solid colliders of the scenery (ground, buildings, props), which navigation bakes from.</summary>
    public required int Colliders { get; init; }
}
