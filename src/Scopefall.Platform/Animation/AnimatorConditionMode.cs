namespace Scopefall.Platform.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool parameter equals the condition's flag.</summary>
    BoolEquals,

    /// <summary>A trigger parameter is set; firing the transition consumes it.</summary>
    TriggerSet,

    /// <summary>A float parameter is above the threshold.</summary>
    Greater,

    /// <summary>A float parameter is below the threshold.</summary>
    Less,
}
