using Scopefall.Platform;

namespace Scopefall.Content.Mission;

/// <summary>
/// Fills a mission's group with its people, vehicles and volumes the first time the group is
/// switched on. A scene holds ten missions but plays one, so the other nine stay empty shells and
/// the scene loads in a blink.
/// </summary>
public sealed class MissionPopulator : Behaviour
{
    public MissionDefinition? Mission;
    public MissionContext? Context;

    public bool Populated { get; private set; }

    public override void Awake() => Populate();

    /// <summary>Builds the mission's objects now, once; a test may call it to look before playing.</summary>
    public void Populate()
    {
        if (Populated || Mission is null || Context is null) return;
        Populated = true;
        Mission.Build(Context);
    }
}
