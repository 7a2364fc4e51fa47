namespace Scopefall.Game.Menus;

/// <summary>A mission's rank in the level table.</summary>
public enum Rank
{
    Brown = 0,
    Sliver = 1,
    Golden = 2,
}
