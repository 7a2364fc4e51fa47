using System.Numerics;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Mission;

/// <summary>
/// A practice dummy of the test arena: a hit knocks it over and counts it as a zombie killed, the
/// way a real zombie's death does (one objective less, 30 money earned, the mission checked).
/// A hit on its head plate also shows the head-shot banner.
/// </summary>
public sealed class ArenaTarget : BulletHitReceiver
{
    public const int KillMoney = 30;

    public bool IsHead;

    /// <summary>The part that keeps the kill: a head plate points at its body.</summary>
    public ArenaTarget? Body;

    /// <summary>What falls over: the whole dummy.</summary>
    public Transform? Root;

    public bool Down;
    public int Hits;

    public override void OnHit(RaycastHit hit, Bullet bullet)
    {
        base.OnHit(hit, bullet);
        Hits++;
        var body = Body ?? this;
        if (IsHead) LevelManager._instance?.HeadShot();
        if (!body.Down) KnockDown(body);
        HitMarkers.Report(IsHead, bullet, hit.Point);
    }

    private static void KnockDown(ArenaTarget body)
    {
        body.Down = true;
        var root = body.Root ?? body.Transform;
        root.Rotation = Rotations.Euler(-80f, 0f, 0f) * root.Rotation;
        var controller = LevelManager._instance;
        if (controller is null || GameManager.Instance.GameStatus == GameManager.LostStatus) return;
        controller.Objectives--;
        PlayerPrefManager.AddEarnMoney(KillMoney);
        controller.OnLevelCheck();
    }
}
