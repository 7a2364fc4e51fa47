namespace Scopefall.Content.Characters;

/// <summary>How big a zombie is: a person's height, or a tall heavy one.</summary>
public enum ZombieSize
{
    /// <summary>About 1.75 m, 100 hit points.</summary>
    Normal,

    /// <summary>About 1.95 m, broader and slower, 150 hit points.</summary>
    Large,
}
