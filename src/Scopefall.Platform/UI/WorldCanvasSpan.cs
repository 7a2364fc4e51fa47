namespace Scopefall.Platform.UI;

/// <summary>The run of <see cref="CanvasSystem.WorldDrawItems"/> that belongs to one world-space canvas.</summary>
public readonly record struct WorldCanvasSpan(Canvas Canvas, int Start, int Count);
