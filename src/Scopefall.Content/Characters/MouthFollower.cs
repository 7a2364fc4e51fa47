using System.Numerics;
using Scopefall.Platform;

namespace Scopefall.Content.Characters;

/// <summary>Keeps an effect at a head's mouth and breathing out of it, wherever the animation puts the head.</summary>
public sealed class MouthFollower : Behaviour
{
    /// <summary>The head (or its face pivot) whose mouth this follows.</summary>
    public Transform? Head { get; set; }

    /// <summary>Where the mouth is in the head's own space.</summary>
    public Vector3 MouthOffset { get; set; } = new(0f, -0.06f, 0.12f);

    public override void LateUpdate()
    {
        if (!Head.IsAlive()) return;
        Transform.SetPositionAndRotation(Head!.TransformPoint(MouthOffset), Head.Rotation);
    }
}
