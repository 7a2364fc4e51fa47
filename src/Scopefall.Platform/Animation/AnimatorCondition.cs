namespace Scopefall.Platform.Animation;

/// <summary>One test on a parameter; a transition fires when all of its tests hold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold, bool Flag)
{
    /// <summary>Index of the parameter in the controller, resolved when the condition is added.</summary>
    internal int ParameterIndex { get; init; }
}
