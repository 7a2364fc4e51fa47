using Scopefall.Platform;

namespace Scopefall.Game.Opponents;

/// <summary>Turns its object to face the player's view every physics step.</summary>
public class ZombieLookAtPlayer : Behaviour
{
    public GameObject? camra;

    public override void OnEnable() => camra = FindWithTag(OpponentTags.MainCamera);

    public override void FixedUpdate()
    {
        if (!camra.IsAlive())
        {
            camra = FindWithTag(OpponentTags.MainCamera);
            return;
        }
        Transform.LookAt(camra!.Transform.Position);
    }
}
