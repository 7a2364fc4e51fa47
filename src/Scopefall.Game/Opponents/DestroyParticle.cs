using Scopefall.Platform;

namespace Scopefall.Game.Opponents;

/// <summary>A one-off effect (a flash, a burst) that clears itself away 2 s after it comes in.</summary>
public class DestroyParticle : Behaviour
{
    public const float Lifetime = 2f;

    // Run when the effect is activated: an effect that never went away would pile up.
    public override void OnEnable() => OnEnbale();

    public void OnEnbale() => Destroy(GameObject, Lifetime);
}
