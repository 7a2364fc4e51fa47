namespace Scopefall.Platform.WeaponKit;

/// <summary>
/// The reset contract of pooled hit effects and hit sounds. An effect is built once from its
/// template and then reused: when its lifetime ends it is switched off, hidden and taken off
/// whatever it stuck to; when it is needed again it is placed, switched on (so OnEnable runs
/// again, Awake and Start do not) and then every component on it or under it that implements this
/// is told to forget its last use. A component that keeps state from one hit to the next (a
/// counter, a fade, a played flag) implements it; one that starts over in OnEnable need not.
/// </summary>
internal interface IReusable
{
    /// <summary>Called each time the object is taken from the pool again, placed and switched on.</summary>
    void OnReuse();
}
