namespace Scopefall.Platform.Animation;

/// <summary>A named input of a state machine with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
