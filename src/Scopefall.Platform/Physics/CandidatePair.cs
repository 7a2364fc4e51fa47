namespace Scopefall.Platform;

/// <summary>Two colliders whose boxes meet in this step, so their shapes are worth testing.</summary>
internal readonly record struct CandidatePair(Collider First, Collider Second);
