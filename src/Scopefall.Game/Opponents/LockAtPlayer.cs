using Scopefall.Game.Mission;
using Scopefall.Platform;

namespace Scopefall.Game.Opponents;

/// <summary>
/// Turns its object to face the player's view every physics step, until a protected target has died
/// or the mission has ended; from then on every such object keeps the way it last faced.
/// </summary>
public class LockAtPlayer : Behaviour
{
    private static readonly RunState<bool> DiedState = new(false);

    /// <summary>True once a character tagged "target" died; shared by all, kept across scene loads.</summary>
    public static bool Died
    {
        get => DiedState.Value;
        set => DiedState.Value = value;
    }

    public GameObject? camra;

    public override void OnEnable()
    {
        camra = FindWithTag(OpponentTags.MainCamera);
        Died = false;
    }

    public override void FixedUpdate()
    {
        if (!camra.IsAlive())
        {
            camra = FindWithTag(OpponentTags.MainCamera);
            return;
        }
        if (!Died && !LevelManager.LevelEnd) Transform.LookAt(camra!.Transform.Position);
    }
}
