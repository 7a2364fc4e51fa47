namespace Scopefall.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour (alpha below 1 draws see-through), a glow and an optional texture.
/// The renderer reads it every frame, so a change shows at once on every renderer that shares it.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(string name, Color color) : this(name) => Color = color;

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// How much the surface glows in its own colour, from 0 (lit only by lights) to 1 (full colour
    /// whatever the lighting, like a lit window or a lamp).
    /// </summary>
    public float Emission { get; set; }

    /// <summary>Multiplied with <see cref="Color"/>; null draws the plain colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>A copy that can change without touching the original.</summary>
    public Material Clone() => new(Name, Color) { Emission = Emission, MainTexture = MainTexture };

    public override string ToString() => Name;
}
