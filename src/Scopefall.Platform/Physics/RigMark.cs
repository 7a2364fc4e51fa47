namespace Scopefall.Platform;

/// <summary>
/// Kept on each rigid body and ragdoll for the pair finder: the colliders of one rig never pair
/// with one another, so for one step they are swept as one group, found through this mark.
/// </summary>
internal sealed class RigMark
{
    /// <summary>The step the mark was last given a group in, and that group.</summary>
    public int Step = -1;
    public int Group;
}
