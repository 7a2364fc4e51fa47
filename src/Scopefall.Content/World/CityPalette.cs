/*
 * Holds the city's colours as shared static values, each parsed from hex once when the type
 * initialises. StaticBatch groups scenery by colour and emission, so each further distinct colour
 * given to it costs at least one more merged mesh.
 */
using Scopefall.Platform;

namespace Scopefall.Content.World;

/// <summary>The city's colours, one place for the whole block so every mission reads as the same town.</summary>
public static class CityPalette
{
    public static readonly Color Asphalt = Color.FromHex("#3B3F45");
    public static readonly Color Kerb = Color.FromHex("#6E7177");
    public static readonly Color Concrete = Color.FromHex("#A7A39A");
    public static readonly Color DarkConcrete = Color.FromHex("#7E7B74");
    public static readonly Color LaneMark = Color.FromHex("#C9C1B3");
    public static readonly Color Dirt = Color.FromHex("#6B5E4C");
    public static readonly Color Grass = Color.FromHex("#4E6B3A");
    public static readonly Color Leaves = Color.FromHex("#6F8F45");
    /// <summary>
    /// Equal to Grass, so in a StaticBatch the two share a mesh group when their emission matches;
    /// changing one splits them.
    /// </summary>
    public static readonly Color DarkLeaves = Color.FromHex("#4E6B3A");
    public static readonly Color Trunk = Color.FromHex("#5A4632");
    public static readonly Color LitWindow = Color.FromHex("#F2C66D");
    public static readonly Color DarkWindow = Color.FromHex("#1F2A33");
    public static readonly Color Roof = Color.FromHex("#4A4C50");
    public static readonly Color Metal = Color.FromHex("#2A2F36");
    public static readonly Color Rust = Color.FromHex("#7A4A32");
    public static readonly Color Water = Color.FromHex("#2F4A5A");
    public static readonly Color Sandbag = Color.FromHex("#9C8A66");
    /// <summary>
    /// WindTells spells this same hex out for its flag, so a change here does not recolour the
    /// flag.
    /// </summary>
    public static readonly Color Hazard = Color.FromHex("#F2A93B");
    public static readonly Color White = Color.FromHex("#ECEFF1");
    public static readonly Color LampGlow = Color.FromHex("#FFB55A");
    public static readonly Color Sodium = Color.FromHex("#FF9A3C");
    /// <summary>
    /// The second argument is alpha: 0.45 lets a little over half of what lies behind show when
    /// blended.
    /// </summary>
    public static readonly Color Glass = Color.FromHex("#8FB4C8", 0.45f);
    public static readonly Color Far = Color.FromHex("#5E6670");

    /// <summary>
    /// Readonly guards the array reference, not its entries: writing to one changes it for every
    /// reader.
    /// </summary>
    public static readonly Color[] Buildings =
    {
        Color.FromHex("#8C7B6B"), Color.FromHex("#B49A7A"), Color.FromHex("#6F7F86"), Color.FromHex("#C9C1B3"),
    };

    public static readonly Color[] Cars =
    {
        Color.FromHex("#8A2E2E"), Color.FromHex("#2E4A6B"), Color.FromHex("#C9C1B3"), Color.FromHex("#3F5B4A"),
        Color.FromHex("#6B6F74"), Color.FromHex("#B49A4A"),
    };
}
