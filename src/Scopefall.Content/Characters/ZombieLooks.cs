namespace Scopefall.Content.Characters;

/// <summary>The dead of the city: four outfits over three sick skins, all torn and wounded.</summary>
public static class ZombieLooks
{
    /// <summary>A clerk in a navy suit, moss-green skin.</summary>
    public static BodyLook Office { get; } = new("Office", CharacterPalette.SkinMoss, CharacterPalette.ClothNavy, "#3B3F45",
        Eyes: CharacterPalette.EyeDead, EyeGlow: 0.6f, Torn: true, Wounds: true);

    /// <summary>A labourer in dusty overalls, olive skin, bald.</summary>
    public static BodyLook Worker { get; } = new("Worker", CharacterPalette.SkinOlive, CharacterPalette.ClothDust, CharacterPalette.ClothDust,
        Eyes: CharacterPalette.EyeDead, EyeGlow: 0.6f, Torn: true, Wounds: true, Bald: true, Accent: CharacterPalette.ClothBrown, Bulk: 1.08f);

    /// <summary>A soldier in green fatigues, ashen skin.</summary>
    public static BodyLook Soldier { get; } = new("Soldier", CharacterPalette.SkinAsh, CharacterPalette.ClothGreen, CharacterPalette.ClothGreen,
        Shoes: "#3B2F25", Hair: CharacterPalette.HairGrey, Eyes: CharacterPalette.EyeDead, EyeGlow: 0.6f, Torn: true, Wounds: true);

    /// <summary>Someone who was out for a walk: brown jacket, grey trousers, moss skin.</summary>
    public static BodyLook Walker { get; } = new("Walker", CharacterPalette.SkinMoss, CharacterPalette.ClothBrown, "#6E7177",
        Hair: CharacterPalette.HairGrey, Eyes: CharacterPalette.EyeDead, EyeGlow: 0.6f, Torn: true, Wounds: true, Bulk: 0.94f);

    public static IReadOnlyList<BodyLook> All { get; } = [Office, Worker, Soldier, Walker];

    /// <summary>The boss: a hulk of grey-green flesh in the rags of fatigues, eyes burning.</summary>
    public static BodyLook Boss { get; } = new("Boss", CharacterPalette.SkinAsh, CharacterPalette.ClothGreen, "#3B3F45",
        Eyes: "#F2C66D", EyeGlow: 1f, Torn: true, Wounds: true, Bald: true, Bulk: 1.35f, HeadSize: 0.92f);
}
