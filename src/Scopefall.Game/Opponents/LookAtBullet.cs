using Scopefall.Platform;

namespace Scopefall.Game.Opponents;

/// <summary>Keeps its object turned toward a fixed object of the scene.</summary>
public class LookAtBullet : Behaviour
{
    public Transform? target;

    public override void Update()
    {
        if (target.IsAlive()) Transform.LookAt(target!.Position);
    }
}
