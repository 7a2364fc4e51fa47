namespace Scopefall.Game.Staging;

/// <summary>Where a model on a sliding shelf stands; the gun shop marks the one it shows as mid.</summary>
public enum CurrentSide
{
    left = 0,
    Right = 1,
    mid = 2,
}
