using System.Numerics;
using Scopefall.Game.Mission;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Content.Mission;

/// <summary>
/// The straw dummy of the firing range. A round that lands on it rocks it back on its post and,
/// while the tutorial waits for it, reports the last instruction ("hit the dummy") as done.
/// </summary>
public sealed class TrainingDummy : BulletHitReceiver
{
    private float _rock;

    public GameTutorial? Tutorial;

    /// <summary>The number on its frame's board.</summary>
    public int Number;

    /// <summary>The instruction a hit completes.</summary>
    public int Instruction = 3;

    public int Hits { get; private set; }

    public override void OnHit(RaycastHit hit, Bullet bullet)
    {
        base.OnHit(hit, bullet);
        Hits++;
        _rock = 1f;
        Tutorial?.ShowInstruction(Instruction);
        HitMarkers.Report(head: false, bullet, hit.Point);
    }

    public override void Update()
    {
        if (_rock <= 0f) return;
        _rock = MathF.Max(0f, _rock - Time.DeltaTime * 1.5f);
        // A damped swing back and forth about the foot of the post.
        float angle = MathF.Sin(_rock * 18f) * 14f * _rock;
        Transform.LocalRotation = Rotations.Euler(-angle, 0f, 0f);
    }
}
