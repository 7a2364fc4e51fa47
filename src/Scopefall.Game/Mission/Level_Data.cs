using Scopefall.Platform;

namespace Scopefall.Game.Mission;

/// <summary>One mission of a gameplay scene: its group of objects, its player rig and its numbers.</summary>
public sealed class Level_Data
{
    public GameObject? LevelObject;
    public GameObject? Player;
    public int Objective;

    /// <summary>The mission runs against the clock: its controller counts <see cref="LevelTime"/> down.</summary>
    public bool isTimeBased;

    public float LevelTime;

    /// <summary>Gold and money paid when the mission is played without the level list.</summary>
    public int gold = 10;

    public int Money = 50;
}
