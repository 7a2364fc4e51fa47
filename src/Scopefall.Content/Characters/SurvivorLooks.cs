namespace Scopefall.Content.Characters;

/// <summary>The living, dressed bright so the player tells them from the dead at any range.</summary>
public static class SurvivorLooks
{
    public static BodyLook Orange { get; } = new("Orange", CharacterPalette.SkinWarm, CharacterPalette.JacketOrange, CharacterPalette.ClothNavy);

    public static BodyLook Blue { get; } = new("Blue", CharacterPalette.SkinDeep, CharacterPalette.JacketBlue, "#3B3F45", Hair: "#1A1512");

    public static BodyLook Bone { get; } = new("Bone", CharacterPalette.SkinWarm, CharacterPalette.ClothBone, CharacterPalette.ClothBrown,
        Hair: "#8C5A2B", Accent: CharacterPalette.JacketOrange);

    public static IReadOnlyList<BodyLook> All { get; } = [Orange, Blue, Bone];
}
