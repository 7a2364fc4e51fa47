namespace Scopefall.Platform;

/// <summary>
/// Base of every collider shape. The physics kit fills in shapes, bounds and queries; the engine
/// core only needs the type so behaviours can receive trigger notices.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps but never blocks movement or rays (by default).</summary>
    public bool IsTrigger { get; set; }
}
