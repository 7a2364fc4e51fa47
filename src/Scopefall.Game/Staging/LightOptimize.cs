using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Staging;

/// <summary>
/// Switches a street light off while the player is farther than <see cref="availableDistance"/>
/// and on again when the player comes closer; at exactly that distance it keeps its state. The
/// renderer has room for only a few point lights, so far lamps leave their slot to near ones.
/// </summary>
public sealed class LightOptimize : Behaviour
{
    public float availableDistance;
    public float Distance;
    public Light? Lightcomponent;
    public GameObject? Player;

    public override void Start()
    {
        Lightcomponent = GetComponent<Light>();
        Player = GameObject.FindWithTag("Player");
    }

    public override void Update()
    {
        // A mission's rig is switched on by the mission controller on its own first frame, which may
        // come after this lamp's; until a player exists there is nothing to measure from.
        if (Player is null || Player.IsBeingDestroyed) Player = GameObject.FindWithTag("Player");
        if (Player is null || Lightcomponent is null) return;
        Distance = Vector3.Distance(Player.Transform.Position, Transform.Position);
        if (Distance < availableDistance) Lightcomponent.Enabled = true;
        if (Distance > availableDistance) Lightcomponent.Enabled = false;
    }
}
