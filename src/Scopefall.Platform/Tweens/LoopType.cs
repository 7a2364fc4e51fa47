namespace Scopefall.Platform.Tweens;

public enum LoopType
{
    /// <summary>Run once, then call the completion method.</summary>
    None,

    /// <summary>Jump back to the start after each run, for ever.</summary>
    Loop,

    /// <summary>Run to the target and back again, for ever.</summary>
    PingPong,
}
