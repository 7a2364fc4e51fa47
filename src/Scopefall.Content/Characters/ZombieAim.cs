namespace Scopefall.Content.Characters;

/// <summary>What the zombies of a mission go for, which sets how close they walk before they claw.</summary>
public enum ZombieAim
{
    /// <summary>A survivor: they stop at arm's length.</summary>
    Person,

    /// <summary>A bus or a car: they walk right up to its side.</summary>
    Vehicle,
}
