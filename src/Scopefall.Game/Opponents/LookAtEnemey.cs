using System.Numerics;
using Scopefall.Platform;

namespace Scopefall.Game.Opponents;

/// <summary>
/// A camera rig that follows a zombie (or, on a failed mission's view, the protected target) from
/// 2 m off on every axis, looking at it. When what it follows is gone it stays where it is.
/// </summary>
public class LookAtEnemey : Behaviour
{
    public static Vector3 Offset => new(2f, 2f, 2f);

    public GameObject? zombie;

    /// <summary>Follow the "target" instead of a zombie.</summary>
    public bool isfailed;

    public override void Start() => zombie = FindWithTag(isfailed ? OpponentTags.Target : OpponentTags.Zombie);

    public override void Update()
    {
        if (!zombie.IsAlive()) return;
        var position = zombie!.Transform.Position;
        Transform.Position = position + Offset;
        Transform.LookAt(position);
    }
}
