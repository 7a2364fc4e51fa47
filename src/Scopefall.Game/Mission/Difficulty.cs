namespace Scopefall.Game.Mission;

/// <summary>How hard the shot is: chosen on the options screen, kept in options.json. Marksman is
/// the game as it was always tuned; rewards are the same on each.</summary>
public enum Difficulty
{
    Recruit = 0,
    Marksman = 1,
    Veteran = 2,
}
