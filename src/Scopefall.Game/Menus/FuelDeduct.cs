namespace Scopefall.Game.Menus;

/// <summary>A mission's fuel-deduction class in the level table.</summary>
public enum FuelDeduct
{
    Three_x = 0,
    Five_x = 1,
    Seven_x = 2,
}
