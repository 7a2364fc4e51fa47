namespace Scopefall.Content.Characters;

/// <summary>Raider cars: a grey-blue sedan with a ram, or a tan pickup with plates and spikes.</summary>
public enum RaiderLook
{
    Sedan,
    Pickup,
}
