namespace Scopefall.Content.World;

/// <summary>What a sniper perch stands on.</summary>
public enum PerchKind
{
    Roof,
    Tower,
    Bridge,
}
