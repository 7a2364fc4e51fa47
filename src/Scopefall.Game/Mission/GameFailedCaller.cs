using System.Numerics;
using Scopefall.Game.Core;
using Scopefall.Platform;

namespace Scopefall.Game.Mission;

/// <summary>
/// A trigger volume that opponents must not reach: a zombie or a car getting into it loses the
/// mission at once (unless the last objective was already achieved; the controller decides once).
/// </summary>
public class GameFailedCaller : Behaviour
{
    public const string ZombieTag = "Zombie";
    public const string CarTag = "Car";

    // How the editor draws the volume: magenta, half transparent.
    public Color color1 = new(1f, 0f, 1f, 0.5f);
    public Color color2 = new(1f, 0f, 1f, 0.5f);
    public Color color3 = new(1f, 0f, 1f, 0.5f);

    public virtual float GetHandleSize(Vector3 pos) => 1f;

    public override void OnTriggerEnter(Collider other)
    {
        var entered = other.GameObject;
        if (!entered.CompareTag(ZombieTag) && !entered.CompareTag(CarTag)) return;
        GameManager.Instance.GameStatus = GameManager.LostStatus;
        LevelManager._instance?.OnLevelCheck();
    }
}
