namespace Scopefall.Game.Menus;

/// <summary>One episode of the level table: its name, the objective panel's flags, and its levels in play order.</summary>
public sealed class Episods
{
    public string Name = string.Empty;

    public bool isGold;

    public bool isFuel;

    public bool isCash;

    public bool isMissionHeadLine;

    public bool isMissionStatment;

    /// <summary>A count entered with the table; the code counts <see cref="levels"/> instead.</summary>
    public int TotalLevel;

    public RewardType FirstReward;

    public RewardType SecondReward;

    public RewardType ThirdReward;

    public Level[] levels = [];
}
