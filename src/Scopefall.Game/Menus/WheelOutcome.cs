namespace Scopefall.Game.Menus;

/// <summary>What a segment of the lucky wheel pays, through one of the main menu's reward operations.</summary>
public enum WheelOutcome
{
    /// <summary><see cref="MainMenu.Claim1Gold"/>: 1 gold.</summary>
    OneGold,

    /// <summary><see cref="MainMenu.Claim2Gold"/>: 2 gold.</summary>
    TwoGold,

    /// <summary><see cref="MainMenu.Clam1Fuel"/>: 750 money.</summary>
    Fuel,

    /// <summary><see cref="MainMenu.onRewardedVideoCompleted"/>: 5 gold and 1,000 money.</summary>
    Bonus,
}
