namespace Scopefall.Content.Characters;

/// <summary>The colours of the city's dead and living, from the art direction's palette.</summary>
public static class CharacterPalette
{
    // Zombie skin: sick greens and greys; wounds nearly black-red.
    public const string SkinMoss = "#8FA37A";
    public const string SkinOlive = "#9C9C6E";
    public const string SkinAsh = "#7D8F8A";
    public const string Wound = "#5E1A1A";

    // Zombie clothes: torn and muted.
    public const string ClothNavy = "#4A4E69";
    public const string ClothBrown = "#6B4F3A";
    public const string ClothGreen = "#3F5B4A";
    public const string ClothDust = "#7A6A5A";

    // Survivors: bright so they read at range.
    public const string JacketOrange = "#E0A030";
    public const string JacketBlue = "#2E7DBA";
    public const string ClothBone = "#D9D2C5";
    public const string SkinWarm = "#C89A78";
    public const string SkinDeep = "#8A6248";

    public const string Hair = "#2B2420";
    public const string HairGrey = "#6E6A64";
    public const string Shoe = "#2A2F36";
    public const string EyeDead = "#E8E2B0";

    // Vehicles.
    public const string BusBody = "#E8B83A";
    public const string BusWindows = "#2A2F36";
    public const string PoliceBody = "#1E2A44";
    public const string PoliceWhite = "#F0F0F0";
    public const string LightRed = "#FF2B2B";
    public const string LightBlue = "#2B6BFF";
    public const string Steel = "#6E7177";
    public const string Rubber = "#1F2327";
    public const string Burnt = "#24211F";

    // Hits.
    public const string Blood = "#8A0F0F";
    public const string Spark = "#FFD27A";
    public const string Dust = "#A7A39A";

    // Health bars: red on dark.
    public const string BarBack = "#14181C";
    public const string BarFill = "#D9453B";
    public const string BarFillVehicle = "#F2A93B";

    /// <summary>The bar over the survivor the player protects: the interface's good green.</summary>
    public const string BarFillGuarded = "#6CC24A";
}
