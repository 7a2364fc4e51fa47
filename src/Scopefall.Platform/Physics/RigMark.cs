namespace Scopefall.Platform;

/// <summary>
/// Kept on the root of a rig (an object with a rigid body, ragdoll, character controller, animator
/// or agent) for the pair finder: the colliders of one rig never pair with one another, so for one
/// step they are filed as one group, found through this mark.
/// </summary>
internal sealed class RigMark
{
    /// <summary>The step the mark was last given a group in, and that group.</summary>
    public int Step = -1;
    public int Group;
}
