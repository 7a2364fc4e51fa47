using Scopefall.Content.World;
using Scopefall.Platform;

namespace Scopefall.Content.Mission;

/// <summary>What a mission's builder gets: its switched-off group, its rig, the light it plays in and its perch.</summary>
public sealed record MissionContext(GameObject Group, PlayerRig Rig, bool Night, Perch Perch)
{
    public Transform Parent => Group.Transform;
}
