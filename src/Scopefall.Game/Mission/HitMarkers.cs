using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.WeaponKit;

namespace Scopefall.Game.Mission;

/// <summary>
/// What the reticle's hit marker shows: each round that strikes an opponent is reported here by
/// the part it struck, and the HUD's marker answers the newest report. A count rather than an
/// event, so the marker reads it in its own frame and nothing holds a reference to a widget.
/// </summary>
public static class HitMarkers
{
    private static readonly RunState<int> CountState = new(0);
    private static readonly RunState<bool> LastWasHeadState = new(false);

    /// <summary>Hits reported in this run; the marker shows again whenever it changes.</summary>
    public static int Count => CountState.Value;

    /// <summary>Whether the newest hit struck a head.</summary>
    public static bool LastWasHead => LastWasHeadState.Value;

    /// <summary>A hit on an opponent, reported after its damage is dealt; the round and the
    /// point it struck go on to the bullet camera, which may want to show the flight.</summary>
    public static void Report(bool head, Bullet? bullet = null, Vector3 point = default)
    {
        LastWasHeadState.Value = head;
        CountState.Value = CountState.Value + 1;
        MissionRecorder.Current?.CountHit(head, bullet);
        BulletCamera.Current?.Consider(head, bullet, point);
    }
}
