namespace Scopefall.Game.Menus;

/// <summary>A kind of reward in the level table.</summary>
public enum RewardType
{
    Gold = 0,
    Money = 1,
}
