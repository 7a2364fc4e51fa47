namespace Scopefall.Game.Menus;

/// <summary>One mission of an episode, as the level table holds it.</summary>
public sealed class Level
{
    /// <summary>The scene that plays it: "4.1 - GamePlay" or "Scene Night".</summary>
    public string LevelSceneName = string.Empty;

    public FuelDeduct fuelDeduct;

    public Rank rank;

    /// <summary>Money paid for completing it.</summary>
    public int cash;

    /// <summary>Gold paid for completing it.</summary>
    public int Gold;

    public string missionHeadline = string.Empty;

    public string missionStatment = string.Empty;
}
