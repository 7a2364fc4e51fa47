namespace Scopefall.Content.Characters;

/// <summary>What one humanoid wears and how it is built: colours and a few proportions.</summary>
public sealed record BodyLook(
    string Name,
    string Skin,
    string Top,
    string Bottom,
    string Shoes = CharacterPalette.Shoe,
    string Hair = CharacterPalette.Hair,
    string Eyes = CharacterPalette.Shoe,
    float EyeGlow = 0f,
    bool Torn = false,
    bool Wounds = false,
    bool Bald = false,
    string? Accent = null,
    float Bulk = 1f,
    float HeadSize = 1f);
