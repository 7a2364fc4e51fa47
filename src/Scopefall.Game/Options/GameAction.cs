namespace Scopefall.Game.Options;

/// <summary>The things a player can put on a key or mouse button of their choice.</summary>
public enum GameAction
{
    Fire,
    Scope,
    ZoomIn,
    ZoomOut,
    Reload,
    HoldBreath,
    Pause,
    FreeCursor,
}
